using System.Numerics;
using Engine.UI;
using Qorvin;
using Qorvin.Debrief;
using Qorvin.Enemies;
using Qorvin.Missions;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Missions;

/// <summary>
/// The sabotage rule on the outpost below the ridge (its contract's layout: two fuel tanks a few metres apart with a
/// lookout between them and the hut, and a radio mast out west), played with the sniper rifle's own rounds where a
/// hit's count matters.
/// </summary>
public class SabotageRuleTests
{
    private const int RidgeBonfire = 21, DepotBlaze = 22;

    private static ScenarioHarness Contract(int contract = RidgeBonfire)
    {
        var h = ScenarioHarness.StartContract(contract, GameScenes.Register, keys => keys.SetString(GameKeys.Lang, "en"));
        h.WaitReady();
        Assert.Equal(ContractKind.Sabotage, h.Manager.currentLevel!.contract);
        return h;
    }

    /// <summary>The contract's rule with a kill target of every soldier, so no kill ends it early.</summary>
    private static void EverySoldierCounts(ScenarioHarness h, ContractKind kind = ContractKind.Sabotage, int seconds = 0)
    {
        h.Manager.currentLevel = new Level { objective = "Test", reward = 20, target = 8, contract = kind, seconds = seconds, name = "Test" };
        h.Manager.totalTarget = 8;
        h.Frame();
    }

    private static SabotageTargets Targets(ScenarioHarness h) => SabotageTargets.Of(h.Runtime)!;
    private static FuelTank Tank(ScenarioHarness h, string name) => (FuelTank)Targets(h).Targets.First(t => t.SceneObject.Name == name);
    private static RadioMast Mast(ScenarioHarness h) => (RadioMast)Targets(h).Targets.First(t => t is RadioMast);
    private static string Hud(ScenarioHarness h) => h.Scene.Find("Canvas")!.Transform.FindDeep("ContractTxt")!.SceneObject.GetComponent<TextLabel>()!.Text;

    private static void Shoot(ScenarioHarness h, Vector3 at)
    {
        h.Zoom(true);
        h.WaitReady();
        Assert.True(h.AimAt(at), "could not aim");
        Assert.True(h.FireOnce(), "did not fire");
    }

    [Fact]
    public void A_tank_bursts_at_its_third_round_and_the_pellets_of_one_shot_are_one_hit()
    {
        using var h = Contract();
        EverySoldierCounts(h);
        var tank = Tank(h, "Fuel tank A");
        Assert.Equal("Targets 0/3", Hud(h));
        Shoot(h, tank.AimPoint);
        Assert.Equal(1, tank.Hits);
        // A second pellet of the same shot (the weapon has fired nothing since) adds no hole.
        tank.ApplyDamage(14f, -Vector3.UnitZ);
        Assert.Equal(1, tank.Hits);
        Shoot(h, tank.AimPoint);
        Assert.False(tank.Destroyed);
        Shoot(h, tank.AimPoint);
        Assert.True(tank.Destroyed);
        h.Seconds(1f);
        Assert.StartsWith("Targets 2/3", Hud(h));   // its neighbour went up with it
        // Rounds that struck a tank are hits of the debrief's, as shots at a soldier are.
        var debrief = LevelDebrief.Of(h.Runtime)!;
        Assert.Equal((3, 3), (debrief.ShotsFired, debrief.ShotsHit));
    }

