namespace Engine.Rendering;

/// <summary>A light: directional (the sun, along the object's forward) or a point light at the object.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Reach of a point light.</summary>
    public float Range { get; set; } = 10f;
}
