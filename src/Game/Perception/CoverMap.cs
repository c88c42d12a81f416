using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Qorvin.Perception;

/// <summary>
/// The level's candidate cover points, worked out once when the layout is built: along every face of every box
/// tall enough to hide a standing soldier, a spot every few metres just outside the face. The first time the
/// perception asks for them they are put onto the walkable area (spots that fall inside other boxes or off the
/// area are dropped), so a soldier only ever runs to a place it can reach.
/// </summary>
public sealed class CoverMap : Behaviour
{
    /// <summary>Boxes lower than this hide no standing soldier.</summary>
    public const float MinHeight = 1.4f;
    public const float Spacing = 2.5f;
    /// <summary>How far out from a face a soldier crouches: its body's radius and a little room.</summary>
    public const float Standoff = 0.7f;
    public const int MaxPoints = 1200;

    private CoverPoint[] _points = Array.Empty<CoverPoint>();
    private int _count;
    private bool _onMesh;

    public int Count => _count;
    public ref CoverPoint this[int i] => ref _points[i];

    /// <summary>Candidates along the faces of the boxes given by their bottom centre, size and yaw (degrees).</summary>
    public void Build(IReadOnlyList<(Vector3 Bottom, Vector3 Size, float Yaw)> boxes)
    {
        var list = new List<CoverPoint>();
        foreach (var (bottom, size, yaw) in boxes)
        {
            if (size.Y < MinHeight || list.Count >= MaxPoints) continue;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            var x = Vector3.Transform(Vector3.UnitX, turn);
            var z = Vector3.Transform(Vector3.UnitZ, turn);
            Face(list, bottom, x, z, size.X * 0.5f, size.Z);
            Face(list, bottom, -x, z, size.X * 0.5f, size.Z);
            Face(list, bottom, z, x, size.Z * 0.5f, size.X);
            Face(list, bottom, -z, x, size.Z * 0.5f, size.X);
        }
        if (list.Count > MaxPoints) list.RemoveRange(MaxPoints, list.Count - MaxPoints);
        _points = list.ToArray();
        _count = _points.Length;
        _onMesh = false;
    }

    private static void Face(List<CoverPoint> list, Vector3 bottom, Vector3 outward, Vector3 along, float halfDepth, float length)
    {
        int n = Math.Max(1, (int)(length / Spacing));
        for (int i = 0; i < n; i++)
        {
            float t = ((i + 0.5f) / n - 0.5f) * length;
            list.Add(new CoverPoint { Position = bottom + outward * (halfDepth + Standoff) + along * t, Outward = outward, Along = along, HeldBy = -1 });
        }
    }

    /// <summary>Puts the candidates onto the walkable area of the scene (once); those that are not near it are dropped.</summary>
    public void PlaceOnWalkableArea()
    {
        if (_onMesh) return;
        _onMesh = true;
        var mesh = NavMesh.Of(Scene);
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _points[i];
            if (!mesh.SamplePosition(p.Position, out var hit, 0.6f, NavAreas.WalkableMask)) continue;
            var flat = hit.Position - p.Position;
            flat.Y = 0f;
            if (flat.LengthSquared() > 0.45f * 0.45f) continue;
            p.Position = hit.Position;
            _points[kept++] = p;
        }
        _count = kept;
    }

    /// <summary>Lets go of every point <paramref name="soldier"/> holds.</summary>
    public void Release(int soldier)
    {
        for (int i = 0; i < _count; i++)
            if (_points[i].HeldBy == soldier) _points[i].HeldBy = -1;
    }
}
