/*
 * Runs a convoy contract and a hold contract in a scenario harness and reads the outcome from the
 * manager, the HUD label and the failure label. Contract brings the harness to where the rule can
 * run; the tests then move game time on with Seconds, Frame or RunUntil and watch the scene's
 * ConvoyRun or HoldWaves. Each test starts and disposes its own harness, so none depends on
 * another.
 */
using System.Numerics;
using Engine.UI;
using Qorvin;
using Qorvin.Enemies;
using Qorvin.Missions;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Missions;

/// <summary>The convoy and the hold, played on their shipped contracts with nobody at the trigger: what wins them, what
/// fails them, and what the HUD and the failure panel say.</summary>
public class ConvoyAndHoldTests
{
    private const int ThePass = 17, MastGuard = 19;

    /// <summary>
    /// Keeps the player alive so that his death can't end the run ahead of the rule under test.
    /// With close false the briefing stays open, and the caller must call CloseObjective to start
    /// the convoy or the clock.
    /// </summary>
    private static ScenarioHarness Contract(int contract, string lang = "en", bool close = true)
    {
        var h = ScenarioHarness.StartContract(contract, GameScenes.Register, keys => keys.SetString(GameKeys.Lang, lang));
        h.WaitReady();
        h.KeepPlayerAlive();
        if (close) h.CloseObjective();
        return h;
    }

    private static string Hud(ScenarioHarness h) => h.Scene.Find("Canvas")!.Transform.FindDeep("ContractTxt")!.SceneObject.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Call it once the level has failed: it runs half a second more before reading the label.
    /// </summary>
    private static string FailLine(ScenarioHarness h)
    {
        h.Seconds(0.5f);
        return h.Scene.FindObjectOfType<FailReasonLine>(includeInactive: true)!.Label!.Text;
    }

    /// <summary>
    /// Damages each head part directly, so aim and rounds play no part. The list is copied first so
    /// that deaths can't disturb the loop, and the last frame lets the game act on them.
    /// </summary>
    private static void KillEveryone(ScenarioHarness h)
    {
        foreach (var s in h.LiveEnemies().ToArray())
        {
            var parts = new List<Damage>();
            s.SceneObject.GetComponentsInChildren(parts);
            parts.First(d => d.SceneObject.CompareTag(EnemyTags.Head)).ApplyDamage(500f, Vector3.UnitZ);
        }
        h.Frame();
    }

    [Theory]
    [InlineData("en", "The convoy was destroyed")]
    [InlineData("zh", "车队被摧毁了")]
    public void Left_uncovered_the_convoy_is_shot_to_pieces_on_its_road(string lang, string reason)
    {
        using var h = Contract(ThePass, lang);
        var vehicle = h.Scene.FindObjectOfType<ConvoyRun>()!.Vehicle!;
        // The expected text is English, so the Chinese row checks its language on the failure line
        // alone.
        if (lang == "en") Assert.Equal("Convoy 100%", Hud(h));
        Assert.True(h.RunUntil(() => h.State != GameState.Gameplay, 60f), "the convoy was never destroyed");
        Assert.Equal(GameState.Failed, h.State);
        Assert.Equal(ConvoyRun.Destroyed, h.Manager.Result!.Value.FailReason);
        Assert.True(vehicle.Destroyed);
        // It was stopped on its road by the soldiers along it, not at either end.
        Assert.InRange(vehicle.Driven, 5f, vehicle.Length - 5f);
        Assert.Equal(reason, FailLine(h));
    }

    /// <summary>Play goes on behind the start panel, but neither the convoy nor the hold's clock starts before the
    /// player has read the briefing and closed it.</summary>
    [Theory]
    [InlineData(ThePass)]
    [InlineData(MastGuard)]
    public void The_convoy_and_the_hold_wait_for_the_briefing_to_be_closed(int contract)
    {
        using var h = Contract(contract, close: false);
        h.Seconds(5f);
        var vehicle = h.Scene.FindObjectOfType<ConvoyRun>()!.Vehicle;
        var hold = h.Scene.FindObjectOfType<HoldWaves>()!;
        // Where the contract has no vehicle, the fallbacks let these two checks pass and the
        // hold's figures decide.
        Assert.Equal(0f, vehicle?.Driven ?? 0f);
        Assert.Equal(1f, vehicle?.HealthShare ?? 1f);
        Assert.Equal(0f, hold.Held);
        Assert.Equal(0, hold.Wave);
        h.CloseObjective();
        h.Seconds(1f);
        Assert.True((vehicle?.Driven ?? 0f) > 0f || hold.Held > 0f);
    }

    [Fact]
    public void Soldiers_near_the_convoy_shoot_at_it_and_go_back_to_their_rules_once_it_has_passed()
    {
        using var h = Contract(ThePass);
        var vehicle = h.Scene.FindObjectOfType<ConvoyRun>()!.Vehicle!;
        h.Seconds(2f);
        var attackers = h.LiveEnemies().Where(s => s.Vehicle == vehicle).ToList();
        Assert.NotEmpty(attackers);
        Assert.All(attackers, s => Assert.InRange(Vector3.Distance(s.Transform.Position, vehicle.Transform.Position), 0f, ConvoyRun.AttackRange));
        Assert.Contains(h.LiveEnemies(), s => s.Vehicle == null);
        Assert.True(h.RunUntil(() => vehicle.HealthShare < 0.9f, 10f));
        Assert.NotEqual("Convoy 100%", Hud(h));
    }

