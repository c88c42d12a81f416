using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over the scene's <see cref="NavMesh"/> toward a destination: it accelerates up
/// to <see cref="Speed"/>, follows the straightened path, turns at <see cref="AngularSpeed"/>, brakes
/// into the destination and stops within <see cref="StoppingDistance"/> of it. Agents keep apart from
/// each other (a gentle push within their radii) and never leave the mesh. The agent moves every
/// frame in game time, so it stands still while the time scale is 0.
/// </summary>
/// <remarks>
/// <see cref="SetDestination"/> takes the point onto the mesh first (within <see cref="DestinationSearchRadius"/>);
/// <see cref="Destination"/> reports the point as taken. A destination that cannot be reached gives a
/// partial path to the nearest reachable spot. With no path, <see cref="RemainingDistance"/> is 0.
/// </remarks>
public sealed class NavAgent : Behaviour
{
    float _speed = 3.5f, _acceleration = 8f, _angularSpeed = 120f, _stopping, _radius = 0.4f, _height = 1.8f;
    NavMesh? _mesh;
    int _meshVersion = -1;
    int _node = -1;
    readonly List<Vector3> _corners = new(64);
    readonly List<float> _tail = new(64); // path length from each corner to the end
    int _corner;
    Vector3 _velocity, _desired, _destination, _requested;
    bool _hasPath;
    int _agentIndex = -1;
    Vector3 _placed;

    public float Speed { get => _speed; set => _speed = NotNegative(value, nameof(Speed)); }

    public float Acceleration { get => _acceleration; set => _acceleration = NotNegative(value, nameof(Acceleration)); }

    /// <summary>Turn rate in degrees per second.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NotNegative(value, nameof(AngularSpeed)); }

    public float StoppingDistance { get => _stopping; set => _stopping = NotNegative(value, nameof(StoppingDistance)); }

    /// <summary>How close other agents may come before they are pushed apart.</summary>
    public float Radius { get => _radius; set => _radius = NotNegative(value, nameof(Radius)); }

    public float Height { get => _height; set => _height = NotNegative(value, nameof(Height)); }

    /// <summary>Slow down on the last stretch so the agent stops at the destination rather than overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>How far from the mesh a destination may be and still be taken onto it.</summary>
    public float DestinationSearchRadius { get; set; } = 10f;

