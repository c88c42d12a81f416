using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something the canvas draws in its layout rectangle: an image or a text label.
/// Graphics are drawn in hierarchy order (a later sibling above an earlier one, children
/// above their parent) and are what the pointer hits.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The tint the graphic is drawn with (multiplied with its picture).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When false the pointer passes through this graphic to whatever lies under it.</summary>
    public bool AcceptsInput { get; set; } = true;

    /// <summary>A second tint set by a control (a button's pressed or disabled look), multiplied with <see cref="Color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;
}
