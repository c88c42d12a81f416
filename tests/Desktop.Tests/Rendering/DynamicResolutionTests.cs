using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public class DynamicResolutionTests
{
    const double Budget = 1000.0 / 60;

    /// <summary>Feeds <paramref name="frames"/> frames of <paramref name="ms"/> each and returns the scale after each decision window.</summary>
    static List<float> Feed(DynamicResolution d, int frames, double ms)
    {
        var scales = new List<float>();
        for (int i = 1; i <= frames; i++)
        {
            float s = d.Frame(ms, Budget);
            if (i % DynamicResolution.Window == 0) scales.Add(s);
        }
        return scales;
    }

    [Fact]
    public void Slow_frames_step_down_one_notch_a_window_to_the_floor_and_quick_ones_climb_back()
    {
        var d = new DynamicResolution();
        Assert.Equal([0.85f, 0.7f, 0.6f, 0.5f, 0.5f, 0.5f], Feed(d, 6 * DynamicResolution.Window, 30));
        Assert.Equal([0.6f, 0.7f, 0.85f, 1f, 1f], Feed(d, 5 * DynamicResolution.Window, 8));
    }

    [Fact]
    public void A_hitch_inside_a_window_and_frames_near_the_budget_keep_the_scale()
    {
        var d = new DynamicResolution();
        for (int i = 0; i < 10 * DynamicResolution.Window; i++)
            Assert.Equal(1f, d.Frame(i % 10 == 0 ? 90 : Budget * 1.05, Budget));
    }

    [Fact]
    public void Paced_at_the_budget_it_tries_a_finer_step_and_waits_twice_as_long_after_a_refused_try()
    {
        var d = new DynamicResolution();
        Feed(d, DynamicResolution.Window, 30);
        Assert.Equal(0.85f, d.Scale);
        // Paced frames: the headroom cannot be seen, so it tries full size after the first wait.
        int paced = ((int)Math.Ceiling(DynamicResolution.FirstTryAfter * 60 / DynamicResolution.Window) + 1) * DynamicResolution.Window;
        Feed(d, paced, Budget);
        Assert.Equal(1f, d.Scale);
        // Full size is too slow: back down at once, and the next try waits twice as long.
        Feed(d, DynamicResolution.Window, 30);
        Assert.Equal(0.85f, d.Scale);
        Feed(d, paced, Budget);
        Assert.Equal(0.85f, d.Scale);
        Feed(d, paced + DynamicResolution.Window, Budget);
        Assert.Equal(1f, d.Scale);

        d.Reset();
        Assert.Equal(1f, d.Scale);
    }
}
