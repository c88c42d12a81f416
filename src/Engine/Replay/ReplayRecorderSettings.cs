namespace Engine.Replay;

/// <summary>What a <see cref="ReplayRecorder"/> records, where it keeps the files and what it asks the game.</summary>
public sealed class ReplayRecorderSettings
{
    /// <summary>The folder of the recordings (the data folder's "replays").</summary>
    public required string Folder { get; init; }
    /// <summary>The scenes that are levels: each visit to one is recorded.</summary>
    public required IReadOnlyList<string> LevelScenes { get; init; }
    /// <summary>The build that records (a replay is played only by the same build).</summary>
    public required string GameVersion { get; init; }
    /// <summary>Recordings kept; older ones are removed when a new one is finished.</summary>
    public int Keep { get; init; } = 20;
    /// <summary>The game's own start values that the saved values do not hold (process-wide fields, launch options).</summary>
    public Func<IReadOnlyList<KeyValuePair<string, string>>>? StartValues { get; init; }
    /// <summary>Opens a recording's file for writing (a test's stand-in for a disk that fills up).</summary>
    internal Func<string, Stream> OpenFile { get; init; } = path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 4096);
    /// <summary>How the level ended, in words, for the replay tools to print (result, kills, health).</summary>
    public Func<IReadOnlyList<KeyValuePair<string, string>>>? Outcome { get; init; }
}
