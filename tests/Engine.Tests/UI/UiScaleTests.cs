using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A scaled piece: drawn larger about its anchor (or its own pivot), its children, text and hit area with it.</summary>
public class UiScaleTests
{
    [Theory]
    // scale, about its pivot, the corner panel in window pixels (x, y from the top, w, h), its inner button, its label's drawn scale
    [InlineData(1f, false, 1070, 10, 200, 100, 1120, 30, 100, 40, 1f)]
    [InlineData(1.5f, false, 965, 15, 300, 150, 1040, 45, 150, 60, 1.5f)]   // out of the top-right corner, margin and all
    [InlineData(1.5f, true, 970, 10, 300, 150, 1045, 40, 150, 60, 1.5f)]    // in place: its own corner stays 10 in
    [InlineData(0.5f, false, 1175, 5, 100, 50, 1200, 15, 50, 20, 0.5f)]
    [InlineData(-2f, false, 1070, 10, 200, 100, 1120, 30, 100, 40, 1f)]    // not a scale: drawn as laid out
    public void A_scaled_piece_is_drawn_larger_about_its_anchor_and_its_children_follow(float scale, bool aboutPivot,
        float px, float py, float pw, float ph, float bx, float by, float bw, float bh, float textScale)
    {
        int clicks = 0;
        using var world = new UiWorld((scene, canvas) =>
        {
            var panel = UiFactory.Panel(scene, canvas, "Corner", size: new Vector2(200, 100));
            panel.SceneObject.GetComponent<LayoutRect>()!.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(200, 100), pivot: new Vector2(1, 1));
            var s = panel.SceneObject.AddComponent<UiScale>();
            s.Scale = scale;
            s.AboutPivot = aboutPivot;
            var button = UiFactory.Button(scene, panel.Transform, "Button", "Go", new Vector2(100, 40));
            button.SceneObject.GetComponent<LayoutRect>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(100, 40), pivot: new Vector2(0.5f, 1));
            button.OnClick.AddSceneListener(() => clicks++);
        });
        world.Ui.UpdateLayout();
        var canvas = world.Canvas;
        AssertRect(new Rect(px, py, pw, ph), canvas.ToScreen(world.Get("Corner").GetComponent<LayoutRect>()!.LastRect));
        var button = world.Get("Corner/Button");
        AssertRect(new Rect(bx, by, bw, bh), canvas.ToScreen(button.GetComponent<LayoutRect>()!.LastRect));
        var label = canvas.DrawList.First(d => d.Graphic is TextLabel && d.Graphic.SceneObject.Transform.IsChildOf(button.Transform));
        Assert.Equal(textScale, label.Scale, 3);

        // A press where the button is drawn presses it.
        world.Ui.PointerDown(new Vector2(bx + bw / 2, by + bh / 2));
        world.Ui.PointerUp(new Vector2(bx + bw / 2, by + bh / 2));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Scaled_pieces_inside_scaled_pieces_multiply()
    {
        using var world = new UiWorld((scene, canvas) =>
        {
            var outer = UiFactory.Node(scene, canvas, "Outer", new Vector2(400, 200));
            outer.Place(Vector2.Zero, new Vector2(20, 20), new Vector2(400, 200), pivot: Vector2.Zero);
            outer.SceneObject.AddComponent<UiScale>().Scale = 2f;
            var inner = UiFactory.Panel(scene, outer.Transform, "Inner", size: new Vector2(50, 50));
            inner.SceneObject.GetComponent<LayoutRect>()!.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(50, 50), pivot: Vector2.Zero);
            inner.SceneObject.AddComponent<UiScale>().Scale = 1.5f;
        });
        world.Ui.UpdateLayout();
        // The outer grows by 2 out of the corner, to (40, 40); the inner's 10-unit margin grows by 1.5 and then by 2 (30),
        // and its size by both (150).
        AssertRect(new Rect(70, 70, 150, 150), world.Get("Outer/Inner").GetComponent<LayoutRect>()!.LastRect);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f, $"expected {expected}, got {actual}");
    }
}