    /// <summary>Tank A goes up with its lookout four metres off: he dies of it, a soldier across the outpost is
    /// alerted at the flash, tank B beside it goes up a moment later, and with the mast still standing the level
    /// plays on though its one kill is made. Two rounds on the mast's dish bring it down and win the contract.</summary>
    [Fact]
    public void A_blast_kills_beside_the_tank_sets_off_the_next_and_the_last_target_down_wins()
    {
        using var h = Contract();
        var a = Tank(h, "Fuel tank A");
        var b = Tank(h, "Fuel tank B");
        var soldiers = h.LiveEnemies();
        var beside = soldiers.OrderBy(s => Vector3.Distance(s.Transform.Position, a.Transform.Position)).First();
        var far = soldiers.OrderBy(s => Vector3.Distance(s.Transform.Position, a.Transform.Position)).Last();
        Assert.InRange(Vector3.Distance(beside.Transform.Position, a.Transform.Position), 0f, FuelTank.BlastRadius / 2);
        Assert.True(Vector3.Distance(far.Transform.Position, a.Transform.Position) > FuelTank.BlastRadius * 2);
        Assert.False(far.isAlerted);

        a.Burst();
        h.Frame();
        Assert.True(far.isAlerted);
        Assert.False(b.Destroyed);
        h.Seconds(FuelTank.ChainDelay + 0.3f);
        Assert.True(beside.isDead);
        Assert.False(far.isDead);
        Assert.True(b.Destroyed);
        var debrief = LevelDebrief.Of(h.Runtime)!;
        Assert.Equal(AlertCause.HeardBlast, debrief.AlertOf(far).Cause);
        Assert.Equal((LevelDebrief.FuelTankName, 1), debrief.KillsWith(0));
        Assert.Equal(0, h.Manager.totalTarget);
        h.Seconds(4f);
        Assert.Equal(GameState.Gameplay, h.State);
        Assert.Equal("Targets 2/3", Hud(h));

        h.KeepPlayerAlive();
        var mast = Mast(h);
        for (int i = 0; i < RadioMast.HitsToFell && !mast.Destroyed; i++)
            Shoot(h, SabotageRun.CanHit(h, mast, out var at) ? at : mast.AimPoint);
        Assert.True(mast.Destroyed);
        Assert.True(h.RunUntil(() => h.Manager.ResultShown, 8f));
        Assert.Equal(GameState.Completed, h.Manager.Result!.Value.Kind);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mast_falls_to_two_rounds_on_its_dish_or_on_its_cabinet_and_topples(bool dish)
    {
        using var h = Contract();
        EverySoldierCounts(h);
        var mast = Mast(h);
        var at = dish ? mast.AimPoint : mast.FootPoint;
        Shoot(h, at);
        Assert.Equal(1, mast.Hits);
        Assert.False(mast.Destroyed);
        Shoot(h, at);
        Assert.True(mast.Destroyed);
        Assert.Equal("Targets 1/3", Hud(h));
        h.Seconds(RadioMast.FallSeconds + 0.2f);
        // Over on its side, the dish near the ground.
        Assert.True(mast.AimPoint.Y < 3f, $"the dish is still {mast.AimPoint.Y:0.0} m up");
    }

    [Fact]
    public void Every_target_down_wins_nothing_until_the_kill_target_is_met()
    {
        using var h = Contract();
        EverySoldierCounts(h);
        h.KeepPlayerAlive();
        Assert.True(h.DestroyTargets());
        h.Seconds(4f);
        Assert.Equal(GameState.Gameplay, h.State);
        Assert.Equal("Targets 3/3", Hud(h));
        h.Manager.totalTarget = 1;
        var soldier = h.LiveEnemies()[0];
        var parts = new List<Damage>();
        soldier.SceneObject.GetComponentsInChildren(parts);
        parts.First(p => p.SceneObject.CompareTag(EnemyTags.Head)).ApplyDamage(200f, Vector3.UnitZ);
        Assert.True(h.RunUntil(() => h.Manager.ResultShown, 8f));
        Assert.Equal(GameState.Completed, h.Manager.Result!.Value.Kind);
    }

    /// <summary>The silent rule over a tank's blast: every soldier it alerts and leaves alive raises the alarm three
    /// seconds on, as for a grenade.</summary>
    [Fact]
    public void A_tanks_blast_raises_the_alarm_of_a_silent_contract()
    {
        using var h = Contract();
        EverySoldierCounts(h, ContractKind.Silent);
        Assert.Equal("Stay unseen", Hud(h));
        Tank(h, "Fuel tank A").Burst();
        h.Seconds(ContractRules.AlarmSeconds - 0.5f);
        Assert.Equal(GameState.Gameplay, h.State);
        Assert.Equal("Alarm in 1!", Hud(h));
        h.Seconds(0.8f);
        Assert.Equal(GameState.Failed, h.State);
        Assert.Equal(ContractRules.Alarm, h.Manager.Result!.Value.FailReason);
    }

    [Fact]
    public void A_sabotage_contract_with_a_clock_shows_it_and_fails_when_it_runs_out()
    {
        using var h = Contract(DepotBlaze);
        Assert.Equal("Targets 0/4  ·  4:00", Hud(h));
        EverySoldierCounts(h, ContractKind.Sabotage, seconds: 12);
        h.CloseObjective();
        h.Seconds(2f);
        Assert.Equal("Targets 0/4  ·  0:10", Hud(h));
        Assert.Equal(ContractHud.Warning, h.Scene.Find("Canvas")!.Transform.FindDeep("ContractTxt")!.SceneObject.GetComponent<TextLabel>()!.Color);
        h.Seconds(10.5f);
        Assert.Equal(GameState.Failed, h.State);
        Assert.Equal(ContractRules.OutOfTime, h.Manager.Result!.Value.FailReason);
        h.Seconds(0.5f);
        Assert.Equal("Time ran out", h.Scene.FindObjectOfType<FailReasonLine>(includeInactive: true)!.Label!.Text);
    }
}
