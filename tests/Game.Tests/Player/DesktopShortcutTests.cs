/*
 * Feeds simulated mouse, key, wheel and gamepad input to the desktop shortcuts and checks the
 * resulting state of the input control and the weapon manager. Each test builds a small scene with
 * one player object, loads it and ticks in steps of 0.02 s. Input is set before a tick and read
 * after it, because the shortcuts act only while the runtime ticks.
 */
using Engine;
using Kit;
using Qorvin.Player;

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
        // The button stays down while the cursor is captured, so this step separates a held click
        // from a new press; only the release and second press further on may fire.
        keys.CursorCaptured = true;
        rt.Tick(0.02f);
        Assert.False(input.canFire);                 // still the click that gave the mouse to the look (Resume, say)
        keys.SetMouseButton(MouseButton.Left, false);
        rt.Tick(0.02f);
        keys.SetMouseButton(MouseButton.Left, true);
        rt.Tick(0.02f);
        Assert.True(input.canFire);                  // pressed afresh: a shot
        keys.SetMouseButton(MouseButton.Left, false);
        rt.Tick(0.02f);
        Assert.False(input.canFire);

        keys.SetMouseButton(MouseButton.Right, true);
        rt.Tick(0.02f);
        // The second tick matters: a toggle repeated on every held frame would be back at false
        // here.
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

        // The wheel is set once, yet the select press must last one tick only, or a single notch
        // would keep changing weapons.
        keys.MouseWheel = 1f;
        rt.Tick(0.02f);
        Assert.True(input.selectNextPress);
        rt.Tick(0.02f);
        Assert.False(input.selectNextPress);

        // The left mouse button is up by now, so the trigger alone has to raise fire.
        keys.SetAxis(GamepadAxis.RightTrigger, 0.9f);
        rt.Tick(0.02f);
        Assert.True(input.canFire);
    }
    [Fact]
    public void Through_a_scope_the_wheel_steps_the_magnification_and_keeps_the_weapon()
    {
        using var rt = new Runtime();
        WeaponManager weapons = null!;
        rt.Scenes.Register("S", s =>
        {
            var p = s.CreateObject("Player");
            var body = p.AddComponent<Kit.PlayerBody>();
            p.AddComponent<InputControl>();
            weapons = p.AddComponent<WeaponManager>();
            // Slot 0 gets the pistol without a scope and slot 1 the rifle with one, so a wheel
            // step taken as a weapon change would leave slot 1.
            foreach (var scope in new[] { false, true })
            {
                var w = s.CreateObject(scope ? "Rifle" : "Pistol", p.Transform).AddComponent<Weapon>();
                w.Owned = true;
                w.HasScope = scope;
                weapons.AddSlot(w);
            }
            p.AddComponent<DesktopShortcuts>();
        });
        rt.Scenes.LoadNow("S");
        weapons.RequestSelect(1);
        var keys = rt.Input;
        keys.CursorCaptured = true;
        // Fifty ticks of 0.02 s give the weapon change one second to finish before the scope is
        // tried.
        for (int i = 0; i < 50; i++) rt.Tick(0.02f);
        Assert.Same(weapons.Slots[1], weapons.CurrentWeapon);

        keys.SetMouseButton(MouseButton.Right, true);
        for (int i = 0; i < 5; i++) rt.Tick(0.02f);
        Assert.True(weapons.Scoped);
        keys.MouseWheel = 1f;
        rt.Tick(0.02f);
        keys.MouseWheel = 0f;
        for (int i = 0; i < 5; i++) rt.Tick(0.02f);
        // One notch must raise the zoom step to 1 without dropping out of the scope.
        Assert.Equal((1, true), (weapons.ZoomStep, weapons.Scoped));
        Assert.Same(weapons.Slots[1], weapons.CurrentWeapon);
    }
}
