using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Kit;
using Qorvin.Debrief;
using Qorvin.Perception;

namespace Qorvin.Enemies;

/// <summary>
/// The soldier with Tactical soldiers: what it does follows from what its <see cref="SoldierSenses"/> know, not from
/// where the player is. Calm, it keeps its post or round; suspicious, it turns to what it noticed and goes to look;
/// alerted, it fights where it last saw the player — from cover when under fire (down for a moment, then out to a
/// side to fire), otherwise from spots spread round that place at a distance (a follower) or from its waypoints —
/// and goes to that place once it has lost the player; searching, it walks about the place until it calms down.
/// Without senses (Classic soldiers) none of this runs.
/// </summary>
public sealed partial class TerroristAI
{
    private enum Tactic { Choose, Moving, Shooting, Hiding }

    private SoldierSenses? _senses;
    private Tactic _tactic;
    private float _tacticTimer;
    private bool _toCover, _backToCover;
    private int _cover = -1;
    private Vector3 _peekSpot;
    private Vector3 _post;
    private bool _offPost, _returning;
    private Awareness _lastAwareness;
    private float _searchLegTimer;

    /// <summary>The soldier's senses, when it plays as a Tactical soldier.</summary>
    public SoldierSenses? Senses => _senses ?? GetComponent<SoldierSenses>();
    public bool IsTactical => _senses != null;

    private void StartTactics()
    {
        _senses = GetComponent<SoldierSenses>();
        _post = Transform.Position;
    }

    private PerceptionSystem? Perception => _senses?.Perception;
    private SenseSettings Tuning => Perception?.Settings ?? DefaultTuning;
    private static readonly SenseSettings DefaultTuning = new();

    private void TacticalFrame(SoldierSenses s)
    {
        if (s.State != _lastAwareness)
        {
            if (_lastAwareness == Awareness.Alerted) LeaveCover();
            if (s.State == Awareness.Calm) ReturnToPost();
            _tactic = Tactic.Choose;
            _lastAwareness = s.State;
        }
        switch (s.State)
        {
            case Awareness.Calm:
                CanFire = false;
                if (_StartBehave == StartBehave.WALKER) Patrol();
                else if (_returning && agent != null && agent.RemainingDistance >= 0.5f) doWalk();
                else
                {
                    _returning = false;
                    doIdle();
                }
                break;
            case Awareness.Suspicious: Investigate(s); break;
            case Awareness.Alerted: Fight(s); break;
            case Awareness.Searching: SearchAround(s); break;
        }
    }

    private void ReturnToPost()
    {
        if (!_offPost) return;
        if (_StartBehave == StartBehave.WALKER && _totalWaypoints.Count > 0) SetDestination(_totalWaypoints[indexOfPosition]);
        else SetDestination(_post);
        _offPost = false;
        _returning = true;
        stayTimer = 0f;
    }

    private void GoTo(Vector3 point)
    {
        _offPost = true;
        SetDestination(point);
    }

    private bool Arrived(float within) => agent == null || agent.RemainingDistance < within;

    private void Face(Vector3 point)
    {
        var look = point - Transform.Position;
        look.Y = 0f;
        TurnModel(look);
    }

    // ---- suspicious: look, go and see --------------------------------------------------------------------------

    private void Investigate(SoldierSenses s)
    {
        CanFire = false;
        if (!s.Investigating)
        {
            doIdle();
            Face(s.PointOfInterest);
            return;
        }
        GoTo(KeepAway(s.PointOfInterest));
        if (Arrived(1.5f))
        {
            s.Looked();
            doIdle();
            return;
        }
        doWalk();
    }

    // ---- searching: walk about the place ---------------------------------------------------------------------

    private void SearchAround(SoldierSenses s)
    {
        CanFire = false;
        if (Time.GameTimeExact - s.Since >= Tuning.SearchTime)
        {
            s.CalmDown();
            return;
        }
        _searchLegTimer -= Time.DeltaTime;
        if (_tactic == Tactic.Choose || (Arrived(1f) && _searchLegTimer <= 0f))
        {
            // A new corner of the place every few seconds: a spot on the walkable area near it.
            var r = Runtime.Random.InsideUnitCircle() * Tuning.SearchRadius;
            var point = s.PointOfInterest + new Vector3(r.X, 0f, r.Y);
            NavMesh.Of(Scene).SamplePosition(point, out var sampled, Tuning.SearchRadius, NavAreas.WalkableMask);
            GoTo(KeepAway(sampled.Hit ? sampled.Position : s.PointOfInterest));
            _tactic = Tactic.Moving;
            _searchLegTimer = 2.5f + Runtime.Random.Value * 2f;
        }
        if (Arrived(1f))
        {
            doIdle();
            Face(s.PointOfInterest);
        }
        else doWalk();
    }

    // ---- alerted: fight where the player was seen ------------------------------------------------------------

