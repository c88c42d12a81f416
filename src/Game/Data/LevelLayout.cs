using System.Numerics;
using Engine.Rendering;

/// <summary>One level layout read from a file in resources/levels (format: see <see cref="LevelLayoutFile"/>).</summary>
public sealed class LevelLayout
{
    public string FileName = "";
    public string Name = "";
    /// <summary>Rounds that come with the sniper rifle when this layout is played in a sniper level.</summary>
    public int SniperBullets = 5;
    /// <summary>Kept with the layout for the designers; play reads the catalogue level's flag instead.</summary>
    public bool isSniperLevel;
    public LayoutPose PlayerStart;
    public LayoutGround Ground = new();
    public LayoutSky? Sky;
    public List<LayoutBox> Boxes = new();
    public LayoutNavigation Navigation = new();
    public List<LayoutEnemy> Enemies = new();
}

/// <summary>A position and a heading: yaw turns about the up axis (0 looks along -Z, 90 along -X), pitch tilts.</summary>
public struct LayoutPose
{
    public Vector3 Position;
    public float Yaw;
    public float Pitch;

    public readonly Quaternion Rotation =>
        Quaternion.CreateFromYawPitchRoll(Yaw * MathF.PI / 180f, Pitch * MathF.PI / 180f, 0f);
}

public sealed class LayoutGround
{
    /// <summary>Width along X and depth along Z, centred on the layout's origin, top face at height 0.</summary>
    public Vector2 Size = new(100, 100);
    public Color Color = Color.Rgb(112, 124, 80);
    public string Texture = "grass";
    /// <summary>The land's shape beyond the play area (<see cref="Terrain.Reliefs"/>); the play area itself stays level.</summary>
    public string Relief = "flat";
}

public sealed class LayoutSky
{
    public Color? Top, Horizon, Ambient, Fog;
    public float? FogStart, FogEnd;
    /// <summary>How much of the sky is cloud, 0 (clear) to 1 (overcast).</summary>
    public float? Clouds;
}

public enum LayoutBoxKind { Building = 0, Cover = 1 }

/// <summary>A solid box: buildings, walls, towers, crates and sandbags are all boxes.</summary>
public sealed class LayoutBox
{
    public string Name = "";
    public LayoutBoxKind Kind;
    /// <summary>Centre of the box's bottom face.</summary>
    public Vector3 Position;
    /// <summary>Width (X), height (Y), depth (Z) before the yaw.</summary>
    public Vector3 Size = Vector3.One;
    public float Yaw;
    public Color Color = Color.Gray;
    public string Texture = "";
    /// <summary>What the box is drawn as from the kit of parts (<see cref="PropKit.Kinds"/>); "" for a plain box.</summary>
    public string Prop = "";
}

/// <summary>The walkable area enemies may move in, a rectangle on the ground; the boxes inside it are obstacles.</summary>
public sealed class LayoutNavigation
{
    public Vector2 Min = new(-50, -50);
    public Vector2 Max = new(50, 50);

    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Y && p.Z <= Max.Y;
}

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
