using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A layer that lays its own way for the arrows: the control it names is focused, itself keeps the focus, and
/// a control it names that cannot be used, or none at all, leaves the arrow to the nearest control that way.</summary>
public class KeyNeighbourTests
{
    [Fact]
    public void The_arrows_go_where_the_layer_says_and_the_nearest_way_where_it_cannot()
    {
        var buttons = new Dictionary<string, Button>();
        KeyLayer layer = null!;
        using var w = new UiWorld((scene, canvas) =>
        {
            // A B C in a row; D hidden above A.
            foreach (var (name, x, y) in new[] { ("A", 340f, 360f), ("B", 640f, 360f), ("C", 940f, 360f), ("D", 340f, 160f) })
            {
                var b = UiFactory.Button(scene, canvas, name, name, new Vector2(200, 60));
                b.SceneObject.GetComponent<LayoutRect>()!.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(200, 60));
                buttons[name] = b;
            }
            buttons["D"].SceneObject.SetActive(false);
            layer = canvas.SceneObject.AddComponent<KeyLayer>();
        });
        // Right from A skips B; Up from A names hidden D; Left from C names nothing; Up from B stays.
        layer.Neighbour = (from, way) =>
            from == buttons["A"] && way.X > 0 ? buttons["C"]
            : from == buttons["A"] && way.Y > 0 ? buttons["D"]
            : from == buttons["B"] && way.Y > 0 ? from
            : null;
        var focus = KeyFocus.For(w.Runtime);
        foreach (var (from, key, to) in new[] { ("A", Key.Right, "C"), ("C", Key.Left, "B"), ("B", Key.Up, "B"), ("A", Key.Up, "A"), ("B", Key.Right, "C") })
        {
            focus.SetFocus(buttons[from]);
            w.Runtime.Tap(key);
            Assert.Equal((from, key, to), (from, key, focus.Focused?.SceneObject.Name));
        }
    }
}
