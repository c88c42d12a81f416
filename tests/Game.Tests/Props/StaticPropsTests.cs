using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Qorvin.Data;
using Qorvin.Props;

namespace Game.Tests.Props;

public class StaticPropsTests
{
    // Two crates and a turned, stretched plain box of one material near each other, a turned tent of others (its
    // roof's slopes change under stretching), and a crate in a far square of ground.
    private const string Yard = """
        {
          "name": "Yard",
          "playerStart": { "position": [0, 0, 30] },
          "navigation": { "min": [-100, -100], "max": [100, 100] },
          "boxes": [
            { "name": "crate a", "kind": "cover", "prop": "crate", "position": [2, 0, 2], "size": [1, 1, 1] },
            { "name": "crate b", "kind": "cover", "prop": "crate", "position": [5, 0, 3], "size": [1, 1, 1], "yaw": 30 },
            { "name": "slab", "kind": "cover", "position": [8, 0, 6], "size": [6, 0.5, 2], "yaw": 45, "texture": "wood" },
            { "name": "hut", "kind": "building", "prop": "tent", "position": [-6, 0, 4], "size": [8, 3, 6], "yaw": 20 },
            { "name": "far crate", "kind": "cover", "prop": "crate", "position": [80, 0, 80], "size": [1, 1, 1] }
          ],
          "enemies": []
        }
        """;

    static (Runtime Runtime, BuiltLayout Built) Build()
    {
        var rt = new Runtime();
        var layout = LevelLayoutFile.Parse("yard.json", Yard);
        BuiltLayout? built = null;
        rt.Scenes.Register("t", scene => built = LevelLayoutBuilder.Build(scene, layout, "Layout 0"));
        rt.Scenes.LoadNow("t");
        return (rt, built!);
    }

