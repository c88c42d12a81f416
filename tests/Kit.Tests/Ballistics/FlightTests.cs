/*
 * Fires a rifle in a small physics world and checks bullets that take time to arrive. Open builds
 * the world and gives the player's weapons a BulletFlights, Shoot fires one round, and the test
 * then runs the world until the bullet has landed. Results come back two ways: a RecordingReceiver
 * on the target notes the damage, and the BulletStruck event fills Impacts with point, time, drop
 * and drift. With Flights set to null, the same gun falls back to an immediate straight ray.
 */
using System.Numerics;
using Engine;

namespace Kit.Tests.Ballistics;

public class FlightTests
{
    private static readonly BallisticProfile Rifle = new(850f, 0.0008f);

    private sealed record Range(Runtime Rt, PlayerRig Rig, Weapon Gun, List<BulletImpact> Impacts);

    /// <summary>A player at the origin looking down −Z with a flying-bullet rifle, and whatever targets
    /// <paramref name="build"/> adds.</summary>
    private static Range Open(Action<Scene>? build = null, Wind? wind = null, float range = 600f)
    {
        // Both are filled in by the callback while the world starts, so they are set by the time
        // they are used below.
        PlayerRig rig = null!;
        Weapon gun = null!;
        var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s, 1200f);
            rig = KitWorld.Player(s);
            gun = rig.Gun("Rifle", magazine: 30, damage: 150f);
            gun.Ballistics = Rifle;
            gun.Range = range;
            gun.FireRate = 60f;
            build?.Invoke(s);
        });
        rig.Weapons.Flights = new BulletFlights { Wind = wind };
        var impacts = new List<BulletImpact>();
        rig.Weapons.BulletStruck += impacts.Add;
        rig.Weapons.RequestSelect(gun.Slot);
        // Selecting the gun takes time, so the world runs on until it can fire.
        rt.RunSeconds(0.5f);
        return new Range(rt, rig, gun, impacts);
    }

    /// <summary>
    /// Holds the trigger for one step and lets it go for the next, so that one round leaves and a
    /// later call counts as a new pull.
    /// </summary>
    private static void Shoot(Range r)
    {
        var input = r.Rig.Input();
        input.fireHold = true;
        r.Rt.Run(1);
        input.fireHold = false;
        r.Rt.Run(1);
    }

    private static Vector3 Eye => new(0, PlayerRig.EyeHeight, 0);

    [Fact]
    public void A_bullet_strikes_a_little_later_and_lower_than_a_straight_ray_would()
    {
        RecordingReceiver target = null!;
        var r = Open(s => target = KitWorld.Target(s, "Plate", new Vector3(0, PlayerRig.EyeHeight, -300f), new Vector3(3f, 3f, 0.2f)));
        Shoot(r);
        // Right after the shot the bullet must still be in the air: no damage yet and one flight
        // counted.
        Assert.Empty(target.Damage);
        Assert.Equal(1, r.Rig.Weapons.Flights!.Count);
        r.Rt.RunSeconds(0.5f);

        var hit = Assert.Single(r.Impacts);
        Assert.Single(target.Damage);
        Assert.Equal(150f, target.Damage[0].Amount);
        Assert.Equal(0, r.Rig.Weapons.Flights.Count);
        // At a steady 850 m/s the 300 m would take 0.35 s; the range asks for a bit more because
        // the bullet slows down. Falling for about 0.4 s gives a drop near 0.78 m.
        Assert.InRange(hit.Seconds, 0.38f, 0.42f);
        Assert.InRange(hit.Drop, 0.6f, 0.85f);
        Assert.Equal(0f, hit.Drift, 1e-3f);
        // The aim is level from eye height, so the drop must also show in the height of the hit
        // point.
        Assert.InRange(PlayerRig.EyeHeight - hit.Point.Y, 0.6f, 0.85f);
    }

    [Theory]
    [InlineData(0.05f, 60f)]
    [InlineData(0.02f, 150f)]
    [InlineData(0.01f, 337f)]
    public void A_bullet_cannot_pass_through_a_thin_soldier_between_steps(float thickness, float distance)
    {
        // Far thinner than the two metres a rifle bullet covers in one step (and the 17 m of a physics step).
        RecordingReceiver soldier = null!;
        // The fall during distance / 850 seconds, for 337 m about 0.4 s and 0.77 m. The target is
        // lowered by that much, so the bullet meets it near the middle; its height of 1.8 m
        // absorbs the extra fall from slowing down.
        float drop = distance * distance * 0.5f * Trajectory.Gravity / (850f * 850f);
        var r = Open(s => soldier = KitWorld.Target(s, "Soldier", new Vector3(0, PlayerRig.EyeHeight - drop, -distance), new Vector3(0.45f, 1.8f, thickness)));
        Shoot(r);
        r.Rt.RunSeconds(1f);
        Assert.Single(soldier.Damage);
        Assert.Equal(-distance, Assert.Single(r.Impacts).Point.Z, 0.1f);
    }

    [Fact]
    public void A_bullet_ends_at_its_weapons_range_and_the_pool_refuses_what_it_has_no_room_for()
    {
        RecordingReceiver far = null!;
        // The plate stands 50 m beyond the gun's range of 200 and would be struck if the bullet
        // flew on.
        var r = Open(s => far = KitWorld.Target(s, "Far", new Vector3(0, PlayerRig.EyeHeight, -250f), new Vector3(4f, 4f, 1f)), range: 200f);
        Shoot(r);
        r.Rt.RunSeconds(1f);
        Assert.Empty(far.Damage);
        // A bullet that ends without a hit must free its place in the pool too.
        Assert.Equal(0, r.Rig.Weapons.Flights!.Count);

        // This pool is never stepped, so its two bullets stay in the air and the third launch
        // finds no room.
        var small = new BulletFlights(capacity: 2);
        Assert.True(small.Launch(r.Gun, Eye, -Vector3.UnitZ));
        Assert.True(small.Launch(r.Gun, Eye, -Vector3.UnitZ));
        Assert.False(small.Launch(r.Gun, Eye, -Vector3.UnitZ));
        // A new pool has room, so this refusal comes from the muzzle speed of 0.
        r.Gun.Ballistics = new BallisticProfile(0f, 0.001f);
        Assert.False(new BulletFlights().Launch(r.Gun, Eye, -Vector3.UnitZ));
    }

    [Fact]
    public void The_forecast_strikes_exactly_where_the_flight_does_in_a_gusting_wind()
    {
        var wind = new Wind { DirectionDegrees = 90f, Speed = 6f, Gust = 0.6f, GustPeriod = 4f };
        var r = Open(s => KitWorld.Target(s, "Wall", new Vector3(0, 1f, -320f), new Vector3(20f, 6f, 0.3f)), wind);
        var flights = r.Rig.Weapons.Flights!;
        var aim = r.Rig.Weapons.Aim!;
        // The forecast gets the same profile, eye, direction, range and mask as the shot that
        // follows. Point and time are then compared without tolerance, so forecast and flight have
        // to be worked out alike, step for step.
        Assert.True(flights.Forecast(r.Rig.Root.Scene.Physics, Rifle, aim.Position, aim.Forward, 600f, r.Gun.HitMask, r.Rig.Root, out var ahead, out var at));
        Shoot(r);
        r.Rt.RunSeconds(1f);
        var hit = Assert.Single(r.Impacts);
        Assert.Equal(ahead.Point, hit.Point);
        Assert.Equal(at.Seconds, hit.Seconds);
        // The wind blew it right (+X), about as far as the lag rule says for a 4–10 m/s wind.
        Assert.InRange(hit.Drift, 0.15f, 0.5f);
        // The aim runs along x = 0, so the sideways position of the hit is the drift itself.
        Assert.Equal(hit.Point.X, hit.Drift, 0.01f);
    }

    [Fact]
    public void The_same_shots_in_the_same_wind_strike_the_same_points()
    {
        // Each call builds its own world, wind and gun, and a static function captures nothing, so
        // the two runs share only what is static elsewhere.
        static List<Vector3> Play()
        {
            var wind = new Wind { DirectionDegrees = 70f, Speed = 5f, Gust = 0.8f, GustPeriod = 3f };
            var r = Open(s => KitWorld.Target(s, "Wall", new Vector3(0, 2f, -200f), new Vector3(40f, 8f, 0.3f)), wind);
            r.Gun.Spread = 0.6f;
            for (int i = 0; i < 6; i++)
            {
                Shoot(r);
                // With the two steps of Shoot, this leaves nine from shot to shot, enough for the
                // gun to fire again.
                r.Rt.Run(7);
            }
            r.Rt.RunSeconds(1f);
            return r.Impacts.ConvertAll(h => h.Point);
        }
        var first = Play();
        // The count comes first because two empty lists would be equal as well.
        Assert.True(first.Count == 6, $"{first.Count} impacts: {string.Join(", ", first)}");
        Assert.Equal(first, Play());
        // The spread and the gusts did scatter them: this is not one point six times.
        Assert.True(first.Distinct().Count() == 6);
    }

    [Fact]
    public void Without_flights_a_shot_is_the_straight_ray_that_strikes_at_once()
    {
        RecordingReceiver target = null!;
        var r = Open(s => target = KitWorld.Target(s, "Plate", new Vector3(0, PlayerRig.EyeHeight, -300f), new Vector3(3f, 3f, 0.2f)));
        // Open has put flights in place, so they are taken away again before the shot.
        r.Rig.Weapons.Flights = null;
        Shoot(r);
        // No time is run after Shoot: a flying bullet would still be on its way over these 300 m.
        // Impacts stays empty because the straight ray does not raise BulletStruck.
        Assert.Single(target.Damage);
        Assert.Empty(r.Impacts);
    }
}
