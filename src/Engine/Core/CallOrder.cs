namespace Engine;

/// <summary>
/// The named places of <see cref="FrameOrderAttribute"/>. The three below <see cref="Default"/> are the input stage:
/// what the player pressed, pointed or pushed in a frame is read, turned into intentions and into the view before
/// anything acts on it, so a shot, a step or a zoom comes in the frame its input was sampled.
/// </summary>
public static class CallOrder
{
    /// <summary>Reads the devices: keys, mouse, gamepad and the on-screen controls that follow them.</summary>
    public const int Devices = -300;
    /// <summary>Turns what the devices read into what the player means (fire, zoom, walk, the drag of the view).</summary>
    public const int Intentions = -200;
    /// <summary>Turns the view from the player's intentions, so the frame's steps and shots go where the player looks now.</summary>
    public const int Look = -100;
    /// <summary>Everything else.</summary>
    public const int Default = 0;
}
