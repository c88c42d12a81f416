/*
 * Measures navigation in stages on one level: baking the mesh, asking it for paths and nearby
 * spots, then moving 40 agents over it. The stages build on each other: the random spots chosen
 * for the path test are also the agents' starting places, and the last stage hangs colliders on
 * those same agents. Queries use the scene's own mesh, while the separately built one only
 * supplies the figures printed after the first bake.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Bench;

/// <summary>Bake of a 200 m × 200 m level, one path across it, and 40 agents walking.</summary>
public sealed class NavigationBench : IBench
{
    public string Name => "navigation";
    public string Description => "bake 200 m x 200 m (<= 150 ms); path across (<= 1 ms); 40 agents per frame (<= 0.3 ms); 0 B";

    public void Run(BenchReport report)
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register("Level", scene => PhysicsBenchLevel.Build(scene));
        runtime.Scenes.LoadNow("Level");
        runtime.Tick(0.02f);
        var scene = runtime.Scenes.ActiveScene;
        var shapes = new List<ColliderGeometry>();
        PhysicsBenchLevel.Geometry(scene, shapes);
        var settings = new NavMeshBuildSettings();
        // Assigned inside the measured action, so it is set once Measure returns and holds the
        // result of the last bake.
        NavMesh? built = null;
        report.Measure($"first bake, 200 m x 200 m, {shapes.Count} colliders, {settings.CellSize} m cells", () => built = NavMesh.Build(shapes, settings),
            runs: 4, warmup: 1, targetMicroseconds: 150_000);
        report.Print($"  ({built!.WalkableCount} walkable spots; the mesh holds {built.HeldBytes / 1048576.0:0.0} MB of arrays)");
        var mesh = NavMesh.Of(scene);
        report.Measure("re-bake of the level (a layout shown or hidden)", () => mesh.Rebake(), runs: 12, warmup: 2, targetMicroseconds: 150_000);
        // One list receives the corners of each path query here, so its storage is reused between
        // runs.
        var corners = new List<Vector3>(64);
        var from = new Vector3(-95, 0, -95);
        var to = new Vector3(95, 0, 95);
        report.Measure("path across the level, corner to corner", () => mesh.CalculatePath(from, to, corners),
            runs: 200, warmup: 20, targetMicroseconds: 1000);
        report.Print($"  ({corners.Count} corners)");
        // The fixed seed gives the same spots in every run, which keeps results comparable.
        var rng = new Random(5);
        var starts = new Vector3[256];
        var ends = new Vector3[256];
        for (int i = 0; i < starts.Length; i++)
        {
            // Random points are snapped to the mesh, and the snapped positions are what gets
            // stored.
            mesh.SamplePosition(new Vector3(Coord(rng), 0, Coord(rng)), out var a, 10);
            mesh.SamplePosition(new Vector3(Coord(rng), 0, Coord(rng)), out var b, 10);
            starts[i] = a.Position;
            ends[i] = b.Position;
        }
        int k = 0;
        report.Measure("path between random spots", () =>
        {
            // The mask wraps the counter over the 256 entries and works only because that length
            // is a power of two. The counter is shared with the next measurement, which starts at
            // 2100 & 255 = 52.
            int i = k++ & 255;
            mesh.CalculatePath(starts[i], ends[i], corners);
        }, runs: 2000, warmup: 100);
        report.Measure("sample position within 5 m", () =>
        {
            int i = k++ & 255;
            // The offset is about 2.5 m long, so the query begins away from a stored spot but well
            // inside the 5 m radius.
            mesh.SamplePosition(ends[i] + new Vector3(1.5f, 0.5f, -2f), out _, 5f, NavAreas.WalkableMask);
        }, runs: 20000, warmup: 1000);

        // Forty soldiers walking to the far side of the level.
        var agents = new List<NavAgent>();
        for (int i = 0; i < 40; i++)
        {
            var o = scene.CreateObject("Soldier" + i);
            o.Transform.Position = starts[i];
            var agent = o.AddComponent<NavAgent>();
            agent.Speed = 3.5f;
            agents.Add(agent);
        }
        runtime.Tick(1f / 60f);
        // Sends each agent to the point opposite its start through the origin: from (40, 0, -30)
        // to (-40, 0, 31).
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(-starts[i] + new Vector3(0, 0, 1));
        for (int i = 0; i < 30; i++) runtime.Tick(1f / 60f);
        report.Measure("40 agents walking, one frame of movement", () =>
        {
            // Moves the agents directly without ticking the runtime, so physics and the rest of
            // the frame stay out of this figure; the next measurement includes them.
            for (int i = 0; i < agents.Count; i++) agents[i].Advance(1f / 60f);
        }, runs: 1000, warmup: 100, targetMicroseconds: 300);
        report.Measure("whole frame: 40 agents + 500-collider physics", () => runtime.Tick(1f / 60f), runs: 1000, warmup: 100);

        // The same soldiers with bodies: ten body-part colliders each and a detection volume that is a trigger.
        int npcs = runtime.Layers.Register("NPCs");
        // Adds 11 colliders to each agent, 440 in all, as children that move with it.
        foreach (var agent in agents)
        {
            var root = agent.SceneObject;
            for (int p = 0; p < 10; p++)
            {
                var part = scene.CreateObject("Part" + p, root.Transform);
                part.Layer = npcs;
                part.Tag = p == 0 ? "Head" : "Body";
                // Three columns, each part 0.17 m higher than the last: part 4 sits at x = 0, y =
                // 0.88.
                part.Transform.LocalPosition = new Vector3((p % 3 - 1) * 0.25f, 0.2f + p * 0.17f, 0);
                part.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            }
            var eyes = scene.CreateObject("Detector", root.Transform);
            var volume = eyes.AddComponent<SphereCollider>();
            volume.Radius = 12;
            volume.IsTrigger = true;
        }
        // The agents get new goals, taken from spots 100 to 139, which are not the starts of any
        // of the 40.
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(starts[(i + 100) & 255]);
        for (int i = 0; i < 10; i++) runtime.Tick(1f / 60f);
        report.Measure("whole frame: 40 soldiers with 11 colliders each walking", () => runtime.Tick(1f / 60f), runs: 600, warmup: 60);
    }

    /// <summary>
    /// Gives a coordinate from -(Half - 5) up to Half - 5, keeping spots 5 m inside the level's
    /// edge.
    /// </summary>
    static float Coord(Random rng) => (float)(rng.NextDouble() * 2 - 1) * (PhysicsBenchLevel.Half - 5);
}
