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

    /// <summary>Joins the meshes of every renderer under <paramref name="holders"/> (boxes and their parts) into renderers under <paramref name="parent"/>.</summary>
    public static MergedMeshes Merge(Scene scene, Transform parent, IReadOnlyList<SceneObject> holders)
    {
        var o = scene.CreateObject("Merged props", parent);
        var merged = o.AddComponent<MergedMeshes>();
        var found = new List<MeshRenderer>();
        var groups = new Dictionary<(string Material, float Scale, int X, int Z), List<(MeshRenderer Renderer, Matrix4x4 World)>>();
        var toParent = Matrix4x4.Invert(parent.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        foreach (var holder in holders)
        {
            found.Clear();
            holder.GetComponentsInChildren(found);
            foreach (var r in found)
            {
                // Only custom meshes drawn plainly: a tinted or see-through one keeps its own draw.
                if (r.Mesh.Shape != MeshShape.Custom || r.Color != Color.White || r.Unlit || r.Group != null) continue;
                var world = r.Transform.LocalToWorld * toParent;
                var centre = Vector3.Transform(r.Mesh.BoundingCentre, world);
                var key = (r.Texture, r.TextureScale, (int)MathF.Floor(centre.X / Cell), (int)MathF.Floor(centre.Z / Cell));
                if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
                list.Add((r, world));
            }
        }
        foreach (var (key, list) in groups)
        {
            int start = 0;
            while (start < list.Count)
            {
                int end = start, vertices = 0;
                while (end < list.Count && (end == start || vertices + list[end].Renderer.Mesh.Vertices.Length <= MaxVertices))
                    vertices += list[end++].Renderer.Mesh.Vertices.Length;
                var piece = scene.CreateObject($"{(key.Material.Length > 0 ? key.Material : "plain")} {key.X},{key.Z}", o.Transform);
                var r = piece.AddComponent<MeshRenderer>();
                r.Mesh = Join(list, start, end);
                r.Color = Color.White;
                r.Texture = key.Material;
                r.TextureScale = key.Scale;
                var sources = new MeshRenderer[end - start];
                for (int i = start; i < end; i++) sources[i - start] = list[i].Renderer;
                merged.Add(sources, r);
                start = end;
            }
        }
        return merged;
    }

    /// <summary>The meshes of <paramref name="list"/>[start..end) in one, each moved by its matrix into the holder's space.</summary>
    static Mesh Join(List<(MeshRenderer Renderer, Matrix4x4 World)> list, int start, int end)
    {
        int vertexCount = 0, indexCount = 0;
        for (int i = start; i < end; i++)
        {
            vertexCount += list[i].Renderer.Mesh.Vertices.Length;
            indexCount += list[i].Renderer.Mesh.Indices.Length;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colours = new Color[vertexCount];
        var indices = new int[indexCount];
        int v = 0, x = 0;
        for (int i = start; i < end; i++)
        {
            var (renderer, world) = list[i];
            var mesh = renderer.Mesh;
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
