using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;

namespace Desktop.Diagnostics;

/// <summary>
/// What the world's slowest advances are: for each frame of a run, the advance's wall time against the processor time
/// the window's thread had in it (less means the thread was off the processor: pre-empted by another process, or
/// blocked) and the time the thread spent compiling code met for the first time, its stages (<see cref="FrameProfile"/>), its physics steps and the component type that took the most.
/// Room is set aside up front; recording allocates nothing once every type has been called.
/// </summary>
public sealed class AdvanceSpikes : IFrameWatcher
{
    readonly Runtime _runtime;
    readonly FrameProfile _profile = new();
    readonly float[] _wall, _cpu, _jit;
    readonly float[,] _stages;
    readonly int[] _steps;
    readonly int[] _topType;
    readonly float[] _topMs;
    long _start;
    long? _cpuStart;
    TimeSpan _jitStart;
    bool _cpuKnown = true;

    public AdvanceSpikes(Runtime runtime, int capacity = 8000)
    {
        _runtime = runtime;
        _wall = new float[capacity];
        _cpu = new float[capacity];
        _jit = new float[capacity];
        _stages = new float[capacity, FrameProfile.Stages];
        _steps = new int[capacity];
        _topType = new int[capacity];
        _topMs = new float[capacity];
    }

    public int Frames { get; private set; }

    void IFrameWatcher.RunStarting() => _runtime.Profile = _profile;

    /// <summary>Stops the timing (the runtime's frames cost their clock reads only while it is on).</summary>
    public void Stop() => _runtime.Profile = null;

    void IFrameWatcher.FrameStarting(int frame)
    {
        _cpuStart = ThreadClock.Nanoseconds();
        _jitStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        _start = Stopwatch.GetTimestamp();
    }

    void IFrameWatcher.Ticked(int frame)
    {
        long end = Stopwatch.GetTimestamp();
        long? cpuEnd = ThreadClock.Nanoseconds();
        var jitEnd = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        if (_start == 0 || Frames >= _wall.Length) return;
        int f = Frames++;
        _wall[f] = (float)Stopwatch.GetElapsedTime(_start, end).TotalMilliseconds;
        _cpuKnown &= cpuEnd != null && _cpuStart != null;
        _jit[f] = (float)(jitEnd - _jitStart).TotalMilliseconds;
        _cpu[f] = cpuEnd is long c && _cpuStart is long s ? (c - s) / 1e6f : float.NaN;
        for (int k = 0; k < FrameProfile.Stages; k++) _stages[f, k] = (float)_profile.StageMilliseconds((FrameProfile.Stage)k);
        _steps[f] = _runtime.LastFramePhysicsSteps;
        _topType[f] = -1;
        _topMs[f] = 0;
        for (int t = 0; t < _profile.Types.Count; t++)
        {
            float ms = (float)_profile.TypeMilliseconds(t);
            if (ms > _topMs[f]) { _topType[f] = t; _topMs[f] = ms; }
        }
    }

    /// <summary>
    /// The slowest <paramref name="share"/> of the advances against the rest: wall and processor time, how many of the
    /// slow ones the thread spent mostly off the processor, the stages and physics steps, and the types most often the
    /// costliest in them.
    /// </summary>
    public string Slowest(double share)
    {
        if (Frames == 0) return "no frames";
        var order = new int[Frames];
        var keys = new double[Frames];
        for (int i = 0; i < Frames; i++) { order[i] = i; keys[i] = -_wall[i]; }
        Array.Sort(keys, order);
        int slow = Math.Max(1, (int)(Frames * share)), rest = Math.Max(1, Frames - slow);
        double Mean(Func<int, double> value, bool slowOnes)
        {
            double sum = 0;
            for (int k = slowOnes ? 0 : slow; k < (slowOnes ? slow : Frames); k++) sum += value(order[k]);
            return sum / (slowOnes ? slow : rest);
        }
        int off = 0;
        for (int k = 0; k < slow; k++)
            if (_cpu[order[k]] < 0.6 * _wall[order[k]]) off++;
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "slowest {0} of {1} advances: {2:0.00} ms", slow, Frames, Mean(i => _wall[i], true));
        if (_cpuKnown)
            text.AppendFormat(CultureInfo.InvariantCulture, " of which the thread ran {0:0.00} ms ({1} of them mostly off the processor)", Mean(i => _cpu[i], true), off);
        int compiling = 0;
        for (int k = 0; k < slow; k++)
            if (_jit[order[k]] > 0.5 * _wall[order[k]]) compiling++;
        text.AppendFormat(CultureInfo.InvariantCulture, ", {0:0.00} ms compiling code ({1} of them mostly), {2:0.0} physics steps; the rest {3:0.00} ms",
            Mean(i => _jit[i], true), compiling, Mean(i => _steps[i], true), Mean(i => _wall[i], false));
        if (_cpuKnown) text.AppendFormat(CultureInfo.InvariantCulture, " (ran {0:0.00})", Mean(i => _cpu[i], false));
        text.AppendFormat(CultureInfo.InvariantCulture, ", {0:0.00} compiling", Mean(i => _jit[i], false));
        text.AppendFormat(CultureInfo.InvariantCulture, ", {0:0.0} steps. Stages, slow against the rest:", Mean(i => _steps[i], false));
        for (int s = 0; s < FrameProfile.Stages; s++)
        {
            double a = Mean(i => _stages[i, s], true), b = Mean(i => _stages[i, s], false);
            if (a >= 0.01 || b >= 0.01) text.AppendFormat(CultureInfo.InvariantCulture, " {0} {1:0.00}/{2:0.00}", (FrameProfile.Stage)s, a, b);
        }
        // The types that were the costliest in the slow advances, by how often, with their mean there.
        var counts = new Dictionary<int, (int Times, double Ms)>();
        for (int k = 0; k < slow; k++)
        {
            int t = _topType[order[k]];
            if (t < 0) continue;
            counts[t] = counts.TryGetValue(t, out var c) ? (c.Times + 1, c.Ms + _topMs[order[k]]) : (1, _topMs[order[k]]);
        }
        text.Append(". Costliest there:");
        foreach (var (t, c) in counts.OrderByDescending(x => x.Value.Times).Take(4))
            text.AppendFormat(CultureInfo.InvariantCulture, " {0} in {1} ({2:0.00} ms)", _profile.Types[t].Name, c.Times, c.Ms / c.Times);
        return text.ToString();
    }
}
