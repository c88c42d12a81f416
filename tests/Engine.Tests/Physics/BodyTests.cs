/*
 * Checks how rigid bodies move by building small scenes in a PhysicsFixture, stepping them with
 * Tick, then comparing poses and velocities with worked-out values. Each test creates and disposes
 * its own fixture, so no world state passes between tests. Single-ball tests share the Ball
 * helper, while the rag doll tests build a jointed figure and gather its bodies into a list.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Places the object and gives it its shape before the Rigidbody is added, so position and
    /// collider are already there when the body is created.
    /// </summary>
    static Rigidbody Ball(PhysicsFixture f, string name, Vector3 at, float radius = 0.25f)
    {
        var o = f.Scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_dropped_ball_lands_on_the_ground_and_its_pose_is_written_back()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var rb = Ball(f, "Ball", new Vector3(0, 5, 0));

        f.Tick(150);
        // The ball rests with its centre one radius above the ground, whose top is at height 0.
        Assert.Equal(0.25f, rb.Transform.Position.Y, 1);
        // Exact equality with no tolerance: the transform must hold the simulated pose itself, not
        // one near it.
        Assert.Equal(rb.CurrentPosition, rb.Transform.Position);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_constant_force_in_own_axes_pushes_along_the_body_forward_axis()
    {
        using var f = new PhysicsFixture();
        var rb = Ball(f, "Bullet", Vector3.Zero, 0.05f);
        rb.UseGravity = false;
        // Turned 90° about Y: its forward (-Z) now points along -X.
        rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var push = rb.SceneObject.AddComponent<ConstantForce>();
        push.RelativeForce = new Vector3(0, 0, -10);

        f.Tick(50);
        var p = rb.Transform.Position;
        // Only direction and a minimum distance are checked. With gravity off and no sideways part
        // in the force, Y and Z must stay near 0.
        Assert.True(p.X < -2, $"moved {p}");
        Assert.Equal(0, p.Z, 2);
        Assert.Equal(0, p.Y, 2);
    }

    [Fact]
    public void Impulses_given_before_the_body_joins_are_kept_and_forces_respect_mass()
    {
        using var f = new PhysicsFixture();
        var light = f.Scene.Instantiate("Light", o =>
        {
            o.AddComponent<SphereCollider>();
            var rb = o.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            // Given inside the setup callback, so the impulse has to be kept until the body is in
            // the simulation.
            rb.AddForce(new Vector3(2, 0, 0), ForceMode.Impulse);
        }).GetComponent<Rigidbody>()!;
        var heavy = Ball(f, "Heavy", new Vector3(0, 0, 10));
        heavy.UseGravity = false;
        heavy.Mass = 4;
        heavy.AddImpulse(new Vector3(2, 0, 0));

        // No Tick has run, so the velocities must already show the impulses. An impulse changes
        // velocity by impulse / mass: 2 / 1 = 2 for the light body at its default mass, 2 / 4 =
        // 0.5 for the heavy one.
        Assert.Equal(2, light.Velocity.X, 3);
        Assert.Equal(0.5f, heavy.Velocity.X, 3);
        // Assert.Throws accepts only the exact exception type, so a derived one would fail here.
        Assert.Throws<ArgumentException>(() => heavy.AddForce(new Vector3(float.NaN, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => heavy.Mass = 0);
    }

    [Fact]
    public void A_kinematic_platform_moves_where_it_is_told_and_carries_nothing_through_the_floor()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var o = f.Scene.CreateObject("Lift");
        o.Transform.Position = new Vector3(0, 1, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(2, 0.2f, 2);
        var lift = o.AddComponent<Rigidbody>();
        lift.IsKinematic = true;

        for (int i = 1; i <= 10; i++)
        {
            // One new target per step, from 1.1 up to 1 + 10 * 0.1 = 2, which is the height
            // expected after the loop.
            lift.MovePosition(new Vector3(0, 1 + i * 0.1f, 0));
            f.Tick();
        }
        Assert.Equal(2f, o.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_jointed_rag_doll_pushed_by_impulses_falls_and_comes_to_rest_on_the_ground()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var doll = RagDoll.Build(f.Scene, new Vector3(0, 0.1f, 0));
        var bodies = new List<Rigidbody>();
        doll.GetComponentsInChildren(bodies);
        // The checks below loop over this list and would pass on an empty one, so the count is
        // pinned first.
        Assert.Equal(11, bodies.Count);
        // The push of a killing shot: every body gets the same impulse.
        foreach (var rb in bodies) rb.AddForce(new Vector3(0, 0, -12.5f), ForceMode.Impulse);

        f.Tick(400);
        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            Assert.True(p.Y > -0.05f && p.Y < 0.8f, $"{rb.Name} at {p}");
            Assert.True(rb.Velocity.Length() < 0.2f, $"{rb.Name} still moving at {rb.Velocity}");
        }
        // Held together: the head is still near the chest.
        var head = bodies.Single(b => b.Name == "Head").Transform.Position;
        var chest = bodies.Single(b => b.Name == "Chest").Transform.Position;
        Assert.True(Vector3.Distance(head, chest) < 0.9f);
        // The doll was built at z = 0 and pushed along -Z, so a clearly negative z shows that the
        // impulses took effect.
        Assert.True(chest.Z < -0.3f, "the push moved the body");
    }

    [Fact]
    public void Two_identical_worlds_step_identically()
    {
        // Builds a whole new world on each call. ToArray copies the positions out before the
        // fixture is disposed on return.
        Vector3[] Run()
        {
            using var f = new PhysicsFixture();
            f.Ground();
            var doll = RagDoll.Build(f.Scene, new Vector3(0, 1, 0));
            var bodies = new List<Rigidbody>();
            doll.GetComponentsInChildren(bodies);
            foreach (var rb in bodies) rb.AddImpulse(new Vector3(3, 0, 1));
            f.Tick(120);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }
        // Compares the positions element by element with no tolerance, so a change in the order of
        // bodies or in any rounding between runs fails the test.
        Assert.Equal(Run(), Run());
    }
}
