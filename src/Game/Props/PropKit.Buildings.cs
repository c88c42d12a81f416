using System.Numerics;
using Engine.Rendering;

namespace Qorvin.Props;

public static partial class PropKit
{
    /// <summary>One side of a building: where it starts (left, seen from outside), which way it runs and faces.</summary>
    readonly record struct Facade(Vector3 Start, Vector3 Along, Vector3 Outward, float Length);

    static Facade[] Facades(float w, float d) =>
    [
        new(new(-w / 2, 0, d / 2), Vector3.UnitX, Vector3.UnitZ, w),
        new(new(w / 2, 0, -d / 2), -Vector3.UnitX, -Vector3.UnitZ, w),
        new(new(w / 2, 0, d / 2), -Vector3.UnitZ, Vector3.UnitX, d),
        new(new(-w / 2, 0, -d / 2), Vector3.UnitZ, -Vector3.UnitX, d),
    ];

    static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White, t) with { A = 1 };

    /// <summary>Walls with rows of windows on every side, a door at the front (+Z), a plinth, a roof and, if asked, a parapet.</summary>
    static void Building(PropParts p, float w, float h, float d, Color colour, string walls, float storey, bool parapet, bool plinth)
    {
        p[walls].Box(Min(w, d), Max(w, h, d), colour, top: false);
        p[PropMaterials.Concrete].Quad(new(-w / 2, h, d / 2), new(w / 2, h, d / 2), new(w / 2, h, -d / 2), new(-w / 2, h, -d / 2), Color.Rgb(96, 94, 90));
        if (plinth) p[PropMaterials.Concrete].Box(Min(w + 0.08f, d + 0.08f), Max(w + 0.08f, 0.45f, d + 0.08f), Color.Rgb(118, 114, 108), top: true);
        if (parapet) Parapet(p[walls], w, h, d, 0.35f, 0.25f, colour * 0.92f);
        var frame = Lighter(colour, 0.45f);
        var facades = Facades(w, d);
        for (int f = 0; f < facades.Length; f++) Windows(p, facades[f], h, storey, frame, door: f == 0);
    }

    static void Parapet(PartMesh m, float w, float h, float d, float height, float t, Color c)
    {
        m.Box(new(-w / 2, h, d / 2 - t), new(w / 2, h + height, d / 2), c);
        m.Box(new(-w / 2, h, -d / 2), new(w / 2, h + height, -d / 2 + t), c);
        m.Box(new(-w / 2, h, -d / 2 + t), new(-w / 2 + t, h + height, d / 2 - t), c);
        m.Box(new(w / 2 - t, h, -d / 2 + t), new(w / 2, h + height, d / 2 - t), c);
    }

    /// <summary>Windows every three metres on each storey of a facade; the middle of the ground floor is a door when asked.</summary>
    static void Windows(PropParts p, Facade f, float h, float storey, Color frame, bool door, float paneWidth = 1.1f, float paneHeight = 1.3f)
    {
        if (f.Length < 2.2f) return;
        int count = Math.Max(1, (int)((f.Length - 0.8f) / 3f));
        float spacing = f.Length / count;
        var plain = p[PropMaterials.Plain];
        for (int floor = 0; ; floor++)
        {
            float sill = floor * storey + 0.95f, top = sill + paneHeight;
            if (top > h - 0.35f) break;
            for (int i = 0; i < count; i++)
            {
                var at = f.Start + f.Along * (spacing * (i + 0.5f));
                if (door && floor == 0 && i == count / 2)
                {
                    float doorTop = MathF.Min(2.2f, h - 0.4f);
                    plain.Panel(at, f.Along, f.Outward, 1.4f, 0f, doorTop + 0.12f, 0.04f, frame);
                    p[PropMaterials.Planks].Panel(at, f.Along, f.Outward, 1.1f, 0f, doorTop, 0.07f, p.Vary(DarkWood));
                    continue;
                }
                plain.Panel(at, f.Along, f.Outward, paneWidth + 0.18f, sill - 0.1f, top + 0.08f, 0.04f, frame);
                // The glass is a single face just proud of its frame: its thin edges would never be seen.
                var half = f.Along * (paneWidth * 0.5f);
                var glass = at + f.Outward * 0.05f;
                plain.Quad((glass - half) with { Y = sill }, (glass + half) with { Y = sill }, (glass + half) with { Y = top }, (glass - half) with { Y = top }, p.Vary(Glass, 0.15f));
            }
        }
    }

    /// <summary>A guard booth: glass nearly all round under an overhanging flat roof.</summary>
    static void Booth(PropParts p, float w, float h, float d, Color colour, string walls)
    {
        p[walls].Box(Min(w, d), Max(w, h - 0.2f, d), colour, top: false);
        p[PropMaterials.Concrete].Box(Min(w + 0.3f, d + 0.3f, h - 0.2f), Max(w + 0.3f, h, d + 0.3f), Color.Rgb(120, 118, 114), bottom: true);
        foreach (var f in Facades(w, d))
        {
            var at = f.Start + f.Along * (f.Length * 0.5f);
            p[PropMaterials.Plain].Panel(at, f.Along, f.Outward, f.Length * 0.7f, 1.0f, h - 0.45f, 0.05f, Glass);
        }
    }

    /// <summary>A shed of corrugated sheets: a wide roller door at the front, a band of high windows, a trimmed flat roof.</summary>
    static void Shed(PropParts p, float w, float h, float d, Color colour, string walls)
    {
        p[walls].Box(Min(w, d), Max(w, h, d), colour, top: false);
        p[PropMaterials.Metal].Quad(new(-w / 2, h, d / 2), new(w / 2, h, d / 2), new(w / 2, h, -d / 2), new(-w / 2, h, -d / 2), colour * 0.8f);
        Parapet(p[PropMaterials.Metal], w, h, d, 0.25f, 0.15f, colour * 0.7f);
        float doorW = MathF.Min(w * 0.45f, 6f), doorH = MathF.Min(h - 1.6f, 5f);
        p[PropMaterials.Corrugated].Panel(new(0, 0, d / 2), Vector3.UnitX, Vector3.UnitZ, doorW, 0, doorH, 0.08f, Lighter(colour, 0.25f));
        p[PropMaterials.Plain].Panel(new(0, 0, d / 2), Vector3.UnitX, Vector3.UnitZ, doorW + 0.3f, doorH, doorH + 0.25f, 0.1f, colour * 0.6f);
        foreach (var f in Facades(w, d))
        {
            int n = Math.Max(1, (int)(f.Length / 4f));
            for (int i = 0; i < n; i++)
            {
                var at = f.Start + f.Along * (f.Length * (i + 0.5f) / n);
                if (f.Outward.Z > 0.5f && MathF.Abs(at.X) < doorW * 0.5f + 0.8f) continue;
                p[PropMaterials.Plain].Panel(at, f.Along, f.Outward, 1.6f, h - 1.7f, h - 0.9f, 0.05f, Glass);
            }
        }
    }

    /// <summary>Cast concrete under a thick overhanging roof, with a firing slit on every side and a steel door.</summary>
    static void Bunker(PropParts p, float w, float h, float d, Color colour)
    {
        var c = p[PropMaterials.Concrete];
        c.Box(Min(w, d), Max(w, h - 0.45f, d), colour, top: false);
        c.Box(Min(w + 0.5f, d + 0.5f, h - 0.45f), Max(w + 0.5f, h, d + 0.5f), colour * 0.9f, bottom: true);
        foreach (var f in Facades(w, d))
        {
            var at = f.Start + f.Along * (f.Length * 0.5f);
            float slitY = MathF.Min(1.25f, h - 0.9f);
            p[PropMaterials.Plain].Panel(at, f.Along, f.Outward, f.Length * 0.55f, slitY, slitY + 0.28f, 0.03f, Color.Rgb(22, 22, 24));
        }
        if (h > 2.6f) p[PropMaterials.Metal].Panel(new(w * 0.3f, 0, d / 2), Vector3.UnitX, Vector3.UnitZ, 1.2f, 0, 2.1f, 0.05f, Steel);
    }

    /// <summary>Stone walls with narrow windows and battlements along the top.</summary>
    static void Castle(PropParts p, float w, float h, float d, Color colour)
    {
        var stone = p[PropMaterials.Brick];
        stone.Box(Min(w, d), Max(w, h, d), colour, top: true);
        Battlements(stone, w, h, d, colour * 0.92f);
        foreach (var f in Facades(w, d))
        {
            int n = Math.Max(1, (int)(f.Length / 4f));
            for (int i = 0; i < n; i++)
            {
                var at = f.Start + f.Along * (f.Length * (i + 0.5f) / n);
                for (float y = 3f; y + 1.3f < h - 0.6f; y += 3.2f)
                    p[PropMaterials.Plain].Panel(at, f.Along, f.Outward, 0.45f, y, y + 1.2f, 0.03f, Color.Rgb(26, 24, 24));
            }
        }
    }

    static void Battlements(PartMesh m, float w, float h, float d, Color c)
    {
        const float merlon = 0.6f, height = 0.6f, t = 0.45f;
        foreach (var f in Facades(w, d))
        {
            int n = Math.Max(1, (int)(f.Length / (merlon * 2)));
            float step = f.Length / n;
            for (int i = 0; i < n; i++)
            {
                var a = f.Start + f.Along * (step * i + step * 0.25f) - f.Outward * t;
                var b = f.Start + f.Along * (step * i + step * 0.75f);
                m.Box(Vector3.Min(a, b) with { Y = h }, Vector3.Max(a, b) with { Y = h + height }, c);
            }
        }
    }

    /// <summary>A pitched roof along the longer side, standing on the box's foot (the top of the walls below).</summary>
    static void Roof(PropParts p, float w, float h, float d, Color colour)
    {
        float rise = Math.Clamp(MathF.Min(w, d) * 0.32f, 1f, 3f);
        p.OnGround = false;
        Gable(p[PropMaterials.Tiles], p[PropMaterials.Plaster], w, d, 0.05f, rise, colour, Color.Rgb(214, 200, 176));
        // The slab the roof sits on shows as the eaves' thickness.
        p[PropMaterials.Plain].Box(Min(w, d), Max(w, 0.08f, d), colour * 0.6f, bottom: true, top: false);
    }

    /// <summary>A canvas tent: two slopes to a ridge along the longer side, a dark opening at the front.</summary>
    static void Tent(PropParts p, float w, float h, float d, Color colour)
    {
        Gable(p[PropMaterials.Canvas], p[PropMaterials.Canvas], w, d, 0f, h, colour, colour * 0.9f);
        bool alongX = w >= d;
        if (!alongX)
        {
            var a = new Vector3(-w * 0.22f, 0.01f, d / 2 + 0.01f);
            p[PropMaterials.Plain].Triangle(a, new(w * 0.22f, 0.01f, d / 2 + 0.01f), new(0, h * 0.7f, d / 2 + 0.01f), Color.Rgb(34, 30, 26));
        }
        else p[PropMaterials.Plain].Triangle(new(w / 2 + 0.01f, 0.01f, d * 0.22f), new(w / 2 + 0.01f, 0.01f, -d * 0.22f), new(w / 2 + 0.01f, h * 0.7f, 0), Color.Rgb(34, 30, 26));
    }

    /// <summary>Two slopes meeting at a ridge <paramref name="rise"/> above <paramref name="y0"/>, along the longer side, with gable ends.</summary>
    static void Gable(PartMesh slopes, PartMesh ends, float w, float d, float y0, float rise, Color slope, Color end)
    {
        float y1 = y0 + rise;
        if (w >= d)
        {
            slopes.Quad(new(-w / 2, y0, d / 2), new(w / 2, y0, d / 2), new(w / 2, y1, 0), new(-w / 2, y1, 0), slope);
            slopes.Quad(new(w / 2, y0, -d / 2), new(-w / 2, y0, -d / 2), new(-w / 2, y1, 0), new(w / 2, y1, 0), slope * 0.94f);
            ends.Triangle(new(w / 2, y0, d / 2), new(w / 2, y0, -d / 2), new(w / 2, y1, 0), end);
            ends.Triangle(new(-w / 2, y0, -d / 2), new(-w / 2, y0, d / 2), new(-w / 2, y1, 0), end);
        }
        else
        {
            slopes.Quad(new(w / 2, y0, d / 2), new(w / 2, y0, -d / 2), new(0, y1, -d / 2), new(0, y1, d / 2), slope);
            slopes.Quad(new(-w / 2, y0, -d / 2), new(-w / 2, y0, d / 2), new(0, y1, d / 2), new(0, y1, -d / 2), slope * 0.94f);
            ends.Triangle(new(-w / 2, y0, d / 2), new(w / 2, y0, d / 2), new(0, y1, d / 2), end);
            ends.Triangle(new(w / 2, y0, -d / 2), new(-w / 2, y0, -d / 2), new(0, y1, -d / 2), end);
        }
    }
}
