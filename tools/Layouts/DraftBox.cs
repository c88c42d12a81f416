namespace Layouts;

/// <summary>A solid box of a layout being written: a building, a wall, a crate.</summary>
public sealed class DraftBox
{
    public required string Name;
    /// <summary>"Building" or "Cover".</summary>
    public required string Kind;
    /// <summary>Centre of the bottom face.</summary>
    public required LayoutNumber X, Y, Z;
    public required LayoutNumber Width, Height, Depth;
    public LayoutNumber Yaw;
    public Rgb Colour;
    public string Texture = "";
    /// <summary>What the game draws the box as from its kit of parts ("house", "crate", ...); "" for a plain box.</summary>
    public string Prop = "";
}
