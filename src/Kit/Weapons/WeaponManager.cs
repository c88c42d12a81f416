using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Kit;

/// <summary>
/// The player's weapons: an ordered list of slots (index 0 first), one off-hand grenade weapon, and which slot is
/// current. Every frame it reads the player's input and fires, reloads, zooms, throws grenades and switches weapons.
/// <para>Switching is a small state machine run by the manager itself (<see cref="Phase"/>): the current weapon is
/// lowered over its <see cref="Weapon.SwitchTime"/>, the pending one becomes current and is raised over its own.
/// <see cref="SelectWeapon"/> is the timed-routine face of it: a caller runs it as its own routine and the routine
/// ends once the chosen slot is current and up. Stopping that routine early does not stall the switch.</para>
/// <para>Firing: one shot per frame at most, at the weapon's rate in game time; every pellet is a ray cast from
/// <see cref="Aim"/> (the camera) through the spread cone, ignoring the player's own colliders. A hit on an object
/// carrying <see cref="IHitReceiver"/> calls <c>ApplyDamage(weapon damage, shot direction)</c>, then
/// <see cref="WeaponEffects.ImpactEffects"/> runs for the impact. An empty magazine reloads by itself when there is
/// a reserve, and a gun switched to with an empty magazine comes up loaded.</para>
/// <para>It runs after the input stage (the input readers, the game's input bridge and the look), so it fires, zooms
/// and throws on the intentions of the frame they were sampled in, along the view of that frame.</para>
/// </summary>
[FrameOrder(CallOrder.Default)]
public sealed partial class WeaponManager : Behaviour
{
    private readonly List<Weapon> _slots = new();
    private int _currentSlot = -1;
    private int _pendingSlot = -1;
    private float _phaseTimer, _phaseLength;
    private bool _prevFire, _prevReload, _prevNext, _prevPrev, _prevGrenade;
    private bool _grenadeReady;
    private float _grenadeLower;

    /// <summary>The ordered weapon slots. Add weapons with <see cref="AddSlot"/> so their slot index is kept.</summary>
    public IReadOnlyList<Weapon> Slots => _slots;
    /// <summary>The off-hand grenade weapon (its reserve is the number of grenades carried), or null.</summary>
    public Weapon? GrenadeWeapon { get; set; }

    /// <summary>The player these weapons belong to: input, body (never shot by its own rays) and look control.</summary>
    public PlayerBody? Player { get; set; }
    /// <summary>Where shots start and which way they go: the player's camera.</summary>
    public Transform? Aim { get; set; }
    /// <summary>Impact effects and alerts for every impact; found in the scene when not set.</summary>
    public WeaponEffects? Effects { get; set; }
    /// <summary>Asked before a scoped shot is applied; see <see cref="IShotInterceptor"/>.</summary>
    public IShotInterceptor? ShotInterceptor { get; set; }
    /// <summary>Composes a thrown grenade; <see cref="Grenade.ComposeDefault"/> when not set.</summary>
    public Action<SceneObject>? GrenadeBuilder { get; set; }
    /// <summary>Speed in units per second of a thrown grenade along the view (plus <see cref="ThrowLift"/>).</summary>
    public float ThrowSpeed { get; set; } = 14f;
    /// <summary>Upward speed added to a throw, units per second: the arc that carries a grenade thrown level.</summary>
    public float ThrowLift { get; set; } = 2.5f;
    /// <summary>Game seconds to ready a grenade before it can leave the hand.</summary>
    public float GrenadeReadyTime { get; set; } = 0.25f;

    /// <summary>Index of the current slot, or −1 before any weapon is selected.</summary>
    public int CurrentSlot => _currentSlot;
    public Weapon? CurrentWeapon => _currentSlot >= 0 && _currentSlot < _slots.Count ? _slots[_currentSlot] : null;
    public SwitchPhase Phase { get; private set; } = SwitchPhase.Ready;
    /// <summary>How far the current weapon is lowered, 0 (up) .. 1 (out of view), for the first-person model:
    /// the larger of <see cref="SwitchLowered"/> and <see cref="GrenadeLowered"/>.</summary>
    public float LoweredAmount => MathF.Max(SwitchLowered, _grenadeLower);

