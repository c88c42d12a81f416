namespace Desktop;

public sealed partial class DesktopOptions
{
    /// <summary>--max-fps: frames per second at most, 0 for no cap; null takes the display's refresh rate.</summary>
    public int? MaxFps { get; set; }
}
