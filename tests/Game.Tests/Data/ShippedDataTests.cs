/*
 * Loads the real layouts and catalogue through ResourceLibrary and checks rules that span both,
 * then feeds small broken catalogues to CatalogueFile.Parse. Levels and layouts are separate data
 * that meet only in play, so a change to one file can fail a test about the other: removing a
 * soldier from a layout may put a kill target out of reach. The checks on shipped levels look at
 * the first mission only.
 */
using Engine;
using Qorvin.Data;

namespace Game.Tests.Data;

/// <summary>The data files that ship with the game load, and the catalogue holds the campaign the menus expect.</summary>
public class ShippedDataTests
{
    private static ResourceLibrary Resources => ResourceLibrary.BesideProgram();

    [Fact]
    public void Every_shipped_layout_loads()
    {
        var layouts = LevelLayoutFile.LoadAll(Resources);
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(layouts);
        foreach (var l in layouts) Assert.False(string.IsNullOrWhiteSpace(l.Name), l.FileName);
    }

    [Fact]
    public void Every_shipped_layout_holds_the_soldiers_of_every_kill_target()
    {
        // Any level can be played on any layout, so the fewest soldiers of a layout bound every target.
        int fewest = LevelLayoutFile.LoadAll(Resources).Min(l => l.Enemies.Count);
        // With layouts of 8, 10 and 12 soldiers, for example, each target would have to lie from 1
        // to 8, both ends included.
        Assert.All(CatalogueFile.Load(Resources)[0].Levels, level => Assert.InRange(level.target, 1, fewest));
    }

    [Fact]
    public void The_catalogue_holds_fifteen_levels_in_mission_zero()
    {
        var missions = CatalogueFile.Load(Resources);
        var levels = missions[0].Levels;
        Assert.Equal(15, levels.Length);
        Assert.Equal(("Take down 3 guards.", 3, 150, false), (levels[0].objective, levels[0].target, levels[0].reward, levels[0].isSniperLevel));
        // Index 14 is the fifteenth and last level, so this and the line above pin both ends of
        // the campaign.
        Assert.Equal((8, 1200, true), (levels[14].target, levels[14].reward, levels[14].isSniperLevel));
        Assert.Equal(5, levels.Count(l => l.isSniperLevel));
    }

    [Fact]
    public void Every_objective_counts_its_own_target_and_names_no_layout()
    {
        // A level and a layout are chosen separately, so an objective that names a place is wrong on most layouts.
        var placeWords = LevelLayoutFile.LoadAll(Resources)
            .SelectMany(l => l.Name.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(w => w.Length >= 4).Select(w => w.ToLowerInvariant()).ToHashSet();
        foreach (var level in CatalogueFile.Load(Resources)[0].Levels)
        {
            // Splitting at punctuation as well as spaces leaves bare words: "Take down 3 guards."
            // gives "take", "down", "3", "guards" and an empty string. The target must then match
            // a whole word, so a 3 inside "13" does not count.
            var words = level.objective.ToLowerInvariant().Split(' ', ',', ':', '.', '!');
            Assert.Contains(level.target.ToString(System.Globalization.CultureInfo.InvariantCulture), words);
            Assert.DoesNotContain(words, placeWords.Contains);
        }
    }

    /// <summary>
    /// Entries are named by indexes that start at 0. The targets 0 and 65 lie just outside the
    /// allowed 1 to 64, so they pin both limits.
    /// </summary>
    [Theory]
    [InlineData("""{ "missions": [] }""", "catalogue: field \"missions\" must hold at least one mission")]
    [InlineData("""{ "missions": [ { "name": "M", "levels": [ { "objective": "Go", "reward": 10 } ] } ] }""", "missions[0].levels[0]: field \"target\" is missing")]
    [InlineData("""{ "missions": [ { "name": "M", "levels": [ { "objective": "Go", "reward": -5, "target": 1 } ] } ] }""", "missions[0].levels[0]: field \"reward\" must be at least 0, not -5")]
    [InlineData("""{ "missions": [ { "name": "M", "levels": [ { "objective": "", "reward": 5, "target": 1 } ] } ] }""", "missions[0].levels[0]: field \"objective\" must not be empty")]
    [InlineData("""{ "missions": [ { "name": "M", "levels": [ { "objective": "Go", "reward": 5, "target": 0 } ] } ] }""", "missions[0].levels[0]: field \"target\" must be from 1 to 64, not 0")]
    [InlineData("""{ "missions": [ { "name": "M", "levels": [ { "objective": "Go", "reward": 5, "target": 65 } ] } ] }""", "missions[0].levels[0]: field \"target\" must be from 1 to 64, not 65")]
    [InlineData("""{ "missions": [ { "name": "M", "levels": [] } ] }""", "missions[0]: field \"levels\" must hold at least one level")]
    [InlineData("""{ "missions": [ { "name": "M", "levels": [ { "objective": "Go", "reward": 5, "target": 1, "sniper": true } ] } ] }""", "field \"sniper\" is not a known field")]
    public void A_bad_catalogue_names_the_entry_and_field(string text, string expected)
    {
        var ex = Assert.Throws<LevelDataException>(() => CatalogueFile.Parse("catalogue.json", text));
        // The file name is checked apart from the rest because some rows begin at the entry, or
        // even at the field, and so do not include it.
        Assert.Contains("catalogue.json: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }
}
