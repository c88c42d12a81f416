namespace Engine;

/// <summary>Yield from a timed routine to resume at the end of the current frame, after every other call of the frame.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
    private WaitEndOfFrame() { }
}
