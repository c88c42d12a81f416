/*
 * Turns a mesh description into the flat vertex and index lists that GpuCache copies into native
 * memory for upload. A switch on the shape picks a generator, which fills a fresh builder and
 * returns it. Round shapes trace a half outline and sweep it about the Y axis, flat ones are
 * assembled from quads, and meshes that carry their own data are copied across. Triangles of the
 * generated shapes wind counter-clockwise seen from outside, so a change to vertex order must keep
 * the index order in step.
 */
using System.Numerics;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// Vertex data for the engine's primitives, centred on the origin at unit size (box 1x1x1,
/// sphere and cylinder of diameter 1 and height 1, capsule of diameter 1 and height 2, plane
/// 1x1 facing +Y), built low-poly with flat-looking facets where the shape allows it.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The four vertex lists run in parallel: entry i of each describes vertex i, and the upload
    /// reads all of them with one index.
    /// </summary>
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<Color> Colors = new();
    /// <summary>
    /// Three entries to a triangle. They are ints here; the upload narrows them to 16 bits, or
    /// expands the triangles when there are too many vertices for that.
    /// </summary>
    public readonly List<int> Indices = new();

    /// <summary>
    /// The fallback takes custom meshes and any shape without a case of its own.
    /// </summary>
    public static MeshBuilder For(Mesh mesh) => mesh.Shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Sphere => Sphere(14, 9),
        MeshShape.Cylinder => Cylinder(16, 1f),
        MeshShape.Capsule => Capsule(14, 4),
        MeshShape.Plane => Plane(),
        _ => Custom(mesh),
    };

    /// <summary>
    /// Adding to all four lists in one place keeps them the same length. The returned index lets
    /// callers number the vertices that follow as i + 1, i + 2 and so on.
    /// </summary>
    int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color? c = null)
    {
        Positions.Add(p); Normals.Add(n); Uvs.Add(uv); Colors.Add(c ?? Color.White);
        return Positions.Count - 1;
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        // a b c d counter-clockwise seen from the side the normal points to.
        int i = Vertex(a, n, new(0, 0)); Vertex(b, n, new(1, 0)); Vertex(c, n, new(1, 1)); Vertex(d, n, new(0, 1));
        Indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    /// <summary>
    /// Corners are repeated for each face, since each needs that face's normal: 6 quads give 24
    /// vertices and 36 indices.
    /// </summary>
    public static MeshBuilder Box()
    {
        var m = new MeshBuilder();
        const float h = 0.5f;
        m.Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        m.Quad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), -Vector3.UnitZ);
        m.Quad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vector3.UnitX);
        m.Quad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        m.Quad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector3.UnitY);
        m.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        return m;
    }

    public static MeshBuilder Plane()
    {
        var m = new MeshBuilder();
        m.Quad(new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f), Vector3.UnitY);
        return m;
    }

    public static MeshBuilder Sphere(int slices, int stacks) => Revolve(slices, Profile(stacks, 0.5f, 0f));

    /// <summary>
    /// Doubling capStacks makes the stack count even, so a profile point falls on the equator,
    /// where each half is cut. With 4, each half keeps 5 of its 9 points; the small tolerance stops
    /// rounding from dropping the equator one.
    /// </summary>
    public static MeshBuilder Capsule(int slices, int capStacks)
    {
        // Two half-spheres of radius 0.5 joined by a straight part: 2 units tall in all.
        var top = Profile(capStacks * 2, 0.5f, 0.5f).Where(p => p.Y >= 0.5f - 1e-4f).ToList();
        var bottom = Profile(capStacks * 2, 0.5f, -0.5f).Where(p => p.Y <= -0.5f + 1e-4f).ToList();
        // Top half first, so the heights keep falling from 1 to -1. The straight wall is simply
        // the step between the two equator points, from 0.5 to -0.5.
        var profile = new List<Vector2>(top);
        profile.AddRange(bottom);
        return Revolve(slices, profile);
    }

    /// <summary>Points of a half circle of <paramref name="radius"/> from top to bottom, as (distance from axis, height).</summary>
    static List<Vector2> Profile(int stacks, float radius, float centreY)
    {
        var list = new List<Vector2>();
        for (int i = 0; i <= stacks; i++)
        {
            // Runs from 0 at the top to pi at the bottom, both included, so there is one more
            // point than stacks.
            float a = MathF.PI * i / stacks;
            list.Add(new Vector2(MathF.Sin(a) * radius, centreY + MathF.Cos(a) * radius));
        }
        return list;
    }

    /// <summary>Turns a profile round the Y axis; normals point away from the axis along the profile.</summary>
    static MeshBuilder Revolve(int slices, List<Vector2> profile)
    {
        // One column more than slices: the last repeats the first's positions with u = 1 instead
        // of 0, so the texture does not run backwards across the seam. A sphere of 14 slices and 9
        // stacks has 15 columns of 10 points, 150 vertices.
        var m = new MeshBuilder();
        for (int s = 0; s <= slices; s++)
        {
            float a = MathF.Tau * s / slices;
            float cx = MathF.Cos(a), sz = MathF.Sin(a);
            for (int p = 0; p < profile.Count; p++)
            {
                var pt = profile[p];
                var pos = new Vector3(cx * pt.X, pt.Y, sz * pt.X);
                // Normal from the neighbouring profile points (a sphere's normal is its direction from the centre).
                var prev = profile[Math.Max(0, p - 1)];
                // At either end the clamp makes the point its own neighbour, leaving a one-sided
                // tangent.
                var next = profile[Math.Min(profile.Count - 1, p + 1)];
                var tangent = next - prev;
                var n2 = Vector2.Normalize(new Vector2(-tangent.Y, tangent.X));
                // A profile that descends gives a positive X already; this turns any other normal
                // away from the axis.
                if (n2.X < 0) n2 = -n2;
                // On the axis the one-sided tangent would tilt the normal differently in each
                // column, so poles point straight up or down.
                if (pt.X < 1e-4f) n2 = new Vector2(0, pt.Y > 0 ? 1 : -1);
                var normal = Vector3.Normalize(new Vector3(cx * n2.X, n2.Y, sz * n2.X));
                m.Vertex(pos, normal, new Vector2((float)s / slices, (float)p / (profile.Count - 1)));
            }
        }
        int rows = profile.Count;
        for (int s = 0; s < slices; s++)
            for (int p = 0; p < rows - 1; p++)
            {
                // Vertices are stored column by column, so adding rows moves one slice round and
                // adding 1 moves one point down. At a pole one of the two triangles has no area.
                int a = s * rows + p, b = (s + 1) * rows + p;
                m.Indices.AddRange([a, b, a + 1, b, b + 1, a + 1]);
            }
        return m;
    }

    public static MeshBuilder Cylinder(int slices, float height)
    {
        var m = new MeshBuilder();
        float h = height * 0.5f, r = 0.5f;
        // Each slice adds 10 vertices of its own: 4 for the wall and 3 for each cap, as the rim
        // needs a radial normal on the wall and a vertical one on the caps. The texture's full
        // width repeats on every slice.
        for (int s = 0; s < slices; s++)
        {
            float a0 = MathF.Tau * s / slices, a1 = MathF.Tau * (s + 1) / slices;
            var p0 = new Vector3(MathF.Cos(a0) * r, 0, MathF.Sin(a0) * r);
            var p1 = new Vector3(MathF.Cos(a1) * r, 0, MathF.Sin(a1) * r);
            var n0 = Vector3.Normalize(p0); var n1 = Vector3.Normalize(p1);
            int i = m.Vertex(p0 + new Vector3(0, -h, 0), n0, new(0, 0));
            m.Vertex(p1 + new Vector3(0, -h, 0), n1, new(1, 0));
            m.Vertex(p1 + new Vector3(0, h, 0), n1, new(1, 1));
            m.Vertex(p0 + new Vector3(0, h, 0), n0, new(0, 1));
            m.Indices.AddRange([i, i + 2, i + 1, i, i + 3, i + 2]);
            int top = m.Vertex(new Vector3(0, h, 0), Vector3.UnitY, new(0.5f, 0.5f));
            m.Vertex(p0 + new Vector3(0, h, 0), Vector3.UnitY, new(0, 0));
            m.Vertex(p1 + new Vector3(0, h, 0), Vector3.UnitY, new(1, 0));
            // The rim order is reversed between the caps, so that each one faces outwards.
            m.Indices.AddRange([top, top + 2, top + 1]);
            int bottom = m.Vertex(new Vector3(0, -h, 0), -Vector3.UnitY, new(0.5f, 0.5f));
            m.Vertex(p0 + new Vector3(0, -h, 0), -Vector3.UnitY, new(0, 0));
            m.Vertex(p1 + new Vector3(0, -h, 0), -Vector3.UnitY, new(1, 0));
            m.Indices.AddRange([bottom, bottom + 1, bottom + 2]);
        }
        return m;
    }

    static MeshBuilder Custom(Mesh mesh)
    {
        var m = new MeshBuilder();
        // Colours are used only when there is exactly one for each vertex; otherwise the whole
        // mesh is white.
        bool colours = mesh.Colors.Length == mesh.Vertices.Length;
        for (int i = 0; i < mesh.Vertices.Length; i++)
            m.Vertex(mesh.Vertices[i], i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY, Vector2.Zero, colours ? mesh.Colors[i] : Color.White);
        // Copied unchanged, which holds because the vertices were added in the mesh's own order.
        m.Indices.AddRange(mesh.Indices);
        return m;
    }
}
