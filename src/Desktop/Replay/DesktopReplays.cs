using System.Globalization;
using Desktop.Acts;
using Desktop.Audio;
using Desktop.Host;
using Desktop.Input;
using Desktop.Options;
using Engine;
using Engine.Replay;
using Qorvin.Flow;
using Qorvin.Scenes;

namespace Desktop.Replay;

/// <summary>
/// Recording in the desktop game, and the same launch for a replay: every level is recorded into the data folder's
/// replays/ with the game's start values and the host stand-in's options, and a replay is launched with those
/// options so the stand-in answers and acts exactly as it did.
/// </summary>
public static class DesktopReplays
{
    public const string FolderName = "replays";

    const string Channel = "host.channel", Age = "host.age", Rewards = "host.rewards", TestMode = "host.testMode",
        VideoSeconds = "host.videoSeconds", AdsFail = "host.adsFail", Act = "host.act", ActProgress = "host.actProgress",
        DeveloperReset = "host.developerReset";

    /// <summary>Starts recording (when the game has a data folder and is not benchmarking) and notes the host's
    /// answers and adverts.</summary>
    public static ReplayRecorder? Install(Runtime runtime, DesktopOptions options)
    {
        // A benchmark plays a scripted fight of its own (it keeps the player alive to time every kill): a measurement,
        // not a level anyone played, and not one a replay could stage again.
        if (runtime.Options.DataFolder == null || options.Benchmark) return null;
        var recorder = ReplayRecorder.Attach(runtime, new ReplayRecorderSettings
        {
            Folder = Path.Combine(runtime.Options.DataFolder, FolderName),
            LevelScenes = LevelReplays.LevelScenes,
            GameVersion = ReplayBuild.Version,
            StartValues = () => StartValues(runtime, options.Host),
            Outcome = () => LevelReplays.Outcome(runtime),
        });
        if (runtime.Services.Get<IHostBridge>() is { } host) runtime.Services.Set<IHostBridge>(new NotingHostBridge(host, runtime));
        if (runtime.Services.Get<IAdvertisingService>() is { } ads) runtime.Services.Set<IAdvertisingService>(new NotingAdvertisingService(ads, runtime));
        return recorder;
    }

    static IReadOnlyList<KeyValuePair<string, string>> StartValues(Runtime runtime, HostOptions o)
    {
        var values = new List<KeyValuePair<string, string>>(LevelReplays.StartValues())
        {
            new(Channel, o.Channel),
            new(Age, o.Age.ToString(CultureInfo.InvariantCulture)),
            new(Rewards, o.Rewards ? "1" : "0"),
            new(TestMode, o.TestMode ? "1" : "0"),
            new(DeveloperReset, o.DeveloperReset ? "1" : "0"),
            new(VideoSeconds, o.VideoSeconds.ToString("R", CultureInfo.InvariantCulture)),
            new(AdsFail, o.AdsFail ? "1" : "0"),
        };
        var acts = runtime.FindObjectOfType<HostActs>(includeInactive: true);
        if (acts != null)
        {
            values.Add(new(Act, acts.Act));
            values.Add(new(ActProgress, acts.Progress.ToString(CultureInfo.InvariantCulture)));
        }
        return values;
    }

    /// <summary>
    /// What a replay from anyone may hold to be played here: one of the game's levels, a screen the window could
    /// have had, saved values the game's rules allow, and start values the host stand-in can take. Everything in the
    /// header is checked against these before any of it is applied.
    /// </summary>
    public static readonly ReplayChecks Checks = new()
    {
        LevelScenes = LevelReplays.LevelScenes,
        MaxScreenWidth = WindowLimits.MaxWidth,
        MaxScreenHeight = WindowLimits.MaxHeight,
        SavedValues = SavedValueChecks.ForReplays,
        StartValue = CheckStartValue,
    };

    /// <summary>Reads a replay to play in this build, checked by <see cref="Checks"/>.</summary>
    public static ReplayRecording Read(string file) => ReplayRecording.Read(file, ReplayBuild.Version, Checks);

    static string? CheckStartValue(string key, string value)
    {
        static string? Whole(string v, int min, int max) =>
            int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
                ? null : $"not a whole number from {min} to {max}";
        return key switch
        {
            Age => Whole(value, 0, 200),
            ActProgress => Whole(value, 0, int.MaxValue),
            VideoSeconds => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s >= 0f && s <= 3600f
                ? null : "not a number of seconds from 0 to 3600",
            _ => LevelReplays.CheckStartValue(key, value),
        };
    }

    /// <summary>The host options a recording was made with.</summary>
    public static HostOptions HostOptionsOf(ReplayRecording rec) => new()
    {
        Channel = rec.StartValue(Channel) ?? "overseas",
        Age = int.TryParse(rec.StartValue(Age), NumberStyles.Integer, CultureInfo.InvariantCulture, out int age) ? age : 12,
        Rewards = rec.StartValue(Rewards) != "0",
        TestMode = rec.StartValue(TestMode) == "1",
        DeveloperReset = rec.StartValue(DeveloperReset) == "1",
        VideoSeconds = float.TryParse(rec.StartValue(VideoSeconds), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) ? s : 5f,
        AdsFail = rec.StartValue(AdsFail) == "1",
        Act = rec.StartValue(Act),
    };

    /// <summary>
    /// A runtime for a replay, set up as the window sets up the game (scenes, host stand-in, advertising), with its
    /// saved values in memory only: a replay never touches the player's progress. The level is built and ready.
    /// </summary>
    public static (Runtime Runtime, ReplayPlayer Player) Launch(ReplayRecording rec, IAudioOutput? audio = null, IApplication? application = null,
        string? resourceFolder = null)
    {
        var runtime = new Runtime(new RuntimeOptions { AudioOutput = audio, Application = application, ResourceFolder = resourceFolder });
        // A replay plays no sound: its screens say "No sound" rather than "Sound on".
        if (audio is null or SilentAudioOutput) runtime.Audio.DeviceOpen = false;
        try
        {
            GameScenes.Register(runtime);
            var host = HostOptionsOf(rec);
            DesktopHost.Install(runtime, host);
            DesktopAdvertising.Install(runtime, host);
            if (runtime.FindObjectOfType<HostActs>(includeInactive: true) is { } acts &&
                int.TryParse(rec.StartValue(ActProgress), NumberStyles.Integer, CultureInfo.InvariantCulture, out int progress))
                acts.Progress = progress;
            var player = ReplayPlayer.Attach(runtime, rec);
            player.Begin(LevelReplays.RestoreStartValues);
            return (runtime, player);
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Plays every frame as the window would (the mouse as a UI pointer, the frame, the layout) at full speed and
    /// returns the final state's hash.
    /// </summary>
    public static ulong PlayToEnd(Runtime runtime, ReplayPlayer player)
    {
        var ui = Engine.UI.UiSystem.For(runtime);
        var pointer = new InputSampler();
        pointer.BeginReplay(runtime);
        while (player.NextFrame(out float dt))
        {
            pointer.DispatchPointer(ui, runtime);
            runtime.Tick(dt);
            ui.UpdateLayout();
        }
        return player.Finish();
    }

    /// <summary>The outcome as the tools print it: "result completed, kills 3, health 72".</summary>
    public static string Describe(IReadOnlyList<KeyValuePair<string, string>> outcome) =>
        string.Join(", ", outcome.Select(kv => kv.Key + " " + kv.Value));
}
