using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Enemies;
using Qorvin.Debrief;
using Qorvin.Enemies;
using Qorvin.Perception;

namespace Game.Tests.Perception;

/// <summary>
/// An enemy arena with Tactical soldiers: a ground to walk on, the scene's perception, and soldiers that carry
/// senses. The player stands at (0, 0, 20); a soldier made by <see cref="Soldier"/> faces the player unless told
/// otherwise.
/// </summary>
internal static class PerceptionArena
{
    public static EnemyArena Tactical(Action<Scene> build, Action<PerceptionSystem>? tune = null)
    {
        return new EnemyArena().With(s =>
        {
            s.CreateObject("LevelDebrief").AddComponent<LevelDebrief>();
            var p = s.CreateObject("Perception").AddComponent<PerceptionSystem>();
            tune?.Invoke(p);
            var ground = s.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(300, 1, 300);
            build(s);
        }).Start();
    }

    /// <summary>A tactical soldier at <paramref name="at"/>, turned to face <paramref name="facing"/> (level).</summary>
    public static TerroristAI Soldier(Scene s, string name, Vector3 at, Vector3 facing, Action<TerroristAI>? set = null)
    {
        var ai = EnemyArena.AddEnemy(s, name, at, set);
        ai.SceneObject.AddComponent<SoldierSenses>().Soldier = ai;
        var look = facing - at;
        look.Y = 0f;
        ai.model!.Transform.Rotation = MathUtil.LookRotation(look);
        return ai;
    }

    public static SceneObject Wall(Scene s, Vector3 centre, Vector3 size, string name = "Wall")
    {
        var w = s.CreateObject(name);
        w.Transform.Position = centre;
        w.AddComponent<BoxCollider>().Size = size;
        return w;
    }

    public static PerceptionSystem Perception(this EnemyArena f) => PerceptionSystem.Of(f.Runtime)!;

    public static SoldierSenses Senses(this TerroristAI ai) => ai.Senses!;

    /// <summary>What the debrief holds for soldier <paramref name="i"/> of the arena.</summary>
    public static EnemyAlert DebriefAlert(this EnemyArena f, int i) => LevelDebrief.Of(f.Runtime)!.AlertOf(f.Enemies[i]);

    /// <summary>Runs frames until <paramref name="done"/>; the game seconds it took, or −1 past <paramref name="limit"/>.</summary>
    public static float SecondsUntil(this EnemyArena f, Func<bool> done, float limit)
    {
        float t = 0f;
        while (!done())
        {
            if (t > limit) return -1f;
            f.Run(1);
            t += EnemyArena.Frame;
        }
        return t;
    }
}
