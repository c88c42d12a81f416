using Qorvin;
using Qorvin.Flow;
using Qorvin.Perception;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Bench;

/// <summary>
/// The tactical soldiers' senses on the crowded fortress with 12, 50 and 100 soldiers: with the squad calm and the
/// player out of everyone's sight, and with the squad fighting a player in plain sight. Each case measures, in the
/// same run, a whole frame with Classic soldiers, a whole frame with Tactical ones, and the perception's own pass
/// (sight, hearing, bodies) alone.
/// </summary>
public sealed class PerceptionBench : IBench
{
    public string Name => "perception";
    public string Description => "tactical senses for 12, 50 and 100 soldiers, player out of and in sight, beside Classic (target <= 0.5 ms at 100, 0 B per frame)";

    public void Run(BenchReport report)
    {
        foreach (bool inSight in new[] { false, true })
            foreach (int soldiers in new[] { 12, 50, 100 })
            {
                foreach (var mode in new[] { "Classic", "Tactical" })
                {
                    using var h = Level(mode, soldiers, inSight);
                    string what = $"{soldiers,3} soldiers, player {(inSight ? "in sight, fighting" : "out of sight, calm")}";
                    report.Measure($"{mode,-8} frame, {what}", () => h.Runtime.Tick(1f / 60f), runs: 900, warmup: 240);
                    if (PerceptionSystem.Of(h.Runtime) is { } perception)
                        report.Measure($"perception pass, {what}", () => perception.Sense(1f / 60f), runs: 900, warmup: 240,
                            targetMicroseconds: soldiers == 100 ? 500 : null);
                }
            }
    }

    private static ScenarioHarness Level(string mode, int soldiers, bool inSight)
    {
        var h = ScenarioHarness.Start(0, 0, rt =>
        {
            GameScenes.Register(rt);
            rt.Services.Set(new GameLaunchSettings { BenchmarkLayout = CrowdFightBench.Layout });
        }, k =>
        {
            k.SetInt(GameKeys.TotalLevels, 1);
            k.SetString(SoldierRules.SoldiersKey, mode);
        });
        h.KeepPlayerAlive();
        h.Manager.totalTarget = int.MaxValue;
        var enemies = h.LiveEnemies();
        for (int i = enemies.Count - 1; i >= soldiers; i--) CrowdFightBench.Fell(enemies[i]);
        h.Frame();
        // Tactical soldiers keep their dead; here the fallen are only there to thin the squad, so they go.
        var bodies = new List<Qorvin.Enemies.TerroristDead>();
        h.Runtime.FindObjectsOfType(bodies);
        foreach (var b in bodies) b.SceneObject.Destroy();
        h.Frame();
        if (inSight) foreach (var e in h.LiveEnemies()) e.setAlert();
        else
        {
            // Far out on the plain, beyond every soldier's sight and hearing.
            var p = h.Player.Transform.Position;
            h.Player.Transform.Position = p + System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(p.X, 0f, p.Z) + System.Numerics.Vector3.UnitZ) * 200f;
        }
        h.Seconds(12f);
        return h;
    }
}
