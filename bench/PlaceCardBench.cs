using Engine;
using Qorvin.Data;
using Qorvin.Loading;

namespace Bench;

/// <summary>
/// Painting the loading screen's picture of a place from its layout, as a load into a level does once a run per
/// layout: the flat training yard, and the mountain fortress, whose relief marches the furthest.
/// </summary>
public sealed class PlaceCardBench : IBench
{
    public string Name => "placecard";
    public string Description => "painting the loading screen's picture of a place (480 x 200) from its layout";

    public void Run(BenchReport report)
    {
        using var runtime = new Runtime(new RuntimeOptions());
        var layouts = LevelLayoutFile.LoadAll(runtime.Resources);
        report.Measure("training yard", () => PlaceCard.Draw(layouts[0]), runs: 40, warmup: 5);
        report.Measure("mountain fortress", () => PlaceCard.Draw(layouts[^1]), runs: 40, warmup: 5);
    }
}
