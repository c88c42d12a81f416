/*
 * Covers dragging, gliding, edge behaviour and click suppression of ScrollView. The tests share
 * one horizontal list, built by List and fetched by View, and steer it through UiWorld.Drag, which
 * ticks the runtime between moves. Content starts at X 0 and takes negative X as it scrolls on.
 * Tests that need an exact position switch inertia off or stop the movement first.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>
    /// Sits on the same scene object as the ScrollView and logs the drag callbacks, so a test can
    /// check their order and count.
    /// </summary>
    sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnBeginDrag(PointerEvent e) => Events.Add("begin");
        public void OnDrag(PointerEvent e) => Events.Add("drag");
        public void OnEndDrag(PointerEvent e) => Events.Add("end");
    }

    /// <summary>A horizontal list 400 units wide holding 1600 units of content, at a given window size.</summary>
    static UiWorld List(int w = 1280, int h = 720, List<string>? clicks = null) => new((scene, canvas) =>
    {
        var view = UiFactory.ScrollView(scene, canvas, "List", new Vector2(400, 200), new Vector2(1600, 200), horizontal: true, vertical: false);
        view.SceneObject.AddComponent<DragRecorder>();
        var item = UiFactory.Button(scene, view.Content!.Transform, "Item", "item", new Vector2(200, 200));
        item.LayoutRect().Place(new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(200, 200));
        // The listener is added only when the caller passes a list; the other tests need no click
        // record.
        if (clicks != null) item.OnClick.AddListener(() => clicks.Add("item"));
    }, w, h);

    static ScrollView View(UiWorld world) => world.Get("List").GetComponent<ScrollView>()!;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)] // twice the pixels per unit: the same finger movement scrolls half as far
    public void Dragging_moves_the_content_with_the_pointer_in_layout_units(int w, int h)
    {
        using var world = List(w, h);
        var view = View(world);
        // Without inertia only the pointer moves the content, which makes the exact figure below
        // possible.
        view.Inertia = false;
        var start = world.CentreOf("List");
        world.Drag(start, start + new Vector2(-120, 35));
        float scale = world.Canvas.ScaleFactor;
        // Pointer positions are pixels and content positions are layout units, hence the division.
        // A window with double the scale gives half the distance for the same 120 pixels.
        Assert.Equal(-120 / scale, view.Content!.AnchoredPosition.X, 2);
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 4); // vertical scrolling is off
        // Drag makes five moves by default, giving five "drag" entries; the first move also raises
        // "begin".
        Assert.Equal(new[] { "begin", "drag", "drag", "drag", "drag", "drag", "end" }, world.Get("List").GetComponent<DragRecorder>()!.Events);
    }

    [Fact]
    public void After_a_flick_the_content_glides_on_slows_down_and_can_be_stopped()
    {
        using var world = List();
        var view = View(world);
        var start = world.CentreOf("List");
        world.Drag(start, start + new Vector2(-200, 0), steps: 4);
        // Four frames of 50 pixels at 1/60 s are about 3000 pixels a second, so -500 is a loose
        // bound that only asks for a clear leftward speed.
        Assert.True(view.Velocity.X < -500, $"velocity {view.Velocity}");
        float released = view.Content!.AnchoredPosition.X;

        world.Runtime.Tick(1 / 60f);
        float v1 = view.Velocity.X;
        Assert.True(view.Content.AnchoredPosition.X < released);
        world.Runtime.Tick(1 / 60f);
        // The velocity is negative, so slowing down shows only in its absolute value.
        Assert.True(MathF.Abs(view.Velocity.X) < MathF.Abs(v1));

        view.StopMovement();
        float stopped = view.Content.AnchoredPosition.X;
        world.Runtime.Tick(1 / 60f);
        Assert.Equal(Vector2.Zero, view.Velocity);
        // Compared without a tolerance: after StopMovement a further tick may not move the content
        // at all.
        Assert.Equal(stopped, view.Content.AnchoredPosition.X);
    }

    [Fact]
    public void The_glide_runs_in_real_time_so_a_paused_game_still_scrolls()
    {
        using var world = List();
        var view = View(world);
        world.Runtime.Time.TimeScale = 0;
        // The velocity is set directly, so the tick alone has to move the content while game time
        // stands still.
        view.Velocity = new Vector2(-600, 0);
        world.Runtime.Tick(1 / 60f);
        Assert.True(view.Content!.AnchoredPosition.X < 0);
    }

    [Fact]
    public void Clamped_content_stops_at_its_edges_and_elastic_content_springs_back()
    {
        using var world = List();
        var view = View(world);
        view.Movement = ScrollMovement.Clamped;
        var start = world.CentreOf("List");
        world.Drag(start, start + new Vector2(300, 0)); // pulling the first item rightwards, past the start
        // The content already rests at its start, so a clamped view gives nothing to a rightward
        // pull.
        Assert.Equal(0f, view.Content!.AnchoredPosition.X, 2);

        view.Movement = ScrollMovement.Elastic;
        // With inertia off, the return to 0 below has to come from the elastic spring and not from
        // leftover speed.
        view.Inertia = false;
        world.Drag(start, start + new Vector2(300, 0));
        float pulled = view.Content.AnchoredPosition.X;
        Assert.InRange(pulled, 1f, 299f);                // it gives, but less than the finger moved
        // 120 ticks of 1/60 s give the spring two seconds to settle to within one decimal.
        for (int i = 0; i < 120; i++) world.Runtime.Tick(1 / 60f);
        Assert.Equal(0f, view.Content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_the_list_and_does_not_click()
    {
        var clicks = new List<string>();
        using var world = List(clicks: clicks);
        var at = world.CentreOf("List/Content/Item");
        world.Drag(at, at + new Vector2(-60, 0));
        Assert.Empty(clicks);
        Assert.True(View(world).Content!.AnchoredPosition.X < -30);

        // A plain click on the same button must still count; this shows that the empty list above
        // came from the drag and not from a dead listener.
        world.Ui.Click(world.Get("List/Content/Item"));
        Assert.Equal(new[] { "item" }, clicks);
    }
}
