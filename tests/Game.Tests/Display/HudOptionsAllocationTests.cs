/*
 * Starts a level with Tactical soldiers and six HUD keys moved off their first choices, then reads
 * the thread's allocation counter on either side of 300 ticks. The fight has to be under way and
 * settled before the first reading, so the order of steps matters.
 */
using Qorvin;
using Qorvin.Display;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Display;

/// <summary>A fight's frames with every HUD choice away from the first allocate nothing: the choices are read each frame.</summary>
public class HudOptionsAllocationTests
{
    [Fact]
    public void A_tactical_fight_with_the_HUD_options_changed_allocates_nothing_once_under_way()
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, k =>
        {
            k.SetInt(GameKeys.TotalLevels, 1);
            k.SetString(Qorvin.Perception.SoldierRules.SoldiersKey, "Tactical");
            k.SetInt(HudSettings.ScaleKey, 150);
            k.SetInt(HudSettings.TextSizeKey, 2);
            k.SetInt(HudSettings.ColoursKey, HudSettings.ColourBlindColours);
            k.SetInt(HudSettings.CrosshairColourKey, 3);
            k.SetInt(HudSettings.CrosshairSizeKey, 1);
            k.SetInt(HudSettings.ReduceShakeKey, 1);
        });
        h.KeepPlayerAlive();
        // A kill lowers this count by one, so the largest int keeps kills from using it up.
        h.Manager.totalTarget = int.MaxValue;
        foreach (var e in h.LiveEnemies()) e.setAlert();
        // One-time allocations, such as lists growing to their working size, must happen before
        // the first reading.
        h.Seconds(8f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) h.Runtime.Tick(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
