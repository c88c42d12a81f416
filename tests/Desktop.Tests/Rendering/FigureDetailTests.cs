using System.Numerics;
using Desktop.Rendering;
using Engine.Rendering;
using Game.Tests;
using Kit;

namespace Desktop.Tests.Rendering;

public class FigureDetailTests
{
    /// <summary>A standing soldier's parts, largest face first, as the figure drawer joins them.</summary>
    static (string[] Names, float[] Areas) Soldier()
    {
        using var w = new GameTestWorld();
        var names = new List<string>();
        var areas = new List<float>();
        w.Load("Range", s =>
        {
            var body = SoldierBody.Build(s.CreateObject("Soldier"));
            var parts = new List<MeshRenderer>();
            body.Root.GetComponentsInChildren(parts);
            foreach (var part in parts)
            {
                names.Add(part.SceneObject.Name);
                areas.Add(FigureDetail.Area(new Vector3(-0.5f), new Vector3(0.5f), part.Transform.LocalToWorld));
            }
        });
        var order = Enumerable.Range(0, names.Count).OrderByDescending(i => areas[i]).ToArray();
        return (order.Select(i => names[i]).ToArray(), order.Select(i => areas[i]).ToArray());
    }

    /// <summary>The size of a pixel per metre of distance in a view <paramref name="fov"/> degrees high of <paramref name="height"/> pixels.</summary>
    static float PixelPerMetre(float fov, int height) => 2f * MathF.Tan(fov * 0.5f * MathF.PI / 180f) / height;

    public static TheoryData<string, float, float, int, string> Views => new()
    {
        { "at the player's side", 10f, 65f, 720, "" },
        { "across the compound", 64f, 65f, 720, "HandL HandR" },
        { "across the compound, scoped", 64f, 8f, 720, "" },
        { "across the compound, in a window twice as tall", 64f, 65f, 1440, "" },
        { "at the far wall", 120f, 65f, 720, "HandL HandR Magazine Barrel Stock" },
    };

    /// <summary>
    /// A distant soldier is drawn without only the parts that together cover no more than a couple of pixels; his helmet,
    /// vest and legs stay, and magnified (a scope, a taller window) he keeps every part at the same distance.
    /// </summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void A_distant_soldier_leaves_out_only_what_covers_a_couple_of_pixels(string view, float distance, float fov, int height, string leftOut)
    {
        var (names, areas) = Soldier();
        int drawn = FigureDetail.PartsToDraw(areas, areas.Length, distance, PixelPerMetre(fov, height));
        var left = names[drawn..];
        Assert.True(left.Order().SequenceEqual(leftOut.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order()), $"{view}: left out {string.Join(' ', left)}");
        float pixel = distance * PixelPerMetre(fov, height);
        Assert.True(areas[drawn..].Sum() <= FigureDetail.MaxPixelsLeftOut * pixel * pixel, $"{view}: what is left out covers too much");
    }

    /// <summary>Walking out past a part's threshold it holds on a tenth further; coming back it returns a tenth nearer.</summary>
    [Fact]
    public void A_part_at_its_threshold_does_not_flicker_in_and_out()
    {
        float[] areas = [0.2f, 0.01f];
        float ppm = PixelPerMetre(65f, 720);
        // Where the small part covers exactly what may be left out.
        float threshold = MathF.Sqrt(0.01f / FigureDetail.MaxPixelsLeftOut) / ppm;
        int shown = 2;
        foreach (var (distance, expected) in new[] { (0.5f, 2), (1.05f, 2), (1.09f, 2), (1.12f, 1), (1.05f, 1), (0.95f, 1), (0.92f, 1), (0.9f, 2), (1.05f, 2) })
        {
            shown = FigureDetail.PartsToDraw(areas, shown, threshold * distance, ppm);
            Assert.True(expected == shown, $"at {distance:0.00} of the threshold: {shown} parts, expected {expected}");
        }
    }

    [Fact]
    public void A_part_counts_its_largest_face_as_posed_and_an_unposed_one_is_never_left_out()
    {
        var world = Matrix4x4.CreateScale(0.12f, 0.31f, 0.1f) * Matrix4x4.CreateRotationX(1.1f) * Matrix4x4.CreateTranslation(4, 1, -3);
        Assert.Equal(0.31f * 0.12f, FigureDetail.Area(new Vector3(-0.5f), new Vector3(0.5f), world), 5);
        Assert.Equal(2f * 3f, FigureDetail.Area(new Vector3(-1, 0, -1.5f), new Vector3(1, 0, 1.5f), Matrix4x4.Identity), 5);
        Assert.Equal(float.MaxValue, FigureDetail.Area(new Vector3(-0.5f), new Vector3(0.5f), default));
        Assert.Equal(1, FigureDetail.PartsToDraw([float.MaxValue, 0.2f], 2, 10_000f, PixelPerMetre(65f, 720)));
    }
}
