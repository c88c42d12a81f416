using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Geometry to draw. Primitives are unit-sized (box 1×1×1, sphere and cylinder of diameter 1 and height 1, capsule
/// of diameter 1 and height 2, plane 1×1 facing +Y) and scaled by the object's transform; custom meshes carry
/// triangles built in code. Each mesh has a stable id so the desktop uploads it once.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    private Mesh(MeshShape shape, float boundingRadius = 0f)
    {
        Shape = shape;
        Id = Interlocked.Increment(ref _nextId);
        BoundingRadius = boundingRadius;
        BoxMin = new Vector3(-boundingRadius);
        BoxMax = new Vector3(boundingRadius);
    }

    public int Id { get; }
    public MeshShape Shape { get; }
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    /// <summary>Per-vertex colours for custom meshes (empty: the renderer's colour).</summary>
    public Color[] Colors { get; private set; } = Array.Empty<Color>();
    public int[] Indices { get; private set; } = Array.Empty<int>();
    /// <summary>Centre of a sphere holding every vertex, in the mesh's own units.</summary>
    public Vector3 BoundingCentre { get; private set; }
    /// <summary>Radius of that sphere: what the renderer tests against the view to skip what is off-screen.</summary>
    public float BoundingRadius { get; private set; }
    /// <summary>Corners of a box holding every vertex, in the mesh's own units: for a wide, flat mesh (a tile of land) a
    /// far closer fit than the sphere.</summary>
    public Vector3 BoxMin { get; private set; }
    public Vector3 BoxMax { get; private set; }

    /// <summary>
    /// How far <paramref name="eye"/> is from the nearest point of this mesh's box placed by <paramref name="world"/>
    /// (row-vector, as <see cref="Transform.LocalToWorld"/>), never more than the true distance; 0 inside it.
    /// </summary>
    public float NearestFrom(in Matrix4x4 world, Vector3 eye)
    {
        if (!Matrix4x4.Invert(world, out var toLocal)) return 0f;
        var local = Vector3.Transform(eye, toLocal);
        // A distance in the mesh's units times the world's smallest stretch is never more than the world distance.
        float shrink = MathF.Min(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Min(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return Vector3.Distance(local, Vector3.Clamp(local, BoxMin, BoxMax)) * shrink;
    }

    public static readonly Mesh Box = new(MeshShape.Box, 0.8661f);
    public static readonly Mesh Sphere = new(MeshShape.Sphere, 0.5f);
    public static readonly Mesh Capsule = new(MeshShape.Capsule, 1f);
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder, 0.7072f);
    public static readonly Mesh Plane = new(MeshShape.Plane, 0.7072f);

    /// <summary>A mesh from triangles (three indices each). Normals are computed flat when not given.</summary>
    public static Mesh FromTriangles(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes", nameof(indices));
        foreach (var i in indices)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"index {i} is outside the {vertices.Length} vertices", nameof(indices));
        var m = new Mesh(MeshShape.Custom) { Vertices = vertices, Indices = indices, Colors = colors ?? Array.Empty<Color>() };
        m.Normals = normals ?? ComputeNormals(vertices, indices);
        m.SetBounds();
        return m;
    }

    private void SetBounds()
    {
        if (Vertices.Length == 0) return;
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoxMin = min;
        BoxMax = max;
        var centre = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var v in Vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, centre));
        BoundingCentre = centre;
        BoundingRadius = MathF.Sqrt(r2);
    }

    private static Vector3[] ComputeNormals(Vector3[] v, int[] idx)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i < idx.Length; i += 3)
        {
            var f = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            n[idx[i]] += f; n[idx[i + 1]] += f; n[idx[i + 2]] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }
}
