/*
 * Runs charges, mines and thrown grenades in a live world and checks who is alerted, who is hurt
 * and when. The KitWorld.Start callback places the objects and fills the captured locals; the test
 * then detonates or triggers something and advances time between assertions. Recording receivers
 * keep alerts and damage apart, because the two have different reach and timing. Positions are
 * chosen around the limits, so moving a target or resizing its box can change what a test proves.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Kit.Tests.Explosives;

public class ExplosiveTests
{
    /// <summary>
    /// The short default delay leaves a gap between the alert and the damage that a test can look
    /// into; a delay of zero closes it.
    /// </summary>
    private static Explosive Charge(Scene s, Vector3 at, float delay = 0.1f)
    {
        var o = s.CreateObject("Charge");
        o.Transform.Position = at;
        var e = o.AddComponent<Explosive>();
        e.DamageDelay = delay;
        return e;
    }

    [Fact]
    public void A_detonation_alerts_within_fifty_units_at_once_and_the_blast_falls_off_over_its_radius()
    {
        Explosive bomb = null!;
        RecordingReceiver close = null!, mid = null!, edge = null!, alertOnly = null!, beyond = null!;
        var journal = new List<string>();
        using var rt = KitWorld.Start(s =>
        {
            bomb = Charge(s, new Vector3(0, 0.5f, 0));
            close = KitWorld.Target(s, "Close", new Vector3(0, 0.5f, 0), new Vector3(0.2f, 0.2f, 0.2f));
            mid = KitWorld.Target(s, "Mid", new Vector3(5.1f, 0.5f, 0), new Vector3(0.2f, 0.2f, 0.2f));  // nearest face at 5
            // The box's near face is at 10.4, so it is out of the blast but well inside the alert
            // range.
            edge = KitWorld.Target(s, "Edge", new Vector3(0, 0.5f, 10.5f), new Vector3(0.2f, 0.2f, 0.2f)); // outside 10
            alertOnly = KitWorld.Target(s, "Forty", new Vector3(40f, 0.5f, 0));
            beyond = KitWorld.Target(s, "Sixty", new Vector3(0, 0.5f, -60f));
        });
        // All receivers write to one list, which shows the alerts of the whole scene at once. It
        // is sorted before comparing, so the order in which receivers are alerted is left open.
        foreach (var r in new[] { close, mid, edge, alertOnly, beyond }) r.Journal = journal;
        rt.Tick(FrameStepping.Frame);
        bomb.Detonate();
        Assert.Equal(new[] { "Close.alert", "Edge.alert", "Forty.alert", "Mid.alert" }, journal.Order());
        Assert.Empty(close.Damage); // the blast comes after the delay
        rt.RunSeconds(0.2f);

        Assert.Equal(150f, Assert.Single(close.Damage).Amount, 1);
        var m = Assert.Single(mid.Damage);
        // Damage falls linearly with the distance to the nearest face: 150 × (1 − 5 / 10) = 75.
        // Close surrounds the charge, at distance 0, and takes the full 150.
        Assert.Equal(75f, m.Amount, 1);
        // The direction runs from the charge to the target's centre and keeps its length: 5.1, not
        // 1 and not the 5 used for the falloff.
        Assert.Equal(new Vector3(5.1f, 0, 0), m.Direction, new Vec3Close());
        Assert.Empty(edge.Damage);
        Assert.Equal(0, beyond.Alerts);
        Assert.False(bomb.IsAlive);
        bomb.Detonate(); // a second detonation does nothing
        Assert.Equal(1, alertOnly.Alerts);
    }

    [Fact]
    public void Cover_shields_from_the_blast_but_not_from_the_alert_and_every_part_counts()
    {
        Explosive bomb = null!;
        RecordingReceiver hidden = null!, arm = null!, leg = null!;
        using var rt = KitWorld.Start(s =>
        {
            // With no delay the damage lands inside Detonate itself, which is why the assertions
            // follow without a tick between them.
            bomb = Charge(s, new Vector3(0, 1, 0), delay: 0f);
            var wall = s.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 1, -3);
            // The wall spans x from −2 to 2 and z from −3.25 to −2.75, so it cuts the line to
            // Hidden at z −5 but not the lines to Arm and Leg at x 3.
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
            hidden = KitWorld.Target(s, "Hidden", new Vector3(0, 1, -5), new Vector3(0.4f, 0.4f, 0.4f));
            arm = KitWorld.Target(s, "Arm", new Vector3(3, 1.2f, 0), new Vector3(0.2f, 0.2f, 0.2f));
            leg = KitWorld.Target(s, "Leg", new Vector3(3, 0.6f, 0), new Vector3(0.2f, 0.2f, 0.2f));
        });
        rt.Tick(FrameStepping.Frame);
        bomb.Detonate();
        Assert.Equal(1, hidden.Alerts);
        Assert.Empty(hidden.Damage);
        Assert.Single(arm.Damage);
        Assert.Single(leg.Damage);
    }

    [Fact]
    public void A_mine_goes_off_when_a_target_steps_near_hurts_within_one_and_a_half_radii_and_alerts_nobody()
    {
        Mine mine = null!;
        RecordingReceiver walker = null!, near = null!, outside = null!;
        using var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            var m = s.CreateObject("Mine");
            m.Transform.Position = new Vector3(0, 0.1f, 0);
            mine = m.AddComponent<Mine>();
            mine.Radius = 2f;
            mine.Damage = 90f;
            walker = KitWorld.Target(s, "Walker", new Vector3(0, 0.9f, -6), new Vector3(0.5f, 1.6f, 0.5f));
            // The near face is at 2.5: outside the trigger radius of 2, so it does not set the
            // mine off, yet inside the damage reach of 1.5 × 2 = 3. Outside's near face, at 3.5,
            // is past both.
            near = KitWorld.Target(s, "Near", new Vector3(2.6f, 0.9f, 0), new Vector3(0.2f, 1.6f, 0.2f));     // within 3
            outside = KitWorld.Target(s, "Outside", new Vector3(3.6f, 0.9f, 0), new Vector3(0.2f, 1.6f, 0.2f)); // beyond 3
        });
        rt.RunSeconds(1f);
        Assert.False(mine.Exploded); // ground and standing targets out of reach do not set it off
        // The walker is moved straight to its new place, where its near face is 1.25 from the
        // mine, inside the trigger radius.
        walker.Transform.Position = new Vector3(0, 0.9f, -1.5f);
        rt.RunSeconds(0.1f);
        Assert.True(mine.Exploded);
        Assert.Equal(90f, Assert.Single(walker.Damage).Amount);
        // Near takes the same 90 as the walker although it stands farther off, so a mine's damage
        // has no falloff.
        Assert.Equal(90f, Assert.Single(near.Damage).Amount);
        Assert.Empty(outside.Damage);
        Assert.Equal(0, walker.Alerts + near.Alerts + outside.Alerts);
    }

    [Fact]
    public void A_thrown_grenade_bounces_settles_and_goes_off_after_its_fuse_hurting_the_thrower_too()
    {
        PlayerRig rig = null!;
        RecordingReceiver target = null!;
        RecordingHealth health = null!;
        using var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            rig = KitWorld.Player(s);
            rig.Gun();
            var g = rig.AddGrenades();
            g.Owned = true;
            g.MaxReserve = 6;
            g.Reserve = 3;
            target = KitWorld.Target(s, "Target", new Vector3(0, 0.9f, -9));
            health = s.CreateObject("Game").AddComponent<RecordingHealth>();
        });
        rig.Weapons.RequestSelect(0);
        // Leaves time for the gun's 0.2 s switch to finish before the grenade is asked for.
        rt.RunSeconds(0.4f);
        rig.Input().grenadeHold = true;
        rt.RunSeconds(0.1f);
        rig.Input().grenadeHold = false; // let go before it was ready: thrown as soon as it is
        rt.RunSeconds(0.3f);
        Assert.Equal(2, rig.Weapons.GrenadeWeapon!.Reserve);
        var grenade = rt.FindObjectOfType<Grenade>();
        Assert.NotNull(grenade);
        // Stops short of the fuse's end: the grenade must have bounced and come to rest near the
        // ground, with the target still unhurt. The next 0.6 s takes it past the explosion.
        rt.RunSeconds(2.5f);
        Assert.True(grenade!.Bounces > 0);
        Assert.True(grenade.Transform.Position.Y < 0.2f && grenade.Transform.Position.Z < -3f, grenade.Transform.Position.ToString());
        Assert.Empty(target.Damage);
        rt.RunSeconds(0.6f);
        Assert.Single(target.Damage);
        Assert.True(target.Alerts >= 1);
        Assert.Null(rt.FindObjectOfType<Grenade>());
        Assert.Single(health.Reports); // the thrower stood within the blast
    }

    private sealed class Vec3Close : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;
        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the coordinates, since two
        /// close vectors could hash differently. A constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(0f)]
    public void A_detonation_lights_its_surroundings_for_a_moment_and_its_smoke_lingers(float lightRange)
    {
        Explosive bomb = null!;
        using var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            bomb = Charge(s, new Vector3(3, 0, -4));
            bomb.LightRange = lightRange;
        });
        rt.Tick(FrameStepping.Frame);
        bomb.Detonate();
        // The light exists as soon as Detonate returns, ahead of the delayed damage. A range of
        // zero creates none at all.
        var glow = rt.FindObjectOfType<BlastLight>();
        if (lightRange == 0f)
        {
            Assert.Null(glow);
            return;
        }
        Assert.NotNull(glow);
        var light = glow.Light!;
        Assert.Equal(Engine.Rendering.LightKind.Point, light.Kind);
        Assert.Equal(20f, light.Range);
        Assert.Equal(new Vector3(3, 1.2f, -4), light.Transform.Position, new Vec3Close());
        rt.Tick(FrameStepping.Frame);
        // The reference brightness is taken one frame in; the light must fall below 60 % of it
        // after 0.3 s and be gone after 0.6 s more.
        float early = light.Intensity;
        rt.RunSeconds(0.3f);
        Assert.True(light.Intensity < early * 0.6f, $"{light.Intensity} after 0.3 s, {early} at first");
        Assert.True(glow.IsAlive);
        rt.RunSeconds(0.6f);
        Assert.Null(rt.FindObjectOfType<BlastLight>()); // dark again, and its object gone

        rt.RunSeconds(8f);
        int smoke = 0;
        foreach (var e in rt.Scenes.ActiveScene.Effects.Items)
            if (e.Alive && e.Kind == Engine.Rendering.EffectKind.Smoke) smoke++;
        Assert.True(smoke >= 5, $"{smoke} puffs of smoke left nine seconds on");
    }
}
