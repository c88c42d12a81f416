namespace Qorvin.Data;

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
    /// <summary>The wind over the layout; none is still air.</summary>
    public LayoutWind? Wind;
    public List<LayoutBox> Boxes = new();
    public LayoutNavigation Navigation = new();
    public List<LayoutEnemy> Enemies = new();
    /// <summary>The road a convoy drives, from its first point to its last; empty when the layout has none.</summary>
    public List<System.Numerics.Vector3> Route = new();
    /// <summary>Where a hold contract's waves of soldiers come in; empty when the layout has none.</summary>
    public List<System.Numerics.Vector3> Spawns = new();
    /// <summary>The marked objects a sabotage contract on this layout destroys; no other level builds them.</summary>
    public List<LayoutTarget> Targets = new();
}
