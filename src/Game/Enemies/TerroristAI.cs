using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Kit;
using Qorvin.Debrief;
using Qorvin.Perception;

namespace Qorvin.Enemies;

/// <summary>
/// One enemy soldier. It stands or patrols until something alerts it (its detection volume, a shot or explosion
/// nearby, a hit, or its own <see cref="canAlertOther"/>), then either runs between its waypoints and shoots from
/// each, or chases the player and shoots from spots around the player. It fires only with a clear line to the
/// player, in the physics step, and dies into a rag doll. Field values are set per enemy by the level layouts.
/// </summary>
public sealed partial class TerroristAI : Behaviour
{
    /// <summary>
    /// EnemySoldier.Apply casts a layout's numbers straight to these two enums, so renumbering a
    /// value changes how authored enemies behave.
    /// </summary>
    public enum StartBehave { IDLE = 0, WALKER = 1 }
    public enum AlertBehave { WAYPOINTS = 0, FOLLOWER = 1 }

    public const string StateParameter = "State_ID";
    /// <summary>
    /// Each name is both the trigger ApplyDamage sets and the state name IsFrozen looks for, so the
    /// animator must use it for both.
    /// </summary>
    private static readonly string[] HitTriggers = { "Hitted_1", "Hitted_2", "Hitted_3" };

    public NavAgent? agent;
    public SceneObject? model;
    public SceneObject? muzzle;
    public ShotTracer? BulletEffect;
    public AnimationController? animator;
    public Transform? wayPoints;
    public List<Transform> totalWaypoints = new();
    public List<Vector3> _totalWaypoints = new();
    public bool CanFreez;
    /// <summary>Where the soldier runs, not stopping to fight, once he flees (a contract's marked officer at the
    /// alarm); null while he fights as his kind does.</summary>
    public System.Numerics.Vector3? FleeTo;
    public StartBehave _StartBehave = StartBehave.IDLE;
    public AlertBehave _AlertBehave = AlertBehave.WAYPOINTS;
    public bool isAlerted;
    public bool canAlertOther;
    public float StayTime = 5f;
    public float ShootingDistance = 5f;
    public float ShootTime = 3f;
    public float FireRate = 0.3f;
    private float _fireRateCounter;
    public float Health = 100f;
    public bool isDead;
    public Transform? PlayerTarget;
    public float StateID;
    public float speedOfchange = 2f;
    public float walkSpeed = 1.5f;
    public float runSpeed = 3.5f;
    public float PlayerDamageApply = 3.5f;
    /// <summary>Share of the shots with a clear line that hurt the player (the difficulty's; 1 hurts with every one).</summary>
    public float Accuracy = 1f;
    /// <summary>Game seconds from first having the player in the sights to the first shot (the difficulty's).</summary>
    public float ReactionTime;
    private bool CanFire;
    private RayHit OnHit;
    public AudioClip? FireSound;
    public AudioClip[] AlertDialogues = Array.Empty<AudioClip>();
    private AudioSource? Audios;
    public ObjectTemplate? DeadBody;
    public float hitForce = 25f;
    public bool isRandom;
    public int indexOfPosition;
    private float shootTimer;
    private float stayTimer;
    private string hit = "";
    private Vector3 tempPose;

    private OffscreenMarkers? _indicator;
    private PlayerBody? _player;
    // The destination last handed to the agent. The agent snaps destinations onto the walkable area, so "differs
    // from the current destination" is judged against what was asked for; otherwise an off-mesh point would be
    // asked for again every frame and the path worked out again with it.
    private Vector3 _destination = new(float.NaN);
    // The sights found the player on the last firing step; the reaction time runs from the step that first finds it.
    private bool _hadLine;
    private float _reactionTimer;

    // Read-only views for the HUD, the tests and the benchmark.
    public bool IsFiring => CanFire;
    public float FireRateCounter => _fireRateCounter;
    public float ShootTimer => shootTimer;
    public string LastHitTrigger => hit;
    public Vector3 TempPose => tempPose;

    protected override void OnStarted()
    {
        if (wayPoints != null)
            for (int i = 0; i < wayPoints.ChildCount; i++) totalWaypoints.Add(wayPoints.GetChild(i));
        if (totalWaypoints.Count > 0)
        {
            _totalWaypoints.Clear();
            for (int i = 0; i < totalWaypoints.Count; i++) _totalWaypoints.Add(totalWaypoints[i].Position);
        }
        muzzle?.SetActive(false);
        Audios = GetComponent<AudioSource>();
        StartTactics();
        LevelDebrief.Of(Runtime)?.Joined(this);
        if (canAlertOther)
        {
            LevelDebrief.Of(Runtime)?.Alerting(this, AlertCause.OnGuard);
            setAlert();
        }
        _indicator = Runtime.FindObjectOfType<OffscreenMarkers>();
        // A tactical soldier is marked only once it is about to spot the player (its suspicion marks do that).
        if (_senses == null) _indicator?.AddIndicator(Transform, 0);
    }

