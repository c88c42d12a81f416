using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Data;
using Qorvin.Props;

namespace Qorvin.Loading;

/// <summary>
/// A picture of a place for the loading screen: the view from where the player starts, painted from the layout's own
/// data. The sky's gradient, the land and its relief marched column by column out to the haze, and the layout's
/// boxes in their colours (trees, rocks and canopies as rounded crowns), near hiding far, all fading into the fog as
/// the level's view does. Made in code, so it needs no window and no file.
/// </summary>
public static class PlaceCard
{
    public const int Width = 480, Height = 200;
    /// <summary>Degrees the card sees across, and the eye's height over the start.</summary>
    const float FieldOfView = 70f, EyeHeight = 1.7f;
    /// <summary>Boxes whose nearest corner is this close to the eye are left out: the player's own cover would fill the card.</summary>
    const float NearestBox = 4f;

    public static Picture Draw(LevelLayout layout, int width = Width, int height = Height)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var defaults = new RenderSettings();
        var sky = layout.Sky;
        var top = sky?.Top ?? defaults.SkyTop;
        var horizon = sky?.Horizon ?? defaults.SkyHorizon;
        var fog = sky?.Fog ?? defaults.FogColor;
        float fogStart = sky?.FogStart ?? defaults.FogStart, fogEnd = sky?.FogEnd ?? defaults.FogEnd;
        if (fogEnd <= fogStart) fogEnd = fogStart + 1000f;

        var eye = layout.PlayerStart.Position + new Vector3(0, EyeHeight, 0);
        var forward = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(layout.PlayerStart.Yaw * MathF.PI / 180f, 0f, 0f));
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        float focal = width * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        // The horizon a little above the middle (more land than sky, as a player looking for targets sees it), moved
        // by the start's pitch: a sniper looking down from a summit sees the ground below, not the sky.
        float horizonY = Math.Clamp(height * 0.42f + MathF.Tan(layout.PlayerStart.Pitch * MathF.PI / 180f) * focal, height * 0.1f, height * 0.6f);

        var colour = new Color[width * height];
        var depth = new float[width * height];
        Array.Fill(depth, float.MaxValue);
        for (int y = 0; y < height; y++)
        {
            var c = y < horizonY ? Color.Lerp(top, horizon, MathF.Pow(y / horizonY, 1.6f)) : fog;
            for (int x = 0; x < width; x++) colour[y * width + x] = c;
        }

        Color Fogged(Color c, float d) => Color.Lerp(c, fog, Math.Clamp((d - fogStart) / (fogEnd - fogStart), 0f, 1f));

        // The land: each column marched out from the eye, drawn upwards where it rises over what is nearer.
        float reach = MathF.Max(layout.Ground.Size.X, layout.Ground.Size.Y) * 0.5f + Terrain.Reach;
        for (int x = 0; x < width; x++)
        {
            float across = (x + 0.5f - width * 0.5f) / focal;
            var ray = Vector3.Normalize(forward + right * across);
            float lowest = height;
            for (float d = 1f; d < reach * 1.5f; d += 0.5f + d * 0.015f)
            {
                var p = eye + ray * d;
                float h = Terrain.HeightAt(layout, p.X, p.Z);
                // Distance along the view's axis, so the horizon stays straight across the card.
                float ahead = d / MathF.Sqrt(1 + across * across);
                float sy = horizonY - (h - eye.Y) / ahead * focal;
                if (sy >= lowest) continue;
                var c = Fogged(Terrain.ColourAt(layout, p.X, p.Z), d);
                for (int y = Math.Max(0, (int)sy); y < (int)lowest; y++)
                {
                    colour[y * width + x] = c;
                    depth[y * width + x] = ahead;
                }
                lowest = MathF.Max(0, sy);
                if (lowest <= 0) break;
            }
        }

        // The boxes, each as the rectangle its corners cover on the card, shaded lighter at the top.
        foreach (var box in layout.Boxes)
        {
            var (min, max, ahead, nearest) = Project(box, eye, forward, right, focal, width * 0.5f, horizonY);
            if (nearest < NearestBox || ahead <= 0) continue;
            int x0 = Math.Max(0, (int)min.X), x1 = Math.Min(width - 1, (int)max.X);
            int y0 = Math.Max(0, (int)min.Y), y1 = Math.Min(height - 1, (int)max.Y);
            if (x0 > x1 || y0 > y1) continue;
            bool round = box.Prop is "tree" or "rock" or "canopy" or "bush";
            float cx = (min.X + max.X) * 0.5f, cy = (min.Y + max.Y) * 0.5f, rx = MathF.Max(0.5f, (max.X - min.X) * 0.5f), ry = MathF.Max(0.5f, (max.Y - min.Y) * 0.5f);
            for (int y = y0; y <= y1; y++)
            {
                float up = 1f - (y - min.Y) / MathF.Max(1f, max.Y - min.Y);
                var c = Fogged(box.Color * (0.78f + 0.34f * up), ahead);
                for (int x = x0; x <= x1; x++)
                {
                    int i = y * width + x;
                    if (depth[i] <= ahead) continue;
                    if (round)
                    {
                        float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                        if (dx * dx + dy * dy > 1f) continue;
                    }
                    colour[i] = c;
                    depth[i] = ahead;
                }
            }
        }

        var pixels = new byte[width * height * 4];
        for (int i = 0; i < colour.Length; i++)
        {
            var c = colour[i];
            pixels[i * 4] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
            pixels[i * 4 + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
            pixels[i * 4 + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
            pixels[i * 4 + 3] = 255;
        }
        return Picture.FromPixels("place " + layout.Name, width, height, pixels);
    }

    /// <summary>Where a box's corners fall on the card: the rectangle they span, the distance ahead of its middle, and of its nearest corner.</summary>
    static (Vector2 Min, Vector2 Max, float Ahead, float Nearest) Project(LayoutBox box, Vector3 eye, Vector3 forward, Vector3 right, float focal, float centreX, float horizonY)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        float nearest = float.MaxValue;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, box.Yaw * MathF.PI / 180f);
        for (int k = 0; k < 8; k++)
        {
            // A box stands on its position: it reaches from there up by its height.
            var local = new Vector3(((k & 1) - 0.5f) * box.Size.X, ((k >> 1) & 1) * box.Size.Y, (((k >> 2) & 1) - 0.5f) * box.Size.Z);
            var p = box.Position + Vector3.Transform(local, turn) - eye;
            float ahead = Vector3.Dot(p, forward);
            nearest = MathF.Min(nearest, ahead);
            if (ahead < 0.1f) return (min, max, -1f, nearest);
            var at = new Vector2(centreX + Vector3.Dot(p, right) / ahead * focal, horizonY - p.Y / ahead * focal);
            min = Vector2.Min(min, at); max = Vector2.Max(max, at);
        }
        var middle = box.Position + new Vector3(0, box.Size.Y * 0.5f, 0) - eye;
        return (min, max, Vector3.Dot(middle, forward), nearest);
    }
}
