using Engine;

/// <summary>
/// Keyboard, mouse and gamepad shortcuts for the HUD's buttons: each calls the same <see cref="InputControl"/>
/// operation as the on-screen control it stands for, on press and on release. Mouse buttons count only while the
/// cursor is captured for looking, so a click on an on-screen button is not also a shortcut. Movement and looking
/// are the joystick's and the drag pad's own (they follow the movement keys, the sticks and the mouse).
/// <list type="table">
/// <item>fire: left mouse button, right trigger</item>
/// <item>zoom / scope (toggles): right mouse button, left trigger</item>
/// <item>grenade (hold): G, right shoulder</item>
/// <item>next weapon: Q, mouse wheel, Y (north)</item>
/// <item>pick up: E, X (west)</item>
/// </list>
/// </summary>
public sealed class DesktopShortcuts : Behaviour
{
    public InputControl? Controls;
    /// <summary>How far a trigger must be pulled to count as pressed.</summary>
    public float TriggerThreshold = 0.5f;

    private bool _fire, _zoom, _grenade, _next, _pick;

    protected override void OnStarted() => Controls ??= GetComponent<InputControl>() ?? Runtime.FindObjectOfType<InputControl>();

    protected override void OnFrame()
    {
        var c = Controls;
        if (c == null) return;
        var input = Input;
        bool captured = input.CursorCaptured;

        bool fire = (captured && input.IsMouseDown(MouseButton.Left)) || input.GetAxis(GamepadAxis.RightTrigger) >= TriggerThreshold;
        if (fire != _fire) { _fire = fire; c.Fire_UI(fire); }

        bool zoom = (captured && input.IsMouseDown(MouseButton.Right)) || input.GetAxis(GamepadAxis.LeftTrigger) >= TriggerThreshold;
        if (zoom && !_zoom) c.Zoom_UI(true);
        _zoom = zoom;

        bool grenade = input.IsKeyDown(Key.G) || input.IsGamepadDown(GamepadButton.RightShoulder);
        if (grenade != _grenade) { _grenade = grenade; c.ThrowGrenades(grenade); }

        // A wheel notch is a press for the one frame that carries it (the wheel reads 0 again the next frame).
        bool wheel = captured && input.MouseWheel != 0f;
        bool next = input.IsKeyDown(Key.Q) || input.IsGamepadDown(GamepadButton.North) || wheel;
        if (next != _next) { _next = next; c.SwitchWeapon(next); }

        bool pick = input.IsKeyDown(Key.E) || input.IsGamepadDown(GamepadButton.West);
        if (pick != _pick) { _pick = pick; c.PickWeapon(pick); }
    }
}
