using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Without a <see cref="Rigidbody"/> on the object or one
/// of its ancestors the collider is static: it follows its transform (the engine picks up moves
/// at every physics step and whenever a mover moves it) but is never pushed. With a rigid body it
/// becomes part of that body. A trigger collider takes part in no collision; it reports colliders
/// that enter and leave it through <c>OnTriggerEnter</c>/<c>OnTriggerExit</c> on both objects.
/// </summary>
/// <remarks>
/// The collider joins the scene's physics when it is shown (object active and component enabled)
/// and leaves it when hidden or destroyed. The object's scale at that moment sizes the shape;
/// change a size property to rebuild it. Sizes must be finite and not negative.
/// </remarks>
public abstract class Collider : PhysicsMember
{
    bool _isTrigger;
    Vector3 _center;

    // Physics-world bookkeeping, owned by PhysicsWorld.
    internal Jitter2.Dynamics.RigidBody? Body;
    internal RigidBodyShape? Shape;
    internal Rigidbody? AttachedBody;
    internal int Id;
    internal int StaticIndex = -1;
    internal int TriggerIndex = -1;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal int SyncedVersion;
    internal int GridIndex = -1;
    internal bool Follows;
    internal Vector3 FollowTarget;
    internal bool NavigationBaked;

    /// <summary>A trigger reports overlaps instead of colliding. Ray casts skip triggers unless asked.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Rebuild(); } }
    }

    /// <summary>Centre of the shape in the object's own axes (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set { CheckFinite(value, nameof(Center)); if (_center != value) { _center = value; Rebuild(); } }
    }

    /// <summary>
    /// Whether a static, solid collider shapes the walkable area (default true). Set it false, before
    /// the collider is shown, for small props that come and go (pick-ups, crates that break), so their
    /// coming and going does not make the navigation re-bake.
    /// </summary>
    public bool AffectsNavigation { get; set; } = true;

    /// <summary>
    /// For a trigger: the layers whose colliders can set it off (default all), within those its own layer
    /// collides with. A detection volume that only cares about the player leaves out the soldiers' own layer.
    /// </summary>
    public int TriggerLayers { get; set; } = Layers.AllLayers;

    /// <summary>
    /// For a trigger: whether fixed colliders (level geometry) set it off (default true). A volume that only
    /// moving things can set off then tests only the moving colliders on its <see cref="TriggerLayers"/>, not
    /// everything that shares its cells.
    /// </summary>
    public bool TriggeredByStatic { get; set; } = true;

    /// <summary>The rigid body this collider is part of, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => AttachedBody;

    /// <summary>True while the collider takes part in the scene's physics.</summary>
    public bool IsInWorld => World != null;

    /// <summary>World-space bounds of the shape (from the physics world when it is in one).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape != null)
            {
                var b = Shape.WorldBoundingBox;
                return new Bounds(PhysicsConvert.ToV(b.Min), PhysicsConvert.ToV(b.Max));
            }
            var t = Transform;
            var s = Scale(t);
            var shape = CreateShape(s, out var offset, out var turn);
            var rot = PhysicsConvert.ToJ(PhysicsConvert.SafeRotation(t.Rotation));
            var pos = PhysicsConvert.ToJ(t.Position);
            var local = new OwnedOffsetShape(this, shape, PhysicsConvert.ToJ(offset), turn);
            local.CalculateBoundingBox(in rot, in pos, out var box);
            return new Bounds(PhysicsConvert.ToV(box.Min), PhysicsConvert.ToV(box.Max));
        }
    }

    /// <summary>The point on (or in) the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (Shape == null || Body == null) return Bounds.ClosestPoint(point);
        var p = PhysicsConvert.ToJ(point);
        var q = Body.Orientation;
        var bp = Body.Position;
        var pointShape = Jitter2.Collision.SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var shape = Shape;
        if (Jitter2.Collision.NarrowPhase.Distance(in shape, in pointShape, in q, in identity, in bp, in p,
                out var pa, out _, out _, out float distance) && distance > 0)
            return PhysicsConvert.ToV(pa);
        return point;
    }

    /// <summary>The library shape in the collider's own frame, sized by <paramref name="scale"/>;
    /// <paramref name="offset"/> is the centre and <paramref name="turn"/> an extra turn (capsule axis).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out JMatrix turn);

    /// <summary>The shape in world space as it stands now (object pose and scale included).</summary>
    public abstract ColliderGeometry GetGeometry();

    internal Vector3 WorldCenter(out Quaternion rotation, out Vector3 scale)
    {
        var t = Transform;
        scale = Scale(t);
        rotation = PhysicsConvert.SafeRotation(t.Rotation);
        return t.Position + Vector3.Transform(Center * scale, rotation);
    }

    internal RigidBodyShape CreateShapeForBody(Vector3 scale, Vector3 localPosition, Quaternion localRotation)
    {
        var inner = CreateShape(scale, out var offset, out var turn);
        var rot = Matrix4x4.CreateFromQuaternion(localRotation);
        var jrot = PhysicsConvert.ToJ(rot);
        var translation = localPosition + Vector3.Transform(offset, localRotation);
        var total = JMatrix.Multiply(jrot, turn);
        bool plain = translation.LengthSquared() < 1e-12f && IsIdentity(total);
        if (plain && inner is IColliderShape) return inner;
        return new OwnedOffsetShape(this, inner, PhysicsConvert.ToJ(translation), total);
    }

    static bool IsIdentity(in JMatrix m) =>
        MathF.Abs(m.M11 - 1) < 1e-6f && MathF.Abs(m.M22 - 1) < 1e-6f && MathF.Abs(m.M33 - 1) < 1e-6f &&
        MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M13) < 1e-6f && MathF.Abs(m.M21) < 1e-6f &&
        MathF.Abs(m.M23) < 1e-6f && MathF.Abs(m.M31) < 1e-6f && MathF.Abs(m.M32) < 1e-6f;

    internal static Vector3 Scale(Transform t)
    {
        var s = Vector3.Abs(t.LossyScale);
        if (!PhysicsConvert.IsFinite(s)) return Vector3.One;
        return s;
    }

    /// <summary>Rebuilds the shape after a property change (no-op while out of the world).</summary>
    protected void Rebuild() => World?.RebuildCollider(this);

    protected static void CheckFinite(Vector3 v, string name)
    {
        if (!PhysicsConvert.IsFinite(v)) throw new ArgumentException($"{name} must be finite, got {v}.", name);
    }

    // Shapes thinner than this make the solver and the ray casts unreliable; a zero size is clamped to it.
    internal const float MinimumExtent = 1e-3f;

    internal override void JoinWorld(PhysicsWorld world) => world.AddCollider(this);
    internal override void LeaveWorld(PhysicsWorld world) => world.RemoveCollider(this);
}
