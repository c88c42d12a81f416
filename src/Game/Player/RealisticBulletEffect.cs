using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Kit;
using Qorvin.Enemies;

namespace Qorvin.Player;

/// <summary>
/// The bullet-time shot: <see cref="MakeAction"/> launches <see cref="bulletModel"/> from the muzzle toward the
/// target, slows the engine's clock and lets the action camera (<see cref="animatedCamera"/>, riding on the bullet)
/// play its flight. Every physics step looks 5 units ahead of the bullet; the first enemy body part it meets takes
/// 200 damage through its <see cref="Damage"/> router, gets the kit's impact effects, and the camera is left behind,
/// turned toward the expected hit point, while time holds at <see cref="hittimeScale"/>. Points of the camera's
/// animation call <see cref="SlomoCamera.GoSpeedy"/>, <see cref="Endup"/> and <see cref="finalize"/>.
/// <para>What keeps a flight from taking the game with it:</para>
/// <list type="bullet">
/// <item>The hit stops the camera's animation, so the beats that follow it (<see cref="Endup"/>, then
/// <see cref="finalize"/>) run on a real-time clock of their own, <see cref="endupDelay"/> and
/// <see cref="finalizeDelay"/> real seconds after the hit.</item>
/// <item>A bullet that meets nothing ends its flight once it is <see cref="missMargin"/> past the distance it was
/// given, and any flight still running after <see cref="maxFlightSeconds"/> real seconds is finalised. The clock
/// counts only while the game runs: a pause (time scale 0) holds it.</item>
/// <item>Time scales outside (0, 1] are refused with a warning for a sane value, so the clock never stops and the
/// physics step never becomes 0.</item>
/// <item>A speed-up lasts for its flight: when a flight is finalised the authored <see cref="timeScale"/> comes
/// back and the bullet regains its size. (A speed-up asked for while no flight runs still applies to the next.)</item>
/// <item><see cref="finalize"/> ends the flight it belongs to; finalising again only restores the clock and checks
/// the level once more.</item>
/// </list>
/// </summary>
public sealed class RealisticBulletEffect : Behaviour
{
    /// <summary>The flying bullet: a rigid body with a constant force; its first child is the visible bullet.</summary>
    public SceneObject? bulletModel;
    /// <summary>The action camera, riding on the bullet until the hit; carries its animation controller.</summary>
    public SceneObject? animatedCamera;
    /// <summary>Moved to the expected hit point; the camera looks at it at the moment of the hit.</summary>
    public Transform? dummyPosition;
    private ConstantForce? bulletRigidbody;
    public float totalDistance;
    public float coveredDistance;
    /// <summary>Engine time scale during the flight (replaced by <see cref="SpeedUPBoy"/>).</summary>
    public float timeScale;
    /// <summary>Engine time scale from the hit until <see cref="finalize"/>.</summary>
    public float hittimeScale;
    /// <summary>The bullet is flying.</summary>
    public bool BulletEffect;
    private Vector3 myDirection;
    private Vector3 startpos;
    private RayHit rayCastHit;
    private float scale = 1f;
    private bool canSpeedUp;

    /// <summary>Real seconds from the hit to <see cref="Endup"/>.</summary>
    public float endupDelay = 0.1f;
    /// <summary>Real seconds from the hit to <see cref="finalize"/>: the held beat on the target.</summary>
    public float finalizeDelay = 1f;
    /// <summary>A flight still running after this many real seconds of play is finalised.</summary>
    public float maxFlightSeconds = 4f;
    /// <summary>How far past its given distance a bullet that met nothing flies before its flight ends.</summary>
    public float missMargin = LookAhead;

    /// <summary>The collider the shot was aimed at: a skipped flight strikes it at once.</summary>
    public Collider? expectedTarget;
    /// <summary>Whose shot it is: a flying bullet's sweeps never meet the shooter's own colliders.</summary>
    public SceneObject? shooter;

    /// <summary>Game seconds a flying bullet's flight is played over, whatever its real time of flight: a long shot
    /// is sped up to it, so a 500 m shot holds the screen no longer than a 50 m one.</summary>
    public const float CurvedFlightGameSeconds = 0.3f;

