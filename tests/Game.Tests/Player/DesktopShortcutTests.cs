using System.Numerics;
using Engine;
using Kit;
using Qorvin;

namespace Game.Tests.Player;

public class DesktopShortcutTests
{
    [Fact]
    public void Keys_buttons_and_the_wheel_call_the_hud_operations_on_press_and_release()
    {
        using var rt = new Runtime();
        InputControl input = null!;
        rt.Scenes.Register("S", s =>
        {
            var p = s.CreateObject("Player");
            p.AddComponent<Kit.PlayerBody>();
            input = p.AddComponent<InputControl>();
            p.AddComponent<DesktopShortcuts>();
        });
        rt.Scenes.LoadNow("S");
        rt.Tick(0.02f);
        var keys = rt.Input;

        keys.SetMouseButton(MouseButton.Left, true);
        rt.Tick(0.02f);
        Assert.False(input.canFire);                 // a click on the HUD, not a shot
        keys.CursorCaptured = true;
        rt.Tick(0.02f);
        Assert.True(input.canFire);
        keys.SetMouseButton(MouseButton.Left, false);
        rt.Tick(0.02f);
        Assert.False(input.canFire);

        keys.SetMouseButton(MouseButton.Right, true);
        rt.Tick(0.02f);
        rt.Tick(0.02f);
        Assert.True(input.zoomHold);                 // held down: one toggle
        keys.SetMouseButton(MouseButton.Right, false);
        rt.Tick(0.02f);
        keys.SetMouseButton(MouseButton.Right, true);
        rt.Tick(0.02f);
        Assert.False(input.zoomHold);

        keys.SetKey(Key.G, true);
        keys.SetKey(Key.E, true);
        rt.Tick(0.02f);
        Assert.True(input.grenadeHold && input.usePress);
        keys.SetKey(Key.G, false);
        keys.SetKey(Key.E, false);
        rt.Tick(0.02f);
        Assert.False(input.grenadeHold || input.usePress);

        keys.MouseWheel = 1f;
        rt.Tick(0.02f);
        Assert.True(input.selectNextPress);
        rt.Tick(0.02f);
        Assert.False(input.selectNextPress);

        keys.SetAxis(GamepadAxis.RightTrigger, 0.9f);
        rt.Tick(0.02f);
        Assert.True(input.canFire);
    }
}
