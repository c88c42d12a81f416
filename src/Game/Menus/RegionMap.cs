using System.Numerics;
using Engine.UI;

namespace Qorvin.Menus;

/// <summary>
/// The region both campaigns are fought over, as the level selection and the Contracts page draw it: the coast and the
/// port town in the west, farmland and the forest in the middle, the desert in the south, the river's canyon and the
/// mountains in the east. Every layout has its place here (<see cref="PlaceOf"/>), so a level's or a contract's marker
/// stands where it is played. The picture is drawn by <see cref="RegionMapPicture"/> from the same places: its roads
/// run between them.
/// </summary>
public static class RegionMap
{
    /// <summary>The map's size in layout units (one pixel of its picture each).</summary>
    public const int Width = 808, Height = 328;
    /// <summary>The strip along the map's foot that holds its legend; no marker stands in it.</summary>
    public const float LegendHeight = 26f;

    private static MapPlace P(float x, float y, MapLabelSide side, float x2, float y2, MapLabelSide side2) =>
        new(new Vector2(x, y), side, new Vector2(x2, y2), side2);

    private const MapLabelSide R = MapLabelSide.Right, L = MapLabelSide.Left;

    /// <summary>Layout by layout (their order in the campaign): training yard, border checkpoint, desert ridge, village
    /// square, dockyard, water tower, forest camp, warehouse district, rooftops, rail yard, fuel depot, canyon bridge,
    /// radar station, command bunker, mountain fortress.</summary>
    private static readonly MapPlace[] Places =
    {
        P(-380, 124, R, -190, -92, R),   // training yard, north of the port town
        P(0, 18, R, 0, 70, R),           // border checkpoint, on the road east
        P(190, -92, R, 0, -92, R),       // desert ridge, in the southern sand
        P(-190, 70, R, 0, 70, R),        // village square, on the river among the fields
        P(-372, -38, R, -380, -92, R),   // dockyard, on the coast
        P(-190, -92, R, -380, -92, R),   // water tower, over the farm road
        P(-185, 124, R, 0, 70, R),       // forest camp, in the northern woods
        P(-380, 18, R, -185, 18, R),     // warehouse district, by the port
        P(-372, 70, R, -185, 18, R),     // rooftops, the port town's centre
        P(-190, -38, R, -185, 18, R),    // rail yard, where the line meets the farm road
        P(6, -38, R, 190, -38, R),       // fuel depot, at the desert's edge
        P(8, 124, R, 0, 70, R),          // canyon bridge, where the river leaves the mountains
        P(196, 70, R, 190, -38, R),      // radar station, on a foothill
        P(196, 18, R, 190, -38, R),      // command bunker, under the mountains
        P(378, 124, L, 378, 70, L),      // mountain fortress, on the summit
    };

    public static int PlaceCount => Places.Length;

    /// <summary>The place of campaign layout <paramref name="layout"/>; the training yard's for one outside the campaign,
    /// as the level plays it.</summary>
    public static MapPlace PlaceOf(int layout) => Places[layout >= 0 && layout < Places.Length ? layout : 0];

    private static readonly Lazy<Picture> Drawn = new(() => RegionMapPicture.Draw(Places));

    /// <summary>The map's picture, drawn once for the whole process: it never changes, and every menu shows the same.</summary>
    public static Picture Picture() => Drawn.Value;
}
