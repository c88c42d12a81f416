using URect = Engine.UI.Rect;

namespace Desktop.Rendering;

/// <summary>
/// The window's rectangles (pixels, Y down) that this frame's UI will paint solid, found before the world is drawn
/// (<see cref="UiRenderer.HidesWorld"/>) and used up by that drawing (<see cref="SceneRenderer"/>), which shades no
/// world there. Empty unless the UI looked this frame, so a drawing without a UI never leaves holes in the world.
/// </summary>
public sealed class WindowCovers
{
    /// <summary>Rectangles kept at most: the largest panels come first in a screen's list often enough.</summary>
    public const int Capacity = 32;

    readonly URect[] _rects = new URect[Capacity];

    public int Count { get; private set; }

    public URect this[int i] => _rects[i];

    public void Clear() => Count = 0;

    /// <summary>Adds a rectangle, or nothing once full (the world is then drawn there too, as it would be anyway).</summary>
    public void Add(URect rect)
    {
        if (Count < Capacity && rect.Width > 0 && rect.Height > 0) _rects[Count++] = rect;
    }
}
