namespace Engine.Rendering;

/// <summary>Per-scene look: sky, ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public Color SkyTop { get; set; } = Color.Rgb(110, 160, 220);
    public Color SkyHorizon { get; set; } = Color.Rgb(200, 215, 230);
    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);
    public Color FogColor { get; set; } = Color.Rgb(190, 205, 220);
    /// <summary>Fog starts at this distance and is full at <see cref="FogEnd"/>; FogEnd 0 turns fog off.</summary>
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 400f;
    /// <summary>How much of the sky is cloud, 0 (clear) to 1 (overcast).</summary>
    public float Clouds { get; set; } = 0.35f;
}
