using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Missions;

namespace Game.Tests.Menus;

/// <summary>The level selection's and the Contracts page's map: the arrows go where they point on it, and each marker
/// shows its lock, its stars and its name, and answers the mouse.</summary>
public class RegionMapTests
{
    /// <summary>Every level open by a video flag and every star earned: each marker is reachable and Play is up.</summary>
    private static void AllOpen(KeyValueStore s)
    {
        s.SetInt(GameKeys.TotalLevels, 3);
        for (int i = 0; i < 15; i++) s.SetInt(LevelStars.Key(0, i), LevelStars.All);
    }

    // Where Up, Down, Left and Right go from some of the level selection's markers, as the map shows them: the
    // training yard top left with the rooftops, the warehouses and the dockyard under it down the coast, the village
    // and the rail yard inland, the mountain fortress alone in the east.
    [Theory]
    [InlineData(1, "1 9 Back 7")]       // nothing above or further left: the focus stays, or goes to Back
    [InlineData(9, "1 8 Back 4")]
    [InlineData(5, "8 Play Back 10")]   // the dockyard: below it only the start panel's Play
    [InlineData(10, "4 6 5 11")]
    [InlineData(15, "15 3 13 15")]
    public void The_arrows_go_where_they_point_on_the_map(int level, string ways)
    {
        using var m = new MenuWorld(keys: AllOpen);
        m.Ui.OpenMenu("LevelSelection");
        m.RunSeconds(5f);   // the objective typed: the start panel is up
        var focus = KeyFocus.For(m.Rt);
        var went = new List<string>();
        foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
        {
            focus.SetFocus(m.Find("Canvas/LevelSelection/Levels/Level " + level).GetComponent<Button>());
            m.Rt.Tap(key);
            went.Add(Short(focus.Focused?.SceneObject.Name, "Level "));
        }
        Assert.Equal(ways, string.Join(" ", went));
    }

    private static string Short(string? name, string prefix) => name == "PlayBtn" ? "Play" : name == "BackBtn" ? "Back" : name?.Replace(prefix, "") ?? "none";

    /// <summary>On both maps every marker can be reached with the arrows from the first, wherever the markers stand.</summary>
    [Theory]
    [InlineData("LevelSelection", "Levels/Level ")]
    [InlineData("Contracts", "Contracts/Contract ")]
    public void Every_marker_is_reached_with_the_arrows(string menu, string path)
    {
        using var m = new MenuWorld(keys: AllOpen);
        m.Ui.OpenMenu(menu);
        m.RunSeconds(5f);
        var focus = KeyFocus.For(m.Rt);
        var markers = Enumerable.Range(1, 40).Select(i => m.Rt.Scenes.ActiveScene!.Find($"Canvas/{menu}/{path}{i}"))
            .TakeWhile(o => o != null).Where(o => o!.ActiveInHierarchy).Select(o => o!.GetComponent<Button>()!).ToList();
        Assert.True(markers.Count >= 15, $"{markers.Count} markers on {menu}");
        var reached = new HashSet<Button> { markers[0] };
        var open = new Queue<Button>(reached);
        while (open.Count > 0)
        {
            var from = open.Dequeue();
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                focus.SetFocus(from);
                m.Rt.Tap(key);
                if (focus.Focused is Button to && markers.Contains(to) && reached.Add(to)) open.Enqueue(to);
            }
        }
        Assert.Equal(markers.Select(b => b.SceneObject.Name).Except(reached.Select(b => b.SceneObject.Name)), Array.Empty<string>());
    }

    [Fact]
    public void Off_the_foot_of_the_map_is_Back_while_no_level_is_ready_and_Play_and_Back_lead_back_up_to_the_map()
    {
        using var m = new MenuWorld(keys: AllOpen);
        m.Ui.OpenMenu("LevelSelection");
        m.RunSeconds(5f);   // the objective typed: the start panel is up
        var focus = KeyFocus.For(m.Rt);
        Button Control(string path) => m.Find("Canvas/LevelSelection/" + path).GetComponent<Button>()!;
        foreach (var (from, key, to) in new[] { ("GameStartPanel/PlayBtn", Key.Up, "Level 11"), ("BackBtn", Key.Up, "Level 5") })
        {
            focus.SetFocus(Control(from));
            m.Rt.Tap(key);
            Assert.Equal(to, focus.Focused?.SceneObject.Name);
        }
        // A new selection hides the start panel while it types: Down from the markers at the map's foot is Back then.
        m.Ui.SelectLevel(1);
        m.Run(1);
        Assert.False(m.Find("Canvas/LevelSelection/GameStartPanel").ActiveSelf);
        foreach (int level in new[] { 3, 5, 6 })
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
