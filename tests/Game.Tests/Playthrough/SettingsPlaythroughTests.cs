using Engine;
using Qorvin;
using Qorvin.Perception;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Playthrough;

/// <summary>Every campaign level is won with the starting loadout whichever soldiers and difficulty the player
/// chose (Classic at Regular is the plain playthrough's).</summary>
public class SettingsPlaythroughTests
{
    public static IEnumerable<object[]> Combinations()
    {
        foreach (var mode in new[] { SoldierMode.Classic, SoldierMode.Tactical })
            foreach (var difficulty in new[] { Difficulty.Recruit, Difficulty.Regular, Difficulty.Veteran })
            {
                if (mode == SoldierMode.Classic && difficulty == Difficulty.Regular) continue;
                for (int layout = 0; layout < 15; layout++) yield return new object[] { mode, difficulty, layout };
            }
    }

    [Theory]
    [MemberData(nameof(Combinations))]
    public void Every_level_is_won_with_the_starting_loadout_in_every_setting(SoldierMode mode, Difficulty difficulty, int layout)
    {
        using var h = ScenarioHarness.Start(layout, layout, GameScenes.Register, keys =>
        {
            keys.SetInt("TotalLevels", layout + 1);
            keys.SetString(SoldierRules.SoldiersKey, mode.ToString());
            keys.SetString(SoldierRules.DifficultyKey, difficulty.ToString());
        });
        Assert.Equal(mode, SoldierRules.Of(h.Runtime).Mode);
        int enemies = h.LiveEnemies().Count;
        // Won is the kill target reached; a Tactical soldier left searching out of sight may still be alive.
        h.KillAll(300f);
        h.RunUntil(() => h.Manager.ResultShown, 6f);
        Assert.True(h.State == GameState.Completed, $"{h.LiveEnemies().Count} of {enemies} left; state {h.State}, health {h.Player.HitPoints}, shots {h.ShotsFired}, frames {h.Frames}");
    }
}
