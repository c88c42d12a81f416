using Engine;
using Engine.UI;
using Kit;
using Qorvin;
using Qorvin.Flow;
using Qorvin.Host;
using Qorvin.Panels;
using Qorvin.Player;
using Qorvin.Scenes;

namespace Game.Tests.Flow;

/// <summary>The gameplay scene as the game composes it, loaded in a fresh launch and started.</summary>
internal sealed class SelkaWorld : IDisposable
{
    public SelkaWorld(int selectedLevel = 0, int totalLevels = 1, int namber = 0, bool hostTestMode = false,
        Action<KeyValueStore>? keys = null, RuntimeOptions? options = null, bool soundDevice = true, HostMethodTable? host = null)
    {
        World = new GameTestWorld(host, options ?? new RuntimeOptions { ResourceFolder = TestResources.Folder });
        Rt.Services.Set(new GameLaunchSettings { HostTestMode = hostTestMode });
        GameScenes.Register(Rt);
        Rt.Audio.DeviceOpen = soundDevice;
        Store.SetInt(GameKeys.SelectedLevel, selectedLevel);
        Store.SetInt(GameKeys.TotalLevels, totalLevels);
        keys?.Invoke(Store);
        // The level's tests read its English texts.
        if (!Store.HasKey(GameKeys.Lang)) Store.SetString(GameKeys.Lang, "en");
        GameSceneManager.namber = namber;
        Rt.Scenes.LoadNow(SelkaGame.Name);
        Rt.Tick(FrameStepping.Frame);
    }

    public GameTestWorld World { get; }
    public Runtime Rt => World.Rt;
    public KeyValueStore Store => World.Store;
    public GameManager Manager => GameManager.instance!;
    public GameplayController Controller => Rt.FindObjectOfType<GameplayController>(true)!;
    public InputControl Input => Rt.FindObjectOfType<InputControl>(true)!;
    public PlayerBody Player => Rt.FindObjectOfType<PlayerBody>(true)!;

    public SceneObject Object(string path) => Rt.Scenes.ActiveScene.Find(path) ?? throw new InvalidOperationException($"no object '{path}'");
    public bool Shown(string path) => Object(path).ActiveInHierarchy;
    public string Text(string path) => Object(path).GetComponent<TextLabel>()!.Text;

    /// <summary>Clicks a control as the player would (through the pointer, respecting what covers it), once the
    /// panel it is on takes clicks: a panel that has just come up waits a moment first.</summary>
    public void Click(string path)
    {
        var control = Object(path);
        for (int i = 0; i < 120 && control.GetComponentInParent<FreshPanelGuard>() is { Guarding: true }; i++) Run(1);
        UiSystem.For(Rt).Click(control);
    }

    public void Kill(int n = 1) { for (int i = 0; i < n; i++) Manager.updateTerroristKills(); }

    public void Run(int frames, float dt = FrameStepping.Frame) => World.Run(frames, dt);
    public void RunSeconds(float s) => World.RunSeconds(s);
    public bool Logged(string line) => World.Logged(line);
    public int CountLogged(string line) => World.CountLogged(line);

    public void Dispose() => World.Dispose();
}
