using Engine;
using Engine.Physics;

namespace Kit;

/// <summary>
/// One weapon of the player: its ownership and ammunition, and the numbers that make it shoot the way it does.
/// It sits on the weapon's object (below the player's weapon holder, with its first-person model as children)
/// and is driven by <see cref="WeaponManager"/>, which fires, reloads and switches the current weapon.
/// <para>Ammunition: <see cref="Magazine"/> rounds are loaded, <see cref="Reserve"/> wait to be loaded,
/// <see cref="MaxReserve"/> caps what pick-ups and refills add. Values set directly are taken as they are
/// (a reward may hand over more than the cap); only negative values are raised to 0.</para>
/// </summary>
public sealed class Weapon : Behaviour
{
    private int _magazine, _reserve, _maxReserve, _magazineSize = 1;

    /// <summary>Name shown by pick-ups and debug text.</summary>
    public string DisplayName { get; set; } = "";
    public WeaponKind Kind { get; set; } = WeaponKind.Gun;

    /// <summary>The player has this weapon: only owned weapons can be selected.</summary>
    public bool Owned { get; set; }

    /// <summary>Rounds loaded (for grenades: unused, the count carried is <see cref="Reserve"/>).</summary>
    public int Magazine { get => _magazine; set => _magazine = Math.Max(0, value); }
    /// <summary>Rounds carried beside the magazine (for grenades: grenades carried).</summary>
    public int Reserve { get => _reserve; set => _reserve = Math.Max(0, value); }
    /// <summary>Most rounds that pick-ups and refills bring the reserve up to.</summary>
    public int MaxReserve { get => _maxReserve; set => _maxReserve = Math.Max(0, value); }
    /// <summary>Rounds one magazine holds (at least 1).</summary>
    public int MagazineSize { get => _magazineSize; set => _magazineSize = Math.Max(1, value); }

    /// <summary>Damage of one pellet that hits.</summary>
    public float Damage { get; set; } = 25f;
    /// <summary>Pellets per shot (a shotgun fires several, each its own ray and its own damage).</summary>
    public int Pellets { get; set; } = 1;
    /// <summary>Longest reach of a shot in world units.</summary>
    public float Range { get; set; } = 300f;
    /// <summary>How far a shot of it is heard in the open, in metres (see <see cref="INoiseListener"/>).</summary>
    public float NoiseRange { get; set; } = 60f;
    /// <summary>Shots per second while fire is held.</summary>
    public float FireRate { get; set; } = 8f;
    /// <summary>Keeps firing while held; otherwise one shot per press of fire.</summary>
    public bool Automatic { get; set; } = true;
    /// <summary>Half-angle in degrees of the cone shots scatter in when fired from the hip.</summary>
    public float Spread { get; set; } = 1.5f;
    /// <summary>Half-angle of the scatter cone while zoomed.</summary>
    public float ZoomSpread { get; set; } = 0.2f;
    /// <summary>Degrees the view kicks up per shot (half of it sideways, at random).</summary>
    public float Recoil { get; set; } = 0.8f;
    /// <summary>Game seconds a reload takes.</summary>
    public float ReloadTime { get; set; } = 1.5f;
    /// <summary>Game seconds to put this weapon away, and again to bring it up.</summary>
    public float SwitchTime { get; set; } = 0.3f;
    /// <summary>Field of view in degrees while aiming down the iron sights.</summary>
    public float IronSightFieldOfView { get; set; } = 40f;
    /// <summary>Zoom shows a scope overlay and magnifies by <see cref="ScopeZoomSteps"/> instead of iron sights.</summary>
    public bool HasScope { get; set; }
    /// <summary>Magnification of each zoom step of the scope (e.g. 4 and 8).</summary>
    public float[] ScopeZoomSteps { get; set; } = [4f, 8f];
    /// <summary>Degrees the scope drifts while the player moves; it settles while the player stands still.</summary>
    public float ScopeSway { get; set; } = 0.35f;
    /// <summary>How its bullets fly when the weapon manager flies bullets (<see cref="WeaponManager.Flights"/>);
    /// otherwise a shot is a straight ray of <see cref="Range"/>.</summary>
    public BallisticProfile Ballistics { get; set; } = new(800f, 0.001f);
    /// <summary>Layers that shots hit.</summary>
    public int HitMask { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Where tracers and the muzzle flash start (a child of the first-person model); in front of the camera when not set.</summary>
    public Transform? Muzzle { get; set; }

    public AudioClip? FireSound { get; set; }
    public AudioClip? ReloadSound { get; set; }
    public AudioClip? EmptySound { get; set; }

    /// <summary>The slot index in the manager's list (−1 for the grenade weapon and unlisted weapons).</summary>
    public int Slot { get; internal set; } = -1;
    /// <summary>A reload is running.</summary>
    public bool IsReloading { get; internal set; }
    /// <summary>Game seconds left of the running reload.</summary>
    public float ReloadRemaining { get; internal set; }
    /// <summary>Game time of the last shot, for the fire rate.</summary>
    internal double LastShotTime = double.NegativeInfinity;
    /// <summary>Shots fired since the weapon was created.</summary>
    public int ShotsFired { get; internal set; }

    /// <summary>Game seconds between two shots.</summary>
    public float ShotInterval => FireRate > 0f ? 1f / FireRate : float.PositiveInfinity;

    /// <summary>There is room in the magazine and something in reserve to fill it.</summary>
    public bool CanReload => Kind == WeaponKind.Gun && _magazine < _magazineSize && _reserve > 0;

    /// <summary>Moves rounds from the reserve into the magazine, as many as fit; returns how many moved.</summary>
    public int LoadFromReserve()
    {
        int moved = Math.Min(_magazineSize - _magazine, _reserve);
        if (moved <= 0) return 0;
        _magazine += moved;
        _reserve -= moved;
        return moved;
    }

    /// <summary>Adds rounds to the reserve without going past <see cref="MaxReserve"/> (a reserve already above it
    /// stays as it is); returns how many were added.</summary>
    public int AddAmmo(int rounds)
    {
        if (rounds <= 0 || _reserve >= _maxReserve) return 0;
        int added = Math.Min(rounds, _maxReserve - _reserve);
        _reserve += added;
        return added;
    }

    /// <summary>Owned, magazine empty, reserve full: how the store's purchases arrive.</summary>
    public void GiveEmptyWithFullReserve()
    {
        Owned = true;
        _magazine = 0;
        _reserve = _maxReserve;
    }

    /// <summary>Field of view while zoomed at <paramref name="zoomStep"/>, from the normal <paramref name="baseFieldOfView"/>.</summary>
    public float ZoomedFieldOfView(float baseFieldOfView, int zoomStep)
    {
        if (!HasScope || ScopeZoomSteps.Length == 0) return IronSightFieldOfView;
        float magnification = Math.Max(1f, ScopeZoomSteps[Math.Clamp(zoomStep, 0, ScopeZoomSteps.Length - 1)]);
        float half = baseFieldOfView * 0.5f * MathUtil.Deg2Rad;
        return 2f * MathF.Atan(MathF.Tan(half) / magnification) * MathUtil.Rad2Deg;
    }

    public override string ToString() => $"Weapon '{DisplayName}' slot {Slot} {_magazine}/{_reserve}";
}
