using System.Numerics;

namespace Qorvin.Perception;

/// <summary>A place beside something solid and tall where a soldier can crouch out of sight: its spot on the walkable
/// area, the direction away from the cover (its outward face), and the spots left and right of it from which the
/// soldier leans out to fire.</summary>
public struct CoverPoint
{
    public Vector3 Position;
    public Vector3 Outward;
    public Vector3 Along;
    /// <summary>The soldier holding it (its number in the perception's list), or −1.</summary>
    public int HeldBy;
}
