using System.Diagnostics;

namespace Bench;

/// <summary>Times repeated work and prints one line per measurement: median, 95th percentile and bytes allocated per run.</summary>
public sealed class BenchReport
{
    private readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Runs <paramref name="work"/> <paramref name="warmup"/> times, then <paramref name="runs"/> timed times.</summary>
    public Measurement Measure(string what, Action work, int runs = 1000, int warmup = 200, double? targetMicroseconds = null)
    {
        for (int i = 0; i < warmup; i++) work();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var samples = new double[runs];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            work();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(samples);
        var m = new Measurement(what, samples[runs / 2], samples[(int)(runs * 0.95)], (double)alloc / runs, targetMicroseconds);
        Print(m.ToString());
        return m;
    }

    public void Print(string line)
    {
        _lines.Add(line);
        Console.WriteLine(line);
    }
}
