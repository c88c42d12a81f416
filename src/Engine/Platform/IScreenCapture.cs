namespace Engine;

/// <summary>Reads back what is on screen. The desktop implements it; headless runs have none.</summary>
public interface IScreenCapture
{
    /// <summary>The whole screen as 24-bit RGB rows from the lower-left corner, or null when nothing is drawn.</summary>
    byte[]? CaptureRgb(out int width, out int height);
}
