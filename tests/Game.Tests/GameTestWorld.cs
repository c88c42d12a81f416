using Engine;
using Qorvin;
using Qorvin.Host;
using Qorvin.Panels;

namespace Game.Tests;

/// <summary>
/// The game tests' world: a fresh launch of the game for one test, a runtime (whose game singletons start empty, as
/// every runtime's do) and, when asked, a host activity built from a method table. Scenes built on it (the
/// gameplay scene, an enemy arena) step time through it, and it through <see cref="FrameStepping"/>.
/// </summary>
internal sealed class GameTestWorld : IDisposable
{
    public GameTestWorld(HostMethodTable? host = null, RuntimeOptions? options = null)
    {
        Rt = new Runtime(options ?? new RuntimeOptions());
        if (host != null) Rt.Services.Set<IHostBridge>(new HostBridge(host));
        Host = host;
    }

    public Runtime Rt { get; }
    public HostMethodTable? Host { get; }
    public KeyValueStore Store => Rt.Store;

    /// <summary>Registers and loads a scene built by <paramref name="build"/>, then runs one frame so it has started.</summary>
    public void Load(string name, Action<Scene> build)
    {
        Rt.Scenes.Register(name, build);
        Rt.Scenes.LoadNow(name);
        Rt.Tick(FrameStepping.Frame);
    }

    public void Run(int frames, float dt = FrameStepping.Frame) => Rt.Run(frames, dt);

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float dt = FrameStepping.Frame) => Rt.RunSeconds(seconds, dt);

    public bool Logged(string line) => Rt.Capture.Contains(line);
    public int CountLogged(string line) => Rt.Capture.Entries.Count(e => e.Message == line);
    public List<string> Lines => Rt.Capture.Entries.Select(e => e.Message).ToList();

    public void Dispose() => Rt.Dispose();
}
