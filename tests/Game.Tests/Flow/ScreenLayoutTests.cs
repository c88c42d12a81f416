/*
 * Lays the real screens out at a range of window sizes and compares the resulting rectangles. Each
 * test builds a scene, takes its Canvas, calls UpdateLayout with the size under test and only then
 * reads LastRect, which holds the result of that pass. Two tests cover the HUD during a level, two
 * the menus and the pages over them. FindUnder locates the pieces by name, so renaming an object
 * in a scene breaks the lists here.
 */
using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Flow;

/// <summary>The screens at the window shapes players use: no control covers another, none leaves the window.</summary>
public class ScreenLayoutTests
{
    public static IEnumerable<object[]> WindowSizes() => new[]
    {
        new object[] { 1280, 720 }, new object[] { 1920, 1080 },
        new object[] { 800, 600 },     // 4:3
        new object[] { 1280, 1024 },   // 5:4
        new object[] { 1600, 600 },    // short and wide
        new object[] { 2560, 1080 },   // 21:9
        new object[] { 3440, 1440 },
    };

    // Round controls are judged by the square inside their circle, so two buttons whose corners meet do not count.
    private static readonly string[] Round = { "FireButton", "ZoomButton", "GrenadeButton", "SwitchButton" };
    /// <summary>
    /// Names of the HUD pieces that must keep clear of one another. Both HUD tests use the list, so
    /// a new control added here is checked against the other controls and against the objective
    /// panel.
    /// </summary>
    private static readonly string[] Controls =
    {
        "Targets", "Health", "PauseButton", "HelpButton", "SoundOn", "Joystick", "FireButton", "ZoomButton",
        "GrenadeButton", "SwitchButton", "AmmoPanel", "AmmoVideoButton", "GrenadeVideoButton", "ShopButton",
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void No_HUD_control_covers_another_or_leaves_the_window(int width, int height)
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys => keys.SetInt(GameKeys.TotalLevels, 1));
        var canvas = h.Scene.Find("Canvas")!.GetComponent<Canvas>()!;
        var rects = new List<(string Name, Rect Box)>();
        // Activates all the controls before the layout runs, so that each is measured as if shown.
        // The boxes are only placeholders at this point and are filled in after UpdateLayout.
        foreach (var name in Controls)
        {
            var obj = FindUnder(canvas.Transform, name) ?? throw new InvalidOperationException($"no {name} on the canvas");
            obj.SetActive(true);   // the grenade button shows once grenades are carried
            rects.Add((obj.Name, default));
        }
        canvas.UpdateLayout(width, height);
        var bounds = canvas.Bounds;
        for (int i = 0; i < rects.Count; i++)
        {
            var box = FindUnder(canvas.Transform, rects[i].Name)!.GetComponent<LayoutRect>()!.LastRect;
            if (Array.IndexOf(Round, rects[i].Name) >= 0)
            {
                // The square inside a circle has the diameter over the square root of 2 as its
                // side: a button 100 wide is judged as a centred square of about 70.7.
                float side = box.Width / MathF.Sqrt(2f);
                box = new Rect(box.Center.X - side / 2, box.Center.Y - side / 2, side, side);
            }
            rects[i] = (rects[i].Name, box);
            Assert.True(box.X >= bounds.X && box.Y >= bounds.Y && box.XMax <= bounds.XMax && box.YMax <= bounds.YMax,
                $"{rects[i].Name} {box} leaves the window {bounds} at {width}x{height}");
        }
        // Starting j at i + 1 compares each pair once and no control with itself: 14 controls make
        // 91 pairs.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var overlap = rects[i].Box.Intersect(rects[j].Box);
                // The product is zero as soon as either side of the overlap is, so controls that
                // merely share an edge pass.
                Assert.True(overlap.Width * overlap.Height == 0,
                    $"{rects[i].Name} {rects[i].Box} covers {rects[j].Name} {rects[j].Box} at {width}x{height}");
            }
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_objective_panel_at_the_start_of_a_level_covers_no_HUD_control(int width, int height)
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys => keys.SetInt(GameKeys.TotalLevels, 1));
        var canvas = h.Scene.Find("Canvas")!.GetComponent<Canvas>()!;
        var panel = FindUnder(canvas.Transform, "LevelObjective")!;
        // The panel must be active before the layout pass, like the controls it is compared with,
        // so that its rectangle belongs to this window size.
        panel.SetActive(true);
        string[] covered = [.. Controls, "MouseLookTxt"];
        foreach (var name in covered) FindUnder(canvas.Transform, name)!.SetActive(true);
        canvas.UpdateLayout(width, height);
        var box = panel.GetComponent<LayoutRect>()!.LastRect;
        foreach (var name in covered)
        {
            var other = FindUnder(canvas.Transform, name)!.GetComponent<LayoutRect>()!.LastRect;
            // The joystick counts as round here as well, so the panel may reach into the corners
            // of its box but not into the square inside its circle.
            if (Array.IndexOf(Round, name) >= 0 || name == "Joystick")
            {
                float side = other.Width / MathF.Sqrt(2f);
                other = new Rect(other.Center.X - side / 2, other.Center.Y - side / 2, side, side);
            }
            var overlap = box.Intersect(other);
            Assert.True(overlap.Width * overlap.Height == 0, $"the objective panel {box} covers {name} {other} at {width}x{height}");
        }
    }

    // Each menu is one column from its title down (the level grid by its top and bottom rows); each piece sits wholly
    // below the one above. The corner controls and the store's page buttons stay inside the window.
    private static readonly (string Menu, string[] Column, string[] Corners)[] MenuColumns =
    {
        ("MainMenu", new[] { "Title", "Tagline", "PlayBtn", "StoreBtn", "SettingsBtn", "ExitBtn" }, new[] { "CashTxt", "TipsBtn", "KfBtn", "MoreBtn" }),
        ("LevelSelection", new[] { "Mission", "Description", "Level 1", "Level 11", "Legend", "BestTxt", "ObjectiveTxt", "LevelTxt", "PlayBtn" }, new[] { "CashTxt", "BackBtn" }),
        ("Store", new[] { "Title", "GunsBtn", "VideoTasks", "BackBtn" }, new[] { "TotalPlayerCashTxt", "PrevBtn", "NextBtn", "Pages" }),
        ("Settings", new[] { "Title", "Rows", "BackBtn" }, Array.Empty<string>()),
    };

    /// <summary>
    /// Walks each menu's column from top to bottom and then its corner controls. All the pieces
    /// must lie inside the window, but only the column pieces are compared with the one before.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_menu_keeps_its_column_apart_and_inside_the_window(int width, int height)
    {
        using var rt = new Runtime(new RuntimeOptions());
        GameScenes.Register(rt);
        rt.Scenes.LoadNow(MainMenuScene.Name);
        rt.Tick(1 / 60f);
        var canvas = rt.Scenes.ActiveScene.Find("Canvas")!.GetComponent<Canvas>()!;
        canvas.UpdateLayout(width, height);
        var bounds = canvas.Bounds;
        foreach (var (menu, column, corners) in MenuColumns)
        {
            // The search starts at the menu's own root because names such as PlayBtn and BackBtn
            // occur in more than one menu; from the canvas, the first match could belong to
            // another menu.
            var root = rt.Scenes.ActiveScene.Find("Canvas/" + menu)!.Transform;
            Rect above = default;
            // One index runs over both arrays: below column.Length it picks from the column, from
            // there on from the corners. MainMenu has six column pieces, so index 6 is CashTxt.
            for (int i = 0; i < column.Length + corners.Length; i++)
            {
                string name = i < column.Length ? column[i] : corners[i - column.Length];
                var box = FindUnder(root, name)!.GetComponent<LayoutRect>()!.LastRect;
                Assert.True(box.X >= bounds.X && box.Y >= bounds.Y && box.XMax <= bounds.XMax && box.YMax <= bounds.YMax,
                    $"{menu}/{name} {box} leaves the window {bounds} at {width}x{height}");
                // Y grows upwards, so a piece is below its predecessor when its top (YMax) is no
                // higher than the predecessor's bottom (Y). The order of names in Column is
                // therefore part of the check.
                if (i > 0 && i < column.Length)
                    Assert.True(box.YMax <= above.Y, $"{menu}/{name} {box} runs into {column[i - 1]} {above} at {width}x{height}");
                above = box;
            }
        }
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_page_over_the_main_menu_hides_the_buttons_under_it_wholly_or_not_at_all(int width, int height)
    {
        using var rt = new Runtime(new RuntimeOptions());
        GameScenes.Register(rt);
        rt.Scenes.LoadNow(MainMenuScene.Name);
        rt.Tick(1 / 60f);
        var scene = rt.Scenes.ActiveScene;
        var canvas = scene.Find("Canvas")!.GetComponent<Canvas>()!;
        canvas.UpdateLayout(width, height);
        foreach (var page in new[] { "MainMenu/Tips/Window", "MainMenu/ServicePage/Window" })
        {
            var window = scene.Find("Canvas/" + page)!.GetComponent<LayoutRect>()!.LastRect;
            foreach (var button in new[] { "PlayBtn", "StoreBtn", "SettingsBtn", "ExitBtn" })
            {
                var box = scene.Find("Canvas/MainMenu/" + button)!.GetComponent<LayoutRect>()!.LastRect;
                var overlap = window.Intersect(box);
                float shown = overlap.Width * overlap.Height;
                // A button half covered would look broken and might still be clicked. Exact
                // equality works because a button wholly inside the window has itself as the
                // overlap, so both products multiply the same sides.
                Assert.True(shown == 0 || shown == box.Width * box.Height, $"{button} {box} peeks out from under {page} {window} at {width}x{height}");
            }
        }
    }

    /// <summary>
    /// Depth-first search that tests the starting object itself, then each child's whole subtree in
    /// order, and returns the first match. It gives null when the name is absent; most callers
    /// assert that away with "!", so a missing object fails the test there.
    /// </summary>
    private static SceneObject? FindUnder(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t.SceneObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindUnder(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
