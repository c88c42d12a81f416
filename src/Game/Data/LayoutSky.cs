using Engine.Rendering;

public sealed class LayoutSky
{
    public Color? Top, Horizon, Ambient, Fog;
    public float? FogStart, FogEnd;
}
