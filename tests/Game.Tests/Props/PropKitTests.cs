using System.Numerics;
using Engine.Rendering;
using Qorvin.Props;

namespace Game.Tests.Props;

public class PropKitTests
{
    // Sizes a layout gives each kind of prop (a tall thin post, a long low wall, a squat box, ...).
    static Vector3 SizeFor(string kind) => kind switch
    {
        "post" or "tree" or "mast" => new(0.8f, 9f, 0.8f),
        "fence" => new(24f, 2.2f, 0.3f),
        "target" => new(3f, 2f, 0.3f),
        "roof" => new(8.6f, 0.6f, 8.6f),
        "wall" or "rail" or "trench" or "bollards" or "tanktraps" or "pipes" => new(24f, 1.4f, 0.8f),
        "road" or "track" or "water" => new(10f, 0.1f, 60f),
        "sandbags" => new(4f, 1.1f, 0.8f),
        "striped" => new(10f, 0.25f, 0.25f),
        "dish" => new(8f, 5f, 1f),
        _ => new(6f, 4f, 9f),
    };

    static (Vector3 Min, Vector3 Max, int Vertices) Bounds(string kind, Vector3 size, bool onGround = true)
    {
        var parts = new PropParts("test " + kind) { OnGround = onGround };
        PropKit.Build(kind, size, Color.Rgb(150, 140, 120), "brick", parts);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        int count = 0;
        foreach (var (_, part) in parts.Meshes)
        {
            var mesh = part.ToMesh(size);
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                // Back from the box's unit space to metres above its foot.
                var p = mesh.Vertices[i] * size + new Vector3(0, size.Y / 2, 0);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                var n = mesh.Normals[i];
                Assert.True(float.IsFinite(n.X + n.Y + n.Z) && MathF.Abs(n.Length() - 1f) < 1e-3f, $"{kind}: normal {n}");
                count++;
            }
        }
        return (min, max, count);
    }

    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var k in PropKit.Kinds) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_prop_fills_its_box_stands_on_the_ground_and_overhangs_it_only_a_little(string kind)
    {
        var size = SizeFor(kind);
        var (min, max, vertices) = Bounds(kind, size);
        Assert.True(vertices > 0, $"{kind}: nothing to draw");
        // Raised by nature: a roof on its walls, a crown on its trunk, a dish on its mast, pipes on their rack.
        bool raised = kind is "roof" or "canopy" or "dish" or "pipes";
        if (!raised) Assert.True(MathF.Abs(min.Y) < 0.02f, $"{kind}: lowest point at {min.Y}, not on the ground");
        Assert.True(min.Y > -0.02f, $"{kind}: reaches {min.Y} below its foot");
        // What the eye sees is what a bullet meets: the parts reach most of the box in every direction ...
        float cover = kind == "tree" ? 0.5f : 0.6f;
        Assert.True(max.X - min.X >= size.X * cover && max.Z - min.Z >= size.Z * cover, $"{kind}: spans {max - min} of {size}");
        Assert.True(max.Y >= size.Y * 0.6f, $"{kind}: {max.Y} high in a box {size.Y} high");
        // ... and stray outside it no more than eaves, a ladder or a little roof would.
        float side = MathF.Max(0.6f, 0.08f * MathF.Max(size.X, size.Z));
        if (kind == "dish") side += 0.9f;   // the feed stands out in front of the dish on its arm
        Assert.True(-min.X <= size.X / 2 + side && max.X <= size.X / 2 + side && -min.Z <= size.Z / 2 + side && max.Z <= size.Z / 2 + side,
            $"{kind}: from {min} to {max}, box {size}");
        Assert.True(max.Y <= size.Y + 2.4f, $"{kind}: rises to {max.Y} over a box {size.Y} high");
    }

    [Fact]
    public void The_same_prop_is_built_the_same_every_time_and_a_different_name_varies_it()
    {
        var a = Bounds("rock", new Vector3(5, 3, 4));
        Assert.Equal(a, Bounds("rock", new Vector3(5, 3, 4)));
        var other = new PropParts("another rock");
        PropKit.Build("rock", new Vector3(5, 3, 4), Color.Gray, "", other);
        var mine = new PropParts("test rock");
        PropKit.Build("rock", new Vector3(5, 3, 4), Color.Gray, "", mine);
        Assert.NotEqual(mine.Meshes[0].Mesh.ToMesh(Vector3.One).Vertices, other.Meshes[0].Mesh.ToMesh(Vector3.One).Vertices);
    }

    [Fact]
    public void The_foot_of_a_part_on_the_ground_is_shaded_and_a_raised_part_is_not()
    {
        var m = new PartMesh();
        var c = Color.White;
        Assert.Equal(PartMesh.ContactShade, m.Shade(c, 0f).R, 3);
        Assert.Equal(1f, m.Shade(c, PartMesh.ContactHeight).R, 3);
        Assert.Equal(1f, new PartMesh { OnGround = false }.Shade(c, 0f).R, 3);
    }
}
