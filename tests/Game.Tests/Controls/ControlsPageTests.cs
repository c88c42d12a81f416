/*
 * Drives the controls page in a running menu: it opens the page through Settings, rebinds by click
 * and by calling Capture, and reads the result from the row's text, the store and the page's own
 * bindings. The steps build on one another, since the page stays open from one capture to the
 * next.
 */
using Engine;
using Engine.UI;
using Game.Tests.Menus;
using Qorvin;
using Qorvin.Controls;
using Qorvin.Menus;

namespace Game.Tests.Controls;

public class ControlsPageTests
{

    [Fact]
    public void The_page_binds_the_next_key_pressed_and_esc_cancels_without_leaving_the_page()
    {
        // The language is fixed because the prompt is compared with its English text.
        using var m = new MenuWorld(keys: s => s.SetString(GameKeys.Lang, "en"));
        m.Ui.OpenMenu("Settings");
        m.RunSeconds(0.6f);
        m.Click("Settings/Rows/Content/Row settings.controls/Open");
        m.RunSeconds(0.6f);
        Assert.Equal("Controls", m.Ui.currentMenu);
        var page = m.Rt.FindObjectOfType<ControlsPage>()!;

        m.Click("Controls/Rows/Content/Row controls.fire/Button");
        Assert.Equal("Press a key... (Esc: cancel)", m.Find("Canvas/Controls/Rows/Content/Row controls.fire/Button/Text").GetComponent<TextLabel>()!.Text);
        m.Rt.Tap(Key.H);
        Assert.Equal("key:H", m.Store.GetString(ControlBindings.KeyOf(GameAction.Fire)));
        Assert.Equal("H", m.Find("Canvas/Controls/Rows/Content/Row controls.fire/Button/Text").GetComponent<TextLabel>()!.Text);

        page.Capture(GameAction.Grenade);
        m.Run(1);
        // While a capture is waiting, Escape ends it and must not also reach the menu as a step
        // back.
        m.Rt.Tap(Key.Escape);
        Assert.Equal("Controls", m.Ui.currentMenu);
        Assert.False(page.Capturing);
        Assert.Equal(InputBinding.OfKey(Key.G), page.Bindings[GameAction.Grenade]);

        // Movement takes keys only: a mouse button while waiting does nothing.
        page.Capture(GameAction.MoveForward);
        m.Run(1);
        m.Rt.Input.SetMouseButton(MouseButton.Middle, true);
        m.Run(1);
        m.Rt.Input.SetMouseButton(MouseButton.Middle, false);
        Assert.True(page.Capturing);
        m.Rt.Tap(Key.Up);
        Assert.Equal(InputBinding.OfKey(Key.Up), page.Bindings[GameAction.MoveForward]);

        // With no capture waiting, the same key now leaves the page for Settings.
        m.Rt.Tap(Key.Escape);
        Assert.Equal("Settings", m.Ui.currentMenu);
    }
}
