using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Missions;

namespace Game.Tests.Menus;

/// <summary>The level selection's and the Contracts page's map: the arrows keep to the order of the grid of tiles the
/// map took the place of, and each marker shows its lock, its stars and its name, and answers the mouse.</summary>
public class RegionMapTests
{
    /// <summary>Every level open by a video flag and every star earned: each marker is reachable and Play is up.</summary>
    private static void AllOpen(KeyValueStore s)
    {
        s.SetInt(GameKeys.TotalLevels, 3);
        for (int i = 0; i < 15; i++) s.SetInt(LevelStars.Key(0, i), LevelStars.All);
    }

    // Where Up, Down, Left and Right went from each level's tile of the grid (5 a row) with Play shown, as the grid
    // was played; the map must go the same way.
    private static readonly string[] LevelGrid =
    {
        "1 6 Back 2", "2 7 1 3", "3 8 2 4", "4 9 3 5", "5 10 4 5",
        "1 11 Back 7", "2 12 6 8", "3 13 7 9", "4 14 8 10", "5 15 9 10",
        "6 Play Back 12", "7 Play 11 13", "8 Play 12 14", "9 Play 13 15", "10 Play 14 15",
    };

    /// <summary>The contracts' grid (6 a row) went the same way for as many contracts as the catalogue holds: off the
    /// left edge Back, off the foot Play, into a shorter last row from above to its last tile, and elsewhere off the
    /// edge nowhere. (With 17 contracts Right from the last went up to contract 12, the tile that lay that way; on the
    /// map it stays.)</summary>
    private static string[] ContractGrid()
    {
        int n = Qorvin.Data.CatalogueFile.Load(ResourceLibrary.BesideProgram())[ContractSelection.Mission].Levels.Length;
        const int row = 6;
        return Enumerable.Range(0, n).Select(i =>
        {
            int col = i % row;
            string up = (i >= row ? i - row : i) + 1 + "";
            string down = i + row < n ? i + row + 1 + "" : i / row < (n - 1) / row ? n + "" : "Play";
            string left = col > 0 ? i + "" : "Back";
            string right = (col < row - 1 && i + 1 < n ? i + 2 : i + 1) + "";
            return $"{up} {down} {left} {right}";
        }).ToArray();
    }

    public static IEnumerable<object[]> Grids() => new[]
    {
        new object[] { "LevelSelection", "Levels/Level ", "Level ", LevelGrid },
        new object[] { "Contracts", "Contracts/Contract ", "Contract ", ContractGrid() },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_arrows_go_from_marker_to_marker_as_they_went_from_tile_to_tile(string menu, string path, string prefix, string[] grid)
    {
        using var m = new MenuWorld(keys: AllOpen);
        m.Ui.OpenMenu(menu);
        m.RunSeconds(5f);
        var focus = KeyFocus.For(m.Rt);
        string Short(string? name) => name == "PlayBtn" ? "Play" : name == "BackBtn" ? "Back" : name?.Replace(prefix, "") ?? "none";
        var went = new List<string>();
        for (int i = 1; i <= grid.Length; i++)
        {
            var ways = new List<string>();
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                focus.SetFocus(m.Find($"Canvas/{menu}/{path}{i}").GetComponent<Button>());
                m.Rt.Tap(key);
                ways.Add(Short(focus.Focused?.SceneObject.Name));
            }
            went.Add(string.Join(" ", ways));
        }
        Assert.Equal(grid, went);
    }