    private void Fight(SoldierSenses s)
    {
        var known = s.LastKnownPosition;
        double now = Time.GameTimeExact;
        bool sees = s.SeesPlayer;
        if (!sees && now - s.LastSeen > Tuning.LoseTime && now - s.Since > Tuning.LoseTime)
        {
            // Lost: to the place it last saw the player, and search from there.
            CanFire = false;
            LeaveCover();
            GoTo(KeepAway(known));
            doRun();
            if (Arrived(2f) || Flat(Transform.Position - known).Length() < 2f) s.Search(known);
            return;
        }
        var player = Perception?.Player;
        bool tooClose = player != null && Flat(player.Transform.Position - Transform.Position).Length() < Tuning.KeepDistance * 0.6f;
        switch (_tactic)
        {
            case Tactic.Choose:
                ChooseSpot(s, known);
                break;
            case Tactic.Moving:
                if (Arrived(0.8f))
                {
                    _tactic = _toCover ? Tactic.Hiding : Tactic.Shooting;
                    _tacticTimer = 0f;
                    break;
                }
                doRun();
                CanFire = false;
                break;
            case Tactic.Shooting:
                _tacticTimer += Time.DeltaTime;
                if (sees) doShoot(true);
                else
                {
                    doIdle();
                    CanFire = false;
                    Face(known);
                }
                if (tooClose || _tacticTimer >= ShootTime)
                {
                    if (_backToCover && _cover >= 0 && !tooClose) ToCover();
                    else _tactic = Tactic.Choose;
                }
                break;
            case Tactic.Hiding:
                doIdle();
                CanFire = false;
                Face(known);
                _tacticTimer += Time.DeltaTime;
                if (tooClose) _tactic = Tactic.Choose;
                else if (_tacticTimer >= Tuning.CoverTime)
                {
                    // Out to the side to fire, and back in after.
                    GoTo(_peekSpot);
                    _toCover = false;
                    _backToCover = s.UnderFire;
                    _tactic = Tactic.Moving;
                }
                break;
        }
    }

    private void ToCover()
    {
        var map = Perception?.Cover;
        if (map == null || _cover < 0 || _cover >= map.Count) { _tactic = Tactic.Choose; return; }
        GoTo(map[_cover].Position);
        _toCover = true;
        _backToCover = false;
        _tactic = Tactic.Moving;
    }

    private void LeaveCover()
    {
        if (_cover < 0) return;
        var map = Perception?.Cover;
        if (map != null && _cover < map.Count && map[_cover].HeldBy == _senses!.Index) map[_cover].HeldBy = -1;
        _cover = -1;
    }

    private void ChooseSpot(SoldierSenses s, Vector3 known)
    {
        LeaveCover();
        if (s.UnderFire && Perception != null && CoverPicker.Pick(Perception, s, known, out int cover, out _peekSpot))
        {
            _cover = cover;
            Perception.Cover![cover].HeldBy = s.Index;
            ToCover();
            return;
        }
        Vector3 spot;
        if (_AlertBehave == AlertBehave.FOLLOWER) spot = RingSpot(s, known);
        else if (!NextWaypointAwayFrom(known, out spot)) spot = Transform.Position;
        GoTo(KeepAway(spot));
        _toCover = false;
        _backToCover = false;
        _tactic = Tactic.Moving;
    }

    /// <summary>A follower's next firing spot: on a ring round the place it last saw the player, at its fighting
    /// distance (closing in by steps from afar), each soldier on its own bearing so a squad never lines up. On
    /// Veteran the second of each pair swings wide of its partner to come in from the flank.</summary>
    private Vector3 RingSpot(SoldierSenses s, Vector3 known)
    {
        var away = Flat(Transform.Position - known);
        float distance = away.Length();
        float bearing = distance > 0.1f ? MathF.Atan2(away.X, away.Z) : Runtime.Random.Value * MathF.Tau;
        float wanted = MathF.Max(ShootingDistance, Tuning.KeepDistance) + 2f;
        float radius = distance > wanted + 12f ? distance - 10f : wanted + Runtime.Random.Value * 4f;
        var perception = Perception;
        int partner = s.Index ^ 1;
        if (perception != null && perception.Scale.Equals(DifficultyScale.Veteran) && (s.Index & 1) == 1 && partner < perception.Soldiers.Count
            && perception.Soldiers[partner] is { IsAlert: true } mate)
        {
            var theirs = Flat(mate.Transform.Position - known);
            bearing = MathF.Atan2(theirs.X, theirs.Z) + 80f * MathUtil.Deg2Rad;
            radius = wanted + 2f;
        }
        else bearing += (Runtime.Random.Value - 0.5f) * 50f * MathUtil.Deg2Rad;
        var point = known + new Vector3(MathF.Sin(bearing), 0f, MathF.Cos(bearing)) * radius;
        NavMesh.Of(Scene).SamplePosition(point, out var sampled, 6f, NavAreas.WalkableMask);
        return sampled.Hit ? sampled.Position : Transform.Position;
    }

