using Engine;

namespace Bench;

/// <summary>The kit range scene as the desktop shows it (HUD, markers, crosshair, 7 soldiers), without drawing.</summary>
public sealed class KitRangeSceneBench : IBench
{
    public string Name => "kit-range";
    public string Description => "the KitRange scene's frame without drawing (0 B per frame)";

    public void Run(BenchReport report)
    {
        using var runtime = new Runtime(new RuntimeOptions { RandomSeed = 5 });
        Samples.KitRangeScene.Register(runtime);
        runtime.Scenes.LoadNow(Samples.KitRangeScene.Name);
        for (int i = 0; i < 120; i++) runtime.Tick(1f / 60f);
        report.Measure("frame, KitRange", () => runtime.Tick(1f / 60f), runs: 2000, warmup: 300, targetMicroseconds: 500);
    }
}