    /// <summary>The world-space corners of what a set of renderers draw, as min and max.</summary>
    static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<MeshRenderer> renderers)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in renderers)
            foreach (var v in r.Mesh.Vertices)
            {
                var w = Vector3.Transform(v, r.Transform.LocalToWorld);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        return (min, max);
    }

    [Fact]
    public void The_props_are_drawn_by_material_and_square_of_ground_in_their_places_and_keep_their_colliders()
    {
        var (rt, built) = Build();
        using var _ = rt;
        var merged = built.Merged!;
        Assert.NotEmpty(merged.Sources);
        Assert.All(merged.Sources, s => Assert.False(s.Visible));
        Assert.All(merged.Merged, m => Assert.True(m.Visible));
        // Fewer draws than props' parts, each of one material, and the far crate in a mesh of its own.
        Assert.True(merged.Merged.Count < merged.Sources.Count, $"{merged.Merged.Count} meshes for {merged.Sources.Count} parts");
        foreach (var m in merged.Merged)
        {
            var from = merged.Sources.Where(s => Drawn(merged, s) == m).ToList();
            Assert.NotEmpty(from);
            Assert.All(from, s => Assert.Equal(m.Texture, s.Texture));
            // The joined mesh covers exactly where its props were drawn: moved, turned and stretched alike.
            var (min, max) = Bounds([m]);
            var (smin, smax) = Bounds(from);
            Assert.True(Vector3.Distance(min, smin) < 1e-3f && Vector3.Distance(max, smax) < 1e-3f, $"{m.SceneObject.Name}: {min}..{max} against {smin}..{smax}");
        }
        var farCrate = rt.Scenes.ActiveScene.Find("Layout 0/Boxes/far crate")!;
        Assert.DoesNotContain(merged.Merged, m => Bounds([m]).Min.X < 50 && Bounds([m]).Max.X > 70);
        Assert.NotNull(farCrate.GetComponent<BoxCollider>());
        Assert.Equal(5, rt.Scenes.ActiveScene.Find("Layout 0/Boxes")!.Transform.ChildCount);

        merged.UseMerged = false;
        Assert.All(merged.Sources, s => Assert.True(s.Visible));
        Assert.All(merged.Merged, m => Assert.False(m.Visible));
    }

    [Fact]
    public void Faces_of_a_turned_and_stretched_prop_keep_facing_the_way_they_were_drawn()
    {
        var (rt, built) = Build();
        using var _ = rt;
        var merged = built.Merged!;
        var slab = merged.Sources.First(s => s.SceneObject.Name.StartsWith("hut", StringComparison.Ordinal) && s.Mesh.Normals.Any(n => MathF.Abs(n.Y) is > 0.1f and < 0.9f));
        var joined = Drawn(merged, slab)!;
        var world = slab.Transform.LocalToWorld;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // Each of the slab's vertices is in the joined mesh with its normal turned as the slab's face is.
        var joinedVertices = joined.Mesh.Vertices.Select((v, i) => (V: Vector3.Transform(v, joined.Transform.LocalToWorld), N: joined.Mesh.Normals[i])).ToList();
        for (int i = 0; i < slab.Mesh.Vertices.Length; i++)
        {
            var p = Vector3.Transform(slab.Mesh.Vertices[i], world);
            var n = Vector3.Normalize(Vector3.TransformNormal(slab.Mesh.Normals[i], normalMatrix));
            Assert.Contains(joinedVertices, j => Vector3.Distance(j.V, p) < 1e-3f && Vector3.Dot(j.N, n) > 0.999f);
        }
    }

    [Fact]
    public void A_join_made_ahead_from_the_layout_is_the_builds_and_one_of_other_props_is_left()
    {
        var layout = LevelLayoutFile.Parse("yard.json", Yard);
        var look = LayoutLook.Make(layout, Qorvin.Props.Terrain.Fine);
        look.JoinProps();
        var plan = look.Merged!;
        using var rt = new Runtime();
        BuiltLayout? built = null;
        rt.Scenes.Register("t", scene => built = LevelLayoutBuilder.Build(scene, layout, "Layout 0", look: look));
        rt.Scenes.LoadNow("t");
        // Worked out from the data, the places are the built boxes' own: the build takes the joined meshes as they are.
        Assert.Equal(plan.Meshes, built!.Merged!.Merged.Select(m => m.Mesh));

        // The pieces as the build found them: box by box, the layout's and then the edge's.
        var pieces = new List<MergePiece>();
        foreach (var holder in new[] { "Layout 0/Boxes", "Layout 0/Edge" })
            foreach (var box in rt.Scenes.ActiveScene.Find(holder)!.Transform.Children)
            {
                var found = new List<MeshRenderer>();
                box.SceneObject.GetComponentsInChildren(found);
                pieces.AddRange(found.Select(r => new MergePiece(r.Mesh, r.Transform.LocalToWorld, r.Texture, r.TextureScale)));
            }
        Assert.True(plan.Fits(pieces));
        var cases = new (string Why, List<MergePiece> Pieces)[]
        {
            ("one piece fewer", pieces.SkipLast(1).ToList()),
            ("another mesh", pieces.Select((p, i) => i == 0 ? p with { Mesh = Mesh.FromTriangles(p.Mesh.Vertices, p.Mesh.Indices) } : p).ToList()),
            ("moved a centimetre", pieces.Select((p, i) => i == 1 ? p with { World = p.World * Matrix4x4.CreateTranslation(0.01f, 0, 0) } : p).ToList()),
            ("another material", pieces.Select((p, i) => i == 2 ? p with { Material = "other" } : p).ToList()),
        };
        foreach (var (why, other) in cases) Assert.False(plan.Fits(other), why);
    }

    /// <summary>The joined renderer that draws <paramref name="source"/>: the one whose mesh holds its first vertex where it stands.</summary>
    static MeshRenderer? Drawn(MergedMeshes merged, MeshRenderer source)
    {
        var p = Vector3.Transform(source.Mesh.Vertices[0], source.Transform.LocalToWorld);
        return merged.Merged.FirstOrDefault(m => m.Texture == source.Texture &&
            m.Mesh.Vertices.Any(v => Vector3.Distance(Vector3.Transform(v, m.Transform.LocalToWorld), p) < 1e-3f));
    }
}
