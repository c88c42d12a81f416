namespace Engine.UI;

public enum FillMethod
{
    /// <summary>The whole picture.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A pie that sweeps round the centre.</summary>
    Radial,
}
