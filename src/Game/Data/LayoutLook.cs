using System.Numerics;
using Engine;
using Engine.Rendering;
using Qorvin.Props;

namespace Qorvin.Data;

/// <summary>
/// The meshes a layout is drawn with, worked out from its data alone before any of its objects is made: the parts of
/// each box and of each side of the fence round its edge, and the land cut into its tiles (on a task of its own, side
/// by side with the parts). <see cref="LevelLayoutBuilder.Build"/> makes one as it builds; one made ahead of the build, while a
/// start-up screen waits, takes that work out of the build.
/// </summary>
public sealed class LayoutLook
{
    LayoutLook(LevelLayout layout, float grid, (string Material, Mesh Mesh)[][] boxes, (string Material, Mesh Mesh)[][] sides, Task<Terrain.Tiling> land)
    {
        Layout = layout;
        Grid = grid;
        Boxes = boxes;
        Sides = sides;
        Land = land;
    }

    /// <summary>The layout these meshes are of.</summary>
    public LevelLayout Layout { get; }
    /// <summary>Metres between the land's grid lines over the play area (<see cref="GridFor"/>).</summary>
    public float Grid { get; }
    /// <summary>Each box's meshes, by material, in the order of the layout's boxes.</summary>
    public (string Material, Mesh Mesh)[][] Boxes { get; }
    /// <summary>Each side of the edge's meshes, in the order of <see cref="LevelEdge.Sides"/>.</summary>
    public (string Material, Mesh Mesh)[][] Sides { get; }
    /// <summary>The land in its tiles, done or under way.</summary>
    public Task<Terrain.Tiling> Land { get; }

    /// <summary>The land's grid at the quality <paramref name="runtime"/> draws at: finer at high quality.</summary>
    public static float GridFor(Runtime runtime) =>
        runtime.Services.Get<GraphicsQuality>() is { IsHigh: true } ? Terrain.FineAtHigh : Terrain.Fine;

    /// <summary>Starts the land on a task, makes the parts of the boxes and of the edge on all cores meanwhile, and
    /// returns with the land perhaps still under way.</summary>
    public static LayoutLook Make(LevelLayout layout, float grid)
    {
        var land = Task.Run(() => Terrain.Tile(layout, Terrain.Build(layout, grid)));
        var boxes = PropVisuals.BuildAll(layout.Boxes);
        var sides = PropVisuals.BuildAll(LevelEdge.Sides(layout.Ground));
        return new LayoutLook(layout, grid, boxes, sides, land);
    }

    /// <summary>The props' meshes joined as the build joins them (<see cref="StaticProps.Merge"/>), when
    /// <see cref="JoinProps"/> has joined them ahead; else null, and the build joins them.</summary>
    public MergePlan? Merged { get; private set; }

    /// <summary>Joins the props' meshes ahead of the build, each placed as the build places its box (the edge's after
    /// the layout's), in the order the build finds them.</summary>
    public void JoinProps()
    {
        var pieces = new List<MergePiece>();
        Place(pieces, Layout.Boxes, Boxes);
        Place(pieces, LevelEdge.Sides(Layout.Ground), Sides);
        Merged = StaticProps.Plan(pieces);
    }

    static void Place(List<MergePiece> pieces, IReadOnlyList<LayoutBox> boxes, (string Material, Mesh Mesh)[][] meshes)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            var world = LevelLayoutBuilder.BoxPose(boxes[i]);
            foreach (var (material, mesh) in meshes[i]) pieces.Add(new MergePiece(mesh, world, material, PropMaterials.Scale(material)));
        }
    }

    /// <summary>Every mesh of this look that is drawn once built: the props' joined meshes (when joined ahead) and the
    /// land's tiles (once cut), for the graphics card to take ahead of the build.</summary>
    public IEnumerable<Mesh> DrawnMeshes() =>
        (Merged?.Meshes ?? []).Concat(Land.IsCompletedSuccessfully ? Land.Result.Sizes.SelectMany(size => size.Values) : []);

    /// <summary>Whether this look fits a build of <paramref name="layout"/> at <paramref name="grid"/>: the same layout,
    /// at the same quality.</summary>
    public bool Fits(LevelLayout layout, float grid) => ReferenceEquals(layout, Layout) && grid == Grid;
}
