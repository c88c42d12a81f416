namespace Engine;

/// <summary>How a runtime is set up. Defaults suit tests: memory-only store, recorded audio, a capturing log.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder for saved values and the log file; null keeps everything in memory (tests).</summary>
    public string? DataFolder { get; set; }
    /// <summary>The hold on <see cref="DataFolder"/> when the caller took it already (to refuse a second game before
    /// a window opens); otherwise the runtime takes it and lets go when it is disposed.</summary>
    public DataFolderLock? DataFolderLock { get; set; }
    /// <summary>The name the player knows the game by, for the lines that speak of it ("another NAME is already
    /// running with it").</summary>
    public string AppName { get; set; } = "game";
    public string StoreFileName { get; set; } = "saved-values.json";
    public string LogFileName { get; set; } = "game.log";
    /// <summary>Resource folder; null: "resources" beside the program.</summary>
    public string? ResourceFolder { get; set; }
    public int RandomSeed { get; set; } = 12345;
    public bool LogToConsole { get; set; }
    /// <summary>The least important lines the console shows (with <see cref="LogToConsole"/>); every line still goes
    /// to the log file and the capture.</summary>
    public LogLevel ConsoleMinimumLevel { get; set; } = LogLevel.Info;
    public IAudioOutput? AudioOutput { get; set; }
    public IApplication? Application { get; set; }
}
