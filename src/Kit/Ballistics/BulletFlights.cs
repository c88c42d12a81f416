using System.Numerics;
using Engine;
using Engine.Physics;

namespace Kit;

/// <summary>
/// The bullets in the air: each one a point mass stepped by <see cref="Trajectory"/> and swept, step by step, along
/// the chord from where it was to where it is, so nothing thinner than a step can let it through. A bullet ends when
/// it strikes a collider, flies past its weapon's range, or has flown <see cref="MaxFlightSeconds"/>.
/// <para>The flights advance only through <see cref="Advance"/> with a span of game time (the weapon manager calls
/// it every physics step); whole steps are taken and the rest carried over, so a bullet's path never depends on how
/// the time was cut. The room for flights is fixed when the pool is made: a shot that finds it full is not flown.</para>
/// </summary>
public sealed class BulletFlights
{
    /// <summary>Longest flight of any bullet, in game seconds.</summary>
    public const float MaxFlightSeconds = 6f;
    public const int DefaultCapacity = 256;

    private struct Flight
    {
        public BulletState State;
        public Weapon Weapon;
        public Vector3 Origin, Aim;
        public double LaunchTime;
        public int HitMask;
    }

    private readonly Flight[] _flights;
    private int _count;
    private float _carried;

    public BulletFlights(int capacity = DefaultCapacity) => _flights = new Flight[Math.Max(1, capacity)];

    /// <summary>The air every bullet flies through; still air when none is set.</summary>
    public Wind? Wind { get; set; }
    /// <summary>Bullets in the air now.</summary>
    public int Count => _count;
    public int Capacity => _flights.Length;
    /// <summary>Bullet steps taken since the pool was made (for measuring).</summary>
    public long StepsFlown { get; private set; }

    /// <summary>The pool's game time, moved on by every <see cref="Advance"/>: a bullet launched now makes its first
    /// step from here, and the wind it meets is the wind at this time plus its time of flight. Set it to the game's
    /// clock when the pool is made, so the wind the bullets meet is the wind shown at the same moment.</summary>
    public double Clock { get; set; }

    /// <summary>Puts a bullet of <paramref name="weapon"/> in the air at <paramref name="origin"/>, flying along
    /// <paramref name="direction"/> at the weapon's muzzle velocity. False when the pool is full or the weapon's
    /// profile cannot fly.</summary>
    public bool Launch(Weapon weapon, Vector3 origin, Vector3 direction)
    {
        if (_count == _flights.Length || !weapon.Ballistics.IsValid || !MathUtil.IsFinite(origin)) return false;
        if (!MathUtil.IsFinite(direction) || direction.LengthSquared() < 1e-10f) return false;
        var aim = Vector3.Normalize(direction);
        ref var f = ref _flights[_count++];
        f.State = new BulletState(origin, aim * weapon.Ballistics.MuzzleVelocity);
        f.Weapon = weapon;
        f.Origin = origin;
        f.Aim = aim;
        f.LaunchTime = Clock;
        f.HitMask = weapon.HitMask;
        return true;
    }

    /// <summary>Forgets every bullet in the air (a level restarting).</summary>
    public void Clear() => _count = 0;

    /// <summary>The position of the bullet at <paramref name="index"/> (0 .. <see cref="Count"/>−1).</summary>
    public Vector3 PositionOf(int index) => _flights[index].State.Position;

    /// <summary>
    /// Flies every bullet on by <paramref name="seconds"/> of game time, in whole steps. Each strike is handed to
    /// <paramref name="struck"/> (after the bullet has left the pool); <paramref name="moved"/>, when given, hears
    /// every bullet's path over this advance (from, to), for tracers.
    /// </summary>
    public void Advance(float seconds, PhysicsWorld physics, SceneObject? shooter, Action<BulletImpact, Vector3>? struck,
        Action<Vector3, Vector3>? moved = null)
    {
        if (!(seconds > 0f)) return;
        _carried += seconds;
        int steps = (int)(_carried / Trajectory.StepSeconds);
        if (steps <= 0) return;
        _carried -= steps * Trajectory.StepSeconds;
        var wind = Wind;
        for (int i = 0; i < _count;)
        {
            ref var f = ref _flights[i];
            var start = f.State.Position;
            bool over = false;
            for (int s = 0; s < steps; s++)
            {
                var from = f.State.Position;
                var air = wind == null ? Vector3.Zero : wind.At(f.LaunchTime + f.State.Seconds);
                Trajectory.Step(ref f.State, f.Weapon.Ballistics, air);
                StepsFlown++;
                var chord = f.State.Position - from;
                float length = chord.Length();
                if (length > 0f && physics.Raycast(from, chord / length, out var hit, length, f.HitMask, false, null, shooter))
                {
                    var (drop, drift) = BulletImpact.OffAimLine(f.Origin, f.Aim, hit.Point);
                    var impact = new BulletImpact(f.Weapon, hit.Collider, hit.Point, hit.Normal, Vector3.Distance(f.Origin, hit.Point),
                        f.State.Seconds, drop, drift);
                    var velocity = f.State.Velocity;
                    moved?.Invoke(start, hit.Point);
                    RemoveAt(i);
                    struck?.Invoke(impact, velocity);
                    over = true;
                    break;
                }
                if (f.State.Travelled >= f.Weapon.Range || f.State.Seconds >= MaxFlightSeconds)
                {
                    moved?.Invoke(start, f.State.Position);
                    RemoveAt(i);
                    over = true;
                    break;
                }
            }
            if (over) continue;
            moved?.Invoke(start, f.State.Position);
            i++;
        }
        Clock += steps * (double)Trajectory.StepSeconds;
    }

    /// <summary>
    /// Where a bullet of <paramref name="profile"/> launched now from <paramref name="origin"/> along
    /// <paramref name="direction"/> would strike, if the world held still: the same steps, the same wind and the same
    /// sweeps as the flight itself. <paramref name="at"/> is the bullet at the strike, or where the flight would end.
    /// </summary>
    public bool Forecast(PhysicsWorld physics, in BallisticProfile profile, Vector3 origin, Vector3 direction, float range,
        int hitMask, SceneObject? shooter, out RayHit hit, out BulletState at)
    {
        hit = default;
        at = default;
        if (!profile.IsValid || !MathUtil.IsFinite(origin) || !MathUtil.IsFinite(direction) || direction.LengthSquared() < 1e-10f) return false;
        var b = new BulletState(origin, Vector3.Normalize(direction) * profile.MuzzleVelocity);
        var wind = Wind;
        double launch = Clock;
        while (b.Travelled < range && b.Seconds < MaxFlightSeconds)
        {
            var from = b.Position;
            Trajectory.Step(ref b, profile, wind == null ? Vector3.Zero : wind.At(launch + b.Seconds));
            var chord = b.Position - from;
            float length = chord.Length();
            if (length > 0f && physics.Raycast(from, chord / length, out hit, length, hitMask, false, null, shooter))
            {
                at = b;
                return true;
            }
        }
        at = b;
        return false;
    }

    private void RemoveAt(int i)
    {
        _flights[i] = _flights[--_count];
        _flights[_count] = default;
    }
}
