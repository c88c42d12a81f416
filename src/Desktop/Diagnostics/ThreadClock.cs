using System.Runtime.InteropServices;

namespace Desktop.Diagnostics;

/// <summary>
/// The processor time the calling thread has had, in nanoseconds: against the wall clock over the same stretch it tells
/// work from waiting (the thread pre-empted by another process on a busy machine, or blocked). Linux; null elsewhere.
/// </summary>
public static class ThreadClock
{
    const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID
    public static long? Nanoseconds()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            return clock_gettime(ThreadCpuTime, out var t) == 0 ? t.Seconds * 1_000_000_000L + t.Nanoseconds : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    readonly struct TimeSpec
    {
        public readonly long Seconds, Nanoseconds;
    }

    [DllImport("libc")]
    static extern int clock_gettime(int clock, out TimeSpec time);
}
