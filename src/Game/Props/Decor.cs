using System.Numerics;
using Engine;
using Engine.Rendering;
using Qorvin.Data;

namespace Qorvin.Props;

/// <summary>
/// At high graphics quality, the small things that make ground look lived on: tufts of grass (a fan of thin blades,
/// dark at the foot and light at the tips) and rounded stones of many shapes strewn over the play area, clear of
/// the boxes and of the soldiers' paths' ends, in one mesh (one draw) with no colliders, so play is the same at
/// either quality.
/// </summary>
public static class Decor
{
    public const int Tufts = 560, Stones = 160;

    /// <summary>Adds the decor under <paramref name="parent"/> when the runtime's graphics choice is high; null otherwise.</summary>
    public static SceneObject? AddIfHigh(Scene scene, Transform parent, LevelLayout layout)
    {
        if (scene.Runtime.Services.Get<GraphicsQuality>() is not { IsHigh: true }) return null;
        var o = scene.CreateObject("Decor", parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Build(layout);
        r.Color = Color.White;
        return o;
    }

    public static Mesh Build(LevelLayout layout)
    {
        var m = new PartMesh { OnGround = false };
        var rnd = new PropParts(layout.Name + " decor");
        var g = layout.Ground;
        var grass = Color.Lerp(g.Color, Color.Rgb(86, 112, 52), 0.55f) with { A = 1 };
        var stone = Color.Lerp(g.Color, Color.Rgb(128, 124, 118), 0.7f) with { A = 1 };
        float hx = layout.Navigation.Max.X, hz = layout.Navigation.Max.Y, lx = layout.Navigation.Min.X, lz = layout.Navigation.Min.Y;
        for (int i = 0; i < Tufts + Stones; i++)
        {
            var at = new Vector3(rnd.Range(lx, hx), 0, rnd.Range(lz, hz));
            if (Covered(layout, at)) continue;
            if (i < Tufts) Tuft(m, rnd, at, rnd.Vary(grass, 0.15f));
            else Stone(m, rnd, at, rnd.Vary(stone, 0.14f));
        }
        return m.ToMesh();
    }

    /// <summary>
    /// A tuft: eight to thirteen blades from one root, each a thin three-sided spike leaning out, so it reads as
    /// grass from any side (a single face would vanish from behind); four points a blade, shared by its faces.
    /// </summary>
    static void Tuft(PartMesh m, PropParts rnd, Vector3 at, Color colour)
    {
        int blades = 8 + (int)(rnd.Next() * 6);
        float height = rnd.Range(0.2f, 0.42f);
        var foot = colour * 0.8f;
        var tip = Color.Lerp(colour * 1.25f, Color.Rgb(200, 196, 120), 0.3f) with { A = 1 };
        for (int b = 0; b < blades; b++)
        {
            float turn = rnd.Range(0, MathF.Tau), lean = rnd.Range(0.15f, 0.75f), h = height * rnd.Range(0.6f, 1.1f);
            var out1 = new Vector3(MathF.Cos(turn), 0, MathF.Sin(turn));
            var side = new Vector3(-out1.Z, 0, out1.X);
            var root = at + out1 * rnd.Range(0f, 0.06f);
            float w = rnd.Range(0.014f, 0.026f);
            var top = root + out1 * (h * lean) + Vector3.UnitY * (h * (1f - 0.35f * lean * lean));
            Vector3 l = root - side * w, r = root + side * w, back = root - out1 * w;
            var bladeTip = Color.Lerp(tip, colour, rnd.Next() * 0.5f);
            m.Spike(r, l, back, top, foot, bladeTip);
        }
    }

    /// <summary>A stone: a squat ball of facets, each point pushed in or out a little, sunk into the ground by its foot.</summary>
    static void Stone(PartMesh m, PropParts rnd, Vector3 at, Color colour)
    {
        const int sides = 7, rings = 2;
        var size = new Vector3(rnd.Range(0.08f, 0.26f), rnd.Range(0.05f, 0.14f), rnd.Range(0.08f, 0.22f));
        float yaw = rnd.Range(0, MathF.PI), cs = MathF.Cos(yaw), sn = MathF.Sin(yaw);
        Span<Vector3> points = stackalloc Vector3[sides * rings + 1];
        for (int r = 0; r < rings; r++)
        {
            // From the buried waist up: rings narrowing towards the top.
            float v = MathF.PI * 0.5f * r / rings;
            for (int s = 0; s < sides; s++)
            {
                float u = MathF.Tau * (s + 0.5f * r) / sides, k = rnd.Range(0.8f, 1.15f);
                float x = MathF.Cos(u) * MathF.Cos(v) * size.X * k, z = MathF.Sin(u) * MathF.Cos(v) * size.Z * k;
                points[r * sides + s] = at + new Vector3(x * cs + z * sn, MathF.Sin(v) * size.Y * k - 0.02f, -x * sn + z * cs);
            }
        }
        points[^1] = at + new Vector3(0, size.Y * rnd.Range(0.85f, 1.05f) - 0.02f, 0);
        var dark = colour * 0.7f;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < sides; s++)
            {
                int s1 = (s + 1) % sides;
                var c = r == 0 ? dark : colour * (0.9f + 0.05f * r);
                if (r == rings - 1)
                {
                    m.Triangle(points[r * sides + s], points[^1], points[r * sides + s1], c);
                    continue;
                }
                // The ring above is turned half a step, so each band is a row of triangles pointing up and down.
                int up = (r + 1) * sides;
                m.Triangle(points[r * sides + s], points[up + s], points[r * sides + s1], c);
                m.Triangle(points[r * sides + s1], points[up + s], points[up + s1], c);
            }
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
