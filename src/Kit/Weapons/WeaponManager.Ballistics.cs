using System.Numerics;
using Engine;

namespace Kit;

public sealed partial class WeaponManager
{
    private Action<BulletImpact, Vector3>? _struck;
    private Action<Vector3, Vector3>? _moved;

    /// <summary>
    /// When set, guns fire bullets that fly (<see cref="Weapon.Ballistics"/>, gravity, drag and the pool's wind) and
    /// strike where their flight meets something, a few physics steps after the shot; when null (the default) every
    /// shot is a straight ray that strikes at once. A scoped shot's interceptor is asked about the strike the flight
    /// is forecast to make.
    /// </summary>
    public BulletFlights? Flights { get; set; }

    /// <summary>Raised when a flown bullet strikes something, after its damage and impact effects.</summary>
    public event Action<BulletImpact>? BulletStruck;

    /// <summary>When set, the shooter breathes behind the scope: the scope sways by <see cref="RestingSway"/> of the
    /// weapon's <see cref="Weapon.ScopeSway"/> even when the player stands still, and holding the breath
    /// (<see cref="HoldBreath"/>) steadies it for a while. When null (the default) the scope is steady while the
    /// player stands still and sways only with movement.</summary>
    public ScopeBreath? Breath { get; set; }
    /// <summary>The breath hold is asked for (the game sets it every frame from its controls).</summary>
    public bool HoldBreath { get; set; }
    /// <summary>Fraction of <see cref="Weapon.ScopeSway"/> the breathing shooter's scope sways by at rest.</summary>
    public float RestingSway { get; set; } = 0.35f;

    /// <summary>How far the scope of <paramref name="w"/> drifts now: its movement sway, and with a
    /// <see cref="Breath"/>, the breathing sway, both scaled by the breath.</summary>
    private float ScopeSwayNow(Weapon w)
    {
        float moving = Player?.MovementSway ?? 0f;
        if (Breath == null) return w.ScopeSway * moving;
        return w.ScopeSway * (moving + RestingSway) * Breath.SwayFactor;
    }

    /// <summary>Tracer width of a flown bullet's streak, drawn along its path every physics step.</summary>
    public float StreakWidth { get; set; } = 0.015f;

    protected override void OnPhysicsStep()
    {
        var flights = Flights;
        if (flights == null) return;
        _struck ??= Struck;
        _moved ??= Moved;
        flights.Advance(Time.FixedDeltaTime, Scene.Physics, Player?.SceneObject, _struck, _moved);
    }

    private void Struck(BulletImpact impact, Vector3 velocity)
    {
        var collider = impact.Collider;
        if (!collider.IsAlive) return;
        var dir = velocity.LengthSquared() > 0f ? Vector3.Normalize(velocity) : Vector3.UnitZ;
        ApplyHit(impact.Weapon, dir, collider, impact.Point, impact.Normal);
        BulletStruck?.Invoke(impact);
    }

    private void Moved(Vector3 from, Vector3 to) => Scene.Effects.AddLine(from, to, TracerColor, StreakWidth, 0.05f);
}
