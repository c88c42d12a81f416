namespace Layouts;

/// <summary>
/// One layout while it is written in code: its ground, sky, boxes, soldiers and the player's start. The generator
/// turns it into the file the game reads (<see cref="LayoutWriter"/>).
/// </summary>
public sealed class LayoutDraft
{
    public LayoutDraft(int index, string name, (int X, int Z)? ground = null, Rgb? groundColour = null,
        string groundTexture = "grass", LayoutSkyDraft? sky = null, int sniperBullets = 20, bool sniper = false,
        string relief = "")
    {
        Relief = relief;
        Index = index;
        Name = name;
        Ground = ground ?? (140, 140);
        GroundColour = groundColour ?? (112, 124, 80);
        GroundTexture = groundTexture;
        Sky = sky;
        SniperBullets = sniperBullets;
        IsSniper = sniper;
        // Soldiers may walk anywhere but the outermost two metres of the ground.
        NavigationMin = (-(LayoutNumber)Ground.X / 2 + 2, -(LayoutNumber)Ground.Z / 2 + 2);
        NavigationMax = ((LayoutNumber)Ground.X / 2 - 2, (LayoutNumber)Ground.Z / 2 - 2);
    }

    public int Index { get; }
    public string Name { get; }
    public (int X, int Z) Ground { get; }
    public Rgb GroundColour { get; }
    public string GroundTexture { get; }
    /// <summary>The land's shape beyond the play area ("hills", "ridge", ...); "" leaves it flat.</summary>
    public string Relief { get; }
    public LayoutSkyDraft? Sky { get; }
    /// <summary>The wind over the layout (heading it blows toward in degrees, mean speed in m/s, gust 0 to 1), or none.</summary>
    public (LayoutNumber Heading, LayoutNumber Speed, LayoutNumber Gust)? Wind { get; private set; }
    public int SniperBullets { get; }
    public bool IsSniper { get; }
    public (LayoutNumber X, LayoutNumber Z) NavigationMin { get; }
    public (LayoutNumber X, LayoutNumber Z) NavigationMax { get; }
    public (LayoutNumber X, LayoutNumber Y, LayoutNumber Z, LayoutNumber Yaw, LayoutNumber Pitch)? Start { get; private set; }
    public List<DraftBox> Boxes { get; } = new();
    public List<DraftEnemy> Enemies { get; } = new();
    /// <summary>A convoy's road, (x, z) on the ground from start to end; empty for none.</summary>
    public List<(LayoutNumber X, LayoutNumber Z)> Route { get; } = new();
    /// <summary>Where a hold contract's waves come in, (x, z) on the ground; empty for none.</summary>
    public List<(LayoutNumber X, LayoutNumber Z)> Spawns { get; } = new();

    public LayoutDraft Drives(params (LayoutNumber X, LayoutNumber Z)[] points)
    {
        Route.AddRange(points);
        return this;
    }

    public LayoutDraft SpawnsAt(params (LayoutNumber X, LayoutNumber Z)[] points)
    {
        Spawns.AddRange(points);
        return this;
    }

    /// <summary>The marked objects its sabotage contract destroys (built in no other level).</summary>
    public List<DraftTarget> Targets { get; } = new();

    /// <summary>A marked fuel tank, lying along X before its yaw, on the ground at (x, z).</summary>
    public LayoutDraft FuelTank(string name, LayoutNumber x, LayoutNumber z, LayoutNumber yaw = default)
    {
        Targets.Add(new DraftTarget { Name = name, Kind = "fueltank", X = x, Z = z, Yaw = yaw });
        return this;
    }

    /// <summary>A marked radio mast of <paramref name="height"/> metres, its dish and cabinet facing <paramref name="yaw"/>.</summary>
    public LayoutDraft RadioMast(string name, LayoutNumber x, LayoutNumber z, LayoutNumber height, LayoutNumber yaw = default)
    {
        Targets.Add(new DraftTarget { Name = name, Kind = "mast", X = x, Z = z, Yaw = yaw, Height = height });
        return this;
    }

    public LayoutDraft Box(string name, LayoutNumber x, LayoutNumber z, LayoutNumber w, LayoutNumber h, LayoutNumber d,
        LayoutNumber yaw = default, Rgb? c = null, string tex = "", string kind = "Building", LayoutNumber y = default,
        string prop = "")
    {
        Boxes.Add(new DraftBox
        {
            Name = name, Kind = kind, X = x, Y = y, Z = z, Width = w, Height = h, Depth = d, Yaw = yaw,
            Colour = c ?? (150, 150, 150), Texture = tex, Prop = prop,
        });
        return this;
    }

    public LayoutDraft Cover(string name, LayoutNumber x, LayoutNumber z, LayoutNumber w, LayoutNumber h, LayoutNumber d,
        LayoutNumber yaw = default, Rgb? c = null, string tex = "wood", LayoutNumber y = default, string prop = "") =>
        Box(name, x, z, w, h, d, yaw, c ?? (120, 110, 90), tex, "Cover", y, prop);

    public LayoutDraft Blowing(LayoutNumber heading, LayoutNumber speed, LayoutNumber gust)
    {
        Wind = (heading, speed, gust);
        return this;
    }

    public LayoutDraft StartAt(LayoutNumber x, LayoutNumber y, LayoutNumber z, LayoutNumber yaw = default, LayoutNumber pitch = default)
    {
        Start = (x, y, z, yaw, pitch);
        return this;
    }

    /// <summary>
    /// A soldier, named "Enemy N" in the order they are added. Waypoints are (x, z) on the ground. Values a soldier
    /// is given here win over its layout's squad values (<see cref="SoldierTuning"/>).
    /// </summary>
    public LayoutDraft Enemy(LayoutNumber x, LayoutNumber z, LayoutNumber yaw = default, string start = "IDLE",
        string alert = "WAYPOINTS", (LayoutNumber X, LayoutNumber Z)[]? wps = null, LayoutNumber y = default,
        LayoutNumber? StayTime = null, LayoutNumber? ShootingDistance = null)
    {
        var e = new DraftEnemy
        {
            Name = "Enemy " + (Enemies.Count + 1), X = x, Y = y, Z = z, Yaw = yaw, StartBehave = start, AlertBehave = alert,
        };
        foreach (var (px, pz) in wps ?? []) e.Waypoints.Add((px, 0, pz));
        e.Values.StayTime = StayTime;
        e.Values.ShootingDistance = ShootingDistance;
        Enemies.Add(e);
        return this;
    }

    /// <summary>Gives every soldier of the layout the squad's values where it has none of its own.</summary>
    public void Tune(SoldierValues squad)
    {
        foreach (var e in Enemies) e.Values.FillFrom(squad);
    }
}
