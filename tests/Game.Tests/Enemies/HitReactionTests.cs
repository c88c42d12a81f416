/*
 * Hits a firing soldier once in the body, then follows its animation state frame by frame.
 * Whenever the flinch is past 90% of its length, the muzzle must be off and the player must lose
 * no health in that frame.
 */
using System.Numerics;
using Qorvin.Data;
using Qorvin.Enemies;

namespace Game.Tests.Enemies;

public class HitReactionTests
{
    [Fact]
    public void A_hit_soldier_stands_frozen_near_the_end_of_its_flinch_and_fires_nothing_then()
    {
        using var f = new EnemyArena().With(s =>
        {
            var root = s.CreateObject("Soldier");
            EnemySoldier.Compose(root, null, new LayoutEnemy { Name = "Soldier", detectorRadius = 1f, canAlertOther = true });
        }).Start();
        // 1.2 s, enough for the soldier to have opened fire; otherwise its silence after the hit
        // would prove nothing.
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
            // Read before the step, so a shot fired within this very frame shows up as a
            // difference.
            float hp = f.Player.HitPoints;
            f.Run(1);
            var state = e.animator!.GetCurrentStateInfo(0);
            // LastHitTrigger also serves as the name of the animation state that the hit started.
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
