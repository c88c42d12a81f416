using System.Numerics;
using Game.Tests.Enemies;
using Qorvin.Enemies;
using Qorvin.Perception;

namespace Game.Tests.Perception;

public class CoverTests
{
    private static readonly Vector3 Crate = new(0, 0, 5);
    private static readonly Vector3 CrateSize = new(4, 2, 2);

    /// <summary>A soldier near a crate as tall as a man, the player 15 m beyond it in the open.</summary>
    private static EnemyArena Yard(Vector3 soldierAt, Action<TerroristAI>? set = null)
    {
        var f = PerceptionArena.Tactical(s =>
        {
            PerceptionArena.Soldier(s, "E", soldierAt, new Vector3(0, 0, 20), set);
            PerceptionArena.Wall(s, Crate + new Vector3(0, CrateSize.Y / 2f, 0), CrateSize, "Crate");
            var map = s.CreateObject("Cover").AddComponent<CoverMap>();
            map.Build([(Crate, CrateSize, 0f), (new Vector3(30, 0, 0), new Vector3(2, 0.8f, 2), 0f)]);
        });
        return f;
    }

    [Fact]
    public void Cover_points_line_the_faces_of_tall_boxes_only()
    {
        using var f = Yard(new Vector3(3, 0, 0));
        f.Run(2);
        var map = f.Perception().Cover!;
        // Four metres of the long faces at 2.5 m spacing make one point each, and so do the short ends; the low box none.
        Assert.Equal(4, map.Count);
        for (int i = 0; i < map.Count; i++)
        {
            var p = map[i].Position;
            Assert.InRange(MathF.Abs(p.X - Crate.X) + MathF.Abs(p.Z - Crate.Z), 1f + CoverMap.Standoff - 0.01f, 2f + CoverMap.Standoff + 0.01f);
        }
    }

    [Fact]
    public void The_cover_chosen_hides_the_soldier_from_the_threat_and_its_peek_spot_shows_the_threat()
    {
        using var f = Yard(new Vector3(3, 0, 0));
        f.Run(2);
        var threat = f.Player.Transform.Position;
        var perception = f.Perception();
        Assert.True(CoverPicker.Pick(perception, f.Enemies[0].Senses(), threat, out int cover, out var peek));
        var physics = f.Runtime.Scenes.ActiveScene.Physics;
        var eye = threat + new Vector3(0, 1.6f, 0);
        var spot = perception.Cover![cover].Position;
        Assert.True(spot.Z < Crate.Z, $"the near side of the crate: {spot}");
        Assert.True(CoverPicker.Hidden(physics, eye, spot));
        Assert.False(CoverPicker.Hidden(physics, eye, peek));
    }

    [Fact]
    public void Under_fire_a_soldier_gets_into_cover_then_leans_out_to_fire()
    {
        using var f = Yard(new Vector3(3, 0, 0), ai => ai.FireRate = 10f);   // it holds its fire: only where it stands matters
        f.Run(2);
        var e = f.Enemies[0];
        e.ApplyDamage(10f, -Vector3.UnitZ, EnemyTags.Body);
        Assert.Equal(Awareness.Alerted, e.Senses().State);
        Assert.True(e.Senses().UnderFire);
        var physics = f.Runtime.Scenes.ActiveScene.Physics;
        var eye = f.Player.Transform.Position + new Vector3(0, 1.6f, 0);
        Assert.True(f.SecondsUntil(() => CoverPicker.Hidden(physics, eye, e.Transform.Position) && e.StateID < 1f, 5f) >= 0f, $"at {e.Transform.Position}");
        Assert.True(f.SecondsUntil(() => e.IsFiring && !CoverPicker.Hidden(physics, eye, e.Transform.Position), 6f) >= 0f);
        // It never closes on the player.
        Assert.True(Vector3.Distance(e.Transform.Position, f.Player.Transform.Position) > 8f);
    }

    [Theory]
    [InlineData(false, 0f, 56f)]    // Regular: both close in from where they stand, each a little off its bearing
    [InlineData(true, 55f, 180f)]   // Veteran: the second of the pair swings round to the flank
    public void On_Veteran_a_pair_of_followers_splits_to_take_the_player_from_two_sides(bool veteran, float minAngle, float maxAngle)
    {
        using var f = PerceptionArena.Tactical(s =>
        {
            foreach (var (name, x) in new[] { ("A", -1.5f), ("B", 1.5f) })
                PerceptionArena.Soldier(s, name, new Vector3(x, 0, -25), new Vector3(0, 0, 20), ai => ai._AlertBehave = TerroristAI.AlertBehave.FOLLOWER);
        }, p => { if (veteran) p.Scale = DifficultyScale.Veteran; });
        f.Run(2);
        foreach (var e in f.Enemies) e.Senses().Alert(Qorvin.Debrief.AlertCause.None, f.Player.Transform.Position);
        f.RunSeconds(0.2f);
        // Where each one runs to first, seen from the player.
        var player = f.Player.Transform.Position;
        Vector3 Bearing(TerroristAI e) { var d = e.agent!.Destination - player; d.Y = 0; return Vector3.Normalize(d); }
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Bearing(f.Enemies[0]), Bearing(f.Enemies[1])), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(angle, minAngle, maxAngle);
        Assert.All(f.Enemies, e => Assert.True(Vector3.Distance(e.agent!.Destination, player) >= 8f - 0.5f));
    }
}
