using System.Numerics;
using Engine;
using Engine.UI;

namespace Qorvin.Menus;

/// <summary>
/// The arrows among a map's markers go as they went among the tiles of the grid the map took the place of, whatever
/// the markers' places: Left and Right to the level before and after in its row of <see cref="Columns"/>, Up and Down
/// to the one a row before and after. Off the grid's left edge is Back, off its foot the start panel's Play (Back
/// while no level is ready to start), and a last row shorter than the rest is reached from above by its last marker.
/// Off the top and the right edge the focus stays. From Play and Back, Up goes back to the grid's last row (its middle
/// from Play, its start from Back).
/// </summary>
public sealed class MapMarkerKeys
{
    public Button[] Markers = Array.Empty<Button>();
    public int Columns = 5;
    /// <summary>How many of the markers are on the map (a page with fewer contracts than markers hides the rest).</summary>
    public Func<int>? Count;
    public Button? Play, Back;

    /// <summary>For <see cref="KeyLayer.Neighbour"/>: where the arrow <paramref name="way"/> goes from <paramref name="from"/>.</summary>
    public Component? Next(Component from, Vector2 way)
    {
        int n = Math.Min(Markers.Length, Count?.Invoke() ?? Markers.Length);
        if (n == 0) return null;
        int lastRow = (n - 1) / Columns * Columns;
        if (from == Play || from == Back)
            return way.Y > 0 ? Markers[from == Play ? Math.Min(n - 1, lastRow + Columns / 2) : lastRow] : null;
        int i = Array.IndexOf(Markers, from as Button);
        if (i < 0 || i >= n) return null;
        int col = i % Columns;
        if (way.X < 0) return col > 0 ? Markers[i - 1] : Back;
        if (way.X > 0) return col < Columns - 1 && i + 1 < n ? Markers[i + 1] : from;
        if (way.Y > 0) return i >= Columns ? Markers[i - Columns] : from;
        if (i + Columns < n) return Markers[i + Columns];
        if (i < lastRow) return Markers[n - 1];
        return Play != null && Play.SceneObject.ActiveInHierarchy ? Play : Back;
    }
}
