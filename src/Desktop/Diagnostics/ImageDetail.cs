namespace Desktop.Diagnostics;

/// <summary>
/// How much detail a picture of the world holds: the share of pixels, per thousand, where the brightness steps by
/// more than <see cref="Step"/> to the right or below, counted in the middle of the picture (where the world shows
/// between the HUD's corners). Flat untextured boxes under a flat sky score a few; a textured, shaded level scores
/// many times more, so a slide back to grey boxes fails the smoke test.
/// </summary>
public static class ImageDetail
{
    /// <summary>Brightness step (0..255) that counts as an edge.</summary>
    public const int Step = 8;

    /// <summary>Edge pixels per thousand in the middle region of an RGBA picture (red in the lowest byte).</summary>
    public static int EdgesPerThousand(ReadOnlySpan<uint> pixels, int width, int height)
    {
        int x0 = width / 5, x1 = width * 7 / 10, y0 = height / 4, y1 = height * 7 / 10;
        int edges = 0, total = 0;
        for (int y = y0; y < y1 - 1; y++)
            for (int x = x0; x < x1 - 1; x++)
            {
                int l = Luma(pixels[y * width + x]);
                int right = Luma(pixels[y * width + x + 1]), below = Luma(pixels[(y + 1) * width + x]);
                if (Math.Abs(l - right) > Step || Math.Abs(l - below) > Step) edges++;
                total++;
            }
        return total == 0 ? 0 : (int)(edges * 1000L / total);
    }

    static int Luma(uint rgba) => (int)(((rgba & 0xFF) * 77 + ((rgba >> 8) & 0xFF) * 150 + ((rgba >> 16) & 0xFF) * 29) >> 8);
}
