using Engine;
using Engine.Rendering;

namespace Qorvin.Props;

/// <summary>What the parts of a built layout may want to know about its look: the ground's colour (soldiers pick
/// fatigues that stand out against it).</summary>
public sealed class LayoutTheme : Component
{
    public Color GroundColor { get; set; } = Color.Gray;

    /// <summary>Perceived brightness of the ground, 0..1.</summary>
    public float GroundLuminance => GroundColor.R * 0.3f + GroundColor.G * 0.59f + GroundColor.B * 0.11f;
}
