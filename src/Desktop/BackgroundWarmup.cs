using System.Reflection;
using Engine;
using Qorvin.Scenes;

namespace Desktop;

/// <summary>The engine's code and the libraries it runs on, the kit's, the game's and the desktop's, compiled in the
/// background while the menus show, so the first fight does not stop to compile what it runs; and the region map the
/// level selection shows, painted while the start-up screens show, so the first menu does not wait for it.</summary>
public sealed class BackgroundWarmup
{
    readonly object _lock = new();
    (int Methods, double Milliseconds) _result;

    BackgroundWarmup() { }

    /// <summary>Methods prepared and the milliseconds it took; (0, 0) until it is done.</summary>
    public (int Methods, double Milliseconds) Result
    {
        get { lock (_lock) return _result; }
    }

    public static BackgroundWarmup Start()
    {
        var warmup = new BackgroundWarmup();
        var assemblies = new List<Assembly>(CodeWarmup.EngineAssemblies())
        {
            typeof(Kit.PlayerBody).Assembly,
            typeof(GameScenes).Assembly,
            typeof(BackgroundWarmup).Assembly,
        };
        new Thread(() => Qorvin.Menus.RegionMap.Picture()) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "map painting" }.Start();
        CodeWarmup.StartInBackground(assemblies, (methods, ms) => { lock (warmup._lock) warmup._result = (methods, ms); });
        return warmup;
    }
}
