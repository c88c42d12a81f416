using System.Diagnostics;
using Engine;
using Raylib_cs;

namespace Desktop.Diagnostics;

/// <summary>
/// --report-startup and --empty-window: the milliseconds from the process's start to its first drawn frame, of the
/// game's first scene or of an empty window (what any window of this kind costs to open); then, for each scene that
/// follows, to the first frame it played (its components started) and when its load began, so what a scene change
/// costs can be read beside the waits the start-up screens are meant to take.
/// </summary>
public sealed class StartupReport : IFrameWatcher
{
    readonly Runtime _runtime;
    Scene? _reported, _startedIn;
    double _frameStarted, _loadBegan = -1;

    /// <summary>A report of the frames the frame loop shows of <paramref name="runtime"/>'s scenes.</summary>
    public StartupReport(Runtime runtime) => _runtime = runtime;

    void IFrameWatcher.FrameStarting(int frame)
    {
        _startedIn = _runtime.Scenes.ActiveScene;
        if (_loadBegan < 0) _frameStarted = SinceProcessStart();
    }

    // A load begins in the frame that asks for it (the click on Play): from that frame's start.
    void IFrameWatcher.Ticked(int frame)
    {
        if (_loadBegan < 0 && _runtime.Scenes.BackgroundLoad != null) _loadBegan = _frameStarted;
    }

    void IFrameWatcher.FrameShown(int drawn)
    {
        var scene = _runtime.Scenes.ActiveScene;
        if (_reported == null)
        {
            _reported = scene;
            Console.WriteLine($"start-up: {SinceProcessStart():0} ms from process start to the first frame of '{scene.Name}'");
            return;
        }
        // The first frame the scene played through, not the one in which it was built.
        if (scene == _reported || scene != _startedIn) return;
        _reported = scene;
        string load = _loadBegan >= 0 ? $" (its load began at {_loadBegan:0} ms)" : "";
        _loadBegan = -1;
        Console.WriteLine($"start-up: {SinceProcessStart():0} ms from process start to the first frame of '{scene.Name}'{load}");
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
