namespace Layouts;

/// <summary>The sky of a layout being written; what is left null is left to the game's defaults.</summary>
public sealed class LayoutSkyDraft
{
    public Rgb? Top, Horizon, Fog;
    /// <summary>Ambient light as fractions of full brightness, written as a colour.</summary>
    public (double R, double G, double B)? Ambient;
    public LayoutNumber? FogStart, FogEnd;
    /// <summary>How much of the sky is cloud, 0 to 1.</summary>
    public LayoutNumber? Clouds;
}
