/*
 * Kills a soldier with one head shot and follows the body that replaces it: eleven rigid limbs
 * appear, are carried along the shot, drop, play a death sound and are removed. The checks depend
 * on elapsed time, so the steps between them must keep their order and length.
 */
using System.Numerics;
using Qorvin.Data;
using Qorvin.Enemies;

namespace Game.Tests.Enemies;

public class RagdollTests
{
    [Fact]
    public void A_killed_soldier_leaves_a_rag_doll_pushed_along_the_shot_that_falls_groans_and_goes()
    {
        using var f = new EnemyArena().With(s =>
        {
            var ground = s.CreateObject("Ground");
            // The arena has no floor of its own. A box 1 thick centred at -0.5 puts the surface at
            // y 0 for the limbs to land on.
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
        // Health starts at 100 and a body hit of 10 takes 10, so 25 is fatal only because a head
        // hit counts for at least four times as much.
        head.ApplyDamage(25f, new Vector3(1, 0, 0));
        f.Run(1);
        Assert.True(soldier.IsDestroyed);
        var body = f.Runtime.Find("Dead body")!;
        var limbs = new List<Engine.Physics.Rigidbody>();
        body.GetComponentsInChildren(limbs);
        Assert.Equal(11, limbs.Count);
        f.RunSeconds(1.5f);
        var pelvis = body.Transform.Find("Pelvis")!;
        // The soldier stood at x 0 and the shot pointed along X, so the shift comes from the push.
        Assert.True(pelvis.Position.X > 0.3f, $"pushed along the shot: {pelvis.Position}");
        Assert.True(pelvis.Position.Y < 0.6f, $"fallen: {pelvis.Position}");
        Assert.Contains(f.Audio.History, p => p.Clip.Name.StartsWith("death-"));
        // With the 1.5 s above, the body must be gone about 3.5 s after the kill.
        f.RunSeconds(2f);
        Assert.True(body.IsDestroyed);
    }
}
