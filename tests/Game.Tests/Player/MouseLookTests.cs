using Engine;
using Qorvin.Player;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Player;

public class MouseLookTests
{
    [Fact]
    public void The_cursor_is_captured_only_while_the_level_is_played_and_esc_pauses_and_resumes()
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, k => k.SetInt("TotalLevels", 1));
        var input = h.Runtime.Input;
        var ui = Engine.UI.UiSystem.For(h.Runtime);
        // A key pressed for a frame and let go.
        void Tap(Key key)
        {
            input.SetKey(key, true);
            h.Frame();
            input.SetKey(key, false);
            h.Frame();
        }

        h.Frame();
        Assert.False(input.CursorCaptured);                     // the objective panel is up
        ui.Click(h.Scene.Find("Canvas/LevelObjective/CloseBtn")!);
        h.Frame(2);
        Assert.True(input.CursorCaptured);

        Tap(Key.Escape);
        Assert.True(h.Scene.Find("Canvas/LevelPause")!.ActiveInHierarchy);
        Assert.False(input.CursorCaptured);
        Tap(Key.Escape);
        Assert.False(h.Scene.Find("Canvas/LevelPause")!.ActiveInHierarchy);
        Assert.True(input.CursorCaptured);

        Tap(Key.Tab);
        Assert.False(input.CursorCaptured);                     // mouse look off: the mouse works the HUD

        // Over the weapon shop, Esc closes the shop instead of pausing behind it.
        ui.Click(h.Scene.Find("Canvas/HUD/ShopButton")!);
        h.Frame();
        var shop = h.Scene.Find("Canvas/HUD/WeaponShop/ShopWindow")!;
        Assert.True(shop.ActiveInHierarchy);
        Tap(Key.Escape);
        Assert.False(shop.ActiveInHierarchy);
        Assert.False(h.Scene.Find("Canvas/LevelPause")!.ActiveInHierarchy);

        // And over the help, it closes the help.
        ui.Click(h.Scene.Find("Canvas/HUD/HelpButton")!);
        h.Frame();
        var help = h.Scene.Find("Canvas/Tutorial")!;
        Assert.True(help.ActiveInHierarchy);
        Tap(Key.Escape);
        Assert.False(help.ActiveInHierarchy);
        Assert.False(h.Scene.Find("Canvas/LevelPause")!.ActiveInHierarchy);
    }
}

public class MouseLookHudTests
{
    [Fact]
    public void The_touch_controls_are_not_drawn_while_mouse_look_is_on_and_the_hud_says_which_way_it_is()
    {
        // A sniper level: its joystick is switched off, and drawing it or not must not switch it back on.
        using var h = ScenarioHarness.Start(2, 2, GameScenes.Register, k => { k.SetInt("TotalLevels", 3); k.SetString("lang", "en"); });
        var input = h.Runtime.Input;
        var ui = Engine.UI.UiSystem.For(h.Runtime);
        var hud = h.Scene.Find("Canvas/HUD")!.GetComponent<MouseLookHud>()!;
        var state = h.Scene.Find("Canvas/HUD/MouseLookTxt")!.GetComponent<Engine.UI.TextLabel>()!;
        var fire = h.Scene.Find("Canvas/HUD/FireButton")!;
        var stick = h.Controls.Joystick!;
        ui.Click(h.Scene.Find("Canvas/LevelObjective/CloseBtn")!);
        h.Frame(3);
        Assert.True(input.CursorCaptured);
        Assert.False(hud.ControlsDrawn);
        Assert.Equal(0f, fire.GetComponent<Engine.UI.PanelGroup>()!.Opacity);
        Assert.Contains("Mouse look on", state.Text);

        input.SetKey(Key.Tab, true);
        h.Frame();
        input.SetKey(Key.Tab, false);
        h.Frame(2);
        Assert.False(input.CursorCaptured);
        Assert.True(hud.ControlsDrawn);
        Assert.Equal(1f, fire.GetComponent<Engine.UI.PanelGroup>()!.Opacity);
        Assert.Contains("Mouse look off", state.Text);
        Assert.True(fire.ActiveInHierarchy);
        Assert.False(stick.Enabled);                          // still off in the sniper level
    }
}
