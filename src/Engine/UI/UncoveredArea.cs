namespace Engine.UI;

/// <summary>
/// What of a rectangle is left to draw when solid panels drawn after it hide parts of it: the rectangle cut into
/// pieces that do not overlap, together holding every point of it that no cover holds. A renderer fills the pieces
/// instead of the whole, so a screen's dimmed backdrop or a window behind its buttons is not filled twice where the
/// later panel paints every pixel again. Pieces touch along shared edges, and a pixel on such an edge belongs to one
/// of them only, so a see-through fill drawn piece by piece looks as the whole would.
/// </summary>
public static class UncoveredArea
{
    /// <summary>
    /// Cuts <paramref name="area"/> by <paramref name="covers"/> into <paramref name="pieces"/> (room for at least one;
    /// <paramref name="scratch"/> as long) and returns how many it wrote. When the room runs out the covers not yet cut
    /// away are left in the pieces: they then hold more than the uncovered area, never less, which draws the same
    /// picture at a little more cost.
    /// </summary>
    public static int Cut(Rect area, ReadOnlySpan<Rect> covers, Span<Rect> pieces, Span<Rect> scratch)
    {
        if (pieces.Length == 0 || scratch.Length < pieces.Length) throw new ArgumentException("the pieces need room for one, and as much scratch");
        if (area.Width <= 0 || area.Height <= 0) return 0;
        pieces[0] = area;
        int count = 1;
        Span<Rect> parts = stackalloc Rect[4];
        for (int c = 0; c < covers.Length && count > 0; c++)
        {
            var cover = covers[c];
            if (cover.Width <= 0 || cover.Height <= 0) continue;
            int written = 0;
            bool full = false;
            for (int k = 0; k < count; k++)
            {
                var piece = pieces[k];
                int n = full ? -1 : Outside(piece, cover, parts);
                if (n < 0 || written + n > pieces.Length - (count - k - 1))
                {
                    // Not cut (no overlap, or no room for its parts beside the pieces still to come): kept whole,
                    // and once the room is short the rest of this cover is left uncut too.
                    if (n >= 0) full = true;
                    scratch[written++] = piece;
                    continue;
                }
                for (int p = 0; p < n; p++) scratch[written++] = parts[p];
            }
            scratch[..written].CopyTo(pieces);
            count = written;
        }
        return count;
    }

    /// <summary>The parts of <paramref name="piece"/> outside <paramref name="cover"/> (up to four bands), or -1 when they do not meet.</summary>
    static int Outside(Rect piece, Rect cover, Span<Rect> parts)
    {
        float top = MathF.Max(piece.Y, cover.Y), bottom = MathF.Min(piece.YMax, cover.YMax);
        float left = MathF.Max(piece.X, cover.X), right = MathF.Min(piece.XMax, cover.XMax);
        if (top >= bottom || left >= right) return -1;
        int n = 0;
        if (piece.Y < top) parts[n++] = new Rect(piece.X, piece.Y, piece.Width, top - piece.Y);
        if (bottom < piece.YMax) parts[n++] = new Rect(piece.X, bottom, piece.Width, piece.YMax - bottom);
        if (piece.X < left) parts[n++] = new Rect(piece.X, top, left - piece.X, bottom - top);
        if (right < piece.XMax) parts[n++] = new Rect(right, top, piece.XMax - right, bottom - top);
        return n;
    }
}
