using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Pushes the rigid body on the same object at every physics step: <see cref="Force"/> in world
/// axes plus <see cref="RelativeForce"/> in the body's own axes (so a body pushed along its own
/// forward axis keeps flying where it points), and the matching torques.
/// </summary>
public sealed class ConstantForce : PhysicsMember
{
    Vector3 _force, _relativeForce, _torque, _relativeTorque;

    internal int Index = -1;
    internal Rigidbody? Target;

    public Vector3 Force { get => _force; set => _force = Checked(value); }
    public Vector3 RelativeForce { get => _relativeForce; set => _relativeForce = Checked(value); }
    public Vector3 Torque { get => _torque; set => _torque = Checked(value); }
    public Vector3 RelativeTorque { get => _relativeTorque; set => _relativeTorque = Checked(value); }

    internal void Apply()
    {
        var rb = Target;
        if (rb == null || !rb.IsInWorld || rb.IsKinematic || rb.Body == null) return;
        var rot = PhysicsConvert.ToQ(rb.Body.Orientation);
        var f = _force + Vector3.Transform(_relativeForce, rot);
        if (f != Vector3.Zero) rb.AddForce(f);
        var t = _torque + Vector3.Transform(_relativeTorque, rot);
        if (t != Vector3.Zero) rb.AddTorque(t);
    }

    static Vector3 Checked(Vector3 v)
    {
        if (!PhysicsConvert.IsFinite(v)) throw new ArgumentException($"A constant force must be finite, got {v}.");
        return v;
    }

    internal override void JoinWorld(PhysicsWorld world) => world.AddConstantForce(this);
    internal override void LeaveWorld(PhysicsWorld world) => world.RemoveConstantForce(this);
}
