using System.Numerics;
using Engine;
using Engine.Rendering;
using Qorvin.Data;

namespace Qorvin.Props;

/// <summary>
/// At high graphics quality, the small things that make ground look lived on: tufts of grass and stones strewn
/// over the play area, clear of the boxes and of the soldiers' paths' ends, in one mesh (one draw) with no
/// colliders, so play is the same at either quality.
/// </summary>
public static class Decor
{
    public const int Tufts = 420, Stones = 160;

    /// <summary>Adds the decor under <paramref name="parent"/> when the runtime's graphics choice is high; null otherwise.</summary>
    public static SceneObject? AddIfHigh(Scene scene, Transform parent, LevelLayout layout)
    {
        if (scene.Runtime.Services.Get<GraphicsQuality>() is not { IsHigh: true }) return null;
        var o = scene.CreateObject("Decor", parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Build(layout);
        r.Color = Color.White;
        r.Texture = PropMaterials.Leaves;
        r.TextureScale = PropMaterials.Scale(PropMaterials.Leaves);
        return o;
    }

    public static Mesh Build(LevelLayout layout)
    {
        var m = new PartMesh { OnGround = false };
        var rnd = new PropParts(layout.Name + " decor");
        var g = layout.Ground;
        var grass = Color.Lerp(g.Color, Color.Rgb(80, 104, 50), 0.5f) with { A = 1 };
        var stone = Color.Lerp(g.Color, Color.Rgb(128, 124, 118), 0.7f) with { A = 1 };
        float hx = layout.Navigation.Max.X, hz = layout.Navigation.Max.Y, lx = layout.Navigation.Min.X, lz = layout.Navigation.Min.Y;
        for (int i = 0; i < Tufts + Stones; i++)
        {
            var at = new Vector3(rnd.Range(lx, hx), 0, rnd.Range(lz, hz));
            if (Covered(layout, at)) continue;
            if (i < Tufts)
            {
                float h = rnd.Range(0.18f, 0.4f), r = rnd.Range(0.12f, 0.25f);
                m.Cylinder(at, r, h, 3, rnd.Vary(grass, 0.15f), topRadius: 0f);
            }
            else
            {
                var size = new Vector3(rnd.Range(0.12f, 0.4f), rnd.Range(0.06f, 0.2f), rnd.Range(0.12f, 0.35f));
                m.TurnedBox(at + new Vector3(0, size.Y * 0.4f, 0), size, rnd.Range(0, MathF.PI), rnd.Vary(stone, 0.12f));
            }
        }
        return m.ToMesh();
    }

    /// <summary>Under or against a box, on a road or where a soldier stands.</summary>
    static bool Covered(LevelLayout layout, Vector3 p)
    {
        foreach (var b in layout.Boxes)
        {
            if (b.Position.Y > 0.05f) continue;
            float yaw = -b.Yaw * MathF.PI / 180f;
            var d = p - b.Position;
            float x = d.X * MathF.Cos(yaw) - d.Z * MathF.Sin(yaw), z = d.X * MathF.Sin(yaw) + d.Z * MathF.Cos(yaw);
            if (MathF.Abs(x) < b.Size.X / 2 + 0.3f && MathF.Abs(z) < b.Size.Z / 2 + 0.3f) return true;
        }
        foreach (var e in layout.Enemies)
            if (Vector2.DistanceSquared(new(e.Pose.Position.X, e.Pose.Position.Z), new(p.X, p.Z)) < 1f) return true;
        return false;
    }
}
