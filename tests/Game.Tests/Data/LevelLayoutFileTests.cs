/*
 * Checks how a level layout is read from JSON text and how it is then built into a scene. All but
 * the broken-JSON test start from the valid text in Good, either as it stands or changed by string
 * replacement, and hand it to LevelLayoutFile.Parse. They then check the values read or the
 * LevelDataException thrown. BadLayouts supplies the rows for one theory, and the final test
 * passes a parsed layout on to LevelLayoutBuilder inside a Runtime scene. The replacements search
 * for exact text, so an edit to Good, even to its spacing, can break rows that look for it.
 */
using System.Numerics;
using Engine;
using Qorvin.Data;

namespace Game.Tests.Data;

public class LevelLayoutFileTests
{
    // A small layout that is valid; each bad case below changes one thing in it.
    private const string Good = """
        {
          "name": "Test yard",
          "SniperBullets": 16,
          "playerStart": { "position": [0, 0, 10], "yaw": 90 },
          "navigation": { "min": [-20, -20], "max": [20, 20] },
          "boxes": [ { "name": "hut", "kind": "building", "position": [5, 0, -5], "size": [4, 3, 2], "color": "#804020" } ],
          "enemies": [
            { "name": "guard", "position": [0, 0, -10], "StartBehave": "WALKER", "AlertBehave": "FOLLOWER",
              "FireRate": 0.5, "waypoints": [[0, 0, -10], [5, 0, -10]] },
            { "name": "chaser", "position": [2, 0, -12], "AlertBehave": 1 }
          ]
        }
        """;

    [Fact]
    public void A_good_layout_reads_every_field_and_leaves_unset_soldier_values_to_the_soldier()
    {
        // Parse takes the JSON text itself. The first argument is the file name that error
        // messages and LevelDataException.FileName carry, so no file on disk is needed here.
        var layout = LevelLayoutFile.Parse("test.json", Good);
        Assert.Equal("Test yard", layout.Name);
        Assert.Equal(16, layout.SniperBullets);
        Assert.Equal(new Vector3(0, 0, 10), layout.PlayerStart.Position);
        Assert.Equal(90f, layout.PlayerStart.Yaw);
        var hut = Assert.Single(layout.Boxes);
        Assert.Equal(LayoutBoxKind.Building, hut.Kind);
        Assert.Equal(new Vector3(4, 3, 2), hut.Size);
        Assert.Equal(2, layout.Enemies.Count);
        var guard = layout.Enemies[0];
        // The names WALKER and FOLLOWER both read as 1, because each field has its own list of
        // names and the value is the position within that list.
        Assert.Equal((1, 1), (guard.StartBehave, guard.AlertBehave));
        Assert.Equal(0.5f, guard.FireRate);
        // Good gives the guard no StayTime. It must read as null rather than 0, so that "not set"
        // stays distinct from a value the file did set.
        Assert.Null(guard.StayTime);
        Assert.Equal(2, guard.Waypoints.Count);
        // The chaser leaves out StartBehave, which reads as 0, and gives AlertBehave as the number
        // 1, so a behaviour may be written as a number as well as a name.
        Assert.Equal((0, 1), (layout.Enemies[1].StartBehave, layout.Enemies[1].AlertBehave));
        // Leaving out route or spawns gives an empty list. Writing either one as an empty list is
        // an error, as two rows of BadLayouts show.
        Assert.Empty(layout.Route);
        Assert.Empty(layout.Spawns);
        // The new fields go in right after the 16, and the comma that already follows it in Good
        // then closes the spawns list, so the text stays valid JSON. The same trick adds fields in
        // many rows of BadLayouts.
        var roads = LevelLayoutFile.Parse("test.json", Good.Replace("\"SniperBullets\": 16", "\"SniperBullets\": 16, \"route\": [[0, 0, 5], [0, 0, -5], [8, 0, -5]], \"spawns\": [[10, 0, -15]]"));
        Assert.Equal(new[] { new Vector3(0, 0, 5), new Vector3(0, 0, -5), new Vector3(8, 0, -5) }, roads.Route);
        Assert.Equal(new Vector3(10, 0, -15), Assert.Single(roads.Spawns));
    }

