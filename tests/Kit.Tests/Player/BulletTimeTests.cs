/*
 * Checks how bullet time moves the runtime's `TimeScale` and fixed step, whether the player's
 * input or another component asks for it. Each test sets the request, runs frames and reads the
 * clock. The cases also guard two rules: a time scale of 0 is a pause that bullet time must not
 * undo, and `AllowBulletTime` overrides both kinds of request.
 */
using Engine;

namespace Kit.Tests.Player;

public class BulletTimeTests
{
    [Fact]
    public void Held_bullet_time_eases_the_clock_down_to_its_speed_and_back_to_one_after()
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => { KitWorld.Ground(s); rig = KitWorld.Player(s); });
        rig.BulletTime.BulletTimeSpeed = 0.3f;
        rig.Input().bulletTimePress = true;
        rt.Tick(FrameStepping.Frame);
        float first = rt.Time.TimeScale;
        Assert.InRange(first, 0.3f, 0.99f); // eased, not snapped
        rt.RunSeconds(0.3f);
        Assert.True(rt.Time.TimeScale < first);
        rt.RunSeconds(1.5f); // the easing runs on real time: slowed game time does not slow it
        Assert.Equal(0.3f, rt.Time.TimeScale, 2);
        // The fixed step shrinks with the clock, here to 0.02 * 0.3 = 0.006, so physics keeps its
        // number of steps per real second in slow motion.
        Assert.Equal(0.02f * rt.Time.TimeScale, rt.Time.FixedDeltaTime, 5);

        rig.Input().bulletTimePress = false;
        rt.Tick(FrameStepping.Frame);
        Assert.InRange(rt.Time.TimeScale, 0.31f, 0.99f);
        rt.RunSeconds(1.5f);
        // The comparison is exact: the easing must end on 1 and not merely come near it, or the
        // game would stay slightly slow.
        Assert.Equal(1f, rt.Time.TimeScale);
        Assert.Equal(0.02f, rt.Time.FixedDeltaTime, 6);
        Assert.False(rig.BulletTime.Active);
    }

    [Fact]
    public void Idle_bullet_time_leaves_a_pause_alone_and_an_easing_does_not_wake_a_paused_game()
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => rig = KitWorld.Player(s));
        rt.Time.TimeScale = 0f;
        rt.RunSeconds(0.5f);
        Assert.Equal(0f, rt.Time.TimeScale);

        rt.Time.TimeScale = 1f;
        rig.Input().bulletTimePress = true;
        // These 0.3 s bring the clock part of the way down, so an easing back to 1 is due when the
        // pause is set. That easing must leave the 0 in place.
        rt.RunSeconds(0.3f);
        rig.Input().bulletTimePress = false;
        rt.Time.TimeScale = 0f; // paused half-way back
        rt.RunSeconds(0.5f);
        Assert.Equal(0f, rt.Time.TimeScale);
    }

    [Fact]
    public void Bullet_time_does_nothing_when_the_player_may_not_use_it()
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => rig = KitWorld.Player(s));
        rig.Body.AllowBulletTime = false;
        rig.Input().bulletTimePress = true;
        rt.RunSeconds(0.5f);
        Assert.Equal(1f, rt.Time.TimeScale);
    }

    /// <summary>
    /// Asks for slow motion from an object apart from the player. The tests never hand it to the
    /// bullet time component, which has to find it in the scene through the interface.
    /// </summary>
    private sealed class SlowMotionAsk : Component, ISlowMotionRequest
    {
        public bool Wanted;
        public bool SlowMotionWanted => Wanted;
    }

    [Fact]
    public void The_game_can_hold_bullet_time_without_the_players_input_and_the_players_permission_still_rules()
    {
        PlayerRig rig = null!;
        SlowMotionAsk ask = null!;
        using var rt = KitWorld.Start(s => { rig = KitWorld.Player(s); ask = s.CreateObject("Ask").AddComponent<SlowMotionAsk>(); });
        rig.BulletTime.BulletTimeSpeed = 0.3f;
        ask.Wanted = true;
        rt.RunSeconds(1.5f);
        Assert.Equal(0.3f, rt.Time.TimeScale, 2);
        // The request must slow the clock without writing to the player's input.
        Assert.False(rig.Input().bulletTimePress);
        ask.Wanted = false;
        rt.RunSeconds(1.5f);
        Assert.Equal(1f, rt.Time.TimeScale);

        // The request that worked above is repeated with permission withdrawn, so the flag is what
        // makes the difference.
        rig.Body.AllowBulletTime = false;
        ask.Wanted = true;
        rt.RunSeconds(0.5f);
        Assert.Equal(1f, rt.Time.TimeScale);
    }
}
