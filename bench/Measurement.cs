/*
 * Holds one timing result and formats it as a report line, judging the target by the median alone.
 */
namespace Bench;

public readonly record struct Measurement(string What, double MedianMicroseconds, double P95Microseconds, double BytesPerRun, double? TargetMicroseconds)
{
    /// <summary>
    /// Without a target this is true; a median exactly on the target also passes.
    /// </summary>
    public bool MeetsTarget => TargetMicroseconds is not { } t || MedianMicroseconds <= t;

    public override string ToString()
    {
        string target = TargetMicroseconds is { } t ? $"  target <= {Format(t)} {(MedianMicroseconds <= t ? "ok" : "MISSED")}" : "";
        return $"{What,-58} median {Format(MedianMicroseconds),10}  p95 {Format(P95Microseconds),10}  alloc {BytesPerRun,8:0.#} B/run{target}";
    }

    /// <summary>
    /// Switches unit at 1,000: 999.5 prints as 999.50 us and 2000 as 2.000 ms.
    /// </summary>
    private static string Format(double us) => us >= 1000 ? $"{us / 1000:0.000} ms" : $"{us:0.00} us";
}
