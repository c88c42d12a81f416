using Engine.Replay;

namespace Engine;

public sealed partial class Runtime
{
    /// <summary>Records the levels played in this runtime, once attached (see <see cref="ReplayRecorder"/>).</summary>
    public ReplayRecorder? Recorder { get; internal set; }

    /// <summary>Plays a recorded level in this runtime, once attached (see <see cref="ReplayPlayer"/>).</summary>
    public ReplayPlayer? Player { get; internal set; }

    /// <summary>The clocks as they stand, for a replay to start from exactly this moment.</summary>
    internal ClockState CaptureClock() => new(Time.GameTimeExact, Time.RealTimeSinceStartupExact, Time.TimeScale,
        Time.FixedDeltaTime, Time.SmoothDeltaTime, _physicsAccumulator, Time.FrameCount, Time.FrameDelta, Time.UnscaledDeltaTime);

    internal void RestoreClock(in ClockState c)
    {
        Time.Restore(c);
        _physicsAccumulator = c.PhysicsAccumulator;
    }
}
