namespace Engine;

/// <summary>
/// The engine's clocks. Game time advances by the real frame time (capped) times <see cref="TimeScale"/>;
/// physics steps every <see cref="FixedDeltaTime"/> of game time; real time ignores the scale.
/// </summary>
public sealed class EngineTime
{
    /// <summary>The physics step interval at normal speed; slow motion scales it down and puts it back to this.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private float _frameDelta, _unscaledDelta, _smoothDelta = 1f / 60f;

    /// <summary>Multiplier of game time: 1 is normal speed, 0 stops physics, scaled timers and fades.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number of 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>The physics step interval in game seconds (0.02 by default).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "physics step interval must be above 0");
            _fixedDeltaTime = Math.Max(value, 1e-5f);
        }
    }

    /// <summary>Game seconds of this frame; inside a physics step, the step interval.</summary>
    public float DeltaTime => InPhysicsStep ? _fixedDeltaTime : _frameDelta;
    public float UnscaledDeltaTime => _unscaledDelta;
    /// <summary>A smoothed game delta, for displays and easing.</summary>
    public float SmoothDeltaTime => _smoothDelta;
    /// <summary>Game seconds since start-up.</summary>
    public float GameTime => (float)GameTimeExact;
    public double GameTimeExact { get; private set; }
    public float RealTimeSinceStartup => (float)RealTimeSinceStartupExact;
    public double RealTimeSinceStartupExact { get; private set; }
    public int FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }
    /// <summary>True while a frame is running (inside Runtime.Tick).</summary>
    public bool InFrame { get; internal set; }
    /// <summary>A longer real frame than this (a hitch, a debugger stop) counts as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;
    /// <summary>At most this many physics steps run in one frame; a backlog beyond it is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;
    /// <summary>How far (0..1) the frame is between the last physics step and the next, for smooth drawing.</summary>
    public float PhysicsInterpolation { get; internal set; }

    /// <summary>The longest real frame the clocks take in (an hour: a process stopped longer still counts as this).</summary>
    public const float MaximumRealDelta = 3600f;

    /// <summary>A real frame time as the clocks take it: from 0 to <see cref="MaximumRealDelta"/>, 0 for no number.</summary>
    public static float RealDelta(float seconds) => float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MaximumRealDelta) : 0f;

    internal void BeginFrame(float realDelta)
    {
        realDelta = RealDelta(realDelta);
        InFrame = true;
        _unscaledDelta = realDelta;
        RealTimeSinceStartupExact += realDelta;
        float capped = Math.Min(realDelta, MaximumDeltaTime);
        _frameDelta = capped * _timeScale;
        GameTimeExact += _frameDelta;
        _smoothDelta += (_frameDelta - _smoothDelta) * 0.2f;
    }

    /// <summary>Puts the clocks where a recorded level's began (between frames).</summary>
    internal void Restore(in Replay.ClockState c)
    {
        GameTimeExact = c.GameTime;
        RealTimeSinceStartupExact = c.RealTime;
        TimeScale = c.TimeScale;
        FixedDeltaTime = c.FixedDeltaTime;
        _smoothDelta = c.SmoothDeltaTime;
        FrameCount = c.FrameCount;
        _frameDelta = c.FrameDelta;
        _unscaledDelta = c.UnscaledDelta;
    }

    /// <summary>Game seconds of this frame, inside a physics step too (for a replay's record of the clocks).</summary>
    internal float FrameDelta => _frameDelta;

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
