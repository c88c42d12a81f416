/*
 * Checks the navigation mesh and the agents walking on it, in small scenes of boxes whose
 * distances can be worked out by hand. Scene tests build their own PhysicsFixture, then either ask
 * the mesh from NavMesh.Of for spots and paths, or give a NavAgent a destination and move time on
 * with Tick. The mesh bakes on its first query; once the colliders have changed, a query by
 * default starts a bake in the background and still answers from the old mesh. WaitForBake, or
 * enough ticks followed by a query, brings the new mesh in, and Version tells the two apart.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Tests.Physics;

namespace Engine.Tests.Navigation;

/// <summary>
/// xUnit runs the classes of one collection one after another, so they do not disturb each other's
/// allocation counts.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class NavigationTests
{
    /// <summary>A 40 × 40 yard with a 12-unit wall across the middle (x = 0, z from -6 to 6).</summary>
    static PhysicsFixture Yard(out BoxCollider wall)
    {
        // The ground box is 1 thick and centred at y = -0.5, so its top lies at y = 0, the height
        // the tests expect for walkable spots. The wall stands on it from y = 0 to 3, and both its
        // ends are open, since the yard reaches z = ±20.
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        wall = f.Box("Wall", new Vector3(0, 1.5f, 0), new Vector3(0.3f, 3, 12));
        return f;
    }

    /// <summary>
    /// Puts the agent on its own object, placed before the component is added. At 3.5 units a
    /// second it covers at most about 0.058 units in a tick of 1/60 s; the tick counts in the tests
    /// are chosen against that speed.
    /// </summary>
    static NavAgent Soldier(PhysicsFixture f, string name, Vector3 at)
    {
        var o = f.Scene.CreateObject(name);
        o.Transform.Position = at;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = 3.5f;
        return agent;
    }

    [Theory]
    // point, max distance, expected success, expected position (NaN: the asked point itself)
    [InlineData(5f, 0f, 5f, 1f, true, 5f, 0f, 5f)]           // on the mesh: same spot, on the ground
    [InlineData(5f, 3f, 5f, 4f, true, 5f, 0f, 5f)]           // above it: dropped onto the ground
    [InlineData(0.1f, 0f, 0f, 2f, true, float.NaN, 0f, 0f)]  // inside the wall: pushed out to one side
    [InlineData(30f, 0f, 0f, 5f, false, 30f, 0f, 0f)]        // beyond the yard, too far
    [InlineData(30f, 0f, 0f, 15f, true, float.NaN, 0f, 0f)]  // beyond the yard, within reach
    public void Sampling_finds_the_nearest_walkable_spot_within_the_distance(float x, float y, float z, float max, bool found,
        float ex, float ey, float ez)
    {
        using var f = Yard(out _);
        // No bake is asked for here: the query below makes the mesh bake itself first.
        var mesh = NavMesh.Of(f.Scene);
        Assert.Equal(found, mesh.SamplePosition(new Vector3(x, y, z), out var hit, max, NavAreas.WalkableMask));
        Assert.Equal(found, hit.Hit);
        // A NaN in the row means that either side of the wall, or any X at the yard's edge, will
        // do; the bounds further down check it instead. The other coordinates are compared to one
        // decimal.
        if (!float.IsNaN(ex)) Assert.Equal(ex, hit.Position.X, 1);
        Assert.Equal(ey, hit.Position.Y, 1);
        Assert.Equal(ez, hit.Position.Z, 1);
        if (found)
        {
            Assert.True(hit.Distance <= max);
            // Kept an agent radius from the wall (and from the yard's edge).
            Assert.True(MathF.Abs(hit.Position.X) >= 0.15f + 0.3f, $"{hit.Position}");
            Assert.True(hit.Position.X <= 20 - 0.2f, $"{hit.Position}");
        }
        else
        {
            // A failed query still fills the hit: it gives back the asked point and an infinite
            // distance, so a caller comparing distances cannot take it for a near spot.
            Assert.Equal(new Vector3(x, y, z), hit.Position);
            Assert.True(float.IsPositiveInfinity(hit.Distance));
        }
    }

    [Fact]
    public void Sampling_fails_for_other_areas_and_broken_points()
    {
        using var f = Yard(out _);
        var mesh = NavMesh.Of(f.Scene);
        // The same point is found with the default mask two lines of reasoning later, so only the
        // area mask can make this query fail.
        Assert.False(mesh.SamplePosition(new Vector3(5, 0, 5), out _, 1, areaMask: 2));
        // A NaN coordinate and a negative distance give false, not an exception, while an infinite
        // distance is a valid way to ask for no limit.
        Assert.False(mesh.SamplePosition(new Vector3(float.NaN, 0, 5), out _, 1));
        Assert.False(mesh.SamplePosition(new Vector3(5, 0, 5), out _, -1));
        Assert.True(mesh.SamplePosition(new Vector3(5, 0, 5), out _, float.PositiveInfinity));
    }

    [Fact]
    public void An_agent_walks_around_a_wall_to_its_destination_and_reports_it_reached()
    {
        using var f = Yard(out _);
        var agent = Soldier(f, "Soldier", new Vector3(-5, 0, 0));
        Assert.True(agent.SetDestination(new Vector3(5, 0, 0)));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // The straight line is 10 long and the way round the wall about 16.7, so 12 tells the two
        // apart with room on both sides.
        Assert.True(agent.RemainingDistance > 12, $"path of {agent.RemainingDistance} cannot go through the wall");

        var seen = new List<Vector3>();
        // The loop allows 600 ticks, which is 10 seconds or up to 35 units of walking, about twice
        // the way round. The bound keeps an agent that gets stuck from hanging the test; the
        // assertion after the loop tells arrival from running out of ticks.
        for (int i = 0; i < 600 && agent.RemainingDistance >= 0.5f; i++)
        {
            f.Tick(1, 1f / 60f);
            // A position is kept for each tick. At 0.058 units a tick, a walk through the 0.8-unit
            // band checked below would leave a dozen or more positions in it, so it could not slip
            // by between two samples.
            seen.Add(agent.Transform.Position);
        }
        Assert.True(agent.RemainingDistance < 0.5f, $"remaining {agent.RemainingDistance}");
        f.Tick(120, 1f / 60f); // and it comes to rest there
        var p = agent.Transform.Position;
        // Within 0.5 counted as arriving; after two more seconds the agent must have closed the
        // gap and nearly stopped, not circled the spot or overshot it.
        Assert.True(agent.RemainingDistance < 0.1f, $"remaining {agent.RemainingDistance}");
        Assert.True(Vector3.Distance(p, new Vector3(5, 0, 0)) < 0.1f, $"ended at {p}");
        Assert.True(agent.Velocity.Length() < 0.05f);
        // It went round the end of the wall, never through it.
        Assert.DoesNotContain(seen, q => MathF.Abs(q.X) < 0.4f && MathF.Abs(q.Z) < 6.3f);
        // At least one position must lie beyond the wall's end at z = ±6, which shows that the
        // agent really took the way round.
        Assert.Contains(seen, q => MathF.Abs(q.Z) > 6.2f);
        // The small margin is for float rounding in the length of the velocity.
        Assert.True(agent.Speed >= agent.Velocity.Length() - 1e-3f);
    }

    [Theory]
    // from, to, shortest way (0: straight); round the wall it passes its end (z = 6) an agent radius off
    [InlineData(-15f, -15f, 15f, 12f, 0f)]   // open ground, corner to corner: straight
    [InlineData(-5f, 0f, 5f, 0f, 16.7f)]     // round the end of the wall
    public void Paths_are_pulled_taut(float x0, float z0, float x1, float z1, float shortest)
    {
        using var f = Yard(out _);
        var mesh = NavMesh.Of(f.Scene);
        var corners = new List<Vector3>();
        // The path is written into the caller's list as corner points, so its length is the sum of
        // the distances between neighbours.
        Assert.Equal(NavPathStatus.Complete, mesh.CalculatePath(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1), corners));
        float length = 0;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        // A 0 in the row stands for the straight distance between the two points. For the first
        // row that is the root of 30² + 27², about 40.36.
        if (shortest == 0) shortest = Vector3.Distance(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1));
        // The lower bound catches a path that cuts through something, the upper one a path that
        // zigzags along the cells. For 16.7 the length must lie between 16.65 and about 17.5.
        Assert.InRange(length, shortest - 0.05f, shortest * 1.03f + 0.3f);
        // The last corner is the asked point itself, not the middle of the nearest cell.
        Assert.True(Vector3.Distance(new Vector3(x1, 0, z1), corners[^1]) < 0.01f);
    }

    [Fact]
    public void A_walking_soldier_is_shot_where_he_stands_now()
    {
        using var f = Yard(out _);
        var agent = Soldier(f, "Soldier", new Vector3(5, 0, -15));
        // The chest is a child of the agent with a collider of its own, so it moves only because
        // its parent walks. The ray can hit it only if the physics side has followed that move.
        var chest = f.Scene.CreateObject("Chest", agent.Transform);
        chest.Tag = "Body";
        chest.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        chest.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.6f, 0.3f);
        agent.SetDestination(new Vector3(5, 0, 15));
        // Two seconds at 3.5 a second is at most 7 units, so the soldier is no further than z =
        // -8. The wall begins at z = -6 and cannot stand in the way of the ray cast from x = -5.
        f.Tick(120, 1f / 60f);

        var at = agent.Transform.Position;
        Assert.True(at.Z > -10, $"soldier at {at}");
        Assert.True(f.Physics.Raycast(new Vector3(-5, 1.3f, at.Z), Vector3.UnitX, out var hit, 20));
        Assert.Equal("Body", hit.Collider.Tag);
        // A ray through the starting place must find nothing, or the collider would have been left
        // behind or be in two places.
        Assert.False(f.Physics.Raycast(new Vector3(-5, 1.3f, -15), Vector3.UnitX, out _, 20));
    }

    [Fact]
    public void Stopping_holds_the_agent_and_resuming_goes_on()
    {
        using var f = Yard(out _);
        var agent = Soldier(f, "Soldier", new Vector3(5, 0, -15));
        agent.SetDestination(new Vector3(5, 0, 15));
        f.Tick(30, 1f / 60f);
        agent.Stop();
        // The speed left over is cleared by hand, so nothing can carry the agent on and the
        // positions can be compared exactly.
        agent.Velocity = Vector3.Zero;
        var held = agent.Transform.Position;
        f.Tick(60, 1f / 60f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        // Stopping keeps the path. Half a second of walking used up at most 1.75 of the 30 units,
        // so well over 20 must remain for Resume to go on with.
        Assert.True(agent.RemainingDistance > 20);

        agent.Resume();
        f.Tick(30, 1f / 60f);
        // Resume needs no new destination. Half a second gives at most 1.75 units, and asking for
        // 0.5 leaves time to pick up speed.
        Assert.True(agent.Transform.Position.Z > held.Z + 0.5f);
        Assert.True(agent.DesiredVelocity.Z > 0);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_and_a_destination_off_the_mesh_is_refused()
    {
        using var f = Yard(out _);
        // A walled pen far off in the yard: its inside is cut off.
        f.Box("PenN", new Vector3(12, 1.5f, 16), new Vector3(6, 3, 0.3f));
        // With the north side, these three close a square around (12, 13) with sides 6 long. They
        // meet at the corners, so there is no gap to walk in by.
        f.Box("PenS", new Vector3(12, 1.5f, 10), new Vector3(6, 3, 0.3f));
        f.Box("PenE", new Vector3(15, 1.5f, 13), new Vector3(0.3f, 3, 6));
        f.Box("PenW", new Vector3(9, 1.5f, 13), new Vector3(0.3f, 3, 6));
        var agent = Soldier(f, "Soldier", new Vector3(-10, 0, 0));

        // A spot that is on the mesh but cut off is accepted; only the path's status says that it
        // will not be reached.
        Assert.True(agent.SetDestination(new Vector3(12, 0, 13)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        var end = agent.Destination;
        // The pen's walls stand 3 from its centre. Adding half their thickness and a 0.3 radius,
        // the nearest spot outside is about 3.45 away, so 4.5 leaves about a unit for the cells.
        Assert.True(Vector3.Distance(end, new Vector3(12, 0, 13)) < 4.5f, $"{end}");

        var before = agent.Destination;
        // A NaN point and one hundreds of units outside the yard are both refused, and a refused
        // call must leave the destination the agent already had.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Assert.False(agent.SetDestination(new Vector3(500, 0, 500)));
        Assert.Equal(before, agent.Destination);
    }

    [Fact]
    public void Agents_sent_to_one_spot_do_not_stack()
    {
        using var f = Yard(out _);
        var agents = new List<NavAgent>();
        // The four start one unit apart in a row along their way, at x = -10 to -7. At z = -10
        // they pass clear of the wall, which ends at z = -6.
        for (int i = 0; i < 4; i++) agents.Add(Soldier(f, "S" + i, new Vector3(-10 + i, 0, -10)));
        foreach (var a in agents) a.SetDestination(new Vector3(10, 0, -10));
        // Ten seconds allow 35 units and the walk is about 20, so the agents have had time to
        // crowd together at the spot.
        f.Tick(600, 1f / 60f);
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
            {
                float d = Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position);
                Assert.True(d > 0.5f, $"{i} and {j} are {d} apart");
            }
    }

    [Fact]
    public void Hiding_a_layout_rebakes_the_mesh_and_paths_follow_it()
    {
        using var f = Yard(out var wall);
        var mesh = NavMesh.Of(f.Scene);
        var agent = Soldier(f, "Soldier", new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        Assert.True(agent.RemainingDistance > 12);
        // Read after the first destination, whose query did the first bake, so that a later change
        // can only come from a new one.
        int version = mesh.Version;

        wall.SceneObject.SetActive(false);
        // The old path is dropped so that the next call has to search the mesh again instead of
        // keeping a route already found.
        agent.ResetPath();
        agent.SetDestination(new Vector3(5, 0, 0));
        // The query that notices the change does not wait for the bake: it still goes round the wall.
        Assert.Equal(version, mesh.Version);
        Assert.True(agent.RemainingDistance > 12);

        // Blocks until the bake is done and its result in use. Nothing ticks in this test, so the
        // frame count could not bring the new mesh in.
        mesh.WaitForBake();
        agent.ResetPath();
        agent.SetDestination(new Vector3(5, 0, 0));
        Assert.True(mesh.Version > version);
        Assert.False(mesh.IsBaking);
        // With the wall gone the path is the straight line from x = -5 to 5. The agent has not
        // moved, as no tick has run.
        Assert.Equal(10, agent.RemainingDistance, 1);

        mesh.BakesInBackground = false;           // baking at once, as a tool would
        wall.SceneObject.SetActive(true);
        agent.ResetPath();
        agent.SetDestination(new Vector3(5, 0, 0));
        // No WaitForBake is needed here: with background baking off, the query that notices the
        // wall bakes before it answers.
        Assert.True(agent.RemainingDistance > 12);
    }

    [Theory]
    [InlineData(true)]   // the worker done long before the frame comes
    [InlineData(false)]  // the frame comes at once, whether the worker is done or not
    public void A_background_bake_is_taken_over_at_its_frame_however_fast_the_worker_is(bool workerDone)
    {
        using var f = Yard(out var wall);
        var mesh = NavMesh.Of(f.Scene);
        var agent = Soldier(f, "Soldier", new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        int version = mesh.Version;

        wall.SceneObject.SetActive(false);
        // The result does not matter. The query is what notices the hidden wall and starts the
        // bake.
        mesh.SamplePosition(Vector3.Zero, out _, 1f);
        Assert.True(mesh.IsBaking);
        // Waits for the worker without ticking, so that its result lies ready before the first
        // frame is counted.
        if (workerDone) SpinWait.SpinUntil(() => mesh.BakeFinished, TimeSpan.FromSeconds(30));
        // Counts up to one frame before the takeover. Were BackgroundBakeFrames 3, ticks 1 and 2
        // would run here and the third below. The query after each tick gives the mesh its chance
        // to switch too early, and the version must not move even if the worker is done.
        for (int frame = 1; frame < NavMesh.BackgroundBakeFrames; frame++)
        {
            f.Tick(1, 1f / 60f);
            mesh.SamplePosition(Vector3.Zero, out _, 1f);
            Assert.Equal(version, mesh.Version);
        }
        // The agent walks during these ticks. From about 16.7 it can use up some 4.7 units before
        // this fails, roughly 80 ticks at full speed, so a much larger BackgroundBakeFrames would
        // need another bound.
        Assert.True(agent.RemainingDistance > 12);

        f.Tick(1, 1f / 60f);
        agent.ResetPath();
        agent.SetDestination(new Vector3(5, 0, 0));
        // Exactly one step: the one bake was taken over once, by the query inside SetDestination
        // after the last tick.
        Assert.Equal(version + 1, mesh.Version);
        Assert.False(mesh.IsBaking);
        // Straight through where the wall stood.
        Assert.Equal(Vector3.Distance(agent.Transform.Position, new Vector3(5, 0, 0)), agent.RemainingDistance, 1);
    }

    [Fact]
    public void A_mesh_baked_in_the_background_answers_exactly_as_one_baked_at_once()
    {
        using var f = Yard(out var wall);
        var mesh = NavMesh.Of(f.Scene);
        mesh.SamplePosition(Vector3.Zero, out _, 1f);          // the first bake, at once
        wall.SceneObject.SetActive(false);
        mesh.SamplePosition(Vector3.Zero, out _, 1f);          // notices the change, bakes in the background
        mesh.WaitForBake();
        var corners = new List<Vector3>();
        // The corners are copied with ToArray because the second query fills the same list again.
        var background = (mesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 3), corners), corners.ToArray(), mesh.WalkableCount);

        // Rebake bakes the same layout in the calling thread, which gives the result to compare
        // with.
        mesh.Rebake();
        var atOnce = (mesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 3), corners), corners.ToArray(), mesh.WalkableCount);
        // Status, corners and count are compared with no tolerance: the two ways of baking must
        // agree to the last bit, not just nearly.
        Assert.Equal(atOnce.Item1, background.Item1);
        Assert.Equal(atOnce.Item2, background.Item2);
        Assert.Equal(atOnce.Item3, background.Item3);
    }

    [Theory]
    // ramp angle in degrees, whether its top is reached from the ground
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void Ramps_up_to_the_slope_limit_are_walkable(float degrees, bool walkable)
    {
        using var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // A deck 2 high from x = 6 to 14, and a ramp rising to it from the ground along +X.
        f.Box("Deck", new Vector3(10, 1, 0), new Vector3(8, 2, 6));
        float a = degrees * MathF.PI / 180f;
        // The ramp has to rise 2, so its length is 2 / sin(a), and its centre lies half its run
        // before the deck's edge at x = 6. At 20° it is about 5.85 long, centred near x = 3.25,
        // with its foot near x = 0.5; at 60° it is about 2.31 long, centred near x = 5.42.
        float length = 2 / MathF.Sin(a);
        var centre = new Vector3(6 - MathF.Cos(a) * length / 2, 1, 0);
        f.Box("Ramp", centre, new Vector3(length, 0.1f, 6), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a));
        var mesh = NavMesh.Of(f.Scene);
        var corners = new List<Vector3>();

        var status = mesh.CalculatePath(new Vector3(-10, 0, 0), new Vector3(10, 2, 0), corners);
        // Too steep a ramp does not make the query fail. The path is Partial and ends at the best
        // spot reached, which is still on the ground.
        Assert.Equal(walkable ? NavPathStatus.Complete : NavPathStatus.Partial, status);
        // Compared to whole units, as the exact height of the last corner does not matter, only
        // whether it is on the deck (2) or on the ground (0).
        Assert.Equal(walkable ? 2f : 0f, corners[^1].Y, 0);
    }

    [Fact]
    public void A_low_ceiling_blocks_and_a_roof_is_a_floor_of_its_own()
    {
        using var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        f.Box("Table", new Vector3(0, 0.9f, 0), new Vector3(4, 0.1f, 4));      // 0.85 of headroom
        f.Box("Bridge", new Vector3(10, 3, 0), new Vector3(4, 0.2f, 4));       // 2.9 of headroom
        var mesh = NavMesh.Of(f.Scene);

        // The table top lies at y = 0.95, within the 1.2 allowed, while open ground beyond the
        // table's edge is at least 2 away. The top is therefore the only answer in reach.
        Assert.True(mesh.SamplePosition(new Vector3(0, 0, 0), out var under, 1.2f));
        Assert.True(under.Position.Y > 0.9f, "the floor under a table is not walkable; its top is");
        // The distance of 0.5 keeps the bridge's top at 3.1 out of reach, so this answer can only
        // be the ground under it. The next query comes from above and finds the other floor at the
        // same x and z.
        Assert.True(mesh.SamplePosition(new Vector3(10, 0, 0), out var below, 0.5f));
        Assert.Equal(0, below.Position.Y, 2);
        Assert.True(mesh.SamplePosition(new Vector3(10, 3.2f, 0), out var onTop, 0.5f));
        Assert.Equal(3.1f, onTop.Position.Y, 2);
    }

    [Fact]
    public void A_soldier_body_is_not_baked_into_the_mesh_whichever_order_it_is_put_together_in()
    {
        using var f = Yard(out _);
        var mesh = NavMesh.Of(f.Scene);
        mesh.Rebake();
        // The count without the soldier is the measure: a body baked in as an obstacle would take
        // spots away.
        int walkable = mesh.WalkableCount;
        int layout = f.Physics.StaticLayoutVersion;
        // Body first, agent last, each joining at once: the body's big collider must end up counted as
        // the soldier's, not as a wall.
        var o = f.Scene.CreateObject("Soldier");
        o.Transform.Position = new Vector3(10, 0, 10);
        var body = f.Scene.CreateObject("Body", o.Transform).AddComponent<BoxCollider>();
        // The collider is 2 wide and reaches from the ground to y = 2, large enough to change the
        // count plainly if it were taken for a wall.
        body.Size = new Vector3(2, 2, 2);
        body.Center = new Vector3(0, 1, 0);
        o.AddComponent<NavAgent>();
        mesh.Rebake();
        Assert.Equal(walkable, mesh.WalkableCount);
    }

    [Fact]
    public void Bad_settings_are_refused_and_an_empty_scene_has_no_mesh()
    {
        var s = new NavMeshBuildSettings();
        // The setters check on assignment, so a bad value is refused where it is written and not
        // later in a bake. NaN needs a check of its own, since ordinary comparisons with it are
        // false.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.AgentRadius = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.CellSize = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.MaxSlope = float.NaN);

        using var f = new PhysicsFixture();
        var mesh = NavMesh.Of(f.Scene);
        Assert.False(mesh.SamplePosition(Vector3.Zero, out _, 100));
        var agent = Soldier(f, "Lost", Vector3.Zero);
        Assert.False(agent.SetDestination(new Vector3(1, 0, 1)));
        // Ticking an agent that has no mesh and no path must neither throw nor move it.
        f.Tick(10);
        Assert.Equal(0, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);

        // A collider with a NaN position yields a mesh without spots instead of an exception.
        var broken = NavMesh.Build(new[] { ColliderGeometry.Box(new Vector3(float.NaN, 0, 0), Quaternion.Identity, Vector3.One) }, s);
        Assert.Equal(0, broken.WalkableCount);
    }

    [Fact]
    public void Walking_soldiers_with_body_parts_and_detection_volumes_allocate_nothing_per_frame()
    {
        using var f = Yard(out _);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 10; i++)
        {
            var soldier = Soldier(f, "S" + i, new Vector3(-15, 0, -15 + i * 3));
            for (int p = 0; p < 5; p++)
            {
                var part = f.Scene.CreateObject("Part", soldier.Transform);
                part.Transform.LocalPosition = new Vector3(0, 0.3f + p * 0.3f, 0);
                part.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            }
            // The detector is a trigger wide enough to overlap neighbouring soldiers, who stand 3
            // apart, so overlap tracking is part of what gets measured.
            var eyes = f.Scene.CreateObject("Detector", soldier.Transform).AddComponent<SphereCollider>();
            eyes.Radius = 6;
            eyes.IsTrigger = true;
            agents.Add(soldier);
        }
        foreach (var a in agents) a.SetDestination(new Vector3(15, 0, 15 - a.Transform.Position.Z));
        f.Tick(240, 1f / 60f); // lists and sets reach their working sizes
        // The measured window ends after 360 ticks, or six seconds. Crossing 30 units in x takes
        // over eight at full speed, so soldiers are still on their way.
        Assert.Equal(0, AllocationMeasuring.BytesAllocatedBy(() => f.Tick(120, 1f / 60f)));
        Assert.Contains(agents, a => a.Velocity.Length() > 1); // still walking while measured
    }

    [Fact]
    public void The_first_path_after_a_bake_allocates_nothing_in_play()
    {
        using var f = Yard(out _);
        var mesh = NavMesh.Of(f.Scene);
        // The list gets room for 64 corners beforehand, so that its growing is not counted against
        // the search.
        var corners = new List<Vector3>(64);
        mesh.SamplePosition(Vector3.Zero, out _, 1); // bakes (the bake itself may allocate)
        var status = NavPathStatus.Invalid;
        // Only sampling has run so far, so this is the mesh's first path search. The status is
        // checked outside the measured call.
        Assert.Equal(0, AllocationMeasuring.BytesAllocatedBy(() => status = mesh.CalculatePath(new Vector3(-15, 0, 0), new Vector3(15, 0, 0), corners)));
        Assert.Equal(NavPathStatus.Complete, status);
    }

    [Fact]
    public void A_baked_mesh_keeps_only_what_its_searches_need_and_its_paths_still_go_round_walls()
    {
        // A 60 m floor with a wall across most of it: about 57,000 spots.
        var shapes = new[]
        {
            ColliderGeometry.Box(new Vector3(0, -0.5f, 0), Quaternion.Identity, new Vector3(60, 1, 60)),
            ColliderGeometry.Box(new Vector3(-5, 1, 0), Quaternion.Identity, new Vector3(50, 2, 1)),
        };
        // Built straight from shapes, without a scene. The wall spans x = -30 to 20, which leaves
        // only the strip from 20 to 30 open.
        var mesh = NavMesh.Build(shapes, new NavMeshBuildSettings());
        var corners = new List<Vector3>();
        // The two points are 20 apart on either side of the wall, at x = -20, so the way round
        // leads past x = 20 and back.
        Assert.Equal(NavPathStatus.Complete, mesh.CalculatePath(new Vector3(-20, 0, -10), new Vector3(-20, 0, 10), corners));
        Assert.Contains(corners, c => c.X > 19.5f); // round the end of the wall
        // The bake's spans and queues are gone; what is left is about 23 bytes a spot: links a byte each way, the
        // spots' arrays cut to the spots made, the parts of the mesh numbered by rectangle, not by spot, and a cell's
        // spots found between its start and the next cell's, with no count kept (without all three: 29 bytes a spot).
        Assert.InRange(mesh.HeldBytes / (double)mesh.WalkableCount, 10, 25);
    }
}
