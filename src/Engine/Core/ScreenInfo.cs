namespace Engine;

/// <summary>Size of the window's drawing area in pixels. Headless runs keep the reference size.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Aspect => Height > 0 ? (float)Width / Height : 1f;
}
