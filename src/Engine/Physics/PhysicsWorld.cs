using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The physics of one scene (<c>scene.Physics</c>): bodies, colliders, joints, triggers and the
/// queries (ray casts and sphere overlaps). The frame loop calls <see cref="Step"/> once per
/// physics step and <see cref="DispatchTriggers"/> right after it.
/// </summary>
/// <remarks>
/// Steps are single-threaded and use the deterministic solver, so two identical worlds stepped
/// alike stay identical. Queries allocate nothing; pass your own result lists and reuse them.
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <inheritdoc cref="Layers.AllLayers"/>
    public const int AllLayers = Layers.AllLayers;

    /// <inheritdoc cref="Layers.DefaultRaycastLayers"/>
    public const int DefaultRaycastLayers = Layers.DefaultRaycastLayers;

    readonly World _world;
    readonly Scene _scene;
    readonly List<Collider> _static = new();
    readonly List<Collider> _triggers = new();
    readonly List<Rigidbody> _bodies = new();
    readonly List<ConstantForce> _forces = new();
    readonly List<Joint> _joints = new();
    readonly Dictionary<int, Collider> _live = new();
    readonly HashSet<(ulong, ulong)> _noCollide = new();
    readonly List<IDynamicTreeProxy> _candidates = new(256);
    int _nextId = 1;
    int _stepCount;
    int _staticLayoutVersion;
    bool _disposed;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0, -9.81f, 0),
            BroadPhaseFilter = new PairFilter(this),
        };
        _sweepPre = SweepPreFilter;
        _sweepPost = SweepPostFilter;
    }

    public Scene Scene => _scene;

    /// <summary>Acceleration of free bodies, metres per second squared (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => PhysicsConvert.ToV(_world.Gravity);
        set
        {
            if (!PhysicsConvert.IsFinite(value)) throw new ArgumentException("Gravity must be finite.");
            _world.Gravity = PhysicsConvert.ToJ(value);
        }
    }

    /// <summary>Number of physics steps taken so far.</summary>
    public int StepCount => _stepCount;

    /// <summary>Grows whenever a static, solid collider joins or leaves; the navigation re-bakes when it changes.</summary>
    public int StaticLayoutVersion => _staticLayoutVersion;

    public int ColliderCount => _live.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (non-positive or non-finite steps are skipped).</summary>
    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0) || !float.IsFinite(dt)) return;
        SyncTransforms(dt);
        BuildPendingJoints();
        for (int i = 0; i < _forces.Count; i++) _forces[i].Apply();
        PrepareKinematic(dt);
        try
        {
            _world.Step(dt, false);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or ArithmeticException)
        {
            // A solver failure loses this step, not the game: the bodies keep their last poses.
            _scene.Runtime.Log.Error($"physics step failed in scene \"{_scene.Name}\": {ex.Message}");
            SettleFollowers();
            return;
        }
        SettleFollowers();
        WriteBack();
        _stepCount++;
    }

    /// <summary>Advances one step and reports triggers, as the frame loop does; for tools and tests without a frame loop.</summary>
    public void Simulate(float dt)
    {
        Step(dt);
        DispatchTriggers();
    }

    /// <summary>
    /// Brings every static collider and every teleported body up to date with its transform. Runs
    /// at each step; call it after moving objects by hand when a query must see them at once.
    /// </summary>
    public void SyncTransforms() => SyncTransforms(0);

    void SyncTransforms(float dt)
    {
        for (int i = 0; i < _static.Count; i++) SyncStatic(_static[i], dt);
        for (int i = 0; i < _bodies.Count; i++) SyncTeleport(_bodies[i]);
    }

    internal void SyncStatic(Collider c) => SyncStatic(c, 0);

    /// <summary>
    /// Brings a collider without a rigid body to its transform. Level geometry is moved in place; the
    /// solid colliders of walking characters are kinematic and, inside a step (<paramref name="dt"/> &gt; 0),
    /// are given the velocity that carries them there, which keeps the library's tree updates cheap and lets
    /// them push loose bodies; triggers are only tracked by our own grid.
    /// </summary>
    void SyncStatic(Collider c, float dt)
    {
        var body = c.Body;
        if (body == null) return;
        var t = c.Transform;
        if (t.Version == c.SyncedVersion) return;
        c.SyncedVersion = t.Version;
        var p = t.Position;
        var q = t.Rotation;
        if (Near(p, c.SyncedPosition) && Near(q, c.SyncedRotation)) return;
        if (!PhysicsConvert.IsFinite(p)) return; // a broken pose keeps the last good one
        c.SyncedPosition = p;
        c.SyncedRotation = q;
        // The library's pose setters also rebuild contact caches, wake neighbours and re-insert the
        // collider into its tree, several microseconds each: too much for dozens of soldiers' body parts
        // moving every step. We write the pose in place and update only what each kind needs.
        ref var data = ref body.Data;
        data.Orientation = PhysicsConvert.ToJ(PhysicsConvert.SafeRotation(q));
        var shape = c.Shape!;
        if (c.Follows && dt > 0)
        {
            data.Velocity = PhysicsConvert.ToJ((p - PhysicsConvert.ToV(data.Position)) / dt);
            if (!body.IsActive) body.SetActivationState(true);
            c.FollowTarget = p;
            _following.Add(c);
            return;
        }
        data.Position = PhysicsConvert.ToJ(p);
        shape.UpdateWorldBoundingBox(0);
        if (c.Follows) { if (!body.IsActive) body.SetActivationState(true); } // refitted in the library's tree at the next step
        else if (!c.IsTrigger) _world.DynamicTree.Update(shape);
        GridUpdate(c);
    }

    readonly List<Collider> _following = new();

    /// <summary>After a step: characters' colliders stand exactly where their objects are, and stop.</summary>
    void SettleFollowers()
    {
        for (int i = 0; i < _following.Count; i++)
        {
            var c = _following[i];
            var body = c.Body;
            if (body == null) continue;
            ref var data = ref body.Data;
            data.Position = PhysicsConvert.ToJ(c.FollowTarget);
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
            c.Shape!.UpdateWorldBoundingBox(0);
            GridUpdate(c);
        }
        _following.Clear();
    }

    void SyncTeleport(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        var t = rb.Transform;
        if (t.Version == rb.WrittenVersion) return;
        rb.WrittenVersion = t.Version;
        var p = t.Position;
        var q = t.Rotation;
        if (Near(p, rb.WrittenPosition) && Near(q, rb.WrittenRotation)) return;
        if (!PhysicsConvert.IsFinite(p)) return;
        body.Position = PhysicsConvert.ToJ(p);
        body.Orientation = PhysicsConvert.ToJ(PhysicsConvert.SafeRotation(q));
        body.SetActivationState(true);
        rb.WrittenPosition = p;
        rb.WrittenRotation = q;
        rb.PreviousPosition = rb.CurrentPosition = p;
        rb.PreviousRotation = rb.CurrentRotation = q;
        for (int i = 0; i < rb.Colliders.Count; i++) GridUpdate(rb.Colliders[i]);
    }

    void PrepareKinematic(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            rb.ApplyDamping(dt);
            if (!rb.IsKinematic) continue;
            if (rb.HasKinematicTarget)
            {
                var v = (rb.KinematicPosition - PhysicsConvert.ToV(body.Position)) / dt;
                body.Velocity = PhysicsConvert.ToJ(v);
                var dq = rb.KinematicRotation * Quaternion.Inverse(PhysicsConvert.ToQ(body.Orientation));
                body.AngularVelocity = PhysicsConvert.ToJ(AngularVelocityOf(dq, dt));
                body.SetActivationState(true);
            }
            else
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
    }

    static Vector3 AngularVelocityOf(Quaternion dq, float dt)
    {
        if (dq.W < 0) dq = new Quaternion(-dq.X, -dq.Y, -dq.Z, -dq.W);
        float s = MathF.Sqrt(MathF.Max(0, 1 - dq.W * dq.W));
        if (s < 1e-6f) return Vector3.Zero;
        float angle = 2 * MathF.Acos(Math.Clamp(dq.W, -1, 1));
        return new Vector3(dq.X, dq.Y, dq.Z) / s * (angle / dt);
    }

    void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            rb.PreviousPosition = rb.CurrentPosition;
            rb.PreviousRotation = rb.CurrentRotation;
            if (rb.IsKinematic && rb.HasKinematicTarget)
            {
                body.Position = PhysicsConvert.ToJ(rb.KinematicPosition);
                body.Orientation = PhysicsConvert.ToJ(rb.KinematicRotation);
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rb.HasKinematicTarget = false;
            }
            var p = PhysicsConvert.ToV(body.Position);
            var q = PhysicsConvert.ToQ(body.Orientation);
            if (p != rb.CurrentPosition || q != rb.CurrentRotation)
                for (int k = 0; k < rb.Colliders.Count; k++) GridUpdate(rb.Colliders[k]);
            rb.CurrentPosition = p;
            rb.CurrentRotation = q;
            var t = rb.Transform;
            if (p == rb.WrittenPosition && q == rb.WrittenRotation && t.Version == rb.WrittenVersion) continue;
            // Bodies are kept parents first, so a limb is written after the limb it hangs from.
            t.SetPositionAndRotation(p, q);
            rb.WrittenPosition = p;
            rb.WrittenRotation = q;
            rb.WrittenVersion = t.Version;
        }
    }

    static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-10f;

    static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1 - 1e-7f;

    // ---- membership ------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.World != null) return;
        var rb = FindBody(c);
        c.Id = _nextId++;
        c.World = this;
        _live.Add(c.Id, c);
        if (rb != null && rb.Body != null) AttachToBody(c, rb);
        else AttachStatic(c);
        if (c.IsTrigger)
        {
            c.TriggerIndex = _triggers.Count;
            _triggers.Add(c);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        if (_disposed) { Forget(c); return; }
        DetachShape(c);
        if (c.TriggerIndex >= 0) RemoveAt(_triggers, c.TriggerIndex, static (x, i) => x.TriggerIndex = i);
        c.TriggerIndex = -1;
        _live.Remove(c.Id);
        c.World = null;
    }

    internal void RebuildCollider(Collider c)
    {
        if (c.World != this) return;
        RemoveCollider(c);
        AddCollider(c);
    }

    /// <summary>After the world is gone (its scene unloaded) a collider only drops its references.</summary>
    static void Forget(Collider c)
    {
        c.Body = null;
        c.Shape = null;
        c.AttachedBody = null;
        c.World = null;
        c.GridIndex = -1;
        c.StaticIndex = c.TriggerIndex = -1;
    }

    static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb != null && rb.Enabled && rb.Body != null) return rb;
        }
        return null;
    }

    void AttachStatic(Collider c)
    {
        var t = c.Transform;
        var shape = c.CreateShapeForBody(Collider.Scale(t), Vector3.Zero, Quaternion.Identity);
        var body = _world.CreateRigidBody();
        c.NavigationBaked = IsNavigationStatic(c);
        // Solid parts of walking characters move every step: kinematic, so the library tracks them cheaply.
        c.Follows = !c.IsTrigger && IsOnCharacter(c);
        if (c.Follows)
        {
            body.MotionType = MotionType.Kinematic;
            body.AffectedByGravity = false;
            // Never put to sleep: waking bodies rebuilds islands, which allocates.
            body.DeactivationTime = TimeSpan.MaxValue;
        }
        else body.MotionType = MotionType.Static;
        body.Tag = c;
        var p = t.Position;
        var q = t.Rotation;
        if (!PhysicsConvert.IsFinite(p)) p = Vector3.Zero;
        body.Position = PhysicsConvert.ToJ(p);
        body.Orientation = PhysicsConvert.ToJ(PhysicsConvert.SafeRotation(q));
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Body = body;
        c.Shape = shape;
        c.AttachedBody = null;
        c.SyncedPosition = p;
        c.SyncedRotation = q;
        c.SyncedVersion = t.Version;
        c.StaticIndex = _static.Count;
        _static.Add(c);
        GridInsert(c);
        if (c.NavigationBaked) _staticLayoutVersion++;
    }

    void AttachToBody(Collider c, Rigidbody rb)
    {
        var bt = rb.Transform;
        var ct = c.Transform;
        var inv = Quaternion.Inverse(PhysicsConvert.SafeRotation(bt.Rotation));
        var localPos = Vector3.Transform(ct.Position - bt.Position, inv);
        var localRot = inv * PhysicsConvert.SafeRotation(ct.Rotation);
        var shape = c.CreateShapeForBody(Collider.Scale(ct), localPos, localRot);
        rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Body = rb.Body;
        c.Shape = shape;
        c.AttachedBody = rb;
        c.NavigationBaked = false;
        rb.Colliders.Add(c);
        RefreshMass(rb);
        GridInsert(c);
    }

    void DetachShape(Collider c)
    {
        if (c.Body == null) return;
        GridRemove(c);
        c.AttachedBody?.Colliders.Remove(c);
        if (c.AttachedBody == null)
        {
            _world.Remove(c.Body);
            if (c.StaticIndex >= 0) RemoveAt(_static, c.StaticIndex, static (x, i) => x.StaticIndex = i);
            if (c.NavigationBaked) _staticLayoutVersion++;
        }
        else if (c.Body.IsValid && c.Shape != null)
        {
            c.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            RefreshMass(c.AttachedBody);
        }
        c.StaticIndex = -1;
        c.Body = null;
        c.Shape = null;
        c.AttachedBody = null;
        c.NavigationBaked = false;
        c.Follows = false;
        _following.Remove(c);
    }

    /// <summary>
    /// Solid static colliders that are neither part of a walking character nor of something that moves with a
    /// body: what the navigation bakes. A rag doll's limb counts as moving from the moment it is made, before its
    /// body joins the world, so a kill never changes the level the navigation is baked from.
    /// </summary>
    static bool IsNavigationStatic(Collider c) => !c.IsTrigger && c.AffectsNavigation && !IsOnCharacter(c) && !IsUnderBody(c);

    static bool IsUnderBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Rigidbody>() is { Enabled: true, IsDestroyed: false }) return true;
        return false;
    }

    /// <summary>
    /// A character mover or navigation agent has appeared on <paramref name="root"/>: colliders already
    /// below it that were taken for level geometry become the character's own (moving, not baked).
    /// </summary>
    internal void RefreshCharacter(Transform root)
    {
        _scratchColliders.Clear();
        root.SceneObject.GetComponentsInChildren(_scratchColliders);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (c.World == this && c.AttachedBody == null && !c.IsTrigger && !c.Follows) RebuildCollider(c);
        }
        _scratchColliders.Clear();
    }

    /// <summary>Whether the collider sits on a walking character (under a character mover or a navigation agent).</summary>
    static bool IsOnCharacter(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetComponent<CharacterMover>() != null || o.GetComponent<Navigation.NavAgent>() != null) return true;
        }
        return false;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (_disposed || rb.World != null) return;
        var t = rb.Transform;
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        var p = t.Position;
        if (!PhysicsConvert.IsFinite(p)) p = Vector3.Zero;
        var q = PhysicsConvert.SafeRotation(t.Rotation);
        body.Position = PhysicsConvert.ToJ(p);
        body.Orientation = PhysicsConvert.ToJ(q);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.Continuous;
        rb.Body = body;
        rb.World = this;
        InsertByDepth(rb);
        rb.WrittenPosition = rb.PreviousPosition = rb.CurrentPosition = p;
        rb.WrittenRotation = rb.PreviousRotation = rb.CurrentRotation = q;
        rb.WrittenVersion = t.Version;
        rb.DampingStep = -1;
        // Colliders already in the world on this object or below (down to the next body) move onto it.
        _scratchColliders.Clear();
        CollectColliders(t, true);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (c.World != this || c.AttachedBody == rb) continue;
            RemoveCollider(c);
            AddCollider(c);
        }
        _scratchColliders.Clear();
        RefreshMass(rb);
        rb.ApplyPending();
    }

    void CollectColliders(Transform t, bool isRoot)
    {
        var o = t.SceneObject;
        if (!isRoot)
        {
            var other = o.GetComponent<Rigidbody>();
            if (other != null && other.Body != null) return;
        }
        o.GetComponents(_scratchColliders);
        for (int i = 0; i < t.ChildCount; i++) CollectColliders(t.GetChild(i), false);
    }

    readonly List<Collider> _scratchColliders = new();

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this) return;
        if (_disposed)
        {
            rb.Body = null;
            rb.World = null;
            rb.Colliders.Clear();
            return;
        }
        var body = rb.Body!;
        // Its colliders fall back to being static (they stay where they are).
        _scratchOwned.Clear();
        foreach (var c in _live.Values) if (c.AttachedBody == rb) _scratchOwned.Add(c);
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.BuiltBody == rb || j.BuiltConnected == rb) Unbuild(j);
        }
        foreach (var c in _scratchOwned) { GridRemove(c); c.Body = null; c.Shape = null; c.AttachedBody = null; }
        rb.Colliders.Clear();
        _world.Remove(body);
        _bodies.RemoveAt(rb.Index);
        for (int i = rb.Index; i < _bodies.Count; i++) _bodies[i].Index = i;
        rb.Index = -1;
        rb.Body = null;
        rb.World = null;
        rb.HasKinematicTarget = false;
        foreach (var c in _scratchOwned)
        {
            RemoveColliderRecord(c);
            AddCollider(c);
        }
    }

    readonly List<Collider> _scratchOwned = new();

    /// <summary>Keeps bodies ordered by depth in the hierarchy (stable), so write-back goes parents first.</summary>
    void InsertByDepth(Rigidbody rb)
    {
        int depth = 0;
        for (var p = rb.Transform.Parent; p != null; p = p.Parent) depth++;
        rb.Depth = depth;
        int at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].Depth > depth) at--;
        _bodies.Insert(at, rb);
        for (int i = at; i < _bodies.Count; i++) _bodies[i].Index = i;
    }

    void RemoveColliderRecord(Collider c)
    {
        if (c.TriggerIndex >= 0) RemoveAt(_triggers, c.TriggerIndex, static (x, i) => x.TriggerIndex = i);
        c.TriggerIndex = -1;
        _live.Remove(c.Id);
        c.World = null;
    }

    internal void RefreshMass(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        if (body.Shapes.Count > 0)
        {
            try { body.SetMassInertia(rb.Mass); }
            catch (ArgumentException) { SetPointMass(body, rb.Mass); }
        }
        else SetPointMass(body, rb.Mass);
    }

    static void SetPointMass(JBody body, float mass)
    {
        // A body without a shape still needs a finite inertia: treat it as a solid ball of radius 0.5.
        float i = 0.4f * mass * 0.25f;
        var inertia = JSymmetricMatrix.CreateScale(i, i, i);
        body.SetMassInertia(in inertia, mass, false);
    }

    internal void AddConstantForce(ConstantForce f)
    {
        if (_disposed || f.World != null) return;
        f.World = this;
        f.Target = f.SceneObject.GetComponent<Rigidbody>();
        f.Index = _forces.Count;
        _forces.Add(f);
    }

    internal void RemoveConstantForce(ConstantForce f)
    {
        if (f.World != this) return;
        RemoveAt(_forces, f.Index, static (x, i) => x.Index = i);
        f.Index = -1;
        f.World = null;
        f.Target = null;
    }

    internal void AddJoint(Joint j)
    {
        if (_disposed || j.World != null) return;
        j.World = this;
        j.Index = _joints.Count;
        _joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        if (j.World != this) return;
        if (_disposed) { j.Constraints.Clear(); j.Built = false; j.World = null; return; }
        Unbuild(j);
        RemoveAt(_joints, j.Index, static (x, i) => x.Index = i);
        j.Index = -1;
        j.World = null;
    }

    void BuildPendingJoints()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Built) continue;
            var rb = j.SceneObject.GetComponent<Rigidbody>();
            if (rb == null || rb.Body == null) continue;
            var other = j.ConnectedBody;
            if (other != null && other.Body == null) continue;
            if (other == rb) continue;
            var a = rb.Body;
            var b = other?.Body ?? _world.NullBody;
            var t = j.Transform;
            var anchor = t.Position + Vector3.Transform(j.Anchor * Collider.Scale(t), t.Rotation);
            var axis = Vector3.Normalize(Vector3.Transform(j.Axis, t.Rotation));
            j.Build(_world, a, b, anchor, axis);
            j.Built = true;
            j.BuiltBody = rb;
            j.BuiltConnected = other;
            if (!j.EnableCollision && other != null) _noCollide.Add(Key(a, b));
        }
    }

    void Unbuild(Joint j)
    {
        if (!j.Built) return;
        foreach (var c in j.Constraints) if (c.IsValid) _world.Remove(c);
        j.Constraints.Clear();
        if (j.BuiltBody?.Body is { } a && j.BuiltConnected?.Body is { } b) _noCollide.Remove(Key(a, b));
        j.Built = false;
        j.BuiltBody = j.BuiltConnected = null;
    }

    static (ulong, ulong) Key(JBody a, JBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if ((uint)index > (uint)last) return;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    /// <summary>Collects the solid static colliders a navigation bake should see (active, not triggers, not on characters).</summary>
    public void GetStaticColliders(List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < _static.Count; i++)
            if (_static[i].NavigationBaked) results.Add(_static[i]);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    /// <summary>Keeps triggers out of the solver, applies the layer matrix and lets joined limbs pass through each other.</summary>
    sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            var ca = a.Owner;
            var cb = b.Owner;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            // Two bodies that nothing pushes (level geometry, characters' parts) never need contacts.
            if (ca.AttachedBody == null && cb.AttachedBody == null) return false;
            if (!owner._scene.Runtime.Layers.Collide(ca.SceneObject.Layer, cb.SceneObject.Layer)) return false;
            if (owner._noCollide.Count > 0 && ca.Body != null && cb.Body != null &&
                owner._noCollide.Contains(Key(ca.Body, cb.Body))) return false;
            return true;
        }
    }

    /// <summary>Writes tree hits into a reusable list without boxing.</summary>
    struct ListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
