using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The simple textures meshes can ask for by name (ground: "sand", "grass", "dirt", "snow", "gravel", "asphalt";
/// building and prop surfaces: "brick", "plaster", "concrete", "corrugated", "metal", "planks", "wood", "tiles",
/// "canvas", "rock", "leaves", "bark", "water", "camo"; and "checker", "noise"): light grey patterns made in
/// code and multiplied with the mesh colour, so one texture serves every tint. An unknown name draws untextured.
/// </summary>
public static unsafe class ProceduralTextures
{
    public const int Size = 128;
    public static readonly string[] Names =
    [
        "checker", "brick", "sand", "grass", "metal", "wood", "concrete", "noise", "plaster", "corrugated", "planks", "tiles",
        "canvas", "rock", "leaves", "bark", "asphalt", "gravel", "snow", "dirt", "water", "camo",
    ];

    public static Texture2D Make(string name) => Upload(Levels(name));

    /// <summary>
    /// The picture and its smaller levels, worked out on the CPU: free of the GL, so the window works out every
    /// named texture at once on all cores at start-up and only the uploads wait for each other.
    /// </summary>
    public static byte[] Levels(string name)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float v = Sample(name, x, y);
                byte b = (byte)(Math.Clamp(v, 0f, 1f) * 255);
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        // The smaller levels are worked out here and handed over with the picture: asking the software GL to
        // make them cost 53 ms for the first texture and a few for each after.
        return WithMipmaps(pixels, Size, out _);
    }

    /// <summary>A named texture's levels (from <see cref="Levels"/>) onto the GPU, filtered and repeating.</summary>
    public static Texture2D Upload(byte[] levels)
    {
        int count = 0;
        for (int s = Size; s >= 1; s /= 2) count++;
        Texture2D texture;
        fixed (byte* p = levels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = count, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // One mip level per sample: much cheaper than trilinear on a software rasteriser, and it looks the same at these sizes.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    /// <summary>Cloud cover for the sky: tiling noise over the whole 0..1 range, soft at large scales, ragged at small.</summary>
    public static Texture2D Clouds()
    {
        const int n = 256;
        var pixels = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float sum = 0, amp = 0.5f;
                int cells = 4;
                for (int o = 0; o < 5; o++)
                {
                    sum += amp * Noise((float)x * cells / n, (float)y * cells / n, cells);
                    amp *= 0.5f; cells *= 2;
                }
                byte b = (byte)(Math.Clamp((sum - 0.2f) / 0.62f, 0f, 1f) * 255);
                int i = (y * n + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        var levels = WithMipmaps(pixels, n, out int count);
        fixed (byte* p = levels)
        {
            var image = new Image { Data = p, Width = n, Height = n, Mipmaps = count, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }

    /// <summary>
    /// A square RGBA picture followed by each smaller level down to 1×1, every pixel of a level the average of
    /// the four beneath it (the picture's own wrap-around tiling is kept, as the sizes halve exactly).
    /// </summary>
    public static byte[] WithMipmaps(byte[] pixels, int size, out int levels)
    {
        if (size <= 0 || (size & (size - 1)) != 0) throw new ArgumentException($"The picture's side must be a power of two, not {size}.", nameof(size));
        if (pixels.Length != size * size * 4) throw new ArgumentException($"A {size}×{size} picture has {size * size * 4} bytes, not {pixels.Length}.", nameof(pixels));
        levels = 1;
        int total = 0;
        for (int s = size; s >= 1; s /= 2) { total += s * s * 4; if (s < size) levels++; }
        var all = new byte[total];
        pixels.CopyTo(all, 0);
        int from = 0, to = size * size * 4;
        for (int s = size / 2; s >= 1; s /= 2)
        {
            int below = s * 2;
            for (int y = 0; y < s; y++)
                for (int x = 0; x < s; x++)
                    for (int c = 0; c < 4; c++)
                    {
                        int a = from + ((2 * y) * below + 2 * x) * 4 + c;
                        int b = a + below * 4;
                        all[to + (y * s + x) * 4 + c] = (byte)((all[a] + all[a + 4] + all[b] + all[b + 4] + 2) / 4);
                    }
            from = to;
            to += s * s * 4;
        }
        return all;
    }

    public static Texture2D White()
    {
        var image = Raylib.GenImageColor(4, 4, Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>A soft round spot, bright in the middle: flashes and sparks.</summary>
    public static Texture2D Glow()
    {
        const int n = 64;
        var pixels = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Pow(Math.Clamp(1 - d, 0, 1), 1.6f);
                int i = (y * n + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255);
            }
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>Smooth value noise that tiles over the texture.</summary>
    static float Noise(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        int Wrap(int v) => ((v % period) + period) % period;
        float a = Hash(Wrap(x0), Wrap(y0)), b = Hash(Wrap(x0 + 1), Wrap(y0));
        float c = Hash(Wrap(x0), Wrap(y0 + 1)), d = Hash(Wrap(x0 + 1), Wrap(y0 + 1));
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    static float Fbm(int x, int y, int baseCells)
    {
        float sum = 0, amp = 0.5f;
        int cells = baseCells;
        for (int o = 0; o < 4; o++)
        {
            sum += amp * Noise((float)x * cells / Size, (float)y * cells / Size, cells);
            amp *= 0.5f; cells *= 2;
        }
        return sum;
    }

    /// <summary>Value noise stretched along y: <paramref name="cellsX"/> cells across, <paramref name="cellsY"/> down, tiling.</summary>
    static float Stretched(int x, int y, int cellsX, int cellsY)
    {
        float fx = (float)x * cellsX / Size, fy = (float)y * cellsY / Size;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3 - 2 * tx); ty = ty * ty * (3 - 2 * ty);
        int X(int v) => ((v % cellsX) + cellsX) % cellsX;
        int Y(int v) => ((v % cellsY) + cellsY) % cellsY;
        float a = Hash(X(x0), Y(y0) + 311), b = Hash(X(x0 + 1), Y(y0) + 311), c = Hash(X(x0), Y(y0 + 1) + 311), d = Hash(X(x0 + 1), Y(y0 + 1) + 311);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>
    /// Small round stones, one in about <paramref name="chance"/> of the cells <paramref name="cell"/> texels wide:
    /// lit on the top-left, shadowed on the bottom-right; 0 between them.
    /// </summary>
    static float Pebbles(int x, int y, int cell, float chance)
    {
        int cells = Size / cell;
        int cx = x / cell, cy = y / cell;
        for (int j = -1; j <= 1; j++)
            for (int i = -1; i <= 1; i++)
            {
                int gx = ((cx + i) % cells + cells) % cells, gy = ((cy + j) % cells + cells) % cells;
                if (Hash(gx + 71, gy + 13) > chance) continue;
                float px = (cx + i + 0.2f + 0.6f * Hash(gx, gy + 5)) * cell, py = (cy + j + 0.2f + 0.6f * Hash(gx + 9, gy)) * cell;
                float r = cell * (0.25f + 0.3f * Hash(gx + 3, gy + 3));
                float dx = x + 0.5f - px, dy = y + 0.5f - py;
                float d2 = (dx * dx + dy * dy) / (r * r);
                if (d2 > 1f) continue;
                float tone = (Hash(gx + 17, gy + 29) - 0.5f) * 0.24f;
                return tone - (dx + dy) / r * 0.07f + (1f - d2) * 0.05f;
            }
        return 0f;
    }

    static float Sample(string name, int x, int y)
    {
        switch (name)
        {
            case "checker":
                return ((x / (Size / 4)) + (y / (Size / 4))) % 2 == 0 ? 0.95f : 0.75f;
            case "brick":
            {
                const int rowH = Size / 8, brickW = Size / 4;
                int row = y / rowH;
                int shifted = x + (row % 2 == 0 ? 0 : brickW / 2);
                bool mortar = y % rowH < 2 || shifted % brickW < 2;
                return mortar ? 0.62f : 0.86f + (Hash(shifted / brickW, row) - 0.5f) * 0.14f + (Fbm(x, y, 16) - 0.5f) * 0.1f;
            }
            // The ground's textures are laid about a centimetre a texel, so they show grain at the player's feet:
            // wind ripples and grains in sand, blades among clumps in grass, pebbles in dirt and gravel.
            case "sand":
            {
                float ripple = MathF.Sin((y + Fbm(x, y, 4) * 24f) * MathF.Tau * 9 / Size);
                return 0.86f + (Fbm(x, y, 8) - 0.5f) * 0.12f + ripple * 0.04f + (Hash(x, y) - 0.5f) * 0.1f + Pebbles(x, y, 8, 0.12f) * 0.5f;
            }
            case "grass":
            {
                float blades = Stretched(x, y, 40, 12) - 0.5f, across = Stretched(y, x, 32, 10) - 0.5f;
                return 0.8f + (Fbm(x, y, 4) - 0.5f) * 0.3f + blades * 0.22f + across * 0.12f + (Hash(x, y) - 0.5f) * 0.12f + Pebbles(x, y, 16, 0.15f) * 0.6f;
            }
            case "metal":
                return 0.85f + (Noise(x * 0.5f, y * 0.02f, 64) - 0.5f) * 0.12f + ((y % 32) < 1 ? -0.15f : 0);
            case "wood":
            {
                float ring = MathF.Sin((x + Fbm(x, y, 4) * 40) * 0.35f);
                return 0.8f + ring * 0.08f + (Noise(x * 0.1f, y * 0.5f, 12) - 0.5f) * 0.1f;
            }
            case "concrete":
                return 0.85f + (Fbm(x, y, 6) - 0.5f) * 0.14f + (Hash(x, y) > 0.985f ? -0.2f : 0);
            case "plaster":
                return 0.88f + (Fbm(x, y, 4) - 0.5f) * 0.14f + (Hash(x, y) - 0.5f) * 0.05f;
            case "corrugated":
                // Sixteen ribs across the sheet, lit on one flank; a seam every half sheet.
                return 0.8f + MathF.Sin(x * MathF.Tau * 16 / Size) * 0.1f + (Fbm(x, y, 8) - 0.5f) * 0.1f + (y % 64 < 2 ? -0.12f : 0);
            case "planks":
            {
                const int board = Size / 8;
                int row = y / board;
                int joint = (int)(Hash(row, 7) * Size);
                bool gap = y % board < 2 || (x - joint + Size) % Size < 2;
                return gap ? 0.5f : 0.78f + (Hash(row, 3) - 0.5f) * 0.16f + (Noise(x * 0.05f, y * 0.6f, 6) - 0.5f) * 0.12f;
            }
            case "tiles":
            {
                // Overlapping rows, darker under the lip of the row above.
                const int row = Size / 12;
                int r = y / row, col = (x + (r % 2) * 5) / 10;
                float inRow = (float)(y % row) / row;
                return 0.62f + inRow * 0.3f + (Hash(col, r) - 0.5f) * 0.12f - ((x + (r % 2) * 5) % 10 < 1 ? 0.1f : 0);
            }
            case "canvas":
                return 0.84f + ((x + y) % 3 == 0 ? -0.04f : 0.02f) + (Fbm(x, y, 4) - 0.5f) * 0.16f;
            case "rock":
            {
                float f = Fbm(x, y, 4);
                float crack = MathF.Abs(Noise(x * 0.08f, y * 0.08f, 10) - 0.5f) < 0.02f ? -0.18f : 0;
                return 0.72f + (f - 0.5f) * 0.45f + (Hash(x, y) - 0.5f) * 0.08f + crack;
            }
            case "leaves":
                return 0.7f + (Fbm(x, y, 16) - 0.5f) * 0.6f + (Hash(x, y) - 0.5f) * 0.15f;
            case "bark":
                return 0.75f + (Noise(x * 0.4f, y * 0.03f, 51) - 0.5f) * 0.4f + (Hash(x, y) - 0.5f) * 0.06f;
            case "asphalt":
                return 0.82f + (Hash(x, y) - 0.5f) * 0.12f + (Fbm(x, y, 4) - 0.5f) * 0.14f;
            case "gravel":
                return 0.78f + (Hash(x / 2, y / 2) - 0.5f) * 0.2f + (Fbm(x, y, 8) - 0.5f) * 0.1f + Pebbles(x, y, 4, 0.7f);
            case "snow":
                return 0.94f + (Fbm(x, y, 4) - 0.5f) * 0.08f;
            case "dirt":
            {
                float crack = MathF.Abs(Noise(x * 10f / Size, y * 10f / Size, 10) - 0.5f) < 0.015f ? -0.12f : 0f;
                return 0.8f + (Fbm(x, y, 8) - 0.5f) * 0.3f + (Hash(x, y) - 0.5f) * 0.12f + Pebbles(x, y, 8, 0.3f) + crack;
            }
            case "water":
                return 0.86f + MathF.Sin(y * MathF.Tau * 6 / Size + Fbm(x, y, 4) * 6f) * 0.06f;
            case "camo":
            {
                float blot = Fbm(x, y, 4);
                return blot < 0.42f ? 0.6f : blot < 0.55f ? 0.82f : 1f;
            }
            default:
                return 0.8f + (Fbm(x, y, 8) - 0.5f) * 0.3f;
        }
    }
}
