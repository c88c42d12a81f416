using System.Numerics;
using Engine;
using Engine.UI;
using Qorvin.Flow;
using Qorvin.Menus;
using Qorvin.Scenes;
using Qorvin.Store;

namespace Bench;

/// <summary>The main menu at rest, and the store's weapon pages while the player swipes them one after another.</summary>
public sealed class MainMenuBench : IBench
{
    public string Name => "menu";
    public string Description => "main menu frame at rest and the store while swiping its pages (0 B per frame)";

    public void Run(BenchReport report)
    {
        using var runtime = new Runtime(new RuntimeOptions());
        runtime.Services.Set(new GameLaunchSettings());
        GameScenes.Register(runtime);
        runtime.Scenes.LoadNow(MainMenuScene.Name);
        var ui = UiSystem.For(runtime);
        void Frame()
        {
            ui.UpdateLayout();
            runtime.Tick(1f / 60f);
        }
        // Past the fade and the typed objective.
        for (int i = 0; i < 300; i++) Frame();
        report.Measure("main menu frame at rest", Frame, runs: 3000, warmup: 300);

        var menu = runtime.FindObjectOfType<UIManager>()!;
        var store = runtime.FindObjectOfType<StoreUIManager>()!;
        menu.OpenMenu("Store");
        store.OpenSubmenu("Weapons");
        for (int i = 0; i < 60; i++) Frame();
        int frame = 0;
        // One swipe every 48 frames: press, 8 frames of drag to the left (a fast swipe), release, then the glide;
        // every fourth swipe goes back so the pages run both ways.
        report.Measure("store frame while swiping pages", () =>
        {
            int phase = frame % 48;
            float dir = (frame / 48) % 4 == 3 ? 1f : -1f;
            if (phase == 0) ui.PointerDown(new Vector2(640, 330));
            else if (phase <= 8) ui.PointerMove(new Vector2(640 + dir * 24 * phase, 330));
            else if (phase == 9) ui.PointerUp(new Vector2(640 + dir * 24 * 8, 330));
            Frame();
            frame++;
        }, runs: 4800, warmup: 480);
    }
}
