using Engine;
using Engine.Rendering;
using Kit;
using Qorvin.Data;

namespace Qorvin.Props;

/// <summary>
/// Dresses a layout's solid box with what it is drawn as: the kit's parts for its prop kind, or a plain box with a
/// shaded foot. The box object keeps its scale and collider; the parts come as meshes in its unit space, the main
/// material on the box itself and every further material on a child of its own.
/// </summary>
public static class PropVisuals
{
    /// <summary>
    /// The meshes of every box of a layout, worked out on all cores (the parts are plain geometry, free of the
    /// scene). Props that come out the same whatever their name (a crate, a length of track, a truck of one colour)
    /// are built once and their meshes shared, which keeps both the build and the uploads to the graphics card short.
    /// </summary>
    public static (string Material, Mesh Mesh)[][] BuildAll(IReadOnlyList<LayoutBox> boxes)
    {
        var result = new (string, Mesh)[boxes.Count][];
        var first = new int[boxes.Count];
        var byKey = new Dictionary<string, int>();
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            first[i] = i;
            if (Varied(b.Prop)) continue;
            string key = $"{b.Prop}|{b.Size}|{b.Color}|{b.Texture}|{b.Position.Y:0.###}";
            if (byKey.TryGetValue(key, out int earlier)) first[i] = earlier;
            else byKey[key] = i;
        }
        Parallel.For(0, boxes.Count, i => { if (first[i] == i) result[i] = Build(boxes[i]); });
        for (int i = 0; i < boxes.Count; i++) result[i] ??= result[first[i]];
        return result;
    }

    /// <summary>Hangs a box's meshes (from <see cref="BuildAll"/>) on it.</summary>
    public static void Dress(SceneObject box, LayoutBox data, (string Material, Mesh Mesh)[] meshes)
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            var target = i == 0 ? box : box.Scene.CreateObject(data.Name + " part " + i, box.Transform);
            var r = target.AddComponent<MeshRenderer>();
            r.Mesh = meshes[i].Mesh;
            r.Color = Color.White;
            r.Texture = meshes[i].Material;
            r.TextureScale = PropMaterials.Scale(meshes[i].Material);
        }
    }

    static (string Material, Mesh Mesh)[] Build(LayoutBox data)
    {
        var parts = new PropParts(data.Name) { OnGround = data.Position.Y < 0.05f, Lift = data.Position.Y };
        if (data.Prop.Length > 0) PropKit.Build(data.Prop, data.Size, data.Color, data.Texture, parts);
        else PropKit.PlainBox(parts, data.Size, data.Color, data.Texture);
        var list = new List<(string, Mesh)>(parts.Meshes.Count);
        foreach (var (material, mesh) in parts.Meshes)
            if (!mesh.IsEmpty) list.Add((material, mesh.ToMesh(data.Size)));
        return list.ToArray();
    }

    /// <summary>Kinds whose parts vary with the prop's name (seeded sizes, turns or shades).</summary>
    static bool Varied(string kind) => kind is "house" or "building" or "pallet" or "sandbags" or "hedge" or "rock" or "cliff"
        or "tanktraps" or "canopy" or "logs" or "firepit" or "stall";

    /// <summary>What a box is made of, for how a bullet's impact on it looks.</summary>
    public static SurfaceKind SurfaceOf(LayoutBox b) => b.Prop switch
    {
        "container" or "wagon" or "truck" or "van" or "bus" or "tanker" or "tank" or "barrel" or "mast" or "dish"
            or "fence" or "tanktraps" or "pipes" or "striped" or "shed" => SurfaceKind.Metal,
        "crate" or "pallet" or "tree" or "tower" or "deck" or "cart" or "stall" or "logs" or "rail" or "target" => SurfaceKind.Wood,
        "sandbags" or "dune" or "hedge" or "canopy" or "tent" or "trench" or "snow" or "water" => SurfaceKind.Dirt,
        "" => b.Texture switch { "metal" => SurfaceKind.Metal, "wood" => SurfaceKind.Wood, "sand" => SurfaceKind.Dirt, _ => SurfaceKind.Stone },
        _ => SurfaceKind.Stone,
    };
}
