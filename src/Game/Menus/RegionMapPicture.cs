using System.Numerics;
using Engine.UI;

namespace Qorvin.Menus;

/// <summary>
/// Paints the region map, one pixel a layout unit: the land from a few smooth noises (grass, the fields, the forest, the
/// desert's dunes, the mountains shaded from the north-west with contour lines and snow on the peaks), the bay and the
/// coast, the river through its canyon, the port town's blocks, then the roads between the places, the railway and a
/// compass. The colours are a printed map's, kept dark enough for white names to read over any of them.
/// </summary>
internal static class RegionMapPicture
{
    private const int W = RegionMap.Width, H = RegionMap.Height;

    /// <summary>The roads, from place to place (layouts), each bent a little to one side.</summary>
    private static readonly (int From, int To, float Bend)[] Roads =
    {
        (0, 8, 8), (8, 7, -6), (7, 4, 6), (8, 3, 10), (3, 6, -8), (3, 9, 12), (9, 5, -6), (9, 1, 8), (1, 10, -6),
        (10, 2, 10), (1, 13, -10), (13, 12, 6), (12, 14, -14), (12, 11, 10), (5, 4, 8), (1, 11, -12),
    };

    /// <summary>The railway: from the port town through the rail yard and the depot to the bunker.</summary>
    private static readonly int[] Railway = { 8, 9, 10, 13 };

    /// <summary>The river from its spring in the mountains, through the canyon, past the village to the bay.</summary>
    private static readonly Vector2[] River =
    {
        new(340, 164), new(300, 150), new(230, 140), new(160, 118), new(100, 104), new(40, 98), new(-40, 96),
        new(-110, 90), new(-150, 56), new(-200, 40), new(-250, 4), new(-290, -30), new(-320, -62),
    };

