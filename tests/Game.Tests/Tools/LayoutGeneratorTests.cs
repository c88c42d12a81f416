/*
 * Checks the tool that writes level layouts, from single numbers up to a folder of files.
 * LayoutNumber and TwisterRandom must give exact text and exact values, since the folder check
 * compares generated files with those on disk. A LayoutDraft collects boxes, soldiers and targets
 * without complaint; its rules are applied when LayoutWriter.Write turns it into text, which is
 * where the tests expect LayoutDraftException.
 */
using Layouts;

namespace Game.Tests.Tools;

public class LayoutGeneratorTests
{
    [Theory]
    [InlineData(12, false, "12")]
    [InlineData(-98.0, true, "-98.0")]
    [InlineData(66.8, true, "66.8")]
    [InlineData(-8.7, true, "-8.7")]
    [InlineData(0.1 + 0.2, true, "0.30000000000000004")]
    [InlineData(-0.0, true, "-0.0")]
    public void Numbers_are_written_whole_or_with_their_point_and_read_back_the_same(double value, bool point, string text)
    {
        // The flag travels beside the value because a double cannot tell 98 from 98.0.
        var n = new LayoutNumber(value, point);
        Assert.Equal(text, n.ToString());
        // Double equality takes -0.0 and 0.0 as the same, so for that case only the text check
        // above guards the sign.
        Assert.Equal(value, double.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Arithmetic_keeps_the_point_of_either_side_and_a_division_always_has_one()
    {
        LayoutNumber whole = 70, centre = 0;
        Assert.Equal("0", (centre + whole * 0).ToString());
        // 70 / 2 is exactly 35, yet it is written with a point because it came from a division.
        Assert.Equal("-35.0", (centre - whole / 2).ToString());
        // 0 * 1.3 is plain double arithmetic. Its result 0.0 adds nothing to the value but brings
        // the point along.
        Assert.Equal("-10.0", ((LayoutNumber)(-10) + 0 * 1.3).ToString());
        // A value this small would need an exponent in its shortest form, and it is refused
        // instead of written.
        Assert.Throws<InvalidOperationException>(() => new LayoutNumber(1e-7, true).ToString());
    }

    [Fact]
    public void The_twister_draws_the_same_numbers_for_a_seed_as_the_first_generator_did()
    {
        var r = new TwisterRandom(6);
        Assert.Equal([0.793340083761663, 0.8219540423197268, 0.4850346279309453], [r.NextDouble(), r.NextDouble(), r.NextDouble()]);
        // A fresh generator with the same seed repeats the first draw above: -64 + 128 *
        // 0.793340083761663 = 37.5475...
        Assert.Equal(37.54753072149286, new TwisterRandom(6).Uniform(-64, 64));
        Assert.Equal(0.9460118159397316, new TwisterRandom(12345678901).NextDouble());   // a seed wider than 32 bits
    }

    [Fact]
    public void The_folder_check_names_every_edited_missing_and_stray_layout_file()
    {
        var files = LayoutFolder.Generate();
        var dir = Path.Combine(Path.GetTempPath(), "qorvin-layouts-" + Guid.NewGuid().ToString("N"));
        try
        {
            LayoutFolder.Write(dir, files);
            // An untouched folder must give no differences, or the list below would prove nothing.
            Assert.Empty(LayoutFolder.Differences(dir, files));

            var edited = Path.Combine(dir, "layout03.json");
            File.WriteAllText(edited, File.ReadAllText(edited).Replace("\"FireRate\": 0.45", "\"FireRate\": 0.9"));
            File.Delete(Path.Combine(dir, "layout07.json"));
            File.WriteAllText(Path.Combine(dir, "layout15.json"), "{}");
            // The whole list is compared, so the order by file name counts too.
            Assert.Equal(
                ["layout03.json: differs from the generator at line 38", "layout07.json: missing", "layout15.json: not made by the generator"],
                LayoutFolder.Differences(dir, files));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_soldier_placed_inside_a_box_or_a_short_squad_is_refused_by_name()
    {
        // The hut covers x from -3 to 3 and z from -13 to -7. The soldiers stand clear of it in a
        // row at z 10, from x -20 in steps of 4.
        LayoutDraft Yard(int soldiers)
        {
            var lv = new LayoutDraft(0, "Training yard", ground: (60, 60));
            lv.Box("Hut", 0, -10, 6, 3, 6).StartAt(0, 0, 20);
            for (int i = 0; i < soldiers; i++) lv.Enemy(-20 + 4 * i, 10, alert: "FOLLOWER");
            return lv;
        }

        var shortSquad = Assert.Throws<LayoutDraftException>(() => LayoutWriter.Write(Yard(7)));
        Assert.Contains("holds 7 enemies", shortSquad.Message);

        // Eight soldiers satisfy the squad rule, so only the ninth one's place can be at fault.
        // Messages count from 1, hence Enemy 9 for index 8.
        var inside = Yard(8);
        inside.Enemy(1, -9, alert: "FOLLOWER");
        var e = Assert.Throws<LayoutDraftException>(() => LayoutWriter.Write(inside));
        Assert.Equal("layout \"Training yard\" Enemy 9 stands inside a box at (1, -9)", e.Message);

        // A guard that runs between waypoints and has none gets a short beat to a free spot beside its post.
        var guard = Yard(8);
        // Without the alert argument the soldier is a guard that runs between waypoints. Write
        // adds the missing ones to the draft itself, which is why they are read from it
        // afterwards.
        guard.Enemy(0, -2);
        LayoutWriter.Write(guard);
        Assert.Equal([(0, 0, -2), (4, 0, -2)], guard.Enemies[8].Waypoints.Select(p => ((int)p.X.Value, (int)p.Y.Value, (int)p.Z.Value)));
    }

    [Fact]
    public void A_marked_target_is_written_after_the_soldiers_and_refused_inside_a_box_or_on_a_soldiers_post()
    {
        LayoutDraft Depot()
        {
            var lv = new LayoutDraft(0, "Depot", ground: (60, 60));
            lv.Box("Hut", 0, -10, 6, 3, 6).StartAt(0, 0, 20);
            for (int i = 0; i < 8; i++) lv.Enemy(-20 + 4 * i, 10, alert: "FOLLOWER");
            return lv;
        }

        var good = Depot().FuelTank("Tank", 10, -10, yaw: 30).RadioMast("Mast", -12, -10, 12);
        string text = LayoutWriter.Write(good);
        // The raw string takes its line ends from this source file, so they are brought to the
        // plain newline the writer uses.
        Assert.Contains("""
              "targets": [
                {"name": "Tank", "kind": "fueltank", "position": [10, 0, -10], "yaw": 30},
                {"name": "Mast", "kind": "mast", "position": [-12, 0, -10], "height": 12}
              ]
            """.Replace("\r\n", "\n"), text);
        // The game's own parser must accept the text and find both targets. A draft without
        // targets leaves the section out instead of writing an empty one.
        Assert.Equal(2, Qorvin.Data.LevelLayoutFile.Parse("layout00.json", text).Targets.Count);
        Assert.DoesNotContain("\"targets\"", LayoutWriter.Write(Depot()));

        // The hut's wall is at x 3, so a tank at x 4 has its centre outside the box and is still
        // refused for standing too close.
        var inWall = Assert.Throws<LayoutDraftException>(() => LayoutWriter.Write(Depot().FuelTank("Tank", 4, -10)));
        Assert.Equal("layout \"Depot\" target \"Tank\" stands inside or against a box at (4, -10)", inWall.Message);
        // Enemy 1 stands at (-20, 10), one off on each axis, so a post is protected with some room
        // around it.
        var onPost = Assert.Throws<LayoutDraftException>(() => LayoutWriter.Write(Depot().RadioMast("Mast", -19, 11, 12)));
        Assert.Equal("layout \"Depot\" target \"Mast\" stands on Enemy 1's post", onPost.Message);
    }
}
