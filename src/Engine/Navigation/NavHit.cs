using System.Numerics;

namespace Engine.Navigation;

/// <summary>The result of sampling the walkable area: whether a spot was found, where, and how far from the asked point.</summary>
public struct NavHit
{
    /// <summary>True when a walkable spot lies within the distance asked for.</summary>
    public bool Hit;

    /// <summary>The nearest walkable spot; when nothing was found, the point that was asked about (unchanged).</summary>
    public Vector3 Position;

    /// <summary>Distance from the asked point to <see cref="Position"/>; infinity when nothing was found.</summary>
    public float Distance;

    /// <summary>Area mask of the spot found (1 = walkable), 0 when nothing was found.</summary>
    public int Mask;
}
