using Engine;
using Qorvin;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Playthrough;

public class FailureTests
{
    [Fact]
    public void A_player_who_stands_in_the_open_after_alerting_the_yard_is_killed_and_the_level_fails()
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys => keys.SetInt(GameKeys.TotalLevels, 1));
        int cash = h.Runtime.Store.GetInt(GameKeys.TotalCash);
        // One shot into the ground by the nearest guard: everyone within ten units of the impact turns on the player.
        var guard = h.LiveEnemies().OrderBy(e => System.Numerics.Vector3.Distance(e.Transform.Position, h.Player.Transform.Position)).First();
        h.AimAt(guard.Transform.Position + new System.Numerics.Vector3(0, 0.05f, 1.5f));
        h.FireOnce();
        Assert.True(guard.isAlerted);
        // The yard is the gentlest layout: one guard on its own takes a couple of minutes over a player in the open.
        h.StandStill(240f);
        Assert.Equal(GameState.Failed, h.State);
        Assert.True(h.Player.IsDead);
        h.RunUntil(() => h.Manager.ResultShown, 2f);
        Assert.True(h.Runtime.Scenes.ActiveScene.Find("LevelFailed")!.ActiveInHierarchy);
        Assert.Equal(cash, h.Runtime.Store.GetInt(GameKeys.TotalCash));
        Assert.Contains("任务失败", h.Runtime.Capture.Messages(LogLevel.Info));
        // Everyone stands down: no shot comes after the result.
        h.Seconds(2f);
        Assert.All(h.LiveEnemies(), e => Assert.False(e.isAlerted, $"{e.Name} {e.SceneObject.ActiveInHierarchy} {e.Enabled} scale {h.Runtime.Time.TimeScale} state {h.State}"));
    }
}
