using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Qorvin.Props;

/// <summary>
/// A layout's still props joined by material into a few large meshes when the level is built: one per material in
/// each square of ground <see cref="Cell"/> metres a side (so what is out of view is still skipped as a whole), and a
/// new mesh wherever one would pass the graphics card's 16-bit vertex count. The props keep their objects, colliders
/// and (hidden) renderers, so shooting, navigation and anything that reads a prop are as before; only the drawing
/// goes from hundreds of small draws to a few dozen.
/// </summary>
public static class StaticProps
{
    public const float Cell = 48f;
    const int MaxVertices = ushort.MaxValue;

    /// <summary>
    /// Joins the meshes of every renderer under <paramref name="holders"/> (boxes and their parts) into renderers under
    /// <paramref name="parent"/>; with a <paramref name="plan"/> made ahead of these very meshes, from its joined meshes.
    /// </summary>
    public static MergedMeshes Merge(Scene scene, Transform parent, IReadOnlyList<SceneObject> holders, MergePlan? plan = null)
    {
        var o = scene.CreateObject("Merged props", parent);
        var merged = o.AddComponent<MergedMeshes>();
        var found = new List<MeshRenderer>();
        var renderers = new List<MeshRenderer>();
        var pieces = new List<MergePiece>();
        var toParent = Matrix4x4.Invert(parent.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        foreach (var holder in holders)
        {
            found.Clear();
            holder.GetComponentsInChildren(found);
            foreach (var r in found)
            {
                // Only custom meshes drawn plainly: a tinted or see-through one keeps its own draw.
                if (r.Mesh.Shape != MeshShape.Custom || r.Color != Color.White || r.Unlit || r.Group != null) continue;
                renderers.Add(r);
                pieces.Add(new MergePiece(r.Mesh, r.Transform.LocalToWorld * toParent, r.Texture, r.TextureScale));
            }
        }
        if (plan == null || !plan.Fits(pieces)) plan = Plan(pieces);
        foreach (var part in plan.Parts)
        {
            var piece = scene.CreateObject($"{(part.Material.Length > 0 ? part.Material : "plain")} {part.X},{part.Z}", o.Transform);
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = part.Mesh;
            r.Color = Color.White;
            r.Texture = part.Material;
            r.TextureScale = part.Scale;
            var sources = new MeshRenderer[part.Sources.Length];
            for (int i = 0; i < sources.Length; i++) sources[i] = renderers[part.Sources[i]];
            merged.Add(sources, r);
        }
        return merged;
    }

    /// <summary>
    /// The joined meshes of <paramref name="pieces"/>: grouped by material and square of ground, in the order each group
    /// first comes, and a group cut wherever a mesh would pass the vertex count.
    /// </summary>
    public static MergePlan Plan(IReadOnlyList<MergePiece> pieces)
    {
        var groups = new Dictionary<(string Material, float Scale, int X, int Z), List<int>>();
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var centre = Vector3.Transform(p.Mesh.BoundingCentre, p.World);
            var key = (p.Material, p.Scale, (int)MathF.Floor(centre.X / Cell), (int)MathF.Floor(centre.Z / Cell));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add(i);
        }
        var parts = new List<(string, float, int, int, Mesh, int[])>();
        foreach (var (key, list) in groups)
        {
            int start = 0;
            while (start < list.Count)
            {
                int end = start, vertices = 0;
                while (end < list.Count && (end == start || vertices + pieces[list[end]].Mesh.Vertices.Length <= MaxVertices))
                    vertices += pieces[list[end++]].Mesh.Vertices.Length;
                var sources = list.GetRange(start, end - start).ToArray();
                parts.Add((key.Material, key.Scale, key.X, key.Z, Join(pieces, sources), sources));
                start = end;
            }
        }
        return new MergePlan(pieces, parts);
    }

    /// <summary>The meshes of the pieces <paramref name="sources"/> in one, each moved by its matrix into the holder's space.</summary>
    static Mesh Join(IReadOnlyList<MergePiece> pieces, int[] sources)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (int i in sources)
        {
            vertexCount += pieces[i].Mesh.Vertices.Length;
            indexCount += pieces[i].Mesh.Indices.Length;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colours = new Color[vertexCount];
        var indices = new int[indexCount];
        int v = 0, x = 0;
        foreach (int i in sources)
        {
            var (mesh, world, _, _) = pieces[i];
            // Normals go by the inverse transpose: a stretched box's faces keep facing the way they did.
            var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
            int first = v;
            for (int k = 0; k < mesh.Vertices.Length; k++, v++)
            {
                positions[v] = Vector3.Transform(mesh.Vertices[k], world);
                var n = Vector3.TransformNormal(mesh.Normals[k], normalMatrix);
                normals[v] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
                colours[v] = mesh.Colors.Length > k ? mesh.Colors[k] : Color.White;
            }
            foreach (int index in mesh.Indices) indices[x++] = first + index;
        }
        return Mesh.FromTriangles(positions, indices, normals, colours);
    }
}
