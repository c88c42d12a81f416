namespace Engine.UI;

/// <summary>
/// Round pictures made in code, white so an image's tint colours them: discs for joystick
/// bases and knobs, rings for reload and cooldown indicators. Edges are smoothed over about a
/// pixel. Pictures are cached by their parameters, so asking twice gives the same picture.
/// </summary>
public static class UiPictures
{
    static readonly Dictionary<(int, float), Picture> Cache = new();

    /// <summary>A filled disc <paramref name="size"/> pixels across.</summary>
    public static Picture Disc(int size = 128) => Ring(size, 1f);

    /// <summary>A ring <paramref name="size"/> pixels across whose band is <paramref name="thickness"/> of the radius (1 = a disc).</summary>
    public static Picture Ring(int size = 128, float thickness = 0.25f)
    {
        if (size < 4 || size > 2048) throw new ArgumentOutOfRangeException(nameof(size), size, "A round picture is 4 to 2048 pixels across.");
        thickness = Math.Clamp(thickness, 0.01f, 1f);
        lock (Cache)
        {
            if (Cache.TryGetValue((size, thickness), out var cached)) return cached;
            var pixels = new byte[size * size * 4];
            float r = size * 0.5f, inner = r * (1 - thickness);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = x + 0.5f - r, dy = y + 0.5f - r;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    float outside = Math.Clamp(r - d, 0f, 1f);
                    float inside = thickness >= 1f ? 1f : Math.Clamp(d - inner + 0.5f, 0f, 1f);
                    int i = (y * size + x) * 4;
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                    pixels[i + 3] = (byte)(outside * inside * 255);
                }
            var picture = Picture.FromPixels(thickness >= 1f ? $"disc {size}" : $"ring {size} {thickness:0.##}", size, size, pixels);
            Cache[(size, thickness)] = picture;
            return picture;
        }
    }
}
