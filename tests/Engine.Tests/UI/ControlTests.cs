/*
 * Exercises UiEvent, Slider and Image, mostly as bare objects without a canvas. The two pointer
 * tests build a UiWorld instead, so that a press has to find the slider on screen. Listeners write
 * to a list or a counter, because the number and order of the calls are what the event tests
 * check.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Removing_all_listeners_keeps_the_scenes_and_drops_the_run_time_ones()
    {
        var calls = new List<string>();
        var click = new UiEvent();
        click.AddSceneListener(() => calls.Add("scene"));
        click.AddListener(() => calls.Add("old"));
        // Only the listener from AddListener goes. The one from AddSceneListener stays and keeps
        // its place ahead of those added later.
        click.RemoveAllListeners();
        click.AddListener(() => calls.Add("new"));
        click.Invoke();
        Assert.Equal(new[] { "scene", "new" }, calls);
    }

    [Fact]
    public void A_panel_that_rewires_its_button_each_time_it_opens_runs_one_handler()
    {
        var calls = 0;
        var click = new UiEvent();
        void Open()
        {
            // Clearing first makes Open repeatable: without it, three openings would leave three
            // handlers and one click would count 3.
            click.RemoveAllListeners();
            click.AddListener(() => calls++);
        }
        Open(); Open(); Open();
        click.Invoke();
        Assert.Equal(1, calls);
        Assert.Equal(1, click.RuntimeListenerCount);
    }

    [Fact]
    public void Listeners_changed_while_the_event_runs_apply_from_the_next_time()
    {
        var calls = new List<string>();
        var click = new UiEvent();
        // The first Invoke still reaches "second", although it has just been removed, and does not
        // reach "added". The second Invoke runs "added" alone.
        click.AddListener(() =>
        {
            calls.Add("first");
            click.RemoveAllListeners();
            click.AddListener(() => calls.Add("added"));
        });
        click.AddListener(() => calls.Add("second"));
        click.Invoke();
        click.Invoke();
        Assert.Equal(new[] { "first", "second", "added" }, calls);
    }

    /// <summary>
    /// NaN compares false with everything, so it needs a rule of its own: it lands on the minimum.
    /// With whole numbers, 4.6 is rounded to 5.
    /// </summary>
    [Theory]
    // min, max, whole numbers, value set -> value held
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 3f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(1f, 10f, false, float.NaN, 1f)]
    [InlineData(1f, 10f, true, 4.6f, 5f)]
    [InlineData(0.5f, 6f, false, 4.25f, 4.25f)]
    public void Slider_values_are_clamped_to_the_range(float min, float max, bool whole, float set, float expected)
    {
        var slider = new Slider { WholeNumbers = whole };
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void A_slider_reports_each_real_change_once_and_narrowing_the_range_moves_it()
    {
        var seen = new List<float>();
        var slider = new Slider();
        slider.MaxValue = 10;
        slider.OnValueChanged.AddSceneListener(seen.Add);
        slider.Value = 4;
        slider.Value = 4;            // no change, no report
        slider.Value = 12;           // clamped to 10
        // Moves the value from 10 to 2 silently, which is why 2 is missing from the expected list.
        slider.SetValueWithoutNotify(2);
        slider.MaxValue = 1;         // 2 no longer fits: moves to 1 and says so
        Assert.Equal(new[] { 4f, 10f, 1f }, seen);
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_follows_the_pointer_and_places_its_fill()
    {
        using var world = new UiWorld((scene, canvas) =>
            UiFactory.Slider(scene, canvas, "Sens", 1, 10, 1, new Vector2(400, 30)));
        var slider = world.Get("Sens").GetComponent<Slider>()!;
        var centre = world.CentreOf("Sens");
        // The middle of the range is 1 + 0.5 * 9 = 5.5.
        world.Ui.PointerDown(centre);                       // middle of 1..10
        Assert.Equal(5.5f, slider.Value, 2);
        // 100 of the 400 units adds a quarter of the range, giving 7.75. The next move goes past
        // the end and is held at 10.
        world.Ui.PointerMove(centre + new Vector2(100, 40)); // a quarter further; height does not matter
        world.Ui.PointerMove(centre + new Vector2(1000, 0)); // past the end
        world.Ui.PointerUp(centre + new Vector2(1000, 0));
        Assert.Equal(10f, slider.Value, 2);

        // (3.25 - 1) / 9 = 0.25, so the fill covers a quarter of the 400 units.
        slider.Value = 3.25f;
        world.Ui.UpdateLayout();
        var fill = world.Get("Sens/Fill").GetComponent<LayoutRect>()!.LastRect;
        Assert.Equal(400 * 0.25f, fill.Width, 2);
    }

    [Fact]
    public void A_slider_under_a_non_interactable_group_ignores_the_pointer()
    {
        using var world = new UiWorld((scene, canvas) =>
        {
            var s = UiFactory.Slider(scene, canvas, "Sens", 0, 1, 0.2f);
            // The group sits on the slider's own object, so a group counts there as well as on a
            // parent. A click at the centre would otherwise set 0.5.
            s.SceneObject.AddComponent<PanelGroup>().Interactable = false;
        });
        world.Ui.Click(world.Get("Sens"));
        Assert.Equal(0.2f, world.Get("Sens").GetComponent<Slider>()!.Value, 4);
    }

    /// <summary>
    /// The amount is held to 0..1, so 1.7 shows everything and -1 nothing. From the right or top
    /// the part starts at 1 - amount: 0.3 begins at x = 0.7. The other axis stays full.
    /// </summary>
    [Theory]
    // fill method, origin, amount -> visible part (x, y, w, h of the unit square, y up)
    [InlineData(FillMethod.Horizontal, FillOrigin.LeftOrBottom, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.RightOrTop, 0.3f, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.LeftOrBottom, 1.7f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.RightOrTop, 0.25f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.LeftOrBottom, -1f, 0f, 0f, 0f, 1f)]
    public void Image_fills_show_the_right_part(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = amount };
        var part = image.FilledPart();
        Assert.Equal(new Rect(x, y, w, h), part);
    }
}
