using System.Numerics;
using Engine;
using Engine.UI;

namespace Qorvin.Menus;

/// <summary>
/// The arrows among a map's markers go where they point on the map: to the nearest marker that lies that way (within
/// 60° of the arrow, the nearer to its line the better), so the focus moves as the eye expects. Off the markers to the
/// left is Back, below them the start panel's Play (Back while no level is ready to start); up or right with nothing
/// that way the focus stays. From Play and Back, Up goes to the nearest marker above them.
/// </summary>
public sealed class MapMarkerKeys
{
    /// <summary>How far off the arrow's line a marker may lie: tan 60°.</summary>
    private const float Cone = 1.732f;

    public Button[] Markers = Array.Empty<Button>();
    /// <summary>How many of the markers are on the map (a page with fewer contracts than markers hides the rest).</summary>
    public Func<int>? Count;
    public Button? Play, Back;

    /// <summary>For <see cref="KeyLayer.Neighbour"/>: where the arrow <paramref name="way"/> goes from <paramref name="from"/>.</summary>
    public Component? Next(Component from, Vector2 way)
    {
        int n = Math.Min(Markers.Length, Count?.Invoke() ?? Markers.Length);
        bool fromPanel = from == Play || from == Back;
        if (n == 0 || (!fromPanel && Array.IndexOf(Markers, from as Button, 0, n) < 0)) return null;
        if (fromPanel && way.Y <= 0) return null;
        var at = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int k = 0; k < n; k++)
        {
            var m = Markers[k];
            if (m == from || !m.SceneObject.ActiveInHierarchy) continue;
            var d = Centre(m) - at;
            float along = Vector2.Dot(d, way), across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            if (along <= 0f || across > along * Cone) continue;
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (m, score);
        }
        if (best != null || fromPanel) return best;
        if (way.X < 0) return Back;
        if (way.Y < 0) return Play != null && Play.SceneObject.ActiveInHierarchy ? Play : Back;
        return from;
    }

    private static Vector2 Centre(Component c) => c.SceneObject.GetComponent<LayoutRect>()?.Rect.Center ?? Vector2.Zero;
}