    public bool getAlert() => isAlerted;
    public bool canAlertOthers() => canAlertOther;
    public void setFreez(bool value) => CanFreez = value;

    protected override void OnFrame()
    {
        var manager = GameManager.instance;
        if (Alive(manager) && manager!.gameState is GameState.Failed or GameState.Completed)
        {
            StandDown();
            return;
        }
        if (isDead) return;
        if (IsFrozen())
        {
            // A frozen soldier does not fire: not while held by CanFreez, nor while its flinch plays out (the
            // shooting posture comes back with the next frame's work once the freeze is over).
            CanFire = false;
            if (agent != null && agent.Speed != 0f)
            {
                agent.Speed = 0f;
                agent.Velocity = Vector3.Zero;
                agent.Acceleration = 100f;
                agent.Stop();
            }
            return;
        }
        if (FleeTo is { } exit)
        {
            CanFire = false;
            muzzle?.SetActive(false);
            SetDestination(exit);
            doRun();
            return;
        }
        if (Vehicle is { } vehicle && vehicle.IsAlive)
        {
            AttackVehicleFrame(vehicle);
            return;
        }
        animator?.SetFloat(StateParameter, StateID);
        if (_senses != null)
        {
            TacticalFrame(_senses);
            return;
        }

        if (!isAlerted)
        {
            if (_StartBehave == StartBehave.WALKER) Patrol();
            else doIdle();
            return;
        }
        if (PlayerTarget == null)
        {
            if (!FindPlayer()) return;
            GoToRandomSpot();
            return;
        }
        if (_AlertBehave == AlertBehave.WAYPOINTS) WaypointAssault();
        else Follow();
    }

    private void StandDown()
    {
        isAlerted = false;
        CanFire = false;
        doIdle();
        SetDestination(Transform.Position);
        muzzle?.SetActive(false);
        if (_senses != null) StandDownTactics(_senses);
    }

    /// <summary>
    /// True while CanFreez is set, or while the animator is in the last hit's state with
    /// NormalizedTime above 0.9: at 0.5 the soldier still acts, at 0.95 it freezes until that state
    /// is left.
    /// </summary>
    private bool IsFrozen()
    {
        if (CanFreez) return true;
        if (animator == null || hit.Length == 0) return false;
        var state = animator.GetCurrentStateInfo(0);
        return state.IsName(hit) && state.NormalizedTime > 0.9f;
    }

    /// <summary>
    /// The frame that picks a waypoint still idles; once the agent reports 0.5 or more to go,
    /// doWalk resumes it. Without waypoints the soldier stays idle.
    /// </summary>
    private void Patrol()
    {
        if (agent != null && agent.RemainingDistance >= 0.5f)
        {
            doWalk();
            return;
        }
        stayTimer += Time.DeltaTime;
        if (stayTimer >= StayTime)
        {
            stayTimer = 0f;
            if (ChooseNextWaypoint()) SetDestination(_totalWaypoints[indexOfPosition]);
        }
        doIdle();
    }

    /// <summary>
    /// Without waypoints, or when a random pick repeats the current one, the destination stays put
    /// and another spell of ShootTime starts on the spot.
    /// </summary>
    private void WaypointAssault()
    {
        if (agent != null && agent.RemainingDistance >= 0.5f)
        {
            doRun();
            CanFire = false;
            return;
        }
        shootTimer += Time.DeltaTime;
        if (shootTimer < ShootTime)
        {
            doShoot(true);
            return;
        }
        shootTimer = 0f;
        if (ChooseNextWaypoint()) SetDestination(_totalWaypoints[indexOfPosition]);
    }

    /// <summary>
    /// From ShootingDistance outwards the soldier chases the player; nearer, it runs to a random
    /// spot and shoots from there. With the default of 5, a player 6 away is chased, and one 4 away
    /// is shot at once less than 1 of the path remains.
    /// </summary>
    private void Follow()
    {
        var target = PlayerTarget!;
        float d = Vector3.Distance(target.Position, Transform.Position);
        float remaining = agent?.RemainingDistance ?? 0f;
        if (d >= ShootingDistance)
        {
            doRun();
            CanFire = false;
            SetDestination(target.Position);
        }
        else if (remaining >= 1f)
        {
            doRun();
            CanFire = false;
            // A chase leaves _destination at the player's position, which differs from tempPose,
            // so a spot is picked on coming into range. After that the two are equal, and no new
            // spot is chosen while the soldier runs.
            if (_destination != tempPose)
            {
                tempPose = getRandomPoint(5f);
                SetDestination(tempPose);
            }
        }
        else
        {
            // The timer is not cleared when the player moves out of range, so an interrupted spell
            // of shooting continues where it stopped.
            shootTimer += Time.DeltaTime;
            if (shootTimer < ShootTime) doShoot(true);
            else
            {
                shootTimer = 0f;
                GoToRandomSpot();
            }
        }
    }

