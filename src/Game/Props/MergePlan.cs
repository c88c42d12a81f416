using System.Numerics;
using Engine.Rendering;

namespace Qorvin.Props;

/// <summary>
/// Still props' meshes joined (<see cref="StaticProps.Plan"/>): each joined mesh with its material, its square of
/// ground and the pieces it holds, by their place in the list it was made from. Plain geometry, so it can be made
/// from a layout's data before its objects exist (<see cref="Data.LayoutLook"/>).
/// </summary>
public sealed class MergePlan
{
    readonly IReadOnlyList<MergePiece> _pieces;

    public MergePlan(IReadOnlyList<MergePiece> pieces, IReadOnlyList<(string Material, float Scale, int X, int Z, Mesh Mesh, int[] Sources)> parts)
    {
        _pieces = pieces;
        Parts = parts;
    }

    public IReadOnlyList<(string Material, float Scale, int X, int Z, Mesh Mesh, int[] Sources)> Parts { get; }

    /// <summary>Every joined mesh.</summary>
    public IEnumerable<Mesh> Meshes => Parts.Select(p => p.Mesh);

    /// <summary>Whether this plan was made of <paramref name="pieces"/>: the same meshes in the same order, of the same
    /// materials, placed alike (to a hair: a place worked out from the data may differ from the built one in its last bits).</summary>
    public bool Fits(IReadOnlyList<MergePiece> pieces)
    {
        if (pieces.Count != _pieces.Count) return false;
        for (int i = 0; i < pieces.Count; i++)
        {
            var (a, b) = (pieces[i], _pieces[i]);
            if (!ReferenceEquals(a.Mesh, b.Mesh) || a.Material != b.Material || a.Scale != b.Scale || !Near(a.World, b.World)) return false;
        }
        return true;
    }

    static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float Hair = 1e-4f;
        var d = a - b;
        return MathF.Abs(d.M11) < Hair && MathF.Abs(d.M12) < Hair && MathF.Abs(d.M13) < Hair && MathF.Abs(d.M14) < Hair
            && MathF.Abs(d.M21) < Hair && MathF.Abs(d.M22) < Hair && MathF.Abs(d.M23) < Hair && MathF.Abs(d.M24) < Hair
            && MathF.Abs(d.M31) < Hair && MathF.Abs(d.M32) < Hair && MathF.Abs(d.M33) < Hair && MathF.Abs(d.M34) < Hair
            && MathF.Abs(d.M41) < Hair && MathF.Abs(d.M42) < Hair && MathF.Abs(d.M43) < Hair && MathF.Abs(d.M44) < Hair;
    }
}