    /// <summary>How far a weapon switch has the current weapon lowered, 0 .. 1.</summary>
    public float SwitchLowered => Phase switch
    {
        SwitchPhase.Lowering => _phaseLength > 0 ? 1f - _phaseTimer / _phaseLength : 1f,
        SwitchPhase.Raising => _phaseLength > 0 ? _phaseTimer / _phaseLength : 0f,
        _ => 0f,
    };

    /// <summary>How far the off-hand grenade has pushed the weapon aside, 0 .. 1 (1: the grenade is ready to throw).</summary>
    public float GrenadeLowered => _grenadeLower;

    /// <summary>Zoomed in: iron sights, or the scope of a scoped weapon.</summary>
    public bool Zoomed { get; private set; }
    /// <summary>Zoomed with a scoped weapon: the scope overlay is up and the view is magnified.</summary>
    public bool Scoped => Zoomed && CurrentWeapon is { HasScope: true };
    /// <summary>Index into the current weapon's <see cref="Weapon.ScopeZoomSteps"/>.</summary>
    public int ZoomStep { get; private set; }
    /// <summary>A grenade is in the off hand, waiting for the grenade input to be let go.</summary>
    public bool GrenadeReady => _grenadeReady;
    /// <summary>Game time of the last shot of any weapon (for muzzle flash and kick).</summary>
    public double LastShotTime { get; private set; } = double.NegativeInfinity;
    /// <summary>Raised after every shot, with the weapon that fired.</summary>
    public event Action<Weapon>? Fired;

    /// <summary>Adds <paramref name="weapon"/> as the next slot and returns its index.</summary>
    public int AddSlot(Weapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        weapon.Slot = _slots.Count;
        _slots.Add(weapon);
        if (weapon.SceneObject.ActiveSelf) weapon.SceneObject.SetActive(false);
        return weapon.Slot;
    }

    /// <summary>The weapon in slot <paramref name="index"/>, or null for an index outside the list.</summary>
    public Weapon? GetSlot(int index) => index >= 0 && index < _slots.Count ? _slots[index] : null;

    /// <summary>
    /// Asks for slot <paramref name="index"/> to become current. Refused (false) for an index outside the list or a
    /// weapon the player does not own. Asking for the current slot while it is up does nothing; a later request
    /// replaces a pending one.
    /// </summary>
    public bool RequestSelect(int index)
    {
        var target = GetSlot(index);
        if (target == null || !target.Owned) return false;
        if (index == _currentSlot && Phase != SwitchPhase.Lowering) { _pendingSlot = -1; return true; }
        if (index == _currentSlot && Phase == SwitchPhase.Lowering)
        {
            // Changed our mind half-way down: bring the same weapon back up from where it is.
            float lowered = LoweredAmount;
            StartPhase(SwitchPhase.Raising, CurrentWeapon!.SwitchTime, lowered);
            _pendingSlot = -1;
            return true;
        }
        _pendingSlot = index;
        CancelReload();
        if (CurrentWeapon == null) { BringUpPending(); return true; }
        if (Phase == SwitchPhase.Ready) StartPhase(SwitchPhase.Lowering, CurrentWeapon.SwitchTime, 1f);
        else if (Phase == SwitchPhase.Raising) StartPhase(SwitchPhase.Lowering, CurrentWeapon.SwitchTime, 1f - LoweredAmount);
        return true;
    }

    /// <summary>
    /// The weapon-select routine: run it as a timed routine (<c>StartRoutine(manager.SelectWeapon(7, false, false))</c>).
    /// It asks for slot <paramref name="index"/> and ends when that slot is current and up, or at once when the
    /// request is refused, or when a later request replaced it. <paramref name="isOffhandThrow"/> readies the off-hand
    /// grenade instead of switching; <paramref name="endOffhandThrow"/> throws it and brings the weapon back.
    /// </summary>
    public IEnumerator SelectWeapon(int index, bool isOffhandThrow = false, bool endOffhandThrow = false)
    {
        if (isOffhandThrow) { ReadyGrenade(); yield break; }
        if (endOffhandThrow) { ReleaseGrenade(); yield break; }
        if (!RequestSelect(index)) yield break;
        while (!(CurrentSlot == index && Phase == SwitchPhase.Ready))
        {
            if (_pendingSlot != index && _currentSlot != index) yield break; // replaced by a later request
            yield return null;
        }
    }

