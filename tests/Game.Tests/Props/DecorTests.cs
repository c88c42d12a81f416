/*
 * Builds a small one-hut layout at low and at high graphics quality and looks for the decor object
 * under the layout's root. Low quality must yield none; high quality must yield a mesh without a
 * collider on its object, whose vertices stay near ground level and outside the hut.
 */
using Engine;
using Engine.Rendering;
using Qorvin.Data;

namespace Game.Tests.Props;

public class DecorTests
{
    private const string Yard = """
        {
          "name": "Yard",
          "playerStart": { "position": [0, 0, 10] },
          "navigation": { "min": [-20, -20], "max": [20, 20] },
          "boxes": [ { "name": "hut", "kind": "building", "position": [0, 0, 0], "size": [10, 3, 10] } ],
          "enemies": []
        }
        """;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void High_quality_strews_the_ground_with_decor_that_keeps_off_the_boxes_and_has_no_colliders(bool high, bool expected)
    {
        using var rt = new Runtime();
        // Set before LoadNow, which runs the registered build that depends on the quality.
        rt.Services.Set(new GraphicsQuality { IsHigh = high });
        var layout = LevelLayoutFile.Parse("yard.json", Yard);
        rt.Scenes.Register("t", scene => LevelLayoutBuilder.Build(scene, layout, "Layout 0"));
        rt.Scenes.LoadNow("t");
        var decor = rt.Scenes.ActiveScene.Find("Layout 0/Decor");
        Assert.Equal(expected, decor != null);
        if (decor == null) return;
        Assert.Null(decor.GetComponent<Engine.Physics.Collider>());
        var mesh = decor.GetComponent<MeshRenderer>()!.Mesh;
        Assert.NotEmpty(mesh.Vertices);
        foreach (var v in mesh.Vertices)
        {
            Assert.True(v.Y >= -0.05f && v.Y < 0.5f, $"decor point {v} off the ground");   // stones sit a little sunk in
            // The hut spans -5 to 5 in X and Z, so 4.9 lets a point intrude up to 0.1 at its
            // walls.
            Assert.False(MathF.Abs(v.X) < 4.9f && MathF.Abs(v.Z) < 4.9f, $"decor point {v} inside the hut");
        }
    }
}
