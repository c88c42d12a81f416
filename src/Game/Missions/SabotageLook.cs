using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Kit;
using Qorvin.Data;
using Qorvin.Props;

namespace Qorvin.Missions;

/// <summary>
/// How the marked objects of a sabotage contract are drawn and made solid, from the kit of parts: each part a box
/// object (its collider the box, its meshes in the box's unit space, as a layout's boxes are). The marks that make
/// them read through a scope at a few hundred metres: a fuel tank's two red bands and its yellow end caps, a mast's
/// red lattice, and the yellow stripe round its cabinet.
/// </summary>
public static class SabotageLook
{
    public static readonly Color TankBody = Color.Rgb(92, 104, 78);
    public static readonly Color Band = Color.Rgb(214, 40, 36);
    public static readonly Color Hazard = Color.Rgb(238, 196, 40);
    public static readonly Color MastRed = Color.Rgb(196, 52, 44);
    public static readonly Color Cabinet = Color.Rgb(150, 150, 142);
    /// <summary>What a burnt-out or fallen object is tinted to.</summary>
    public static readonly Color Charred = Color.Rgb(58, 54, 50);

    /// <summary>A fuel tank's box: a cylinder lying along X on two cradles.</summary>
    public static readonly Vector3 TankSize = new(4.2f, 2.4f, 2.2f);

    /// <summary>A solid part of <paramref name="size"/> whose foot's middle stands at <paramref name="foot"/> (local to
    /// <paramref name="parent"/>), drawn by <paramref name="draw"/> in metres from its foot.</summary>
    public static SceneObject Part(Scene scene, Transform parent, string name, Vector3 foot, Vector3 size, Action<PropParts> draw, bool solid = true)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        o.Transform.LocalScale = size;
        if (solid)
        {
            o.AddComponent<BoxCollider>();
            o.AddComponent<Surface>().Kind = SurfaceKind.Metal;
        }
        var parts = new PropParts(name) { OnGround = foot.Y < 0.05f };
        draw(parts);
        bool first = true;
        foreach (var (material, mesh) in parts.Meshes)
        {
            if (mesh.IsEmpty) continue;
            var target = first ? o : scene.CreateObject(name + " " + material, o.Transform);
            first = false;
            var r = target.AddComponent<MeshRenderer>();
            r.Mesh = mesh.ToMesh(size);
            r.Color = Color.White;
            r.Texture = material;
            r.TextureScale = PropMaterials.Scale(material);
        }
        return o;
    }

    /// <summary>The fuel tank: the drum, its red bands and yellow caps, two cradles under it.</summary>
    public static void Tank(PropParts p)
    {
        float w = TankSize.X, h = TankSize.Y;
        float r = h * 0.42f, axis = h - r - 0.02f;
        var m = p[PropMaterials.Metal];
        m.LyingCylinder(new Vector3(0f, axis, 0f), r, w - 0.5f, 18, TankBody);
        foreach (float x in new[] { -w * 0.24f, w * 0.24f })
            m.LyingCylinder(new Vector3(x, axis, 0f), r + 0.04f, 0.45f, 18, Band);
        var plain = p[PropMaterials.Plain];
        foreach (float x in new[] { -(w - 0.5f) / 2 - 0.06f, (w - 0.5f) / 2 + 0.06f })
            plain.LyingCylinder(new Vector3(x, axis, 0f), r * 0.85f, 0.12f, 18, Hazard);
        foreach (float x in new[] { -w * 0.32f, w * 0.32f })
            plain.Box(new Vector3(x - 0.15f, 0f, -r * 0.8f), new Vector3(x + 0.15f, axis - r * 0.6f, r * 0.8f), Color.Rgb(70, 70, 72), bottom: true);
        // The filler cap on top, where the fuel goes in.
        m.Cylinder(new Vector3(0.6f, axis + r - 0.05f, 0f), 0.22f, 0.2f, 10, Color.Rgb(60, 62, 64));
    }

    /// <summary>A mast's lattice of <paramref name="height"/> metres, in its box of 1 × height × 1.</summary>
    public static void Lattice(PropParts p, float height) => PropKit.Build("mast", new Vector3(1f, height, 1f), MastRed, "metal", p);

    /// <summary>A mast's dish, facing +Z, in its box.</summary>
    public static void Dish(PropParts p, Vector3 size) => PropKit.Build("dish", size, Color.Rgb(226, 226, 220), "metal", p);

    /// <summary>The cabinet at a mast's foot: a grey box with a yellow stripe round it.</summary>
    public static void Box(PropParts p, Vector3 size)
    {
        var m = p[PropMaterials.Metal];
        m.Box(new Vector3(-size.X / 2, 0f, -size.Z / 2), new Vector3(size.X / 2, size.Y, size.Z / 2), Cabinet, bottom: !p.OnGround);
        var plain = p[PropMaterials.Plain];
        plain.Box(new Vector3(-size.X / 2 - 0.02f, size.Y * 0.62f, -size.Z / 2 - 0.02f), new Vector3(size.X / 2 + 0.02f, size.Y * 0.8f, size.Z / 2 + 0.02f), Hazard);
    }

    /// <summary>Tints every mesh of <paramref name="o"/> and below it (a burnt tank, a fallen mast).</summary>
    public static void Char(SceneObject o, List<MeshRenderer> scratch)
    {
        scratch.Clear();
        o.GetComponentsInChildren(scratch, includeInactive: true);
        foreach (var r in scratch) r.Color = Charred;
        scratch.Clear();
    }
}
