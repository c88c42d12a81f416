using Engine;
using Qorvin;

/// <summary>
/// A fresh launch of the game for one test: a runtime with the shipped resources, the process-wide fields back at
/// their launch values and, when asked, a host activity built from a method table.
/// </summary>
internal sealed class GameTestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameTestWorld(HostMethodTable? host = null, RuntimeOptions? options = null)
    {
        ResetProcessFields();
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
        Rt.Tick(Frame);
    }

    public void Run(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Rt.Tick(dt);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float dt = Frame) => Run((int)MathF.Ceiling(seconds / dt - 1e-3f), dt);

    public bool Logged(string line) => Rt.Capture.Contains(line);
    public int CountLogged(string line) => Rt.Capture.Entries.Count(e => e.Message == line);
    public List<string> Lines => Rt.Capture.Entries.Select(e => e.Message).ToList();

    public static void ResetProcessFields()
    {
        GameSceneManager.ResetForNewRun();
        GameData.Instance = null;
        GameManager.instance = null;
        Constant.instance = null;
        AdScript.ADInstance = null;
        LevelPause.isSound = 0;
        Qorvin.Ads.AdsManager.ResetForNewRun();
    }

    public void Dispose() => Rt.Dispose();
}
