/*
 * Checks the physics world's ray, sphere-cast and overlap queries against small scenes whose
 * distances can be worked out by hand. Each test builds its own `PhysicsFixture`, places colliders
 * mostly along the X axis and compares the reported collider, distance or count. The tests also
 * cover filters, colliders that move or hide, malformed rays and memory use.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps the classes
/// that measure allocations from overlapping.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class RaycastTests
{
    /// <summary>
    /// The box and the sphere reach 1 unit from the origin, so a ray from x = -10 travels 9. The
    /// capsule is 4 high with radius 1: upright it shows its side at x = -1, laid along X its end
    /// at x = -2, hence 8. `Height` therefore includes the round caps.
    /// </summary>
    [Theory]
    // kind, expected distance from x = -10 to the near face along +X
    [InlineData("box", 9f)]
    [InlineData("sphere", 9f)]
    [InlineData("capsule", 9f)]
    [InlineData("capsule-x", 8f)]
    public void A_ray_reports_the_near_surface_of_each_collider_kind(string kind, float distance)
    {
        using var f = new PhysicsFixture();
        Collider target = kind switch
        {
            "box" => f.Box("T", Vector3.Zero, new Vector3(2, 2, 2)),
            "sphere" => f.Sphere("T", Vector3.Zero, 1),
            "capsule" => f.Capsule("T", Vector3.Zero, 1, 4),
            _ => Along(f.Capsule("T", Vector3.Zero, 1, 4), CapsuleAxis.X),
        };

        Assert.True(f.Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var hit, 100));
        Assert.Same(target, hit.Collider);
        Assert.Equal(distance, hit.Distance, 2);
        Assert.Equal(new Vector3(-10 + distance, 0, 0).X, hit.Point.X, 2);
        // A dot product above 0.99 lets the normal lean about 8 degrees at most from straight back
        // at the ray.
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitX) > 0.99f, $"normal {hit.Normal}");
        Assert.Same(target.SceneObject, hit.SceneObject);
    }

    /// <summary>
    /// Returns the collider it changes, so that the switch expression above can use it as a value.
    /// </summary>
    static CapsuleCollider Along(CapsuleCollider c, CapsuleAxis axis)
    {
        c.Axis = axis;
        return c;
    }

    [Fact]
    public void The_nearest_of_several_is_hit_and_the_mask_and_the_distance_limit_are_obeyed()
    {
        using var f = new PhysicsFixture();
        int npcs = f.Runtime.Layers.Register("NPCs");
        var near = f.Box("Near", new Vector3(5, 0, 0), Vector3.One, layer: npcs);
        var far = f.Box("Far", new Vector3(10, 0, 0), Vector3.One);
        f.Box("Farther", new Vector3(20, 0, 0), Vector3.One);

        // The direction has length 3, yet the distance must come out in world units: the near face
        // is at 5 - 0.5 = 4.5. A ray that measured in multiples of its direction would report 1.5.
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX * 3, out var hit, 100));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);

        // The inverted mask lets every layer through but the NPCs' one, so the ray passes the near
        // box and meets the far one.
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100, ~f.Runtime.Layers.GetMask("NPCs")));
        Assert.Same(far, hit.Collider);

        // The limit of 4.4 stops just short of the face at 4.5.
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4.4f));
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100, f.Runtime.Layers.GetMask("NPCs")));
        Assert.Same(near, hit.Collider);
    }

    [Fact]
    public void Triggers_ignored_colliders_and_the_collider_around_the_origin_are_skipped()
    {
        using var f = new PhysicsFixture();
        var trigger = f.Box("Volume", new Vector3(3, 0, 0), Vector3.One);
        trigger.IsTrigger = true;
        var shooter = f.Capsule("Shooter", Vector3.Zero, 0.5f, 2);
        var wall = f.Box("Wall", new Vector3(8, 0, 0), Vector3.One);

        // The ray starts inside the shooter's capsule and crosses the trigger at x = 2.5, and must
        // report neither, only the wall at 7.5.
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100));
        Assert.Same(wall, hit.Collider);

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100, hitTriggers: true));
        Assert.Same(trigger, hit.Collider);

        // From outside the shooter, the ignore options leave it out.
        Assert.True(f.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out hit, 100));
        Assert.Same(shooter, hit.Collider);
        // The shooter can be left out by its collider or, as in the second call, by the object
        // that carries it.
        Assert.True(f.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out hit, 100, ignore: shooter));
        Assert.Same(wall, hit.Collider);
        Assert.True(f.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out hit, 100, ignoreObject: shooter.SceneObject));
        Assert.Same(wall, hit.Collider);
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first()
    {
        using var f = new PhysicsFixture();
        // Made in the order C, A, B, so a list in creation order would fail. The near faces lie at
        // 29.5, 9 and 19.5 units.
        var c = f.Box("C", new Vector3(30, 0, 0), Vector3.One);
        var a = f.Sphere("A", new Vector3(10, 0, 0), 1);
        var b = f.Capsule("B", new Vector3(20, 0, 0), 0.5f, 2);
        // Its lower face is at y = 4.5, well clear of the ray along y = 0.
        f.Box("Off", new Vector3(20, 5, 0), Vector3.One);
        var results = new List<RayHit>();

        Assert.Equal(3, f.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, results, 100));
        Assert.Equal(new Collider[] { a, b, c }, results.Select(h => h.Collider));
        // The same list is passed again while it still holds three hits, and the count must be
        // that of the new query alone. The limit of 25 drops C.
        Assert.Equal(2, f.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, results, 25));
    }

    [Fact]
    public void Hidden_and_moved_colliders_are_seen_where_they_are_now()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", new Vector3(5, 0, 0), Vector3.One);

        // Hiding, showing and disabling must tell at once, so no tick comes between them and the
        // next ray.
        box.SceneObject.SetActive(false);
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100));
        box.SceneObject.SetActive(true);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100));

        // After a move one tick runs before the queries. The box must then be gone from the old
        // place as well as present in the new one.
        box.Transform.Position = new Vector3(0, 0, 5);
        f.Tick();
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100));
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100));
        Assert.Equal(4.5f, hit.Distance, 3);

        box.Enabled = false;
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100));
    }

    [Fact]
    public void A_falling_body_and_its_offset_child_collider_are_found_where_they_are_after_the_steps()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var o = f.Scene.CreateObject("Crate");
        o.Transform.Position = new Vector3(0, 20, 0);
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        // The knob sits on a child object with no body of its own, and its centre is offset by 1
        // along Z as well. It must still travel with the crate's body.
        var handle = f.Scene.CreateObject("Handle", o.Transform);
        var knob = handle.AddComponent<SphereCollider>();
        knob.Radius = 0.2f;
        knob.Center = new Vector3(0, 0, 1);
        o.AddComponent<Rigidbody>();
        var found = new List<Collider>();

        Assert.True(f.Physics.Raycast(new Vector3(-5, 20, 0), Vector3.UnitX, out var hit, 10));
        // Three seconds of falling: the drop of 19.5 units takes about 2 seconds at 9.81 m/s²,
        // which leaves time to settle with the centre near y = 0.5.
        f.Tick(150);
        var y = o.Transform.Position.Y;
        Assert.True(y < 1, $"crate at {y}");
        Assert.False(f.Physics.Raycast(new Vector3(-5, 20, 0), Vector3.UnitX, out _, 10));
        Assert.True(f.Physics.Raycast(new Vector3(-5, y, 0), Vector3.UnitX, out hit, 10));
        Assert.Equal("Crate", hit.SceneObject.Name);
        Assert.Same(o.GetComponent<Rigidbody>(), hit.Rigidbody);
        // Reading the place from the bounds keeps the check valid however the crate has turned on
        // landing.
        var knobAt = knob.Bounds.Center;
        // The two radii add up to 0.2 + 0.15 = 0.35, so a centre 0.3 away overlaps the knob and
        // one 0.5 away does not.
        f.Physics.OverlapSphere(knobAt + new Vector3(0.3f, 0, 0), 0.15f, found);
        Assert.Contains(knob, found);
        f.Physics.OverlapSphere(knobAt + new Vector3(0.5f, 0, 0), 0.15f, found);
        Assert.DoesNotContain(knob, found);
    }

    /// <summary>
    /// The rows break one thing each: a NaN origin, a zero direction, a NaN direction, then a limit
    /// of zero, below zero and NaN. The box straight ahead at 4.5 would be hit by the same ray with
    /// sound values, so a miss can come only from the broken one.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0f, 1f, 0f, 0f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f)]
    [InlineData(0f, 0f, 0f, float.NaN, 0f, 0f, 100f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, -5f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, float.NaN)]
    public void Broken_rays_hit_nothing(float ox, float oy, float oz, float dx, float dy, float dz, float max)
    {
        using var f = new PhysicsFixture();
        f.Box("Box", new Vector3(5, 0, 0), Vector3.One);
        var all = new List<RayHit>();
        Assert.False(f.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out _, max));
        Assert.Equal(0, f.Physics.RaycastAll(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), all, max));
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        using var f = new PhysicsFixture();
        // Fifty boxes from x = 0 to 147, all in the path of the casts; the overlap sphere reaches
        // the seven centred from 21 to 39.
        for (int i = 0; i < 50; i++) f.Box("B" + i, new Vector3(i * 3, 0, 0), Vector3.One);
        // Room for 64 entries holds all 50 boxes, so the lists never grow and cannot add
        // allocations of their own.
        var hits = new List<RayHit>(64);
        var overlaps = new List<Collider>(64);
        void Run()
        {
            f.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out _, 1000);
            f.Physics.RaycastAll(new Vector3(-5, 0, 0), Vector3.UnitX, hits, 1000);
            f.Physics.OverlapSphere(new Vector3(30, 0, 0), 10, overlaps);
            f.Physics.SphereCast(new Vector3(-5, 0, 0), 0.3f, Vector3.UnitX, out _, 1000);
        }
        // The first sweep on a thread makes the physics library's search stack for that thread.
        for (int i = 0; i < 20; i++) Run();
        Assert.Equal(0, AllocationMeasuring.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 100; i++) Run();
        }));
    }
}
