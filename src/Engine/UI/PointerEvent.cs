using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What a UI handler learns about the pointer (the mouse, or one finger). Positions are in
/// window pixels with Y down, as the desktop reports them; <see cref="LayoutDelta"/> is the
/// movement in the canvas's layout units with Y up, which is what scroll views and drag pads use.
/// One instance per pointer is reused from event to event: do not keep it.
/// </summary>
public sealed class PointerEvent
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous event of this pointer, in window pixels (Y down).</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Movement since the previous event in layout units (Y up).</summary>
    public Vector2 LayoutDelta { get; internal set; }
    /// <summary>Position in the layout units of the canvas that was hit (Y up, origin bottom-left).</summary>
    public Vector2 LayoutPosition { get; internal set; }
    /// <summary>Wheel notches of a scroll event (positive: away from the player).</summary>
    public float ScrollDelta { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>The object that received the press, or null.</summary>
    public SceneObject? PressTarget { get; internal set; }
    /// <summary>The canvas that was hit by the press, or null.</summary>
    public Canvas? Canvas { get; internal set; }
}
