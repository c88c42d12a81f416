using Engine;
using Qorvin;
using Qorvin.Flow;
using Qorvin.Scenes;

namespace Bench;

/// <summary>The gameplay scene in steady play, and the level-state operations that run on kills and hits.</summary>
public sealed class GameplaySceneBench : IBench
{
    public string Name => "gameplay";
    public string Description => "gameplay scene frame with every layout built (0 B per frame from the level core), kill and hit reports";

    public void Run(BenchReport report)
    {
        using var runtime = new Runtime(new RuntimeOptions());
        runtime.Services.Set(new GameLaunchSettings());
        GameScenes.Register(runtime);
        runtime.Store.SetInt(GameKeys.TotalLevels, 1);
        runtime.Scenes.LoadNow(SelkaGame.Name);
        for (int i = 0; i < 30; i++) runtime.Tick(1f / 60f);
        report.Measure("gameplay scene frame", () => runtime.Tick(1f / 60f), runs: 2000, warmup: 200);

        var manager = GameManager.instance!;
        manager.totalTarget = int.MaxValue;   // never completes: the steady cost of one report each
        report.Measure("kill report (HUD count)", manager.updateTerroristKills, runs: 2000, warmup: 100);
        manager.canOpenAd = false;
        report.Measure("hit report (health bar, state check)", () => manager.setPlayerHealth(80f), runs: 2000, warmup: 100);
    }
}
