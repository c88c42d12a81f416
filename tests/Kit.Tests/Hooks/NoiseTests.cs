/*
 * Checks which noises the kit reports to an INoiseListener, and with what kind, range and place.
 * The tests register Ears in the runtime's services after the world has started, so only noises
 * made from then on are recorded. Shots and footsteps are driven through the player's input state,
 * while blasts come from calling Detonate directly.
 */
using System.Numerics;
using Engine;

namespace Kit.Tests.Hooks;

public class NoiseTests
{
    private sealed class Ears : INoiseListener
    {
        public readonly List<Noise> Noises = new();
        public void Heard(in Noise noise) => Noises.Add(noise);
    }

    [Fact]
    public void A_shot_is_heard_at_the_eye_with_its_weapons_range_then_its_impact_where_it_lands()
    {
        PlayerRig rig = null!;
        var ears = new Ears();
        using var rt = KitWorld.Start(s =>
        {
            s.CreateObject("Effects").AddComponent<WeaponEffects>();
            rig = KitWorld.Player(s);
            var rifle = rig.Gun("Rifle");
            rifle.DisplayName = "SniperRifle";
            rifle.NoiseRange = 150f;
            KitWorld.Target(s, "Wall", new Vector3(0, 1.6f, -10), new Vector3(20, 20, 0.5f));
        });
        rt.Services.Set<INoiseListener>(ears);
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        rig.Input().fireHold = true;
        // A single frame with the trigger held gives one shot. Its impact is reported first,
        // within the same frame, and the collection check fails on any other order or number of
        // noises.
        rt.Tick(FrameStepping.Frame);

        Assert.Collection(ears.Noises,
            impact =>
            {
                Assert.Equal(NoiseKind.Impact, impact.Kind);
                // The wall's centre is at −10 and it is 0.5 thick, so the face toward the player
                // is at −10 + 0.25 = −9.75.
                Assert.Equal(-9.75f, impact.Position.Z, 2);
                Assert.Equal(12f, impact.Range);
            },
            shot =>
            {
                Assert.Equal(NoiseKind.Gunshot, shot.Kind);
                Assert.Equal(150f, shot.Range);
                Assert.Equal("SniperRifle", shot.Source);
                Assert.True(shot.ByPlayer);
                Assert.Equal(rig.Weapons.Aim!.Position, shot.Position);
            });
    }

    [Fact]
    public void A_detonation_is_heard_at_once_and_without_a_listener_nothing_breaks()
    {
        Explosive bomb = null!, second = null!;
        var ears = new Ears();
        using var rt = KitWorld.Start(s =>
        {
            bomb = s.CreateObject("Charge").AddComponent<Explosive>();
            second = s.CreateObject("Second").AddComponent<Explosive>();
        });
        rt.Tick(FrameStepping.Frame);
        // This charge goes off before any listener is registered. Its noise must be dropped rather
        // than kept, or the single blast expected below would be two.
        second.Detonate();
        rt.Services.Set<INoiseListener>(ears);
        bomb.Detonate();
        var blast = Assert.Single(ears.Noises);
        Assert.Equal((NoiseKind.Blast, 120f), (blast.Kind, blast.Range));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 5)]   // a step every 0.35 s over 2 s of running
    public void Only_running_footsteps_make_noise(bool sprint, int steps)
    {
        PlayerRig rig = null!;
        var ears = new Ears();
        using var rt = KitWorld.Start(s => { KitWorld.Ground(s); rig = KitWorld.Player(s); });
        rt.Services.Set<INoiseListener>(ears);
        rig.Input().moveY = 1f;
        rig.Input().sprintHold = sprint;
        rt.RunSeconds(2f);
        // Running steps fall at 0.35, 0.7, 1.05, 1.4 and 1.75 s; a sixth would come at 2.1 s.
        // Walking leaves the list empty, so the check on kind and range then passes trivially and
        // this count carries the test.
        Assert.Equal(steps, ears.Noises.Count);
        Assert.All(ears.Noises, n => Assert.Equal((NoiseKind.Footsteps, 14f), (n.Kind, n.Range)));
    }
}
