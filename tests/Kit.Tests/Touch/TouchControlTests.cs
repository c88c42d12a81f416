/*
 * Tests the on-screen joystick and drag pad with simulated touches, keys, a gamepad and the mouse.
 * `Hud` builds both controls on one canvas, and the tests then drive the UI system's pointer calls
 * or the runtime's input state. The joystick's axes are read after a tick, while the drag pad adds
 * up pointer movement as it arrives and is cleared by the next tick. Pointer positions are in
 * window pixels with Y down, and both controls report Y up.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kit.Tests.Touch;

public class TouchControlTests
{
    /// <summary>
    /// Places the pad at the right and the joystick at the lower left so that they do not overlap
    /// and a touch reaches just one of them. The tick runs a first frame before positions are asked
    /// for. The caller must dispose the runtime.
    /// </summary>
    private static (Runtime rt, UiSystem ui, Joystick stick, DragPad pad) Hud()
    {
        Joystick stick = null!;
        DragPad pad = null!;
        var rt = KitWorld.Start(s =>
        {
            var canvas = UiFactory.Canvas(s, "Hud");
            pad = TouchControls.CreateDragPad(s, canvas.Transform);
            pad.SceneObject.GetComponent<LayoutRect>()!.Place(new Vector2(1, 0.5f), new Vector2(-320, 0), new Vector2(600, 700));
            stick = TouchControls.CreateJoystick(s, canvas.Transform, diameter: 200);
            stick.SceneObject.GetComponent<LayoutRect>()!.Place(new Vector2(0, 0), new Vector2(200, 200), new Vector2(200, 200));
        });
        rt.Tick(FrameStepping.Frame);
        return (rt, UiSystem.For(rt), stick, pad);
    }

    [Fact]
    public void The_joystick_follows_the_finger_raw_and_clamped_and_rests_at_zero_when_let_go()
    {
        var (rt, ui, stick, _) = Hud();
        using var _ = rt;
        Assert.Equal(80f, stick.Radius);
        ui.UpdateLayout();
        ui.UpdateLayout();
        var centre = ui.ScreenCenterOf(stick.SceneObject); // (200, 520) in window pixels at scale 1
        // Axes are the finger's offset divided by the radius of 80: 8 / 80 = 0.1. The move after
        // this one gives 40 / 80 = 0.5.
        ui.PointerDown(centre + new Vector2(8, 0)); // 0.1 of the travel: no dead zone here
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(0.1f, stick.HorizontalAxis, 3);
        Assert.Equal(0f, stick.VerticalAxis, 3);
        ui.PointerMove(centre + new Vector2(0, -40)); // screen Y is down: up on the stick
        rt.Tick(FrameStepping.Frame);
        Assert.Equal((0f, 0.5f), (stick.HorizontalAxis, MathF.Round(stick.VerticalAxis, 3)));
        // The offset would be (3.75, -3.75) in stick units. Clamping the length and not each axis
        // keeps the direction and gives about (0.71, -0.71).
        ui.PointerMove(centre + new Vector2(300, 300)); // far outside: clamped to length 1
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(1f, stick.Axes.Length(), 3);
        Assert.True(stick.VerticalAxis < 0f);
        ui.PointerUp(centre + new Vector2(300, 300));
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(Vector2.Zero, stick.Axes);
    }

    [Fact]
    public void Either_switch_off_silences_the_joystick()
    {
        var (rt, ui, stick, _) = Hud();
        using var _ = rt;
        ui.UpdateLayout();
        var centre = ui.ScreenCenterOf(stick.SceneObject);
        ui.PointerDown(centre + new Vector2(40, 0));
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(0.5f, stick.HorizontalAxis, 3);
        // The finger stays down and no tick runs, so the axis must read zero as soon as the switch
        // changes.
        stick.IsActivated = false;
        Assert.Equal(0f, stick.HorizontalAxis);
        // The first switch is turned back on so that the second is tested alone.
        stick.IsActivated = true;
        stick.Enabled = false;
        Assert.Equal(0f, stick.HorizontalAxis);
        rt.Input.SetKey(Key.W, true); // keys do not move a switched-off joystick either
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.True(stick.BaseImage!.StateTint.A < 0.5f, "a switched-off joystick must look switched off");
        // The tint must come back with the switch itself, since no frame runs before the check.
        stick.Enabled = true;
        Assert.Equal(1f, stick.BaseImage.StateTint.A);
    }

    /// <summary>
    /// Here the control is off before its first frame, so no later switch change can trigger the
    /// dimmed look; it has to be applied at the start, to both base and knob.
    /// </summary>
    [Fact]
    public void A_joystick_switched_off_before_it_is_first_shown_looks_switched_off()
    {
        Joystick stick = null!;
        using var rt = KitWorld.Start(s =>
        {
            var canvas = UiFactory.Canvas(s, "Hud");
            stick = TouchControls.CreateJoystick(s, canvas.Transform, diameter: 200);
            stick.Enabled = false; // what a sniper level does while the scene is being built
        });
        rt.Tick(FrameStepping.Frame);
        Assert.True(stick.BaseImage!.StateTint.A < 0.5f);
        Assert.True(stick.KnobImage!.StateTint.A < 0.5f);
    }

    /// <summary>
    /// One movement key pushes 0.7 of the way and Shift makes it full. Opposite keys cancel out.
    /// Two keys with Shift give (1, 1), so the length is not clamped for keys as it is for a
    /// finger.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 0.7f)]
    [InlineData(new[] { Key.W, Key.LeftShift }, 0f, 1f)]
    [InlineData(new[] { Key.S, Key.LeftShift }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -0.7f, 0f)]
    [InlineData(new[] { Key.W, Key.D, Key.LeftShift }, 1f, 1f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    public void On_the_desktop_the_movement_keys_push_the_joystick(Key[] keys, float x, float y)
    {
        var (rt, _, stick, _) = Hud();
        using var __ = rt;
        foreach (var k in keys) rt.Input.SetKey(k, true);
        rt.Tick(FrameStepping.Frame);
        // Rounding removes float error so the two vectors can be compared exactly; the diagonal
        // case compares each axis to three digits.
        if (x != 0 && y != 0) { Assert.Equal(x, stick.HorizontalAxis, 3); Assert.Equal(y, stick.VerticalAxis, 3); }
        else Assert.Equal(new Vector2(x, y), new Vector2(MathF.Round(stick.HorizontalAxis, 3), MathF.Round(stick.VerticalAxis, 3)));
    }

    [Fact]
    public void The_gamepad_stick_pushes_the_joystick_when_no_key_does()
    {
        var (rt, _, stick, _) = Hud();
        using var __ = rt;
        // The stick values are expected back unchanged, with no dead zone and no flip of the
        // vertical axis, and no key is down to take precedence.
        rt.Input.GamepadConnected = true;
        rt.Input.SetAxis(GamepadAxis.LeftX, 0.3f);
        rt.Input.SetAxis(GamepadAxis.LeftY, -0.9f);
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(0.3f, stick.HorizontalAxis, 3);
        Assert.Equal(-0.9f, stick.VerticalAxis, 3);
    }

    [Fact]
    public void The_drag_pad_reports_each_frame_what_the_finger_moved_in_that_frame()
    {
        var (rt, ui, _, pad) = Hud();
        using var _ = rt;
        Assert.False(pad.IsDragged);
        ui.UpdateLayout();
        var at = ui.ScreenCenterOf(pad.SceneObject);
        ui.PointerDown(at);
        ui.PointerMove(at + new Vector2(20, 0)); // past the drag threshold
        ui.PointerMove(at + new Vector2(40, -10));
        Assert.True(pad.IsDragged);
        // The sum covers the whole way from the touch point, including the part before the drag
        // was recognised. Window Y runs down, so -10 becomes +5.
        Assert.Equal(new Vector2(20, 5), pad.Drag); // 40 right and 10 up, at half scale
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(Vector2.Zero, pad.Drag); // the next frame starts from nothing
        Assert.True(pad.IsDragged); // still held
        ui.PointerMove(at + new Vector2(30, -10));
        // Movement counts from the last pointer position, not from the touch point: 40 to 30 is
        // -10, halved to -5.
        Assert.Equal(new Vector2(-5, 0), pad.Drag);
        rt.Tick(FrameStepping.Frame);
        ui.PointerUp(at + new Vector2(30, -10));
        Assert.False(pad.IsDragged);
    }

    [Fact]
    public void On_the_desktop_the_drag_pad_follows_the_mouse_while_captured_or_a_button_or_look_key_is_held()
    {
        var (rt, _, _, pad) = Hud();
        using var _ = rt;
        // The mouse movement alone must do nothing. Once a condition below holds, it is scaled by
        // a quarter with Y flipped: (40, 20) becomes (10, -5).
        rt.Input.MouseDelta = new Vector2(40, 20);
        Assert.False(pad.IsDragged);
        Assert.Equal(Vector2.Zero, pad.Drag);
        rt.Input.SetKey(Key.LeftAlt, true);
        Assert.True(pad.IsDragged);
        Assert.Equal(new Vector2(10, -5), pad.Drag);
        // Each condition is cleared before the next is set, so each is shown to work by itself.
        // The values are read without a tick, straight from the input state.
        rt.Input.SetKey(Key.LeftAlt, false);
        rt.Input.CursorCaptured = true;
        Assert.Equal(new Vector2(10, -5), pad.Drag);
        rt.Input.CursorCaptured = false;
        rt.Input.SetMouseButton(MouseButton.Right, true);
        Assert.True(pad.IsDragged);
        // The right button is still held, so the switch alone must silence the pad.
        pad.Enabled = false;
        Assert.False(pad.IsDragged);
        Assert.Equal(Vector2.Zero, pad.Drag);
    }
}
