/*
 * Loads the shipped level layouts and checks their data against what play needs, without building
 * a scene. One test covers the whole set: its count, unique names, minimum contents and start
 * position; the other takes just the sniper layouts and checks height and range.
 */
using System.Numerics;
using Engine;
using Qorvin.Data;

namespace Game.Tests.Playthrough;

public class LayoutContentTests
{
    /// <summary>
    /// The runtime serves only to reach the resources and is disposed on return, so tests read the
    /// list afterwards.
    /// </summary>
    private static List<LevelLayout> All()
    {
        using var rt = new Runtime();
        return LevelLayoutFile.LoadAll(rt.Resources);
    }

    [Fact]
    public void There_are_fifteen_distinct_places_each_with_enough_enemies_and_rounds_for_any_level()
    {
        var layouts = All();
        Assert.Equal(15, layouts.Count);
        Assert.Equal(15, layouts.Select(l => l.Name).Distinct().Count());
        foreach (var l in layouts)
        {
            // A catalogue level can be paired with any layout: the largest kill target is 8, twice that in rounds.
            Assert.True(l.Enemies.Count >= 8, $"{l.Name}: {l.Enemies.Count} enemies");
            Assert.True(l.SniperBullets >= 16, $"{l.Name}: {l.SniperBullets} rounds");
            Assert.True(l.Boxes.Count >= 10, $"{l.Name}: {l.Boxes.Count} boxes");
            Assert.True(l.Enemies.Exists(e => e.StartBehave == 1), $"{l.Name}: no patrol");
            Assert.True(l.Enemies.Exists(e => e.AlertBehave == 1), $"{l.Name}: no follower");
            Assert.True(l.Enemies.Exists(e => e.StartBehave == 0 && e.AlertBehave == 0), $"{l.Name}: no guard");
            var start = l.PlayerStart.Position;
            // The ground is centred on the origin and Size.Y runs along world Z: a 240 by 220
            // ground needs |X| < 120 and |Z| < 110.
            Assert.True(MathF.Abs(start.X) < l.Ground.Size.X / 2 && MathF.Abs(start.Z) < l.Ground.Size.Y / 2, $"{l.Name}: start off the ground");
        }
    }

    [Fact]
    public void Sniper_layouts_put_the_player_high_above_targets_at_long_range()
    {
        foreach (var l in All().Where(l => l.isSniperLevel))
        {
            var eye = l.PlayerStart.Position;
            Assert.True(eye.Y >= 12f, $"{l.Name}: vantage only {eye.Y} high");
            // Distance is three-dimensional, so height counts: 12 up and 33 across gives about
            // 35.1, which passes.
            float nearest = l.Enemies.Min(e => Vector3.Distance(e.Pose.Position, eye));
            Assert.True(nearest >= 35f, $"{l.Name}: an enemy only {nearest:0} away");
        }
    }
}
