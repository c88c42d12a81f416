using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Reads back the window's picture for the game's screen capture service.</summary>
public sealed unsafe class DesktopScreenCapture : IScreenCapture
{
    public byte[]? CaptureRgb(out int width, out int height)
    {
        width = height = 0;
        if (!Raylib.IsWindowReady()) return null;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (image.Data == null) return null;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        width = image.Width; height = image.Height;
        int row = width * 3;
        var rgb = new byte[row * height];
        var src = (byte*)image.Data;
        // The picture comes top row first; the service hands rows from the lower-left corner.
        for (int y = 0; y < height; y++)
            new ReadOnlySpan<byte>(src + (long)(height - 1 - y) * row, row).CopyTo(rgb.AsSpan(y * row, row));
        Raylib.UnloadImage(image);
        return rgb;
    }

    /// <summary>Saves what is on screen now as a PNG (the --screenshot option), into a folder that exists.</summary>
    public static bool SavePng(string file)
    {
        Rlgl.DrawRenderBatchActive(); // the batch holds the last draws until flushed
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        return ok;
    }
}