    /// <summary>Switches to the next owned slot after the current (wrapping round); false when there is none.</summary>
    public bool SelectNext() => SelectStep(+1);

    /// <summary>Switches to the previous owned slot (wrapping round); false when there is none.</summary>
    public bool SelectPrevious() => SelectStep(-1);

    private bool SelectStep(int step)
    {
        int n = _slots.Count;
        if (n == 0) return false;
        int from = _pendingSlot >= 0 ? _pendingSlot : Math.Max(_currentSlot, 0);
        bool armed = OwnsAWeapon();
        for (int k = 1; k <= n; k++)
        {
            int i = ((from + step * k) % n + n) % n;
            if (i == from) break;
            // Bare hands fire nothing: cycling passes them by while the player owns anything to shoot with.
            if (_slots[i].Owned && !(armed && _slots[i].Kind == WeaponKind.Unarmed)) return RequestSelect(i);
        }
        return false;
    }

    private bool OwnsAWeapon()
    {
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].Owned && _slots[i].Kind != WeaponKind.Unarmed) return true;
        return false;
    }

    /// <summary>Starts reloading the current weapon when there is room and a reserve.</summary>
    public bool Reload()
    {
        var w = CurrentWeapon;
        if (w == null || w.IsReloading || !w.CanReload || Phase != SwitchPhase.Ready) return false;
        w.IsReloading = true;
        w.ReloadRemaining = w.ReloadTime;
        if (w.ReloadSound != null) Runtime.Audio.Play(w.ReloadSound, 1f, w.Transform.Position);
        return true;
    }

    private void CancelReload()
    {
        var w = CurrentWeapon;
        if (w is { IsReloading: true }) { w.IsReloading = false; w.ReloadRemaining = 0; }
    }

    private void StartPhase(SwitchPhase phase, float length, float fractionLeft)
    {
        Phase = phase;
        _phaseLength = MathF.Max(0f, length);
        _phaseTimer = _phaseLength * Math.Clamp(fractionLeft, 0f, 1f);
    }

    private void BringUpPending()
    {
        var old = CurrentWeapon;
        if (old != null && old.SceneObject.ActiveSelf) old.SceneObject.SetActive(false);
        _currentSlot = _pendingSlot;
        _pendingSlot = -1;
        ZoomStep = 0;
        var now = CurrentWeapon!;
        if (!now.SceneObject.ActiveSelf) now.SceneObject.SetActive(true);
        // A gun taken up with an empty magazine and rounds to spare is loaded as it is drawn: it never comes up
        // showing an empty magazine ("0/270") only to reload the moment it is up.
        if (now.Kind == WeaponKind.Gun && now.Magazine == 0) now.LoadFromReserve();
        StartPhase(SwitchPhase.Raising, now.SwitchTime, 1f);
    }

    protected override void OnStarted()
    {
        Player ??= GetComponentInParent<PlayerBody>() ?? Runtime.FindObjectOfType<PlayerBody>();
        Effects ??= Runtime.FindObjectOfType<WeaponEffects>();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        UpdateSwitch(dt);
        var input = Player?.InputSource;
        // A paused game (time scale 0) neither fires nor switches; presses made meanwhile are let go unheeded.
        bool dead = Player is { IsDead: true } || Player is { Restarting: true } || Time.TimeScale <= 0f;
        bool fire = input != null && !dead && input.fireHold;
        bool reload = input != null && !dead && input.reloadPress;
        bool next = input != null && !dead && input.selectNextPress;
        bool prev = input != null && !dead && input.selectPrevPress;
        bool grenade = input != null && !dead && input.grenadeHold;
        float wheel = input != null && !dead ? input.mouseWheel : 0f;

        bool fireEdge = fire && !_prevFire;
        bool reloadEdge = reload && !_prevReload;
        if (next && !_prevNext) SelectNext();
        if (prev && !_prevPrev) SelectPrevious();
        if (grenade && !_prevGrenade) ReadyGrenade();
        if (!grenade && _prevGrenade) ReleaseGrenade();
        _prevFire = fire; _prevReload = reload; _prevNext = next; _prevPrev = prev; _prevGrenade = grenade;
        if (reloadEdge) Reload();

        UpdateGrenade(dt);
        var w = CurrentWeapon;
        UpdateZoom(w, input != null && !dead && input.zoomHold, wheel);
        var look = Player?.Look;
        if (Breath != null) Breath.Update(dt, HoldBreath, Scoped);
        if (look != null) look.SwayTarget = Scoped && w != null ? ScopeSwayNow(w) : 0f;
        if (w == null || w.Kind != WeaponKind.Gun) return;
        UpdateReload(w, dt);
        if (Phase != SwitchPhase.Ready || _grenadeReady || _grenadeLower > 0f || w.IsReloading) return;
        if (w.Magazine == 0)
        {
            if (w.Reserve > 0) Reload();
            else if (fireEdge && w.EmptySound != null) Runtime.Audio.Play(w.EmptySound, 1f, w.Transform.Position);
            return;
        }
        if (!fire || (!w.Automatic && !fireEdge)) return;
        double now = Time.GameTimeExact;
        double interval = w.ShotInterval;
        if (now - w.LastShotTime + 1e-6 < interval) return;
        // Keep the cadence exact while fire is held; start afresh after a pause.
        w.LastShotTime = now - w.LastShotTime < 2 * interval ? w.LastShotTime + interval : now;
        Fire(w);
    }

    private void UpdateSwitch(float dt)
    {
        if (Phase == SwitchPhase.Ready) return;
        _phaseTimer -= dt;
        if (_phaseTimer > 0f) return;
        if (Phase == SwitchPhase.Lowering)
        {
            if (_pendingSlot >= 0 && GetSlot(_pendingSlot) is { Owned: true }) BringUpPending();
            else { _pendingSlot = -1; StartPhase(SwitchPhase.Raising, CurrentWeapon?.SwitchTime ?? 0f, 1f); }
            return;
        }
        Phase = SwitchPhase.Ready;
        _phaseTimer = 0f;
    }

    private void UpdateReload(Weapon w, float dt)
    {
        if (!w.IsReloading) return;
        w.ReloadRemaining -= dt;
        if (w.ReloadRemaining > 0f) return;
        w.IsReloading = false;
        w.ReloadRemaining = 0f;
        w.LoadFromReserve();
    }

    private void UpdateZoom(Weapon? w, bool zoomHold, float wheel)
    {
        bool can = w != null && w.Kind == WeaponKind.Gun && Phase == SwitchPhase.Ready && !w.IsReloading && !_grenadeReady;
        Zoomed = can && zoomHold;
        // The step is the player's choice for as long as the zoom is held: a reload (or a grenade readied) takes the
        // scope down for a moment and it comes back at the same magnification. Letting the zoom go, or another
        // weapon, starts at the first step again.
        if (!zoomHold) ZoomStep = 0;
        if (w == null) return;
        if (Zoomed && w.HasScope && wheel != 0f && w.ScopeZoomSteps.Length > 0)
            ZoomStep = Math.Clamp(ZoomStep + (wheel > 0 ? 1 : -1), 0, w.ScopeZoomSteps.Length - 1);
        else if (!Zoomed && wheel != 0f)
        {
            if (wheel > 0) SelectNext(); else SelectPrevious();
        }
    }

    /// <summary>Steps the scope to its next zoom step, wrapping back to the first (a zoom button pressed again).</summary>
    public void CycleZoomStep()
    {
        var w = CurrentWeapon;
        if (w == null || !w.HasScope || w.ScopeZoomSteps.Length == 0) return;
        ZoomStep = (ZoomStep + 1) % w.ScopeZoomSteps.Length;
    }
}
