using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Ads;
using Qorvin.Host;
using Qorvin.Startup;

namespace Qorvin.Scenes;

/// <summary>
/// The initialising scene ("GameIntitializer"): the advertising manager, made here and kept for the whole run,
/// with the templates of the message dialogue and the loading screen, and its start-up component, which starts the
/// engine's advertising service and opens the main menu two seconds later through the loading screen; meanwhile
/// <see cref="MenuAhead"/> makes the menu's slow parts.
/// </summary>
public static class GameIntitializerScene
{
    public const string Name = Health.NextScene;

    /// <summary>The game's id with the engine's advertising service on the desktop: a plain test id, nothing secret.</summary>
    public const string DesktopAdvertId = "qorvin-desktop-test";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        GameSceneParts.AddMainCamera(scene);

        var canvasRoot = UiFactory.Canvas(scene, "Canvas");
        canvasRoot.MatchWidthOrHeight = 1f;
        var canvas = canvasRoot.Transform;
        UiFactory.Panel(scene, canvas, "Background", HealthScene.Page).Rect().Stretch();
        SceneUi.Text(scene, canvas, "Title", "QORVIN", 96, new Vector2(0, 40), new Vector2(900, 120), color: SceneUi.Gold);
        SceneUi.Text(scene, canvas, "Caption", "", 26, new Vector2(0, -60), new Vector2(600, 40), color: Color.Rgb(170, 178, 190)).Localize("start.caption");

        var manager = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        manager.showDialogueBox = true;
        manager.dialogueBoxPrefab = OverlayTemplates.Dialogue();
        manager.questionBoxPrefab = OverlayTemplates.Question();
        manager.loadingPrefab = OverlayTemplates.Loading();
        manager.nimboAds = true;
        manager.NimboTestAds = true;
        manager.NimboAds_ID = DesktopAdvertId;

        var init = scene.CreateObject("InitializingAds").AddComponent<InitializingAds>();
        init.CanvasObjRef = canvasRoot.SceneObject;
        init.GameStartSceneName = MainMenuScene.Name;
        // The menu's slow parts, made while the wait runs rather than after it.
        scene.CreateObject("MenuAhead").AddComponent<MenuAhead>();
    }
}
