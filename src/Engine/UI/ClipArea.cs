namespace Engine.UI;

/// <summary>
/// Cuts what its children draw, and where they can be hit, to this object's rectangle:
/// the viewport of a scroll view. Nested clip areas intersect.
/// </summary>
public sealed class ClipArea : Behaviour
{
}
