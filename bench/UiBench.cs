/*
 * Builds a store-like menu in a runtime without a window and times one frame of UI work on it. The
 * scene has a scroll list of 40 button rows, each with a label and a badge, plus 20 loose labels;
 * it is loaded and ticked once before timing starts. The measured step then updates the layout,
 * moves the pointer and on some frames presses or releases it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Bench;

/// <summary>Layout and pointer work of a full menu screen: what the UI costs a frame before anything is drawn.</summary>
public sealed class UiBench : IBench
{
    public string Name => "ui";
    public string Description => "layout and pointer dispatch of a 300-element menu (target <= 0.1 ms, 0 B per frame)";

    public void Run(BenchReport report)
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register("Bench", scene =>
        {
            var canvas = UiFactory.Canvas(scene).Transform;
            var panel = UiFactory.Panel(scene, canvas, "Store", size: new Vector2(1100, 620));
            panel.SceneObject.AddComponent<PanelGroup>();
            var list = UiFactory.ScrollView(scene, panel.Transform, "Weapons", new Vector2(1000, 400), new Vector2(1000, 60 * 40));
            for (int i = 0; i < 40; i++)
            {
                var row = UiFactory.Button(scene, list.Content!.Transform, $"Row {i}", $"武器 Weapon {i}");
                // Rows sit 60 apart and are 50 high; row 39 lands at -2370, inside the 2400
                // content height.
                row.SceneObject.GetComponent<LayoutRect>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -30 - i * 60), new Vector2(980, 50));
                UiFactory.Label(scene, row.Transform, "Price", $"{i * 100}", 20);
                UiFactory.Panel(scene, row.Transform, "Badge", size: new Vector2(30, 30));
            }
            for (int i = 0; i < 20; i++) UiFactory.Label(scene, panel.Transform, $"Note {i}", "说明 Note", 18);
        });
        runtime.Scenes.LoadNow("Bench");
        runtime.Tick(1f / 60f);
        var ui = UiSystem.For(runtime);
        int frame = 0;
        report.Measure("layout + hover + drag, 300 elements", () =>
        {
            frame++;
            ui.UpdateLayout();
            ui.PointerMove(new Vector2(640 + frame % 50, 360));
            // Presses fall on frames 30, 60, 90 and so on, each released 15 frames later and 30
            // units away, so the moves between them act as a drag.
            if (frame % 30 == 0) ui.PointerDown(new Vector2(640, 360));
            if (frame % 30 == 15) ui.PointerUp(new Vector2(640, 330));
        }, runs: 5000, warmup: 500, targetMicroseconds: 100);
    }
}
