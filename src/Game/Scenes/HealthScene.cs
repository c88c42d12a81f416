using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Flow;
using Qorvin.Host;
using Qorvin.Startup;

namespace Qorvin.Scenes;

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
        GameSceneParts.AddMainCamera(scene);

        var canvasRoot = UiFactory.Canvas(scene, "Canvas");
        canvasRoot.MatchWidthOrHeight = 1f;
        var canvas = canvasRoot.Transform;
        UiFactory.Panel(scene, canvas, "Background", Page).Rect().Stretch();

        var screen = UiFactory.Panel(scene, canvas, "HealthScreen", Page);
        screen.Rect().Stretch();
        var t = screen.Transform;
        SceneUi.Text(scene, t, "Title", "", 46, new Vector2(0, 200), new Vector2(900, 64), color: SceneUi.Gold).Localize("health.title");
        for (int i = 0; i < 4; i++)
        {
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            SceneUi.Text(scene, t, "Advice" + n, "", 30, new Vector2(0, 110 - i * 52), new Vector2(1000, 44)).Localize("health.advice" + n);
        }
        SceneUi.Text(scene, t, "qx", "", 24, new Vector2(0, -150), new Vector2(1000, 40), color: Color.Rgb(150, 200, 160)).Localize("health.qx").SceneObject.SetActive(false);
        SceneUi.Text(scene, t, "tkiaa", "", 24, new Vector2(0, -200), new Vector2(1000, 40), color: Color.Rgb(150, 190, 220)).Localize("health.tkiaa").SceneObject.SetActive(false);

        scene.CreateObject("Health").AddComponent<Health>().health = screen.SceneObject;
    }
}
