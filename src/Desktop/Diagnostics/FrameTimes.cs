using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Desktop.Diagnostics;

/// <summary>
/// How long each frame of a measured run took, and what happened in which frame (a kill, say), so a benchmark
/// reports the frames a player feels (the median, the 99th percentile, the worst and the frames around each
/// event) and not only the average. Room for the frames is set aside up front: recording allocates nothing.
/// </summary>
public sealed class FrameTimes : IFrameWatcher
{
    readonly double[] _milliseconds;
    readonly List<(int Frame, string What)> _marks = new(64);
    long _last;

    public FrameTimes(int capacity = 100_000) => _milliseconds = new double[capacity];

    /// <summary>Real seconds the run lasts, whatever its frame count (none: the frame count alone).</summary>
    public double? Seconds { get; init; }
    double _elapsed;
    public bool TimeIsUp => Seconds is { } s && _elapsed >= s * 1000;

    public int Frames { get; private set; }
    public IReadOnlyList<(int Frame, string What)> Marks => _marks;

    /// <summary>Starts the clock for the first frame.</summary>
    public void Start() => _last = Stopwatch.GetTimestamp();

    // A frame loop's run is timed from its start, frame by frame as each is shown, until the seconds are up.
    void IFrameWatcher.RunStarting() => Start();
    void IFrameWatcher.FrameShown(int drawn) => Add();
    bool IFrameWatcher.EndsRun => TimeIsUp;

    public double ElapsedSeconds => _elapsed / 1000;

    /// <summary>Ends a frame: its time is the time since the last one ended (or since <see cref="Start"/>).</summary>
    public void Add()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0) Record(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _last = now;
    }

    /// <summary>Ends a frame that took <paramref name="milliseconds"/>; frames past the room set aside are not kept.</summary>
    public void Record(double milliseconds)
    {
        if (Frames >= _milliseconds.Length) return;
        _milliseconds[Frames++] = milliseconds;
        _elapsed += milliseconds;
    }

    /// <summary>For the record: <paramref name="what"/> happened in the frame now running.</summary>
    public void Mark(string what) => _marks.Add((Frames, what));

    public double Frame(int index) => _milliseconds[index];

    /// <summary>The frame time below which <paramref name="fraction"/> of the frames fall (0.5: the median; 1: the worst).</summary>
    public double Percentile(double fraction)
    {
        if (Frames == 0) return 0;
        var sorted = _milliseconds.AsSpan(0, Frames).ToArray();
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(fraction * Frames) - 1;
        return sorted[Math.Clamp(i, 0, Frames - 1)];
    }

    public double Worst => Percentile(1);
    public int FramesOver(double milliseconds)
    {
        int n = 0;
        for (int i = 0; i < Frames; i++) if (_milliseconds[i] > milliseconds) n++;
        return n;
    }

    /// <summary>For example "median 2.10 ms, p99 3.02 ms, worst 4.51 ms (frame 310), 0 frames over 16.7 ms".</summary>
    public string Summary()
    {
        int worstFrame = 0;
        for (int i = 1; i < Frames; i++) if (_milliseconds[i] > _milliseconds[worstFrame]) worstFrame = i;
        return string.Format(CultureInfo.InvariantCulture, "median {0:0.00} ms, p99 {1:0.00} ms, worst {2:0.00} ms (frame {3}), {4} frames over 16.7 ms",
            Percentile(0.5), Percentile(0.99), Worst, worstFrame, FramesOver(1000.0 / 60));
    }

    /// <summary>One line per mark: the frame times from two before it to three after, the marked frame in brackets.</summary>
    public IEnumerable<string> AroundMarks()
    {
        foreach (var (frame, what) in _marks)
        {
            var line = new StringBuilder().Append(string.Format(CultureInfo.InvariantCulture, "{0,-10} frame {1,6}:", what, frame));
            for (int i = Math.Max(0, frame - 2); i <= Math.Min(Frames - 1, frame + 3); i++)
                line.Append(string.Format(CultureInfo.InvariantCulture, i == frame ? " [{0:0.00}]" : " {0:0.00}", _milliseconds[i]));
            yield return line.ToString();
        }
    }
}
