namespace Engine.UI;

/// <summary>
/// Draws a UI object and everything under it larger or smaller about its anchor point (the point its anchored
/// position is measured from), so a piece pinned to a corner grows out of that corner and keeps its margin in
/// proportion. Text, corners and hit areas scale with it; its layout rectangle's <see cref="LayoutRect.LastRect"/>
/// is where it is drawn. A scale that is not a positive number counts as 1.
/// </summary>
public sealed class UiScale : Component
{
    public float Scale = 1f;
    /// <summary>Scales about the piece's own pivot instead: it grows in place (a panel that must stay where it is).</summary>
    public bool AboutPivot;

    internal float Factor => float.IsFinite(Scale) && Scale > 0f ? Scale : 1f;
}
