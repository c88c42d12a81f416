using System.Numerics;
using Engine.UI;
using Qorvin;
using Qorvin.Enemies;
using Qorvin.Missions;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Missions;

/// <summary>Each contract rule kept and broken through the soldiers' own body parts, on a contract's layout with the
/// rule set by a small level of the test's own.</summary>
public class ContractRuleTests
{
    private static ScenarioHarness Contract(ContractKind kind, int seconds = 0, int contract = 2)
    {
        var h = ScenarioHarness.StartContract(contract, GameScenes.Register, keys => keys.SetString(GameKeys.Lang, "en"));
        h.WaitReady();
        // The contract's own level with the rule under test; the target is every soldier, so no kill ends it early.
        h.Manager.currentLevel = new Level { objective = "Test", reward = 20, target = 8, contract = kind, seconds = seconds, name = "Test" };
        h.Manager.totalTarget = 8;
        h.Frame();
        return h;
    }

    private static Damage Part(TerroristAI soldier, bool head)
    {
        var parts = new List<Damage>();
        soldier.SceneObject.GetComponentsInChildren(parts);
        return parts.First(d => d.SceneObject.CompareTag(EnemyTags.Head) == head);
    }

    private static string Hud(ScenarioHarness h) => h.Scene.Find("Canvas")!.Transform.FindDeep("ContractTxt")!.SceneObject.GetComponent<TextLabel>()!.Text;

    /// <summary>Hits through a head or a body part, killing or not: what each rule lets pass and what fails it.</summary>
    [Theory]
    [InlineData(ContractKind.HeadShotsOnly, true, 200f, "")]
    [InlineData(ContractKind.HeadShotsOnly, false, 10f, "")]                          // a wound is no kill
    [InlineData(ContractKind.HeadShotsOnly, false, 500f, ContractRules.BodyKill)]
    [InlineData(ContractKind.OneShotOneKill, false, 500f, "")]
    [InlineData(ContractKind.OneShotOneKill, true, 200f, "")]
    [InlineData(ContractKind.OneShotOneKill, false, 10f, ContractRules.Wounded)]
    [InlineData(ContractKind.None, false, 10f, "")]
    public void A_hit_keeps_or_breaks_the_rule(ContractKind kind, bool head, float damage, string reason)
    {
        using var h = Contract(kind);
        var soldier = h.LiveEnemies()[0];
        Part(soldier, head).ApplyDamage(damage, Vector3.UnitZ);
        h.Frame();
        if (reason.Length == 0)
        {
            Assert.Equal(GameState.Gameplay, h.State);
            return;
        }
        Assert.Equal(GameState.Failed, h.State);
        Assert.Equal(reason, h.Manager.Result!.Value.FailReason);
        h.Seconds(0.5f);
        var shown = h.Scene.FindObjectOfType<FailReasonLine>(includeInactive: true)!;
        Assert.True(shown.SceneObject.ActiveInHierarchy);
        Assert.Equal(reason == ContractRules.BodyKill ? "A kill that was not a head shot" : "A soldier survived your shot", shown.Label!.Text);
    }

    [Fact]
    public void Against_the_clock_the_hud_counts_down_and_the_contract_fails_when_time_runs_out()
    {
        using var h = Contract(ContractKind.AgainstTheClock, seconds: 12);
        // The clock waits while the briefing is read.
        h.Seconds(1f);
        Assert.Equal("Time left 0:12", Hud(h));
        h.CloseObjective();
        h.Seconds(0.2f);
        Assert.StartsWith("Time left 0:1", Hud(h));
        float left = h.Scene.FindObjectOfType<ContractRules>()!.SecondsLeft;
        h.Seconds(left - 0.3f);
        Assert.Equal(GameState.Gameplay, h.State);
        Assert.Equal("Time left 0:01", Hud(h));
        h.Seconds(0.5f);
        Assert.Equal(GameState.Failed, h.State);
        Assert.Equal(ContractRules.OutOfTime, h.Manager.Result!.Value.FailReason);
    }

    [Fact]
    public void The_last_kill_inside_the_time_wins_against_the_clock()
    {
        using var h = Contract(ContractKind.AgainstTheClock, seconds: 12);
        h.CloseObjective();
        h.Manager.currentLevel!.target = 1;
        h.Manager.totalTarget = 1;
        float left = h.Scene.FindObjectOfType<ContractRules>()!.SecondsLeft;
        h.Seconds(left - 0.2f);
        Part(h.LiveEnemies()[0], head: true).ApplyDamage(200f, Vector3.UnitZ);
        Assert.True(h.RunUntil(() => h.Manager.ResultShown, 8f));
        Assert.Equal(GameState.Completed, h.Manager.Result!.Value.Kind);
    }

