using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Kit;
using Qorvin.Enemies;

namespace Qorvin.Player;

/// <summary>
/// Chooses the shots the bullet camera follows and hands the screen to it for the flight. A shot of the sniper
/// rifle, fired through the scope, that the kit's aim says will strike a living enemy's body part and kill it,
/// starts a flight from the muzzle to the point struck (when the player's <see cref="KillCamMode"/> allows it);
/// every other shot stays a plain hitscan shot.
/// <para>For the flight the action camera takes the screen, the HUD (with the crosshair and the markers) fades out
/// and stops answering, and the player's look, fire and shortcut input is held; the kit's own slow motion waits
/// too, so the flight alone sets the clock. When the flight ends, all of it comes back as it was (scoped or not).
/// Space, a click or the gamepad's A skips a flight to its end at once.</para>
/// </summary>
public sealed class KillCam : Behaviour, IShotInterceptor
{
    public RealisticBulletEffect? effect;
    /// <summary>The action camera's lens: enabled for the flight only.</summary>
    public Camera? actionCamera;
    /// <summary>The in-play display, faded out for the flight.</summary>
    public SceneObject? hud;
    public WeaponManager? weapons;
    public PlayerBody? player;
    /// <summary>Shots longer than this stay plain: the bullet could outrun its look-ahead.</summary>
    public float maxDistance = 160f;

    public KillCamMode Mode = KillCamSetting.Default;

    private LookControl? _look;
    private DragHandeler? _drag;
    private DesktopShortcuts? _shortcuts;
    private PanelGroup? _hudGroup;
    private float _hudOpacity = 1f;
    private bool _hudInteractable = true, _hudBlocks = true;
    private bool _weaponsEnabled, _dragEnabled, _shortcutsEnabled, _lookAiming, _bulletTime;
    private bool _active;
    private int _startFrame;

    /// <summary>A flight has the screen.</summary>
    public bool Active => _active;
    /// <summary>Flights started in this scene.</summary>
    public int Flights { get; private set; }

    protected override void OnCreated()
    {
        Mode = KillCamSetting.Read(Store, Log);
        if (effect != null) effect.Finished += Restore;
        if (weapons != null) weapons.ShotInterceptor = this;
        if (actionCamera != null) actionCamera.Enabled = false;
    }

    protected override void OnStarted()
    {
        player ??= weapons?.Player;
        _look = player?.Look;
        _drag = player?.GetComponent<DragHandeler>();
        _shortcuts = player?.GetComponent<DesktopShortcuts>();
    }

    protected override void OnDestroyed()
    {
        if (effect != null) effect.Finished -= Restore;
    }

    public bool InterceptShot(Weapon weapon, Vector3 origin, Vector3 direction, in RayHit hit)
    {
        if (!WouldFollow(weapon, hit.Collider)) return false;
        if (weapons?.Flights is { } flights && weapon.Ballistics.IsValid) return FollowBullet(flights, weapon, origin, direction, in hit);
        var muzzle = weapon.Muzzle != null && weapon.SceneObject.ActiveInHierarchy ? weapon.Muzzle.Position : origin + direction * 0.6f;
        var toHit = hit.Point - muzzle;
        float distance = toHit.Length();
        if (distance < 0.5f || distance > maxDistance) return false;
        Begin();
        effect!.expectedTarget = hit.Collider;
        effect.reconnectActionCamera();
        effect.MakeAction(muzzle, toHit / distance, distance, hit.Point);
        if (!effect.InFlight)
        {
            // The bullet could not fly (a scene without one): the shot is the kit's after all.
            Restore();
            return false;
        }
        Flights++;
        return true;
    }

