using System.Numerics;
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
/// the weapon shop's window; the gun of a slot in the player's hands ("gun1" the pistol to "gun7" the sniper rifle), a
/// grenade's blast ahead (by day, or under the level's sky turned to night, to see its light on the ground and walls);
/// or, in the main menu, its level selection, contracts, store (a gun's page or the grenades') or leave-the-game question.
/// </summary>
public sealed class HostActs : Behaviour
{
    public static readonly string[] Names = { "play", "fight", "pause", "complete", "fail", "health", "video", "privacy", "exit", "killcam", "scope", "shop", "levels", "contracts", "store", "grenades", "leave",
        "gun1", "gun2", "gun3", "gun4", "gun5", "gun6", "gun7", "blast", "nightblast" };

    /// <summary>The acts that open a page of the main menu instead of playing.</summary>
    static bool InMenu(string act) => act is "levels" or "contracts" or "store" or "grenades" or "leave";

    public string Act = "";
    /// <summary>Frames of play before the act.</summary>
    public int AfterFrames = 30;
    private int _frames;
    private bool _done;

    /// <summary>Frames of play counted so far, or -1 once acted: what a replay of a level resumes from.</summary>
    public int Progress { get => _done ? -1 : _frames; set { _done = value < 0; _frames = Math.Max(0, value); } }

    public static void Install(Runtime runtime, string act) =>
        runtime.Scenes.Persistent.Instantiate("HostActs", o => o.AddComponent<HostActs>().Act = act);

    /// <summary>The level's sun down, its sky and haze dark blue, the ambient light of a moonlit night.</summary>
    static void Nightfall(Scene scene)
    {
        var sky = scene.RenderSettings;
        sky.SkyTop = Engine.Rendering.Color.Rgb(8, 12, 28);
        sky.SkyHorizon = Engine.Rendering.Color.Rgb(28, 34, 52);
        sky.FogColor = Engine.Rendering.Color.Rgb(22, 26, 40);
        sky.Ambient = new Engine.Rendering.Color(0.08f, 0.09f, 0.14f);
        sky.Clouds = 0.1f;
        foreach (var light in scene.Runtime.Rendering.Lights)
            if (light.Kind == Engine.Rendering.LightKind.Directional) light.Intensity *= 0.12f;
    }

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
                case "contracts": menu.OpenMenu("Contracts"); break;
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
            // A pause and a level's end come in play, after the objective has been read: its panel is closed first,
            // or the screenshot shows it standing behind their window.
            case "pause":
                controller._levelObjectivePanel?.GetComponent<LevelObjective>()?.ClosingPanel();
                controller.GamePause();
                break;
            case "shop": Runtime.Find("ShopButton")?.GetComponent<Engine.UI.Button>()?.Press(); break;
            case "complete":
                controller._levelObjectivePanel?.GetComponent<LevelObjective>()?.ClosingPanel();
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
            case "gun1" or "gun2" or "gun3" or "gun4" or "gun5" or "gun6" or "gun7":
                controller._levelObjectivePanel?.GetComponent<LevelObjective>()?.ClosingPanel();
                if (Runtime.FindObjectOfType<Kit.WeaponManager>() is { } weapons)
                {
                    var gun = weapons.Slots[Act[3] - '0'];
                    gun.Owned = true;
                    gun.Magazine = gun.MagazineSize;
                    weapons.RequestSelect(Act[3] - '0');
                }
                break;
            case "blast" or "nightblast":
                controller._levelObjectivePanel?.GetComponent<LevelObjective>()?.ClosingPanel();
                if (Act == "nightblast") Nightfall(Runtime.Scenes.ActiveScene);
                // The soldiers are sent away first: alerted by the blast they would end the level before its smoke has cleared.
                var soldiers = new List<Qorvin.Enemies.TerroristAI>();
                Runtime.FindObjectsOfType(soldiers);
                foreach (var soldier in soldiers) soldier.SceneObject.SetActive(false);
                if (Runtime.FindObjectOfType<Kit.WeaponManager>() is { } thrower)
                {
                    // Twelve metres ahead on the ground, out of its own reach of the player.
                    var eye = thrower.Transform;
                    var ahead = eye.Forward with { Y = 0 };
                    var at = eye.Position + Vector3.Normalize(ahead) * 12f;
                    var blast = Runtime.Scenes.ActiveScene.CreateObject("Blast");
                    var scene = Runtime.Scenes.ActiveScene;
                    blast.Transform.Position = scene.Physics.Raycast(at + Vector3.UnitY * 30f, -Vector3.UnitY, out var ground, 60f) ? ground.Point : at;
                    var explosive = blast.AddComponent<Kit.Explosive>();
                    explosive.BlastDamage = 0f;
                    explosive.Detonate();
                }
                break;
            case "killcam":
                controller._levelObjectivePanel?.GetComponent<LevelObjective>()?.ClosingPanel();
                KillCamAct.Start(Runtime);
                break;
        }
    }
}
