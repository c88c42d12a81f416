/*
 * Covers delayed calls, routines and delayed removal, and which clock each one follows. A Caller
 * logs what ran and when, and the tests change TimeScale and advance real time with Tick or
 * RunSeconds. Delayed calls and WaitSeconds count game time, which is real time multiplied by the
 * scale, while WaitRealSeconds ignores the scale. Most tests get a started scene from World; those
 * that need exact clock values or a second object build their own.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class SchedulingTests
{
    private sealed class Caller : Behaviour
    {
        public readonly List<string> Calls = new();
        public void LoadNext() => Calls.Add($"LoadNext@{Time.GameTime:0.00}");
        public void Other() => Calls.Add("Other");
        /// <summary>
        /// The body runs up to the yield as soon as the routine starts, so the label is logged only
        /// once the wait is over.
        /// </summary>
        public IEnumerator Waits(object wait, string label)
        {
            yield return wait;
            Calls.Add(label);
        }
        /// <summary>
        /// Yielding another enumerator runs it to its end before this one continues, so step 2 from
        /// Nested falls between steps 1 and 3.
        /// </summary>
        public IEnumerator Steps()
        {
            Calls.Add("step 0");
            yield return null;
            Calls.Add("step 1");
            yield return Nested();
            Calls.Add("step 3");
        }
        private IEnumerator Nested()
        {
            yield return null;
            Calls.Add("step 2");
        }
    }

    /// <summary>
    /// One frame has already passed when this returns, so the caller is started and the game clock
    /// is no longer at zero. The test must dispose the runtime.
    /// </summary>
    private static (Runtime, Caller) World()
    {
        Caller c = null!;
        var rt = TestWorld.Start(s => c = s.CreateObject("caller").AddComponent<Caller>());
        rt.Tick(FrameStepping.Frame);
        return (rt, c);
    }

    [Fact]
    public void Delayed_calls_run_in_game_time_are_frozen_at_time_scale_zero_and_are_known_by_name()
    {
        var (rt, c) = World();
        using var _ = rt;
        c.Invoke(c.LoadNext, 2f);
        c.Invoke(c.Other, 1f);
        Assert.True(c.IsInvoking(nameof(c.LoadNext)));
        rt.Time.TimeScale = 0f;
        // Ten real seconds at scale 0 add no game time, so delays of 1 and 2 seconds both stay
        // pending.
        rt.RunSeconds(10f);
        Assert.Empty(c.Calls);

        rt.Time.TimeScale = 1f;
        c.CancelInvoke(nameof(c.Other));
        rt.RunSeconds(1.9f);
        Assert.Empty(c.Calls);
        // In total 2.1 game seconds have passed, just over the delay of 2. Only the start of the
        // logged time is compared, because the clock had already moved by one frame when the call
        // was made.
        rt.RunSeconds(0.2f);
        Assert.Single(c.Calls);
        Assert.StartsWith("LoadNext@2.", c.Calls[0]);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void A_call_due_exactly_now_runs_in_this_frames_pass_not_the_next()
    {
        Caller c = null!;
        using var rt = TestWorld.Start(s => c = s.CreateObject("caller").AddComponent<Caller>());
        // Quarter seconds add up exactly, so the call's time and the clock meet to the bit.
        rt.Tick(0.25f);
        // The clock stands at 0.25, so this call is due at 0.75 and the next at 0.25. The tick to
        // 0.50 runs only the second; the tick to 0.75 meets the first exactly, so a call must run
        // when its time equals the clock.
        c.Invoke(c.Other, 0.5f);
        c.Invoke(c.LoadNext, 0f);
        rt.Tick(0.25f);
        Assert.Equal(new[] { "LoadNext@0.50" }, c.Calls);    // no delay: the first pass after it was asked for
        rt.Tick(0.25f);
        Assert.Equal(0.75, rt.Time.GameTimeExact);
        Assert.Equal(new[] { "LoadNext@0.50", "Other" }, c.Calls);
    }

    [Fact]
    public void A_call_scheduled_after_pauses_and_slow_motion_waits_its_delay_in_game_time()
    {
        var (rt, c) = World();
        using var _ = rt;
        // Play for a while so the game clock falls well behind the real one: a pause, then slow motion.
        rt.RunSeconds(2f);
        rt.Time.TimeScale = 0f;
        rt.RunSeconds(5f);
        rt.Time.TimeScale = 0.25f;
        rt.RunSeconds(4f);
        double scheduledAt = rt.Time.GameTimeExact;
        // The pause puts the game clock 5 seconds behind, and 4 seconds at quarter speed add 3
        // more, about 8 in all. The range leaves room for whole frames.
        Assert.InRange(rt.Time.RealTimeSinceStartup - scheduledAt, 7.9, 8.1);

        rt.Time.TimeScale = 0.5f;
        c.Invoke(c.LoadNext, 1f);   // one game second: two real seconds at half speed
        // At half speed 1.9 real seconds are 0.95 game seconds, just short of the delay; 0.2 more
        // bring it to 1.05. A due time taken from the real clock would be far too late.
        rt.RunSeconds(1.9f);
        Assert.Empty(c.Calls);
        rt.RunSeconds(0.2f);
        Assert.Equal(new[] { $"LoadNext@{scheduledAt + 1:0.00}" }, c.Calls);
    }

    [Fact]
    public void Cancel_all_and_invoke_by_method_name()
    {
        var (rt, c) = World();
        using var _ = rt;
        c.Invoke(nameof(c.LoadNext), 0.5f);
        c.Invoke(c.Other, 0.5f);
        // Without a name this cancels both calls, whether they were given as a method name or as a
        // delegate.
        c.CancelInvoke();
        rt.RunSeconds(1f);
        Assert.Empty(c.Calls);
        // An unknown method name fails when the call is scheduled, not when it would fall due.
        Assert.Throws<MissingMethodException>(() => c.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale_and_game_time_waits_follow_it()
    {
        var (rt, c) = World();
        using var _ = rt;
        rt.Time.TimeScale = 0.1f;
        c.StartRoutine(c.Waits(new WaitRealSeconds(3f), "real"));
        c.StartRoutine(c.Waits(new WaitSeconds(3f), "game"));
        rt.RunSeconds(2.9f);
        Assert.Empty(c.Calls);
        rt.RunSeconds(0.2f);
        Assert.Equal(new[] { "real" }, c.Calls);
        // At scale 0.1 the game wait needs 30 real seconds. So far 29.1 have passed, or 2.91 game
        // seconds; the next second brings it to 3.01.
        rt.RunSeconds(26f);
        Assert.Equal(new[] { "real" }, c.Calls);
        rt.RunSeconds(1f);
        Assert.Equal(new[] { "real", "game" }, c.Calls);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_one_step_per_frame_through_nested_routines()
    {
        var (rt, c) = World();
        using var _ = rt;
        // Starting the routine logs step 0 before any tick. The first tick then logs step 1 and
        // enters Nested, which stops at its own yield.
        var r = c.StartRoutine(c.Steps());
        Assert.Equal(new[] { "step 0" }, c.Calls);
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(new[] { "step 0", "step 1" }, c.Calls);
        Assert.False(r.IsDone);
        rt.Tick(FrameStepping.Frame); // the nested routine ends and its parent goes on in the same frame
        Assert.Equal(new[] { "step 0", "step 1", "step 2", "step 3" }, c.Calls);
        Assert.Equal("step 3", c.Calls[^1]);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_every_after_frame_call()
    {
        var order = new List<string>();
        Recorder rec = null!;
        Caller c = null!;
        using var rt = TestWorld.Start(s =>
        {
            c = s.CreateObject("caller").AddComponent<Caller>();
            rec = s.CreateObject("rec").AddComponent<Recorder>();
            rec.Journal = order;
        });
        rt.Tick(FrameStepping.Frame);
        order.Clear();
        c.StartRoutine(c.Waits(WaitEndOfFrame.Instance, "end of frame"));
        c.Calls.Clear();
        rt.Tick(FrameStepping.Frame);
        // the routine was started between frames, so it resumed at the end of the frame that followed
        Assert.Equal(new[] { "end of frame" }, c.Calls);
        Assert.Equal(".after", order[^1]);
    }

    [Fact]
    public void Hiding_stops_routines_but_keeps_delayed_calls_and_removal_cancels_both()
    {
        var (rt, c) = World();
        using var _ = rt;
        c.StartRoutine(c.Waits(new WaitSeconds(1f), "routine"));
        c.Invoke(c.Other, 1f);
        c.SceneObject.SetActive(false);
        rt.RunSeconds(1.5f);
        // Hiding ended the routine for good, while the delayed call still ran on the hidden
        // object.
        Assert.Equal(new[] { "Other" }, c.Calls);

        c.SceneObject.SetActive(true);
        var r = c.StartRoutine(c.Waits(new WaitSeconds(1f), "routine"));
        c.Invoke(c.Other, 1f);
        c.SceneObject.Destroy();
        rt.RunSeconds(2f);
        // The single "Other" is left over from the first half; removal cancelled the new call and
        // the new routine before either was due.
        Assert.Equal(new[] { "Other" }, c.Calls);
        Assert.True(r.IsDone);
        Assert.Equal(0, rt.Scheduler.PendingCalls);
    }

    [Fact]
    public void A_routine_cannot_start_on_a_hidden_object()
    {
        var (rt, c) = World();
        using var _ = rt;
        c.SceneObject.SetActive(false);
        var r = c.StartRoutine(c.Waits(null!, "never"));
        // A refused start still returns a routine, already done, so the caller can check it
        // without a null test; the warning tells why nothing ran.
        Assert.True(r.IsDone);
        Assert.True(rt.Capture.Contains(LogLevel.Warning, "was not started"));
    }

    [Fact]
    public void Delayed_removal_of_an_object_happens_in_game_time()
    {
        var (rt, c) = World();
        using var _ = rt;
        var marker = rt.Scenes.ActiveScene.CreateObject("marker");
        marker.Destroy(1f);
        // The delay is 1 game second at normal speed: the marker is still there after 0.9 and gone
        // after 1.1.
        rt.RunSeconds(0.9f);
        Assert.False(marker.IsDestroyed);
        rt.RunSeconds(0.2f);
        Assert.True(marker.IsDestroyed);
    }
}