    /// <summary>Damage of the bullet; the router makes a head hit 120.</summary>
    public const float BulletDamage = 200f;
    /// <summary>Units the bullet looks ahead every physics step.</summary>
    public const float LookAhead = 5f;
    /// <summary>Physics step interval at time scale 1.</summary>
    public const float BaseStepInterval = EngineTime.DefaultFixedDeltaTime;
    /// <summary>Smallest size the bullet shrinks to while the flight runs fast.</summary>
    public const float SpedUpScale = 0.2f;
    /// <summary>Used for an authored flight or hit time scale that cannot be used.</summary>
    public const float FallbackTimeScale = 0.1f;

    private float _authoredTimeScale = FallbackTimeScale;
    private Transform? _cameraHome;
    private Vector3 _cameraHomePosition;
    private Quaternion _cameraHomeRotation = Quaternion.Identity;
    private WeaponEffects? _effects;
    private bool _inFlight, _struck, _endedUp;
    private float _clock, _struckAt;

    // A flying bullet (ballistics on): the bullet follows the real trajectory, at a pace that fits the flight into
    // CurvedFlightGameSeconds.
    private bool _curved, _wasKinematic;
    private BulletState _flight;
    private BallisticProfile _profile;
    private Wind? _wind;
    private double _launch;
    private float _pace, _carried, _forecastSeconds;
    private Vector3 _aim;
    private Weapon? _weapon;

    /// <summary>From <see cref="MakeAction"/> until <see cref="finalize"/>: the flight owns the clock and the screen.</summary>
    public bool InFlight => _inFlight;
    /// <summary>The bullet has struck (the camera holds on the target).</summary>
    public bool Struck => _struck;
    /// <summary>The collider the last flight struck, or null.</summary>
    public Collider? StruckCollider { get; private set; }
    /// <summary>The flight follows a falling, drifting bullet (<see cref="MakeCurvedAction"/>).</summary>
    public bool Curved => _curved;
    /// <summary>The flying bullet's own time of flight so far (game seconds of its trajectory).</summary>
    public float CurvedSeconds => _flight.Seconds;
    /// <summary>Real seconds of play since the flight began.</summary>
    public float FlightSeconds => _clock;
    /// <summary>Speed-up asked for (by <see cref="SpeedUPBoy"/>) and not yet reset.</summary>
    public bool SpedUp => canSpeedUp;
    /// <summary>Current size of the bullet while it shrinks.</summary>
    public float BulletScale => scale;

    /// <summary>Raised once at the end of every flight, before the level's state is checked, so the player's view
    /// is back before a result panel opens.</summary>
    public event Action? Finished;

    protected override void OnStarted()
    {
        bulletRigidbody = bulletModel?.GetComponent<ConstantForce>();
        bulletModel?.SetActive(false);
        timeScale = Sane(timeScale, "timeScale");
        hittimeScale = Sane(hittimeScale, "hittimeScale");
        _authoredTimeScale = timeScale;
        _effects = Scene.FindObjectOfType<WeaponEffects>(includeInactive: true);
        if (animatedCamera != null)
        {
            var t = animatedCamera.Transform;
            _cameraHome = t.Parent;
            _cameraHomePosition = t.LocalPosition;
            _cameraHomeRotation = t.LocalRotation;
        }
    }

