using System.Diagnostics;
using Raylib_cs;

namespace Desktop.Diagnostics;

/// <summary>
/// --report-startup and --empty-window: the milliseconds from the process's start to its first drawn frame, of the
/// game's first scene or of an empty window (what any window of this kind costs to open).
/// </summary>
public sealed class StartupReport : IFrameWatcher
{
    readonly Func<string> _scene;
    bool _reported;

    /// <summary>A report of the first frame a frame loop shows, naming the scene <paramref name="scene"/> gives then.</summary>
    public StartupReport(Func<string> scene) => _scene = scene;

    void IFrameWatcher.FrameShown(int drawn)
    {
        if (_reported) return;
        _reported = true;
        Console.WriteLine($"start-up: {SinceProcessStart():0} ms from process start to the first frame of '{_scene()}'");
    }

    /// <summary>One cleared frame of an empty window and its start-up time.</summary>
    public static int EmptyWindow()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(30, 34, 40, 255));
        Raylib.EndDrawing();
        Console.WriteLine($"start-up: {SinceProcessStart():0} ms from process start to the first frame of an empty window");
        return 0;
    }

    /// <summary>Milliseconds from the process's start until now.</summary>
    static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
