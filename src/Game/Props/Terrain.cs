using System.Numerics;
using Engine;
using Engine.Rendering;
using Qorvin.Data;
using TileKey = (int Sx, int Sz, int I, int J);

namespace Qorvin.Props;

/// <summary>
/// The land a layout stands on, drawn in square tiles (<see cref="Tile"/>): level over the play area (soldiers and props stand at height 0,
/// where the ground's collider is), rising beyond it into the shape the theme asks for (hills, a ridge, canyon
/// walls, mountains) or falling into the sea. Colour varies in broad patches so the ground's texture does not show
/// its tiling at range, paths show as worn bands, and the heights take on rock or snow.
/// </summary>
public static class Terrain
{
    public static readonly string[] Reliefs = ["flat", "hills", "ridge", "canyon", "mountain", "coast"];

    /// <summary>How far the land reaches beyond the play area, metres.</summary>
    public const float Reach = 220f;
    /// <summary>
    /// Metres between the grid lines over the play area: the patches and worn tracks live in the vertex colours, so a
    /// finer grid draws them crisper, at high quality only, since a software GL pays for every vertex it lights (a
    /// 3 m grid cost low quality's busiest fight about a sixth of its frame).
    /// </summary>
    public const float Fine = 6f, FineAtHigh = 4f;
    const float Coarse = 30f;
    /// <summary>Repeats of the ground's texture a metre, and the metres from the eye by which it has faded to plain colour.</summary>
    public const float DetailScale = 0.8f, DetailFade = 36f;

    /// <summary>
    /// Metres a side of the smallest tile over the play area, and beyond it. Tiles out of view are not drawn, the near
    /// ones are drawn before what stands further off, and a tile wholly past <see cref="DetailFade"/> is drawn without
    /// reading its texture (it has faded to its average there): that read is a quarter of a software rasteriser's
    /// frame. Four tiles make one of twice the size, up to one for each side of the land, and each is drawn whole
    /// while it is all past the fade (<see cref="TerrainDetail"/>), so the land takes few draws.
    /// </summary>
    public const float TileSize = 36f, FarTileSize = 120f;

    /// <summary>The land's tiles, smallest first, each size keyed by its side of the play area and its square.</summary>
    public sealed class Tiling(List<Dictionary<TileKey, Mesh>> sizes)
    {
        internal List<Dictionary<TileKey, Mesh>> Sizes { get; } = sizes;
        /// <summary>The smallest tiles, which together are the whole land.</summary>
        public IReadOnlyCollection<Mesh> Smallest => Sizes[0].Values;
    }

    /// <summary>Cuts the land into its tiles: no scene needed, so it runs beside the rest of a layout's build.</summary>
    public static Tiling Tile(LevelLayout layout, Mesh land)
    {
        var area = layout.Ground.Size;
        // Enough sizes that the largest tile of the play area covers it (the reach beyond it is shorter).
        var sizes = new List<Dictionary<TileKey, Mesh>>();
        for (int k = 0; k == 0 || TileSize * (1 << (k - 1)) < MathF.Max(area.X, area.Y); k++)
            sizes.Add(Cut(land, area, TileSize * (1 << k), FarTileSize * (1 << k)));
        return new Tiling(sizes);
    }

    public static SceneObject Add(Scene scene, Transform parent, LevelLayout layout, Mesh? mesh = null) =>
        Add(scene, parent, layout, Tile(layout, mesh ?? Build(layout)));

    public static SceneObject Add(Scene scene, Transform parent, LevelLayout layout, Tiling tiling)
    {
        var o = scene.CreateObject("Terrain", parent);
        var smaller = new Dictionary<TileKey, TerrainDetail.Tile>();
        for (int k = 0; k < tiling.Sizes.Count; k++)
        {
            // A tile of this size holds the smaller ones whose square, halved, is its own.
            var quarters = new Dictionary<TileKey, List<TerrainDetail.Tile>>();
            foreach (var (smallKey, small) in smaller)
            {
                var up = smallKey with { I = smallKey.I / 2, J = smallKey.J / 2 };
                if (!quarters.TryGetValue(up, out var list)) quarters[up] = list = new List<TerrainDetail.Tile>(4);
                list.Add(small);
            }
            var cut = tiling.Sizes[k];
            var tiles = new Dictionary<TileKey, TerrainDetail.Tile>(cut.Count);
            foreach (var (key, tileMesh) in cut)
            {
                var renderer = Renderer(scene, o.Transform, k == 0 ? "Terrain tile" : "Terrain tile x" + (1 << k), tileMesh, layout);
                tiles[key] = new TerrainDetail.Tile(renderer, quarters.TryGetValue(key, out var inside) ? [.. inside] : []);
            }
            smaller = tiles;
        }
        o.AddComponent<TerrainDetail>().Set([.. smaller.Values]);
        return o;
    }

