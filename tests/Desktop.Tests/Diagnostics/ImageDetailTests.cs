/*
 * Checks the edge measure in `ImageDetail` with 200 by 100 pictures painted by a brightness
 * function, which `Picture` packs row by row as `y * w + x` before each count is held to a range.
 */
using Desktop.Diagnostics;

namespace Desktop.Tests.Diagnostics;

public class ImageDetailTests
{
    static uint Grey(int v) => (uint)(v | v << 8 | v << 16 | 255 << 24);

    static uint[] Picture(int w, int h, Func<int, int, int> brightness)
    {
        var p = new uint[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) p[y * w + x] = Grey(brightness(x, y));
        return p;
    }

    [Theory]
    // a flat frame, a gentle gradient (sky), fine stripes (texture), and detail only in the corners where the HUD sits
    [InlineData("flat", 0, 0)]
    [InlineData("gradient", 0, 0)]
    [InlineData("stripes", 900, 1000)]
    [InlineData("corners", 0, 0)]
    public void Edges_are_counted_where_brightness_steps_in_the_middle_of_the_picture(string kind, int low, int high)
    {
        const int w = 200, h = 100;
        // Neighbouring stripes differ by 120 and the gradient by 1. The corners case puts its
        // checkerboard left of x = 30 and right of x = 160, so counting there would lift its 0.
        Func<int, int, int> f = kind switch
        {
            "flat" => (_, _) => 128,
            "gradient" => (x, _) => x,
            "stripes" => (x, _) => x % 2 == 0 ? 60 : 180,
            _ => (x, y) => (x < 30 || x > 160) && (x + y) % 2 == 0 ? 255 : 0,
        };
        int edges = ImageDetail.EdgesPerThousand(Picture(w, h, f), w, h);
        Assert.InRange(edges, low, high);
    }
}