    /// <summary>Bullets fly: the kit's forecast of this very bullet named <paramref name="hit"/>, and the flight
    /// follows the same trajectory from the same point, however long the shot.</summary>
    private bool FollowBullet(BulletFlights flights, Weapon weapon, Vector3 origin, Vector3 direction, in RayHit hit)
    {
        var shooter = player?.SceneObject;
        flights.Forecast(Scene.Physics, weapon.Ballistics, origin, direction, weapon.Range, weapon.HitMask, shooter, out _, out var at);
        Begin();
        effect!.expectedTarget = hit.Collider;
        effect.shooter = shooter;
        effect.reconnectActionCamera();
        effect.MakeCurvedAction(origin, direction, weapon.Ballistics, flights.Wind, flights.Clock, at.Seconds, hit.Point, weapon);
        if (!effect.InFlight)
        {
            Restore();
            return false;
        }
        Flights++;
        return true;
    }

    /// <summary>The choice, the weapon and the target allow a flight for this shot.</summary>
    public bool WouldFollow(Weapon weapon, Collider target)
    {
        if (Mode == KillCamMode.Off || _active || effect == null || effect.InFlight) return false;
        if (weapon.Slot != PlayerLoadout.SniperRifle || !weapon.HasScope) return false;
        var manager = GameManager.instance;
        if (manager == null || manager.gameState != GameState.Gameplay || manager.ResultShown || Time.TimeScale <= 0f) return false;
        if (!RealisticBulletEffect.CountsAsHit(target)) return false;
        var enemy = target.SceneObject.GetComponent<Damage>()?._parent;
        if (enemy == null || enemy.isDead) return false;
        float dealt = target.SceneObject.Tag == EnemyTags.Head ? Damage.HeadDamage : RealisticBulletEffect.BulletDamage;
        if (enemy.Health > dealt) return false;
        // The last kill is the winning one only once a sabotage contract's marked objects are down.
        return Mode == KillCamMode.EveryScopedKill || (manager.totalTarget == 1 && manager.TargetsStanding <= 0);
    }

    protected override void OnFrame()
    {
        if (!_active || effect == null || !effect.InFlight) return;
        // The press that fired the shot is not a skip.
        if (Time.FrameCount == _startFrame) return;
        var input = Input;
        if (input.WasKeyPressed(Key.Space) || input.WasMousePressed(MouseButton.Left) || input.WasGamepadPressed(GamepadButton.South))
            effect.SkipToEnd();
    }

    private void Begin()
    {
        _active = true;
        _startFrame = Time.FrameCount;
        if (hud != null)
        {
            _hudGroup = hud.GetComponent<PanelGroup>();
            _hudGroup ??= hud.AddComponent<PanelGroup>();
            _hudOpacity = _hudGroup.Opacity;
            _hudInteractable = _hudGroup.Interactable;
            _hudBlocks = _hudGroup.BlocksInput;
            _hudGroup.Hide();
        }
        // Disabled, not reset: each keeps its presses and holds, so a click that skips the flight is not also a shot.
        _weaponsEnabled = Hold(weapons);
        _dragEnabled = Hold(_drag);
        _shortcutsEnabled = Hold(_shortcuts);
        if (_look != null) { _lookAiming = _look.aiming; _look.aiming = false; }
        if (player != null) { _bulletTime = player.AllowBulletTime; player.AllowBulletTime = false; }
        if (actionCamera != null) actionCamera.Enabled = true;
    }

    private void Restore()
    {
        if (!_active) return;
        _active = false;
        if (actionCamera != null) actionCamera.Enabled = false;
        if (_hudGroup != null)
        {
            _hudGroup.Opacity = _hudOpacity;
            _hudGroup.Interactable = _hudInteractable;
            _hudGroup.BlocksInput = _hudBlocks;
        }
        if (weapons != null) weapons.Enabled = _weaponsEnabled;
        if (_drag != null) _drag.Enabled = _dragEnabled;
        if (_shortcuts != null) _shortcuts.Enabled = _shortcutsEnabled;
        if (_look != null) _look.aiming = _lookAiming;
        if (player != null) player.AllowBulletTime = _bulletTime;
    }

    private static bool Hold(Component? c)
    {
        if (c == null) return false;
        bool was = c.Enabled;
        c.Enabled = false;
        return was;
    }
}