    /// <summary>Silent: a soldier alerted (here by a blast's noise, through his body part) has three seconds to live;
    /// killed inside them he raised no alarm, left alive past them he did.</summary>
    [Fact]
    public void Silent_fails_when_an_alerted_soldier_outlives_the_alarm_time_and_not_when_he_dies_first()
    {
        using var h = Contract(ContractKind.Silent);
        Assert.Equal("Stay unseen", Hud(h));
        var soldiers = h.LiveEnemies();
        Part(soldiers[0], head: false).setAlerted();
        h.Seconds(ContractRules.AlarmSeconds - 0.3f);
        Assert.Equal("Alarm in 1!", Hud(h));
        Part(soldiers[0], head: true).ApplyDamage(200f, Vector3.UnitZ);
        h.Seconds(1f);
        Assert.Equal(GameState.Gameplay, h.State);
        Assert.Equal("Stay unseen", Hud(h));

        Part(soldiers[1], head: false).setAlerted();
        h.Seconds(ContractRules.AlarmSeconds + 0.2f);
        Assert.Equal(GameState.Failed, h.State);
        Assert.Equal(ContractRules.Alarm, h.Manager.Result!.Value.FailReason);
    }

    /// <summary>The colonel's contract with his exit a few metres off: he stays put until a soldier is alerted, then
    /// runs for it; a guard's death counts for nothing.</summary>
    private static (ScenarioHarness H, TerroristAI Officer) Colonel()
    {
        var h = ScenarioHarness.StartContract(15, GameScenes.Register, keys => keys.SetString(GameKeys.Lang, "en"));
        h.WaitReady();
        var officer = h.Scene.FindObjectOfType<ContractRules>()!.Officer!;
        Assert.Equal("Enemy 5", officer.SceneObject.Name);
        Assert.NotNull(officer.SceneObject.Transform.FindDeep("Beret"));
        var level = h.Manager.currentLevel!;
        h.Manager.currentLevel = new Level
        {
            objective = "Test", reward = 20, target = 1, contract = ContractKind.MarkedTarget, officer = level.officer, name = "Test",
            exit = officer.Transform.Position + new Vector3(8f, 0f, 0f),
        };
        h.Frame();
        return (h, officer);
    }

    [Fact]
    public void The_officer_runs_at_the_alarm_and_the_contract_fails_when_he_reaches_his_exit()
    {
        var (h, officer) = Colonel();
        using var _ = h;
        Assert.Equal("Target: the officer in the red beret", Hud(h));
        var start = officer.Transform.Position;
        h.Seconds(2f);
        Assert.Null(officer.FleeTo);
        // A guard shot dead: no kill of the target's, but the alarm.
        var guard = h.LiveEnemies().First(e => e != officer);
        Part(guard, head: true).ApplyDamage(200f, Vector3.UnitZ);
        Part(h.LiveEnemies().First(e => e != officer), head: false).setAlerted();
        h.Frame(2);
        Assert.Equal(1, h.Manager.totalTarget);
        Assert.NotNull(officer.FleeTo);
        Assert.Equal("The officer is running!", Hud(h));
        Assert.True(h.RunUntil(() => h.State != GameState.Gameplay, 20f), "the officer never got away");
        Assert.True(Vector3.Distance(officer.Transform.Position, start) > 5f);
        Assert.Equal(GameState.Failed, h.State);
        Assert.Equal(ContractRules.Escaped, h.Manager.Result!.Value.FailReason);
        h.Seconds(0.5f);
        Assert.Equal("The officer escaped", h.Scene.FindObjectOfType<FailReasonLine>(includeInactive: true)!.Label!.Text);
    }

    [Fact]
    public void The_officer_killed_a_step_from_his_exit_wins_the_contract()
    {
        var (h, officer) = Colonel();
        using var _ = h;
        Part(officer, head: false).setAlerted();
        var exit = h.Manager.currentLevel!.exit;
        Assert.True(h.RunUntil(() => Vector3.Distance(officer.Transform.Position with { Y = 0 }, exit with { Y = 0 }) < ContractRules.ExitReach + 0.6f, 20f));
        Assert.Equal(GameState.Gameplay, h.State);
        Part(officer, head: true).ApplyDamage(200f, Vector3.UnitZ);
        Assert.True(h.RunUntil(() => h.Manager.ResultShown, 8f));
        Assert.Equal(GameState.Completed, h.Manager.Result!.Value.Kind);
    }
}
