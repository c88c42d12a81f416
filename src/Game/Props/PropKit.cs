using System.Numerics;
using Engine.Rendering;

namespace Qorvin.Props;

/// <summary>
/// The shared kit of low-poly parts that turns a layout's boxes into places: a box with a <c>prop</c> kind is drawn
/// as that thing, made to fill the box (so what the eye sees is what a bullet or a soldier meets), in the box's
/// colour and with materials that suit it. Walls get windows, doors and rooftop edges; containers their frames;
/// trees their canopies. Split by concern: buildings, things, nature and structures.
/// </summary>
public static partial class PropKit
{
    /// <summary>Every prop kind a layout may name.</summary>
    public static readonly string[] Kinds =
    [
        "house", "building", "shed", "bunker", "castle", "booth", "roof", "tent",
        "container", "wagon", "crate", "pallet", "sandbags", "barrel", "truck", "van", "bus", "tanker", "tank", "cart",
        "stall", "well", "logs", "firepit", "target",
        "tree", "canopy", "hedge", "rock", "cliff", "dune", "snow",
        "tower", "post", "striped", "deck", "mast", "dish", "wall", "fence", "road", "track", "water", "tanktraps",
        "pipes", "bollards", "trench", "rail",
    ];

    static readonly Color Glass = Color.Rgb(46, 56, 66);
    static readonly Color DarkWood = Color.Rgb(88, 62, 42);
    static readonly Color Steel = Color.Rgb(70, 72, 76);
    static readonly Color Rubber = Color.Rgb(30, 30, 32);

    /// <summary>Builds the parts of a prop of <paramref name="kind"/> filling a box of <paramref name="size"/> (metres).</summary>
    public static void Build(string kind, Vector3 size, Color colour, string texture, PropParts p)
    {
        float w = size.X, h = size.Y, d = size.Z;
        switch (kind)
        {
            case "house": Building(p, w, h, d, colour, PropMaterials.ForWalls(texture), storey: 2.8f, parapet: false, plinth: true); break;
            case "building": Building(p, w, h, d, colour, PropMaterials.ForWalls(texture), storey: 3f, parapet: true, plinth: true); break;
            case "booth": Booth(p, w, h, d, colour, PropMaterials.ForWalls(texture)); break;
            case "shed": Shed(p, w, h, d, colour, PropMaterials.ForWalls(texture)); break;
            case "bunker": Bunker(p, w, h, d, colour); break;
            case "castle": Castle(p, w, h, d, colour); break;
            case "roof": Roof(p, w, h, d, colour); break;
            case "tent": Tent(p, w, h, d, colour); break;
            case "container": Container(p, w, h, d, colour); break;
            case "wagon": Wagon(p, w, h, d, colour); break;
            case "crate": Crate(p, w, h, d, colour); break;
            case "pallet": Pallet(p, w, h, d, colour); break;
            case "sandbags": Sandbags(p, w, h, d, colour); break;
            case "barrel": Barrel(p, w, h, d, colour); break;
            case "truck" or "van" or "bus" or "tanker": Vehicle(p, kind, w, h, d, colour); break;
            case "tank": Tank(p, w, h, d, colour); break;
            case "cart": Cart(p, w, h, d, colour); break;
            case "stall": Stall(p, w, h, d, colour); break;
            case "well": Well(p, w, h, d, colour); break;
            case "logs": Logs(p, w, h, d, colour); break;
            case "firepit": FirePit(p, w, h, d, colour); break;
            case "target": Target(p, w, h, d, colour); break;
            case "tree": Tree(p, w, h, d, colour); break;
            case "canopy": Canopy(p, w, h, d, colour); break;
            case "hedge": Hedge(p, w, h, d, colour); break;
            case "rock": Rock(p, w, h, d, colour, PropMaterials.Rock, 0.16f); break;
            case "cliff": Rock(p, w, h, d, colour, texture == "sand" ? PropMaterials.Rock : PropMaterials.Rock, 0.06f); break;
            case "dune": Mound(p, w, h, d, colour, PropMaterials.Sand); break;
            case "snow": Mound(p, w, h, d, colour, PropMaterials.Snow); break;
            case "tower": Tower(p, w, h, d, colour); break;
            case "post": Post(p, w, h, d, colour, texture); break;
            case "striped": Striped(p, w, h, d, colour); break;
            case "deck": Deck(p, w, h, d, colour); break;
            case "mast": Mast(p, w, h, d, colour); break;
            case "dish": Dish(p, w, h, d, colour); break;
            case "wall": Wall(p, w, h, d, colour, PropMaterials.ForWalls(texture)); break;
            case "fence": Fence(p, w, h, d, colour); break;
            case "road": Road(p, w, h, d, colour); break;
            case "track": Track(p, w, h, d, colour); break;
            case "water": Water(p, w, h, d, colour); break;
            case "tanktraps": TankTraps(p, w, h, d, colour); break;
            case "pipes": Pipes(p, w, h, d, colour); break;
            case "bollards": Bollards(p, w, h, d, colour); break;
            case "trench": Trench(p, w, h, d, colour); break;
            case "rail": Rail(p, w, h, d, colour); break;
            default: throw new ArgumentException($"\"{kind}\" is not a prop kind", nameof(kind));
        }
    }

    /// <summary>A plain box with its foot shaded where it meets the ground (boxes without a prop kind).</summary>
    public static void PlainBox(PropParts p, Vector3 size, Color colour, string texture)
    {
        p[texture].Box(new Vector3(-size.X / 2, 0, -size.Z / 2), new Vector3(size.X / 2, size.Y, size.Z / 2), colour, bottom: !p.OnGround);
    }

    static Vector3 Min(float w, float d, float y = 0) => new(-w / 2, y, -d / 2);
    static Vector3 Max(float w, float h, float d) => new(w / 2, h, d / 2);
}
