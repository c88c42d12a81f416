using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasLayoutTests
{
    static UiWorld World(int w, int h) => new((scene, canvas) =>
    {
        // A 200x100 box pinned 10 units in from the top-right corner.
        UiFactory.Node(scene, canvas, "Corner").Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(200, 100), pivot: new Vector2(1, 1));
        // A bar stretched along the bottom with 20-unit margins, 40 high.
        var bar = UiFactory.Node(scene, canvas, "Bar");
        bar.AnchorMin = new Vector2(0, 0); bar.AnchorMax = new Vector2(1, 0); bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(-40, 40); bar.AnchoredPosition = new Vector2(0, 20);
    }, w, h);

    [Theory]
    // window, scale, corner box in window pixels (x, y from the top, w, h), bar (x, y, w, h)
    [InlineData(1280, 720, 1f, 1070, 10, 200, 100, 20, 660, 1240, 40)]
    [InlineData(2560, 1440, 2f, 2140, 20, 400, 200, 40, 1320, 2480, 80)]
    [InlineData(640, 360, 0.5f, 535, 5, 100, 50, 10, 330, 620, 20)]
    public void Rectangles_scale_with_the_window_and_stay_anchored(int w, int h, float scale,
        float cx, float cy, float cw, float ch, float bx, float by, float bw, float bh)
    {
        using var world = World(w, h);
        world.Ui.UpdateLayout();
        Assert.Equal(scale, world.Canvas.ScaleFactor, 3);
        AssertRect(new Rect(cx, cy, cw, ch), ScreenRect(world, "Corner"));
        AssertRect(new Rect(bx, by, bw, bh), ScreenRect(world, "Bar"));
    }

    [Fact]
    public void Resizing_to_4_by_3_and_back_keeps_the_layout()
    {
        using var world = World(1280, 720);
        world.Ui.UpdateLayout();
        var before = ScreenRect(world, "Corner");

        world.Resize(800, 600);
        // 800x600 against 1280x720, matching width and height half and half: sqrt(0.625 * 0.8333).
        float scale = MathF.Sqrt(800f / 1280f * (600f / 720f));
        Assert.Equal(scale, world.Canvas.ScaleFactor, 4);
        var corner = ScreenRect(world, "Corner");
        Assert.Equal(800 - 10 * scale, corner.XMax, 2);   // still 10 units from the right edge
        Assert.Equal(10 * scale, corner.Y, 2);            // and from the top
        Assert.Equal(600 - 20 * scale, ScreenRect(world, "Bar").YMax, 2);

        world.Resize(1280, 720);
        AssertRect(before, ScreenRect(world, "Corner"));
    }

    [Fact]
    public void A_rectangle_knows_its_size_before_the_first_layout_pass()
    {
        // Components read their rectangle's size when they start (a pager measures its page width).
        using var world = World(1280, 720);
        var bar = world.Get("Bar").GetComponent<LayoutRect>()!;
        Assert.Equal(new Vector2(1240, 40), bar.Size);
    }

    static Rect ScreenRect(UiWorld world, string path) =>
        world.Canvas.ToScreen(world.Get(path).GetComponent<LayoutRect>()!.LastRect);

    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
