using Engine;
using Qorvin;
using Qorvin.Data;
using Qorvin.Missions;
using Qorvin.Store;
using Xunit.Abstractions;

namespace Game.Tests.Playthrough;

/// <summary>
/// The economy with stars, from a fresh install: cash after each level of the campaign with every star earned the
/// first time and with none (what a player earns with the campaign's star cash on, at most and at least), and every
/// mission of the catalogue played once on top. The store's prices as the store sells them.
/// </summary>
public class StarEconomyTests
{
    private const int MP5 = 1000, SniperRifle = 5000, AllGuns = 9000;
    private readonly ITestOutputHelper _out;

    public StarEconomyTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void With_every_star_the_mp5_comes_after_five_levels_the_sniper_rifle_by_the_end_and_the_all_guns_pack_stays_out_of_reach()
    {
        var missions = CatalogueFile.Load(ResourceLibrary.BesideProgram());
        var campaign = missions[0].Levels;
        int all = StoreUIManager.StartingCash, none = StoreUIManager.StartingCash;
        var withAll = new List<int>();
        var withNone = new List<int>();
        for (int i = 0; i < campaign.Length; i++)
        {
            none += campaign[i].reward;
            all += campaign[i].reward + campaign[i].stars.Length * LevelStars.BonusCash;
            withAll.Add(all);
            withNone.Add(none);
            _out.WriteLine($"after level {i + 1}: cash {none} with no bonus star, {all} with all");
        }
        Assert.Equal(1265, withNone[4]);
        Assert.InRange(withNone[4], MP5, withAll[4]);
        Assert.InRange(withNone[^1] - MP5, SniperRifle, int.MaxValue);

        // Every other mission once, every star of it, on top of the campaign with every star: still short of the pack.
        int everything = all;
        for (int m = 1; m < missions.Length; m++)
            foreach (var level in missions[m].Levels)
                everything += level.reward + level.stars.Length * LevelStars.BonusCash;
        _out.WriteLine($"every mission once with every star: {everything}");
        Assert.InRange(everything, 0, AllGuns - 1);
    }
}
