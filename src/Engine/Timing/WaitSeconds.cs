namespace Engine;

/// <summary>Yield from a timed routine to wait this many game (scaled) seconds; frozen at time scale 0.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}
