using Engine;
using Kit;
using Qorvin.Player;

namespace Qorvin.Controls;

/// <summary>
/// Puts the player's saved controls to work in a level: the key and button bindings (shortcuts and the joystick's
/// movement keys), inverted look, the aim sensitivity and its scoped multiplier, the field of view and the gamepad's
/// look speed and inversion. Applied when the level starts,
/// so a change made on the Controls page holds from the next level on.
/// </summary>
public sealed class ControlsApplier : Behaviour
{
    private DragPad? _pad;
    private WeaponManager? _weapons;
    private float _mouseScale;
    private float _scoped = 1f;

    public ControlBindings Bindings { get; private set; } = new();

    protected override void OnStarted()
    {
        Bindings = ControlBindings.Load(Store, Log);
        if (Runtime.FindObjectOfType<DesktopShortcuts>(includeInactive: true) is { } keys) keys.Bindings = Bindings;
        if (Runtime.FindObjectOfType<Joystick>(includeInactive: true) is { } stick)
        {
            stick.ForwardKey = KeyOf(GameAction.MoveForward, stick.ForwardKey);
            stick.BackKey = KeyOf(GameAction.MoveBack, stick.BackKey);
            stick.LeftKey = KeyOf(GameAction.MoveLeft, stick.LeftKey);
            stick.RightKey = KeyOf(GameAction.MoveRight, stick.RightKey);
            stick.SprintKey = KeyOf(GameAction.Sprint, stick.SprintKey);
        }
        if (Runtime.FindObjectOfType<LookControl>(includeInactive: true) is { } look)
        {
            look.invertLook = ControlBindings.InvertY(Store);
            look.setSens(SavedProgress.Sensitivity(Store));
        }
        if (Runtime.FindObjectOfType<CameraController>(includeInactive: true) is { } view) view.BaseFieldOfView = ControlBindings.FieldOfView(Store);
        _pad = Runtime.FindObjectOfType<DragPad>(includeInactive: true);
        if (_pad != null)
        {
            _pad.StickSpeed *= ControlBindings.PadSpeed(Store);
            _pad.InvertStickY = ControlBindings.PadInvert(Store);
            _mouseScale = _pad.MouseScale;
        }
        _weapons = Runtime.FindObjectOfType<WeaponManager>(includeInactive: true);
        _scoped = ControlBindings.ScopedSensitivity(Store);
    }

    protected override void OnFrame()
    {
        if (_pad == null) return;
        _pad.MouseScale = _weapons is { Zoomed: true } ? _mouseScale * _scoped : _mouseScale;
    }

    /// <summary>Movement follows keys only: a mouse button bound to it keeps the key the stick had.</summary>
    private Key KeyOf(GameAction action, Key current) => Bindings[action] is { IsMouse: false } b ? b.Key : current;
}
