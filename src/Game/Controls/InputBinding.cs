using Engine;

namespace Qorvin.Controls;

/// <summary>
/// What one action is bound to: a key of the keyboard or a mouse button. Saved as text, "key:G" or "mouse:Left";
/// <see cref="TryParse"/> refuses a name the window library does not know, and a binding to nothing.
/// </summary>
public readonly record struct InputBinding(Key Key, MouseButton? Mouse)
{
    public static InputBinding OfKey(Key key) => new(key, null);
    public static InputBinding OfMouse(MouseButton button) => new(Key.None, button);

    public bool IsMouse => Mouse.HasValue;

    public bool IsDown(InputState input) => Mouse is { } b ? input.IsMouseDown(b) : Key != Key.None && input.IsKeyDown(Key);

    /// <summary>The saved text.</summary>
    public string Text => Mouse is { } b ? "mouse:" + b : "key:" + Key;

    /// <summary>What the player reads: "G", "Left Shift", "Mouse Left".</summary>
    public string Caption => Mouse is { } b ? "Mouse " + b : Spaced(Key.ToString());

    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text.StartsWith("key:", StringComparison.Ordinal)
            && Enum.TryParse<Key>(text.AsSpan(4), ignoreCase: false, out var key)
            && Enum.IsDefined(key) && key != Key.None && key != Key.Count && !IsDigitsOnly(text.AsSpan(4)))
        {
            binding = OfKey(key);
            return true;
        }
        if (text.StartsWith("mouse:", StringComparison.Ordinal)
            && Enum.TryParse<MouseButton>(text.AsSpan(6), ignoreCase: false, out var button)
            && Enum.IsDefined(button) && button != MouseButton.Count && !IsDigitsOnly(text.AsSpan(6)))
        {
            binding = OfMouse(button);
            return true;
        }
        return false;
    }

    // Enum parsing takes numbers too ("key:7"); a saved binding is a name or nothing.
    private static bool IsDigitsOnly(ReadOnlySpan<char> s)
    {
        foreach (var c in s) if (!char.IsDigit(c) && c != '-') return false;
        return true;
    }

    private static string Spaced(string name)
    {
        if (name.StartsWith("Alpha", StringComparison.Ordinal)) return name[5..];
        var b = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) b.Append(' ');
            b.Append(name[i]);
        }
        return b.ToString();
    }
}
