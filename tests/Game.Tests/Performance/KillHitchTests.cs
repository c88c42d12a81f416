/*
 * Kills three soldiers and checks that neither the static physics layout nor the navigation mesh
 * has a new version afterwards, as a kill that changed either would force a new bake in mid-fight.
 */
using Engine.Navigation;
using Qorvin;
using Qorvin.Enemies;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Performance;

public class KillHitchTests
{
    [Fact]
    public void Kills_and_the_rag_dolls_they_leave_do_not_change_the_level_the_navigation_is_baked_from()
    {
        using var h = ScenarioHarness.Start(14, 14, GameScenes.Register, k => k.SetInt(GameKeys.TotalLevels, 15));
        h.KeepPlayerAlive();
        foreach (var e in h.LiveEnemies()) e.setAlert();
        h.Seconds(1f);
        var physics = h.Scene.Physics;
        var nav = NavMesh.Of(h.Scene);
        // Read after a second of play, so that what start-up builds is already counted.
        int layout = physics.StaticLayoutVersion, bakes = nav.Version;

        for (int kill = 0; kill < 3; kill++)
        {
            // The list is asked for again on each round, so a soldier already killed is not picked
            // twice.
            var enemy = h.LiveEnemies()[0];
            var parts = new List<Damage>();
            enemy.SceneObject.GetComponentsInChildren(parts);
            parts.Find(p => p.SceneObject.CompareTag(EnemyTags.Head))!.ApplyDamage(25f, System.Numerics.Vector3.UnitX);
            h.Seconds(0.5f);
        }
        h.Seconds(12f); // long enough for the rag dolls to be cleared away as well

        Assert.Equal(layout, physics.StaticLayoutVersion);
        Assert.Equal(bakes, nav.Version);
    }
}
