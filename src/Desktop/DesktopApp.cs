using System.Diagnostics;
using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window and its loop. Each frame: sample the devices into the engine's input snapshot,
/// give the mouse to the UI as a pointer, advance the world with one <see cref="Runtime.Tick"/>
/// of real time, then draw every camera and, over them, the UI canvases.
/// </summary>
public sealed partial class DesktopApp : IDisposable
{
    readonly DesktopOptions _options;
    readonly InputSampler _input = new();
    Runtime? _runtime;
    GlyphAtlas? _font;
    GpuCache? _gpu;
    Engine.Rendering.GraphicsQuality? _quality;
    UiRenderer? _ui;
    int _hudDraws = 1; // other than one only while a benchmark measures what the HUD costs
    SceneRenderer? _scene;
    RaylibAudioOutput? _audio;
    readonly SilentAudioOutput _silent = new();
    DesktopApplication? _application;
    bool _windowOpen;

    public DesktopApp(DesktopOptions options) => _options = options;

    public static string FontFile => Path.Combine(AppContext.BaseDirectory, "fonts", "qorvin-ui.ttf");

    /// <summary>Scenes the game offers; the start scene is the first of these that is registered.</summary>
    public static readonly string[] StartScenes = ["health", Samples.DemoScene.Name];

    /// <summary>
    /// Set-up kept in other files of the desktop (the host stand-in registers its services and
    /// the game's scenes here): runs once, after the runtime exists and before the first scene loads.
    /// </summary>
    partial void PrepareRuntime(Runtime runtime, DesktopOptions options);