    private bool NextWaypointAwayFrom(Vector3 known, out Vector3 spot)
    {
        spot = default;
        int count = _totalWaypoints.Count;
        for (int tries = 0; tries < count; tries++)
        {
            if (!ChooseNextWaypoint()) return false;
            spot = _totalWaypoints[indexOfPosition];
            if (Flat(spot - known).Length() >= Tuning.KeepDistance) return true;
        }
        return false;
    }

    /// <summary>A destination pushed out to the keeping distance from the player: a soldier never walks into the
    /// camera, whatever it believes.</summary>
    private Vector3 KeepAway(Vector3 spot)
    {
        var player = Perception?.Player;
        if (player == null) return spot;
        var p = player.Transform.Position;
        var off = Flat(spot - p);
        float keep = Tuning.KeepDistance;
        if (off.Length() >= keep) return spot;
        var dir = off.LengthSquared() > 1e-4f ? Vector3.Normalize(off) : Flat(Transform.Position - p) is var mine && mine.LengthSquared() > 1e-4f ? Vector3.Normalize(mine) : Vector3.UnitX;
        var pushed = p + dir * keep;
        NavMesh.Of(Scene).SamplePosition(pushed, out var sampled, 4f, NavAreas.WalkableMask);
        return sampled.Hit ? sampled.Position : Transform.Position;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // ---- alert, hits, standing down --------------------------------------------------------------------------

    /// <summary>Alerted from outside the senses (its detection volume, its orders, a scripted alert): the soldier
    /// takes the player to be where the player is now.</summary>
    private void AlertTactics(SoldierSenses s)
    {
        if (s.IsAlert) return;
        var player = Perception?.Player ?? Runtime.FindObjectOfType<PlayerBody>();
        var at = player != null ? player.Transform.Position : Transform.Position;
        s.Alert(AlertCause.None, at, Vector3.Distance(at, Transform.Position));
    }

    private void StandDownTactics(SoldierSenses s)
    {
        s.StandDown();
        LeaveCover();
        _tactic = Tactic.Choose;
        _lastAwareness = Awareness.Calm;
        _offPost = false;
        _returning = false;
    }

    // ---- firing ---------------------------------------------------------------------------------------------

    /// <summary>
    /// The tactical soldier's firing step: it aims at the place it last saw the player (chest high), so a player who
    /// has moved on is not hit; the ray must still meet the player. Its first shot waits for its reaction, it takes
    /// longer over each shot at range, and a shot hurts by chance: less at range, at a player half hidden and at a
    /// moving one, scaled by the difficulty's accuracy.
    /// </summary>
    private void TacticalFire(SoldierSenses s)
    {
        if (!CanFire || CanFreez || muzzle == null || !s.KnowsAPlace)
        {
            muzzle?.SetActive(false);
            return;
        }
        var from = muzzle.Transform.Position;
        var aim = s.LastKnownPosition + new Vector3(0f, 1.1f, 0f) - from;
        if (!LineOfFire(from, aim)) return;
        if (!_hadLine)
        {
            _hadLine = true;
            _reactionTimer = ReactionTime + TacticalReaction;
        }
        if (_reactionTimer > 0f)
        {
            _reactionTimer -= Time.FixedDeltaTime;
            muzzle.SetActive(false);
            return;
        }
        _fireRateCounter += Time.FixedDeltaTime;
        if (_fireRateCounter < FireRate * AimTime(OnHit.Distance) - Time.FixedDeltaTime * 0.01f)
        {
            muzzle.SetActive(false);
            return;
        }
        Fire(from, aim, Runtime.Random.Value < HitChance(OnHit.Distance, s.VisiblePoints));
    }

    /// <summary>Beyond this a soldier takes longer over each shot, the longer the further.</summary>
    public const float AimedFireDistance = 25f;

    /// <summary>Factor on the time between shots at <paramref name="distance"/>: a soldier fires as fast as it can
    /// close up, and takes aim at range.</summary>
    public static float AimTime(float distance) => MathF.Max(1f, distance / AimedFireDistance);

    /// <summary>Seconds a Regular tactical soldier takes to bring its sights onto a player it has just found.</summary>
    public const float TacticalReaction = 0.3f;

    /// <summary>The chance that a shot with a clear line hurts: surer close up, less sure at range and at a player
    /// on the move.</summary>
    public float HitChance(float distance, int visiblePoints = 3)
    {
        float range = Math.Clamp(1.1f - distance / 60f, 0.15f, 1f);
        float exposure = 0.4f + 0.2f * Math.Clamp(visiblePoints, 0, 3);
        float speed = Perception?.PlayerSpeed ?? 0f;
        float moving = speed > 5f ? 0.6f : speed > 0.3f ? 0.8f : 1f;
        return Accuracy * range * exposure * moving;
    }
}
