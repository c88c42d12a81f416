using System.Numerics;
using Engine.Rendering;

namespace Qorvin.Props;

public static partial class PropKit
{
    /// <summary>A trunk that narrows towards the top (its canopy, if any, is a prop of its own).</summary>
    static void Tree(PropParts p, float w, float h, float d, Color colour)
    {
        float r = MathF.Min(w, d) * 0.32f;
        p[PropMaterials.Bark].Cylinder(Vector3.Zero, r, h, 7, colour, topRadius: r * 0.45f);
    }

    /// <summary>A conifer's crown: three stacked cones rising above the box, so the trunk's tip never shows.</summary>
    static void Canopy(PropParts p, float w, float h, float d, Color colour)
    {
        p.OnGround = false;
        var m = p[PropMaterials.Leaves];
        float r = MathF.Min(w, d) / 2;
        float[] foot = [0f, h * 0.3f, h * 0.62f];
        float[] radius = [r * 1.05f, r * 0.8f, r * 0.55f];
        float[] tip = [h * 0.62f, h * 0.95f, h + 2.2f];
        for (int i = 0; i < 3; i++)
        {
            var c = p.Vary(colour * (0.85f + 0.12f * i), 0.1f);
            m.Cylinder(new(0, foot[i], 0), radius[i], tip[i] - foot[i], 8, c, topRadius: 0f);
            // The underside of each tier, darker where the sky does not reach.
            m.Disc(new(0, foot[i], 0), radius[i], 8, c * 0.5f, facingUp: false);
        }
    }

    /// <summary>A hedgerow: overlapping lumps of leaves along its length, none quite the same.</summary>
    static void Hedge(PropParts p, float w, float h, float d, Color colour)
    {
        var m = p[PropMaterials.Leaves];
        bool alongX = w >= d;
        float len = alongX ? w : d, across = alongX ? d : w;
        int n = Math.Max(1, (int)(len / 1.6f));
        float step = len / n;
        for (int i = 0; i < n; i++)
        {
            float a = -len / 2 + step * (i + 0.5f);
            float lh = h * (0.85f + 0.15f * p.Next());
            var size = new Vector3(step * (1.05f + 0.2f * p.Next()), lh, across * (0.85f + 0.15f * p.Next()));
            size.X = MathF.Min(size.X, (len / 2 - MathF.Abs(a)) * 2 + step * 0.5f);
            var centre = alongX ? new Vector3(a, lh / 2, 0) : new Vector3(0, lh / 2, a);
            m.TurnedBox(centre, size, (alongX ? 0 : MathF.PI / 2) + (p.Next() - 0.5f) * 0.3f, p.Vary(colour, 0.12f));
        }
    }

    /// <summary>
    /// Rock: the box's faces cut into a grid whose points are pushed in by a seeded amount, so every edge is broken
    /// and no two rocks match. The top stays level when <paramref name="sag"/> is small (cliffs the player stands on).
    /// </summary>
    static void Rock(PropParts p, float w, float h, float d, Color colour, string material, float sag)
    {
        var m = p[material];
        float size = MathF.Max(w, MathF.Max(h, d));
        int n = Math.Clamp((int)(size / 5f) + 2, 2, 7);
        uint seed = (uint)(p.Next() * 1e6f);
        bool levelTop = sag < 0.1f;
        var half = new Vector3(w / 2, h, d / 2);
        Vector3 Push(Vector3 q)
        {
            // Pushed in towards the vertical axis by up to a fifth of the way on the sides; sagged a little on top.
            float k = Noise(q, seed);
            var inward = new Vector3(q.X, 0, q.Z) * (0.18f * k);
            float edge = MathF.Max(MathF.Abs(q.X) / half.X, MathF.Abs(q.Z) / half.Z);
            float down = levelTop ? 0f : sag * h * k * edge;
            if (q.Y < 0.01f) { down = 0; }
            var r = q - inward - new Vector3(0, down, 0);
            if (levelTop && q.Y > h - 0.01f) r.Y = h;
            return r;
        }
        void Face(Vector3 origin, Vector3 u, Vector3 v)
        {
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                {
                    Vector3 a = Push(origin + u * ((float)i / n) + v * ((float)j / n)), b = Push(origin + u * ((float)(i + 1) / n) + v * ((float)j / n));
                    Vector3 c = Push(origin + u * ((float)(i + 1) / n) + v * ((float)(j + 1) / n)), e = Push(origin + u * ((float)i / n) + v * ((float)(j + 1) / n));
                    var tint = colour * (0.92f + 0.16f * Noise(a + c, seed + 7));
                    m.Triangle(a, b, c, tint);
                    m.Triangle(a, c, e, tint);
                }
        }
        float x = w / 2, z = d / 2;
        Face(new(-x, 0, z), new(w, 0, 0), new(0, h, 0));
        Face(new(x, 0, -z), new(-w, 0, 0), new(0, h, 0));
        Face(new(x, 0, z), new(0, 0, -d), new(0, h, 0));
        Face(new(-x, 0, -z), new(0, 0, d), new(0, h, 0));
        Face(new(-x, h, z), new(w, 0, 0), new(0, 0, -d));
    }

    /// <summary>A value in [0, 1] that depends only on where a point is, so neighbouring faces agree on shared points.</summary>
    static float Noise(Vector3 q, uint seed)
    {
        uint h = seed;
        h ^= (uint)(int)MathF.Round(q.X * 10f) * 73856093u;
        h ^= (uint)(int)MathF.Round(q.Y * 10f) * 19349663u;
        h ^= (uint)(int)MathF.Round(q.Z * 10f) * 83492791u;
        h ^= h >> 13; h *= 1274126177u; h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>A rounded mound over the box (dunes, a snow cap), with a low skirt round its edge so it never sits flush on what is under it.</summary>
    static void Mound(PropParts p, float w, float h, float d, Color colour, string material)
    {
        var m = p[material];
        const int n = 8;
        float lift = MathF.Min(0.08f, h * 0.2f);
        Vector3 At(int i, int j)
        {
            float u = (float)i / n * 2 - 1, v = (float)j / n * 2 - 1;
            float s = (1 - MathF.Abs(u * u * u)) * (1 - MathF.Abs(v * v * v));
            return new(u * w / 2, lift + (h - lift) * s, v * d / 2);
        }
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                Vector3 a = At(i, j + 1), b = At(i + 1, j + 1), c = At(i + 1, j), e = At(i, j);
                var tint = colour * (0.95f + 0.05f * ((i + j) % 2));
                m.Triangle(a, b, c, tint);
                m.Triangle(a, c, e, tint);
            }
        m.Side(new(-w / 2, 0, d / 2), new(w / 2, 0, d / 2), 0, lift, float.NaN, colour * 0.9f);
        m.Side(new(w / 2, 0, -d / 2), new(-w / 2, 0, -d / 2), 0, lift, float.NaN, colour * 0.9f);
        m.Side(new(w / 2, 0, d / 2), new(w / 2, 0, -d / 2), 0, lift, float.NaN, colour * 0.9f);
        m.Side(new(-w / 2, 0, -d / 2), new(-w / 2, 0, d / 2), 0, lift, float.NaN, colour * 0.9f);
    }
}
