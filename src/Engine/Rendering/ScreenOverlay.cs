namespace Engine.Rendering;

/// <summary>
/// A full-screen picture drawn over a camera's view, before the UI: the sniper scope (dark
/// all round a clear circle, with a reticle), or a plain tint (a hit flash, a fade to black).
/// Put it on the camera's object; it is drawn while enabled and <see cref="Opacity"/> is above 0.
/// </summary>
public sealed class ScreenOverlay : Component
{
    public ScreenOverlayKind Kind { get; set; } = ScreenOverlayKind.Scope;
    /// <summary>0..1: fades the whole overlay.</summary>
    public float Opacity { get; set; } = 1f;
    /// <summary>Outside the scope circle, or the whole screen for a tint.</summary>
    public Color Color { get; set; } = Color.Black;
    /// <summary>Radius of the clear circle as a fraction of the screen height.</summary>
    public float ScopeRadius { get; set; } = 0.46f;
    public Color ReticleColor { get; set; } = new(0.05f, 0.05f, 0.05f, 0.9f);
    /// <summary>Reticle line thickness as a fraction of the screen height.</summary>
    public float ReticleThickness { get; set; } = 0.003f;
    /// <summary>Darkening towards the scope's rim, 0..1.</summary>
    public float Vignette { get; set; } = 0.6f;
}
