using System.Numerics;
using Engine;
using Qorvin;

namespace Game.Tests.Enemies;

public class EnemyFireTests
{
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
        Assert.Equal(0f, e.FireRateCounter);
        Assert.False(e.muzzle!.ActiveSelf);
        var facing = e.model.Transform.Forward;
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(facing.X, 0, facing.Z)), Vector3.UnitZ) > 0.95f);

        wall.SetActive(false);
        float t = 0f;
        while (f.Player.HitPoints == 100f && t < 2f) { f.Run(1); t += EnemyArena.Frame; }
        Assert.InRange(t, 0.3f - 1e-4f, 0.34f);
        Assert.Equal(100f - 3.5f, f.Player.HitPoints);
    }

    [Fact]
    public void In_the_open_an_enemy_deals_its_damage_once_per_fire_interval_of_physics_time()
    {
        var (f, e, wall) = Standoff();
        using var _ = f;
        wall.SetActive(false);
        e.FireRate = 0.2f;
        e.PlayerDamageApply = 2f;
        f.RunSeconds(2.02f);
        // 2 s of physics steps at 0.02: a shot every 10 steps.
        Assert.InRange(100f - f.Player.HitPoints, 2f * 9, 2f * 10);
        Assert.Contains(f.Audio.History, p => p.Clip.Name == "shot");
    }
}
