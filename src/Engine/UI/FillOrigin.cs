namespace Engine.UI;

/// <summary>Where a fill starts: left/bottom/top-of-circle for the first value, right/top for the second.</summary>
public enum FillOrigin
{
    LeftOrBottom,
    RightOrTop,
}
