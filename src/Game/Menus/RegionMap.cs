using System.Numerics;
using Engine.UI;

namespace Qorvin.Menus;

/// <summary>
/// The region both campaigns are fought over, as the level selection and the Contracts page draw it: the bay and the
/// port town in the west, farmland and the forest in the middle, the desert in the south, the river's canyon and the
/// mountains in the east. Every layout has its place here (<see cref="PlaceOf"/>), so a level's or a contract's marker
/// stands where it is played; markers stand on a loose grid of spots (<see cref="Lay"/>), so no two names meet.
/// The picture is drawn by <see cref="RegionMapPicture"/> from the same places: its roads run between them.
/// </summary>
public static class RegionMap
{
    /// <summary>The map's size in layout units (one pixel of its picture each).</summary>
    public const int Width = 808, Height = 328;
    /// <summary>The strip along the map's foot that holds its legend; no marker stands in it.</summary>
    public const float LegendHeight = 26f;

    /// <summary>The spots' rows from north to south, and their columns from west to east: a marker's name runs east
    /// from its disc, at most to the next column.</summary>
    private static readonly float[] Rows = { 134, 88, 42, -4, -50, -96 };
    private static readonly float[] Columns = { -380, -188, 2, 192 };

    /// <summary>The mountain fortress stands off the grid on the summit in the north-east, its name written west of it
    /// over the spot of the first row's last column.</summary>
    private static readonly MapPlace Summit = new(new Vector2(378, 134), MapLabelSide.Left);

    private static MapPlace Spot(int row, int column) => new(new Vector2(Columns[column], Rows[row]), MapLabelSide.Right);

    /// <summary>Layout by layout (their order in the campaign).</summary>
    private static readonly MapPlace[] Places =
    {
        Spot(0, 0),   // training yard, north of the port town
        Spot(2, 2),   // border checkpoint, on the road east
        Spot(4, 3),   // desert ridge, in the southern sand
        Spot(1, 1),   // village square, on the river among the fields
        Spot(3, 0),   // dockyard, on the bay
        Spot(4, 1),   // water tower, over the farm road
        Spot(0, 1),   // forest camp, in the northern woods
        Spot(2, 0),   // warehouse district, by the port
        Spot(1, 0),   // rooftops, the port town's centre
        Spot(3, 1),   // rail yard, where the line meets the farm road
        Spot(3, 2),   // fuel depot, at the desert's edge
        Spot(0, 2),   // canyon bridge, where the river leaves the mountains
        Spot(1, 3),   // radar station, on a foothill
        Spot(2, 3),   // command bunker, under the mountains
        Summit,       // mountain fortress, on the summit
    };

    public static int PlaceCount => Places.Length;

    /// <summary>The place of campaign layout <paramref name="layout"/>; the training yard's for one outside the campaign,
    /// as the level plays it.</summary>
    public static MapPlace PlaceOf(int layout) => Places[layout >= 0 && layout < Places.Length ? layout : 0];

    /// <summary>
    /// Where the markers of levels played on <paramref name="layouts"/> stand, in order: each at its layout's place; one
    /// whose place another marker took first at the free spot nearest to it (two contracts on one layout stand side by
    /// side). Once every spot is taken the rest stand at their places, over the first.
    /// </summary>
    public static MapPlace[] Lay(IReadOnlyList<int> layouts)
    {
        var taken = new HashSet<Vector2>();
        for (int i = 0; i < layouts.Count; i++) taken.Add(PlaceOf(layouts[i]).At);
        // The fortress's name lies over the spot west of it.
        if (taken.Contains(Summit.At)) taken.Add(Spot(0, Columns.Length - 1).At);
        var first = new HashSet<Vector2>();
        var laid = new MapPlace[layouts.Count];
        for (int i = 0; i < layouts.Count; i++)
        {
            var place = PlaceOf(layouts[i]);
            laid[i] = first.Add(place.At) ? place : NearestFree(place.At, taken) ?? place;
            taken.Add(laid[i].At);
        }
        return laid;
    }

    private static MapPlace? NearestFree(Vector2 near, HashSet<Vector2> taken)
    {
        MapPlace? best = null;
        float bestDistance = float.MaxValue;
        for (int r = 0; r < Rows.Length; r++)
            for (int c = 0; c < Columns.Length; c++)
            {
                var spot = Spot(r, c);
                float d = Vector2.DistanceSquared(spot.At, near);
                if (!taken.Contains(spot.At) && d < bestDistance) (best, bestDistance) = (spot, d);
            }
        return best;
    }

    private static readonly Lazy<Picture> Drawn = new(() => RegionMapPicture.Draw(Places));

    /// <summary>The map's picture, drawn once for the whole process: it never changes, and every menu shows the same.</summary>
    public static Picture Picture() => Drawn.Value;
}
