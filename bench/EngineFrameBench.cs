/*
 * Loads a scene of 2,000 objects that each add up frame time, gives some a second component that
 * counts physics steps, then times whole ticks of the runtime. The work in each callback is one
 * addition, so the measured time is mostly the loop that calls them.
 */
using Engine;

namespace Bench;

/// <summary>The bare frame loop: 2,000 active components with trivial per-frame work.</summary>
public sealed class EngineFrameBench : IBench
{
    public string Name => "engine";
    public string Description => "frame loop with 2,000 active components (target <= 0.2 ms, 0 B per frame)";

    private sealed class Worker : Behaviour
    {
        public float Accumulated;
        protected override void OnFrame() => Accumulated += Time.DeltaTime;
    }

    private sealed class Stepper : Behaviour
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    public void Run(BenchReport report)
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register("Bench", scene =>
        {
            for (int i = 0; i < 2000; i++)
            {
                var o = scene.CreateObject("Worker" + i);
                o.AddComponent<Worker>();
                // Objects 0, 10, 20 up to 1990 get one, which makes the 200 in the measurement's
                // label.
                if (i % 10 == 0) o.AddComponent<Stepper>();
            }
        });
        runtime.Scenes.LoadNow("Bench");
        report.Measure("frame, 2,000 components (+200 physics-step)", () => runtime.Tick(1f / 60f), runs: 5000, warmup: 500, targetMicroseconds: 200);
    }
}
