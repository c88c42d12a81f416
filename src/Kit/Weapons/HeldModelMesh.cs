using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kit;

/// <summary>
/// Gathers the parts of a first-person model (a gun, the hands and sleeves holding it) into one mesh with the
/// colours in its vertices: one draw for the whole model, and no texture, whose world-space mapping would swim over
/// a model that moves with the eye. Parts are prisms of a convex outline (boxes, bevelled boxes, round tubes, tapers)
/// and low balls, each placed by a centre and a turn in degrees, in metres of the model's own space (-Z ahead).
/// </summary>
public sealed class HeldModelMesh
{
    private readonly List<Vector3> _positions = new(1024);
    private readonly List<Vector3> _normals = new(1024);
    private readonly List<Color> _colours = new(1024);
    private readonly List<int> _indices = new(2048);

    public int TriangleCount => _indices.Count / 3;

    /// <summary>The gloves and sleeves holding the gun, built beside it into a mesh of their own.</summary>
    public HeldModelMesh Hands => _hands ??= new HeldModelMesh();
    private HeldModelMesh? _hands;

    /// <summary>A box, its edges along its length cut by <paramref name="bevel"/> metres (0: square).</summary>
    public void Box(Vector3 centre, Vector3 size, Color c, float pitch = 0f, float yaw = 0f, float roll = 0f, float bevel = 0f)
    {
        float hx = size.X / 2, hy = size.Y / 2;
        bevel = MathF.Min(bevel, MathF.Min(hx, hy) * 0.9f);
        Span<Vector2> outline = stackalloc Vector2[8];
        int n;
        if (bevel <= 0f)
        {
            outline[0] = new(-hx, -hy); outline[1] = new(hx, -hy); outline[2] = new(hx, hy); outline[3] = new(-hx, hy);
            n = 4;
        }
        else
        {
            outline[0] = new(-hx + bevel, -hy); outline[1] = new(hx - bevel, -hy); outline[2] = new(hx, -hy + bevel); outline[3] = new(hx, hy - bevel);
            outline[4] = new(hx - bevel, hy); outline[5] = new(-hx + bevel, hy); outline[6] = new(-hx, hy - bevel); outline[7] = new(-hx, -hy + bevel);
            n = 8;
        }
        Prism(outline[..n], size.Z, 1f, Place(centre, pitch, yaw, roll), c, smooth: false);
    }

