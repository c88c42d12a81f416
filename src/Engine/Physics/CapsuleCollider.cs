/*
 * Turns a radius, a full height and an axis into a capsule in two forms: world-space geometry from
 * GetGeometry and a physics shape in the collider's own frame from CreateShape. Both take their
 * size from ScaledSize and must turn the capsule the same way, or queries and collisions would
 * disagree. A setter that changes a value calls Rebuild, which does nothing while the collider is
 * out of the world.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder with half-sphere ends. <see cref="Height"/> is the full height,
/// ends included; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    CapsuleAxis _axis = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set { Require.NotNegative(value, nameof(Radius)); if (_radius != value) { _radius = value; Rebuild(); } }
    }

    public float Height
    {
        get => _height;
        set { Require.NotNegative(value, nameof(Height)); if (_height != value) { _height = value; Rebuild(); } }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            // Without this check an undefined value would fall into the default arms below and act
            // as Y.
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along X, Y or Z.");
            if (_axis != value) { _axis = value; Rebuild(); }
        }
    }

    /// <summary>Radius and full height after the object's scale.</summary>
    internal void ScaledSize(Vector3 scale, out float radius, out float height)
    {
        float along, across;
        switch (_axis)
        {
            case CapsuleAxis.X: along = scale.X; across = MathF.Max(scale.Y, scale.Z); break;
            case CapsuleAxis.Z: along = scale.Z; across = MathF.Max(scale.X, scale.Y); break;
            default: along = scale.Y; across = MathF.Max(scale.X, scale.Z); break;
        }
        // The larger cross scale wins, as the section stays round. With radius 0.5, height 2 and
        // scale (2, 1, 1) along Y, radius becomes 1 and height stays 2: a sphere.
        radius = MathF.Max(_radius * across, MinimumExtent);
        height = MathF.Max(_height * along, 2 * radius);
    }

    public override ColliderGeometry GetGeometry()
    {
        var c = WorldCenter(out var q, out var s);
        ScaledSize(s, out float r, out float h);
        var turn = _axis switch
        {
            CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        // The axis turn applies first, in the object's own frame, then the object's rotation.
        return ColliderGeometry.Capsule(c, q * turn, r, h);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out JMatrix turn)
    {
        offset = Center * scale;
        ScaledSize(scale, out float r, out float h);
        // The library's capsule runs along Y; turn it onto the chosen axis.
        turn = _axis switch
        {
            CapsuleAxis.X => JMatrix.CreateRotationZ(MathF.PI / 2),
            CapsuleAxis.Z => JMatrix.CreateRotationX(MathF.PI / 2),
            _ => JMatrix.Identity,
        };
        // Takes the length between the cap centres, not negative because ScaledSize keeps h at 2 *
        // r or more.
        return new OwnedCapsuleShape(this, r, h - 2 * r);
    }
}
