namespace Engine.Replay;

/// <summary>A replay file that cannot be played: damaged, cut short, or made by another build of the game.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
