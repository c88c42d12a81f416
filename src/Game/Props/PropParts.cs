using System.Numerics;
using Engine.Rendering;

namespace Qorvin.Props;

/// <summary>The geometry of one prop, one <see cref="PartMesh"/> per material, with a little seeded variety.</summary>
public sealed class PropParts
{
    readonly List<(string Material, PartMesh Mesh)> _byMaterial = new();
    uint _seed;

    public PropParts(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        _seed = h == 0 ? 1u : h;
    }

    /// <summary>Whether the prop stands on the ground (its parts get the contact shade at their feet).</summary>
    public bool OnGround { get; set; } = true;

    /// <summary>Height of the prop's foot above the ground (legs of a raised pipe rack reach down this far).</summary>
    public float Lift { get; set; }

    public IReadOnlyList<(string Material, PartMesh Mesh)> Meshes => _byMaterial;

    /// <summary>The mesh of a material (see <see cref="PropMaterials"/>), made on first use.</summary>
    public PartMesh this[string material]
    {
        get
        {
            foreach (var (m, mesh) in _byMaterial)
                if (m == material) { mesh.OnGround = OnGround; return mesh; }
            var made = new PartMesh { OnGround = OnGround };
            _byMaterial.Add((material, made));
            return made;
        }
    }

    /// <summary>A number in [0, 1), the same for the same prop name every time.</summary>
    public float Next()
    {
        _seed ^= _seed << 13; _seed ^= _seed >> 17; _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / 16777216f;
    }

    public float Range(float low, float high) => low + (high - low) * Next();

    /// <summary>A colour a few per cent lighter or darker, so repeated parts do not look stamped.</summary>
    public Color Vary(Color c, float amount = 0.08f) => c * (1f + (Next() * 2f - 1f) * amount);

    /// <summary>A square beam from <paramref name="a"/> to <paramref name="b"/> (braces, rails, rungs, posts).</summary>
    public static void Beam(PartMesh m, Vector3 a, Vector3 b, float thickness, Color c)
    {
        var axis = b - a;
        float length = axis.Length();
        if (length < 1e-4f) return;
        var dir = axis / length;
        var side = Vector3.Cross(dir, MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY);
        side = Vector3.Normalize(side) * (thickness * 0.5f);
        var up = Vector3.Normalize(Vector3.Cross(side, dir)) * (thickness * 0.5f);
        Vector3 p0 = a - side - up, p1 = a + side - up, p2 = a + side + up, p3 = a - side + up;
        Vector3 q0 = b - side - up, q1 = b + side - up, q2 = b + side + up, q3 = b - side + up;
        // The four long faces and both ends; the winding follows the side and up vectors.
        m.Quad(q0, q1, p1, p0, c); m.Quad(q1, q2, p2, p1, c); m.Quad(q2, q3, p3, p2, c); m.Quad(q3, q0, p0, p3, c);
        m.Quad(p0, p1, p2, p3, c); m.Quad(q3, q2, q1, q0, c);
    }
}
