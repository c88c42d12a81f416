/*
 * Builds throwaway resource folders of generated layouts and checks what the game makes of them,
 * from listing the files to winning a level. Layout writes a layout's JSON and Folder puts such
 * texts on disk beside the shipped catalogue. Tests of the folder run a SelkaWorld on it through
 * RuntimeOptions and delete it in a finally block, while the limit tests give the text straight to
 * LevelLayoutFile.Parse.
 */
using System.Globalization;
using System.Text;
using Engine;
using Game.Tests.Flow;
using Qorvin;
using Qorvin.Data;
using Qorvin.Enemies;
using Qorvin.Scenes;

namespace Game.Tests.Data;

/// <summary>The layout folder as the game finds it: files that are no layouts, more layouts than a game holds, layouts
/// past their limits, and a gameplay scene that reads only the layout it plays.</summary>
public class LevelFolderTests
{
    /// <summary>A layout with <paramref name="enemies"/> idle soldiers and <paramref name="boxes"/> crates.</summary>
    private static string Layout(string name, int enemies = 3, int boxes = 1, int waypoints = 0)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"name\": \"").Append(name).Append("\", \"playerStart\": { \"position\": [0, 0, 30] },")
          .Append("\"ground\": { \"size\": [100, 100] }, \"navigation\": { \"min\": [-40, -40], \"max\": [40, 40] }, \"boxes\": [");
        // Crates fill rows of 40 one unit apart, from x -20 to 19, with z rising from -30. Crate
        // 41 stands at (-19, 0, -29), and positions repeat only after 800 crates.
        for (int i = 0; i < boxes; i++)
            sb.Append(i > 0 ? "," : "").Append(CultureInfo.InvariantCulture, $"{{ \"name\": \"crate{i}\", \"kind\": \"cover\", \"position\": [{i % 40 - 20}, 0, {i / 40 % 20 - 30}], \"size\": [1, 1, 1] }}");
        sb.Append("], \"enemies\": [");
        // Soldiers stand in rows of 30 from x -15 to 14, each further row one unit lower in z, so
        // guard 31 stands at (-14, 0, -11).
        for (int i = 0; i < enemies; i++)
        {
            sb.Append(i > 0 ? "," : "").Append(CultureInfo.InvariantCulture, $"{{ \"name\": \"guard{i}\", \"position\": [{i % 30 - 15}, 0, {-10 - i / 30}], \"AlertBehave\": \"FOLLOWER\"");
            if (waypoints > 0) sb.Append(", \"waypoints\": [").Append(string.Join(",", Enumerable.Repeat("[0, 0, 0]", waypoints))).Append(']');
            sb.Append(" }");
        }
        return sb.Append("] }").ToString();
    }

    /// <summary>A resource folder with the shipped catalogue and the given files in levels/; the caller deletes it.</summary>
    private static string Folder(params (string Name, string? Text)[] files)
    {
        // The random name keeps tests that run at the same time out of each other's folders.
        var dir = Path.Combine(Path.GetTempPath(), "qorvin-levels-" + Guid.NewGuid().ToString("N"));
        var levels = Path.Combine(dir, LevelLayoutFile.Folder);
        Directory.CreateDirectory(levels);
        File.Copy(Path.Combine(TestResources.Folder, "catalogue.json"), Path.Combine(dir, "catalogue.json"));
        foreach (var (name, text) in files)
        {
            // A null text makes a directory of that name, for the case of a folder that is named
            // like a layout.
            if (text == null) Directory.CreateDirectory(Path.Combine(levels, name));
            else File.WriteAllText(Path.Combine(levels, name), text);
        }
        return dir;
    }

    [Fact]
    public void Only_files_named_as_layouts_are_layouts_and_every_other_entry_is_named_in_a_warning()
    {
        var dir = Folder(("layout00.json", Layout("Yard")), ("layout00.txt", "{ broken"), ("layout01.json.bak", "{ broken"),
            ("README.md", "# notes"), ("layout2.json", Layout("Second")), ("layout10.json", Layout("Tenth")),
            ("layout03.json", null), ("layoutXX.json", "{ broken"), (".layout04.json.swp", "x"));
        try
        {
            var log = new Log();
            var capture = new CaptureLogSink();
            log.AddSink(capture);
            var res = new ResourceLibrary(dir);
            // The order is by number: sorted as plain text, layout10.json would come before
            // layout2.json.
            Assert.Equal(new[] { "layout00.json", "layout2.json", "layout10.json" }, LevelLayoutFile.List(res, log));
            var warnings = capture.Messages(LogLevel.Warning).ToList();
            foreach (var stray in new[] { "layout00.txt", "layout01.json.bak", "README.md", "layout03.json", "layoutXX.json", ".layout04.json.swp" })
                Assert.Single(warnings, w => w.Contains($"levels/{stray} is"));
            // Together with the single match for each stray entry above, the total shows that no
            // real layout was warned about.
            Assert.Equal(6, warnings.Count);

            // The world is declared inside the try block, so it is disposed before the finally
            // block deletes the folder it reads.
            using var w = new SelkaWorld(options: new RuntimeOptions { ResourceFolder = dir });
            Assert.NotNull(w.Rt.FindObjectOfType<GameplayController>(true));
            // Levels follow the list of files and not the numbers in their names: layouts 0, 2 and
            // 10 give three levels.
            Assert.Equal(3, w.Controller.AllLevels.Length);
            Assert.Equal("Layout 00 Yard", w.Controller.AllLevels[0].LevelObj!.Name);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_gameplay_scene_reads_and_builds_only_the_layout_it_plays()
    {
        // Three-digit names for exactly as many layouts as the limit allows, so this also shows
        // that a full folder is accepted.
        var files = Enumerable.Range(0, LevelLimits.MaxLayouts).Select(i => ($"layout{i:000}.json", (string?)Layout($"L{i}"))).ToList();
        files[7] = ("layout007.json", "{ broken");   // never read unless played
        var dir = Folder(files.ToArray());
        try
        {
            using var w = new SelkaWorld(namber: 42, options: new RuntimeOptions { ResourceFolder = dir });
            var levels = w.Controller.AllLevels;
            Assert.Equal(LevelLimits.MaxLayouts, levels.Length);
            // LevelObj is set only for the layout that was built, so index 42 must be the only one
            // found.
            Assert.Equal(new[] { 42 }, Enumerable.Range(0, levels.Length).Where(i => levels[i].LevelObj != null));
            Assert.True(levels[42].LevelObj!.ActiveSelf);
            var soldiers = new List<TerroristAI>();
            w.Rt.FindObjectsOfType(soldiers, includeInactive: true);
            // Three is the number of soldiers Layout writes by default. Inactive ones are counted
            // too, so a second layout that was built but hidden would show up here.
            Assert.Equal(3, soldiers.Count);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void More_layouts_than_a_game_holds_are_named_on_the_data_error_screen_and_Esc_leads_back_to_the_menu()
    {
        var dir = Folder(Enumerable.Range(0, LevelLimits.MaxLayouts + 1).Select(i => ($"layout{i:000}.json", (string?)Layout($"L{i}"))).ToArray());
        try
        {
            using var w = new SelkaWorld(options: new RuntimeOptions { ResourceFolder = dir });
            // The 101 is the limit plus one written out, so a change of MaxLayouts needs a change
            // here; the 65 and 501 in OverLimits depend on their limits in the same way.
            Assert.Contains($"101 layouts, more than the {LevelLimits.MaxLayouts}", w.Text("Canvas/DataError/Problems"));
            w.Rt.Input.SetKey(Key.Escape, true);
            w.Run(3);
            Assert.Equal(MainMenuScene.Name, w.Rt.Scenes.ActiveSceneName);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Each row breaks one limit, either through Layout's arguments or by replacing text it wrote,
    /// so the fragments must match its output exactly. In the last row 40 crates share one row from
    /// x -20 to 19; at 200 units wide each overlaps the 39 others, well past 16.
    /// </summary>
    public static TheoryData<string, string> OverLimits => new()
    {
        { Layout("Crowd", enemies: LevelLimits.MaxEnemies + 1), $"holds 65 enemies, more than the {LevelLimits.MaxEnemies}" },
        { Layout("Depot", boxes: LevelLimits.MaxBoxes + 1), $"holds 501 boxes, more than the {LevelLimits.MaxBoxes}" },
        { Layout("Maze", enemies: 1, waypoints: LevelLimits.MaxWaypoints + 1), $"more than the {LevelLimits.MaxWaypoints} a soldier may have" },
        // Sizes that pass as numbers and still break: a ground whose mesh overflows, a box that takes gigabytes.
        { Layout("Plain").Replace("\"size\": [100, 100]", "\"size\": [2000000, 100]"), "ground: field \"size\" must be at most 2000 metres a side" },
        { Layout("Plain").Replace("\"max\": [40, 40]", "\"max\": [1000000, 40]"), "navigation: field \"max\" must lie within 1000 metres" },
        { Layout("Hangar").Replace("\"size\": [1, 1, 1]", "\"size\": [1000000, 10, 1000000]"), "box \"crate0\": field \"size\" must be at most 500 metres a side" },
        { Layout("Hangar").Replace("[-20, 0, -30]", "[-20, 1e6, -30]"), "box \"crate0\": field \"position\" must lie within 1000 metres" },
        { Layout("Heap", boxes: 40).Replace("\"size\": [1, 1, 1]", "\"size\": [200, 1, 200]"), "box \"crate0\": field \"position\" stands inside 39 other boxes, more than the 16" },
    };

    [Theory]
    [MemberData(nameof(OverLimits))]
    public void A_layout_past_a_limit_is_refused_naming_the_limit(string text, string expected)
    {
        var ex = Assert.Throws<LevelDataException>(() => LevelLayoutFile.Parse("layout00.json", text));
        // Exactly one problem may be reported, even for the heap, where every crate is over the
        // limit.
        Assert.Contains(expected, Assert.Single(ex.Problems));
        // The limits are inclusive: a layout with exactly the greatest number of soldiers, boxes
        // and waypoints must parse without throwing.
        LevelLayoutFile.Parse("layout00.json", Layout("At the limits", LevelLimits.MaxEnemies, LevelLimits.MaxBoxes, LevelLimits.MaxWaypoints));
    }

    [Fact]
    public void A_kill_target_above_the_soldiers_of_the_layout_in_play_is_held_to_them_so_the_level_can_be_won()
    {
        var dir = Folder(("layout00.json", Layout("Outpost", enemies: 2)));
        try
        {
            using var w = new SelkaWorld(selectedLevel: 14, totalLevels: 15, options: new RuntimeOptions { ResourceFolder = dir });
            // The level's own target has to exceed the two soldiers, or the checks below would
            // pass without anything being lowered.
            Assert.True(GameData.Instance!.getSelectedLevel(0, 14).target > 2);
            Assert.Equal(2, w.Manager.totalTarget);
            Assert.True(w.Rt.Capture.Contains(LogLevel.Warning, "the layout in play holds 2 soldiers; the target is 2"));
            // Killing both soldiers must be enough to complete the level, which is checked after
            // 3.2 seconds more of play.
            w.Kill(2);
            w.RunSeconds(3.2f);
            Assert.Equal(GameState.Completed, w.Manager.gameState);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
