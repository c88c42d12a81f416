namespace Kit;

/// <summary>What a surface is made of, for the impact effect a bullet leaves on it.</summary>
public enum SurfaceKind { Stone, Metal, Wood, Dirt, Flesh }
