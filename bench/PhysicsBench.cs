/*
 * Times physics queries first and simulation second, in one level. Queries cycle through origins,
 * directions and centres prepared beforehand, so making random numbers is not part of the timing.
 * The rag dolls are added only after the queries, which therefore see the level alone; they are
 * then pushed, timed while they settle and timed again later. The order matters, because settling
 * happens once.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>Ray casts and sphere overlaps against a 500-collider level, and physics steps with three rag dolls settling.</summary>
public sealed class PhysicsBench : IBench
{
    public string Name => "physics";
    public string Description => "ray cast (<= 2 us) and radius-10 overlap (<= 5 us) in a 500-collider level; step with 3 rag dolls (<= 1 ms); 0 B";

    public void Run(BenchReport report)
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register("Level", scene => PhysicsBenchLevel.Build(scene));
        runtime.Scenes.LoadNow("Level");
        runtime.Tick(0.02f);
        var physics = runtime.Scenes.ActiveScene.Physics;

        // Shots from head height across the level, 100 m long, as soldiers and the player fire them.
        var rng = new Random(11);
        const int n = 4096;
        var origins = new Vector3[n];
        var directions = new Vector3[n];
        var centres = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            origins[i] = new Vector3(Coord(rng), 1.6f, Coord(rng));
            float yaw = (float)(rng.NextDouble() * MathF.Tau);
            // Ranges from -0.15 to 0.05, so most shots slope slightly downwards.
            float pitch = (float)(rng.NextDouble() * 0.2 - 0.15);
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(yaw), pitch, MathF.Sin(yaw)));
            centres[i] = new Vector3(Coord(rng), 0.5f, Coord(rng));
        }
        // The counter runs on through the three query tests, and the mask wraps it because n is a
        // power of two: after 22,000 ray casts the overlaps begin at index 1520.
        int k = 0, hits = 0;
        report.Measure("ray cast, 100 m, 500 colliders", () =>
        {
            int i = k++ & (n - 1);
            if (physics.Raycast(origins[i], directions[i], out _, 100f)) hits++;
        }, runs: 20000, warmup: 2000, targetMicroseconds: 2);
        // Passed to each overlap query, so the list's storage is reused from run to run.
        var found = new List<Collider>(64);
        int total = 0;
        report.Measure("sphere overlap, radius 10, 500 colliders", () =>
        {
            int i = k++ & (n - 1);
            total += physics.OverlapSphere(centres[i], 10f, found);
        }, runs: 20000, warmup: 2000, targetMicroseconds: 5);
        var all = new List<RayHit>(64);
        report.Measure("ray cast all, 100 m, 500 colliders", () =>
        {
            int i = k++ & (n - 1);
            physics.RaycastAll(origins[i], directions[i], all, 100f);
        }, runs: 20000, warmup: 2000);
        // Both totals include the warm-up, so each comes from 22,000 queries.
        report.Print($"  ({hits} ray hits, {total} overlaps counted)");

        // Three rag dolls thrown down among the props; time every step while they settle.
        var scene = runtime.Scenes.ActiveScene;
        var bodies = new List<Rigidbody>();
        for (int d = 0; d < 3; d++)
        {
            var doll = Engine.Tests.Physics.RagDoll.Build(scene, new Vector3(d * 3f, 0.2f, -2f));
            doll.GetComponentsInChildren(bodies);
        }
        // A tick of zero length lets no simulated time pass between building the dolls and pushing
        // them.
        runtime.Tick(0f);
        foreach (var rb in bodies) rb.AddForce(new Vector3(0, 2, -12.5f), ForceMode.Impulse);
        // No warm-up here, since it would use up part of the fall being measured. The 150 steps of
        // 0.02 s cover the first 3 s after the push.
        var stepping = report.Measure("physics step, 3 rag dolls settling, 500 colliders", () => runtime.Tick(0.02f),
            runs: 150, warmup: 0, targetMicroseconds: 1000);
        // The 100 warm-up steps give the dolls 2 s more to come to rest before timing starts.
        report.Measure("physics step, 3 rag dolls at rest", () => runtime.Tick(0.02f), runs: 300, warmup: 100);
        int asleep = 0;
        foreach (var rb in bodies) if (rb.IsSleeping) asleep++;
        // The 400 is the 100 warm-up and 300 timed steps of the second measurement.
        report.Print($"  ({asleep} of {bodies.Count} rag-doll parts asleep after {150 + 400} steps; settling median {stepping.MedianMicroseconds:0} us)");
    }

    /// <summary>
    /// Spreads values evenly on both sides of zero, staying 2 m inside the level's edge.
    /// </summary>
    static float Coord(Random rng) => (float)(rng.NextDouble() * 2 - 1) * (PhysicsBenchLevel.Half - 2);
}
