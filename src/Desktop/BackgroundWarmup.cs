using System.Reflection;
using Engine;
using Qorvin.Scenes;

namespace Desktop;

/// <summary>The engine's code and the libraries it runs on, the kit's, the game's and the desktop's, compiled in the
/// background while the menus show, so the first fight does not stop to compile what it runs; and the region map the
/// level selection shows, painted while the start-up screens show, so the first menu does not wait for it. Both begin
/// once the first frame is on screen: begun before, they took a two-core machine's cores from the start-up's own work.</summary>
public sealed class BackgroundWarmup : IFrameWatcher
{
    readonly object _lock = new();
    (int Methods, double Milliseconds) _result;
    bool _started;

    BackgroundWarmup() { }

    /// <summary>Methods prepared and the milliseconds it took; (0, 0) until it is done.</summary>
    public (int Methods, double Milliseconds) Result
    {
        get { lock (_lock) return _result; }
    }

    /// <summary>A warm-up that begins after the first frame of the frame loop it watches is shown.</summary>
    public static BackgroundWarmup AfterFirstFrame() => new();

    void IFrameWatcher.FrameShown(int drawn)
    {
        if (_started) return;
        _started = true;
        var assemblies = new List<Assembly>(CodeWarmup.EngineAssemblies())
        {
            typeof(Kit.PlayerBody).Assembly,
            typeof(GameScenes).Assembly,
            typeof(BackgroundWarmup).Assembly,
        };
        new Thread(() => Qorvin.Menus.RegionMap.Picture()) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "map painting" }.Start();
        CodeWarmup.StartInBackground(assemblies, (methods, ms) => { lock (_lock) _result = (methods, ms); });
    }
}
