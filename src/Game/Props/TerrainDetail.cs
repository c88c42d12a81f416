using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Qorvin.Props;

/// <summary>
/// The land's tiles in sizes that each hold four of the size below: a tile is shown whole while the main camera is
/// beyond where the ground's texture fades out over all of it (one flat draw), and as its four quarters while the
/// camera is nearer, down to the smallest tiles, the near ones textured. Few draws, and the texture read only where
/// it shows. Both ways look the same, so a camera that is not the main one (the bullet's) sees the land right either
/// way.
/// </summary>
public sealed class TerrainDetail : Component
{
    /// <summary>A tile of land and the four (or fewer, at an edge) tiles of half its size it is made of; none for the smallest.</summary>
    public sealed record Tile(MeshRenderer Renderer, Tile[] Quarters);

    /// <summary>Metres of slack past the fade, so a tile near the edge does not flick between its forms frame by frame.</summary>
    const float Slack = 2f;

    Tile[] _largest = [];

    /// <summary>The land's largest tiles, every smaller one within them.</summary>
    public IReadOnlyList<Tile> Largest => _largest;

    internal void Set(Tile[] largest)
    {
        _largest = largest;
        foreach (var t in largest)
        {
            HideAll(t);
            ShowWhole(t);
        }
    }

    /// <summary>Shows the tiles for an eye at <paramref name="eye"/>; returns how many are drawn.</summary>
    public int Refresh(Vector3 eye)
    {
        int drawn = 0;
        foreach (var t in _largest) drawn += Refresh(t, eye);
        return drawn;
    }

    static int Refresh(Tile tile, Vector3 eye)
    {
        var r = tile.Renderer;
        if (tile.Quarters.Length == 0)
        {
            r.Visible = true;
            return 1;
        }
        // Once split, kept split until the eye is clear of the slack, so the forms do not flick at the edge.
        bool near = r.Mesh.NearestFrom(r.Transform.LocalToWorld, eye) < r.TextureFade + (r.Visible ? 0f : Slack);
        if (!near)
        {
            ShowWhole(tile);
            return 1;
        }
        r.Visible = false;
        int drawn = 0;
        foreach (var q in tile.Quarters) drawn += Refresh(q, eye);
        return drawn;
    }

    // A shown tile's smaller tiles are all hidden: showing one hides what is drawn within it, hiding one stops at
    // the first shown.
    static void ShowWhole(Tile tile)
    {
        if (tile.Renderer.Visible) return;
        tile.Renderer.Visible = true;
        foreach (var q in tile.Quarters) Hide(q);
    }

    static void Hide(Tile tile)
    {
        if (tile.Renderer.Visible) { tile.Renderer.Visible = false; return; }
        foreach (var q in tile.Quarters) Hide(q);
    }

    static void HideAll(Tile tile)
    {
        tile.Renderer.Visible = false;
        foreach (var q in tile.Quarters) HideAll(q);
    }

    protected override void OnAfterFrame()
    {
        if (Camera.Main(Runtime) is { } camera) Refresh(camera.Transform.Position);
    }
}
