/*
 * Carries nine clock values through the replay header as 48 untagged bytes, so a value is known
 * only by its place.
 */
namespace Engine.Replay;

/// <summary>The engine's clocks at one moment: where a recorded level's time stood when it began.</summary>
public readonly record struct ClockState(double GameTime, double RealTime, float TimeScale, float FixedDeltaTime,
    float SmoothDeltaTime, double PhysicsAccumulator, int FrameCount, float FrameDelta, float UnscaledDelta)
{
    internal void Write(ReplayWriter w)
    {
        w.WriteDouble(GameTime); w.WriteDouble(RealTime); w.WriteFloat(TimeScale); w.WriteFloat(FixedDeltaTime);
        w.WriteFloat(SmoothDeltaTime); w.WriteDouble(PhysicsAccumulator); w.WriteInt(FrameCount);
        w.WriteFloat(FrameDelta); w.WriteFloat(UnscaledDelta);
    }

    /// <summary>
    /// The constructor's arguments are evaluated left to right, so this order must match Write's;
    /// swapping two reads would shift or exchange values without an error.
    /// </summary>
    internal static ClockState Read(ReplayReader r) =>
        new(r.ReadDouble(), r.ReadDouble(), r.ReadFloat(), r.ReadFloat(), r.ReadFloat(), r.ReadDouble(), r.ReadInt(), r.ReadFloat(), r.ReadFloat());
}
