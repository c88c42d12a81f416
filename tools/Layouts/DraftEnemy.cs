namespace Layouts;

/// <summary>A soldier of a layout being written: where it stands, how it behaves and its own values.</summary>
public sealed class DraftEnemy
{
    public required string Name;
    public required LayoutNumber X, Y, Z;
    public LayoutNumber Yaw;
    public string StartBehave = "IDLE";
    public string AlertBehave = "WAYPOINTS";
    public readonly SoldierValues Values = new();
    /// <summary>Waypoints as (x, y, z), in visiting order.</summary>
    public readonly List<(LayoutNumber X, LayoutNumber Y, LayoutNumber Z)> Waypoints = new();
}
