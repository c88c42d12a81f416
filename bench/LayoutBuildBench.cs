using Engine;
using Qorvin.Data;

namespace Bench;

/// <summary>
/// Building the campaign's layouts into a scene, as the gameplay scene does when it loads: the solid boxes, the
/// props drawn from the kit of parts, the land and the soldiers' places. Loading the files is left out.
/// </summary>
public sealed class LayoutBuildBench : IBench
{
    public string Name => "layouts";
    public string Description => "building all 15 layouts into a scene (boxes, props, land), files already read";

    public void Run(BenchReport report)
    {
        using var runtime = new Runtime(new RuntimeOptions());
        var layouts = LevelLayoutFile.LoadAll(runtime.Resources);
        int n = 0;
        runtime.Scenes.Register("Layouts", scene =>
        {
            var root = scene.CreateObject("Levels");
            for (int i = 0; i < layouts.Count; i++) LevelLayoutBuilder.Build(scene, layouts[i], "Layout " + i, root.Transform);
            n++;
        });
        report.Measure("build all layouts", () => runtime.Scenes.LoadNow("Layouts"), runs: 15, warmup: 3);
    }
}
