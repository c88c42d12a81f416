using Engine.Rendering;

namespace Engine;

/// <summary>
/// The engine's single runtime: clocks, scenes, input, saved values, resources, log, random numbers, audio and
/// platform services. The world advances only through <see cref="Tick"/>; the desktop loop and every test call it.
/// <para>One frame: pending starts → the input stage (frame calls of a negative order) → physics steps (each:
/// physics-step calls, the physics world, trigger events) → the other frame calls → delayed calls and timed routines → after-frame calls → end of frame (end-of-frame waits,
/// removals, background load progress and scene switch, saving changed values).</para>
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private double _physicsAccumulator;
    private FileLogSink? _fileSink;
    private DataFolderLock? _folderLock;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Options = options;
        Capture = new CaptureLogSink();
        Log.AddSink(Capture);
        if (options.LogToConsole) Log.AddSink(new ConsoleLogSink(options.ConsoleMinimumLevel));
        if (options.DataFolder != null)
        {
            // One running game per data folder; throws DataFolderException before anything is read or written.
            _folderLock = options.DataFolderLock ?? DataFolderLock.Acquire(options.DataFolder, options.AppName);
            try
            {
                _fileSink = new FileLogSink(Path.Combine(options.DataFolder, options.LogFileName));
                Log.AddSink(_fileSink);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"log file could not be opened: {ex.Message}");
            }
            Store = new KeyValueStore(Path.Combine(options.DataFolder, options.StoreFileName), Log);
        }
        else Store = new KeyValueStore();
        Resources = options.ResourceFolder != null ? new ResourceLibrary(options.ResourceFolder) : ResourceLibrary.BesideProgram();
        Random = new GameRandom(options.RandomSeed);
        Audio = new AudioSystem(options.AudioOutput ?? new RecordingAudioOutput());
        Application = options.Application ?? new HeadlessApplication();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        _current = this;
    }

    [ThreadStatic] private static Runtime? _current;

    /// <summary>
    /// The runtime made, ticked or made current last on this thread (null before any). Only the game's singletons,
    /// whose accessors take no runtime, read it; nothing in the engine or the kit does, so their worlds stay apart.
    /// Being per thread, two runtimes on two threads (tests run side by side) never see each other's.
    /// </summary>
    public static Runtime Current => _current!;

    /// <summary>Makes this the thread's <see cref="Current"/> runtime again, as its next tick would (back from a
    /// second runtime, such as a replay watched in the same process).</summary>
    public void MakeCurrent() => _current = this;


    public RuntimeOptions Options { get; }
    public EngineTime Time { get; } = new();
    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();
    public KeyValueStore Store { get; }
    public ResourceLibrary Resources { get; }
    public Log Log { get; } = new();
    /// <summary>Every log line of this runtime, for tests.</summary>
    public CaptureLogSink Capture { get; }
    public GameRandom Random { get; }
    public AudioSystem Audio { get; }
    public ScreenInfo Screen { get; } = new();
    /// <summary>The named collision layers and which pairs collide (the game names its own on first use).</summary>
    public Physics.Layers Layers { get; } = new();
    public IApplication Application { get; set; }
    public IScreenCapture? ScreenCapture { get; set; }
    /// <summary>Platform services a game registers by type (host bridge, advertising service, ...).</summary>
    public ServiceRegistry Services { get; } = new();
    public Scheduler Scheduler { get; }
    /// <summary>The cameras, lights and mesh renderers that are shown, for the renderer.</summary>
    public RenderLists Rendering { get; } = new();
    internal Lifecycle Lifecycle { get; }

    /// <summary>Number of live components (created and not removed).</summary>
    public int LiveComponents => Lifecycle.LiveCount;
    /// <summary>Physics steps run by the last frame.</summary>
    public int LastFramePhysicsSteps { get; private set; }
    /// <summary>While set, each frame's stages and component calls are timed into it (for measuring; null as played).</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Advances the world by one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Tick(float realDeltaSeconds)
    {
        _current = this;
        // The delta as the clocks take it is what a recording keeps, so a replay reads back the very frame played.
        realDeltaSeconds = EngineTime.RealDelta(realDeltaSeconds);
        Recorder?.FrameStarting(realDeltaSeconds);
        Time.BeginFrame(realDeltaSeconds);
        var profile = Profile;
        if (profile != null)
        {
            TickTimed(profile);
            return;
        }
        Lifecycle.RunStarts();
        Lifecycle.RunInputStage();
        StepPhysics();
        Lifecycle.RunStarts();
        Lifecycle.RunFrame();
        Scheduler.Update();
        Lifecycle.RunAfterFrame();
        EndOfFrame();
    }

    /// <summary>The frame of <see cref="Tick"/>, each stage timed into <paramref name="profile"/>.</summary>
    private void TickTimed(FrameProfile profile)
    {
        profile.BeginFrame();
        long t = System.Diagnostics.Stopwatch.GetTimestamp();
        Lifecycle.RunStarts();
        t = profile.Mark(FrameProfile.Stage.Starts, t);
        Lifecycle.RunInputStage();
        t = profile.Mark(FrameProfile.Stage.Input, t);
        StepPhysics(profile);
        t = System.Diagnostics.Stopwatch.GetTimestamp();
        Lifecycle.RunStarts();
        t = profile.Mark(FrameProfile.Stage.Starts, t);
        Lifecycle.RunFrame();
        t = profile.Mark(FrameProfile.Stage.FrameCalls, t);
        Scheduler.Update();
        t = profile.Mark(FrameProfile.Stage.Delayed, t);
        Lifecycle.RunAfterFrame();
        profile.Mark(FrameProfile.Stage.AfterFrame, t);
        EndOfFrame(profile);
    }

    private void StepPhysics(FrameProfile? profile = null)
    {
        float step = Time.FixedDeltaTime;
        _physicsAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_physicsAccumulator >= step && steps < Time.MaxPhysicsStepsPerFrame)
        {
            Time.InPhysicsStep = true;
            try
            {
                long t = profile != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
                Lifecycle.RunPhysicsStep();
                if (profile != null) t = profile.Mark(FrameProfile.Stage.PhysicsCalls, t);
                var scene = Scenes.ActiveScene;
                scene.Physics.Step(step);
                if (profile != null) t = profile.Mark(FrameProfile.Stage.PhysicsWorld, t);
                scene.Physics.DispatchTriggers();
                profile?.Mark(FrameProfile.Stage.Triggers, t);
            }
            finally { Time.InPhysicsStep = false; }
            _physicsAccumulator -= step;
            steps++;
            long s = profile != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            Lifecycle.RunStarts();
            profile?.Mark(FrameProfile.Stage.Starts, s);
        }
        // A backlog the cap could not work off is dropped rather than carried into a spiral of long frames.
        if (_physicsAccumulator >= step) _physicsAccumulator %= step;
        LastFramePhysicsSteps = steps;
        Time.PhysicsInterpolation = (float)(_physicsAccumulator / step);
    }

    private void EndOfFrame(FrameProfile? profile = null)
    {
        long t = profile != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        Scheduler.RunEndOfFrame();
        if (profile != null) t = profile.Mark(FrameProfile.Stage.Delayed, t);
        Lifecycle.ApplyRemovals();
        if (profile != null) t = profile.Mark(FrameProfile.Stage.Removals, t);
        Scenes.ActiveScene.Effects.Update(Time.DeltaTime);
        if (profile != null) t = profile.Mark(FrameProfile.Stage.Effects, t);
        if (Scenes.SwitchesThisFrame) { Recorder?.LevelLeaving(); Player?.LevelLeaving(); }
        Scenes.EndOfFrame();
        if (profile != null) t = profile.Mark(FrameProfile.Stage.Scenes, t);
        Store.Flush();
        if (profile != null) t = profile.Mark(FrameProfile.Stage.Saving, t);
        Input.EndFrame();
        Time.EndFrame();
        profile?.Mark(FrameProfile.Stage.Scenes, t);
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the active scene, then among the kept objects.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Scenes.ActiveScene.FindObjectOfType<T>(includeInactive) ?? Scenes.Persistent.FindObjectOfType<T>(includeInactive);

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        Scenes.ActiveScene.FindObjectsOfType(results, includeInactive);
        Scenes.Persistent.FindObjectsOfType(results, includeInactive);
    }

    /// <summary>An object by name or path in the active scene, then among the kept objects.</summary>
    public SceneObject? Find(string nameOrPath) => Scenes.ActiveScene.Find(nameOrPath) ?? Scenes.Persistent.Find(nameOrPath);

    /// <summary>Saves changed values now (quit).</summary>
    public void Shutdown()
    {
        Recorder?.Finish();
        Store.Flush(force: true);
    }

    /// <summary>True once <see cref="Dispose"/> has run: nothing of this runtime is live any more.</summary>
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        Shutdown();
        Recorder?.Dispose();
        Player?.Dispose();
        IsDisposed = true;
        _fileSink?.Dispose();
        _fileSink = null;
        _folderLock?.Dispose();
        _folderLock = null;
    }
}
