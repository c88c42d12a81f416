using Qorvin;
using Qorvin.Enemies;
using Qorvin.Flow;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Bench;

/// <summary>
/// The crowded fortress (the benchmark layout of 100 soldiers) in a full fire fight with 12, 50 and all 100 of
/// them alerted and firing, so the growth of a frame's cost with their number shows. The player cannot die here.
/// </summary>
public sealed class CrowdFightBench : IBench
{
    public const string Layout = "crowd100";

    public string Name => "crowd";
    public string Description => "benchmark layout of 100 soldiers, fights of 12, 50 and 100 (target <= 2 ms at 100, 0 B per steady frame)";

    public void Run(BenchReport report)
    {
        foreach (int soldiers in new[] { 12, 50, 100 })
        {
            using var h = ScenarioHarness.Start(0, 0, rt =>
            {
                GameScenes.Register(rt);
                rt.Services.Set(new GameLaunchSettings { BenchmarkLayout = Layout });
            }, k => k.SetInt(GameKeys.TotalLevels, 1));
            h.KeepPlayerAlive();
            h.Manager.totalTarget = int.MaxValue;
            var enemies = h.LiveEnemies();
            // Fewer soldiers: the ones past the count fall before the fight, and their rag dolls are gone by the time it is measured.
            for (int i = enemies.Count - 1; i >= soldiers; i--) Fell(enemies[i]);
            h.Frame();
            foreach (var e in h.LiveEnemies()) e.setAlert();
            h.Seconds(12f); // the fallen ones' rag dolls settle and are cleared away
            int alerted = 0;
            foreach (var e in h.LiveEnemies()) if (e.isAlerted) alerted++;
            report.Measure($"fight frame, {alerted} soldiers alerted", () => h.Runtime.Tick(1f / 60f), runs: 1200, warmup: 300,
                targetMicroseconds: soldiers == 100 ? 2000 : null);
        }
    }

    public static void Fell(TerroristAI enemy)
    {
        var parts = new List<Damage>();
        enemy.SceneObject.GetComponentsInChildren(parts);
        parts.Find(p => p.SceneObject.CompareTag(EnemyTags.Head))?.ApplyDamage(1000f, System.Numerics.Vector3.UnitX);
    }
}
