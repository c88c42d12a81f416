namespace Desktop;

/// <summary>
/// The parts of a picture that can show: rectangles, in texels, covering every texel that is not fully transparent
/// and every texel the bilinear filter could blend with one. Drawing only these leaves the screen exactly as a
/// whole quad would, and skips the clear margins and holes that a software GL still blends pixel by pixel (the
/// joystick's ring is four-fifths hole). Rows are taken a few at a time and bands alike are joined, so a ring
/// comes out as a few dozen strips and a plain shape as a handful.
/// </summary>
public static class PictureCover
{
    /// <summary>Rows of texels one band of strips spans.</summary>
    public const int BandRows = 4;
    /// <summary>A cover must leave out at least this share of the picture to be worth its extra quads.</summary>
    public const float MinimumSaving = 0.1f;

    /// <summary>The covering rectangles (X, Y, width, height in texels, rows from the top), or null when drawing the whole picture is as cheap.</summary>
    public static int[]? For(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return null;
        // Columns showing anywhere in the rows of a band, one texel of filter reach around them.
        var shown = new bool[width];
        var strips = new List<int>();
        var previous = new List<int>(); // the band above's runs (x, width) and where its strips begin
        int previousStart = -1;
        int kept = 0;
        for (int y0 = 0; y0 < height; y0 += BandRows)
        {
            int y1 = Math.Min(height, y0 + BandRows);
            Array.Clear(shown);
            // The texture repeats, so the filter reaches round each edge to the opposite one.
            for (int row = y0 - 1; row <= y1; row++)
            {
                int y = (row + height) % height;
                for (int x = 0; x < width; x++)
                    if (rgba[(y * width + x) * 4 + 3] != 0)
                    {
                        shown[(x + width - 1) % width] = true;
                        shown[x] = true;
                        shown[(x + 1) % width] = true;
                    }
            }

            var runs = new List<int>();
            for (int x = 0; x < width;)
            {
                if (!shown[x]) { x++; continue; }
                int start = x;
                while (x < width && shown[x]) x++;
                runs.Add(start); runs.Add(x - start);
            }
            kept += Count(runs) * (y1 - y0);

            // A band whose runs match the band above only makes that band's strips taller.
            if (previousStart >= 0 && Same(runs, previous))
            {
                for (int s = previousStart; s < strips.Count; s += 4) strips[s + 3] += y1 - y0;
                continue;
            }
            previousStart = strips.Count;
            for (int r = 0; r < runs.Count; r += 2) strips.AddRange([runs[r], y0, runs[r + 1], y1 - y0]);
            previous = runs;
        }
        if (kept > (1 - MinimumSaving) * width * height) return null;
        return strips.ToArray();
    }

    static int Count(List<int> runs)
    {
        int n = 0;
        for (int r = 1; r < runs.Count; r += 2) n += runs[r];
        return n;
    }

    static bool Same(List<int> a, List<int> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++) if (a[i] != b[i]) return false;
        return true;
    }
}
