/*
 * Checks the breath that steadies a scope, first alone and then through a running player rig. The
 * first two tests feed `ScopeBreath` fixed 1/60 s steps with a hold flag and a scoped flag, and
 * follow its phases: Breathing, Holding, Straining, Recovering and back to Breathing. The state
 * builds up over one instance, so the steps within a test depend on their order. The last test
 * assigns a breath to the weapon manager and reads the result as the look's `SwayAmount`.
 */
namespace Kit.Tests.Look;

public class ScopeBreathTests
{
    /// <summary>
    /// Rounding keeps a product just above a whole number from adding a frame: 3.4 s is 204
    /// updates, and 1/60 s is one.
    /// </summary>
    private static void Run(ScopeBreath b, float seconds, bool hold, bool scoped = true)
    {
        for (int i = 0; i < Math.Round(seconds * 60f); i++) b.Update(1f / 60f, hold, scoped);
    }

    [Fact]
    public void A_held_breath_steadies_the_scope_for_four_seconds_then_the_sway_grows_until_it_is_let_go()
    {
        var b = new ScopeBreath();
        Assert.Equal(1f, b.SwayFactor);
        Run(b, 0.5f, hold: true);
        Assert.Equal(BreathPhase.Holding, b.Phase);
        Assert.True(b.SwayFactor < 0.1f);
        Run(b, 3.4f, hold: true);
        Assert.Equal(BreathPhase.Holding, b.Phase);                // 3.9 s: still steady
        // `Remaining` is a share of the whole breath, not seconds: 0.1 s left of 4 s is 0.025.
        Assert.InRange(b.Remaining, 0.01f, 0.05f);
        Run(b, 0.2f, hold: true);
        Assert.Equal(BreathPhase.Straining, b.Phase);              // 4.1 s: the breath gives out
        float early = b.SwayFactor;
        Run(b, 2f, hold: true);
        Assert.True(b.SwayFactor > early && b.SwayFactor > 1.5f, $"sway {early} then {b.SwayFactor}");
        Run(b, 5f, hold: true);
        Assert.Equal(BreathPhase.Straining, b.Phase);              // it never comes back by itself
        // By now the strain has lasted about seven seconds, so the sway has levelled off at its
        // ceiling.
        Assert.Equal(b.StrainFactor, b.SwayFactor, 3);

        // One update without the hold is enough to leave Straining, and recovery is timed from
        // here: it is still running after 2.3 s and over by 2.6 s.
        Run(b, 1f / 60f, hold: false);
        Assert.Equal(BreathPhase.Recovering, b.Phase);
        Run(b, 2.3f, hold: true);                                  // asking again while catching the breath: no
        Assert.Equal(BreathPhase.Recovering, b.Phase);
        Assert.True(b.SwayFactor > 1f);
        Run(b, 0.3f, hold: false);
        Assert.Equal(BreathPhase.Breathing, b.Phase);
        Run(b, 0.1f, hold: true);
        Assert.Equal(BreathPhase.Holding, b.Phase);
    }

    [Fact]
    public void Leaving_the_scope_lets_the_breath_go_and_a_hold_outside_it_is_not_taken()
    {
        var b = new ScopeBreath();
        Run(b, 1f, hold: true, scoped: false);
        Assert.Equal(BreathPhase.Breathing, b.Phase);
        // The same hold is accepted once scoped, so the refusal above came from the scope flag.
        Run(b, 1f, hold: true);
        Run(b, 0.1f, hold: true, scoped: false);
        Assert.Equal(BreathPhase.Recovering, b.Phase);
    }

    [Fact]
    public void With_a_breath_the_scope_sways_at_rest_and_the_hold_settles_it()
    {
        PlayerRig rig = null!;
        var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            rig = KitWorld.Player(s);
            var w = rig.Gun("Rifle");
            w.HasScope = true;
            w.ScopeSway = 0.5f;
        });
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        rig.Input().zoomHold = true;
        rt.RunSeconds(2f);
        Assert.Equal(0f, rig.Look.SwayAmount);                     // no breath: steady while standing still

        rig.Weapons.Breath = new ScopeBreath();
        rt.RunSeconds(2f);
        float breathing = rig.Look.SwayAmount;
        Assert.True(breathing > 0.01f, $"sway {breathing}");
        rig.Weapons.HoldBreath = true;
        rt.RunSeconds(2f);
        Assert.True(rig.Look.SwayAmount < breathing * 0.2f, $"held {rig.Look.SwayAmount}, breathing {breathing}");
        // Together with the two seconds above, the hold is now seven seconds old, well past the
        // four that steady it.
        rt.RunSeconds(5f);
        Assert.True(rig.Look.SwayAmount > breathing * 1.5f, $"held too long {rig.Look.SwayAmount}");
    }
}
