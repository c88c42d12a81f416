/*
 * Measures enemy fire through the player's hit points, one physics step at a time. Standoff sets
 * an enemy facing a player across a wall, and tests drop the wall to open the line of fire.
 * Because one frame is one step of 0.02 s, fire intervals can be counted as whole steps. One test
 * uses a fully composed soldier instead, because it needs the body colliders that the hand-built
 * enemy lacks.
 */
using System.Numerics;
using Engine;
using Qorvin.Data;
using Qorvin.Enemies;

namespace Game.Tests.Enemies;

public class EnemyFireTests
{
    /// <summary>
    /// The enemy is at the origin and the player at z 20, with the wall halfway between them, 10
    /// wide and reaching from the ground to a height of 4. The caller owns the arena and must
    /// dispose it, hence the using declarations on the discarded name.
    /// </summary>
    private static (EnemyArena f, TerroristAI e, SceneObject wall) Standoff()
    {
        SceneObject wall = null!;
        var f = new EnemyArena().With(s =>
        {
            EnemyArena.AddEnemy(s, "E", Vector3.Zero, ai => ai.canAlertOther = true);
            wall = s.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 2, 10);
            wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(10, 4, 1);
        }).Start();
        f.Run(2);
        return (f, f.Enemies[0], wall);
    }

    [Fact]
    public void Cover_stops_fire_and_the_fire_rate_count_but_not_the_turn_toward_the_player()
    {
        var (f, e, wall) = Standoff();
        using var _ = f;
        e.model!.Transform.Rotation = MathUtil.FromEuler(0, 180, 0);   // facing away
        f.RunSeconds(2f);
        Assert.True(e.IsFiring);
        Assert.Equal(100f, f.Player.HitPoints);
        // The enemy counts as firing, yet its counter stays at zero behind cover, so no shot is
        // saved up for the moment the wall goes.
        Assert.Equal(0f, e.FireRateCounter);
        Assert.False(e.muzzle!.ActiveSelf);
        var facing = e.model.Transform.Forward;
        // Flattened to the ground plane, the facing must be within about 18 degrees of the player,
        // since the cosine of that angle is 0.95.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(facing.X, 0, facing.Z)), Vector3.UnitZ) > 0.95f);

        wall.SetActive(false);
        float t = 0f;
        while (f.Player.HitPoints == 100f && t < 2f) { f.Run(1); t += EnemyArena.Frame; }
        // The first shot comes a full 0.3 s after the wall goes, 15 steps, with up to two steps of
        // slack. The small allowance below 0.3 covers rounding in the summed float time.
        Assert.InRange(t, 0.3f - 1e-4f, 0.34f);
        Assert.Equal(100f - 3.5f, f.Player.HitPoints);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    public void The_fire_interval_is_the_authored_fire_rate_to_the_step(float fireRate)
    {
        var (f, e, wall) = Standoff();
        using var _ = f;
        wall.SetActive(false);
        e.FireRate = fireRate;
        var shots = new List<int>();
        float last = f.Player.HitPoints;
        // Five shots at the slowest rate span 4 gaps of 25 steps, which fits well within the
        // 200-step limit.
        for (int step = 0; step < 200 && shots.Count < 5; step++)
        {
            f.Run(1);   // one frame of 0.02: one physics step
            if (f.Player.HitPoints < last) shots.Add(step);
            last = f.Player.HitPoints;
        }
        Assert.Equal(5, shots.Count);
        // Gives 10, 15 and 25 steps for the three rates. Rounding matters because the float
        // division can land just under a whole number, which a plain cast would cut down by one.
        int steps = (int)MathF.Round(fireRate / EnemyArena.Frame);
        for (int i = 1; i < shots.Count; i++) Assert.Equal(steps, shots[i] - shots[i - 1]);
    }

    [Fact]
    public void A_soldier_turned_away_is_not_shielded_by_its_own_body()
    {
        // A composed soldier, with head and body colliders, held turned away while it turns round, with the player
        // placed so that the line from its muzzle to the player runs through its own body.
        using var f = new EnemyArena().With(s =>
            EnemySoldier.Compose(s.CreateObject("Soldier"), null, new LayoutEnemy { Name = "Soldier", detectorRadius = 1f, canAlertOther = true, FireRate = 0.2f })).Start();
        var e = f.Enemies[0];
        var physics = f.Runtime.Scenes.ActiveScene.Physics;
        float t = 0f;
        bool throughItsBody = false;
        while (f.Player.HitPoints == 100f && t < 2f)
        {
            // Set again before each step, because the soldier keeps turning toward the player by
            // itself.
            e.model!.Transform.Rotation = Quaternion.Identity;
            var muzzle = e.muzzle!.Transform.Position;
            // Puts the player on the far side of the body from the muzzle. A muzzle at (0.2, 1.4,
            // -0.6) would send the player to about (-6.3, 0, 19), so the line back crosses the
            // soldier's middle.
            var away = new Vector3(-muzzle.X, 0, -muzzle.Z);
            f.Player.Transform.Position = Vector3.Normalize(away) * 20f;
            var aim = f.Player.Transform.Position + new Vector3(0, 0.5f, 0) - muzzle;
            // Stays true once any step has the ray's first hit on the enemy layer. It proves the
            // body was in the way, without which a hit on the player would show nothing.
            throughItsBody |= physics.Raycast(muzzle, aim, out var hit, 100f) && hit.Collider.SceneObject.Layer == EnemyTags.NpcLayer(f.Runtime);
            f.Run(1);
            t += EnemyArena.Frame;
        }
        Assert.True(throughItsBody, "the line of fire did not cross the soldier's body: the test shows nothing");
        Assert.True(f.Player.HitPoints < 100f, "the soldier never hit");
        // Its first shot goes off on time (one fire interval after it opened fire), not once its aim has cleared its body.
        Assert.True(t <= 0.2f + 3 * EnemyArena.Frame, $"the soldier's own body held its fire for {t:0.00} s");
    }

    [Fact]
    public void In_the_open_an_enemy_deals_its_damage_once_per_fire_interval_of_physics_time()
    {
        var (f, e, wall) = Standoff();
        using var _ = f;
        wall.SetActive(false);
        e.FireRate = 0.2f;
        e.PlayerDamageApply = 2f;
        // At 2 points a shot, a loss of 18 to 20 means nine or ten shots; the lower bound leaves
        // room for one interval lost at the start.
        f.RunSeconds(2.02f);
        // 2 s of physics steps at 0.02: a shot every 10 steps.
        Assert.InRange(100f - f.Player.HitPoints, 2f * 9, 2f * 10);
        Assert.Contains(f.Audio.History, p => p.Clip.Name == "shot");
    }
}
