using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A box collider. <see cref="Size"/> is the full edge lengths in the object's own axes.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    /// <summary>Edge lengths; each must be finite and not negative (0 is clamped to a sliver of 1 mm).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            Require.NotNegative(value.X, nameof(Size));
            Require.NotNegative(value.Y, nameof(Size));
            Require.NotNegative(value.Z, nameof(Size));
            if (_size != value) { _size = value; Rebuild(); }
        }
    }

    public override ColliderGeometry GetGeometry()
    {
        var c = WorldCenter(out var q, out var s);
        return ColliderGeometry.Box(c, q, Vector3.Max(_size * s, new Vector3(MinimumExtent)));
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out JMatrix turn)
    {
        offset = Center * scale;
        turn = JMatrix.Identity;
        var s = Vector3.Max(_size * scale, new Vector3(MinimumExtent));
        return new OwnedBoxShape(this, PhysicsConvert.ToJ(s));
    }
}