    public int Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // The window library crashes rather than fails when there is no display at all: say so first.
            Console.Error.WriteLine("There is no display to open the game's window on (DISPLAY is not set). On a machine without one, run under xvfb-run.");
            return 1;
        }
        var dataFolder = DataFolder.Resolve("Qorvin", _options.DataDir, "QORVIN_DATA");
        var heldFolder = HoldDataFolder(dataFolder, out int folderExit);
        if (heldFolder == null) return folderExit;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (_options.Frames == null && !_options.Benchmark ? ConfigFlags.VSyncHint : 0)
            | (_options.Quality == Engine.Rendering.GraphicsQuality.High ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(_options.Width, _options.Height, "Qorvin");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window (no display? on a machine without one, run under xvfb-run).");
            return 1;
        }
        _windowOpen = true;
        if (_options.EmptyWindow) return EmptyWindowStartup();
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
        _application = new DesktopApplication();
        _runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = dataFolder,
            DataFolderLock = heldFolder,
            LogToConsole = true,
            ConsoleMinimumLevel = _options.Verbose ? LogLevel.Info : LogLevel.Warning,
            AudioOutput = audio,
            Application = _application,
        });
        AnnounceStart(dataFolder);
        foreach (var w in warnings) _runtime.Log.Warning(w);
        _quality = DesktopQuality.Register(_runtime, _options.Quality);
        _runtime.Audio.DeviceOpen = audio != (IAudioOutput)_silent;
        _runtime.ScreenCapture = new DesktopScreenCapture();
        _audio?.SetListener(Listener);

        try
        {
            _font = new GlyphAtlas(FontFile);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The UI font could not be loaded from '{FontFile}': {e.Message}");
            return 1;
        }
        // The game measures a line with the font it is drawn in (a typed line keeps its place as it grows).
        _runtime.Services.Set<IGlyphMetrics>(_font);
        _gpu = new GpuCache(_runtime.Log.Warning);
        _ui = new UiRenderer(_font, _gpu);
        try
        {
            _scene = new SceneRenderer(_gpu);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"The 3D view cannot be drawn here: {e.Message} (OpenGL 3.3 is needed).");
            return 1;
        }

        if (_options.Replay != null) return WatchReplayFromCommandLine(_options.Replay);

        RegisterScenes(_runtime);
        PrepareRuntime(_runtime, _options);
        WarmUpCode();
        string? start = _options.Scene ?? Array.Find(StartScenes, _runtime.Scenes.IsRegistered);
        if (start == null || !_runtime.Scenes.IsRegistered(start))
        {
            Console.Error.WriteLine($"There is no scene '{start}'. Scenes: {string.Join(", ", _runtime.Scenes.RegisteredNames)}.");
            return 2;
        }

        if (_options.Benchmark) return Benchmark(start);

        _runtime.Scenes.LoadNow(start);
        int frames = _options.Frames ?? (_options.Screenshot != null ? 120 : int.MaxValue);
        var (count, seconds) = Loop(frames, drawWorld: true, _options.Screenshot, _options.ResizeTo);
        if (_options.Frames != null)
            Console.WriteLine($"frames: {count} in {seconds:0.00} s, {count / seconds:0.0} fps");
        _runtime.Shutdown();
        return _screenshotFailed ? 1 : 0;
    }

    (System.Numerics.Vector3, System.Numerics.Vector3) Listener()
    {
        var cam = _runtime == null ? null : Engine.Rendering.Camera.Main(_runtime);
        return cam == null ? (default, System.Numerics.Vector3.UnitX) : (cam.Transform.Position, cam.Transform.Right);
    }

    (int Frames, double Seconds) Loop(int frames, bool drawWorld, string? screenshot, (int Width, int Height)? resizeTo, FrameAllocations? allocations = null, FrameTimes? times = null)
    {
        var runtime = _runtime!;
        var ui = UiSystem.For(runtime);
        var clock = Stopwatch.StartNew();
        int frame = 0;
        int resizeAt = resizeTo != null && frames < int.MaxValue ? frames / 3 : -1;
        int resizeBackAt = resizeAt < 0 ? -1 : frames * 2 / 3;
        var original = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        times?.Start();
        while (frame < frames && !(times?.TimeIsUp ?? false) && !Raylib.WindowShouldClose() && !_application!.QuitRequested)
        {
            long allocatedBefore = allocations == null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            if (frame == resizeAt) Raylib.SetWindowSize(resizeTo!.Value.Width, resizeTo.Value.Height);
            if (frame == resizeBackAt) Raylib.SetWindowSize(original.Item1, original.Item2);

            // F11 or Alt+Enter switches between a window and full screen, as desktop games do.
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                Raylib.ToggleBorderlessWindowed();

            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            runtime.Screen.Width = width;
            runtime.Screen.Height = height;

            float dt = Raylib.GetFrameTime();
            if (dt <= 0f || frame == 0) dt = 1f / 60f;
            if (drawWorld)
            {
                _input.Sample(runtime);
                _input.DispatchPointer(ui, runtime);
                runtime.Tick(dt);
                ui.UpdateLayout();
                WatchIfRequested();
            }

            Raylib.BeginDrawing();
            _gpu!.NextFrame();
            if (drawWorld)
            {
                _scene!.HighQuality = _quality!.IsHigh;
                // A menu's solid backdrop over the whole window hides the world: it is not drawn.
                if (_hudDraws == 0 || !_ui!.HidesWorld(ui, width, height)) _scene!.Draw(runtime, width, height);
                for (int h = 0; h < _hudDraws; h++) _ui!.Draw(ui);
            }
            else Raylib.ClearBackground(new Color(30, 34, 40, 255));
            frame++;
            if (screenshot != null && frame == resizeBackAt - 1) Save(ScreenshotFile.WithSuffix(screenshot, ScreenshotFile.ResizedSuffix));
            if (screenshot != null && frame == frames) Save(screenshot);
            Raylib.EndDrawing();
            if (frame == 1 && _options.ReportStartup) ReportStartup(runtime.Scenes.ActiveSceneName);
            allocations?.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            times?.Add();
        }
        return (frame, clock.Elapsed.TotalSeconds);
    }

    bool _screenshotFailed;

    void Save(string file)
    {
        if (DesktopScreenCapture.SavePng(file)) Console.WriteLine($"screenshot: {file}");
        else
        {
            Console.Error.WriteLine($"screenshot: could not write {file}");
            _screenshotFailed = true;
        }
    }

    public void Dispose()
    {
        _runtime?.Dispose();
        _ui?.Dispose();
        _scene?.Dispose();
        _gpu?.Dispose();
        _font?.Dispose();
        _audio?.Dispose();
        _input.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