    /// <summary>A round tube from <paramref name="from"/> to <paramref name="to"/>, its radius going from one end's to the other's.</summary>
    public void Tube(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, Color c, int sides = 10)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-6f || radiusFrom <= 0f) return;
        var forward = axis / length;
        // The prism runs along its -Z; turn that onto the axis, about whichever world axis is least along it.
        var rotation = FromTo(-Vector3.UnitZ, forward);
        var placement = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) / 2);
        Span<Vector2> outline = stackalloc Vector2[24];
        sides = Math.Clamp(sides, 3, 24);
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / sides;
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radiusFrom;
        }
        Prism(outline[..sides], length, radiusTo / radiusFrom, placement, c, smooth: true);
    }

    /// <summary>A tube between two points with the same radius all along.</summary>
    public void Rod(Vector3 from, Vector3 to, float radius, Color c, int sides = 8) => Tube(from, to, radius, radius, c, sides);

    /// <summary>A low ball stretched to <paramref name="radii"/>.</summary>
    public void Ball(Vector3 centre, Vector3 radii, Color c, int rings = 5, int sides = 8)
    {
        int start = _positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float v = MathF.PI * r / rings;
            for (int s = 0; s <= sides; s++)
            {
                float u = MathF.Tau * s / sides;
                var n = new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                _positions.Add(centre + n * radii);
                _normals.Add(Vector3.Normalize(n / radii));
                _colours.Add(c);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < sides; s++)
            {
                int a = start + r * (sides + 1) + s, b = a + 1, d = a + sides + 1, e = d + 1;
                _indices.Add(a); _indices.Add(b); _indices.Add(e);
                _indices.Add(a); _indices.Add(e); _indices.Add(d);
            }
    }

    /// <summary>
    /// A tube of fabric between two points, the sleeve of the player's fatigues: several rings long, each face one
    /// of the pattern's colours picked by a hash of its place, so the camouflage holds still on the moving arm.
    /// </summary>
    public void Sleeve(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, ReadOnlySpan<Color> pattern, int seed, int rings = 5, int sides = 8)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-6f || pattern.Length == 0) return;
        var rotation = FromTo(-Vector3.UnitZ, axis / length);
        for (int r = 0; r < rings; r++)
        {
            float t0 = (float)r / rings, t1 = (float)(r + 1) / rings;
            for (int s = 0; s < sides; s++)
            {
                float a0 = MathF.Tau * s / sides, a1 = MathF.Tau * (s + 1) / sides;
                uint h = (uint)(seed * 7919 + r * 104729 + s * 1299709);
                h = (h ^ (h >> 13)) * 1274126177;
                var c = pattern[(int)((h ^ (h >> 16)) % (uint)pattern.Length)];
                Vector3 P(float t, float a)
                {
                    float radius = radiusFrom + (radiusTo - radiusFrom) * t;
                    return from + axis * t + Vector3.Transform(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0), rotation);
                }
                Vector3 N(float a) => Vector3.Transform(new Vector3(MathF.Cos(a), MathF.Sin(a), 0), rotation);
                int i = _positions.Count;
                Add(P(t0, a0), N(a0), c); Add(P(t0, a1), N(a1), c); Add(P(t1, a1), N(a1), c); Add(P(t1, a0), N(a0), c);
                _indices.Add(i); _indices.Add(i + 2); _indices.Add(i + 1);
                _indices.Add(i); _indices.Add(i + 3); _indices.Add(i + 2);
            }
        }
    }

    public Mesh ToMesh() => Mesh.FromTriangles(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _colours.ToArray());

    private static Matrix4x4 Place(Vector3 centre, float pitch, float yaw, float roll) =>
        Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(centre);

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float d = Vector3.Dot(a, b);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(d, -1f, 1f)));
    }

    /// <summary>
    /// A convex outline (counter-clockwise seen from ahead, -Z) extruded <paramref name="length"/> along Z about the
    /// placement's centre, the front end scaled by <paramref name="frontScale"/>, with both ends capped.
    /// </summary>
    private void Prism(ReadOnlySpan<Vector2> outline, float length, float frontScale, Matrix4x4 placement, Color c, bool smooth)
    {
        int n = outline.Length;
        float hz = length / 2;
        var normalTurn = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromRotationMatrix(placement));
        Span<Vector3> back = stackalloc Vector3[n], front = stackalloc Vector3[n];
        for (int i = 0; i < n; i++)
        {
            back[i] = Vector3.Transform(new Vector3(outline[i], hz), placement);
            front[i] = Vector3.Transform(new Vector3(outline[i] * frontScale, -hz), placement);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vector3 b0 = back[i], b1 = back[j], f0 = front[i], f1 = front[j];
            int k = _positions.Count;
            if (smooth)
            {
                var n0 = Vector3.Normalize(Vector3.TransformNormal(new Vector3(outline[i], 0), normalTurn));
                var n1 = Vector3.Normalize(Vector3.TransformNormal(new Vector3(outline[j], 0), normalTurn));
                Add(b0, n0, c); Add(f0, n0, c); Add(f1, n1, c); Add(b1, n1, c);
            }
            else
            {
                // Counter-clockwise seen from outside, as every face of the world turns.
                var face = Vector3.Cross(f0 - b0, b1 - b0);
                if (face.LengthSquared() < 1e-14f) face = Vector3.Cross(f1 - f0, b0 - f0);
                face = face.LengthSquared() > 1e-14f ? Vector3.Normalize(face) : Vector3.UnitY;
                Add(b0, face, c); Add(f0, face, c); Add(f1, face, c); Add(b1, face, c);
            }
            _indices.Add(k); _indices.Add(k + 1); _indices.Add(k + 2);
            _indices.Add(k); _indices.Add(k + 2); _indices.Add(k + 3);
        }
        Cap(front, Vector3.TransformNormal(-Vector3.UnitZ, normalTurn), c, reverse: true);
        Cap(back, Vector3.TransformNormal(Vector3.UnitZ, normalTurn), c, reverse: false);
    }

    private void Cap(ReadOnlySpan<Vector3> corners, Vector3 normal, Color c, bool reverse)
    {
        int k = _positions.Count, n = corners.Length;
        normal = Vector3.Normalize(normal);
        for (int i = 0; i < n; i++) Add(corners[i], normal, c);
        for (int i = 1; i < n - 1; i++)
        {
            _indices.Add(k);
            if (reverse) { _indices.Add(k + i + 1); _indices.Add(k + i); }
            else { _indices.Add(k + i); _indices.Add(k + i + 1); }
        }
    }

    private void Add(Vector3 p, Vector3 n, Color c)
    {
        _positions.Add(p);
        _normals.Add(n);
        _colours.Add(c);
    }
}
