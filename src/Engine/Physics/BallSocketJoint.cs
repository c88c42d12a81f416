using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A ball-and-socket joint (neck, shoulders, hips): the bodies share the anchor point, the axis may
/// swing up to <see cref="SwingLimit"/> degrees away from where it was when the joint was built and
/// twist about itself between <see cref="TwistMin"/> and <see cref="TwistMax"/> degrees.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    float _swing = 45f, _twistMin = -30f, _twistMax = 30f;

    /// <summary>Cone half-angle in degrees, 0..180 (180 = free).</summary>
    public float SwingLimit { get => _swing; set => _swing = Require.InRange(value, 0, 180, nameof(SwingLimit), " degrees"); }

    public float TwistMin { get => _twistMin; set => _twistMin = Require.InRange(value, -180, 180, nameof(TwistMin), " degrees"); }

    public float TwistMax { get => _twistMax; set => _twistMax = Require.InRange(value, -180, 180, nameof(TwistMax), " degrees"); }

    internal override void Build(Jitter2.World world, RigidBody a, RigidBody b, Vector3 anchorWorld, Vector3 axisWorld)
    {
        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(PhysicsConvert.ToJ(anchorWorld));
        Constraints.Add(socket);
        var axis = PhysicsConvert.ToJ(axisWorld);
        if (_swing < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(axis, AngularLimit.FromDegree(0, _swing));
            Constraints.Add(cone);
        }
        float lo = MathF.Min(_twistMin, _twistMax), hi = MathF.Max(_twistMin, _twistMax);
        if (lo > -180f || hi < 180f)
        {
            var twist = world.CreateConstraint<TwistAngle>(a, b);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(lo, hi));
            Constraints.Add(twist);
        }
    }
}
