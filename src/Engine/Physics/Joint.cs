using System.Numerics;
using Jitter2.Dynamics;
using JConstraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Engine.Physics;

/// <summary>
/// Base of the joints that hold rag-doll limbs together. The joint sits on an object with a
/// <see cref="Rigidbody"/> and ties it to <see cref="ConnectedBody"/> (or to the world when that is
/// null) at <see cref="Anchor"/>, a point in this object's own axes. The joint is built at the
/// next physics step after both bodies have joined the physics, and taken apart when either leaves.
/// Connected bodies do not collide with each other unless <see cref="EnableCollision"/> is set.
/// </summary>
public abstract class Joint : PhysicsMember
{
    Vector3 _anchor;
    Vector3 _axis = Vector3.UnitY;

    internal int Index = -1;
    internal readonly List<JConstraint> Constraints = new(4);
    internal Rigidbody? BuiltBody, BuiltConnected;
    internal bool Built;

    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>Joint point in this object's own axes.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { if (!PhysicsConvert.IsFinite(value)) throw new ArgumentException("Anchor must be finite."); _anchor = value; }
    }

    /// <summary>Main axis in this object's own axes (the twist axis of a ball socket, the hinge axis).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!PhysicsConvert.IsFinite(value) || value.LengthSquared() < 1e-12f) throw new ArgumentException("Axis must be a finite, non-zero vector.");
            _axis = Vector3.Normalize(value);
        }
    }

    public bool EnableCollision { get; set; }

    internal abstract void Build(Jitter2.World world, RigidBody a, RigidBody b, Vector3 anchorWorld, Vector3 axisWorld);

    internal override void JoinWorld(PhysicsWorld world) => world.AddJoint(this);
    internal override void LeaveWorld(PhysicsWorld world) => world.RemoveJoint(this);
}
