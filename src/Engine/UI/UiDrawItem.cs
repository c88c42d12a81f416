namespace Engine.UI;

/// <summary>
/// One graphic to draw, as the last layout pass found it. Rectangles are in window pixels
/// with Y down; <see cref="Opacity"/> is the product of the panel groups above the graphic.
/// </summary>
public readonly struct UiDrawItem
{
    public UiDrawItem(Graphic graphic, Rect screenRect, float opacity, bool hittable, Rect clip, bool clipped, float scale)
    {
        Graphic = graphic; ScreenRect = screenRect; Opacity = opacity; Hittable = hittable;
        Clip = clip; Clipped = clipped; Scale = scale;
    }

    public Graphic Graphic { get; }
    public Rect ScreenRect { get; }
    public float Opacity { get; }
    /// <summary>The graphic accepts input and every panel group above it blocks input.</summary>
    public bool Hittable { get; }
    public Rect Clip { get; }
    public bool Clipped { get; }
    /// <summary>Window pixels per layout unit (the canvas's scale factor).</summary>
    public float Scale { get; }
}
