/*
 * Measures when a soldier's fire starts and how much of it hurts, using the player's health as the
 * counter. Each hit takes one point from a pool of 1000, so lost health equals the number of hits
 * and the player outlives the run.
 */
using System.Numerics;
using Game.Tests.Enemies;

namespace Game.Tests.Perception;

/// <summary>The difficulty's reaction time and accuracy on a Classic soldier that has the player in the open.</summary>
public class DifficultyFireTests
{
    private static EnemyArena Standoff(float reaction, float accuracy)
    {
        var f = new EnemyArena().With(s => EnemyArena.AddEnemy(s, "E", Vector3.Zero, ai =>
        {
            ai.canAlertOther = true;
            ai.ReactionTime = reaction;
            ai.Accuracy = accuracy;
            ai.PlayerDamageApply = 1f;
        })).Start();
        f.Player.MaximumHitPoints = 1000f;
        f.Player.HitPoints = 1000f;
        return f;
    }

    [Theory]
    [InlineData(0f, 0.3f)]     // Regular: the first shot after one fire interval
    [InlineData(0.6f, 0.9f)]   // Recruit: the reaction first
    public void The_first_shot_comes_after_the_reaction_time_and_one_fire_interval(float reaction, float firstShot)
    {
        using var f = Standoff(reaction, 1f);
        float t = f.SecondsUntil(() => f.Player.HitPoints < 1000f, 3f);
        // A reaction of 0.6 s plus the 0.3 s interval gives 0.9 s; the upper slack allows for the
        // time step.
        Assert.InRange(t, firstShot - 0.001f, firstShot + 0.04f);
    }

    [Fact]
    public void With_less_than_full_accuracy_only_that_share_of_the_shots_hurt()
    {
        using var f = Standoff(0f, 0.6f);
        int fired = 0;
        bool flash = false;
        for (int i = 0; i < 50 * 30; i++)
        {
            f.Run(1);
            // A shot is counted when the muzzle flash turns on, so a flash lasting several steps
            // counts once and misses count as well.
            if (f.Enemies[0].muzzle!.ActiveSelf && !flash) fired++;
            flash = f.Enemies[0].muzzle!.ActiveSelf;
        }
        float hurt = 1000f - f.Player.HitPoints;
        Assert.InRange(fired, 90, 101);
        // Accuracy is a matter of chance, so the share may stray 0.15 either side of 0.6: for 100
        // shots, 45 to 75 hits.
        Assert.InRange(hurt / fired, 0.45f, 0.75f);
    }
}
