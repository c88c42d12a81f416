/*
 * Plays each of the fifteen layouts to a win through the scenario harness, pairing every layout
 * with the catalogue level of the same index. A run kills all enemies, waits for the result, then
 * checks the state, the completion screen and the stored cash.
 */
using Qorvin;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Playthrough;

public class PlaythroughTests
{
    private static ScenarioHarness Play(int level, int layout) => ScenarioHarness.Start(level, layout, GameScenes.Register,
        keys => keys.SetInt(GameKeys.TotalLevels, level + 1));

    public static IEnumerable<object[]> Layouts() => Enumerable.Range(0, 15).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_layout_is_won_with_the_starting_loadout(int layout)
    {
        using var h = Play(layout, layout);
        // Read before any kill, as the final check expects exactly this sum plus the level's
        // reward.
        int cash = h.Runtime.Store.GetInt(GameKeys.TotalCash);
        int enemies = h.LiveEnemies().Count;
        bool all = h.KillAll(300f);
        Assert.True(all, $"{h.LiveEnemies().Count} of {enemies} left; state {h.State}, health {h.Player.HitPoints}, shots {h.ShotsFired}, frames {h.Frames}");
        h.RunUntil(() => h.Manager.ResultShown, 6f);
        Assert.Equal(GameState.Completed, h.State);
        Assert.True(h.Runtime.Scenes.ActiveScene.Find("LevelComplete")!.ActiveInHierarchy);
        var reward = GameData.Instance!.getSelectedLevel(0, layout).getReward();
        // The game runs two more seconds before the stored cash is compared.
        h.Seconds(2f);
        Assert.Equal(cash + reward, h.Runtime.Store.GetInt(GameKeys.TotalCash));
    }
}
