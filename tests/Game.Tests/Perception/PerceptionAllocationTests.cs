/*
 * Puts a hundred alerted Tactical soldiers into a running fight, lets it warm up, then ticks 600
 * frames (ten seconds at 1/60 s) and demands that the thread's allocation counter has not moved.
 */
using Qorvin.Flow;
using Qorvin.Perception;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Perception;

public class PerceptionAllocationTests
{
    [Fact]
    public void A_fight_of_a_hundred_tactical_soldiers_allocates_nothing_once_under_way()
    {
        using var h = ScenarioHarness.Start(0, 0, rt =>
        {
            GameScenes.Register(rt);
            rt.Services.Set(new GameLaunchSettings { BenchmarkLayout = "crowd100" });
        }, k =>
        {
            k.SetInt("TotalLevels", 1);
            k.SetString(SoldierRules.SoldiersKey, "Tactical");
        });
        h.KeepPlayerAlive();
        h.Manager.totalTarget = int.MaxValue;
        foreach (var e in h.LiveEnemies()) e.setAlert();
        h.Seconds(12f);   // every bar, arrow and path the fight needs is made by now
        Assert.True(PerceptionSystem.Of(h.Runtime)!.Soldiers.Count >= 100);
        // The counter covers the current thread alone, and it is read right before the loop so
        // that start-up, warm-up and the check above stay out of the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) h.Runtime.Tick(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
