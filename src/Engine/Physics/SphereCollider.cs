using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A sphere collider; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    /// <summary>Radius; finite and not negative (0 is clamped to 1 mm).</summary>
    public float Radius
    {
        get => _radius;
        set { Require.NotNegative(value, nameof(Radius)); if (_radius != value) { _radius = value; Rebuild(); } }
    }

    public override ColliderGeometry GetGeometry()
    {
        var c = WorldCenter(out _, out var s);
        return ColliderGeometry.Sphere(c, MathF.Max(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), MinimumExtent));
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out JMatrix turn)
    {
        offset = Center * scale;
        turn = JMatrix.Identity;
        float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new OwnedSphereShape(this, MathF.Max(_radius * s, MinimumExtent));
    }
}
