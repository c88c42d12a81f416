namespace Engine.Replay;

/// <summary>
/// What a replay's header may hold in the game that is to play it. A replay is a file players share, so every
/// field is checked against these before anything of it is applied: the level among the game's level scenes, the
/// screen within the window's limits, the saved values through the game's own rules for them, and the game's start
/// values through its own check.
/// </summary>
public sealed class ReplayChecks
{
    /// <summary>The scenes a replay may build (the game's levels); any scene when null.</summary>
    public IReadOnlyList<string>? LevelScenes { get; init; }
    public int MaxScreenWidth { get; init; } = 16384;
    public int MaxScreenHeight { get; init; } = 16384;
    /// <summary>The game's rules for its saved values: a recorded value that breaks one refuses the file.</summary>
    public SavedValueRules? SavedValues { get; init; }
    /// <summary>Why a start value (key, value) cannot be played, or null when it can.</summary>
    public Func<string, string, string?>? StartValue { get; init; }
    /// <summary>Files above this size are refused before they are read (an hour of busy play is about 5 MB).</summary>
    public long MaxFileBytes { get; init; } = 64L * 1024 * 1024;
}
