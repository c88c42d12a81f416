using Qorvin;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Playthrough;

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
        using var h = ScenarioHarness.Start(level, layout, GameScenes.Register, keys => keys.SetInt(GameKeys.TotalLevels, level + 1));
        h.RunUntil(() => false, 2.5f);     // the rifle of a sniper level arrives a second in
        h.KillAll(240f);
        h.RunUntil(() => h.Manager.ResultShown, 6f);
        Assert.True(h.State == GameState.Completed, $"state {h.State}, {h.LiveEnemies().Count} left, health {h.Player.HitPoints}, shots {h.ShotsFired}");
        Assert.True(h.Runtime.Scenes.ActiveScene.Find("LevelComplete")!.ActiveInHierarchy);
    }
}
