using System.Diagnostics;

namespace Engine;

/// <summary>
/// Where the world's advance spent the last frame, to find what makes a slow one: while a runtime has one
/// (<see cref="Runtime.Profile"/>), each stage of its frame and each component type's calls are timed. A type takes its
/// place the first time it is called; after that a frame's record allocates nothing. The timing itself costs two
/// clock reads a call, so it is for measuring only.
/// </summary>
public sealed class FrameProfile
{
    /// <summary>
    /// The stages of a frame, in the order they run: the starts are those of every pass, the delayed calls both the
    /// frame's and the end of frame's, and the scenes' stage what loads or switches a scene, with the input's end.
    /// </summary>
    public enum Stage { Starts, Input, PhysicsCalls, PhysicsWorld, Triggers, FrameCalls, Delayed, AfterFrame, Removals, Effects, Scenes, Saving }

    public const int Stages = 12;
    readonly Dictionary<Type, int> _index = new();
    readonly List<Type> _types = new();
    long[] _typeTicks = new long[32];
    readonly long[] _stageTicks = new long[Stages];

    /// <summary>The component types called so far, by their place in <see cref="TypeMilliseconds"/>.</summary>
    public IReadOnlyList<Type> Types => _types;

    /// <summary>Milliseconds the stage took in the last frame.</summary>
    public double StageMilliseconds(Stage stage) => Stopwatch.GetElapsedTime(0, _stageTicks[(int)stage]).TotalMilliseconds;

    /// <summary>Milliseconds the calls of type number <paramref name="type"/> took in the last frame.</summary>
    public double TypeMilliseconds(int type) => Stopwatch.GetElapsedTime(0, _typeTicks[type]).TotalMilliseconds;

    internal void BeginFrame()
    {
        Array.Clear(_stageTicks);
        Array.Clear(_typeTicks, 0, _types.Count);
    }

    /// <summary>Adds the time since <paramref name="since"/> to <paramref name="stage"/>; returns now, the next stage's start.</summary>
    internal long Mark(Stage stage, long since)
    {
        long now = Stopwatch.GetTimestamp();
        _stageTicks[(int)stage] += now - since;
        return now;
    }

    internal void AddCall(Type type, long ticks)
    {
        if (!_index.TryGetValue(type, out int i))
        {
            i = _types.Count;
            _index[type] = i;
            _types.Add(type);
            if (i == _typeTicks.Length) Array.Resize(ref _typeTicks, i * 2);
        }
        _typeTicks[i] += ticks;
    }
}
