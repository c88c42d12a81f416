using System.Runtime.InteropServices;

namespace Desktop.Audio;

/// <summary>
/// Holds back what native libraries write straight to the process's output and error output while it is in use:
/// opening the sound device on a machine without one makes the system's sound library print dozens of lines and
/// the window library one more, which the game sums up in one warning instead. Only on Linux, where that sound
/// library lives; elsewhere it does nothing. Managed code must not write to the console meanwhile (its lines would
/// be held back too).
/// </summary>
public sealed class NativeOutputMuted : IDisposable
{
    static readonly int[] Streams = [1, 2];
    readonly int[] _saved = [-1, -1];

    public NativeOutputMuted()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
            int nowhere = open("/dev/null", 1 /* O_WRONLY */);
            if (nowhere < 0) return;
            for (int i = 0; i < Streams.Length; i++)
            {
                int saved = dup(Streams[i]);
                if (saved < 0) continue;
                // A close that fails leaves nothing to undo: the descriptor is gone either way.
                if (dup2(nowhere, Streams[i]) < 0) _ = close(saved);
                else _saved[i] = saved;
            }
            _ = close(nowhere);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Set by <see cref="Dispose"/> when an output could not be given back (it stays held back): what to
    /// tell the player, through the log, since the console may be the output that was lost.</summary>
    public string? Problem { get; private set; }

    public void Dispose()
    {
        for (int i = 0; i < Streams.Length; i++)
        {
            if (_saved[i] < 0) continue;
            if (dup2(_saved[i], Streams[i]) < 0)
            {
                // The saved copy is still the real output: keep it open rather than lose it.
                Problem = $"the {(Streams[i] == 1 ? "standard" : "error")} output could not be given back after the sound device opened (error {Marshal.GetLastPInvokeError()}); console lines may be missing";
                continue;
            }
            _ = close(_saved[i]);
            _saved[i] = -1;
        }
    }

    [DllImport("libc", SetLastError = true)] static extern int open(string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] static extern int dup2(int fd, int fd2);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
}