    private bool FindPlayer()
    {
        if (!Alive(_player)) _player = Runtime.FindObjectOfType<PlayerBody>();
        if (_player == null) return false;
        PlayerTarget = _player.Transform;
        return true;
    }

    private void GoToRandomSpot()
    {
        tempPose = getRandomPoint(5f);
        SetDestination(tempPose);
    }

    /// <summary>The next waypoint index, in child order or at random; false when the enemy has no waypoints.</summary>
    private bool ChooseNextWaypoint()
    {
        int count = _totalWaypoints.Count;
        if (count == 0) return false;
        if (isRandom) indexOfPosition = Runtime.Random.Range(0, count);
        else
        {
            // The index moves before it is used, so three waypoints are visited as 1, 2, 0, 1,
            // starting from the second child.
            indexOfPosition++;
            if (indexOfPosition >= count) indexOfPosition = 0;
        }
        return true;
    }

    private void SetDestination(Vector3 point)
    {
        if (agent == null || _destination == point) return;
        _destination = point;
        agent.SetDestination(point);
    }

    // ---- postures ------------------------------------------------------------------------------------------

    private void Blend(float target)
    {
        StateID = MathUtil.Lerp(StateID, target, Time.DeltaTime * speedOfchange);
        // The upper bound is the target, so only rises are eased: from 0 towards 2, a frame of
        // 0.02 s at speedOfchange 2 gives 0.08, but from 3 towards 1 the value drops to 1 at once.
        StateID = Math.Clamp(StateID, 0f, target);
    }

    private void Halt()
    {
        // A speed of zero marks the agent as already stopped, so this work is done once per stop;
        // Move later sees a different speed and calls Resume.
        if (agent == null || agent.Speed == 0f) return;
        agent.Speed = 0f;
        agent.Acceleration = 100f;
        agent.Stop();
        agent.Velocity = Vector3.Zero;
    }

    private void Move(float speed)
    {
        if (agent == null) return;
        if (agent.Speed != speed)
        {
            agent.Speed = speed;
            agent.Acceleration = 8f;
            agent.Resume();
        }
        TurnModel(agent.DesiredVelocity);
    }

    private void TurnModel(Vector3 look)
    {
        // A vector this short gives no direction to look in, so a soldier whose agent wants no
        // movement keeps its last heading.
        if (model == null || look.LengthSquared() < 1e-8f) return;
        var t = model.Transform;
        t.Rotation = Quaternion.Slerp(t.Rotation, MathUtil.LookRotation(look), MathUtil.Clamp01(Time.DeltaTime * speedOfchange * 2f));
    }

    public void doIdle()
    {
        Blend(0f);
        Halt();
    }

    public void doWalk()
    {
        Blend(1f);
        Move(walkSpeed);
    }

    public void doRun()
    {
        Blend(2f);
        Move(runSpeed);
    }

    public void doShoot(bool canShoot)
    {
        CanFire = canShoot;
        if (!canShoot) return;
        Blend(3f);
        if (PlayerTarget != null)
        {
            var look = PlayerTarget.Position - Transform.Position;
            look.Y = 0f;
            TurnModel(look);
        }
        Halt();
    }

    // ---- firing ---------------------------------------------------------------------------------------------

    protected override void OnPhysicsStep()
    {
        if (Vehicle is { } vehicle && vehicle.IsAlive && FleeTo == null)
        {
            FireAtVehicle(vehicle);
            return;
        }
        if (_senses != null)
        {
            TacticalFire(_senses);
            return;
        }
        if (!CanFire || CanFreez || PlayerTarget == null || muzzle == null)
        {
            muzzle?.SetActive(false);
            return;
        }
        var from = muzzle.Transform.Position;
        var aim = PlayerTarget.Position + new Vector3(0f, 0.5f, 0f) - from;
        if (!LineOfFire(from, aim)) return;
        if (ReactionTime > 0f && Reacting())
        {
            muzzle.SetActive(false);
            return;
        }
        _fireRateCounter += Time.FixedDeltaTime;
        // Summed steps fall a hair short of the interval they add up to (ten steps of 0.02 make 0.19999999): the
        // step that reaches FireRate within a hundredth of a step fires, so the soldier shoots every FireRate.
        if (_fireRateCounter < FireRate - Time.FixedDeltaTime * 0.01f)
        {
            muzzle.SetActive(false);
            return;
        }
        Fire(from, aim, Accuracy >= 1f || Runtime.Random.Value < Accuracy);
    }

