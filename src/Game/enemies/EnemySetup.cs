using System.Numerics;
using Engine.Rendering;

/// <summary>
/// The authored values of one enemy in a level layout: where it stands, how it behaves and the fields of its
/// <see cref="TerroristAI"/>. A value left out keeps the component's default.
/// </summary>
public sealed class EnemySetup
{
    public string Name = "Enemy";
    public Vector3 Position;
    /// <summary>Facing, degrees about the vertical axis (0 looks along -Z).</summary>
    public float Yaw;
    public TerroristAI.StartBehave StartBehave = TerroristAI.StartBehave.IDLE;
    public TerroristAI.AlertBehave AlertBehave = TerroristAI.AlertBehave.WAYPOINTS;
    public bool CanAlertOther;
    public bool IsRandom;
    public float? StayTime, ShootingDistance, ShootTime, FireRate, Health, WalkSpeed, RunSpeed, PlayerDamageApply, SpeedOfChange, HitForce;
    /// <summary>Radius of the detection volume around the enemy.</summary>
    public float DetectionRadius = 10f;
    /// <summary>Waypoints in visiting order (world positions).</summary>
    public List<Vector3> Waypoints = new();
    public Color Uniform = Color.Rgb(92, 104, 70);

    public void ApplyTo(TerroristAI ai)
    {
        ai._StartBehave = StartBehave;
        ai._AlertBehave = AlertBehave;
        ai.canAlertOther = CanAlertOther;
        ai.isRandom = IsRandom;
        if (StayTime is { } stay) ai.StayTime = stay;
        if (ShootingDistance is { } sd) ai.ShootingDistance = sd;
        if (ShootTime is { } st) ai.ShootTime = st;
        if (FireRate is { } fr) ai.FireRate = fr;
        if (Health is { } hp) ai.Health = hp;
        if (WalkSpeed is { } ws) ai.walkSpeed = ws;
        if (RunSpeed is { } rs) ai.runSpeed = rs;
        if (PlayerDamageApply is { } dmg) ai.PlayerDamageApply = dmg;
        if (SpeedOfChange is { } sc) ai.speedOfchange = sc;
        if (HitForce is { } hf) ai.hitForce = hf;
    }
}
