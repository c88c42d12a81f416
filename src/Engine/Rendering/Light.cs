namespace Engine.Rendering;

/// <summary>A light: directional (the sun, along the object's forward) or a point light at the object.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Reach of a point light.</summary>
    public float Range { get; set; } = 10f;

    protected override void OnShown() => Runtime.Rendering.Join(this);
    protected override void OnHidden() => Runtime.Rendering.Leave(this);

    /// <summary>Puts up a scene's sun: a directional light shining <paramref name="towards"/>.</summary>
    public static Light AddSun(Scene scene, Color color, System.Numerics.Vector3 towards, float intensity = 1f)
    {
        var sun = scene.CreateObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        sun.Transform.LookAt(towards);
        return light;
    }
}
