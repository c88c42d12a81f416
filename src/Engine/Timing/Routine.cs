using System.Collections;

namespace Engine;

/// <summary>
/// A timed routine: an iterator advanced by the engine. It yields <c>null</c> (next frame),
/// <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitEndOfFrame"/>, another
/// <see cref="IEnumerator"/> (run it to its end first) or another <see cref="Routine"/> (wait for it).
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal int NotBeforeFrame;
    internal double ResumeAtGameTime = double.NegativeInfinity;
    internal double ResumeAtRealTime = double.NegativeInfinity;
    internal bool AtEndOfFrame;
    internal Routine? Awaiting;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component? Owner { get; }
    public bool IsDone { get; internal set; }
}
