namespace Qorvin.Data;

/// <summary>
/// What level data may ask for and still give a game that plays: past these a layout takes seconds to build, a
/// frame to draw or a fight to follow, or it cannot be won at all. The loaders refuse data outside them with a
/// problem naming the file, the entry and the limit.
/// </summary>
public static class LevelLimits
{
    /// <summary>Soldiers in one layout.</summary>
    public const int MaxEnemies = 64;
    /// <summary>Buildings and cover boxes in one layout.</summary>
    public const int MaxBoxes = 500;
    /// <summary>Layout files the game plays.</summary>
    public const int MaxLayouts = 100;
    /// <summary>Waypoints of one soldier.</summary>
    public const int MaxWaypoints = 64;
    /// <summary>Size of one data file; a larger one is not read at all.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;
}