    public static Picture Draw(IReadOnlyList<MapPlace> places)
    {
        var px = new byte[W * H * 4];
        var land = new Vector3[W * H];
        for (int py = 0; py < H; py++)
            for (int pxl = 0; pxl < W; pxl++)
            {
                var (x, y) = ToMap(pxl, py);
                land[py * W + pxl] = Ground(x, y);
            }

        // The river's canyon walls, then the water over them.
        StampLine(land, River, 0, 1, 9f, new Vector3(92, 70, 52), canyonOnly: true);
        StampLine(land, River, 0, River.Length - 1, 2.6f, new Vector3(60, 104, 146));
        foreach (var (from, to, bend) in Roads)
        {
            var a = places[from].At;
            var b = places[to].At;
            var curve = Curve(a, b, bend);
            StampLine(land, curve, 0, curve.Length - 1, 2.4f, new Vector3(70, 60, 46));
            StampLine(land, curve, 0, curve.Length - 1, 1.2f, new Vector3(214, 196, 150));
        }
        var rail = new Vector2[Railway.Length];
        for (int i = 0; i < rail.Length; i++) rail[i] = places[Railway[i]].At + new Vector2(0, -8);
        StampLine(land, rail, 0, rail.Length - 1, 0.7f, new Vector3(48, 42, 38), ticks: true);
        Compass(land, new Vector2(386, -112));

        for (int i = 0; i < land.Length; i++)
        {
            int py = i / W, pxl = i % W;
            // The edges fall off a little, as a sheet of paper under a lamp.
            float ex = MathF.Min(pxl, W - 1 - pxl) / 40f, ey = MathF.Min(py, H - 1 - py) / 40f;
            float edge = 0.82f + 0.18f * MathF.Min(1f, MathF.Min(ex, ey));
            var c = land[i] * edge;
            px[i * 4] = Byte(c.X);
            px[i * 4 + 1] = Byte(c.Y);
            px[i * 4 + 2] = Byte(c.Z);
            px[i * 4 + 3] = 255;
        }
        return Picture.FromPixels("region-map", W, H, px);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    private static (float X, float Y) ToMap(int px, int py) => (px + 0.5f - W / 2f, H / 2f - py - 0.5f);

    private static Vector3 Ground(float x, float y)
    {
        if (IsSea(x, y))
        {
            float depth = Math.Clamp(SeaDepth(x, y), 0f, 1f);
            return Vector3.Lerp(new Vector3(70, 110, 134), new Vector3(34, 62, 92), depth);
        }
        float n = Fbm(x / 60f, y / 60f);
        var grass = Vector3.Lerp(new Vector3(84, 104, 62), new Vector3(106, 120, 70), n);
        // The shore: a pale band along the water.
        if (SeaDepth(x, y) > -0.05f) return new Vector3(170, 160, 120);

        var c = grass;
        // Fields: a patchwork between the town and the border.
        if (x > -290 && x < -40 && y > -80 && y < 104 && Fbm(x / 90f + 7f, y / 90f) > 0.38f)
        {
            int cx = (int)MathF.Floor((x + y * 0.25f) / 22f), cy = (int)MathF.Floor((y - x * 0.1f) / 15f);
            float h = Hash(cx, cy);
            var field = h < 0.33f ? new Vector3(120, 128, 70) : h < 0.66f ? new Vector3(146, 136, 78) : new Vector3(96, 116, 64);
            float fx = Frac((x + y * 0.25f) / 22f), fy = Frac((y - x * 0.1f) / 15f);
            c = fx < 0.06f || fy < 0.08f ? grass * 0.85f : field;
        }
        // The northern forest: dark crowns.
        float forest = 1f - Len((x + 120) / 120f, (y - 126) / 46f) + 0.35f * (Fbm(x / 30f, y / 30f + 3f) - 0.5f);
        if (forest > 0f)
        {
            float crown = Noise(x / 2.6f + 91f, y / 2.6f - 13f);
            c = Vector3.Lerp(new Vector3(38, 60, 38), new Vector3(62, 88, 54), crown) * Math.Clamp(0.75f + forest * 2f, 0.75f, 1f);
        }
        // The desert: sand and dunes in the south and south-east.
        float desert = Smooth(-40f, -80f, y + 18f * (Fbm(x / 50f, 5f) - 0.5f)) * Smooth(-130f, -60f, x);
        if (desert > 0f)
        {
            float dune = 0.5f + 0.5f * MathF.Sin((x * 0.5f + y * 1.3f) / 5f + 4f * Fbm(x / 40f, y / 40f));
            var sand = Vector3.Lerp(new Vector3(176, 150, 102), new Vector3(204, 178, 122), dune);
            c = Vector3.Lerp(c, sand, desert);
        }
        // The mountains: height from ridged noise, shaded from the north-west, lined every few steps, white on top.
        float m = Mountain(x, y);
        if (m > 0.02f)
        {
            float shade = Math.Clamp(0.5f + (Mountain(x - 1.5f, y + 1.5f) - Mountain(x + 1.5f, y - 1.5f)) * 9f, 0f, 1f);
            var rock = Vector3.Lerp(new Vector3(112, 104, 78), new Vector3(132, 116, 96), m);
            if (m > 0.72f) rock = new Vector3(176, 184, 196);
            rock *= 0.62f + 0.6f * shade;
            if (Frac(m * 9f) < 0.08f && m < 0.72f) rock *= 0.8f;
            c = Vector3.Lerp(c, rock, Math.Clamp(m * 4f, 0f, 1f));
        }
        // The port town: blocks of roofs and streets on the coast.
        if (x < -300 && y > 14 && y < 112 && Fbm(x / 20f, y / 20f + 9f) > 0.3f)
        {
            float bx = Frac((x + 404) / 11f), by = Frac((y - 14) / 9f);
            if (bx > 0.18f && by > 0.22f) c = Hash((int)MathF.Floor((x + 404) / 11f), (int)MathF.Floor((y - 14) / 9f)) > 0.5f
                ? new Vector3(132, 100, 86) : new Vector3(142, 136, 124);
            else c = new Vector3(100, 98, 90);
        }
        // A faint grid of the map's squares.
        if (Frac((x + 404) / 101f) < 0.006f || Frac((y + 164) / 82f) < 0.008f) c *= 0.86f;
        // The whole sheet a little dark, so the names read over it.
        return c * 0.86f;
    }

    private static bool IsSea(float x, float y) => SeaDepth(x, y) > 0f;

    /// <summary>Above 0 in the water (growing out to sea), below 0 on land: the bay in the south-west and a strip along
    /// the west edge.</summary>
    private static float SeaDepth(float x, float y)
    {
        float wobble = 0.12f * (Fbm(x / 25f + 11f, y / 25f) - 0.5f);
        float bay = 1f - Len((x + 404) / 124f, (y + 164) / 162f) + wobble;
        float strip = (14f + 6f * MathF.Sin(y / 11f) - (x + 404)) / 40f + wobble;
        return MathF.Max(bay, strip);
    }

    private static float Mountain(float x, float y)
    {
        float east = Smooth(120f, 300f, x + 30f * (Fbm(3f, y / 50f) - 0.5f)) * Smooth(-90f, 10f, y);
        float ridged = 1f - MathF.Abs(2f * Fbm(x / 46f + 17f, y / 46f) - 1f);
        float peak = MathF.Max(0f, 1f - Len((x - 388) / 110f, (y - 140) / 90f));
        return Math.Clamp(east * (0.25f + 0.55f * ridged) + 0.45f * peak * peak, 0f, 1f);
    }

    private static Vector2[] Curve(Vector2 a, Vector2 b, float bend)
    {
        var d = b - a;
        var mid = (a + b) / 2f + new Vector2(-d.Y, d.X) / MathF.Max(1f, d.Length()) * bend;
        var pts = new Vector2[12];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (pts.Length - 1f);
            pts[i] = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * mid + t * t * b;
        }
        return pts;
    }

