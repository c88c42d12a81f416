using Engine;

/// <summary>
/// How every test world advances a runtime: whole frames of a fixed real delta. "Run for s seconds" runs the
/// fewest frames that cover s (a hair of float error forgiven), so a test that waits 0.5 s at 1/60 s a frame
/// waits 30 frames in every layer's tests.
/// </summary>
internal static class FrameStepping
{
    /// <summary>The frame the tests run at unless they ask for another.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>Frames of <paramref name="dt"/> that cover <paramref name="seconds"/>.</summary>
    public static int FramesFor(float seconds, float dt) => Math.Max(0, (int)MathF.Ceiling(seconds / dt - 1e-3f));

    public static void Run(this Runtime rt, int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) rt.Tick(dt);
    }

    /// <summary>A key pressed for one frame and let go in the next, as a quick tap on the keyboard.</summary>
    public static void Tap(this Runtime rt, Key key)
    {
        rt.Input.SetKey(key, true);
        rt.Run(1);
        rt.Input.SetKey(key, false);
        rt.Run(1);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public static void RunSeconds(this Runtime rt, float seconds, float dt = Frame) => rt.Run(FramesFor(seconds, dt), dt);
}
