using System.Numerics;
using Engine;
using Kit;

namespace Game.Tests.Enemies;

/// <summary>What the shooter kit's impacts, explosives and mines do to soldiers composed as the layouts compose them.</summary>
public class KitHookTests
{
    private static EnemyFixture Soldiers(params Vector3[] at)
    {
        var f = new EnemyFixture().With(s =>
        {
            s.CreateObject("Effects").AddComponent<WeaponEffects>();
            for (int i = 0; i < at.Length; i++)
            {
                var root = s.CreateObject("Soldier " + i);
                root.Transform.Position = at[i];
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
        Assert.False(explosive.Blasted);
        Assert.True(f.Enemies[0].isAlerted);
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
        f.RunSeconds(0.2f);
        Assert.True(explosive.DamagedCount >= 2);
        Assert.True(f.Enemies[0].isDead);
        Assert.Equal(2, f.Manager.totalTarget);
    }

    [Fact]
    public void A_mine_alerts_only_the_soldiers_it_hurts()
    {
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

public class RagdollTests
{
    [Fact]
    public void A_killed_soldier_leaves_a_rag_doll_pushed_along_the_shot_that_falls_groans_and_goes()
    {
        using var f = new EnemyFixture().With(s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(60, 1, 60);
            var root = s.CreateObject("Soldier");
            EnemySoldier.Compose(root, null, new LayoutEnemy { Name = "Soldier", detectorRadius = 1f });
        }).Start();
        f.Run(2);
        var soldier = f.Enemies[0];
        var parts = new List<Damage>();
        soldier.SceneObject.GetComponentsInChildren(parts);
        var head = parts.Single(p => p.SceneObject.CompareTag("Head"));
        head.ApplyDamage(25f, new Vector3(1, 0, 0));
        f.Run(1);
        Assert.True(soldier.IsDestroyed);
        var body = f.Runtime.Find("Dead body")!;
        var limbs = new List<Engine.Physics.Rigidbody>();
        body.GetComponentsInChildren(limbs);
        Assert.Equal(11, limbs.Count);
        f.RunSeconds(1.5f);
        var pelvis = body.Transform.Find("Pelvis")!;
        Assert.True(pelvis.Position.X > 0.3f, $"pushed along the shot: {pelvis.Position}");
        Assert.True(pelvis.Position.Y < 0.6f, $"fallen: {pelvis.Position}");
        Assert.Contains(f.Audio.History, p => p.Clip.Name.StartsWith("death-"));
        f.RunSeconds(2f);
        Assert.True(body.IsDestroyed);
    }
}

public class SoldierDetailTests
{
    [Theory]
    [InlineData(10f, 60f, true)]
    [InlineData(80f, 60f, false)]
    [InlineData(80f, 7f, true)]      // the same distance through a scope
    public void Small_parts_are_drawn_only_while_the_soldier_looks_big_enough(float distance, float fieldOfView, bool shown)
    {
        using var f = new EnemyFixture().With(s =>
        {
            var cam = s.CreateObject("Eye");
            cam.Tag = "MainCamera";
            cam.Transform.Position = new Vector3(0, 1.6f, distance);
            cam.AddComponent<Engine.Rendering.Camera>().FieldOfView = fieldOfView;
            EnemySoldier.Compose(s.CreateObject("Soldier"), null, new LayoutEnemy { Name = "Soldier", detectorRadius = 1f });
        }).Start();
        f.Run(2);
        var detail = f.Enemies[0].model!.GetComponent<SoldierDetail>()!;
        Assert.Equal(SoldierDetail.PartNames.Length, detail.Parts.Count);
        Assert.All(detail.Parts, p => Assert.Equal(shown, p.Visible));
    }
}

public class HitReactionTests
{
    [Fact]
    public void A_hit_soldier_stands_frozen_near_the_end_of_its_flinch_and_fires_nothing_then()
    {
        using var f = new EnemyFixture().With(s =>
        {
            var root = s.CreateObject("Soldier");
            EnemySoldier.Compose(root, null, new LayoutEnemy { Name = "Soldier", detectorRadius = 1f, canAlertOther = true });
        }).Start();
        f.Run(60);
        var e = f.Enemies[0];
        Assert.True(e.IsFiring);
        var parts = new List<Damage>();
        e.SceneObject.GetComponentsInChildren(parts);
        parts.First(p => p.SceneObject.CompareTag("Body")).ApplyDamage(10f, Vector3.UnitZ);
        Assert.Equal(90f, e.Health);
        int frozenFrames = 0;
        for (int i = 0; i < 120; i++)
        {
            float hp = f.Player.HitPoints;
            f.Run(1);
            var state = e.animator!.GetCurrentStateInfo(0);
            if (state.IsName(e.LastHitTrigger) && state.NormalizedTime > 0.9f)
            {
                frozenFrames++;
                Assert.False(e.muzzle!.ActiveSelf);
                Assert.Equal(hp, f.Player.HitPoints);
            }
        }
        Assert.True(frozenFrames > 0, "the flinch never reached its end");
    }
}