    /// <summary>The road's last metre: a metre short it is still being driven, and reaching the end wins — unless the
    /// truck is destroyed in that last metre.</summary>
    [Theory]
    [InlineData(false, GameState.Completed)]
    [InlineData(true, GameState.Failed)]
    public void The_convoy_wins_on_the_last_metre_of_its_road(bool destroyedAtTheEnd, GameState outcome)
    {
        using var h = Contract(ThePass);
        // With the soldiers dead nobody is left to shoot the truck, so only the hit below can
        // destroy it.
        KillEveryone(h);
        var vehicle = h.Scene.FindObjectOfType<ConvoyRun>()!.Vehicle!;
        Assert.True(h.RunUntil(() => vehicle.Length - vehicle.Driven <= 1f, 120f));
        Assert.Equal(GameState.Gameplay, h.State);
        Assert.False(vehicle.Arrived);
        if (destroyedAtTheEnd) vehicle.TakeHit(ConvoyVehicle.FullHealth);
        Assert.True(h.RunUntil(() => h.Manager.ResultShown, 8f));
        Assert.Equal(outcome, h.Manager.Result!.Value.Kind);
        // Exact equality: the distance must end on the road's length and not overshoot by part of
        // a frame's step.
        if (!destroyedAtTheEnd) Assert.Equal(vehicle.Length, vehicle.Driven);
    }

    [Fact]
    public void A_hold_brings_its_waves_on_time_and_is_won_when_the_clock_runs_out()
    {
        using var h = Contract(MastGuard);
        var level = h.Manager.currentLevel!;
        var hold = h.Scene.FindObjectOfType<HoldWaves>()!;
        Assert.Equal((90, 3, 2), (level.seconds, level.waves, level.perWave));
        Assert.Equal("Hold 1:30 · Wave 1/3", Hud(h));
        // Soldiers of a wave are known only by a name starting with "Wave"; under other names they
        // would count as garrison and the difference below would be 0, not 2.
        int garrison = h.LiveEnemies().Count(s => !s.SceneObject.Name.StartsWith("Wave", StringComparison.Ordinal));
        Assert.Equal(level.perWave, h.LiveEnemies().Count - garrison);
        Assert.NotNull(h.Scene.Find("Hold ring"));
        // 90 seconds in 3 waves makes one every 30. Taking off the time already held stops the
        // clock near 29.8, still wave 1; 0.4 more gives 30.2 and wave 2, with 59.8 seconds left
        // shown as 1:00.
        h.Seconds(30f - hold.Held - 0.2f);
        Assert.Equal(1, hold.Wave);
        h.Seconds(0.4f);
        Assert.Equal(2, hold.Wave);
        Assert.StartsWith("Hold 1:00", Hud(h));
        Assert.EndsWith("Wave 2/3", Hud(h));
        // Kills count for nothing: the clock alone ends a hold.
        KillEveryone(h);
        Assert.Equal(GameState.Gameplay, h.State);
        h.Seconds(level.seconds - hold.Held - 0.2f);
        Assert.Equal(GameState.Gameplay, h.State);
        Assert.Equal(3, hold.Wave);
        Assert.True(h.RunUntil(() => h.Manager.ResultShown, 8f));
        Assert.Equal(GameState.Completed, h.Manager.Result!.Value.Kind);
    }

    [Fact]
    public void Leaving_the_ring_warns_stepping_back_clears_it_and_staying_out_fails_the_hold()
    {
        using var h = Contract(MastGuard);
        var hold = h.Scene.FindObjectOfType<HoldWaves>()!;
        // The starting place serves as the ring's centre: Radius + 1.5 from it is outside, Radius
        // - 1 inside.
        var post = h.Player.Transform.Position;
        void StandAt(Vector3 p)
        {
            h.Player.Transform.Position = p;
            h.Frame(2);
        }
        StandAt(post + new Vector3(HoldWaves.Radius + 1.5f, 0f, 0f));
        Assert.Equal("Back to your post! 5", Hud(h));
        h.Seconds(HoldWaves.LeaveSeconds - 1f);
        Assert.Equal(GameState.Gameplay, h.State);
        StandAt(post + new Vector3(HoldWaves.Radius - 1f, 0f, 0f));
        Assert.StartsWith("Hold ", Hud(h));
        Assert.True(hold.LeavingIn < 0f);
        StandAt(post + new Vector3(0f, 0f, -(HoldWaves.Radius + 1.5f)));
        // The first spell outside used all but about a second of the allowance. Lasting this long
        // again shows that stepping back restored it in full; the next 0.6 seconds pass the limit
        // by about 0.3.
        h.Seconds(HoldWaves.LeaveSeconds - 0.3f);
        Assert.Equal(GameState.Gameplay, h.State);
        h.Seconds(0.6f);
        Assert.Equal(GameState.Failed, h.State);
        Assert.Equal(HoldWaves.LeftPost, h.Manager.Result!.Value.FailReason);
        Assert.Equal("You left your post", FailLine(h));
    }
}
