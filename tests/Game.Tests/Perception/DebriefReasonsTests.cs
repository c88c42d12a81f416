/*
 * Checks the path from a recorded alert to the words on the debrief panel. The alerts are handed
 * straight to LevelDebrief, so no soldier has to see or hear anything; then every enemy is killed
 * to bring up the result and the panel's columns are read.
 */
using Engine.UI;
using Qorvin;
using Qorvin.Debrief;
using Qorvin.Perception;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Perception;

public class DebriefReasonsTests
{
    [Fact]
    public void The_debrief_says_why_each_tactical_soldier_was_alerted()
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys =>
        {
            keys.SetInt(GameKeys.TotalLevels, 1);
            keys.SetString(GameKeys.Lang, "en");
            keys.SetString(SoldierRules.SoldiersKey, "Tactical");
        });
        var debrief = LevelDebrief.Of(h.Runtime)!;
        // Sorting by name fixes which soldier gets which reason; at least four must be alive.
        var soldiers = h.LiveEnemies().OrderBy(e => e.Name).ToArray();
        // The distance is shown in whole metres, so 84.6 must read as 85.
        debrief.Alerting(soldiers[0], AlertCause.SawPlayer, 84.6f);
        debrief.Alerting(soldiers[1], AlertCause.HeardRifle);
        debrief.Alerting(soldiers[2], AlertCause.FoundBody);
        debrief.Alerting(soldiers[3], AlertCause.ToldByComrade);
        debrief.Alerting(soldiers[3], AlertCause.SawPlayer, 10f);   // only the first reason counts
        // The alerts must be recorded before this, since the kills end the level.
        h.KillAll(120f);
        Assert.True(h.RunUntil(() => h.Manager.ResultShown, 8f));
        var panel = h.Runtime.FindObjectOfType<DebriefPanel>()!;
        var text = string.Join("\n", panel.EnemyColumns.Select(c => c.Text));
        Assert.Contains("saw you at 85 m", text);
        Assert.Contains("heard the rifle", text);
        Assert.Contains("found a body", text);
        Assert.Contains("told by a comrade", text);
        Assert.DoesNotContain("saw you at 10 m", text);
    }
}
