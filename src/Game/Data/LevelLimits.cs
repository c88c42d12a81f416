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
    /// <summary>Metres from the layout's centre that anything may stand (x and z), and from the ground up or down
    /// (y): the largest shipped layout reaches 120. Past this the ground's mesh and the soldiers' navigation grow
    /// without end (a ground of two million metres overflows its mesh).</summary>
    public const float MaxExtent = 1000f;
    /// <summary>Metres of one side of the ground (the largest shipped ground is 240).</summary>
    public const float MaxGround = 2 * MaxExtent;
    /// <summary>Metres of one side of a box (the largest shipped box is 200): a building larger than a level is no
    /// building, and its mesh and navigation take gigabytes.</summary>
    public const float MaxBoxSide = 500f;
    /// <summary>Boxes that may stand on one spot (shipped layouts stack at most 3: a tower on a base): hundreds in one
    /// place draw every one of them over the others and halve the frame rate.</summary>
    public const int MaxBoxesInOnePlace = 16;
    /// <summary>Points of a convoy's route: a start and an end at least.</summary>
    public const int MinRoutePoints = 2;
    public const int MaxRoutePoints = 64;
    /// <summary>Spawn points of one layout.</summary>
    public const int MaxSpawns = 32;
    /// <summary>Size of one data file; a larger one is not read at all.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;
}
