using Engine;
using Engine.UI;
using Qorvin.Ads;
using Qorvin.Scenes;

namespace Game.Tests.Host;

/// <summary>
/// A launch with the advertising manager as the initialising scene makes it (the game's own templates), a scripted
/// advertising service, and a scene "Menu" whose canvas is handed over, with a full-window button behind everything
/// that counts the clicks reaching it.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public AdsWorld(Action<AdsManager>? setUp = null, Action<KeyValueStore>? keys = null, bool handOver = true)
    {
        World = new GameTestWorld();
        keys?.Invoke(Store);
        Rt.Services.Set<IAdvertisingService>(Service);
        Rt.Scenes.Register("Init", s =>
        {
            var m = s.CreateObject("AdsManager").AddComponent<AdsManager>();
            m.dialogueBoxPrefab = OverlayTemplates.Dialogue();
            m.loadingPrefab = OverlayTemplates.Loading();
            m.NimboAds_ID = "test-id";
            setUp?.Invoke(m);
        });
        Rt.Scenes.Register("Menu", BuildMenu);
        Rt.Scenes.Register("Next", BuildMenu);
        Rt.Scenes.LoadNow("Init");
        Rt.Tick(FrameStepping.Frame);
        Manager = AdsManager.Instance!;
        Rt.Scenes.LoadNow("Menu");
        Rt.Tick(FrameStepping.Frame);
        if (handOver) Manager.setCanvasParent(Canvas);
    }

    public GameTestWorld World { get; }
    public Runtime Rt => World.Rt;
    public KeyValueStore Store => World.Store;
    public ScriptedAdvertisingService Service { get; } = new();
    public AdsManager Manager { get; }
    public SceneObject Canvas { get; private set; } = null!;
    public int ClicksBehind { get; private set; }

    private void BuildMenu(Scene s)
    {
        Canvas = UiFactory.Canvas(s, "Canvas").SceneObject;
        var behind = UiFactory.Button(s, Canvas.Transform, "Behind", "behind");
        behind.SceneObject.GetComponent<LayoutRect>()!.Stretch();
        behind.OnClick.AddSceneListener(() => ClicksBehind++);
    }

    public UiSystem Ui => UiSystem.For(Rt);

    /// <summary>A click in the middle of the window, where the button behind everything is.</summary>
    public void ClickMiddle()
    {
        Ui.UpdateLayout();
        var at = new System.Numerics.Vector2(Rt.Screen.Width / 2f, Rt.Screen.Height / 2f - 200f);
        Ui.PointerDown(at);
        Ui.PointerUp(at);
    }

    /// <summary>The dialogues under the object they were made under, oldest first.</summary>
    public List<Qorvin.Dialogues.DialogueBox> Dialogues()
    {
        var found = new List<Qorvin.Dialogues.DialogueBox>();
        Rt.FindObjectsOfType(found, includeInactive: true);
        return found;
    }

    public void Run(int frames) => World.Run(frames);
    public bool Logged(string line) => World.Logged(line);
    public bool Logged(LogLevel level, string line) => Rt.Capture.Entries.Any(e => e.Level == level && e.Message == line);

    public void Dispose() => World.Dispose();
}
