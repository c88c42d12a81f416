namespace Engine.Replay;

/// <summary>
/// A replay file that cannot be played: damaged, cut short, or made by another build of the game. Its message often
/// quotes the file (a key, a scene name), and a crafted file can put anything there, so the message is made one line
/// of printable text of a bounded length: the refusal is always the one line the player is promised.
/// </summary>
public sealed class ReplayFileException(string message) : Exception(OneLine(message))
{
    private const int MaxLength = 300;

    private static string OneLine(string message)
    {
        var chars = new char[Math.Min(message.Length, MaxLength)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(message[i]) ? '?' : message[i];
        return message.Length > MaxLength ? new string(chars) + "…" : new string(chars);
    }
}
