using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin;

/// <summary>The main menu scene ("MainMenu") in its first form: a title, the campaign's levels (locked ones
/// greyed), a play control and an exit control.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var settings = scene.Runtime.Services.Get<GameLaunchSettings>() ?? new GameLaunchSettings();
        var data = GameSceneParts.AddPersistentObjects(scene, settings, out var error);
        GameSceneParts.AddHostBridge(scene, settings);
        if (error != null)
        {
            GameSceneParts.ShowDataError(scene, error);
            return;
        }

        var look = scene.RenderSettings;
        look.SkyTop = Color.Rgb(40, 58, 86);
        look.SkyHorizon = Color.Rgb(150, 120, 96);
        var camera = scene.CreateObject(Camera.MainObjectName);
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>();

        // The menu is one column from the title to the Play button, laid out for the reference height: keep that
        // height at every window shape, or a wide window squeezes the level grid up over the mission's texts.
        var canvasRoot = UiFactory.Canvas(scene, "Canvas");
        canvasRoot.MatchWidthOrHeight = 1f;
        var canvas = canvasRoot.Transform;
        var back = UiFactory.Panel(scene, canvas, "Background", Color.Rgb(26, 32, 42));
        back.Rect().Stretch();
        var band = UiFactory.Panel(scene, canvas, "Band", Color.Rgb(38, 46, 60));
        band.Rect().Stretch(0, 200, 0, 250);
        var menu = scene.CreateObject("MainMenu", canvas).AddComponent<MainMenuStub>();
        SceneUi.Text(scene, canvas, "Title", "QORVIN", 84, new Vector2(0, -90), new Vector2(800, 100), color: SceneUi.Gold, anchor: new Vector2(0.5f, 1));
        var mission = data?.Missions.Length > 0 ? data.Missions[0] : null;
        SceneUi.Text(scene, canvas, "Mission", mission?.getName() ?? "", 30, new Vector2(0, -160), new Vector2(900, 40), anchor: new Vector2(0.5f, 1));
        SceneUi.Text(scene, canvas, "Description", mission?.getDescription() ?? "", 20, new Vector2(0, -200), new Vector2(880, 34), anchor: new Vector2(0.5f, 1));
        var cash = SceneUi.Text(scene, canvas, "CashTxt", "", 24, new Vector2(-30, -30), new Vector2(240, 34), TextAlignment.MiddleRight, SceneUi.Gold, new Vector2(1, 1));
        cash.Rect().Pivot = new Vector2(1, 1);
        menu.CashTxt = cash;

        // Level controls: Select(n); a locked level's control is not interactable.
        int count = mission?.Levels.Length ?? 0;
        var buttons = new Button[count];
        var grid = UiFactory.Node(scene, canvas, "Levels", new Vector2(5 * 150, 3 * 90));
        grid.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(5 * 150, 3 * 90));
        for (int i = 0; i < count; i++)
        {
            int n = i;
            var at = new Vector2((i % 5 - 2) * 150, (1 - i / 5) * 90);
            buttons[i] = SceneUi.Button(scene, grid.Transform, $"Level {i + 1}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                at, new Vector2(130, 72), () => menu.Select(n), MainMenuStub.Unlocked, 32);
        }
        menu.LevelButtons = buttons;
        menu.ObjectiveTxt = SceneUi.Text(scene, canvas, "ObjectiveTxt", "", 22, new Vector2(0, 170), new Vector2(880, 34), anchor: new Vector2(0.5f, 0));

        // Play: Play() with the selected level. Exit: Exit(), the host's exit flow.
        SceneUi.Button(scene, canvas, "PlayBtn", "Play", new Vector2(0, 90), new Vector2(280, 70), menu.Play, SceneUi.Green, 32, new Vector2(0.5f, 0));
        var exit = SceneUi.Button(scene, canvas, "ExitBtn", "Exit", new Vector2(30, 30), new Vector2(160, 56), menu.Exit, SceneUi.Grey, 24, Vector2.Zero);
        exit.Rect().Pivot = Vector2.Zero;
    }
}
