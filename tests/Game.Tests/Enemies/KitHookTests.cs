/*
 * Sets off impacts, explosives and mines near composed soldiers and reads back who was alerted,
 * hurt or killed. Soldiers builds the arena with a WeaponEffects object and one soldier at each
 * given position. Several tests check the result straight after the call, without stepping, to
 * tell what happens at once from what a later blast does.
 */
using System.Numerics;
using Kit;
using Qorvin.Data;
using Qorvin.Enemies;

namespace Game.Tests.Enemies;

/// <summary>What the shooter kit's impacts, explosives and mines do to soldiers composed as the layouts compose them.</summary>
public class KitHookTests
{
    private static EnemyArena Soldiers(params Vector3[] at)
    {
        var f = new EnemyArena().With(s =>
        {
            s.CreateObject("Effects").AddComponent<WeaponEffects>();
            for (int i = 0; i < at.Length; i++)
            {
                var root = s.CreateObject("Soldier " + i);
                root.Transform.Position = at[i];
                // The small detector radius keeps the player, 20 units off, from alerting the
                // soldiers, so an alert must come from the effect under test.
                EnemySoldier.Compose(root, null, new LayoutEnemy { Name = "Soldier " + i, detectorRadius = 1f });
            }
        }).Start();
        f.Run(2);
        return f;
    }

    [Theory]
    [InlineData(9f, true)]
    [InlineData(11f, false)]
    public void A_missed_shot_alerts_soldiers_whose_body_lies_within_ten_units_of_the_impact(float gap, bool alerted)
    {
        using var f = Soldiers(Vector3.Zero);
        var effects = f.Runtime.FindObjectOfType<WeaponEffects>()!;
        // Far out on the soldier's right, then in along the line until the nearest body part is `gap` away.
        var parts = new List<Damage>();
        f.Enemies[0].SceneObject.GetComponentsInChildren(parts);
        var far = new Vector3(30f, 1.3f, 0f);
        // With a nearest body point 29.6 away and a gap of 9, the impact moves in by 20.6 to x
        // 9.4, about 9 from that point. Measuring to the colliders keeps the test independent of
        // how wide the body is.
        float nearest = parts.Min(p => Vector3.Distance(far, p.GetComponent<Engine.Physics.Collider>()!.ClosestPoint(far)));
        effects.ImpactEffects(null!, far - new Vector3(nearest - gap, 0, 0), Vector3.UnitY, playerShot: true);
        Assert.Equal(alerted, f.Enemies[0].isAlerted);
    }

    [Fact]
    public void An_explosive_forty_units_away_alerts_at_once_before_its_blast()
    {
        using var f = Soldiers(Vector3.Zero, new Vector3(0, 0, 60));
        var bomb = f.Runtime.Scenes.ActiveScene.CreateObject("Bomb");
        bomb.Transform.Position = new Vector3(40, 0.5f, 0);
        var explosive = bomb.AddComponent<Explosive>();
        f.Run(1);
        explosive.Detonate();
        // No frame has run since Detonate, so the blast is still to come and the alert can only be
        // from the call itself; full health below confirms it.
        Assert.False(explosive.Blasted);
        Assert.True(f.Enemies[0].isAlerted);
        // The distance is the root of 40 squared plus 60 squared, about 72.
        Assert.False(f.Enemies[1].isAlerted);        // 72 units away
        Assert.Equal(100f, f.Enemies[0].Health);
    }

    [Fact]
    public void A_grenade_blast_hurts_each_body_part_it_reaches_and_kills_a_soldier_at_its_feet()
    {
        using var f = Soldiers(Vector3.Zero);
        var bomb = f.Runtime.Scenes.ActiveScene.CreateObject("Bomb");
        bomb.Transform.Position = new Vector3(0.6f, 0.3f, 0);
        var explosive = bomb.AddComponent<Explosive>();
        f.Run(1);
        f.Manager.totalTarget = 3;
        explosive.Detonate();
        // The blast comes after Detonate returns, so these ten frames have to run before its
        // damage can be read.
        f.RunSeconds(0.2f);
        // At least two body parts were hit, yet the target count drops by just one, so a death is
        // counted once however many parts the blast reaches.
        Assert.True(explosive.DamagedCount >= 2);
        Assert.True(f.Enemies[0].isDead);
        Assert.Equal(2, f.Manager.totalTarget);
    }

    [Fact]
    public void A_mine_alerts_only_the_soldiers_it_hurts()
    {
        // The second soldier stands 3.7 units from the mine, near enough to show that hurting one
        // soldier does not alert its neighbour.
        using var f = Soldiers(Vector3.Zero, new Vector3(4, 0, 0));
        var mine = f.Runtime.Scenes.ActiveScene.CreateObject("Mine");
        mine.Transform.Position = new Vector3(0.3f, 0.05f, 0);
        var m = mine.AddComponent<Mine>();
        m.Damage = 30f;
        f.Run(1);
        m.Explode();
        Assert.True(f.Enemies[0].isAlerted);
        Assert.True(f.Enemies[0].Health < 100f);
        Assert.False(f.Enemies[1].isAlerted);
        Assert.Equal(100f, f.Enemies[1].Health);
    }
}
