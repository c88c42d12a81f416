/*
 * Pins down how the runtime turns real frame time into scaled time, physics steps and input edges.
 * The tests start a small world, tick it by known amounts, and compare step counts, call order or
 * clock values with what the arithmetic gives. A first tick is often run and its results thrown
 * away, so that the measured stretch begins with a running world.
 */
namespace Engine.Tests.Core;

public class FrameLoopTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps, Frames;
        public float LastStepDelta;
        /// <summary>
        /// Inside a step DeltaTime is the step interval, not the frame's length; keeping it lets
        /// the test check that.
        /// </summary>
        protected override void OnPhysicsStep() { Steps++; LastStepDelta = Time.DeltaTime; }
        protected override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Steps per real second are time scale divided by interval: 0.1 / 0.002 = 50, but 0.1 / 0.02 =
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 50)]      // the default: 50 steps a second
    [InlineData(0.1f, 0.002f, 50)]   // slow motion with the step interval scaled along keeps 50 steps per real second
    [InlineData(0.1f, 0.02f, 5)]     // slow motion without it: physics runs ten times less often
    [InlineData(0f, 0.02f, 0)]       // time scale 0 stops physics
    public void Physics_steps_follow_scaled_time(float timeScale, float interval, int stepsPerRealSecond)
    {
        StepCounter c = null!;
        using var rt = TestWorld.Start(s => c = s.CreateObject("c").AddComponent<StepCounter>());
        rt.Time.TimeScale = timeScale;
        rt.Time.FixedDeltaTime = interval;
        rt.Tick(FrameStepping.Frame);
        c.Steps = 0;
        rt.Run(600); // ten real seconds
        // One step either way is allowed, since time left over from a frame carries into the next.
        Assert.InRange(c.Steps, stepsPerRealSecond * 10 - 1, stepsPerRealSecond * 10 + 1);
        if (stepsPerRealSecond > 0) Assert.Equal(interval, c.LastStepDelta);
    }

    [Fact]
    public void Within_a_frame_the_physics_steps_run_before_the_frame_calls_and_the_after_frame_calls_last()
    {
        var journal = new List<string>();
        using var rt = TestWorld.Start(s =>
        {
            var r = s.CreateObject("r").AddComponent<Recorder>();
            r.Label = "r";
            r.Journal = journal;
        });
        rt.Tick(FrameStepping.Frame);
        journal.Clear();
        rt.Tick(0.05f);   // two steps of 0.02 or more this frame
        // Read from the runtime because time carried over from the first tick can add a step to
        // the two that 0.05 s holds.
        int steps = rt.LastFramePhysicsSteps;
        Assert.True(steps >= 2);
        Assert.Equal(Enumerable.Repeat("r.step", steps).Append("r.frame").Append("r.after"), journal);
    }

    [Fact]
    public void A_long_hitch_runs_a_few_steps_not_hundreds()
    {
        StepCounter c = null!;
        using var rt = TestWorld.Start(s => c = s.CreateObject("c").AddComponent<StepCounter>());
        rt.Tick(FrameStepping.Frame);
        c.Steps = 0;
        rt.Tick(5f);
        Assert.InRange(c.Steps, 1, rt.Time.MaxPhysicsStepsPerFrame);
        // Scaled time sees only the capped delta, while the real clock below still counts all five
        // seconds.
        Assert.Equal(rt.Time.MaximumDeltaTime, rt.Time.DeltaTime);
        Assert.Equal(5f + FrameStepping.Frame, rt.Time.RealTimeSinceStartup, 3);
    }

    [Fact]
    public void Clocks_scaled_real_and_smoothed()
    {
        using var rt = TestWorld.Start(_ => { });
        rt.Time.TimeScale = 0.5f;
        rt.Run(120);
        Assert.Equal(1f, rt.Time.GameTime, 3);
        Assert.Equal(2f, rt.Time.RealTimeSinceStartup, 3);
        // 120 frames at half speed are 2 s real and 1 s of game time, so the smoothed delta
        // settles at 1/120 s.
        Assert.Equal(FrameStepping.Frame / 2, rt.Time.SmoothDeltaTime, 4);
        Assert.Equal(120, rt.Time.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Time.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Time.FixedDeltaTime = 0f);
    }

    [Fact]
    public void Input_edges_compare_with_the_previous_frame()
    {
        using var rt = TestWorld.Start(_ => { });
        rt.Input.SetKey(Key.Delete, true);
        Assert.True(rt.Input.WasKeyPressed(Key.Delete));
        // The tick makes the current key state the previous one; the key is still down, but the
        // press is no longer new.
        rt.Tick(FrameStepping.Frame);
        Assert.False(rt.Input.WasKeyPressed(Key.Delete));
        Assert.True(rt.Input.IsKeyDown(Key.Delete));
        rt.Input.SetKey(Key.Delete, false);
        Assert.True(rt.Input.WasKeyReleased(Key.Delete));
    }
}
