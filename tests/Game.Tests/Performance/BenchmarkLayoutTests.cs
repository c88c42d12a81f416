/*
 * Checks that the crowd100 benchmark layout loads into the gameplay scene when the launch settings
 * name it, and that it stays out of the campaign's layout list and rules.
 */
using Engine;
using Qorvin;
using Qorvin.Data;
using Qorvin.Flow;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Performance;

public class BenchmarkLayoutTests
{
    [Fact]
    public void The_crowded_fortress_builds_its_hundred_soldiers_in_the_gameplay_scene_when_asked_for()
    {
        using var h = ScenarioHarness.Start(0, 0, rt =>
        {
            GameScenes.Register(rt);
            // The settings go in while the runtime is being set up, so they are there before the
            // scene picks its layout.
            rt.Services.Set(new GameLaunchSettings { BenchmarkLayout = "crowd100" });
        }, k => k.SetInt(GameKeys.TotalLevels, 1));
        h.Seconds(0.5f);
        var standing = h.LiveEnemies();
        Assert.Equal(100, standing.Count);
        Assert.NotNull(h.Runtime.Find("Layout 00 Crowded fortress"));
        // Every soldier found the walkable area: none was left where the layout put it inside a wall.
        Assert.All(standing, e => Assert.True(e.agent!.IsOnNavMesh, e.Name + " is off the walkable area"));
    }

    [Fact]
    public void A_benchmark_layout_is_not_a_campaign_layout_and_an_unknown_one_is_a_named_data_error()
    {
        var resources = ResourceLibrary.BesideProgram();
        var text = resources.LoadText(LevelLayoutFile.BenchmarkFolder + "/crowd100.json");
        // The same text under a campaign file name is refused, since its 100 soldiers are over the
        // 64 allowed; LoadBenchmark is the way in for crowds.
        var refused = Assert.Throws<LevelDataException>(() => LevelLayoutFile.Parse("layout15.json", text));
        Assert.Contains(refused.Problems, p => p.Contains("more than the 64 a layout may have"));
        Assert.DoesNotContain("crowd100.json", LevelLayoutFile.List(resources));

        var missing = Assert.Throws<LevelDataException>(() => LevelLayoutFile.LoadBenchmark(resources, "crowd9000"));
        Assert.Contains(missing.Problems, p => p.Contains("benchmarks/crowd9000.json: there is no such benchmark layout"));
    }
}
