/*
 * Follows what soldiers remember and pass on: the place the player was last seen, a comrade's
 * body, and a shout from another soldier. The tests set up a sighting or a death, then wait for
 * each change of state with SecondsUntil, where a result of zero or more is taken to mean that the
 * change came in time. The waits in a test build on one another, because each state is reached
 * from the one before.
 */
using System.Numerics;
using Kit;
using Qorvin.Debrief;
using Qorvin.Enemies;
using Qorvin.Perception;

namespace Game.Tests.Perception;

public class MemoryTests
{
    [Fact]
    public void A_soldier_that_lost_the_player_goes_where_it_last_saw_the_player_searches_there_and_calms_down()
    {
        using var f = PerceptionArena.Tactical(s =>
        {
            PerceptionArena.Soldier(s, "E", Vector3.Zero, new Vector3(0, 0, 20));
            PerceptionArena.Wall(s, new Vector3(0, 1.5f, 32), new Vector3(60, 3, 1));
        }, p =>
        {
            // The investigation threshold and search time are set here so that the whole course
            // from alert to calm fits the waits below.
            p.Settings.InvestigateAt = 2f;
            p.Settings.SearchTime = 6f;
        });
        var e = f.Enemies[0];
        var senses = e.Senses();
        Assert.True(f.SecondsUntil(() => senses.State == Awareness.Alerted, 5f) >= 0f);
        // Taken before the player is moved; a Vector3 is a value, so the later move does not
        // change it.
        var seenAt = f.Player.Transform.Position;
        f.Player.Transform.Position = new Vector3(0, 0, 45);   // slips away behind the wall
        f.RunSeconds(1f);
        Assert.Equal(Awareness.Alerted, senses.State);
        Assert.Equal(seenAt, senses.LastKnownPosition);        // it fights where it saw the player, not where the player is
        // One second after losing sight it still holds its post and has not set off.
        Assert.True(e.Transform.Position.Length() < 0.5f);

        Assert.True(f.SecondsUntil(() => senses.State == Awareness.Searching, 12f) >= 0f);
        // The search begins only once it has come near the remembered spot, about where the player
        // stood and not where the player is now.
        Assert.True(Vector3.Distance(e.Transform.Position, seenAt) < 2.5f, $"searching from {e.Transform.Position}");
        // Searching still counts as alerted; the flag drops only when the state falls to
        // Suspicious, as checked below.
        Assert.True(e.isAlerted);
        f.RunSeconds(3f);
        // Halfway through the six seconds of searching it may roam, but stays within 8.5 m of the
        // spot.
        Assert.InRange(Vector3.Distance(e.Transform.Position, seenAt), 0f, 8.5f);

        Assert.True(f.SecondsUntil(() => senses.State == Awareness.Suspicious, 6f) >= 0f);
        Assert.False(e.isAlerted);
        Assert.True(f.SecondsUntil(() => senses.State == Awareness.Calm, 15f) >= 0f);
        // Back to its post.
        f.RunSeconds(20f);
        Assert.InRange(Vector3.Distance(e.Transform.Position, Vector3.Zero), 0f, 0.8f);
    }

    [Fact]
    public void A_soldier_who_sees_a_dead_comrade_searches_about_the_body_which_stays_for_the_level()
    {
        using var f = PerceptionArena.Tactical(s =>
        {
            // The victim lies 15 m ahead of the finder, in the direction it faces. Its ragdoll is
            // made with keep on, and the last checks rely on the body still being there.
            PerceptionArena.Soldier(s, "Victim", new Vector3(0, 0, -25), new Vector3(0, 0, -40),
                ai => ai.DeadBody = EnemySoldier.Ragdoll(SoldierLook.Woodland, keep: true));
            PerceptionArena.Soldier(s, "Finder", new Vector3(0, 0, -10), new Vector3(0, 0, -40));
        });
        f.Manager.totalTarget = 5;   // one kill does not end the level
        f.Run(2);
        // The order of the enemy list is not relied on, so the two are told apart by name.
        var victim = f.Enemies[0].Name == "Victim" ? f.Enemies[0] : f.Enemies[1];
        var finder = victim == f.Enemies[0] ? f.Enemies[1] : f.Enemies[0];
        victim.ApplyDamage(200f, Vector3.UnitZ, EnemyTags.Body);
        Assert.True(f.SecondsUntil(() => finder.Senses().State == Awareness.Searching, 2f) >= 0f, $"{finder.Senses().State} {f.Perception().BodyCount} {f.Runtime.Scenes.ActiveScene.Find("Dead body")?.Transform.Find("Pelvis")?.Position}");
        Assert.True(Vector3.Distance(finder.Senses().PointOfInterest, new Vector3(0, 0, -25)) < 3f);
        Assert.Equal(AlertCause.FoundBody, LevelDebrief.Of(f.Runtime)!.AlertOf(finder).Cause);
        f.RunSeconds(6f);
        // Six seconds later the body is still counted once and its object is still in the scene.
        Assert.Equal(1, f.Perception().BodyCount);
        Assert.NotNull(f.Runtime.Scenes.ActiveScene.Find("Dead body"));
    }

    [Fact]
    public void A_shout_reaches_soldiers_in_the_open_within_its_range_but_not_far_ones_or_those_behind_walls()
    {
        using var f = PerceptionArena.Tactical(s =>
        {
            PerceptionArena.Soldier(s, "Spotter", Vector3.Zero, new Vector3(0, 0, 20));
            // Near and Walled both stand 20 m from the spotter, so the wall alone decides between
            // them; Far is in the open but 45 m away. All three face the other way from the
            // spotter, so news of the player has to come from the shout.
            PerceptionArena.Soldier(s, "Near", new Vector3(20, 0, 0), new Vector3(20, 0, -20));
            PerceptionArena.Soldier(s, "Far", new Vector3(-45, 0, 0), new Vector3(-45, 0, -20));
            PerceptionArena.Soldier(s, "Walled", new Vector3(0, 0, -20), new Vector3(0, 0, -40));
            PerceptionArena.Wall(s, new Vector3(0, 1.5f, -10), new Vector3(10, 3, 1));
        }, p => p.Settings.InvestigateAt = 2f);
        // Single throws unless exactly one enemy has the name.
        TerroristAI Named(string n) => f.Enemies.Single(e => e.Name == n);
        Assert.True(f.SecondsUntil(() => Named("Spotter").Senses().State == Awareness.Alerted, 5f) >= 0f);
        // One more step lets the shout reach the others.
        f.Run(1);
        Assert.Equal(Awareness.Alerted, Named("Near").Senses().State);
        // The shout passes on the spotter's own remembered position, so both soldiers act on the
        // same place.
        Assert.Equal(Named("Spotter").Senses().LastKnownPosition, Named("Near").Senses().LastKnownPosition);
        Assert.Equal(AlertCause.ToldByComrade, LevelDebrief.Of(f.Runtime)!.AlertOf(Named("Near")).Cause);
        Assert.Equal(Awareness.Calm, Named("Far").Senses().State);
        Assert.Equal(Awareness.Calm, Named("Walled").Senses().State);
        Assert.False(Named("Walled").isAlerted);
    }
}
