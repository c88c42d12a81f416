/*
 * Builds one screen twice, plain first and then localised, each in its own Runtime, and hands the
 * report a whole engine tick to time. The delegate registered under "Bench" creates the canvas and
 * its contents when the scene loads, so construction stays outside the samples. Both passes place
 * the same labels and panels, and the difference between the two reported lines is what the
 * localisation adds to a frame.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Host;

namespace Bench;

/// <summary>A screen of localised labels and pictures in steady play: each looks its text up every frame and must
/// write and allocate nothing while the language stays; beside it, the same screen with plain labels.</summary>
public sealed class LocalisationBench : IBench
{
    public string Name => "localisation";
    public string Description => "200 localised labels, 20 formatted labels and 20 pictures, a steady frame (target 0 B per frame)";

    private static readonly string[] Keys = { "menu.play", "menu.store", "menu.settings", "hud.targets", "complete.next", "store.buy", "tips.line1", "health.advice1" };

    public void Run(BenchReport report)
    {
        foreach (bool localised in new[] { false, true })
        {
            using var runtime = new Runtime();
            runtime.Store.SetString(GameKeys.Lang, "zh");
            runtime.Scenes.Register("Bench", scene =>
            {
                var canvas = UiFactory.Canvas(scene).Transform;
                for (int i = 0; i < 200; i++)
                {
                    var label = UiFactory.Label(scene, canvas, "Label " + i, "text", 20);
                    // A grid of ten columns 100 apart and, through integer division, twenty rows
                    // 30 apart: label 0 is offset by (-450, -300) and label 199 by (9 * 100 - 450,
                    // 19 * 30 - 300) = (450, 270).
                    label.SceneObject.GetComponent<LayoutRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(i % 10 * 100 - 450, i / 10 * 30 - 300), new Vector2(100, 30));
                    if (localised) label.Localize(Keys[i % Keys.Length]);
                }
                for (int i = 0; i < 20; i++)
                {
                    var label = UiFactory.Label(scene, canvas, "Count " + i, "0", 20);
                    if (localised) label.LocalizeFormat("menu.cash", i * 100);
                    var image = UiFactory.Panel(scene, canvas, "Flag " + i, size: new Vector2(40, 30));
                    if (!localised) continue;
                    var pictures = image.SceneObject.AddComponent<LocalizationImage>();
                    // One pixel takes four bytes, so the pictures stay as small as they can be.
                    pictures.zh = Picture.FromPixels("zh", 1, 1, new byte[4]);
                    pictures.en = Picture.FromPixels("en", 1, 1, new byte[4]);
                }
            });
            runtime.Scenes.LoadNow("Bench");
            runtime.Tick(1f / 60f);
            runtime.Tick(1f / 60f);
            report.Measure(localised ? "steady frame, localised screen" : "steady frame, the same screen with plain labels",
                () => runtime.Tick(1f / 60f), runs: 3000, warmup: 300);
        }
    }
}
