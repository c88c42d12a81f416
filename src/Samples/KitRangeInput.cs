using Engine;
using Kit;

namespace Samples;

/// <summary>
/// The kit range's input: the on-screen joystick moves (pushed far: sprint), the drag pad turns the view through the
/// look control's hooks, and the desktop keys stand in for the HUD buttons: left mouse or F fires, right mouse or Z
/// toggles the zoom (the wheel steps the scope), G holds a grenade, Q switches weapon, E picks up, R reloads,
/// B holds bullet time.
/// </summary>
public sealed class KitRangeInput : ShooterInputState
{
    public Joystick? Joystick { get; set; }
    public DragPad? Pad { get; set; }
    public LookControl? Look { get; set; }

    protected override void OnFrame()
    {
        var input = Input;
        var stick = Joystick;
        float x = stick?.HorizontalAxis ?? 0f, y = stick?.VerticalAxis ?? 0f;
        moveX = x;
        moveY = y;
        sprintHold = y >= 0.75f || y <= -0.75f;
        fireHold = input.IsMouseDown(MouseButton.Left) || input.IsKeyDown(Key.F);
        if (input.WasMousePressed(MouseButton.Right) || input.WasKeyPressed(Key.Z)) zoomHold = !zoomHold;
        grenadeHold = input.IsKeyDown(Key.G);
        selectNextPress = input.IsKeyDown(Key.Q);
        usePress = useHold = input.IsKeyDown(Key.E);
        reloadPress = input.IsKeyDown(Key.R);
        bulletTimePress = input.IsKeyDown(Key.B);
        mouseWheel = input.MouseWheel;
        if (Pad != null && Look != null && Pad.Enabled)
        {
            bool dragged = Pad.IsDragged;
            Look.allowAiming(dragged);
            Look.setPointer(dragged ? Pad.Drag : System.Numerics.Vector2.Zero);
        }
    }
}
