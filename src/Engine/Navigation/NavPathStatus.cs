namespace Engine.Navigation;

/// <summary>How well a path reaches its destination.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete = 0,
    /// <summary>The destination cannot be reached; the path ends at the nearest reachable spot.</summary>
    Partial = 1,
    /// <summary>No path: the start or the destination is off the mesh.</summary>
    Invalid = 2,
}
