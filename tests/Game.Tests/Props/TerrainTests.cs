using System.Numerics;
using Engine;
using Engine.Rendering;
using Qorvin.Data;
using Qorvin.Props;

namespace Game.Tests.Props;

public class TerrainTests
{
    private const string Hills = """
        {
          "name": "Hills",
          "ground": { "size": [240, 220], "relief": "hills" },
          "playerStart": { "position": [0, 0, 30] },
          "navigation": { "min": [-120, -110], "max": [120, 110] },
          "boxes": [],
          "enemies": []
        }
        """;

    /// <summary>Each triangle as its three corners' positions, normals and colours, in a form that can be compared.</summary>
    static List<string> Triangles(Mesh m)
    {
        var list = new List<string>();
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var corners = new string[3];
            for (int c = 0; c < 3; c++)
            {
                int i = m.Indices[t + c];
                corners[c] = $"{m.Vertices[i]}|{m.Normals[i]}|{m.Colors[i]}";
            }
            list.Add(string.Join(" ", corners));
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    [Fact]
    public void The_tiles_hold_every_triangle_of_the_land_once_with_its_normals_and_colours_so_no_seam_shows()
    {
        var layout = LevelLayoutFile.Parse("hills.json", Hills);
        var land = Terrain.Build(layout);
        var tiles = Terrain.Tile(layout, land).Smallest;

        Assert.True(tiles.Count > 4, $"{tiles.Count} tiles");
        Assert.Equal(Triangles(land), tiles.SelectMany(Triangles).OrderBy(s => s, StringComparer.Ordinal).ToList());
        // A tile over the play area is a small square, so most of the land near the player can be drawn without its texture.
        foreach (var tile in tiles)
        {
            var min = tile.Vertices.Aggregate(Vector3.Min);
            var max = tile.Vertices.Aggregate(Vector3.Max);
            bool inside = max.X <= layout.Ground.Size.X / 2 + 0.01f && min.X >= -layout.Ground.Size.X / 2 - 0.01f
                && max.Z <= layout.Ground.Size.Y / 2 + 0.01f && min.Z >= -layout.Ground.Size.Y / 2 - 0.01f;
            // A triangle goes by its middle, so a tile reaches up to one grid cell (30 m beyond the play area) past its square.
            float size = inside ? Terrain.TileSize + Terrain.Fine : Terrain.FarTileSize + 30f;
            Assert.True(max.X - min.X <= size && max.Z - min.Z <= size, $"a tile of {max - min}");
        }
    }

    [Fact]
    public void A_tile_is_drawn_whole_past_the_fade_and_as_its_quarters_nearer_without_flicking_at_the_edge()
    {
        using var rt = new Runtime();
        var layout = LevelLayoutFile.Parse("hills.json", Hills);
        TerrainDetail? detail = null;
        rt.Scenes.Register("t", scene => detail = Terrain.Add(scene, scene.CreateObject("Level").Transform, layout).GetComponent<TerrainDetail>());
        rt.Scenes.LoadNow("t");
        var renderers = new List<MeshRenderer>();
        rt.Scenes.ActiveScene.FindObjectsOfType(renderers, includeInactive: true);
        int landTriangles = Terrain.Build(layout).Indices.Length;
        // However the eye stands, every triangle of the land is drawn once: no hole, no land drawn twice.
        int Drawn(Vector3 eye)
        {
            int count = detail!.Refresh(eye);
            var shown = renderers.Where(r => r.Visible).ToList();
            Assert.Equal(count, shown.Count);
            Assert.Equal(landTriangles, shown.Sum(r => r.Mesh.Indices.Length));
            return count;
        }

        // Far above the land, only the largest tiles: the play area's and one for each side and corner beyond it.
        Assert.Equal(detail!.Largest.Count, Drawn(new Vector3(0, 500, 0)));
        Assert.InRange(detail.Largest.Count, 2, 9);
        // Standing on it, the tiles round the eye are split down to the smallest; the rest stay whole.
        var eye = new Vector3(10, 1.7f, 10);
        int standing = Drawn(eye);
        Assert.True(standing > detail.Largest.Count, $"{standing} drawn");
        Assert.Contains(renderers, r => r.Visible && r.Name == "Terrain tile");
        int smallest = renderers.Count(r => r.Name == "Terrain tile");
        Assert.True(standing < smallest / 2, $"{standing} drawn, where the smallest tiles alone are {smallest}");

        // Walking away, each change holds for the slack: a step back does not undo it.
        for (int step = 0; step < 200; step++)
        {
            int before = detail.Refresh(eye);
            eye.Z += 0.5f;
            int after = Drawn(eye);
            if (after == before) continue;
            Assert.Equal(after, Drawn(eye - new Vector3(0, 0, 1f)));
            Drawn(eye);
        }
    }
}
