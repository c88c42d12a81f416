/*
 * Checks the player's hit points: damage and its reports, death, healing and the timed restart.
 * Damage and healing are called directly on `rig.Body` and take effect at once, while the restart
 * needs the runtime to advance. Reports are caught either by a `RecordingHealth` component in the
 * scene or by the small `Listener` assigned to `HealthListener`. A player with less than one hit
 * point counts as dead, and several cases rest on that limit.
 */
using System.Numerics;

namespace Kit.Tests.Player;

public class PlayerBodyTests
{
    [Fact]
    public void Every_hit_reports_the_hit_points_left_until_the_player_is_dead_and_then_nothing()
    {
        RecordingHealth health = null!;
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s =>
        {
            rig = KitWorld.Player(s);
            // The component is not assigned to the body anywhere; the body has to find it in the
            // scene.
            health = s.CreateObject("Game").AddComponent<RecordingHealth>();
        });
        rt.Tick(FrameStepping.Frame);
        var body = rig.Body;
        foreach (var dmg in new[] { 30f, 3.5f, 60f, 10f, 5f, 20f })
            body.ApplyDamage(dmg);

        // From 100 the hits leave 70, 66.5 and 6.5. The fourth would give -3.5 and is reported as
        // 0, and the last two reach a dead player and add no report.
        Assert.Equal(new[] { 70f, 66.5f, 6.5f, 0f }, health.Reports);
        Assert.True(body.IsDead);
        Assert.Equal(0f, body.HitPoints);
    }

    [Fact]
    public void A_player_left_with_less_than_one_hit_point_is_dead()
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => rig = KitWorld.Player(s));
        var listener = new List<float>();
        rig.Body.HealthListener = new Listener(listener);
        rig.Body.ApplyDamage(99.5f);
        rig.Body.ApplyDamage(1f);
        // The first hit leaves 0.5 and is still reported, though it kills. The second finds the
        // player dead and is not.
        Assert.Equal(new[] { 0.5f }, listener);
        Assert.True(rig.Body.IsDead);
    }

    [Theory]
    [InlineData(25f, 75f, 100f)]   // healed by 75 from 25: full
    [InlineData(25f, 500f, 100f)]  // capped at the maximum
    [InlineData(40f, 10f, 50f)]
    [InlineData(0.5f, 50f, 0.5f)]  // below 1 hit point is dead: no healing
    [InlineData(60f, -10f, 60f)]   // negative healing is no healing
    [InlineData(60f, float.NaN, 60f)]
    public void Healing_caps_at_the_maximum_and_is_refused_for_the_dead(float start, float heal, float expected)
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => rig = KitWorld.Player(s));
        // Setting the hit points directly lets the 0.5 case start out dead without a damage call.
        rig.Body.HitPoints = start;
        rig.Body.Heal(heal);
        Assert.Equal(expected, rig.Body.HitPoints, 3);
    }

    [Fact]
    public void The_main_camera_controller_leads_to_the_player()
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => rig = KitWorld.Player(s));
        Assert.Same(rig.Body, CameraController.FindPlayer(rt));
    }

    [Fact]
    public void A_restart_ignores_input_for_its_delay_then_puts_the_player_back_whole_at_the_start()
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => { KitWorld.Ground(s); rig = KitWorld.Player(s, new Vector3(2, 0, 3)); });
        rig.Body.AutoRestart = true;
        rig.Body.RestartDelay = 1f;
        rig.Input().moveY = 1f;
        rt.RunSeconds(0.5f);
        // Walking goes toward -Z from the start at 3, so the later return to 3 is a real move.
        Assert.True(rig.Root.Transform.Position.Z < 2.5f);
        rig.Body.ApplyDamage(200f);
        Assert.True(rig.Body.Restarting);
        var where = rig.Root.Transform.Position;
        // Forward input is still held here, so standing still shows that the restart ignores it.
        rt.RunSeconds(0.5f);
        Assert.Equal(where.Z, rig.Root.Transform.Position.Z, 2); // no walking while restarting
        // Input is released before the delay ends, or the player would walk off the start as soon
        // as control returns. The two waits add up to 1.1 s, just past the 1 s delay.
        rig.Input().moveY = 0f;
        rt.RunSeconds(0.6f);
        Assert.False(rig.Body.Restarting);
        Assert.Equal(100f, rig.Body.HitPoints);
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(3f, rig.Root.Transform.Position.Z, 1);
    }

    /// <summary>
    /// Writes into the caller's own list, so a test can read the reports without a scene component.
    /// </summary>
    private sealed class Listener(List<float> into) : IPlayerHealthListener
    {
        public void setPlayerHealth(float remainingHealth) => into.Add(remainingHealth);
    }
}
