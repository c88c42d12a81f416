using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>A hinge (knees, elbows, doors): the bodies turn about <see cref="Joint.Axis"/> through the
/// anchor, between <see cref="MinAngle"/> and <see cref="MaxAngle"/> degrees from the pose at build time.</summary>
public sealed class HingeJoint : Joint
{
    float _min = -90f, _max = 90f;

    public float MinAngle { get => _min; set => _min = Require.InRange(value, -180, 180, nameof(MinAngle), " degrees"); }

    public float MaxAngle { get => _max; set => _max = Require.InRange(value, -180, 180, nameof(MaxAngle), " degrees"); }

    internal override void Build(Jitter2.World world, RigidBody a, RigidBody b, Vector3 anchorWorld, Vector3 axisWorld)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, a, b, PhysicsConvert.ToJ(anchorWorld),
            PhysicsConvert.ToJ(axisWorld), AngularLimit.FromDegree(lo, hi), JointDrive.None);
        foreach (var c in hinge.Constraints) Constraints.Add(c);
    }
}