    /// <summary>Starts a flight from <paramref name="muzzlePosition"/> along <paramref name="direction"/> toward
    /// <paramref name="hitPoint"/>, <paramref name="_distance"/> away. A direction or distance that cannot fly is
    /// refused with a warning.</summary>
    public void MakeAction(Vector3 muzzlePosition, Vector3 direction, float _distance, Vector3 hitPoint)
    {
        if (bulletModel == null) { Log.Warning("bullet camera: no bullet to fly"); return; }
        if (!MathUtil.IsFinite(muzzlePosition) || !MathUtil.IsFinite(direction) || direction.LengthSquared() < 1e-8f
            || !float.IsFinite(_distance) || _distance <= 0f || !MathUtil.IsFinite(hitPoint))
        {
            Log.Warning("bullet camera: a shot with no direction or distance cannot fly");
            return;
        }
        direction = Vector3.Normalize(direction);
        EndCurve();
        timeScale = Sane(timeScale, "timeScale");
        hittimeScale = Sane(hittimeScale, "hittimeScale");

        var bullet = bulletModel.Transform;
        startpos = muzzlePosition;
        bullet.Position = muzzlePosition;
        myDirection = direction;
        bullet.Rotation = MathUtil.LookRotation(direction, Math.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        bulletModel.SetActive(true);
        var body = bulletModel.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = Vector3.Zero;
        if (bulletRigidbody != null) bulletRigidbody.RelativeForce = -Vector3.UnitZ * _distance;
        totalDistance = _distance;
        SetClock(timeScale);
        BulletEffect = true;
        if (dummyPosition != null) dummyPosition.Position = hitPoint;

        coveredDistance = 0f;
        _inFlight = true;
        _struck = _endedUp = false;
        _clock = 0f;
        StruckCollider = null;
    }

    /// <summary>
    /// Starts a flight that follows a real bullet: launched from <paramref name="origin"/> along
    /// <paramref name="direction"/>, falling and drifting as <paramref name="profile"/> and <paramref name="wind"/>
    /// make it (the wind read from <paramref name="launchClock"/> on, as the bullet pools read it), forecast to strike
    /// <paramref name="hitPoint"/> after <paramref name="forecastSeconds"/>. The bullet and the camera on it turn
    /// along the curve; every step is swept, so a target that moved is missed and a wall in the way is struck.
    /// </summary>
    public void MakeCurvedAction(Vector3 origin, Vector3 direction, in BallisticProfile profile, Wind? wind, double launchClock,
        float forecastSeconds, Vector3 hitPoint, Weapon? weapon = null)
    {
        _weapon = weapon;
        if (!profile.IsValid) { Log.Warning("bullet camera: a bullet that cannot fly cannot be followed"); return; }
        float distance = Vector3.Distance(origin, hitPoint);
        MakeAction(origin, direction, distance, hitPoint);
        if (!_inFlight) return;
        _curved = true;
        _profile = profile;
        _wind = wind;
        _launch = launchClock;
        _aim = Vector3.Normalize(direction);
        _flight = new BulletState(origin, _aim * profile.MuzzleVelocity);
        _forecastSeconds = float.IsFinite(forecastSeconds) && forecastSeconds > 0f ? forecastSeconds : distance / profile.MuzzleVelocity;
        _pace = MathF.Max(_forecastSeconds, Trajectory.StepSeconds) / CurvedFlightGameSeconds;
        _carried = 0f;
        if (bulletRigidbody != null) bulletRigidbody.RelativeForce = Vector3.Zero;
        var body = bulletModel!.GetComponent<Rigidbody>();
        if (body != null) { _wasKinematic = body.IsKinematic; body.IsKinematic = true; }
    }

    /// <summary>Runs the rest of the flight at <paramref name="withTimeScale"/>, the bullet shrinking as it goes.</summary>
    public void SpeedUPBoy(float withTimeScale)
    {
        if (!ValidScale(withTimeScale))
        {
            Log.Warning($"bullet camera: a speed-up to time scale {Format(withTimeScale)} is refused (it must lie above 0 and at most 1)");
            return;
        }
        timeScale = withTimeScale;
        canSpeedUp = true;
    }

    /// <summary>Hides the bullet.</summary>
    public void Endup()
    {
        _endedUp = true;
        bulletModel?.SetActive(false);
    }

    /// <summary>Normal time again (physics every 0.02 s), the end of the flight, and a check of the level's state,
    /// which opens the result panel when the level is over.</summary>
    public void finalize()
    {
        SetClock(1f);
        BulletEffect = false;
        bool ending = _inFlight;
        _inFlight = false;
        if (ending)
        {
            EndCurve();
            timeScale = _authoredTimeScale;
            canSpeedUp = false;
            scale = 1f;
            var mesh = BulletMesh();
            if (mesh != null) mesh.LocalScale = Vector3.One;
            Finished?.Invoke();
        }
        GameManager.instance?.CheckGameStatus();
    }

    /// <summary>Leaves the action camera where it is in the world and stops its animation.</summary>
    public void disconnectActionCamera()
    {
        if (animatedCamera == null) return;
        animatedCamera.Transform.SetParent(null, keepWorldPose: true);
        var animator = animatedCamera.GetComponent<AnimationController>();
        if (animator != null) animator.Enabled = false;
    }

    /// <summary>Puts the action camera back on the bullet in its authored pose, its animation from the start: the
    /// previous flight left it where that bullet struck.</summary>
    public void reconnectActionCamera()
    {
        if (animatedCamera == null) return;
        var t = animatedCamera.Transform;
        if (_cameraHome != null && t.Parent != _cameraHome) t.SetParent(_cameraHome, keepWorldPose: false);
        t.SetLocalPose(_cameraHomePosition, _cameraHomeRotation);
        var animator = animatedCamera.GetComponent<AnimationController>();
        if (animator == null) return;
        animator.Enabled = true;
        var first = animator.StateMachine is { Layers.Count: > 0 } machine ? machine.Layers[0].DefaultState : null;
        if (first != null) animator.Play(first.Name, 0, 0f);
    }

    /// <summary>Ends the flight now in the state it would have reached: a bullet still flying strikes the collider it
    /// was aimed at, the bullet goes, normal time returns and the level is checked.</summary>
    public void SkipToEnd()
    {
        if (!_inFlight) return;
        if (BulletEffect && expectedTarget != null && expectedTarget.IsAlive && expectedTarget.SceneObject.ActiveInHierarchy)
        {
            var at = dummyPosition?.Position ?? expectedTarget.Transform.Position;
            Strike(expectedTarget, at, -myDirection);
        }
        EndFlight();
    }

    protected override void OnPhysicsStep()
    {
        if (!BulletEffect || bulletModel == null) return;
        var bullet = bulletModel.Transform;
        var position = bullet.Position;
        if (_curved) { FlyCurved(bullet); position = bullet.Position; }
        else if (Scene.Physics.Raycast(position, myDirection, out rayCastHit, LookAhead) && CountsAsHit(rayCastHit.Collider))
            Strike(rayCastHit.Collider, rayCastHit.Point, rayCastHit.Normal);
        if (!_inFlight) return;

        if (canSpeedUp)
        {
            var mesh = BulletMesh();
            if (mesh != null && mesh.LocalScale.X != SpedUpScale)
            {
                scale = MathUtil.Lerp(scale, SpedUpScale, Time.TimeScale / 5f);
                mesh.LocalScale = new Vector3(scale);
            }
        }

        // At the hit the clock stays at the hit's time scale until the flight is finalised: the held beat.
        if (BulletEffect) SetClock(timeScale);
        coveredDistance = Vector3.Distance(startpos, position);
        if (BulletEffect && (coveredDistance > totalDistance + missMargin || (_curved && _flight.Seconds > _forecastSeconds * 1.5f + 0.1f)))
        {
            // Nothing was met where the shot was aimed (the target moved away): the flight is over.
            EndFlight();
        }
    }

    protected override void OnFrame()
    {
        if (!_inFlight) return;
        // A pause (or the low-health offer) stops time; the flight's own beats wait for it.
        if (Time.TimeScale <= 0f) return;
        _clock += Time.UnscaledDeltaTime;
        if (_struck)
        {
            if (!_endedUp && _clock - _struckAt >= endupDelay) Endup();
            if (_clock - _struckAt >= finalizeDelay) { finalize(); return; }
        }
        if (_clock >= maxFlightSeconds)
        {
            Log.Info($"bullet camera: flight ended after {Format(maxFlightSeconds)} real seconds");
            EndFlight();
        }
    }

    // A flight never outlives its scene: leaving the level mid-flight (home from a result panel) must not hand the
    // next scene a slowed clock and a physics step a tenth of its size.
    protected override void OnDestroyed()
    {
        if (!_inFlight) return;
        _inFlight = false;
        BulletEffect = false;
        EndCurve();
        SetClock(1f);
    }

    /// <summary>Flies the bullet on along its trajectory by this physics step's share of the flight, sweeping every
    /// step: an enemy's body part is struck as the look-ahead strikes it; anything else stops the bullet there.</summary>
    private void FlyCurved(Transform bullet)
    {
        _carried += Time.FixedDeltaTime * _pace;
        int steps = (int)(_carried / Trajectory.StepSeconds);
        _carried -= steps * Trajectory.StepSeconds;
        var physics = Scene.Physics;
        for (int i = 0; i < steps && BulletEffect; i++)
        {
            var from = _flight.Position;
            Trajectory.Step(ref _flight, _profile, _wind == null ? Vector3.Zero : _wind.At(_launch + _flight.Seconds));
            var chord = _flight.Position - from;
            float length = chord.Length();
            if (length <= 0f || !physics.Raycast(from, chord / length, out rayCastHit, length, PhysicsWorld.DefaultRaycastLayers, false, null, shooter)) continue;
            bullet.Position = rayCastHit.Point;
            if (CountsAsHit(rayCastHit.Collider))
            {
                if (_weapon != null && Qorvin.Debrief.LevelDebrief.Of(Runtime) is { } debrief)
                {
                    var (drop, drift) = BulletImpact.OffAimLine(startpos, _aim, rayCastHit.Point);
                    debrief.RecordBullet(new BulletImpact(_weapon, rayCastHit.Collider, rayCastHit.Point, rayCastHit.Normal,
                        Vector3.Distance(startpos, rayCastHit.Point), _flight.Seconds, drop, drift));
                }
                Strike(rayCastHit.Collider, rayCastHit.Point, rayCastHit.Normal);
            }
            else
            {
                // The target moved and the bullet met the wall behind it: the impact shows, and the flight is over.
                if (_effects != null && _effects.IsAlive) _effects.ImpactEffects(rayCastHit.Collider, rayCastHit.Point, rayCastHit.Normal, playerShot: true, npcAttack: false, melee: false);
                EndFlight();
            }
            return;
        }
        bullet.Position = _flight.Position;
        var v = _flight.Velocity;
        if (v.LengthSquared() > 1e-6f)
        {
            myDirection = Vector3.Normalize(v);
            bullet.Rotation = MathUtil.LookRotation(myDirection, Math.Abs(myDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        }
    }

    private void EndCurve()
    {
        if (!_curved) return;
        _curved = false;
        var body = bulletModel?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = _wasKinematic;
    }

    /// <summary>A flight cut short (skipped, missed or over its time): the bullet goes and the flight is finalised.</summary>
    private void EndFlight()
    {
        BulletEffect = false;
        Endup();
        finalize();
    }

    private void Strike(Collider hit, Vector3 point, Vector3 normal)
    {
        hit.SceneObject.GetComponent<Damage>()?.ApplyDamage(BulletDamage, myDirection);
        if (_effects != null && _effects.IsAlive) _effects.ImpactEffects(hit, point, normal, playerShot: true, npcAttack: false, melee: false);
        if (animatedCamera != null && dummyPosition != null)
        {
            var target = dummyPosition.Position;
            animatedCamera.Transform.LookAt(target);
            // The lens below the rig keeps the offset the animation gave it: turn it onto the target as well, so the
            // held beat frames what was hit.
            var lens = animatedCamera.GetComponentInChildren<Camera>(includeInactive: true);
            if (lens != null && lens.Transform != animatedCamera.Transform) lens.Transform.LookAt(target);
        }
        disconnectActionCamera();
        bulletModel?.SetActive(false);
        SetClock(hittimeScale);
        BulletEffect = false;
        StruckCollider = hit;
        _struck = true;
        _struckAt = _clock;
    }

    /// <summary>Tagged "Head" or "Body", or on the "NPCs" layer.</summary>
    public static bool CountsAsHit(Collider c)
    {
        var o = c.SceneObject;
        if (o.Tag == EnemyTags.Head || o.Tag == EnemyTags.Body) return true;
        int layer = o.Runtime.Layers.NameToLayer(EnemyTags.NpcLayerName);
        return layer >= 0 && o.Layer == layer;
    }

    private Transform? BulletMesh() => bulletModel != null && bulletModel.Transform.ChildCount > 0 ? bulletModel.Transform.GetChild(0) : null;

    private void SetClock(float scale)
    {
        Time.TimeScale = scale;
        Time.FixedDeltaTime = scale * BaseStepInterval;
    }

    private static bool ValidScale(float s) => float.IsFinite(s) && s > 0f && s <= 1f;

    private float Sane(float value, string field)
    {
        if (ValidScale(value)) return value;
        Log.Warning($"bullet camera: {field} {Format(value)} would stop or race the game's clock; using {Format(FallbackTimeScale)}");
        return FallbackTimeScale;
    }

    private static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
