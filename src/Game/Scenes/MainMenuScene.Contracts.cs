/*
 * Builds the contracts page of the main menu in one pass and returns its panel group, with the
 * key-navigation data handed out through `keys`. The widgets are stored on a `ContractsPage`
 * component, whose `Choose` and `Play` the buttons call. Per-contract widgets sit in parallel
 * arrays where one index means one contract, and the marker array is shared with `MapMarkerKeys`.
 * The arrays are therefore sized before the loop that fills them, and the Play and Back buttons
 * are added to `keys` only at the end.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Host;
using Qorvin.Menus;
using Qorvin.Missions;

namespace Qorvin.Scenes;

public static partial class MainMenuScene
{
    /// <summary>The contracts page: its title and the stars earned, the region map with a marker per contract at the
    /// place it is played (stars under each, a lock with the stars it needs), and under it the chosen contract with Play.</summary>
    private static PanelGroup BuildContracts(Scene scene, Transform canvas, UIManager ui, GameData? data, out MapMarkerKeys keys)
    {
        var (group, m) = Menu(scene, canvas, "Contracts");
        SceneUi.Text(scene, m, "Title", "", 34, new Vector2(0, -40), new Vector2(MenuWidth, 46), color: SceneUi.Gold, anchor: new Vector2(0.5f, 1)).Localize("contracts.title");
        var page = m.SceneObject.AddComponent<ContractsPage>();
        page.Menu = ui;
        page.TotalTxt = SceneUi.Text(scene, m, "StarsTxt", "", 22, new Vector2(0, -88), new Vector2(MenuWidth, 32), anchor: new Vector2(0.5f, 1));
        CashLine(scene, m, "CashTxt");

        // Without data, or with too few missions to reach the contracts' one, the list is empty
        // and the page is still built.
        var contracts = data != null && data.Missions.Length > ContractSelection.Mission ? data.Missions[ContractSelection.Mission].Levels : Array.Empty<Level>();
        // At least 18 markers are made, more if the mission holds more: 0 contracts give 18, 25
        // give 25. Markers can so outnumber contracts, and an index below `count` is not always
        // valid in `contracts`.
        int count = Math.Max(18, contracts.Length);
        var grid = MapBoard(scene, m, "Contracts");
        var tileStars = grid.SceneObject.AddComponent<LevelTileStars>();
        tileStars.Mission = ContractSelection.Mission;
        tileStars.Tiles = new Image[count][];
        page.TileStars = tileStars;
        page.Tiles = new Button[count];
        page.Locks = new SceneObject[count];
        page.LockTxts = new TextLabel[count];
        page.Names = new TextLabel[count];
        page.Rings = new SceneObject[count];
        // `Markers` is the same array as `page.Tiles`, still empty here and filled by the loop
        // below, so replacing `page.Tiles` later would leave the keys on the old one. `Count` is a
        // function, so it reads `page.Shown` at each call rather than its value now.
        keys = new MapMarkerKeys { Markers = page.Tiles, Count = () => page.Shown };
        // A contract stands at its layout's place; another played there stands at a free spot beside it.
        var laid = RegionMap.Lay(contracts.Select(c => c.layout).ToArray());
        // Markers past the end of `laid` have no layout of their own and take the place of index
        // 0, so the loop can read a spot for each.
        var spots = Enumerable.Range(0, count).Select(i => i < laid.Length ? laid[i] : RegionMap.PlaceOf(0)).ToArray();
        for (int i = 0; i < count; i++)
        {
            // A copy for the click handler: a lambda over `i` itself would see its final value,
            // and each marker would choose `count`.
            int n = i;
            var (b, name, stars, ring) = Marker(scene, grid.Transform, $"Contract {i + 1}", i + 1, spots[i].At, spots[i].Side,
                MenuPictures.ContractMarker(), () => page.Choose(n));
            tileStars.Tiles[i] = stars;
            // Locked: the marker covered, and on it the stars that open it.
            var shade = MarkerShade(scene, b, 0.9f);
            var need = UiFactory.Panel(scene, shade.Transform, "Star", SceneUi.Gold, new Vector2(10, 10));
            need.Picture = MenuPictures.Star();
            need.AcceptsInput = false;
            need.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(10, 10), new Vector2(0.5f, 1));
            var needTxt = SceneUi.Text(scene, shade.Transform, "Need", "", 13, new Vector2(0, 3), new Vector2(28, 16), TextAlignment.MiddleCenter, SceneUi.Gold, new Vector2(0.5f, 0));
            needTxt.Rect().Pivot = new Vector2(0.5f, 0);
            // The same index in each array ties a marker to its lock, name and ring, as with its
            // stars above.
            page.Tiles[i] = b;
            page.Locks[i] = shade.SceneObject;
            page.LockTxts[i] = needTxt;
            page.Names[i] = name;
            page.Rings[i] = ring;
        }
        var legend = SceneUi.Text(scene, grid.Transform, "Legend", "", 16,
            new Vector2(0, 2), new Vector2(RegionMap.Width - 20, RegionMap.LegendHeight - 4), color: Color.Rgb(170, 178, 190), anchor: new Vector2(0.5f, 0)).Localize("contracts.legend");
        legend.Rect().Pivot = new Vector2(0.5f, 0);

        page.HeadingTxt = SceneUi.Text(scene, m, "HeadingTxt", "", 24, new Vector2(0, 226), new Vector2(MenuWidth - 60, 32), color: SceneUi.Gold, anchor: new Vector2(0.5f, 0));
        page.BriefingTxt = SceneUi.Text(scene, m, "BriefingTxt", "", 20, new Vector2(0, 176), new Vector2(MenuWidth - 60, 52), anchor: new Vector2(0.5f, 0));
        page.RewardTxt = SceneUi.Text(scene, m, "RewardTxt", "", 20, new Vector2(0, 138), new Vector2(300, 28), color: SceneUi.Gold, anchor: new Vector2(0.5f, 0));
        var start = UiFactory.Node(scene, m, "PlayPanel");
        start.Place(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(300, 70));
        SceneUi.Button(scene, start.Transform, "PlayBtn", "", Vector2.Zero, new Vector2(280, 64), page.Play, SceneUi.Green, 32).Localize("menu.play");
        // Hidden from the start, since no contract is chosen while the page is being built.
        start.SceneObject.SetActive(false);
        page.PlayPanel = start.SceneObject;
        // Found by the name given to the button above; renaming it there alone would make this
        // lookup fail while the menu is built.
        keys.Play = start.Transform.Find("PlayBtn")!.SceneObject.GetComponent<Button>();
        keys.Back = BackButton(scene, m, ui);
        return group;
    }
}