    /// <summary>Paints a line of <paramref name="radius"/> along the points: discs every half unit, soft at their rims.
    /// With <paramref name="canyonOnly"/> only the stretch between the mountains and the fields is painted (the canyon's
    /// walls); with <paramref name="ticks"/> a sleeper crosses it every six units (a railway).</summary>
    private static void StampLine(Vector3[] land, Vector2[] pts, int first, int last, float radius, Vector3 colour,
        bool canyonOnly = false, bool ticks = false)
    {
        float run = 0f;
        for (int s = first; s < last; s++)
        {
            var a = pts[s];
            var b = pts[s + 1];
            float len = Vector2.Distance(a, b);
            var along = len > 0 ? (b - a) / len : Vector2.UnitX;
            for (float t = 0; t <= len; t += 0.5f, run += 0.5f)
            {
                var p = a + along * t;
                if (canyonOnly && (p.X < -20f || p.X > 170f)) continue;
                float r = radius;
                if (canyonOnly) r *= 0.7f + 0.3f * Fbm(p.X / 14f, 2f);
                if (ticks && Frac(run / 7f) < 0.08f) r = 2f;
                Disc(land, p, r, colour);
            }
        }
    }

    private static void Disc(Vector3[] land, Vector2 at, float r, Vector3 colour)
    {
        float cx = at.X + W / 2f, cy = H / 2f - at.Y;
        int x0 = (int)MathF.Floor(cx - r - 1), x1 = (int)MathF.Ceiling(cx + r + 1);
        int y0 = (int)MathF.Floor(cy - r - 1), y1 = (int)MathF.Ceiling(cy + r + 1);
        for (int y = Math.Max(0, y0); y <= Math.Min(H - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(W - 1, x1); x++)
            {
                float d = Len(x + 0.5f - cx, y + 0.5f - cy);
                float a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (a <= 0f) continue;
                ref var c = ref land[y * W + x];
                c = Vector3.Lerp(c, colour * 0.86f, a);
            }
    }

    /// <summary>A north arrow: a ring and a needle pointing up, light on its west half.</summary>
    private static void Compass(Vector3[] land, Vector2 at)
    {
        for (float a = 0; a < MathF.Tau; a += 0.02f) Disc(land, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 12f, 0.7f, new Vector3(230, 224, 200));
        for (float t = 0; t <= 1f; t += 0.02f)
        {
            float half = 4f * (1f - t);
            for (float s = -half; s <= half; s += 0.5f)
            {
                var p = at + new Vector2(s, t * 16f - 2f);
                Disc(land, p, 0.6f, s < 0 ? new Vector3(236, 230, 210) : new Vector3(150, 60, 50));
            }
        }
    }

    private static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float Frac(float v) => v - MathF.Floor(v);

    private static float Smooth(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }

    private static float Noise(float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Three octaves of smooth noise, 0 to 1.</summary>
    private static float Fbm(float x, float y) => (Noise(x, y) * 4f + Noise(x * 2f + 5.3f, y * 2f) * 2f + Noise(x * 4f, y * 4f + 1.7f)) / 7f;
}
