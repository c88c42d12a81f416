using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class PictureModelTests
{
    static PicturePart Box(Vector3 at, Vector3 size) =>
        new(Mesh.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at), Color.White);

    /// <summary>Every corner of every part at every pose, where the view sees it: across (−Z) and up (+Y).</summary>
    static IEnumerable<Vector2> Seen(PictureModel model)
    {
        for (int step = 0; step < model.Steps; step++)
            foreach (var part in model.Parts)
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                    var p = Vector3.Transform(Vector3.Transform(corner, part.Pose), model.PoseOf(step));
                    yield return new Vector2(-p.Z, p.Y);
                }
    }

    [Theory]
    // a long thin rifle far from the origin in a wide picture; a tall box in a wide one; a rifle in a square picture
    [InlineData(2.1f, 3f, 5f, -2f, 0.06f, 0.1f, 0.8f)]
    [InlineData(2.1f, 0f, 0f, 0f, 0.1f, 0.9f, 0.1f)]
    [InlineData(1f, 0f, 0f, 0f, 0.06f, 0.1f, 0.8f)]
    public void Every_pose_fits_the_picture_with_its_margin_and_fills_it(float aspect, float x, float y, float z, float w, float h, float d)
    {
        var model = new PictureModel(new[] { Box(new Vector3(x, y, z), new Vector3(w, h, d)), Box(new Vector3(x, y - h, z + d * 0.3f), new Vector3(w, h, w)) }, aspect, steps: 12);

        var seen = Seen(model).ToList();
        float across = seen.Max(p => MathF.Abs(p.X)), up = seen.Max(p => MathF.Abs(p.Y));
        Assert.True(across <= model.HalfHeight * aspect * PictureModel.Fill + 1e-4f, $"{across} across");
        Assert.True(up <= model.HalfHeight * PictureModel.Fill + 1e-4f, $"{up} up");
        // The tighter of the two meets the margin: no picture of a speck in a corner.
        Assert.True(MathF.Max(across / aspect, up) >= model.HalfHeight * PictureModel.Fill - 1e-3f);
        // Centred: the model sits about the middle of the picture, wherever it was built.
        Assert.True(MathF.Abs(seen.Max(p => p.X) + seen.Min(p => p.X)) < 0.25f * across);
    }

    [Fact]
    public void The_turn_runs_evenly_from_one_side_to_the_other()
    {
        var model = new PictureModel(new[] { Box(Vector3.Zero, Vector3.One) }, 2f, steps: 5, yaw: -20f, swing: 30f);
        Assert.Equal(new[] { -50f, -35f, -20f, -5f, 10f }, Enumerable.Range(0, 5).Select(model.YawOf));
        // A picture of one pose stands still at its yaw.
        var still = new PictureModel(new[] { Box(Vector3.Zero, Vector3.One) }, 2f, steps: 1, yaw: -20f, swing: 30f);
        Assert.Equal(-20f, still.YawOf(0));
    }

    [Fact]
    public void A_model_or_picture_that_cannot_be_drawn_is_refused_by_name()
    {
        Assert.Throws<ArgumentException>(() => new PictureModel(Array.Empty<PicturePart>(), 2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PictureModel(new[] { Box(Vector3.Zero, Vector3.One) }, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PictureModel(new[] { Box(Vector3.Zero, Vector3.One) }, 2f, steps: 0));
        var model = new PictureModel(new[] { Box(Vector3.Zero, Vector3.One) }, 2f);
        var e = Assert.Throws<ArgumentException>(() => Picture.FromModel("rifle", 0, 100, model));
        Assert.Contains("rifle", e.Message);
    }

    [Fact]
    public void A_turning_image_eases_through_every_pose_on_real_time_while_the_game_stands_still()
    {
        var model = new PictureModel(new[] { Box(Vector3.Zero, Vector3.One) }, 2f, steps: 9);
        Image image = null!;
        using var world = new UiWorld((scene, canvas) =>
        {
            image = UiFactory.Panel(scene, canvas, "Gun", Color.White, new Vector2(200, 100));
            image.Picture = Picture.FromModel("gun", 200, 100, model);
            image.SceneObject.AddComponent<PictureTurn>().Period = 8f;
        });
        world.Runtime.Time.TimeScale = 0f;
        var poses = new List<float>();
        for (int i = 0; i < 8 * 30; i++)
        {
            world.Runtime.Tick(1 / 30f);
            poses.Add(image.Pose);
        }
        Assert.InRange(poses.Min(), 0f, 0.05f);
        Assert.InRange(poses.Max(), 7.95f, 8f);
        // Slowly, in quarter steps between poses: never more than one step in a frame, and most frames hold the
        // picture of the frame before (a menu shows those again rather than drawing them).
        Assert.All(poses, p => Assert.Equal(p * PictureTurn.StepsPerPose, MathF.Round(p * PictureTurn.StepsPerPose), 3));
        Assert.All(poses.Zip(poses.Skip(1)), p => Assert.True(MathF.Abs(p.Second - p.First) <= 1f / PictureTurn.StepsPerPose + 1e-4f));
        Assert.True(poses.Zip(poses.Skip(1)).Count(p => p.First == p.Second) > poses.Count / 2);
        // Shown again, it starts from the middle pose, the one the picture is framed about.
        image.SceneObject.SetActive(false);
        image.SceneObject.SetActive(true);
        Assert.Equal(4f, image.Pose, 2);
    }
}
