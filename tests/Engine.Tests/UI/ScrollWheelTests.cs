/*
 * Checks wheel scrolling over a vertical list, both its distance and its limits, and that Scroll
 * returns whether anything under the pointer took it.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollWheelTests
{
    [Fact]
    public void The_wheel_scrolls_a_list_and_stops_at_its_ends()
    {
        using var world = new UiWorld((scene, canvas) =>
            UiFactory.ScrollView(scene, canvas, "List", new Vector2(300, 200), new Vector2(300, 600)));
        var view = world.Get("List").GetComponent<ScrollView>()!;
        var at = world.CentreOf("List");
        Assert.True(world.Ui.Scroll(at, -2));                 // towards the player: further down the list
        // Two notches give 80 units, so one is worth 40; a hundred would be 4000 and must stop at
        // 600 - 200 = 400.
        Assert.Equal(80f, view.Content!.AnchoredPosition.Y, 2);
        world.Ui.Scroll(at, -100);
        Assert.Equal(400f, view.Content.AnchoredPosition.Y, 2); // 600 of content in a 200 view
        world.Ui.Scroll(at, 100);
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 2);
        Assert.False(world.Ui.Scroll(new Vector2(5, 5), -1));  // nothing there
    }
}
