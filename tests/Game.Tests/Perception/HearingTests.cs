/*
 * Tests what soldiers do about noises, which are handed straight to the perception system instead
 * of being made by a real weapon or player. A wall keeps the player out of sight, so hearing alone
 * can change a soldier's state. Each test lets the arena run two steps, reports a noise, runs one
 * more step for it to be handled, and then reads the soldier's senses and the alert noted in the
 * debrief.
 */
using System.Numerics;
using Kit;
using Qorvin.Debrief;
using Qorvin.Perception;

namespace Game.Tests.Perception;

public class HearingTests
{
    // The player is kept out of sight behind a long wall; the soldier at the origin faces away from it.
    private static Game.Tests.Enemies.EnemyArena Listener(bool wallByTheShot = false) => PerceptionArena.Tactical(s =>
    {
        PerceptionArena.Soldier(s, "E", Vector3.Zero, new Vector3(0, 0, -20));
        PerceptionArena.Wall(s, new Vector3(0, 1.5f, 15), new Vector3(60, 3, 1));
        // Stands between the soldier and a shot 130 m off, close to the shot's end of the line.
        if (wallByTheShot) PerceptionArena.Wall(s, new Vector3(0, 1.5f, -100), new Vector3(60, 3, 1), "Far wall");
    });

    /// <summary>
    /// The two 130 m rifle rows differ only in the wall, which takes the soldier from Suspicious to
    /// Calm. The two 60 m rows differ only in the weapon. The first column just names the case in
    /// the failure message.
    /// </summary>
    public static TheoryData<string, string, float, bool, Awareness, AlertCause> Shots() => new()
    {
        // what, weapon, distance, wall near the shot, what the soldier does, what the debrief says
        { "a rifle close by", "SniperRifle", 20f, false, Awareness.Alerted, AlertCause.HeardRifle },
        { "a rifle further off", "SniperRifle", 60f, false, Awareness.Searching, AlertCause.HeardRifle },
        { "a rifle far off", "SniperRifle", 130f, false, Awareness.Suspicious, AlertCause.None },
        { "a rifle far off behind a wall", "SniperRifle", 130f, true, Awareness.Calm, AlertCause.None },
        { "a pistol as far as the rifle heard further off", "Pistol", 60f, false, Awareness.Calm, AlertCause.None },
        { "a pistol close by", "Pistol", 5f, false, Awareness.Alerted, AlertCause.HeardPistol },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_shot_is_heard_as_far_as_its_weapon_carries_and_walls_halve_that(string what, string weapon, float distance, bool wall, Awareness state, AlertCause cause)
    {
        using var f = Listener(wall);
        f.Run(2);
        // The range comes from the loadout, so the expected states above depend on the ranges set
        // there.
        float range = weapon == "Pistol" ? Qorvin.Player.PlayerLoadout.NoiseRangeOf(Qorvin.Player.PlayerLoadout.Pistol)
            : Qorvin.Player.PlayerLoadout.NoiseRangeOf(Qorvin.Player.PlayerLoadout.SniperRifle);
        f.Perception().Heard(new Noise(new Vector3(0, 1.6f, -distance), range, NoiseKind.Gunshot, true, weapon));
        f.Run(1);
        var senses = f.Enemies[0].Senses();
        Assert.True(state == senses.State, $"{what}: {senses.State}");
        Assert.Equal(cause, f.DebriefAlert(0).Cause);
        // Alerted and Searching both set the flag and record a cause; Suspicious and Calm do
        // neither.
        Assert.Equal(cause != AlertCause.None, f.Enemies[0].isAlerted);
    }

    [Fact]
    public void A_soldier_who_hears_a_shot_goes_to_look_where_it_came_from()
    {
        using var f = Listener();
        f.Run(2);
        // At 110 m of a 160 m range the shot only raises suspicion. The guessed spot may be off by
        // up to 15 percent of the distance, here 16.5 m.
        var shot = new Vector3(0, 1.6f, -110);
        f.Perception().Heard(new Noise(shot, 160f, NoiseKind.Gunshot, true, "SniperRifle"));
        f.Run(1);
        var senses = f.Enemies[0].Senses();
        Assert.Equal(Awareness.Suspicious, senses.State);
        Assert.True(senses.Investigating);
        // The guess is rough, but it is that way.
        Assert.InRange(Vector3.Distance(senses.PointOfInterest, shot), 0f, 110f * 0.15f + 0.1f);
        float before = Vector3.Distance(f.Enemies[0].Transform.Position, shot);
        f.RunSeconds(4f);
        // More than 4 m gained in four seconds shows that it really walks there and does not
        // merely turn.
        Assert.True(Vector3.Distance(f.Enemies[0].Transform.Position, shot) < before - 4f);
    }

    [Fact]
    public void Running_footsteps_close_by_build_suspicion_until_the_soldier_turns_and_a_blast_alerts_at_once()
    {
        using var f = Listener();
        f.Run(2);
        var senses = f.Enemies[0].Senses();
        var at = new Vector3(0, 0, -6);
        f.Perception().Heard(new Noise(at, 14f, NoiseKind.Footsteps, true));
        f.Run(1);
        Assert.Equal(Awareness.Suspicious, senses.State);
        float one = senses.Meter;
        // Up to eight more footsteps, stopping at the alert, so nine in all must be enough.
        for (int i = 0; i < 8 && senses.State != Awareness.Alerted; i++)
        {
            f.Perception().Heard(new Noise(at, 14f, NoiseKind.Footsteps, true));
            f.Run(1);
        }
        // A single step must add something, but less than half a unit on the meter, so one stray
        // footstep cannot nearly give the player away.
        Assert.True(one > 0f && one < 0.5f, $"one step: {one}");
        Assert.Equal(Awareness.Alerted, senses.State);
        Assert.Equal(AlertCause.HeardFootsteps, f.DebriefAlert(0).Cause);

        // A fresh arena, because the first soldier is already alerted and could not show what the
        // blast does alone.
        using var g = Listener();
        g.Run(2);
        g.Perception().Heard(new Noise(new Vector3(0, 0, -40), 120f, NoiseKind.Blast, true));
        g.Run(1);
        Assert.Equal(Awareness.Alerted, g.Enemies[0].Senses().State);
        Assert.Equal(AlertCause.HeardBlast, g.DebriefAlert(0).Cause);
    }
}