    static MeshRenderer Renderer(Scene scene, Transform parent, string name, Mesh mesh, LevelLayout layout)
    {
        var r = scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = Color.White;
        r.Texture = layout.Ground.Texture;
        // Grain at the player's feet (about a centimetre a texel), faded out to the land's colours before its
        // repeats could show as a pattern; the broad patches and paths in the vertex colours carry it from there.
        r.TextureScale = DetailScale;
        r.TextureFade = DetailFade;
        // The land only receives shadows: as a caster it would fill the whole shadow map for nothing.
        r.CastsShadow = false;
        return r;
    }

    /// <summary>
    /// The land cut into tiles by where each triangle's middle falls: <see cref="TileSize"/> squares over the play area
    /// (<paramref name="playArea"/>), <see cref="FarTileSize"/> ones beyond it. A tile keeps the whole land's normals
    /// and colours, so no seam shows between tiles.
    /// </summary>
    /// <remarks>
    /// The squares start at the play area's edges, each side and corner beyond it cut on its own, so no tile holds land
    /// on both sides of an edge: its box then stays as small as its land, and its distance from the eye true.
    /// </remarks>
    static Dictionary<TileKey, Mesh> Cut(Mesh land, Vector2 playArea, float size, float farSize)
    {
        var v = land.Vertices;
        var n = land.Normals;
        var c = land.Colors;
        var idx = land.Indices;
        float hx = playArea.X / 2, hz = playArea.Y / 2;
        var squares = new Dictionary<TileKey, List<int>>();
        for (int t = 0; t < idx.Length; t += 3)
        {
            var mid = (v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
            // Which side of the play area (-1, 0 inside it, 1) on each axis, and how far from where that side starts.
            int sx = mid.X < -hx ? -1 : mid.X > hx ? 1 : 0, sz = mid.Z < -hz ? -1 : mid.Z > hz ? 1 : 0;
            float u = sx == 0 ? mid.X + hx : MathF.Abs(mid.X) - hx, w = sz == 0 ? mid.Z + hz : MathF.Abs(mid.Z) - hz;
            float side = sx == 0 && sz == 0 ? size : farSize;
            var key = (sx, sz, (int)(u / side), (int)(w / side));
            if (!squares.TryGetValue(key, out var list)) squares[key] = list = new List<int>();
            list.Add(t);
        }
        var meshes = new Dictionary<TileKey, Mesh>(squares.Count);
        var map = new int[v.Length];
        foreach (var (key, triangles) in squares)
        {
            Array.Fill(map, -1);
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var colours = new List<Color>();
            var indices = new int[triangles.Count * 3];
            int k = 0;
            foreach (int t in triangles)
                for (int corner = 0; corner < 3; corner++)
                {
                    int a = idx[t + corner];
                    if (map[a] < 0)
                    {
                        map[a] = positions.Count;
                        positions.Add(v[a]);
                        normals.Add(n[a]);
                        if (c.Length > 0) colours.Add(c[a]);
                    }
                    indices[k++] = map[a];
                }
            meshes[key] = Mesh.FromTriangles([.. positions], indices, [.. normals], c.Length > 0 ? [.. colours] : null);
        }
        return meshes;
    }

    public static Mesh Build(LevelLayout layout, float fine = Fine)
    {
        var g = layout.Ground;
        var xs = Lines(g.Size.X / 2, fine);
        var zs = Lines(g.Size.Y / 2, fine);
        int nx = xs.Count, nz = zs.Count;
        var positions = new Vector3[nx * nz];
        var colours = new Color[nx * nz];
        var (rock, high) = Tints(g);
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                float x = xs[i], z = zs[j];
                float outside = Outside(x, z, g.Size);
                float h = Height(g.Relief, x, z, outside, g.Size);
                positions[j * nx + i] = new Vector3(x, h, z);
                colours[j * nx + i] = Tint(layout, x, z, h, outside, rock, high);
            }
        var indices = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int j = 0; j < nz - 1; j++)
            for (int i = 0; i < nx - 1; i++)
            {
                int a = j * nx + i, b = a + 1, c = a + nx, d = c + 1;
                // Counter-clockwise seen from above (+Z towards the viewer at the bottom of the picture).
                indices[k++] = c; indices[k++] = d; indices[k++] = b;
                indices[k++] = c; indices[k++] = b; indices[k++] = a;
            }
        return Mesh.FromTriangles(positions, indices, colors: colours);
    }

    /// <summary>The land's height at a point of the layout (0 over the play area), as its drawn surface has it.</summary>
    public static float HeightAt(LevelLayout layout, float x, float z)
    {
        var g = layout.Ground;
        return Height(g.Relief, x, z, Outside(x, z, g.Size), g.Size);
    }

    /// <summary>The land's colour at a point of the layout, patches and paths included, as its drawn surface has it.</summary>
    public static Color ColourAt(LevelLayout layout, float x, float z)
    {
        var g = layout.Ground;
        var (rock, high) = Tints(g);
        float outside = Outside(x, z, g.Size);
        return Tint(layout, x, z, Height(g.Relief, x, z, outside, g.Size), outside, rock, high);
    }

    /// <summary>Grid lines: fine over the play area, coarse beyond it.</summary>
    static List<float> Lines(float half, float fine)
    {
        var list = new List<float>();
        for (float v = -half - Reach; v < -half - 0.01f; v += Coarse) list.Add(v);
        int cells = Math.Max(1, (int)MathF.Round(half * 2 / fine));
        for (int i = 0; i <= cells; i++) list.Add(-half + half * 2 * i / cells);
        float start = list[^1];
        for (float v = start + Coarse; v <= half + Reach + 0.01f; v += Coarse) list.Add(v);
        return list;
    }

    /// <summary>Metres from the play area's edge, 0 inside it.</summary>
    static float Outside(float x, float z, Vector2 size)
    {
        float dx = MathF.Max(0, MathF.Abs(x) - size.X / 2), dz = MathF.Max(0, MathF.Abs(z) - size.Y / 2);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    static float Height(string relief, float x, float z, float outside, Vector2 size)
    {
        if (outside <= 0) return 0;
        float rise = Smooth(outside / 60f);
        float n = Fbm(x * 0.012f, z * 0.012f);
        switch (relief)
        {
            case "hills": return rise * (4f + 18f * n);
            case "ridge": return rise * (10f + 40f * n) + Smooth(outside / 160f) * 30f * Fbm(x * 0.005f + 3, z * 0.005f);
            case "canyon":
            {
                // Walls rise steeply beside the river's course (along Z), gently up and down it.
                bool side = MathF.Abs(x) - size.X / 2 > MathF.Abs(z) - size.Y / 2;
                return side ? Smooth(outside / 25f) * (40f + 25f * n) : rise * (8f + 20f * n);
            }
            case "mountain": return Smooth(outside / 90f) * (30f + 110f * n) + rise * 10f;
            case "coast": return z < -size.Y / 2 ? -1.5f : rise * (3f + 12f * n);
            default: return rise * 1.5f * n;
        }
    }

    static (Color Rock, Color High) Tints(LayoutGround g) => g.Relief switch
    {
        "ridge" => (Color.Rgb(190, 156, 112), Color.Rgb(206, 176, 130)),
        "canyon" => (Color.Rgb(150, 88, 58), Color.Rgb(170, 104, 70)),
        "mountain" => (Color.Rgb(96, 94, 92), Color.Rgb(232, 236, 242)),
        "coast" => (Color.Rgb(40, 74, 104), Color.Rgb(40, 74, 104)),
        _ => (g.Color * 0.85f, g.Color * 0.8f),
    };

    static Color Tint(LevelLayout layout, float x, float z, float h, float outside, Color rock, Color high)
    {
        var g = layout.Ground;
        var c = g.Color;
        // Broad patches, lighter and darker, a few tens of metres across.
        float patch = Fbm(x * 0.035f + 11, z * 0.035f + 5);
        c *= 0.82f + 0.34f * patch;
        if (outside <= 0)
        {
            // Patches a few metres across: drier, paler ground here, darker and lusher there.
            float dry = Smooth((Fbm(x * 0.09f + 31, z * 0.09f + 17) - 0.56f) * 9f);
            float lush = Smooth((Fbm(x * 0.07f + 3, z * 0.07f + 41) - 0.6f) * 9f);
            c = Color.Lerp(c, Color.Lerp(c, Color.Rgb(176, 160, 120), 0.5f), dry * 0.6f);
            c = Color.Lerp(c, c * 0.78f, lush * 0.7f);
            // Tracks worn across the open ground, winding where a slow noise crosses its middle.
            float track = MathF.Abs(Fbm(x * 0.011f + 7, z * 0.011f + 23) - 0.5f);
            float worn = 1f - Smooth((track - 0.018f) / 0.016f);
            c = Color.Lerp(c, Color.Rgb(122, 102, 78) * (0.9f + 0.2f * patch), worn * 0.5f);
        }
        // A worn path from the player's start towards the middle of the layout.
        var start = layout.PlayerStart.Position;
        float end = -g.Size.Y * 0.25f, t = (start.Z - z) / MathF.Max(1f, start.Z - end);
        if (outside <= 0 && start.Y < 1f && t >= -0.05f && t <= 1f && MathF.Abs(x - start.X * (1 - t)) < 4f)
            c = Color.Lerp(c, Color.Rgb(120, 100, 76) * (0.9f + 0.2f * patch), 0.4f);
        if (outside > 0)
        {
            if (g.Relief == "coast" && z < -g.Size.Y / 2) return rock;
            c = Color.Lerp(c, rock, Smooth(h / 25f));
            if (g.Relief == "mountain") c = Color.Lerp(c, high, Smooth((h - 70f) / 30f));
            else c = Color.Lerp(c, high, Smooth((h - 30f) / 30f) * 0.5f);
        }
        return c with { A = 1 };
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    static float Noise(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0), b = Hash(x0 + 1, y0), c = Hash(x0, y0 + 1), d = Hash(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Three octaves of smooth noise, about 0..1.</summary>
    static float Fbm(float x, float y) => Noise(x, y) * 0.55f + Noise(x * 2.1f + 7, y * 2.1f + 3) * 0.3f + Noise(x * 4.3f + 1, y * 4.3f + 9) * 0.15f;
}
