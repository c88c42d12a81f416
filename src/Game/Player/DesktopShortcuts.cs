using Engine;
using Engine.UI;
using Kit;
using Qorvin.Controls;

namespace Qorvin.Player;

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
/// <item>pause / back: Esc, Start (the HUD's pause control)</item>
/// <item>mouse look on / off: Tab (while it is off, the mouse works the on-screen controls)</item>
/// </list>
/// In the gameplay scene the cursor is captured for mouse look while the level is being played, and let go while a
/// panel is up (objective, pause, result, tutorial, low-health offer) or mouse look is switched off.
/// It reads the devices at the start of the frame (the input stage), so a press is a shot, a zoom or a throw in the
/// frame it was sampled.
/// </summary>
[FrameOrder(CallOrder.Devices)]
public sealed class DesktopShortcuts : Behaviour
{
    public InputControl? Controls;
    /// <summary>How far a trigger must be pulled to count as pressed.</summary>
    public float TriggerThreshold = 0.5f;

    /// <summary>The controls of a level, for the desktop's help text and the README.</summary>
    public const string HelpText =
        "Controls in a level (each stands for an on-screen control, which the mouse can also use):\n" +
        "  move             W A S D, left stick, or the joystick (Shift pushes it fully: sprint)\n" +
        "  look             mouse (captured while playing), right stick, or drag on the view\n" +
        "  fire             left mouse button, right trigger, FIRE\n" +
        "  zoom / scope     right mouse button, left trigger, ZOOM (each press toggles)\n" +
        "  grenade (hold)   G, right shoulder, NADE\n" +
        "  next weapon      Q, mouse wheel, Y (north), SWAP\n" +
        "  pick up          E, X (west), PICK UP\n" +
        "  pause / back     Esc, Start, II\n" +
        "  skip kill cam    Space, left mouse button, A (south), while the bullet camera follows a shot\n" +
        "  mouse look       Tab switches it off and on (off: the mouse works the on-screen controls)\n" +
        "  full screen      F11 or Alt+Enter";

    /// <summary>Mouse look (the captured cursor) while playing; Tab switches it.</summary>
    public bool MouseLook = true;

    /// <summary>The player's key and button bindings (the defaults until the level's controls are applied).</summary>
    public ControlBindings Bindings = new();

    private bool _fire, _zoom, _grenade, _next, _pick, _pause;
    private GameplayController? _controller;
    private WeaponManager? _weapons;

    protected override void OnStarted()
    {
        Controls ??= GetComponent<InputControl>() ?? Runtime.FindObjectOfType<InputControl>();
        _controller = Runtime.FindObjectOfType<GameplayController>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        var c = Controls;
        if (c == null) return;
        var input = Input;
        if (_controller != null)
        {
            if (input.WasKeyPressed(Key.Tab)) MouseLook = !MouseLook;
            bool pause = Bindings.IsDown(input, GameAction.Pause, mouseCounts: true);
            if ((pause && !_pause) || input.WasGamepadPressed(GamepadButton.Start)) Pause();
            _pause = pause;
            input.CursorCaptured = MouseLook && Playing();
        }
        bool captured = input.CursorCaptured;
        // A mouse button already down when the cursor is taken for looking (the click on Resume, on a panel's close
        // button or on the objective's Start) belongs to that click: it fires, zooms or switches nothing until it is
        // let go and pressed again.
        for (int b = 0; b < MouseButtonCount; b++)
        {
            bool down = input.IsMouseDown((MouseButton)b);
            if (captured && !_wasCaptured && down) _pressedBeforeCapture[b] = true;
            else if (!down) _pressedBeforeCapture[b] = false;
        }
        _wasCaptured = captured;

        bool fire = Bindings.IsDown(input, GameAction.Fire, MouseCounts(GameAction.Fire, captured)) || input.GetAxis(GamepadAxis.RightTrigger) >= TriggerThreshold;
        if (fire != _fire) { _fire = fire; c.Fire_UI(fire); }

        bool zoom = Bindings.IsDown(input, GameAction.Zoom, MouseCounts(GameAction.Zoom, captured)) || input.GetAxis(GamepadAxis.LeftTrigger) >= TriggerThreshold;
        if (zoom && !_zoom) c.Zoom_UI(true);
        _zoom = zoom;

        bool grenade = Bindings.IsDown(input, GameAction.Grenade, MouseCounts(GameAction.Grenade, captured)) || input.IsGamepadDown(GamepadButton.RightShoulder);
        if (grenade != _grenade) { _grenade = grenade; c.ThrowGrenades(grenade); }

        // Through a scope the wheel steps the magnification (4x, 8x) instead of changing weapon; otherwise a notch is
        // a press of "next weapon" for the one frame that carries it (the wheel reads 0 again the next frame).
        _weapons ??= GetComponent<WeaponManager>() ?? Runtime.FindObjectOfType<WeaponManager>();
        bool scoped = _weapons is { Scoped: true };
        c.mouseWheel = captured && scoped ? input.MouseWheel : 0f;
        bool wheel = captured && !scoped && input.MouseWheel != 0f;
        bool next = Bindings.IsDown(input, GameAction.NextWeapon, MouseCounts(GameAction.NextWeapon, captured)) || input.IsGamepadDown(GamepadButton.North) || wheel;
        if (next != _next) { _next = next; c.SwitchWeapon(next); }

        bool pick = Bindings.IsDown(input, GameAction.PickUp, MouseCounts(GameAction.PickUp, captured)) || input.IsGamepadDown(GamepadButton.West);
        if (pick != _pick) { _pick = pick; c.PickWeapon(pick); }
    }

    private const int MouseButtonCount = (int)MouseButton.Count;
    private readonly bool[] _pressedBeforeCapture = new bool[MouseButtonCount];
    private bool _wasCaptured;

    /// <summary>Mouse buttons count only while the cursor is captured, and not one held since before it was.</summary>
    private bool MouseCounts(GameAction action, bool captured) =>
        captured && !(Bindings[action].Mouse is { } b && (int)b < MouseButtonCount && _pressedBeforeCapture[(int)b]);

    /// <summary>The level is under way with nothing in front of it.</summary>
    private bool Playing()
    {
        var c = _controller!;
        var manager = GameManager.instance;
        if (manager == null || manager.gameState != GameState.Gameplay || Time.TimeScale <= 0f) return false;
        return !Shown(c._levelObjectivePanel) && !Shown(c._levelPaused) && !Shown(c._levelComplete) && !Shown(c._levelFailed)
            && !Shown(c._tutorialPanel) && !Shown(manager.addHealth);
    }

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>Esc is the pause control while nothing is in front of the level. A page, offer or panel in front (the
    /// weapon shop, the help, the objective, the pause panel itself) takes the keys and answers Back itself (see
    /// <see cref="KeyLayer"/>); a pause key other than Esc still resumes from the pause panel.</summary>
    private void Pause()
    {
        var c = _controller!;
        var keys = KeyFocus.For(Runtime);
        if (keys.BackTakenThisFrame) return;
        var top = keys.Topmost;
        if (top != null)
        {
            if (c.gamePaused && top.SceneObject == c._levelPaused) c.GamePause();
            return;
        }
        if (Playing()) c.GamePause();
    }
}
