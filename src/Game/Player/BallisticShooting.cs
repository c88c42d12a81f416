using Engine;
using Kit;

namespace Qorvin.Player;

/// <summary>
/// On the player: when the "Ballistics" setting is on at the start of a level, the player's guns fire bullets that
/// fly through the level's wind (<see cref="LevelWind"/>), each gun with its own muzzle velocity and drag
/// (<see cref="PlayerLoadout"/>); off, shots stay straight rays. The choice holds for the level.
/// </summary>
public sealed class BallisticShooting : Behaviour
{
    public WeaponManager? weapons;

    /// <summary>Bullets fly in this level.</summary>
    public bool On { get; private set; }
    /// <summary>The level's wind, when bullets fly.</summary>
    public LevelWind? Wind { get; private set; }

    protected override void OnCreated()
    {
        weapons ??= GetComponent<WeaponManager>() ?? GetComponentInParent<PlayerBody>()?.Weapons;
        On = BallisticsSetting.Read(Store, Log);
        if (!On || weapons == null) return;
        Wind = Scene.FindObjectOfType<LevelWind>(includeInactive: true);
        if (Wind != null) Wind.Around ??= Transform;
        weapons.Flights = new BulletFlights { Wind = Wind?.Air, Clock = Time.GameTimeExact };
        weapons.Breath = new ScopeBreath();
    }

    protected override void OnStarted() => _controls = Runtime.FindObjectOfType<Controls.ControlsApplier>(includeInactive: true);

    // The breath is held with the sprint key (Shift unless the player bound another) or the pad's left shoulder,
    // while scoped: the rifle is steadied by the same reflex that would otherwise run.
    protected override void OnFrame()
    {
        if (!On || weapons == null) return;
        var input = Input;
        bool key = _controls != null ? _controls.Bindings.IsDown(input, Controls.GameAction.Sprint, mouseCounts: true)
            : input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        weapons.HoldBreath = weapons.Scoped && (key || input.IsGamepadDown(GamepadButton.LeftShoulder));
    }

    private Controls.ControlsApplier? _controls;
}