    /// <summary>While true the agent does not follow its path (it keeps it, and resumes on <see cref="Resume"/>).</summary>
    public bool IsStopped { get; set; }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    /// <summary>Current velocity; setting it overrides the agent's own for this moment (zero stops it dead).</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!NavMesh.IsFinite(value)) throw new ArgumentException("Velocity must be finite.");
            _velocity = value;
        }
    }

    /// <summary>The velocity the agent wants: along its path at up to <see cref="Speed"/>, zero once arrived or stopped.</summary>
    public Vector3 DesiredVelocity => _desired;

    /// <summary>The destination as taken onto the mesh (the agent's own position when none was set).</summary>
    public Vector3 Destination
    {
        get => _hasPath ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    public bool HasPath => _hasPath;

    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>Whether the agent stands on the mesh.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            Attach();
            return _node >= 0;
        }
    }

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath || _corners.Count == 0) return 0;
            return FlatDistance(Transform.Position, _corners[_corner]) + _tail[_corner];
        }
    }

    /// <summary>Copies the remaining corners of the path (next corner first).</summary>
    public void GetCorners(List<Vector3> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!_hasPath) return;
        for (int i = _corner; i < _corners.Count; i++) results.Add(_corners[i]);
    }

    /// <summary>
    /// Plans a path to <paramref name="target"/> (taken onto the mesh). Returns false, keeping the
    /// current path, when the point is not finite, no mesh spot lies within <see cref="DestinationSearchRadius"/>
    /// or the agent is not on the mesh.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!NavMesh.IsFinite(target)) return false;
        Attach();
        var mesh = _mesh;
        if (mesh == null || _node < 0) return false;
        if (!mesh.SamplePosition(target, out var hit, DestinationSearchRadius)) return false;
        // Asked for the same spot again (a chase renews it every frame): keep the path we have.
        if (_hasPath && hit.Position == _requested) return true;
        var status = mesh.CalculatePath(_node, Transform.Position, hit.Position, _corners);
        if (status == NavPathStatus.Invalid) return false;
        PathStatus = status;
        _tail.Clear();
        for (int i = 0; i < _corners.Count; i++) _tail.Add(0);
        for (int i = _corners.Count - 2; i >= 0; i--) _tail[i] = _tail[i + 1] + FlatDistance(_corners[i], _corners[i + 1]);
        _destination = _corners[^1];
        _requested = hit.Position;
        _corner = _corners.Count > 1 ? 1 : 0;
        _hasPath = true;
        return true;
    }

    /// <summary>Forgets the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _corners.Clear();
        _corner = 0;
        PathStatus = NavPathStatus.Invalid;
    }

    /// <summary>Puts the agent at the mesh spot nearest to <paramref name="position"/> (within 2 units) and forgets its path.</summary>
    public bool Warp(Vector3 position)
    {
        Attach();
        if (_mesh == null || !NavMesh.IsFinite(position)) return false;
        int n = _mesh.Nearest(position, 2f, -1, out var at, out _);
        if (n < 0) return false;
        _node = n;
        Transform.Position = at;
        _placed = at;
        _velocity = Vector3.Zero;
        ResetPath();
        return true;
    }

    /// <summary>Finds the mesh and our spot on it; again after a re-bake.</summary>
    void Attach()
    {
        _mesh ??= NavMesh.Of(SceneObject.Scene);
        _mesh.EnsureCurrent();
        if (_meshVersion == _mesh.Version && _node >= 0)
        {
            // Moved by someone else since our last step: find our spot again.
            var now = Transform.Position;
            if (Vector3.DistanceSquared(now, _placed) < 1e-6f) return;
            int n = NavMesh.IsFinite(now) ? _mesh.Nearest(now, 2f, -1, out _, out _) : -1;
            _placed = now;
            if (n >= 0) { _node = n; return; }
        }
        bool rebaked = _meshVersion != _mesh.Version && _meshVersion >= 0;
        _meshVersion = _mesh.Version;
        var p = Transform.Position;
        var at = p;
        _node = NavMesh.IsFinite(p) ? _mesh.Nearest(p, 2f, -1, out at, out _) : -1;
        if (_node >= 0 && Vector3.DistanceSquared(at, p) > 1e-6f) Transform.Position = at;
        _placed = Transform.Position;
        if (rebaked && _hasPath)
        {
            var goal = _destination;
            ResetPath();
            if (_node >= 0) SetDestination(goal);
        }
    }

    protected override void OnShown()
    {
        SceneObject.Scene.Physics.RefreshCharacter(Transform);
        _mesh = NavMesh.Of(SceneObject.Scene);
        _agentIndex = _mesh.Agents.Count;
        _mesh.Agents.Add(this);
    }

    protected override void OnHidden()
    {
        if (_mesh != null && _agentIndex >= 0)
        {
            var list = _mesh.Agents;
            int last = list.Count - 1;
            if (_agentIndex <= last && list[_agentIndex] == this)
            {
                list[_agentIndex] = list[last];
                list[_agentIndex]._agentIndex = _agentIndex;
                list.RemoveAt(last);
            }
        }
        _agentIndex = -1;
        _velocity = Vector3.Zero;
    }

    protected override void OnFrame() => Advance(Time.DeltaTime);

    /// <summary>One movement step of <paramref name="dt"/> game seconds (the frame loop calls it; tools may too).</summary>
    public void Advance(float dt)
    {
        if (!(dt > 0) || !float.IsFinite(dt)) return;
        Attach();
        var mesh = _mesh;
        if (mesh == null || _node < 0) { _desired = Vector3.Zero; return; }
        var t = Transform;
        var p = t.Position;

        _desired = Vector3.Zero;
        if (_hasPath && !IsStopped) _desired = Steer(p);
        var wanted = _desired;
        float maxChange = _acceleration * dt;
        // Stopping is immediate when no acceleration is allowed only if asked by setting Velocity.
        _velocity = MoveTowards(_velocity, wanted, maxChange);
        _velocity.Y = 0;

        if (_velocity.LengthSquared() > 1e-10f)
        {
            var blocked = mesh.MoveAlong(ref p, ref _node, _velocity * dt);
            // What the mesh refused is taken off the velocity, so the agent does not push into edges.
            if (blocked.X != 0) _velocity.X = 0;
            if (blocked.Z != 0) _velocity.Z = 0;
            t.Position = p;
        }
        var apart = Separation(mesh, p);
        if (apart.LengthSquared() > 1e-10f)
        {
            mesh.MoveAlong(ref p, ref _node, apart);
            t.Position = p;
        }
        if (MathF.Abs(p.Y - mesh.NodeHeight(_node)) > 1e-4f)
        {
            p.Y = mesh.NodeHeight(_node);
            t.Position = p;
        }
        _placed = t.Position;
        if (UpdateRotation) Turn(t, dt);
    }

    Vector3 Steer(Vector3 p)
    {
        // Pass corners we have reached.
        while (_corner < _corners.Count - 1 && FlatDistance(p, _corners[_corner]) < 0.1f) _corner++;
        float remaining = RemainingDistance;
        if (remaining <= MathF.Max(_stopping, 0.05f)) return Vector3.Zero;
        var to = Flat(_corners[_corner]) - Flat(p);
        float len = to.Length();
        if (len < 1e-6f) return Vector3.Zero;
        float speed = _speed;
        if (AutoBraking && _acceleration > 0)
        {
            float brake = MathF.Sqrt(2 * _acceleration * MathF.Max(0, remaining - _stopping));
            speed = MathF.Min(speed, MathF.Max(brake, 0.2f));
        }
        return to / len * speed;
    }

    /// <summary>How far to step aside so this agent no longer overlaps its neighbours.</summary>
    Vector3 Separation(NavMesh mesh, Vector3 p)
    {
        var push = Vector3.Zero;
        var list = mesh.Agents;
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (other == this) continue;
            var d = Flat(p) - Flat(other.Transform.Position);
            float reach = _radius + other._radius;
            float dist2 = d.LengthSquared();
            if (dist2 >= reach * reach || MathF.Abs(p.Y - other.Transform.Position.Y) > _height) continue;
            float dist = MathF.Sqrt(dist2);
            // Exactly on top of each other: part along a fixed axis chosen by order, so the result repeats.
            var away = dist > 1e-4f ? d / dist : (i < _agentIndex ? Vector3.UnitX : -Vector3.UnitX);
            // Each of the two takes half the overlap, so together they end just touching.
            push += away * ((reach - dist) * 0.5f);
        }
        return push;
    }

    void Turn(Transform t, float dt)
    {
        var look = _velocity.LengthSquared() > 0.01f ? _velocity : _desired;
        look.Y = 0;
        if (look.LengthSquared() < 1e-4f) return;
        var target = MathUtil.LookRotation(Vector3.Normalize(look));
        t.Rotation = MathUtil.RotateTowards(t.Rotation, target, _angularSpeed * dt);
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDelta)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxDelta || len < 1e-9f) return to;
        return from + d / len * maxDelta;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    static float FlatDistance(Vector3 a, Vector3 b) => Vector3.Distance(Flat(a), Flat(b));

    static float NotNegative(float v, string name)
    {
        if (!float.IsFinite(v) || v < 0) throw new ArgumentOutOfRangeException(name, v, $"{name} must be finite and not negative.");
        return v;
    }
}
