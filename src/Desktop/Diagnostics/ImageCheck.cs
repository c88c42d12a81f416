using Raylib_cs;

namespace Desktop.Diagnostics;

/// <summary>
/// The smoke test's eye: a screenshot with only a few colours is a blank or broken frame, and one of a level with
/// too few edges (see <see cref="ImageDetail"/>) has lost its detail.
/// </summary>
public static class ImageCheck
{
    public static unsafe int Run(string file, int minColours, int minEdges = 0)
    {
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"check-image: '{file}' does not exist.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(file);
        if (image.Data == null || image.Width == 0)
        {
            Console.Error.WriteLine($"check-image: '{file}' is not a picture that can be read.");
            return 1;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var colours = new HashSet<uint>();
        var pixels = (uint*)image.Data;
        int count = image.Width * image.Height;
        for (int i = 0; i < count; i++) colours.Add(pixels[i]);
        int edges = ImageDetail.EdgesPerThousand(new ReadOnlySpan<uint>(pixels, count), image.Width, image.Height);
        Raylib.UnloadImage(image);
        bool ok = colours.Count > minColours;
        bool detailed = edges >= minEdges;
        Console.WriteLine($"check-image: {file}: {image.Width}x{image.Height}, {colours.Count} distinct colours ({(ok ? "ok" : $"blank: need more than {minColours}")}), "
            + $"{edges} edges per thousand pixels ({(detailed ? "ok" : $"flat: need at least {minEdges}")})");
        return ok && detailed ? 0 : 1;
    }
}
