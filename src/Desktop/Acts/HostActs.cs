using Desktop.Diagnostics;
using Engine;
using Qorvin;
using Qorvin.Host;
using Qorvin.Panels;
using Qorvin.Player;
using Qorvin.Scenes;

namespace Desktop.Acts;

/// <summary>
/// Acts out one moment of play after the level has run for a while, so a smoke test or a screenshot can show a
/// screen that takes play to reach: the level with its objective closed, a fire fight, the pause panel, the completion or failure panel, the low-health offer, the
/// host's rewarded-video overlay, sniper kills followed by the bullet camera one after another;
/// the weapon shop's window; or, in the main menu, its level selection, store (a gun's page or the grenades') or
/// leave-the-game question.
/// </summary>
public sealed class HostActs : Behaviour
{
    public static readonly string[] Names = { "play", "fight", "pause", "complete", "fail", "health", "video", "privacy", "exit", "killcam", "scope", "shop", "levels", "store", "grenades", "leave" };

    /// <summary>The acts that open a page of the main menu instead of playing.</summary>
    static bool InMenu(string act) => act is "levels" or "store" or "grenades" or "leave";

    public string Act = "";
    /// <summary>Frames of play before the act.</summary>
    public int AfterFrames = 30;
    private int _frames;
    private bool _done;

    /// <summary>Frames of play counted so far, or -1 once acted: what a replay of a level resumes from.</summary>
    public int Progress { get => _done ? -1 : _frames; set { _done = value < 0; _frames = Math.Max(0, value); } }

    public static void Install(Runtime runtime, string act) =>
        runtime.Scenes.Persistent.Instantiate("HostActs", o => o.AddComponent<HostActs>().Act = act);

    protected override void OnFrame()
    {
        if (_done) return;
        if (InMenu(Act))
        {
            if (Runtime.Scenes.ActiveSceneName != MainMenuScene.Name || ++_frames < AfterFrames) return;
            if (Runtime.Find("UIManager")?.GetComponent<Qorvin.Menus.UIManager>() is not { } menu) return;
            if (_frames == AfterFrames + 60 && Act is "store" or "grenades")
            {
                // The store's first gun page, the page a player sees most, once the store has come in; or the
                // grenades' page, the first of the extras.
                Runtime.Find(Act == "store" ? "GunsBtn" : "ExtrasBtn")?.GetComponent<Engine.UI.Button>()?.Press();
                _done = true;
                return;
            }
            if (_frames > AfterFrames) return;
            _done = Act is not ("store" or "grenades");
            Log.Info("host: acting out \"" + Act + "\"");
            switch (Act)
            {
                case "levels": menu.OpenMenu("LevelSelection"); menu.SelectLevel(0); break;
                case "store" or "grenades": menu.OpenMenu("Store"); break;
                case "leave": menu.OpenMenu("ExitMenu"); break;
            }
            return;
        }
        if (Runtime.Scenes.ActiveSceneName != SelkaGame.Name) return;
        var manager = GameManager.instance;
        var controller = manager?.gamePlayConrtroller;
        if (manager == null || controller == null || ++_frames < AfterFrames) return;
        _done = true;
        Log.Info("host: acting out \"" + Act + "\"");
        switch (Act)
        {
            case "play": controller._levelObjectivePanel?.GetComponent<LevelObjective>()?.ClosingPanel(); break;
            case "fight":
                controller._levelObjectivePanel?.GetComponent<LevelObjective>()?.ClosingPanel();
                if (Runtime.Services.Get<FrameTimes>() is { } record) BenchmarkFight.Install(Runtime, record);
                else Skirmish.Stage(Runtime);
                break;
            case "pause": controller.GamePause(); break;
            case "shop": Runtime.Find("ShopButton")?.GetComponent<Engine.UI.Button>()?.Press(); break;
            case "complete":
                for (int i = manager.totalTarget; i > 0; i--) manager.updateTerroristKills();
                manager.CheckGameStatus();
                break;
            case "fail": manager.setPlayerHealth(0f); manager.closeVideo(); break;
            case "health": manager.setPlayerHealth(30f); break;
            case "video": controller.OnContinueePresseds(); break;
            case "privacy": Constant.instance?.clickYS(); break;
            case "exit": Constant.instance?.exit(); break;
            case "scope":
                controller._levelObjectivePanel?.GetComponent<LevelObjective>()?.ClosingPanel();
                Runtime.FindObjectOfType<InputControl>()?.Zoom_UI(true);
                break;
            case "killcam":
                controller._levelObjectivePanel?.GetComponent<LevelObjective>()?.ClosingPanel();
                KillCamAct.Start(Runtime);
                break;
        }
    }
}
