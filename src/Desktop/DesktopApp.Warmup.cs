using System.Reflection;
using Engine;
using Qorvin.Scenes;

namespace Desktop;

public sealed partial class DesktopApp
{
    /// <summary>Methods the background warm-up prepared and the milliseconds it took; (0, 0) until it is done.</summary>
    (int Methods, double Milliseconds) _warmup;
    readonly object _warmupLock = new();

    (int Methods, double Milliseconds) WarmupResult
    {
        get { lock (_warmupLock) return _warmup; }
    }

    /// <summary>The game's own code and the physics library's, compiled in the background while the menus show.</summary>
    void WarmUpCode()
    {
        var assemblies = new List<Assembly> { typeof(Runtime).Assembly, typeof(Kit.PlayerBody).Assembly, typeof(GameScenes).Assembly, typeof(DesktopApp).Assembly };
        foreach (var name in typeof(Runtime).Assembly.GetReferencedAssemblies())
            if (name.Name == "Jitter2") assemblies.Add(Assembly.Load(name));
        CodeWarmup.StartInBackground(assemblies, (methods, ms) => { lock (_warmupLock) _warmup = (methods, ms); });
    }
}