    /// <summary>
    /// Whether the ray from the muzzle along <paramref name="aim"/> meets the player (the shooter's own body parts are
    /// not cover for its own shots); when it does not, the muzzle goes dark and the soldier has lost its line.
    /// </summary>
    private bool LineOfFire(Vector3 from, Vector3 aim)
    {
        if (Scene.Physics.Raycast(from, aim, out OnHit, 100f, Layers.DefaultRaycastLayers, ignoreObject: SceneObject)
            && OnHit.Collider.CompareTag("Player"))
            return true;
        _hadLine = false;
        muzzle?.SetActive(false);
        return false;
    }

    /// <summary>True while the soldier is still bringing its sights onto a player it has only just found.</summary>
    private bool Reacting()
    {
        if (!_hadLine)
        {
            _hadLine = true;
            _reactionTimer = ReactionTime;
        }
        if (_reactionTimer <= 0f) return false;
        _reactionTimer -= Time.FixedDeltaTime;
        return true;
    }

    private void Fire(Vector3 from, Vector3 aim, bool hurts)
    {
        _fireRateCounter = 0f;
        if (FireSound != null) Audios?.PlayOneShot(FireSound);
        muzzle!.SetActive(true);
        var player = OnHit.Collider.GetComponentInParent<PlayerBody>();
        if (player == null && FindPlayer()) player = _player;
        if (hurts) player?.ApplyDamage(PlayerDamageApply, Transform, false);
        if (BulletEffect != null)
        {
            var rng = Runtime.Random;
            var spread = new Vector3(rng.Range(0f, 0.25f), rng.Range(0f, 0.8f), rng.Range(0f, 0.25f));
            BulletEffect.Spawn(Scene, from, MathUtil.LookRotation(aim + spread), OnHit.Distance);
        }
    }

    /// <summary>
    /// Takes a random point in a sphere round the player, or round the soldier without a target,
    /// and samples the walkable area within the same radius, since the raw point can lie above or
    /// below the ground.
    /// </summary>
    public Vector3 getRandomPoint(float radius)
    {
        var around = PlayerTarget?.Position ?? Transform.Position;
        var point = Runtime.Random.InsideUnitSphere() * radius + around;
        NavMesh.Of(Scene).SamplePosition(point, out var sampled, radius, NavAreas.WalkableMask);
        return sampled.Position;
    }

    // ---- alert, damage, death -------------------------------------------------------------------------------

    public void setAlert()
    {
        if (isAlerted) return;
        if (Audios != null && AlertDialogues.Length > 0)
            Audios.PlayOneShot(AlertDialogues[Runtime.Random.Range(0, AlertDialogues.Length)]);
        isAlerted = true;
        if (_senses != null)
        {
            AlertTactics(_senses);
            return;
        }
        if (PlayerTarget != null || !FindPlayer()) return;
        if (_AlertBehave == AlertBehave.FOLLOWER) GoToRandomSpot();
    }

    public void ApplyDamage(float _dmg, Vector3 _dir, string _hittedOn)
    {
        if (isDead) return;
        Health -= _dmg;
        if (Health <= 0f)
        {
            OnDead(_dir);
            isDead = true;
        }
        _senses?.ShotAt();
        if (!isAlerted) setAlert();
        hit = HitTriggers[Runtime.Random.Range(0, 3)];
        animator?.SetTrigger(hit);
    }

    public void OnDead(Vector3 dir)
    {
        if (Alive(_indicator)) _indicator!.RemoveIndicator(Transform);
        if (DeadBody != null)
        {
            var pose = model != null ? model.Transform : Transform;
            var body = DeadBody.Spawn(Scene, pose.Position, pose.Rotation);
            var push = dir * hitForce / (Time.FixedDeltaTime * 100f);
            var bodies = new List<Rigidbody>();
            body.GetComponentsInChildren(bodies, includeInactive: true);
            foreach (var rb in bodies) rb.AddImpulse(push);
            _senses?.Perception?.BodyDown(body.Transform.Find("Pelvis") ?? body.Transform, pose.Position);
        }
        GameManager.instance?.updateTerroristKills(this);
        Destroy(SceneObject);
    }
}
