using System.Reflection;
using Engine;
using Qorvin.Scenes;

namespace Desktop;

/// <summary>The engine's code and the libraries it runs on, the kit's, the game's and the desktop's, compiled in the
/// background while the menus show, so the first fight does not stop to compile what it runs.</summary>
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
        CodeWarmup.StartInBackground(assemblies, (methods, ms) => { lock (warmup._lock) warmup._result = (methods, ms); });
        return warmup;
    }
}
