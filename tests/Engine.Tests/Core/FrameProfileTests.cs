using System.Diagnostics;
using Engine;

namespace Engine.Tests.Core;

public class FrameProfileTests
{
    /// <summary>Spends the given milliseconds in its frame or its physics step.</summary>
    private sealed class Busy : Behaviour
    {
        public double FrameMs, StepMs;
        protected override void OnFrame() => Spin(FrameMs);
        protected override void OnPhysicsStep() => Spin(StepMs);
        static void Spin(double ms)
        {
            long start = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < ms) { }
        }
    }

    private sealed class Idle : Behaviour
    {
        protected override void OnFrame() { }
    }

    [Fact]
    public void A_timed_frame_puts_a_slow_call_on_its_type_and_its_stage_and_the_next_frame_starts_from_nothing()
    {
        Busy busy = null!;
        using var rt = TestWorld.Start(s =>
        {
            busy = s.CreateObject("Busy").AddComponent<Busy>();
            s.CreateObject("Idle").AddComponent<Idle>();
        });
        var profile = new FrameProfile();
        rt.Profile = profile;
        busy.FrameMs = 3;
        busy.StepMs = 2;
        rt.Tick(EngineTime.DefaultFixedDeltaTime); // one physics step

        // Upper bounds only where a fault would pass them: a busy machine may hold the thread up at any moment.
        int type = profile.Types.ToList().IndexOf(typeof(Busy));
        Assert.True(profile.TypeMilliseconds(type) >= 5);
        Assert.True(profile.StageMilliseconds(FrameProfile.Stage.FrameCalls) >= 3);
        Assert.True(profile.StageMilliseconds(FrameProfile.Stage.PhysicsCalls) >= 2);
        Assert.Contains(typeof(Idle), profile.Types);

        busy.FrameMs = busy.StepMs = 0;
        rt.Tick(EngineTime.DefaultFixedDeltaTime);
        Assert.True(profile.TypeMilliseconds(type) < 4.5, "a frame's record holds that frame only");
        Assert.True(profile.StageMilliseconds(FrameProfile.Stage.FrameCalls) < 2.9);

        // Taken off, the runtime times nothing more: the record stays as the last timed frame left it.
        rt.Profile = null;
        busy.FrameMs = 3;
        rt.Tick(EngineTime.DefaultFixedDeltaTime);
        Assert.True(profile.TypeMilliseconds(type) < 2.9);
    }
}
