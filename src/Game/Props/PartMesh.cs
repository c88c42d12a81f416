using System.Numerics;
using Engine.Rendering;

namespace Qorvin.Props;

/// <summary>
/// Low-poly geometry for one material of a prop, built in metres with the prop's bottom centre at the origin, then
/// handed over as a mesh in the unit space of the prop's box (the box's transform scales it back). Faces are flat;
/// colours live in the vertices, where the contact shade darkens what stands on the ground.
/// </summary>
public sealed class PartMesh
{
    /// <summary>Height over which a part standing on the ground goes from its darkest to its own colour.</summary>
    public const float ContactHeight = 0.7f;
    /// <summary>How dark the foot of a part is, where little sky reaches it.</summary>
    public const float ContactShade = 0.55f;

    readonly List<Vector3> _positions = new(256);
    readonly List<Vector3> _normals = new(256);
    readonly List<Color> _colours = new(256);
    readonly List<int> _indices = new(384);

    /// <summary>Whether the parts added from now on stand on the ground (their feet get the contact shade).</summary>
    public bool OnGround { get; set; } = true;

    public bool IsEmpty => _indices.Count == 0;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>The colour of a vertex at height <paramref name="y"/> above the prop's foot.</summary>
    public Color Shade(Color c, float y)
    {
        if (!OnGround) return c;
        float t = Math.Clamp(y / ContactHeight, 0f, 1f);
        t = t * t * (3 - 2 * t);
        return c * (ContactShade + (1 - ContactShade) * t);
    }

