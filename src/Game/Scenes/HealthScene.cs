using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The advisory scene ("health"), the first stop of every launch: the healthy-play advisory of the channels that
/// show one, with the extra lines of some channels in its children "qx" and "tkiaa". Channels without an advisory
/// pass through it in one frame, on the same calm page the initialising scene shows.
/// </summary>
public static class HealthScene
{
    public const string Name = Health.SceneName;

    public static readonly Color Page = Color.Rgb(24, 30, 40);

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var settings = scene.Runtime.Services.Get<GameLaunchSettings>() ?? new GameLaunchSettings();
        GameSceneParts.AddHostBridge(scene, settings);
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();

        var canvasRoot = UiFactory.Canvas(scene, "Canvas");
        canvasRoot.MatchWidthOrHeight = 1f;
        var canvas = canvasRoot.Transform;
        UiFactory.Panel(scene, canvas, "Background", Page).Rect().Stretch();

        var screen = UiFactory.Panel(scene, canvas, "HealthScreen", Page);
        screen.Rect().Stretch();
        var t = screen.Transform;
        SceneUi.Text(scene, t, "Title", "健康游戏忠告", 46, new Vector2(0, 200), new Vector2(900, 64), color: SceneUi.Gold);
        SceneUi.Text(scene, t, "Advice", "抵制不良游戏，拒绝盗版游戏。\n注意自我保护，谨防受骗上当。\n适度游戏益脑，沉迷游戏伤身。\n合理安排时间，享受健康生活。",
            32, new Vector2(0, 50), new Vector2(900, 220));
        SceneUi.Text(scene, t, "AdviceEnglish",
            "Play well: say no to harmful and pirated games, look after yourself and beware of scams.\n" +
            "A little play is good for the mind, too much is bad for the body: plan your time and enjoy a healthy life.",
            18, new Vector2(0, -100), new Vector2(1000, 60), color: Color.Rgb(170, 178, 190));
        var qx = SceneUi.Text(scene, t, "qx", "未成年人请在家长陪伴下游戏，每天游戏时间不宜过长。", 24, new Vector2(0, -180), new Vector2(900, 40), color: Color.Rgb(150, 200, 160));
        qx.SceneObject.SetActive(false);
        var tkiaa = SceneUi.Text(scene, t, "tkiaa", "本游戏仅供娱乐，所有内容纯属虚构。", 24, new Vector2(0, -230), new Vector2(900, 40), color: Color.Rgb(150, 190, 220));
        tkiaa.SceneObject.SetActive(false);

        scene.CreateObject("Health").AddComponent<Health>().health = screen.SceneObject;
    }
}
