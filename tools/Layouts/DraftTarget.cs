namespace Layouts;

/// <summary>A marked object of a layout being written, for its sabotage contract: a fuel tank or a radio mast.</summary>
public sealed class DraftTarget
{
    public required string Name;
    /// <summary>"fueltank" or "mast", as the layout file writes it.</summary>
    public required string Kind;
    public required LayoutNumber X, Z;
    public LayoutNumber Yaw;
    /// <summary>A mast's height; none for a tank.</summary>
    public LayoutNumber? Height;
}