    /// <summary>A flat quad; a b c d turn counter-clockwise seen from the side it faces.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colour)
    {
        var n = Vector3.Cross(b - a, d - a);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(c - b, a - b);
        n = n.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n);
        int i = _positions.Count;
        Add(a, n, colour); Add(b, n, colour); Add(c, n, colour); Add(d, n, colour);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
        _indices.Add(i); _indices.Add(i + 2); _indices.Add(i + 3);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color colour)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n);
        int i = _positions.Count;
        Add(a, n, colour); Add(b, n, colour); Add(c, n, colour);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
    }

    /// <summary>
    /// A thin three-sided spike (a blade of grass) on four shared points: its foot <paramref name="a"/>,
    /// <paramref name="b"/>, <paramref name="c"/> (counter-clockwise seen from above) and its <paramref name="tip"/>.
    /// Every point takes the ground's upward normal, so a blade is lit as the ground it grows from rather than
    /// darkening on the side turned from the sun.
    /// </summary>
    public void Spike(Vector3 a, Vector3 b, Vector3 c, Vector3 tip, Color foot, Color tipColour)
    {
        int i = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c); _positions.Add(tip);
        for (int k = 0; k < 4; k++) _normals.Add(Vector3.UnitY);
        _colours.Add(foot); _colours.Add(foot); _colours.Add(foot); _colours.Add(tipColour);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 3);
        _indices.Add(i + 1); _indices.Add(i + 2); _indices.Add(i + 3);
        _indices.Add(i + 2); _indices.Add(i); _indices.Add(i + 3);
    }

    void Add(Vector3 p, Vector3 n, Color colour)
    {
        _positions.Add(p);
        _normals.Add(n);
        _colours.Add(Shade(colour, p.Y));
    }

    /// <summary>
    /// An axis-aligned box between two corners. Sides of a box on the ground are cut at the contact height so the
    /// shade stays a band at the foot instead of a wash over the whole wall; <paramref name="bottom"/> adds the
    /// underside (for things seen from below).
    /// </summary>
    public void Box(Vector3 min, Vector3 max, Color c, bool bottom = false, bool top = true)
    {
        float cut = OnGround && min.Y < ContactHeight && max.Y > ContactHeight + 0.05f ? ContactHeight : float.NaN;
        Side(new(min.X, 0, max.Z), new(max.X, 0, max.Z), min.Y, max.Y, cut, c);   // +Z
        Side(new(max.X, 0, min.Z), new(min.X, 0, min.Z), min.Y, max.Y, cut, c);   // -Z
        Side(new(max.X, 0, max.Z), new(max.X, 0, min.Z), min.Y, max.Y, cut, c);   // +X
        Side(new(min.X, 0, min.Z), new(min.X, 0, max.Z), min.Y, max.Y, cut, c);   // -X
        if (top) Quad(new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), new(min.X, max.Y, min.Z), c);
        if (bottom) Quad(new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z), c);
    }

    /// <summary>A vertical face from <paramref name="left"/> to <paramref name="right"/> (seen from outside), optionally cut at a height.</summary>
    public void Side(Vector3 left, Vector3 right, float y0, float y1, float cut, Color c)
    {
        if (float.IsNaN(cut))
        {
            Quad(left with { Y = y0 }, right with { Y = y0 }, right with { Y = y1 }, left with { Y = y1 }, c);
            return;
        }
        Quad(left with { Y = y0 }, right with { Y = y0 }, right with { Y = cut }, left with { Y = cut }, c);
        Quad(left with { Y = cut }, right with { Y = cut }, right with { Y = y1 }, left with { Y = y1 }, c);
    }

    /// <summary>A box turned about the vertical axis by <paramref name="yaw"/> radians round its own centre.</summary>
    public void TurnedBox(Vector3 centre, Vector3 size, float yaw, Color c)
    {
        var h = size * 0.5f;
        float cs = MathF.Cos(yaw), sn = MathF.Sin(yaw);
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * cs + z * sn, y, -x * sn + z * cs);
        Vector3 a = P(-h.X, -h.Y, h.Z), b = P(h.X, -h.Y, h.Z), cc = P(h.X, -h.Y, -h.Z), d = P(-h.X, -h.Y, -h.Z);
        Vector3 e = P(-h.X, h.Y, h.Z), f = P(h.X, h.Y, h.Z), g = P(h.X, h.Y, -h.Z), k = P(-h.X, h.Y, -h.Z);
        Quad(a, b, f, e, c); Quad(b, cc, g, f, c); Quad(cc, d, k, g, c); Quad(d, a, e, k, c); Quad(e, f, g, k, c);
    }

    /// <summary>An upright cylinder (or a cone with <paramref name="topRadius"/> 0) of <paramref name="sides"/> flat facets.</summary>
    public void Cylinder(Vector3 foot, float radius, float height, int sides, Color c, float topRadius = -1f, bool cap = true)
    {
        if (topRadius < 0) topRadius = radius;
        for (int s = 0; s < sides; s++)
        {
            float a0 = MathF.Tau * s / sides, a1 = MathF.Tau * (s + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1));
            var top = foot + new Vector3(0, height, 0);
            if (topRadius > 1e-4f) Quad(foot + d0 * radius, foot + d1 * radius, top + d1 * topRadius, top + d0 * topRadius, c);
            else Triangle(foot + d0 * radius, foot + d1 * radius, top, c);
            if (cap && topRadius > 1e-4f) Triangle(top, top + d0 * topRadius, top + d1 * topRadius, c);
        }
    }

    /// <summary>A flat round face, facing up or down.</summary>
    public void Disc(Vector3 centre, float radius, int sides, Color c, bool facingUp = true)
    {
        for (int s = 0; s < sides; s++)
        {
            float a0 = MathF.Tau * s / sides, a1 = MathF.Tau * (s + 1) / sides;
            var p0 = centre + new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0)) * radius;
            var p1 = centre + new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1)) * radius;
            if (facingUp) Triangle(centre, p0, p1, c); else Triangle(centre, p1, p0, c);
        }
    }

    /// <summary>A cylinder lying along X (drums, pipes, tanker bodies, wheels when turned by 90 degrees).</summary>
    public void LyingCylinder(Vector3 centre, float radius, float length, int sides, Color c, bool alongZ = false)
    {
        float h = length * 0.5f;
        Vector3 Axis(float t) => alongZ ? new Vector3(0, 0, t) : new Vector3(t, 0, 0);
        Vector3 Round(float a) => alongZ
            ? new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius
            : new Vector3(0, MathF.Sin(a), MathF.Cos(a)) * radius;
        // A corner sits straight below the axis, so a wheel of this radius touches the ground instead of hovering.
        float start = -MathF.PI / 2;
        for (int s = 0; s < sides; s++)
        {
            float a0 = start + MathF.Tau * s / sides, a1 = start + MathF.Tau * (s + 1) / sides;
            Vector3 p0 = centre + Round(a0), p1 = centre + Round(a1);
            if (alongZ) Quad(p0 + Axis(-h), p1 + Axis(-h), p1 + Axis(h), p0 + Axis(h), c);
            else Quad(p0 + Axis(h), p1 + Axis(h), p1 + Axis(-h), p0 + Axis(-h), c);
            if (alongZ)
            {
                Triangle(centre + Axis(h), p0 + Axis(h), p1 + Axis(h), c);
                Triangle(centre + Axis(-h), p1 + Axis(-h), p0 + Axis(-h), c);
            }
            else
            {
                Triangle(centre + Axis(h), p1 + Axis(h), p0 + Axis(h), c);
                Triangle(centre + Axis(-h), p0 + Axis(-h), p1 + Axis(-h), c);
            }
        }
    }

    /// <summary>
    /// A flat panel standing out of a wall by <paramref name="depth"/>: a window, a door, a slit. <paramref name="at"/>
    /// is its middle on the wall's surface; <paramref name="along"/> runs to the right seen from outside,
    /// <paramref name="outward"/> away from the wall. The back, against the wall, is left out.
    /// </summary>
    public void Panel(Vector3 at, Vector3 along, Vector3 outward, float width, float y0, float y1, float depth, Color c)
    {
        var half = along * (width * 0.5f);
        var out_ = outward * depth;
        Vector3 wallL = at - half, wallR = at + half, frontL = wallL + out_, frontR = wallR + out_;
        Side(frontL, frontR, y0, y1, float.NaN, c);
        Side(wallL, frontL, y0, y1, float.NaN, c);
        Side(frontR, wallR, y0, y1, float.NaN, c);
        Quad(frontL with { Y = y1 }, frontR with { Y = y1 }, wallR with { Y = y1 }, wallL with { Y = y1 }, c);
        Quad(wallL with { Y = y0 }, wallR with { Y = y0 }, frontR with { Y = y0 }, frontL with { Y = y0 }, c);
    }

    /// <summary>Copies another part's geometry in, moved by <paramref name="offset"/>, with its colours as they are.</summary>
    public void Append(PartMesh other, Vector3 offset)
    {
        int start = _positions.Count;
        for (int i = 0; i < other._positions.Count; i++)
        {
            _positions.Add(other._positions[i] + offset);
            _normals.Add(other._normals[i]);
            _colours.Add(other._colours[i]);
        }
        foreach (var index in other._indices) _indices.Add(start + index);
    }

    /// <summary>The geometry as it was built, in metres with the foot at the object's origin (props without a box).</summary>
    public Mesh ToMesh() => Mesh.FromTriangles(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _colours.ToArray());

    /// <summary>
    /// The geometry in the unit space of a box of <paramref name="size"/> (so the box's own scale puts it back in
    /// metres): positions are divided by the size, normals multiplied by it, which keeps them true after scaling.
    /// </summary>
    public Mesh ToMesh(Vector3 size)
    {
        var inv = new Vector3(1f / size.X, 1f / size.Y, 1f / size.Z);
        var v = new Vector3[_positions.Count];
        var n = new Vector3[_positions.Count];
        for (int i = 0; i < v.Length; i++)
        {
            // The box's transform stands at the middle of its height.
            v[i] = (_positions[i] - new Vector3(0, size.Y * 0.5f, 0)) * inv;
            n[i] = Vector3.Normalize(_normals[i] * size);
        }
        return Mesh.FromTriangles(v, _indices.ToArray(), n, _colours.ToArray());
    }
}