    /// <summary>
    /// Each row must leave valid JSON with a single problem, because the message is searched for
    /// that problem's words. Some rows sit close to a limit: the ground row keeps the start at
    /// height 0 and inside the navigation area, and only the 10 by 10 ground makes it fail. The
    /// duplicate name row renames the chaser to "guard", so the problem is reported under "guard".
    /// In the navigation row only the second number of max drops below min (-30 against -20), which
    /// is enough to refuse it.
    /// </summary>
    public static TheoryData<string, string, string> BadLayouts() => new()
    {
        // what is changed in the good layout, replaced text, expected words in the message
        { "\"SniperBullets\": 16", "\"SniperBullets\": -1", "test.json: layout: field \"SniperBullets\" must be at least 0, not -1" },
        { "\"SniperBullets\": 16", "\"SniperBullets\": 2.5", "field \"SniperBullets\" must be a whole number, not 2.5" },
        { "\"SniperBullets\": 16", "\"SniperBullets\": 16, \"ground\": { \"relief\": \"volcano\" }", "ground: field \"relief\" must be one of \"flat\", \"hills\"" },
        { "\"SniperBullets\": 16", "\"SniperBullets\": 16, \"sky\": { \"clouds\": 2 }", "sky: field \"clouds\" must be between 0 and 1" },
        { "\"SniperBullets\": 16", "\"SniperBullets\": 16, \"wind\": { \"speed\": 40 }", "wind: field \"speed\" must be at most 15 m/s" },
        { "\"SniperBullets\": 16", "\"SniperBullets\": 16, \"wind\": { \"speed\": -2 }", "wind: field \"speed\" must be at least 0, not -2" },
        { "\"SniperBullets\": 16", "\"SniperBullets\": 16, \"wind\": { \"gust\": 1.5 }", "wind: field \"gust\" must be between 0 and 1" },
        { "\"SniperBullets\": 16", "\"SniperBullets\": 16, \"wind\": { \"direction\": 90 }", "wind: field \"direction\" is not a known field" },
        { "\"name\": \"Test yard\",", "", "test.json: layout: field \"name\" is missing" },
        { "\"yaw\": 90", "\"yaw\": 90, \"yaww\": 3", "playerStart: field \"yaww\" is not a known field" },
        { "\"size\": [4, 3, 2]", "\"size\": [4, 0, 2]", "box \"hut\": field \"size\" must have every number above 0" },
        { "\"size\": [4, 3, 2]", "\"size\": [4, 3]", "box \"hut\": field \"size\" must be a list of 3 numbers [x, y, z], not a list of 2" },
        { "\"kind\": \"building\"", "\"kind\": \"house\"", "box \"hut\": field \"kind\" must be one of \"building\", \"cover\", not \"house\"" },
        { "\"color\": \"#804020\"", "\"color\": \"brown\"", "box \"hut\": field \"color\" must be a colour \"#RRGGBB\"" },
        { "\"color\": \"#804020\"", "\"color\": \"#804020\", \"prop\": \"castel\"", "box \"hut\": field \"prop\" must be one of \"house\", \"building\"" },
        { "\"FireRate\": 0.5", "\"FireRate\": 0", "enemy \"guard\": field \"FireRate\" must be above 0, not 0" },
        { "\"FireRate\": 0.5", "\"FireRate\": \"fast\"", "enemy \"guard\": field \"FireRate\" must be a number, not \"fast\"" },
        { "\"StartBehave\": \"WALKER\"", "\"StartBehave\": \"walker\"", "enemy \"guard\": field \"StartBehave\" must be one of \"IDLE\", \"WALKER\"" },
        { "\"waypoints\": [[0, 0, -10], [5, 0, -10]]", "\"waypoints\": []", "enemy \"guard\": field \"waypoints\" are needed by a WALKER" },
        { "\"AlertBehave\": 1 }", "\"AlertBehave\": 0 }", "enemy \"chaser\": field \"waypoints\" are needed when AlertBehave is WAYPOINTS" },
        { "[5, 0, -10]]", "[50, 0, -10]]", "enemy \"guard\": field \"waypoints[1]\" lies outside the navigation area" },
        { "\"position\": [2, 0, -12]", "\"position\": [2, 0, -32]", "enemy \"chaser\": field \"position\" lies outside the navigation area" },
        { "\"name\": \"chaser\"", "\"name\": \"guard\"", "enemy \"guard\": field \"name\" is used by another enemy" },
        { "\"max\": [20, 20]", "\"max\": [20, -30]", "navigation: field \"max\" must be above min" },
        // the bake sizes its own cells; a file that still asks for a cell size learns it is not read
        { "\"max\": [20, 20]", "\"max\": [20, 20], \"cellSize\": 0.5", "navigation: field \"cellSize\" is not a known field" },
        { "\"navigation\": { \"min\": [-20, -20], \"max\": [20, 20] },", "", "layout: field \"navigation\" is missing" },
        { "\"playerStart\": { \"position\": [0, 0, 10], \"yaw\": 90 },", "\"playerStart\": 3,", "layout: field \"playerStart\" must be an object" },
        // a player who starts where nobody can reach or under the ground cannot play the layout
        { "\"position\": [0, 0, 10]", "\"position\": [0, 0, 30]", "playerStart: field \"position\" lies outside the navigation area" },
        { "\"position\": [0, 0, 10]", "\"position\": [0, -0.5, 10]", "playerStart: field \"position\" must stand on or above the ground" },
        { "\"navigation\": {", "\"ground\": { \"size\": [10, 10] }, \"navigation\": {", "playerStart: field \"position\" must stand on or above the ground" },
        // a convoy's road: two points at least, on the ground, inside the fence round the ground's edge
        { "\"SniperBullets\": 16", "\"SniperBullets\": 16, \"route\": [[0, 0, 5]]", "layout: field \"route\" holds 1 point; a route needs at least 2" },
        { "\"SniperBullets\": 16", "\"SniperBullets\": 16, \"route\": []", "layout: field \"route\" holds 0 points; a route needs at least 2" },
        { "\"SniperBullets\": 16", "\"SniperBullets\": 16, \"route\": [[0, 0, 5], [0, 2, -5]]", "layout: field \"route[1]\" is off the ground" },
        { "\"SniperBullets\": 16", "\"SniperBullets\": 16, \"route\": [[0, 0, 5], [0, 0, -49.5]]", "layout: field \"route[1]\" lies outside the level's edge" },
        { "\"SniperBullets\": 16", "\"SniperBullets\": 16, \"route\": [[0, 0, 5], [0, 0]]", "layout: field \"route[1]\" must be a list of 3 numbers" },
        // a hold's waves must come in where soldiers can walk
        { "\"SniperBullets\": 16", "\"SniperBullets\": 16, \"spawns\": [[0, 0, -30]]", "layout: field \"spawns[0]\" lies outside the navigation area" },
        { "\"SniperBullets\": 16", "\"SniperBullets\": 16, \"spawns\": []", "layout: field \"spawns\" is empty" },
    };

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public void A_bad_field_is_reported_with_the_file_the_entry_and_the_field(string find, string replace, string expected)
    {
        // Replace returns the text unchanged when it finds nothing. Without this check, a row
        // whose search text no longer occurs in Good would parse cleanly and fail with a
        // misleading "no exception was thrown".
        Assert.Contains(find, Good);
        var ex = Assert.Throws<LevelDataException>(() => LevelLayoutFile.Parse("test.json", Good.Replace(find, replace)));
        // The expected text need only occur somewhere in the message, so a row can leave out the
        // file name or the end of a long list of allowed values.
        Assert.Contains(expected, ex.Message);
        Assert.Equal("test.json", ex.FileName);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once()
    {
        // The two faults sit in different entries, a wrong type in the layout itself and a
        // negative number in the guard. Parse has to carry on past the first one, into the
        // enemies, to find both.
        var text = Good.Replace("\"SniperBullets\": 16", "\"SniperBullets\": \"lots\"").Replace("\"FireRate\": 0.5", "\"FireRate\": -2");
        var ex = Assert.Throws<LevelDataException>(() => LevelLayoutFile.Parse("test.json", text));
        Assert.Equal(2, ex.Problems.Count);
        Assert.Contains("2 problems", ex.Message);
    }

    [Fact]
    public void Broken_json_is_reported_with_its_line_and_column()
    {
        var ex = Assert.Throws<LevelDataException>(() => LevelLayoutFile.Parse("broken.json", "{\n  \"name\": \"x\"\n  \"SniperBullets\": 3\n}"));
        Assert.StartsWith("broken.json: line 3, column", ex.Message);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed()
    {
        // The line break after the comment is essential: a // comment runs to the end of its line
        // and would otherwise swallow the SniperBullets field. The second replacement leaves a
        // comma before the closing brace of the chaser.
        var text = Good.Replace("\"SniperBullets\": 16,", "// rounds for the rifle\n  \"SniperBullets\": 16,").Replace("\"AlertBehave\": 1 }", "\"AlertBehave\": 1, }");
        Assert.Equal(16, LevelLayoutFile.Parse("test.json", text).SniperBullets);
    }

    [Fact]
    public void Built_layout_places_boxes_on_their_base_the_start_pose_at_the_root_and_waypoints_beside_each_enemy()
    {
        using var rt = new Runtime();
        BuiltLayout? built = null;
        // The layout is built inside the scene's load callback, and the result is carried out
        // through the captured variable. It stays null until LoadNow runs the callback.
        rt.Scenes.Register("t", scene => built = LevelLayoutBuilder.Build(scene, LevelLayoutFile.Parse("test.json", Good), "Layout 0"));
        rt.Scenes.LoadNow("t");
        rt.Tick(1 / 60f);

        Assert.NotNull(built);
        // The pose has to hang under the layout's root, since its position is then checked as a
        // local one, relative to that root.
        Assert.Same(built!.Root.Transform, built.PlayerStartPose.Parent);
        Assert.Equal(new Vector3(0, 0, 10), built.PlayerStartPose.LocalPosition);
        // The path starts with the name passed to Build and ends with the name of the box in the
        // JSON, so changing either one breaks this lookup.
        var hut = rt.Scenes.ActiveScene.Find("Layout 0/Boxes/hut")!;
        Assert.Equal(new Vector3(5, 1.5f, -5), hut.Transform.Position);   // 3 high, standing on the ground
        Assert.Equal(2, built.Enemies.Count);
        var guard = built.Enemies[0];
        Assert.Equal("guard", guard.Root.Name);
        // This is compared after one tick. The guard is a WALKER, but its first waypoint is the
        // very spot it starts on.
        Assert.Equal(new Vector3(0, 0, -10), guard.Root.Transform.Position);
        Assert.Equal(2, guard.WayPoints.ChildCount);
        Assert.Equal(new Vector3(5, 0, -10), guard.WayPoints.GetChild(1).Position);
        // Waypoints parented to the soldier would move along with it as it walks, so it could
        // never reach them. They have to stay outside its hierarchy.
        Assert.False(guard.WayPoints.IsChildOf(guard.Root.Transform));
    }
}
