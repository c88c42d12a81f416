using System.Diagnostics;
using System.Globalization;

namespace Desktop.Diagnostics;

/// <summary>
/// Where each frame's time went, to tell what the slowest frames are: the world's advance (input, physics, the game),
/// the drawing (the renderers handing their work to the GL driver), and the showing (the driver finishing the picture:
/// under a software GL that is the rasteriser), and whether the managed heap was collected in the frame. Room is set
/// aside up front: recording allocates nothing.
/// </summary>
public sealed class FramePhases : IFrameWatcher
{
    readonly double[] _advance, _draw, _show;
    readonly bool[] _collected;
    long _start, _ticked, _drawn;
    int _collections;

    public FramePhases(int capacity = 100_000)
    {
        _advance = new double[capacity];
        _draw = new double[capacity];
        _show = new double[capacity];
        _collected = new bool[capacity];
    }

    public int Frames { get; private set; }

    void IFrameWatcher.FrameStarting(int frame)
    {
        _start = _ticked = Stopwatch.GetTimestamp();
        _collections = GC.CollectionCount(0);
    }

    void IFrameWatcher.Ticked(int frame) => _ticked = Stopwatch.GetTimestamp();
    void IFrameWatcher.FrameDrawn(int drawn) => _drawn = Stopwatch.GetTimestamp();

    void IFrameWatcher.FrameShown(int drawn)
    {
        long now = Stopwatch.GetTimestamp();
        if (_start == 0 || Frames >= _advance.Length) return;
        if (_drawn < _ticked) _drawn = _ticked;
        _advance[Frames] = Stopwatch.GetElapsedTime(_start, _ticked).TotalMilliseconds;
        _draw[Frames] = Stopwatch.GetElapsedTime(_ticked, _drawn).TotalMilliseconds;
        _show[Frames] = Stopwatch.GetElapsedTime(_drawn, now).TotalMilliseconds;
        _collected[Frames] = GC.CollectionCount(0) != _collections;
        Frames++;
    }

    /// <summary>
    /// The slowest <paramref name="share"/> of the frames against the rest: the mean of each phase in both, and how
    /// many of the slowest had a collection, e.g. "slowest 10 frames: advance 0.3, draw 4.1, show 17.2 ms
    /// (the rest: 0.2, 3.9, 8.0 ms); 0 of them collected the heap (3 of all 600)".
    /// </summary>
    public string Slowest(double share)
    {
        if (Frames == 0) return "no frames";
        var order = new int[Frames];
        var totals = new double[Frames];
        for (int i = 0; i < Frames; i++) { order[i] = i; totals[i] = -(_advance[i] + _draw[i] + _show[i]); }
        Array.Sort(totals, order);
        int slow = Math.Max(1, (int)(Frames * share));
        double a = 0, d = 0, s = 0, ra = 0, rd = 0, rs = 0;
        int collectedSlow = 0, collected = 0;
        for (int k = 0; k < Frames; k++)
        {
            int i = order[k];
            if (_collected[i]) collected++;
            if (k < slow) { a += _advance[i]; d += _draw[i]; s += _show[i]; if (_collected[i]) collectedSlow++; }
            else { ra += _advance[i]; rd += _draw[i]; rs += _show[i]; }
        }
        int rest = Math.Max(1, Frames - slow);
        return string.Format(CultureInfo.InvariantCulture,
            "slowest {0} frames: advance {1:0.00}, draw {2:0.00}, show {3:0.00} ms (the rest: {4:0.00}, {5:0.00}, {6:0.00} ms); {7} of them collected the heap ({8} of all {9})",
            slow, a / slow, d / slow, s / slow, ra / rest, rd / rest, rs / rest, collectedSlow, collected, Frames);
    }
}