    [Fact]
    public void Off_the_foot_of_the_map_is_Back_while_no_level_is_ready_and_Play_and_Back_lead_back_up_to_the_last_row()
    {
        using var m = new MenuWorld(keys: AllOpen);
        m.Ui.OpenMenu("LevelSelection");
        m.RunSeconds(5f);   // the objective typed: the start panel is up
        var focus = KeyFocus.For(m.Rt);
        Button Control(string path) => m.Find("Canvas/LevelSelection/" + path).GetComponent<Button>()!;
        foreach (var (from, key, to) in new[] { ("GameStartPanel/PlayBtn", Key.Up, "Level 13"), ("BackBtn", Key.Up, "Level 11") })
        {
            focus.SetFocus(Control(from));
            m.Rt.Tap(key);
            Assert.Equal(to, focus.Focused?.SceneObject.Name);
        }
        // A new selection hides the start panel while it types: Down from the last row is Back then, not a marker
        // that happens to lie lower on the map.
        m.Ui.SelectLevel(1);
        m.Run(1);
        Assert.False(m.Find("Canvas/LevelSelection/GameStartPanel").ActiveSelf);
        foreach (int level in new[] { 11, 13, 15 })
        {
            focus.SetFocus(Control("Levels/Level " + level));
            m.Rt.Tap(Key.Down);
            Assert.Equal("BackBtn", focus.Focused?.SceneObject.Name);
        }
    }

    [Fact]
    public void Each_level_marker_shows_its_lock_its_stars_and_its_place_and_its_name_answers_the_mouse()
    {
        using var m = new MenuWorld(keys: s =>
        {
            s.SetInt(GameKeys.TotalLevels, 3);
            s.SetInt(GameKeys.TotalLevelsFor(1), 1);
            s.SetInt(GameKeys.TotalLevelsFor(2), 1);
            s.SetInt(GameKeys.TotalLevelsFor(5), 1);           // level 6 opened by a video
            s.SetInt(LevelStars.Key(0, 0), LevelStars.All);
            s.SetInt(LevelStars.Key(0, 2), LevelStars.Completion | LevelStars.Bonus(1));
        });
        m.Ui.OpenMenu("LevelSelection");
        m.RunSeconds(0.6f);
        string Marker(int n) => "Canvas/LevelSelection/Levels/Level " + n;
        Assert.Equal(new[] { 4, 5, 7, 8, 9, 10, 11, 12, 13, 14, 15 }, Enumerable.Range(1, 15).Where(n => m.Find(Marker(n) + "/Lock").ActiveSelf));
        bool[] Lit(int n) => Enumerable.Range(1, 3).Select(s => m.Find($"{Marker(n)}/Star {s}").GetComponent<Image>()!.Color == StarsPanel.Lit).ToArray();
        Assert.Equal(new[] { true, true, true }, Lit(1));
        Assert.Equal(new[] { false, false, false }, Lit(2));
        Assert.Equal(new[] { true, false, true }, Lit(3));
        string Name(int n) => m.Find(Marker(n) + "/Name").GetComponent<TextLabel>()!.Text;
        Assert.Equal(("Training yard", "Village square", "Mountain fortress"), (Name(1), Name(4), Name(15)));

        // Clicking a level's name on the map is clicking its marker: the level is selected and its objective typed.
        UiSystem.For(m.Rt).Click(m.Find(Marker(2) + "/Name"));
        m.Run(1);
        Assert.Equal((1, 1), (m.Ui.CurrentLevel, m.Store.GetInt(GameKeys.SelectedLevel)));
        Assert.True(m.Find(Marker(2) + "/Selected").ActiveSelf);
    }

    [Fact]
    public void Each_contract_marker_is_named_after_its_contract_and_the_chosen_one_is_ringed()
    {
        using var m = new MenuWorld(keys: AllOpen);
        m.Ui.OpenMenu("Contracts");
        m.RunSeconds(0.6f);
        string Marker(int n) => "Canvas/Contracts/Contracts/Contract " + n;
        string Name(int n) => m.Find(Marker(n) + "/Name").GetComponent<TextLabel>()!.Text;
        int[] Ringed() => Enumerable.Range(1, 17).Where(n => m.Find(Marker(n) + "/Selected").ActiveSelf).ToArray();
        Assert.Equal(("Dry Wells", "The Colonel's Tent"), (Name(1), Name(16)));
        Assert.Equal(new[] { 1 }, Ringed());
        m.Click("Contracts/Contracts/Contract 4");
        m.Run(1);
        Assert.Equal(new[] { 4 }, Ringed());
        // A language chosen in Settings names the markers in it.
        Qorvin.Host.LocalizationManager.For(m.Rt).setLang("zh");
        m.Run(2);
        Assert.Equal("干井", Name(1));
    }
}
