using Engine;
using Engine.UI;
using Raylib_cs;
using EKey = Engine.Key;
using EMouse = Engine.MouseButton;
using GamepadAxis = Engine.GamepadAxis;
using GamepadButton = Engine.GamepadButton;
using RMouse = Raylib_cs.MouseButton;

namespace Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and gamepad once a frame into the engine's input snapshot, and
/// turns the left mouse button into UI pointer events (press, drag, release: the same as a
/// finger on a touch screen). While the game has captured the cursor for looking around,
/// the mouse does not point at the UI.
/// </summary>
public sealed class InputSampler : IDisposable
{
    static readonly (EKey Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    bool _pointerDown;
    bool _captured;
    bool _heldFromCapture;
    // Presses shorter than a frame (a touchpad tap) come from the X server's raw events: see RawClicks.
    RawClicks? _raw;
    bool _rawTried, _leftSeen, _rightSeen;
    // Key taps shorter than a frame come from the window library's queue of presses: see KeyTaps.
    readonly KeyTaps _taps = new(512);

    static (EKey, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(EKey, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((EKey.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((EKey.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((EKey.F1 + i, KeyboardKey.F1 + i));
        map.AddRange([
            (EKey.Space, KeyboardKey.Space), (EKey.Enter, KeyboardKey.Enter), (EKey.Escape, KeyboardKey.Escape),
            (EKey.Backspace, KeyboardKey.Backspace), (EKey.Tab, KeyboardKey.Tab), (EKey.Delete, KeyboardKey.Delete),
            (EKey.Insert, KeyboardKey.Insert), (EKey.Home, KeyboardKey.Home), (EKey.End, KeyboardKey.End),
            (EKey.PageUp, KeyboardKey.PageUp), (EKey.PageDown, KeyboardKey.PageDown),
            (EKey.Left, KeyboardKey.Left), (EKey.Right, KeyboardKey.Right), (EKey.Up, KeyboardKey.Up), (EKey.Down, KeyboardKey.Down),
            (EKey.LeftShift, KeyboardKey.LeftShift), (EKey.RightShift, KeyboardKey.RightShift),
            (EKey.LeftControl, KeyboardKey.LeftControl), (EKey.RightControl, KeyboardKey.RightControl),
            (EKey.LeftAlt, KeyboardKey.LeftAlt), (EKey.RightAlt, KeyboardKey.RightAlt),
            (EKey.Minus, KeyboardKey.Minus), (EKey.Equals, KeyboardKey.Equal), (EKey.Comma, KeyboardKey.Comma),
            (EKey.Period, KeyboardKey.Period), (EKey.Slash, KeyboardKey.Slash),
        ]);
        return map.ToArray();
    }

    public void Sample(Runtime runtime)
    {
        var input = runtime.Input;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _taps.Pressed(key);
        for (int i = 0; i < Keys.Length; i++)
        {
            var k = Keys[i].Raylib;
            input.SetKey(Keys[i].Key, _taps.Seen((int)k, Raylib.IsKeyDown(k)));
        }

        input.MousePosition = Raylib.GetMousePosition();
        input.MouseDelta = Raylib.GetMouseDelta();
        input.MouseWheel = Raylib.GetMouseWheelMove();
        bool left = Raylib.IsMouseButtonDown(RMouse.Left), right = Raylib.IsMouseButtonDown(RMouse.Right);
        if (!_rawTried)
        {
            _rawTried = true;
            _raw = RawClicks.TryOpen(runtime.Log.Info);
        }
        if (_raw != null)
        {
            _raw.Poll();
            if (Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
            {
                left = RawClicks.SeenDown(left, _raw.PressesOf(1), _leftSeen);
                right = RawClicks.SeenDown(right, _raw.PressesOf(3), _rightSeen);
            }
        }
        _leftSeen = left;
        _rightSeen = right;
        input.SetMouseButton(EMouse.Left, left);
        input.SetMouseButton(EMouse.Right, right);
        input.SetMouseButton(EMouse.Middle, Raylib.IsMouseButtonDown(RMouse.Middle));

        const int pad = 0;
        bool connected = Raylib.IsGamepadAvailable(pad);
        input.GamepadConnected = connected;
        if (connected)
        {
            input.SetAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX));
            input.SetAxis(GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY));
            input.SetAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX));
            input.SetAxis(GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY));
            // Triggers rest at -1 and pull to 1; the engine wants 0..1.
            input.SetAxis(GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
            input.SetAxis(GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
            for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
                input.SetGamepadButton(b, Raylib.IsGamepadButtonDown(pad, Map(b)));
        }

        // The game asks for the cursor (first-person look) through the snapshot; follow it.
        if (input.CursorCaptured != _captured)
        {
            _captured = input.CursorCaptured;
            if (_captured) Raylib.DisableCursor();
            else
            {
                // The window library gives the cursor back in the middle of the window, which is where a panel that
                // has just come up (a result, the pause) often has a button: it is moved off it.
                Raylib.EnableCursor();
                var middle = Raylib.GetMousePosition();
                var clear = UiSystem.For(runtime).SpotClearOfControls(middle);
                if (clear != middle)
                {
                    Raylib.SetMousePosition((int)clear.X, (int)clear.Y);
                    input.MousePosition = clear;
                }
            }
        }
    }

    static Raylib_cs.GamepadButton Map(GamepadButton b) => b switch
    {
        GamepadButton.South => Raylib_cs.GamepadButton.RightFaceDown,
        GamepadButton.East => Raylib_cs.GamepadButton.RightFaceRight,
        GamepadButton.West => Raylib_cs.GamepadButton.RightFaceLeft,
        GamepadButton.North => Raylib_cs.GamepadButton.RightFaceUp,
        GamepadButton.LeftShoulder => Raylib_cs.GamepadButton.LeftTrigger1,
        GamepadButton.RightShoulder => Raylib_cs.GamepadButton.RightTrigger1,
        GamepadButton.Start => Raylib_cs.GamepadButton.MiddleRight,
        GamepadButton.Select => Raylib_cs.GamepadButton.MiddleLeft,
        GamepadButton.DPadUp => Raylib_cs.GamepadButton.LeftFaceUp,
        GamepadButton.DPadDown => Raylib_cs.GamepadButton.LeftFaceDown,
        GamepadButton.DPadLeft => Raylib_cs.GamepadButton.LeftFaceLeft,
        GamepadButton.DPadRight => Raylib_cs.GamepadButton.LeftFaceRight,
        GamepadButton.LeftStick => Raylib_cs.GamepadButton.LeftThumb,
        GamepadButton.RightStick => Raylib_cs.GamepadButton.RightThumb,
        _ => Raylib_cs.GamepadButton.Unknown,
    };

    /// <summary>A replay's pointer starts as the recorded level's did: held if the button was held as it began.</summary>
    public void BeginReplay(Runtime runtime)
    {
        _pointerDown = runtime.Input.IsMouseDown(EMouse.Left) && !runtime.Input.CursorCaptured;
        _heldFromCapture = false;
    }

    /// <summary>The mouse as a UI pointer (pointer 0), unless the cursor is captured for looking. A button held
    /// down while the cursor was captured (firing) is no press of the pointer when the cursor is let go: it must be
    /// let go and pressed again, so a burst of fire that ends in a panel does not press the panel's buttons.</summary>
    public void DispatchPointer(UiSystem ui, Runtime runtime)
    {
        var input = runtime.Input;
        var at = input.MousePosition;
        bool held = input.IsMouseDown(EMouse.Left);
        if (input.CursorCaptured) _heldFromCapture = held;
        else if (!held) _heldFromCapture = false;
        bool down = held && !input.CursorCaptured && !_heldFromCapture;
        if (down && !_pointerDown) ui.PointerDown(at);
        else if (!down && _pointerDown) ui.PointerUp(at);
        else ui.PointerMove(at);
        _pointerDown = down;
        if (!input.CursorCaptured && input.MouseWheel != 0) ui.Scroll(at, input.MouseWheel);
    }

    public void Dispose()
    {
        _raw?.Dispose();
        _raw = null;
    }
}
