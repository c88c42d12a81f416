using Qorvin;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Bench;

/// <summary>
/// The busiest layout in a full fire fight: every soldier alerted, running between its spots or chasing, and firing
/// whenever it sees the player (who cannot die here, so the fight never ends). One frame of the whole gameplay scene.
/// </summary>
public sealed class EnemyFightBench : IBench
{
    public string Name => "fight";
    public string Description => "busiest layout, every enemy alerted and firing (target <= 2 ms, 0 B per steady frame)";

    public void Run(BenchReport report)
    {
        var (busiest, most) = BusiestLayout.Find();
        using var h = ScenarioHarness.Start(busiest, busiest, GameScenes.Register, k => k.SetInt(GameKeys.TotalLevels, busiest + 1));
        h.KeepPlayerAlive();
        foreach (var e in h.LiveEnemies()) e.setAlert();
        h.Seconds(4f);
        var enemies = h.LiveEnemies();
        int firing = 0;
        foreach (var e in enemies) if (e.isAlerted) firing++;
        report.Print($"layout {busiest} ({most} soldiers): {firing} alerted");
        int before = h.Player.HitsTaken;
        var m = report.Measure($"fight frame, {firing} soldiers alerted", () => h.Runtime.Tick(1f / 60f), runs: 3000, warmup: 600, targetMicroseconds: 2000);
        report.Print($"shots that hit the player during the runs: {h.Player.HitsTaken - before}");
        _ = m;
    }
}
