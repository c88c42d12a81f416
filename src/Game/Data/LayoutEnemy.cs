using System.Numerics;

namespace Qorvin.Data;

/// <summary>
/// One enemy soldier of a layout. The named fields carry the soldier's authored values; a field left out of the
/// file is null here and the soldier keeps its own default.
/// </summary>
public sealed class LayoutEnemy
{
    public static readonly string[] StartBehaveNames = { "IDLE", "WALKER" };
    public static readonly string[] AlertBehaveNames = { "WAYPOINTS", "FOLLOWER" };

    public string Name = "";
    public LayoutPose Pose;
    /// <summary>0 IDLE (stand until alerted), 1 WALKER (patrol the waypoints).</summary>
    public int StartBehave;
    /// <summary>0 WAYPOINTS (run between own waypoints and shoot), 1 FOLLOWER (chase the player).</summary>
    public int AlertBehave;
    public bool? canAlertOther;
    public bool? isRandom;
    public float? StayTime;
    public float? ShootingDistance;
    public float? ShootTime;
    public float? FireRate;
    public float? Health;
    public float? walkSpeed;
    public float? runSpeed;
    public float? PlayerDamageApply;
    public float? speedOfchange;
    public float? hitForce;
    /// <summary>Radius of the volume below the soldier that notices the player walking in.</summary>
    public float? detectorRadius;
    /// <summary>Patrol and alert waypoints in visiting order (world positions).</summary>
    public List<Vector3> Waypoints = new();
}
