using Desktop.Audio;
using Desktop.Diagnostics;
using Desktop.Host;
using Desktop.Input;
using Desktop.Options;
using Desktop.Rendering;
using Desktop.Replay;
using Engine;
using Engine.UI;
using Qorvin.Scenes;
using Qorvin.Startup;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The desktop game, put together: it holds the data folder, opens the window, the sound and the drawing, sets up
/// the runtime with the game's scenes and the host stand-in, then hands the window to what the command line asked
/// for: the game's <see cref="FrameLoop"/>, a <see cref="BenchmarkRunner"/> over it, or a
/// <see cref="ReplayViewer"/>; a <see cref="ScreenshotTaker"/> and the other watchers ride along.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    /// <summary>Exit code when another running game holds the data folder.</summary>
    public const int DataFolderInUse = 2;
    /// <summary>Exit code when the data folder cannot be made.</summary>
    public const int DataFolderUnusable = 1;

    /// <summary>Scenes the game offers; the start scene is the first of these that is registered.</summary>
    public static readonly string[] StartScenes = ["health", Samples.DemoScene.Name];

    readonly DesktopOptions _options;
    readonly InputSampler _input = new();
    readonly SilentAudioOutput _silent = new();
    readonly ScreenshotTaker _shots = new();
    Runtime? _runtime;
    WindowDrawing? _drawing;
    RaylibAudioOutput? _audio;
    bool _windowOpen;

    public DesktopApp(DesktopOptions options) => _options = options;

    public int Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // The window library crashes rather than fails when there is no display at all: say so first.
            Console.Error.WriteLine("There is no display to open the game's window on (DISPLAY is not set). On a machine without one, run under xvfb-run.");
            return 1;
        }
        var dataFolder = AppIdentity.DataFolderFor(_options.DataDir);
        var heldFolder = HoldDataFolder(dataFolder, out int folderExit);
        if (heldFolder == null) return folderExit;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: high quality smooths the view's edges in one pass instead (EdgeSmoothing), at a fraction of the cost.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (_options.Frames == null && !_options.Benchmark ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(_options.Width, _options.Height, AppIdentity.Name);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window (no display? on a machine without one, run under xvfb-run).");
            return 1;
        }
        _windowOpen = true;
        if (_options.EmptyWindow) return StartupReport.EmptyWindow();
        Raylib.SetTargetFPS(FrameRateCap.For(_options));
        // Full screen as a borderless window over the whole monitor: no video mode change, so the
        // drawing size, the UI's layout and screenshots always agree, and switching back is instant.
        if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's pause and back, not quit

        var warnings = new List<string>();
        IAudioOutput audio = _silent;
        if (!_options.NoSound)
        {
            _audio = new RaylibAudioOutput(warnings.Add, quiet: !_options.Verbose);
            if (_audio.Available) audio = _audio;
        }
        var application = new DesktopApplication();
        var runtime = _runtime = new Runtime(new RuntimeOptions
        {
            AppName = AppIdentity.Name,
            DataFolder = dataFolder,
            DataFolderLock = heldFolder,
            LogToConsole = true,
            ConsoleMinimumLevel = _options.Verbose ? LogLevel.Info : LogLevel.Warning,
            AudioOutput = audio,
            Application = application,
        });
        Console.WriteLine($"{AppIdentity.Name} started; progress and the log ({runtime.Options.LogFileName}) are kept in {dataFolder}");
        foreach (var w in warnings) runtime.Log.Warning(w);
        var quality = DesktopQuality.Register(runtime, _options.Quality);
        DesktopQuality.RegisterScale(runtime, _options.RenderScale, scripted: _options.Frames != null || _options.Benchmark);
        runtime.Audio.DeviceOpen = audio != (IAudioOutput)_silent;
        runtime.ScreenCapture = new DesktopScreenCapture();
        _audio?.SetListener(() => Listener(runtime));

        _drawing = WindowDrawing.Open(runtime.Log.Warning, out string? drawingProblem);
        if (_drawing == null)
        {
            Console.Error.WriteLine(drawingProblem);
            return 1;
        }
        // The game measures a line with the font it is drawn in (a typed line keeps its place as it grows).
        runtime.Services.Set<IGlyphMetrics>(_drawing.Metrics);
        var drawing = _drawing;
        runtime.Scenes.SceneBuilding += _ => drawing.SceneChanged();
        var viewer = new ReplayViewer(runtime, _drawing, _options, _shots);
        if (_options.Replay != null) return viewer.FromCommandLine(_options.Replay);

        RegisterScenes(runtime);
        // The stand-ins for the phone host and its advertising service, and, on a normal launch (no --scene), the
        // start-up hook that sends the game through the advisory scene.
        DesktopHost.Install(runtime, _options.Host);
        DesktopAdvertising.Install(runtime, _options.Host);
        if (_options.Scene == null) Health.InstallStartupHook(runtime);
        StartupTiming.Install(runtime);
        DesktopReplays.Install(runtime, _options);
        runtime.Services.Set<Engine.Replay.IReplayViewer>(viewer);
        var warmup = BackgroundWarmup.AfterFirstFrame();

        string? start = _options.Scene ?? Array.Find(StartScenes, runtime.Scenes.IsRegistered);
        if (start == null || !runtime.Scenes.IsRegistered(start))
        {
            Console.Error.WriteLine($"There is no scene '{start}'. Scenes: {string.Join(", ", runtime.Scenes.RegisteredNames)}.");
            return 2;
        }

        var loop = new FrameLoop(runtime, _input, _drawing, quality, application);
        loop.WatchEveryRun(viewer);
        loop.WatchEveryRun(warmup);
        loop.WatchEveryRun(new MemoryTrim(runtime));
        loop.WatchEveryRun(new DrawingAhead(runtime, _drawing));
        if (_options.ReportStartup) loop.WatchEveryRun(new StartupReport(runtime));
        if (_options.Benchmark) return new BenchmarkRunner(loop, _options, warmup, _shots).Run(start);

        runtime.Scenes.LoadNow(start);
        int frames = _options.Frames ?? (_options.Screenshot != null ? 120 : int.MaxValue);
        var watchers = new List<IFrameWatcher> { _shots };
        var resize = _options.ResizeTo is { } size && frames < int.MaxValue ? new WindowResizeCheck(size, frames) : null;
        if (resize != null) watchers.Add(resize);
        if (_options.Screenshot is { } shot)
        {
            if (resize != null) _shots.Plan(resize.LastResizedFrameDrawn, ScreenshotFile.WithSuffix(shot, ScreenshotFile.ResizedSuffix));
            _shots.Plan(frames, shot);
        }
        var (count, seconds) = loop.Run(frames, drawWorld: true, [.. watchers]);
        if (_options.Frames != null)
            Console.WriteLine($"frames: {count} in {seconds:0.00} s, {count / seconds:0.0} fps");
        runtime.Shutdown();
        return _shots.Failed ? 1 : 0;
    }

    /// <summary>Every scene the desktop offers: the game's and the kit's samples.</summary>
    public static void RegisterScenes(Runtime runtime)
    {
        Samples.DemoScene.Register(runtime);
        Samples.KitRangeScene.Register(runtime);
        GameScenes.Register(runtime);
    }

    /// <summary>Where the sound is heard from: the main camera, facing its right for the stereo.</summary>
    static (System.Numerics.Vector3, System.Numerics.Vector3) Listener(Runtime runtime)
    {
        var cam = Engine.Rendering.Camera.Main(runtime);
        return cam == null ? (default, System.Numerics.Vector3.UnitX) : (cam.Transform.Position, cam.Transform.Right);
    }

    /// <summary>
    /// Takes the data folder for this game before the window opens: a second game on the same folder, or a folder
    /// that cannot be made, is one line and an exit code instead of a window that would lose progress.
    /// </summary>
    static DataFolderLock? HoldDataFolder(string folder, out int exitCode)
    {
        exitCode = 0;
        try
        {
            var held = DataFolderLock.Acquire(folder, AppIdentity.Name);
            if (!held.CanWrite)
                Console.Error.WriteLine($"warning: the data folder '{held.Folder}' may not be written: the game runs, but progress cannot be saved.");
            return held;
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            exitCode = e.InUse ? DataFolderInUse : DataFolderUnusable;
            return null;
        }
    }

    public void Dispose()
    {
        _runtime?.Dispose();
        _drawing?.Dispose();
        _audio?.Dispose();
        _input.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
