namespace Engine.Rendering;

/// <summary>Draws a mesh with its object's transform, in a flat colour (optionally with a simple procedural texture).</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Box;
    public Color Color { get; set; } = Color.White;
    /// <summary>Name of a simple texture the desktop knows ("" for none), e.g. "checker", "brick", "sand", "grass", "metal", "wood".</summary>
    public string Texture { get; set; } = "";
    /// <summary>Texture repeats per unit of size.</summary>
    public float TextureScale { get; set; } = 1f;
    /// <summary>
    /// Metres from the eye by which the texture has faded out to its own average, leaving the plain colour (0: it
    /// never fades): a fine texture that gives the ground grain at the player's feet would tile into a pattern
    /// further off. The fade starts at a sixth of the distance.
    /// </summary>
    public float TextureFade { get; set; }
    /// <summary>Not lit by the sun (sky, glowing things).</summary>
    public bool Unlit { get; set; }
    public bool Visible { get; set; } = true;
    /// <summary>Drawn into the sun's shadow map where there is one (off for the ground, which only receives).</summary>
    public bool CastsShadow { get; set; } = true;
    /// <summary>A cheap stand-in for a shadow (a dark disc under a figure): left out where the sun's shadows are drawn.</summary>
    public bool ShadowStandIn { get; set; }
    /// <summary>The figure this renderer is a part of, drawn together with it (see <see cref="DrawGroup"/>), or null.</summary>
    public DrawGroup? Group { get; internal set; }
    /// <summary>This renderer's place among its group's parts.</summary>
    public int GroupSlot { get; internal set; }

    /// <summary>Place in the runtime's list of shown renderers (-1 while hidden).</summary>
    internal int ListIndex = -1;

    protected override void OnShown() => Runtime.Rendering.Join(this);
    protected override void OnHidden() => Runtime.Rendering.Leave(this);
}
