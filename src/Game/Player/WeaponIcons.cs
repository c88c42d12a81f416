/*
 * Turns a table of rectangles into one picture per weapon slot. All walks the table by slot number
 * and passes each row, with the slot's name from PlayerLoadout, to Draw, which fills a pixel
 * buffer. Nothing is cached here, so each call to All draws the whole set again.
 */
using Engine.UI;

namespace Qorvin.Player;

/// <summary>The HUD's weapon icons, one per slot: flat silhouettes drawn in code (light grey on clear).</summary>
public static class WeaponIcons
{
    /// <summary>
    /// Shapes are in these pixels and do not scale: a smaller size crops them, a larger one adds
    /// clear margin.
    /// </summary>
    public const int Width = 96, Height = 40;

    // Rectangles (x, y, w, h) per slot, on a 96 × 40 grid, y down.
    private static readonly int[][] Shapes =
    {
        new[] { 34, 10, 26, 18,   30, 14, 6, 12,   40, 6, 16, 6 },                                   // hands
        new[] { 30, 10, 38, 8,   34, 18, 10, 16,   62, 8, 4, 3 },                                     // pistol
        new[] { 10, 12, 66, 7,   20, 19, 10, 14,   44, 19, 6, 10,   4, 12, 10, 10,   74, 13, 14, 4 },   // carbine
        new[] { 8, 13, 80, 6,   14, 19, 14, 12,   40, 19, 18, 5,   2, 12, 10, 10 },                   // shotgun
        new[] { 24, 11, 46, 9,   34, 20, 8, 14,   52, 20, 6, 12,   70, 13, 10, 4,   16, 12, 10, 7 },   // MP5
        new[] { 8, 12, 64, 8,   18, 20, 9, 14,   44, 20, 7, 15,   2, 13, 10, 9,   72, 14, 18, 3 },    // AK47
        new[] { 10, 11, 62, 8,   22, 19, 9, 14,   46, 19, 7, 12,   2, 11, 12, 10,   72, 13, 18, 3,   30, 7, 18, 4 }, // M4
        new[] { 2, 14, 88, 5,   14, 19, 12, 12,   34, 7, 30, 6,   2, 12, 14, 10,   60, 19, 3, 10 },    // sniper rifle
    };

    public static Picture?[] All()
    {
        var icons = new Picture?[Shapes.Length];
        // The row order in Shapes must match SlotNames, which needs at least as many entries.
        for (int slot = 0; slot < Shapes.Length; slot++) icons[slot] = Draw(PlayerLoadout.SlotNames[slot], Shapes[slot]);
        return icons;
    }

    private static Picture Draw(string name, int[] rects)
    {
        // Starts zeroed, so pixels no rectangle covers keep alpha 0.
        var px = new byte[Width * Height * 4];
        // Steps by four numbers; an incomplete last group is skipped.
        for (int r = 0; r + 3 < rects.Length; r += 4)
            for (int y = rects[r + 1]; y < rects[r + 1] + rects[r + 3] && y < Height; y++)
                for (int x = rects[r]; x < rects[r] + rects[r + 2] && x < Width; x++)
                {
                    // Four bytes a pixel, row by row: x 30, y 10 gives (10 × 96 + 30) × 4 = 3960.
                    int i = (y * Width + x) * 4;
                    px[i] = 226; px[i + 1] = 228; px[i + 2] = 220; px[i + 3] = 255;
                }
        return Picture.FromPixels("weapon-" + name, Width, Height, px);
    }
}
