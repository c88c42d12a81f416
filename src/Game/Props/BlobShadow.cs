using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Qorvin.Props;

/// <summary>
/// A soft dark disc on the ground under a soldier or a loose object: the cheapest shadow that still ties a figure to
/// the ground, so it never seems to float. Drawn see-through after the solid world, a few centimetres up.
/// </summary>
public static class BlobShadow
{
    /// <summary>A disc of radius 0.5 whose darkness fades from the middle to nothing at the rim.</summary>
    public static readonly Mesh Disc = MakeDisc(16);

    public static SceneObject Add(Transform parent, float radius, float darkness = 0.45f)
    {
        var o = parent.SceneObject.Scene.CreateObject("Shadow", parent);
        o.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        o.Transform.LocalScale = new Vector3(radius * 2, 1, radius * 2);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Disc;
        r.Unlit = true;
        r.ShadowStandIn = true;
        r.CastsShadow = false;
        // Below full opacity, so it is drawn with the see-through things after the solid world.
        r.Color = new Color(1, 1, 1, Math.Clamp(darkness, 0.01f, 0.99f));
        return o;
    }

    static Mesh MakeDisc(int sides)
    {
        var v = new Vector3[sides * 2 + 1];
        var c = new Color[v.Length];
        v[0] = Vector3.Zero;
        c[0] = new Color(0, 0, 0, 1);
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            var d = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            v[1 + i] = d * 0.3f;
            c[1 + i] = new Color(0, 0, 0, 0.75f);
            v[1 + sides + i] = d * 0.5f;
            c[1 + sides + i] = new Color(0, 0, 0, 0);
        }
        var idx = new List<int>();
        for (int i = 0; i < sides; i++)
        {
            int a = 1 + i, b = 1 + (i + 1) % sides, oa = a + sides, ob = b + sides;
            idx.AddRange([0, a, b, a, oa, ob, a, ob, b]);
        }
        var n = new Vector3[v.Length];
        Array.Fill(n, Vector3.UnitY);
        return Mesh.FromTriangles(v, idx.ToArray(), n, c);
    }
}
