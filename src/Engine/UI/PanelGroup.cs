namespace Engine.UI;

/// <summary>
/// Controls a whole subtree of UI at once: its opacity, whether its controls react
/// (interactable) and whether it takes pointer hits at all (blocks input). Nested groups
/// multiply their opacity and combine their switches, unless a group ignores its parents.
/// A group at opacity 0 that still blocks input still stops the pointer: fading a menu out
/// does not make what lies under it clickable.
/// </summary>
public sealed class PanelGroup : Component
{
    float _opacity = 1f;

    /// <summary>0 (invisible) to 1 (opaque); values outside are clamped.</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksInput { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Out of sight and out of reach: invisible, its controls dead, and the pointer passing through it.</summary>
    public void Hide()
    {
        Opacity = 0f;
        Interactable = false;
        BlocksInput = false;
    }
}
