using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Flow;
using Qorvin.Host;
using Qorvin.Menus;
using Qorvin.Missions;

namespace Qorvin.Scenes;

/// <summary>
/// The main menu scene ("MainMenu"): the menu controller with its five menus (the main page, the level selection,
/// the settings, the store and the leave-the-game question), each a panel group that fades in. The store is built in
/// <c>MainMenuScene.Store.cs</c> and the settings in <c>MainMenuScene.Settings.cs</c>. Each control's binding is
/// stated beside it.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>Menu size in layout units: it fits the narrowest window the game supports (5:4 at the reference height: 900 units across).</summary>
    private const float MenuWidth = 860f;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var settings = scene.Runtime.Services.Get<GameLaunchSettings>() ?? new GameLaunchSettings();
        // What the start-up wait made ahead of the view is this build's or no one's.
        var kept = GameSingletons.Current;
        var viewAhead = kept.MenuViewAhead;
        kept.MenuViewAhead = null;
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
        var camera = GameSceneParts.AddMainCamera(scene);
        bool view = MenuScenery.Add(scene, camera, viewAhead);

        // The menus are laid out for the reference height: keep that height at every window shape, so a wide window
        // only adds room at the sides and a narrow one never squeezes a column into the next.
        var canvasRoot = UiFactory.Canvas(scene, "Canvas");
        canvasRoot.MatchWidthOrHeight = 1f;
        var canvas = canvasRoot.Transform;
        // Over the live view the backdrop only darkens it enough for the text to read; without a view it is the plain colour.
        UiFactory.Panel(scene, canvas, "Background", view ? Color.Clear : Color.Rgb(26, 32, 42)).Rect().Stretch();
        if (view) camera.BackdropTint = SceneUi.MenuShade;
        UiFactory.Panel(scene, canvas, "Band", view ? SceneUi.MenuBand : Color.Rgb(38, 46, 60)).Rect().Stretch(0, 150, 0, 215);

        var ui = scene.CreateObject("UIManager").AddComponent<UIManager>();
        ui.canvasObjRef = canvasRoot.SceneObject;
        // Comfortable reading: a 40-letter objective types in 1.6 s.
        ui.typingSpeed = 0.04f;
        var music = scene.CreateObject("MusicManager").AddComponent<MusicManager>();

        var menus = new List<PanelGroup>();
        menus.Add(BuildMainPage(scene, canvas, ui, music));
        menus.Add(BuildLevelSelection(scene, canvas, ui, data, out var levelKeys));
        menus.Add(BuildContracts(scene, canvas, ui, data, out var contractKeys));
        menus.Add(BuildSettings(scene, canvas, ui));
        var store = BuildStore(scene, canvas, ui, out var pager);
        menus.Add(store);
        menus.Add(BuildExitMenu(scene, canvas, ui));
        menus.Add(BuildControlsMenu(scene, canvas, ui, out var controls));
        ui.Menues = menus.ToArray();

        // The next level's card for the loading screen, painted while a page with Play is open.
        scene.CreateObject("PlaceCardAhead").AddComponent<Loading.PlaceCardAhead>().Menu = ui;

        var keys = scene.CreateObject("MenuShortcuts").AddComponent<MenuShortcuts>();
        keys.Menu = ui;
        keys.Pager = pager;

        // Each menu takes the keys while it is on screen: Back is the menu's Back (the Controls page goes back to the
        // settings it came from, and stands aside while it waits for a key to bind).
        foreach (var menu in ui.Menues)
        {
            var layer = menu.SceneObject.TakesKeys(null, onBack: ui.Back);
            if (menu.SceneObject.Name == "Controls")
            {
                var page = controls;
                layer.OnBack = () => ui.OpenMenu("Settings");
                layer.OwnsKeys = () => page.Capturing;
            }
            if (menu.SceneObject.Name == "Store") layer.Sideways = keys.TurnPage;
            // On the maps the arrows keep to the order of levels, not to where the places lie.
            if (menu.SceneObject.Name == "LevelSelection") layer.Neighbour = levelKeys.Next;
            if (menu.SceneObject.Name == "Contracts") layer.Neighbour = contractKeys.Next;
        }
    }

    /// <summary>A menu: a panel group over the whole of <paramref name="parent"/> but <paramref name="margin"/> at its top
    /// and bottom, hidden until the controller opens it.</summary>
    private static (PanelGroup Group, Transform Root) Menu(Scene scene, Transform parent, string name, float margin = 0f)
    {
        var rect = UiFactory.Node(scene, parent, name);
        rect.Stretch(0, margin, 0, margin);
        var group = rect.SceneObject.AddComponent<PanelGroup>();
        group.Hide();
        return (group, rect.Transform);
    }

    private static Button BackButton(Scene scene, Transform menu, UIManager ui, Action? onClick = null)
    {
        // Back: UIManager.Back unless the menu goes elsewhere (Esc and the gamepad's Start do the same).
        var b = SceneUi.Button(scene, menu, "BackBtn", "", new Vector2(30, 30), new Vector2(170, 56), onClick ?? ui.Back, SceneUi.Grey, 24, Vector2.Zero).Localize("menu.back");
        b.Rect().Pivot = Vector2.Zero;
        return b;
    }

    private static void CashLine(Scene scene, Transform menu, string name)
    {
        var cash = SceneUi.Text(scene, menu, name, "", 26, new Vector2(-30, -30), new Vector2(260, 36), TextAlignment.MiddleRight, SceneUi.Gold, new Vector2(1, 1));
        cash.Rect().Pivot = new Vector2(1, 1);
        cash.SceneObject.AddComponent<CashLabel>().Label = cash;
    }

    // ---- the main page -------------------------------------------------------------------------------------------

    private static PanelGroup BuildMainPage(Scene scene, Transform canvas, UIManager ui, MusicManager music)
    {
        var (group, m) = Menu(scene, canvas, "MainMenu");
        SceneUi.Text(scene, m, "Title", "QORVIN", 96, new Vector2(0, -100), new Vector2(800, 110), color: SceneUi.Gold, anchor: new Vector2(0.5f, 1));
        SceneUi.Text(scene, m, "Tagline", "", 24, new Vector2(0, -180), new Vector2(800, 36), anchor: new Vector2(0.5f, 1)).Localize("menu.tagline");
        CashLine(scene, m, "CashTxt");

        // Play: OpenMenu("LevelSelection"). Store: OpenMenu("Store"). Settings: OpenMenu("Settings").
        // Leave: OpenMenu("ExitMenu").
        // Contracts: OpenMenu("Contracts"), beside Play.
        var size = new Vector2(340, 64);
        SceneUi.Button(scene, m, "PlayBtn", "", new Vector2(-90, 60), new Vector2(250, 64), () => ui.OpenMenu("LevelSelection"), SceneUi.Green, 32).Localize("menu.play");
        SceneUi.Button(scene, m, "ContractsBtn", "", new Vector2(130, 60), new Vector2(180, 64), () => ui.OpenMenu("Contracts"), Color.Rgb(184, 132, 40), 26).Localize("menu.contracts");
        SceneUi.Button(scene, m, "StoreBtn", "", new Vector2(0, -16), size, () => ui.OpenMenu("Store"), SceneUi.Blue, 28).Localize("menu.store");
        SceneUi.Button(scene, m, "SettingsBtn", "", new Vector2(0, -92), size, () => ui.OpenMenu("Settings"), SceneUi.Grey, 28).Localize("menu.settings");
        // Leave asks the host to close the game, as Back on this page does: one way out, one question.
        SceneUi.Button(scene, m, "ExitBtn", "", new Vector2(0, -168), size, ui.Back, SceneUi.Grey, 28).Localize("menu.leave");

        // Host services, shown by channel: kf and ys (clickYS), more games (moreGame, the "kelp" channel only).
        var kf = SceneUi.Button(scene, m, "KfBtn", "", new Vector2(30, 30), new Vector2(170, 50), ui.clickYS, SceneUi.Grey, 20, Vector2.Zero).Localize("menu.support");
        kf.Rect().Pivot = Vector2.Zero;
        var ys = SceneUi.Button(scene, m, "YsBtn", "", new Vector2(210, 30), new Vector2(170, 50), ui.clickYS, SceneUi.Grey, 20, Vector2.Zero).Localize("menu.privacy");
        ys.Rect().Pivot = Vector2.Zero;
        var more = SceneUi.Button(scene, m, "MoreBtn", "", new Vector2(-30, 30), new Vector2(200, 50), ui.moreGame, SceneUi.Blue, 20, new Vector2(1, 0)).Localize("menu.moregames");
        more.Rect().Pivot = new Vector2(1, 0);
        AddChannelButtons(scene, m);
        ui.kf = kf.SceneObject;
        ui.ys = ys.SceneObject;
        ui.moreBtn = more.SceneObject;

        // Tips: ShowTips; the panel's OK hides it.
        var tipsBtn = SceneUi.Button(scene, m, "TipsBtn", "?", new Vector2(30, -30), new Vector2(64, 64), ui.ShowTips, SceneUi.Blue, 30, new Vector2(0, 1));
        tipsBtn.Rect().Pivot = new Vector2(0, 1);
        // Over a dimmed backdrop that takes the clicks, like every other page: nothing of the menu shows around it.
        var tipsBack = SceneUi.Backdrop(scene, m, "Tips");
        var tips = SceneUi.Window(scene, tipsBack.Transform, "Window", "", new Vector2(700, 420)).Titled("tips.title");
        for (int i = 0; i < 3; i++)
        {
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            SceneUi.Text(scene, tips.Transform, "Tip" + n, "", 22, new Vector2(0, 80 - i * 64), new Vector2(640, 60)).Localize("tips.line" + n);
        }
        var tipsObj = tipsBack.SceneObject;
        var tipsOk = SceneUi.Button(scene, tips.Transform, "CloseBtn", "", new Vector2(0, -150), new Vector2(200, 56), () => tipsObj.SetActive(false)).Localize("dialogue.ok");
        tipsObj.TakesKeys(tipsOk, tipsOk);
        tipsObj.SetActive(false);
        ui.Tips = tipsObj;

        // The music switch's two marks (the settings row flips it; MusicManager keeps these in line).
        (music.music_on, music.music_off) = SceneUi.SwitchMarks(scene, m, "Music", new Vector2(-30, -72), 200);
        // The pages over the main page are drawn last, so nothing of the page shows through their backdrops.
        tipsObj.Transform.SetAsLastSibling();
        m.Find("ServicePage")?.SetAsLastSibling();
        return group;
    }

    // ---- the level selection -------------------------------------------------------------------------------------

    private static PanelGroup BuildLevelSelection(Scene scene, Transform canvas, UIManager ui, GameData? data, out MapMarkerKeys keys)
    {
        var (group, m) = Menu(scene, canvas, "LevelSelection");
        ui.MissionTitleTxt = SceneUi.Text(scene, m, "Mission", "", 34, new Vector2(0, -40), new Vector2(MenuWidth, 46), color: SceneUi.Gold, anchor: new Vector2(0.5f, 1));
        ui.MissionDescriptionTxt = SceneUi.Text(scene, m, "Description", "", 20, new Vector2(0, -88), new Vector2(MenuWidth, 34), anchor: new Vector2(0.5f, 1));
        CashLine(scene, m, "CashTxt");

        // Level n: SelectLevel(n), its marker at the place it is played (level n plays layout n). The markers' last
        // child is the map's legend, not a level.
        int count = Math.Max(15, data?.LevelCount ?? 0);
        var grid = MapBoard(scene, m, "Levels");
        var spots = RegionMap.Lay(Enumerable.Range(0, count).ToArray());
        var locks = new SceneObject[count];
        var selected = new SceneObject[count];
        var done = new SceneObject[count];
        var tileStars = grid.SceneObject.AddComponent<LevelTileStars>();
        tileStars.Tiles = new Image[count][];
        keys = new MapMarkerKeys { Markers = new Button[count] };
        for (int i = 0; i < count; i++)
        {
            int n = i;
            var spot = spots[i];
            var (b, name, stars, ring) = Marker(scene, grid.Transform, $"Level {i + 1}", i + 1, spot.At, spot.Side, MenuPictures.LevelMarker(), () => ui.SelectLevel(n));
            name.Localize(PlaceLine.PlaceKey(i));
            tileStars.Tiles[i] = stars;
            keys.Markers[i] = b;
            // The lock picture: the marker dimmed, with a padlock on its rim.
            var shade = MarkerShade(scene, b, 0.62f);
            var padlock = UiFactory.Panel(scene, shade.Transform, "Padlock", SceneUi.Gold, new Vector2(12, 14));
            padlock.Picture = MenuPictures.Padlock();
            padlock.AcceptsInput = false;
            padlock.Rect().Place(new Vector2(1, 1), new Vector2(4, 4), new Vector2(12, 14), new Vector2(1, 1));
            locks[i] = shade.SceneObject;
            selected[i] = ring;
            // A completed level's check mark, on the rim the padlock does not use.
            var mark = SceneUi.Text(scene, b.Transform, "Done", "√", 17, new Vector2(-6, 6), new Vector2(18, 18), TextAlignment.UpperLeft, SceneUi.Green, new Vector2(0, 1));
            mark.Rect().Pivot = new Vector2(0, 1);
            mark.ShadowColor = new Color(0, 0, 0, 0.8f);
            done[i] = mark.SceneObject;
        }
        var marks = grid.SceneObject.AddComponent<LevelTileMarks>();
        marks.Menu = ui;
        marks.Selected = selected;
        marks.Done = done;
        // Level 1 is always open: its lock is never shown.
        locks[0].SetActive(false);
        ui.videImgs = locks;
        var legend = SceneUi.Text(scene, grid.Transform, "Legend", "", 16,
            new Vector2(0, 2), new Vector2(RegionMap.Width - 20, RegionMap.LegendHeight - 4), color: Color.Rgb(170, 178, 190), anchor: new Vector2(0.5f, 0)).Localize("menu.legend");
        legend.Rect().Pivot = new Vector2(0.5f, 0);
        ui.LevelParent = grid.SceneObject;

        // The typed objective, then the level and its reward, then the start panel.
        ui.DescriptionTxt = SceneUi.Text(scene, m, "ObjectiveTxt", "", 24, new Vector2(0, 190), new Vector2(MenuWidth - 60, 40), anchor: new Vector2(0.5f, 0));
        var steady = ui.DescriptionTxt.SceneObject.AddComponent<SteadyLine>();
        steady.Menu = ui;
        steady.Label = ui.DescriptionTxt;
        steady.MaxWidth = MenuWidth - 60;
        ui.LevelTxt = SceneUi.Text(scene, m, "LevelTxt", "", 24, new Vector2(-130, 146), new Vector2(200, 36), TextAlignment.MiddleCenter, SceneUi.Gold, new Vector2(0.5f, 0));
        SceneUi.Text(scene, m, "RewardCaption", "", 24, new Vector2(60, 146), new Vector2(120, 36), TextAlignment.MiddleRight, anchor: new Vector2(0.5f, 0)).Localize("objective.reward");
        ui.RewardTxt = SceneUi.Text(scene, m, "RewardTxt", "", 24, new Vector2(190, 146), new Vector2(120, 36), TextAlignment.MiddleLeft, SceneUi.Gold, new Vector2(0.5f, 0));
        var best = m.SceneObject.AddComponent<LevelBestLine>();
        best.Menu = ui;
        best.Label = SceneUi.Text(scene, m, "BestTxt", "", 20, new Vector2(0, 236), new Vector2(MenuWidth - 60, 28), color: Color.Rgb(150, 200, 150), anchor: new Vector2(0.5f, 0));
        var start = UiFactory.Node(scene, m, "GameStartPanel");
        start.Place(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(300, 70));
        // Play: PlayGame (the level through the loading screen), then playbutton (time stands still while it loads).
        SceneUi.Button(scene, start.Transform, "PlayBtn", "", Vector2.Zero, new Vector2(280, 64), () => { ui.PlayGame(); ui.playbutton(); }, SceneUi.Green, 32).Localize("menu.play");
        // Where the level is played: the layout, chosen apart from the level.
        var place = SceneUi.Text(scene, start.Transform, "PlaceTxt", "", 20, new Vector2(160, 0), new Vector2(300, 30), TextAlignment.MiddleLeft, Color.Rgb(170, 200, 230), new Vector2(0.5f, 0.5f));
        place.Rect().Pivot = new Vector2(0, 0.5f);
        start.SceneObject.AddComponent<PlaceLine>().Label = place;
        start.SceneObject.SetActive(false);
        ui.GameStartPanel = start.SceneObject;
        keys.Play = start.Transform.Find("PlayBtn")!.SceneObject.GetComponent<Button>();
        keys.Back = BackButton(scene, m, ui);
        return group;
    }

    // ---- leaving ------------------------------------------------------------------------------------------------

    private static PanelGroup BuildExitMenu(Scene scene, Transform canvas, UIManager ui)
    {
        var (group, m) = Menu(scene, canvas, "ExitMenu");
        var window = SceneUi.Window(scene, m, "Window", "", new Vector2(600, 300)).Titled("exit.title");
        SceneUi.Text(scene, window.Transform, "Text", "", 24, new Vector2(0, 20), new Vector2(540, 40)).Localize("exit.text");
        // Leave: quitApplication. Stay: OpenMenu("MainMenu").
        SceneUi.Button(scene, window.Transform, "LeaveBtn", "", new Vector2(-130, -80), new Vector2(220, 60), ui.quitApplication, SceneUi.Red).Localize("menu.leave");
        SceneUi.Button(scene, window.Transform, "StayBtn", "", new Vector2(130, -80), new Vector2(220, 60), () => ui.OpenMenu("MainMenu"), SceneUi.Green).Localize("exit.stay");
        return group;
    }
}
