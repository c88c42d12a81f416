/*
 * Checks when a soldier sees the player and what its awareness makes of it. Some tests ask
 * PerceptionSystem.Sight directly how many body points are visible; others move the player, run
 * frames and watch the soldier's SoldierSenses go between calm, suspicious and alerted. Frames
 * have to run between a move and a check, because the senses look only every few frames. The
 * player stands at PlayerAt, on the z axis with the soldiers, so most distances are plain
 * differences in z.
 */
using System.Numerics;
using Game.Tests.Enemies;
using Qorvin.Debrief;
using Qorvin.Perception;

namespace Game.Tests.Perception;

public class SightTests
{
    private static readonly Vector3 PlayerAt = new(0, 0, 20);

    /// <summary>
    /// Facing (30, 0, 20) while the player is at (0, 0, 20) puts the player atan(30/20), about 56
    /// degrees, off the soldier's forward. From z −80 the player is 100 m away, which is out of
    /// range. The last row is 1.5 m away with the player straight behind, so there closeness alone
    /// counts.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int> Cases() => new()
    {
        // name, soldier at, soldier faces, wall height between (0: none), body points seen
        { "in view", new Vector3(0, 0, 0), PlayerAt, 0f, 3 },
        { "behind a wall", new Vector3(0, 0, 0), PlayerAt, 3f, 0 },
        { "behind a low wall, only the head shows", new Vector3(0, 0, 0), PlayerAt, 1.45f, 1 },
        { "out of the cone", new Vector3(0, 0, 0), new Vector3(0, 0, -20), 0f, 0 },
        { "at the edge of the cone", new Vector3(0, 0, 0), new Vector3(30, 0, 20), 0f, 3 },
        { "out of range", new Vector3(0, 0, -80), PlayerAt, 0f, 0 },
        { "at touching distance, facing away", new Vector3(0, 0, 18.5f), new Vector3(0, 0, -20), 0f, 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_soldier_sees_the_player_only_in_its_cone_within_its_radius_and_past_no_wall(string name, Vector3 at, Vector3 facing, float wall, int seen)
    {
        using var f = PerceptionArena.Tactical(s =>
        {
            PerceptionArena.Soldier(s, "E", at, facing);
            // Centring the box at half its height stands it on the ground, whose top is at y = 0,
            // halfway between the soldier at z 0 and the player at z 20.
            if (wall > 0f) PerceptionArena.Wall(s, new Vector3(0, wall / 2f, 10), new Vector3(8, wall, 0.5f));
        });
        f.Run(2);
        Assert.True(seen == f.Perception().Sight(f.Enemies[0].Senses(), out _, out _), name);
    }

    [Fact]
    public void A_player_once_seen_stays_seen_out_to_the_larger_radius()
    {
        // The soldier must keep its place at z −90, as each distance below is measured from there;
        // the raised InvestigateAt stops it walking off to look.
        using var f = PerceptionArena.Tactical(s => PerceptionArena.Soldier(s, "E", new Vector3(0, 0, -90), PlayerAt), p => p.Settings.InvestigateAt = 2f);
        var senses = f.Enemies[0].Senses();
        f.Run(2);
        Assert.Equal(0, f.Perception().Sight(senses, out float d, out _));   // 110 m: beyond the sight radius
        // 80 m away, near enough for the meter to fill.
        f.Player.Transform.Position = new Vector3(0, 0, -10);
        f.SecondsUntil(() => senses.State == Awareness.Alerted, 10f);
        f.Player.Transform.Position = PlayerAt;
        // Eight frames hold two looks, one every fourth frame, so SeesPlayer has caught up with
        // the move.
        f.Run(8);
        Assert.True(senses.SeesPlayer);
        // The same distance gave 0 points before the player had been seen, so the answer depends
        // on the state of the senses and not on geometry alone.
        Assert.Equal(3, f.Perception().Sight(senses, out d, out _));
        Assert.Equal(110f, d, 0);
        f.Player.Transform.Position = new Vector3(0, 0, 45);   // 135 m: lost
        f.Run(8);
        Assert.False(senses.SeesPlayer);
    }

    public static TheoryData<string, float, float> Timings() => new()
    {
        // how the player shows itself, distance, factor on the meter's speed (still 0.6, walking 1, sprinting 1.6)
        { "still", 20f, 0.6f },
        { "walking", 20f, 1f },
        { "sprinting", 20f, 1.6f },
        { "still, far", 70f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void The_meter_fills_faster_close_up_and_at_a_moving_player_and_alerts_when_full(string how, float distance, float motion)
    {
        // The soldier stays where it is (it would go to look once the meter is half full).
        using var f = PerceptionArena.Tactical(s => PerceptionArena.Soldier(s, "E", new Vector3(0, 0, 20 - distance), PlayerAt), p => p.Settings.InvestigateAt = 2f);
        var senses = f.Enemies[0].Senses();
        float speed = how == "sprinting" ? 6f : how == "walking" ? 2f : 0f;
        // Pacing to and fro on the soldier's line of sight at the chosen speed (a metre either way).
        float x = 0f, dir = 1f;
        float t = 0f;
        while (senses.State != Awareness.Alerted && t < 20f)
        {
            // The offset runs along z, so pacing changes the distance by about a metre but never
            // the angle, and the player stays in the cone.
            x += dir * speed * EnemyArena.Frame;
            if (MathF.Abs(x) > 1f) dir = -dir;
            f.Player.Transform.Position = PlayerAt + new Vector3(0, 0, x);
            f.Run(1);
            t += EnemyArena.Frame;
        }
        var k = new SenseSettings();
        // The line of sight climbs or falls half a metre over the distance: at 20 m it is 20.006 m
        // long.
        float eyeToChest = new Vector3(0, 0.5f, distance).Length();
        float near = (eyeToChest - k.TouchRadius) / k.SightRadius;
        // The fill time goes in a straight line from NearSpotTime at the touch radius towards
        // FarSpotTime, and motion divides it: sprinting (1.6) needs 0.625 of the walking time,
        // standing still (0.6) about 1.67 times.
        float expected = (k.NearSpotTime + (k.FarSpotTime - k.NearSpotTime) * near) / motion;
        // Looks come every fourth frame, so the alert may come up to that much later.
        Assert.InRange(t, expected - 0.05f, expected + 4 * EnemyArena.Frame + 0.1f);
        Assert.True(f.Enemies[0].isAlerted);
        var alert = f.DebriefAlert(0);
        Assert.Equal(AlertCause.SawPlayer, alert.Cause);
        Assert.InRange(alert.Distance, distance - 1.2f, distance + 1.2f);
    }

    [Fact]
    public void A_glimpse_makes_a_soldier_suspicious_and_the_meter_drains_after_a_grace_until_it_calms()
    {
        using var f = PerceptionArena.Tactical(s => PerceptionArena.Soldier(s, "E", new Vector3(0, 0, -40), PlayerAt));
        var senses = f.Enemies[0].Senses();
        f.RunSeconds(1f);
        Assert.Equal(Awareness.Suspicious, senses.State);
        float meter = senses.Meter;
        Assert.InRange(meter, 0.1f, 0.5f);
        f.Player.Transform.Position = new Vector3(80, 0, -100);   // out of the cone
        f.RunSeconds(1.2f);
        // Still equal to three decimals after 1.2 s without sight, so draining has not begun.
        Assert.Equal(meter, senses.Meter, 3);                   // the grace
        f.RunSeconds(1f);
        Assert.True(senses.Meter < meter);
        // SecondsUntil gives −1 when the limit passes, so a result of zero or more means the
        // soldier did calm down.
        Assert.True(f.SecondsUntil(() => senses.State == Awareness.Calm, 10f) >= 0f);
        Assert.False(f.Enemies[0].isAlerted);
    }
}
