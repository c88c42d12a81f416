using Engine;
using Qorvin;

namespace Game.Tests.Playthrough;

public class PlaythroughTests
{
    private static ScenarioHarness Play(int level, int layout) => ScenarioHarness.Start(level, layout, GameScenes.Register,
        keys => keys.SetInt("TotalLevels", level + 1));

    public static IEnumerable<object[]> Layouts() => Enumerable.Range(0, 15).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_layout_is_won_with_the_starting_loadout(int layout)
    {
        using var h = Play(layout, layout);
        int cash = h.Runtime.Store.GetInt("TotalCash");
        int enemies = h.LiveEnemies().Count;
        bool all = h.KillAll(300f);
        Assert.True(all, $"{h.LiveEnemies().Count} of {enemies} left; state {h.State}, health {h.Player.HitPoints}, shots {h.ShotsFired}, frames {h.Frames}");
        h.RunUntil(() => h.Manager.ResultShown, 6f);
        Assert.Equal(GameState.Completed, h.State);
        Assert.True(h.Runtime.Scenes.ActiveScene.Find("LevelComplete")!.ActiveInHierarchy);
        var reward = GameData.Instance!.getSelectedLevel(0, layout).getReward();
        h.Seconds(2f);
        Assert.Equal(cash + reward, h.Runtime.Store.GetInt("TotalCash"));
    }
}

public class FailureTests
{
    [Fact]
    public void A_player_who_stands_in_the_open_after_alerting_the_yard_is_killed_and_the_level_fails()
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys => keys.SetInt("TotalLevels", 1));
        int cash = h.Runtime.Store.GetInt("TotalCash");
        // One shot into the ground by the nearest guard: everyone within ten units of the impact turns on the player.
        var guard = h.LiveEnemies().OrderBy(e => System.Numerics.Vector3.Distance(e.Transform.Position, h.Player.Transform.Position)).First();
        h.AimAt(guard.Transform.Position + new System.Numerics.Vector3(0, 0.05f, 1.5f));
        h.FireOnce();
        Assert.True(guard.isAlerted);
        h.StandStill(120f);
        Assert.Equal(GameState.Failed, h.State);
        Assert.True(h.Player.IsDead);
        h.RunUntil(() => h.Manager.ResultShown, 2f);
        Assert.True(h.Runtime.Scenes.ActiveScene.Find("LevelFailed")!.ActiveInHierarchy);
        Assert.Equal(cash, h.Runtime.Store.GetInt("TotalCash"));
        Assert.Contains("任务失败", h.Runtime.Capture.Messages(LogLevel.Info));
        // Everyone stands down: no shot comes after the result.
        h.Seconds(2f);
        Assert.All(h.LiveEnemies(), e => Assert.False(e.isAlerted, $"{e.Name} {e.SceneObject.ActiveInHierarchy} {e.Enabled} scale {h.Runtime.Time.TimeScale} state {h.State}"));
    }
}

public class PairingTests
{
    // The catalogue level and the layout are chosen apart: a sniper level on a ground layout and a ground level on
    // a vantage layout are won all the same (the rifle's rounds come from the layout, the pistol from the start).
    [Theory]
    [InlineData(14, 13)]
    [InlineData(13, 14)]
    [InlineData(2, 0)]
    public void A_level_is_won_on_a_layout_made_for_another(int level, int layout)
    {
        using var h = ScenarioHarness.Start(level, layout, GameScenes.Register, keys => keys.SetInt("TotalLevels", level + 1));
        h.RunUntil(() => false, 2.5f);     // the rifle of a sniper level arrives a second in
        h.KillAll(240f);
        h.RunUntil(() => h.Manager.ResultShown, 6f);
        Assert.True(h.State == GameState.Completed, $"state {h.State}, {h.LiveEnemies().Count} left, health {h.Player.HitPoints}, shots {h.ShotsFired}");
        Assert.True(h.Runtime.Scenes.ActiveScene.Find("LevelComplete")!.ActiveInHierarchy);
    }
}
