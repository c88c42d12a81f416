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
    /// <summary>The contracts page: its title and the stars earned, a grid of twenty-four tiles like the level selection's
    /// (stars along each foot, a lock with the stars it needs), and under it the chosen contract with Play.</summary>
    /// <summary>Height of a row of contract tiles: four rows fit between the stars line and the chosen contract's name.</summary>
    private const float TileStep = 78f;

    private static PanelGroup BuildContracts(Scene scene, Transform canvas, UIManager ui)
    {
        var (group, m) = Menu(scene, canvas, "Contracts");
        SceneUi.Text(scene, m, "Title", "", 34, new Vector2(0, -40), new Vector2(MenuWidth, 46), color: SceneUi.Gold, anchor: new Vector2(0.5f, 1)).Localize("contracts.title");
        var page = m.SceneObject.AddComponent<ContractsPage>();
        page.Menu = ui;
        page.TotalTxt = SceneUi.Text(scene, m, "StarsTxt", "", 22, new Vector2(0, -88), new Vector2(MenuWidth, 32), anchor: new Vector2(0.5f, 1));
        CashLine(scene, m, "CashTxt");

        const int count = 24;
        var grid = UiFactory.Node(scene, m, "Contracts");
        grid.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(6 * 125, 4 * TileStep));
        var tileStars = grid.SceneObject.AddComponent<LevelTileStars>();
        tileStars.Mission = ContractSelection.Mission;
        tileStars.Tiles = new Image[count][];
        page.TileStars = tileStars;
        page.Tiles = new Button[count];
        page.Locks = new SceneObject[count];
        page.LockTxts = new TextLabel[count];
        for (int i = 0; i < count; i++)
        {
            int n = i;
            var at = new Vector2((i % 6 - 2.5f) * 125, (1.5f - i / 6) * TileStep);
            var b = SceneUi.Button(scene, grid.Transform, $"Contract {i + 1}", (i + 1).ToString(CultureInfo.InvariantCulture), at, new Vector2(112, TileStep - 12),
                () => page.Choose(n), Color.White, 32);
            tileStars.Tiles[i] = StarredTile(scene, b);
            // Locked: the tile dimmed, and in its corner the stars that open it.
            var shade = TileShade(scene, b);
            var need = UiFactory.Panel(scene, shade.Transform, "Star", SceneUi.Gold, new Vector2(18, 18));
            need.Picture = MenuPictures.Star();
            need.AcceptsInput = false;
            need.Rect().Place(new Vector2(1, 1), new Vector2(-6, -6), new Vector2(18, 18), new Vector2(1, 1));
            var needTxt = SceneUi.Text(scene, shade.Transform, "Need", "", 18, new Vector2(-26, -4), new Vector2(40, 22), TextAlignment.MiddleRight, SceneUi.Gold, new Vector2(1, 1));
            needTxt.Rect().Pivot = new Vector2(1, 1);
            page.Tiles[i] = b;
            page.Locks[i] = shade.SceneObject;
            page.LockTxts[i] = needTxt;
        }

        page.HeadingTxt = SceneUi.Text(scene, m, "HeadingTxt", "", 24, new Vector2(0, 226), new Vector2(MenuWidth - 60, 32), color: SceneUi.Gold, anchor: new Vector2(0.5f, 0));
        page.BriefingTxt = SceneUi.Text(scene, m, "BriefingTxt", "", 20, new Vector2(0, 176), new Vector2(MenuWidth - 60, 52), anchor: new Vector2(0.5f, 0));
        page.RewardTxt = SceneUi.Text(scene, m, "RewardTxt", "", 20, new Vector2(0, 138), new Vector2(300, 28), color: SceneUi.Gold, anchor: new Vector2(0.5f, 0));
        var start = UiFactory.Node(scene, m, "PlayPanel");
        start.Place(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(300, 70));
        SceneUi.Button(scene, start.Transform, "PlayBtn", "", Vector2.Zero, new Vector2(280, 64), page.Play, SceneUi.Green, 32).Localize("menu.play");
        start.SceneObject.SetActive(false);
        page.PlayPanel = start.SceneObject;
        BackButton(scene, m, ui);
        return group;
    }
}
