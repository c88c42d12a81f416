/*
 * Checks which button a pointer press reaches when graphics overlap, are clipped, are disabled or
 * sit under a PanelGroup. Most tests build a UiWorld, through Stack or by hand, with listeners
 * that add a name to a list, then click at an object's place and compare the list. The object
 * passed to Click only supplies the position: whatever lies on top there receives the click.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerDispatchTests
{
    /// <summary>Two buttons in the same place: "Under" first, then a panel group holding "Over".</summary>
    static UiWorld Stack(List<string> clicks, Action<PanelGroup>? group = null, Action<Scene, Transform>? more = null) => new((scene, canvas) =>
    {
        var under = UiFactory.Button(scene, canvas, "Under", "under");
        under.OnClick.AddSceneListener(() => clicks.Add("under"));
        var menu = UiFactory.Node(scene, canvas, "Menu", new Vector2(600, 400));
        var g = menu.SceneObject.AddComponent<PanelGroup>();
        // Configures the group before "Over" exists beneath it.
        group?.Invoke(g);
        var over = UiFactory.Button(scene, menu.Transform, "Over", "over");
        over.OnClick.AddSceneListener(() => clicks.Add("over"));
        // Runs last, so whatever it adds directly to the canvas becomes a later sibling of the
        // menu and is drawn above both buttons.
        more?.Invoke(scene, canvas);
    });

    [Theory]
    // opacity, interactable, blocks input -> who gets the click
    [InlineData(1f, true, true, "over")]
    [InlineData(0f, true, true, "over")]       // a faded-out group that still blocks still takes the pointer
    [InlineData(1f, false, true, "")]          // not interactable: nothing clicks, and nothing under it either
    [InlineData(0f, false, true, "")]
    [InlineData(1f, true, false, "under")]     // a group that does not block lets the pointer through
    public void Panel_groups_decide_who_takes_the_click(float opacity, bool interactable, bool blocks, string expected)
    {
        var clicks = new List<string>();
        using var world = Stack(clicks, g => { g.Opacity = opacity; g.Interactable = interactable; g.BlocksInput = blocks; });
        // Aimed at the lower button on purpose, since "Over" covers the same spot. No click at all
        // gives an empty string.
        world.Ui.Click(world.Get("Under"));
        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void Nested_groups_multiply_opacity_and_combine_their_switches()
    {
        var clicks = new List<string>();
        using var world = Stack(clicks, g => g.Opacity = 0.5f, (scene, canvas) => { });
        // This group is on the button itself, inside the menu's group, so the drawn opacity is 0.5
        // * 0.5 = 0.25.
        var inner = world.Get("Menu/Over").AddComponent<PanelGroup>();
        inner.Opacity = 0.5f;
        world.Ui.UpdateLayout();
        var item = FindItem(world.Canvas, "Over");
        Assert.Equal(0.25f, item.Opacity, 4);

        world.Get("Menu").GetComponent<PanelGroup>()!.Interactable = false;
        Assert.False(world.Get("Menu/Over").GetComponent<Button>()!.IsInteractable());
        // Cuts the button off from the menu's group, whose Interactable is still false, so only
        // the inner group's own switch counts.
        inner.IgnoreParentGroups = true;
        Assert.True(world.Get("Menu/Over").GetComponent<Button>()!.IsInteractable());
    }

    [Fact]
    public void Later_siblings_draw_above_and_win_the_pointer()
    {
        var clicks = new List<string>();
        using var world = new UiWorld((scene, canvas) =>
        {
            for (int i = 1; i <= 3; i++)
            {
                // A for loop has one variable shared by all its closures. Without this copy each
                // listener would read i after the loop and add "d4".
                int n = i;
                // Dialogues stacked under the canvas: each new one is the last child.
                var b = UiFactory.Button(scene, canvas, $"Dialogue{n}", $"d{n}");
                b.OnClick.AddSceneListener(() => clicks.Add($"d{n}"));
            }
        });
        world.Ui.Click(world.Get("Dialogue1"));
        var order = world.Canvas.DrawList.Select(d => d.Graphic.SceneObject.Name).Where(n => n.StartsWith("Dialogue")).ToArray();
        Assert.Equal(new[] { "Dialogue1", "Dialogue2", "Dialogue3" }, order);
        Assert.Equal(new[] { "d3" }, clicks);

        // An inactive object leaves the pointer's path, so the same spot now belongs to the next
        // sibling down.
        world.Get("Dialogue3").SetActive(false);
        world.Ui.Click(world.Get("Dialogue1"));
        Assert.Equal(new[] { "d3", "d2" }, clicks);
    }

    [Fact]
    public void The_pointer_goes_through_labels_and_disabled_graphics_to_the_button_behind()
    {
        var clicks = new List<string>();
        using var world = Stack(clicks, more: (scene, canvas) =>
        {
            UiFactory.Label(scene, canvas, "Caption", "on top", size: new Vector2(600, 400));
            var glass = UiFactory.Panel(scene, canvas, "Glass", size: new Vector2(600, 400));
            glass.Enabled = false;
        });
        // The label and the disabled panel both lie above the buttons and cover them, yet the
        // press passes through to the topmost button.
        world.Ui.Click(world.Get("Under"));
        Assert.Equal(new[] { "over" }, clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        var clicks = new List<string>();
        using var world = new UiWorld((scene, canvas) =>
        {
            // "A" spans -275 to -125 from the centre and "B" 125 to 275, so the two never overlap
            // and each press has one possible target.
            UiFactory.Button(scene, canvas, "A", "a").LayoutRect().Place(new Vector2(0.5f, 0.5f), new Vector2(-200, 0), new Vector2(150, 60));
            UiFactory.Button(scene, canvas, "B", "b").LayoutRect().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(150, 60));
        });
        world.Get("A").GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("a"));
        world.Get("B").GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("b"));

        world.Ui.PointerDown(world.CentreOf("A"));
        world.Ui.PointerUp(world.CentreOf("B"));
        Assert.Empty(clicks);

        world.Ui.PointerDown(world.CentreOf("B"));
        // The release is 3 by 2 units off centre, well inside the button's half size of 75 by 30.
        world.Ui.PointerUp(world.CentreOf("B") + new Vector2(3, 2)); // a little wobble is still a click
        Assert.Equal(new[] { "b" }, clicks);
    }

    [Fact]
    public void Only_the_visible_part_of_a_clipped_list_takes_the_pointer()
    {
        var clicks = new List<string>();
        using var world = new UiWorld((scene, canvas) =>
        {
            var view = UiFactory.ScrollView(scene, canvas, "List", new Vector2(300, 200), new Vector2(300, 600));
            var item = UiFactory.Button(scene, view.Content!.Transform, "Far", "far", new Vector2(300, 100));
            // Placed 300..400 units below the top of the content: outside the 200-unit view.
            item.LayoutRect().Place(new Vector2(0.5f, 1), new Vector2(0, -350), new Vector2(300, 100));
            item.OnClick.AddListener(() => clicks.Add("far"));
        });
        // The button's centre is 350 units below the top of the content, 150 past the lower edge
        // of the view, so the press lands where the button is clipped away.
        world.Ui.Click(world.Get("List/Content/Far"));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_failing_click_listener_is_logged_and_does_not_stop_the_others()
    {
        var clicks = new List<string>();
        using var world = Stack(clicks);
        var over = world.Get("Menu/Over").GetComponent<Button>()!;
        // Clicking twice shows that the exception neither escapes to the caller nor leaves the
        // event unusable: the scene listener records both clicks.
        over.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        world.Ui.Click(world.Get("Menu/Over"));
        world.Ui.Click(world.Get("Menu/Over"));
        Assert.Equal(new[] { "over", "over" }, clicks);
        Assert.Contains(world.Runtime.Capture.Entries, e => e.Message.Contains("boom"));
    }

    /// <summary>
    /// Returns the first item in draw order whose object has that name. A missing item throws with
    /// the name, so the test fails there and not on a later comparison.
    /// </summary>
    static UiDrawItem FindItem(Canvas canvas, string name)
    {
        foreach (var item in canvas.DrawList) if (item.Graphic.SceneObject.Name == name) return item;
        throw new InvalidOperationException(name);
    }
}
