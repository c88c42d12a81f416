using System.Diagnostics;
using Raylib_cs;

namespace Desktop;

public sealed partial class DesktopApp
{
    /// <summary>Milliseconds from the process's start until now.</summary>
    static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    void ReportStartup(string scene) =>
        Console.WriteLine($"start-up: {SinceProcessStart():0} ms from process start to the first frame of '{scene}'");

    /// <summary>One cleared frame of an empty window and its start-up time: what any window of this kind costs to open.</summary>
    int EmptyWindowStartup()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(30, 34, 40, 255));
        Raylib.EndDrawing();
        Console.WriteLine($"start-up: {SinceProcessStart():0} ms from process start to the first frame of an empty window");
        return 0;
    }
}
