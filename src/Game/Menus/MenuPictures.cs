using Engine.UI;

namespace Qorvin.Menus;

/// <summary>The main menu's small pictures, drawn in code in white so an image's tint colours them: the padlock
/// of a locked level, the play mark of a video offer, the star of a level, the ring round a chosen map marker, and the
/// page dots of the store; and, in their own colours, the level tile and the map markers.</summary>
public static class MenuPictures
{
    private static Picture? _padlock, _video, _tile, _star, _levelMarker, _contractMarker, _ring;

    /// <summary>A level's marker on the region map, 40 × 40: a steel-blue disc in a white rim (its colour is in the
    /// picture, as the tile's is).</summary>
    public static Picture LevelMarker() => _levelMarker ??= Disc("level-marker", 86, 120, 150);

    /// <summary>A contract's marker on the region map, 40 × 40: an amber disc in a white rim.</summary>
    public static Picture ContractMarker() => _contractMarker ??= Disc("contract-marker", 176, 120, 36);

    /// <summary>A ring, 48 × 48, two units wide at the picture's size: round the chosen marker.</summary>
    public static Picture Ring() => _ring ??= Draw("ring", 48, 48, (x, y) =>
    {
        float d = MathF.Sqrt((x + 0.5f - 24f) * (x + 0.5f - 24f) + (y + 0.5f - 24f) * (y + 0.5f - 24f));
        return d >= 20.5f && d <= 23.5f;
    });

    /// <summary>A level tile, 130 × 72, steel blue with rounded corners: its colour is in the picture, so a white tint
    /// shows it as drawn.</summary>
    public static Picture LevelTile() => _tile ??= Rounded("level-tile", 130, 72, 10, 86, 120, 150);

    /// <summary>A padlock, 48 × 56: a shackle ring over a solid body with a key hole.</summary>
    public static Picture Padlock() => _padlock ??= Draw("padlock", 48, 56, (x, y) =>
    {
        float cx = 24f, cy = 22f;
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        bool shackle = y < 26 && d >= 10f && d <= 16f;
        bool body = x >= 4 && x < 44 && y >= 24 && y < 54;
        bool hole = MathF.Abs(x - 24) < 3 && y >= 33 && y < 45;
        return (shackle || body) && !hole;
    });

    /// <summary>A play mark in a rounded frame, 48 × 36: "watch a video".</summary>
    public static Picture VideoMark() => _video ??= Draw("video-mark", 48, 36, (x, y) =>
    {
        bool frame = (x < 3 || x >= 45 || y < 3 || y >= 33) && !((x < 3 || x >= 45) && (y < 3 || y >= 33));
        float t = (x - 17f) / 16f;
        bool play = t >= 0 && t <= 1 && MathF.Abs(y - 18f) <= 10f * (1 - t);
        return frame || play;
    });

    /// <summary>A five-pointed star, 48 × 48, point up: a star of a level.</summary>
    public static Picture Star() => _star ??= Draw("star", 48, 48, (x, y) => InStar(x + 0.5f - 24f, y + 0.5f - 25f, 23f, 9.5f));

    /// <summary>Whether a point (from the centre, y down) lies inside a five-pointed star of the two radii.</summary>
    private static bool InStar(float x, float y, float outer, float inner)
    {
        // Even-odd test against the ten corners, alternating outer and inner, the first straight up.
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var (xi, yi) = Corner(i, outer, inner);
            var (xj, yj) = Corner(j, outer, inner);
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    private static (float X, float Y) Corner(int i, float outer, float inner)
    {
        float r = i % 2 == 0 ? outer : inner;
        float a = -MathF.PI / 2f + i * MathF.PI / 5f;
        return (r * MathF.Cos(a), r * MathF.Sin(a));
    }

    private static Picture Disc(string name, byte r, byte g, byte b)
    {
        const int size = 40;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - 20f) * (x + 0.5f - 20f) + (y + 0.5f - 20f) * (y + 0.5f - 20f));
                float a = Math.Clamp(20f - d, 0f, 1f);
                bool rim = d > 16.5f;
                int i = (y * size + x) * 4;
                px[i] = rim ? (byte)240 : r; px[i + 1] = rim ? (byte)240 : g; px[i + 2] = rim ? (byte)236 : b;
                px[i + 3] = (byte)(a * 255);
            }
        return Picture.FromPixels(name, size, size, px);
    }

    private static Picture Rounded(string name, int width, int height, int radius, byte r, byte g, byte b)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, width - radius), cy = Math.Clamp(y + 0.5f, radius, height - radius);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                int i = (y * width + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = (byte)(a * 255);
            }
        return Picture.FromPixels(name, width, height, px);
    }

    private static Picture Draw(string name, int width, int height, Func<int, int, bool> inside)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (!inside(x, y)) continue;
                int i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = 255;
            }
        return Picture.FromPixels(name, width, height, px);
    }
}
