using Engine.Rendering;

namespace Qorvin.Data;

public sealed class LayoutSky
{
    public Color? Top, Horizon, Ambient, Fog;
    public float? FogStart, FogEnd;
    /// <summary>How much of the sky is cloud, 0 (clear) to 1 (overcast).</summary>
    public float? Clouds;
}
