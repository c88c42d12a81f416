using System.Numerics;
using Engine;
using Engine.Rendering;
using Kit;

/// <summary>
/// Dresses a layout's solid box with what it is drawn as: the kit's parts for its prop kind, or a plain box with a
/// shaded foot. The box object keeps its scale and collider; the parts come as meshes in its unit space, the main
/// material on the box itself and every further material on a child of its own. What the box is made of also
/// decides how a bullet's impact looks on it.
/// </summary>
public static class PropVisuals
{
    public static void Dress(SceneObject box, LayoutBox data)
    {
        var parts = new PropParts(data.Name) { OnGround = data.Position.Y < 0.05f, Lift = data.Position.Y };
        if (data.Prop.Length > 0) PropKit.Build(data.Prop, data.Size, data.Color, data.Texture, parts);
        else PropKit.PlainBox(parts, data.Size, data.Color, data.Texture);

        var meshes = parts.Meshes;
        int child = 0;
        for (int i = 0; i < meshes.Count; i++)
        {
            var (material, mesh) = meshes[i];
            if (mesh.IsEmpty) continue;
            var target = child == 0 ? box : box.Scene.CreateObject(data.Name + " part " + child, box.Transform);
            child++;
            var r = target.AddComponent<MeshRenderer>();
            r.Mesh = mesh.ToMesh(data.Size);
            r.Color = Color.White;
            r.Texture = material;
            r.TextureScale = PropMaterials.Scale(material);
        }
        box.AddComponent<Surface>().Kind = SurfaceOf(data);
    }

    static SurfaceKind SurfaceOf(LayoutBox b) => b.Prop switch
    {
        "container" or "wagon" or "truck" or "van" or "bus" or "tanker" or "tank" or "barrel" or "mast" or "dish"
            or "fence" or "tanktraps" or "pipes" or "striped" or "shed" => SurfaceKind.Metal,
        "crate" or "pallet" or "tree" or "tower" or "deck" or "cart" or "stall" or "logs" or "rail" or "target" => SurfaceKind.Wood,
        "sandbags" or "dune" or "hedge" or "canopy" or "tent" or "trench" or "snow" or "water" => SurfaceKind.Dirt,
        "" => b.Texture switch { "metal" => SurfaceKind.Metal, "wood" => SurfaceKind.Wood, "sand" => SurfaceKind.Dirt, _ => SurfaceKind.Stone },
        _ => SurfaceKind.Stone,
    };
}
