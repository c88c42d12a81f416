using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Flow;
using Qorvin.Menus;
using Qorvin.Scenes;

namespace Endurance;

/// <summary>
/// The real game without a window, on a real data folder, played through its own screens from the start-up
/// screens on: Play on the main menu, Start on the objective, the level's kills as the fight would bring them,
/// then "Next level" on the completion panel, again and again until the process is killed. After each completion
/// whose values are on disk it prints "saved CASH LEVELS UNLOCKS" (the last completed frame's saved values), so the
/// crash test knows what the game had promised before the kill.
/// </summary>
public static class LevelPlayer
{
    private const float Frame = 1f / 60f;
    private static int _menuFrames;
    private static bool _picked;

    public static int Run(string dataFolder)
    {
        using var rt = new Runtime(new RuntimeOptions { DataFolder = dataFolder, RandomSeed = Environment.ProcessId });
        rt.Services.Set(new GameLaunchSettings { HostTestMode = true });
        GameScenes.Register(rt);
        var stdout = Console.Out;
        stdout.WriteLine($"start {Values(rt.Store)}");
        stdout.Flush();
        rt.Scenes.LoadNow(HealthScene.Name);
        var ui = UiSystem.For(rt);
        string last = "";
        for (int frame = 0; ; frame++)
        {
            rt.Tick(Frame);
            ui.UpdateLayout();
            if (!rt.Store.IsDirty)
            {
                string now = Values(rt.Store);
                if (now != last && rt.Store.HasKey(GameKeys.TotalCash))
                {
                    stdout.WriteLine($"saved {now}");
                    stdout.Flush();
                    last = now;
                }
            }
            Act(rt, ui);
        }
    }

    /// <summary>What the crash test compares: cash, the unlocked level count, and how many levels are unlocked by key.</summary>
    public static string Values(KeyValueStore store)
    {
        int unlocks = 0;
        for (int n = 0; n < 100; n++) if (store.GetInt(GameKeys.TotalLevelsFor(n)) == 1) unlocks++;
        return $"{store.GetInt(GameKeys.TotalCash)} {store.GetInt(GameKeys.TotalLevels)} {unlocks}";
    }

    /// <summary>One player's step on whatever screen is up.</summary>
    private static void Act(Runtime rt, UiSystem ui)
    {
        var scene = rt.Scenes.ActiveScene;
        if (rt.Scenes.BackgroundLoad != null) return;
        if (rt.Scenes.ActiveSceneName == MainMenuScene.Name)
        {
            // Play on the main page opens the level selection; there the saved level is picked, as a player would,
            // and its start panel's Play starts it. A click every few frames lets each page finish fading in first.
            if (++_menuFrames % 15 != 0 || rt.FindObjectOfType<UIManager>() is not { } menu || menu.IsFading) return;
            if (menu.currentMenu == "MainMenu")
            {
                foreach (var page in menu.Menues)
                    if (page.SceneObject.Name == "MainMenu") Click(ui, page.Transform.FindDeep("PlayBtn")?.SceneObject);
            }
            else if (menu.currentMenu == "LevelSelection")
            {
                if (menu.GameStartPanel is { ActiveInHierarchy: true } start) Click(ui, start.Transform.FindDeep("PlayBtn")?.SceneObject);
                else if (!_picked)
                {
                    // Once: picking again would start the objective's typing over, and the start panel waits for it.
                    int level = rt.Store.GetInt(GameKeys.SelectedLevel);
                    if (level >= 0 && level < menu.LevelButtons.Count) _picked = Click(ui, menu.LevelButtons[level].SceneObject);
                }
            }
            return;
        }
        _menuFrames = 0;
        _picked = false;
        if (rt.Scenes.ActiveSceneName != SelkaGame.Name || GameManager.instance is not { } manager) return;
        if (Click(ui, scene.Find("Canvas/LevelObjective/CloseBtn"))) return;
        if (manager.ResultShown)
        {
            Click(ui, scene.Find("Canvas/LevelComplete/Window/ContinueBtn"));
            return;
        }
        if (manager.gameState == GameState.Gameplay && manager.totalTarget > 0)
            manager.updateTerroristKills();   // one soldier falls each frame until the target is met
    }

    private static bool Click(UiSystem ui, SceneObject? control)
    {
        if (control == null || !control.ActiveInHierarchy) return false;
        ui.Click(control);
        return true;
    }
}
