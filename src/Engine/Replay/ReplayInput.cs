namespace Engine.Replay;

/// <summary>
/// What a device can produce, for input read back from a file: a stick's axis lies within ±1, the mouse moves at
/// most <see cref="MaxMouseDelta"/> pixels in a frame and stands within <see cref="MaxMousePosition"/> of the
/// screen, the wheel turns at most <see cref="MaxWheel"/> notches, and a frame lasts from 0 to
/// <see cref="EngineTime.MaximumRealDelta"/> seconds. A replay clamps what it reads to these (a number that is no
/// number is 0), so a crafted file cannot feed the game a value no player could.
/// </summary>
public static class ReplayInput
{
    public const float MaxMouseDelta = 10_000f, MaxMousePosition = 100_000f, MaxWheel = 100f;

    public static float Axis(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
    public static float MouseDelta(float v) => Bound(v, MaxMouseDelta);
    public static float MousePosition(float v) => Bound(v, MaxMousePosition);
    public static float Wheel(float v) => Bound(v, MaxWheel);
    public static float Delta(float seconds) => EngineTime.RealDelta(seconds);

    static float Bound(float v, float limit) => float.IsFinite(v) ? Math.Clamp(v, -limit, limit) : 0f;
}
