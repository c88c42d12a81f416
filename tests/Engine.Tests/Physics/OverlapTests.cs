/*
 * Tests OverlapSphere with shapes placed at known distances from the origin. The query fills the
 * caller's list and returns the number found, and the tests use both. They pin down that reach is
 * measured to the collider's surface, not its centre or bounds, and that mask, trigger flag and
 * bad input are respected.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class OverlapTests
{
    [Theory]
    // A body-part capsule whose nearest surface lies this far from an impact, tested with radius 10.
    [InlineData(9f, true)]
    [InlineData(11f, false)]
    public void An_impact_reaches_a_body_part_by_its_surface_distance(float gap, bool reached)
    {
        using var f = new PhysicsFixture();
        // Upright capsule of radius 0.3: its surface is 0.3 from its axis.
        var part = f.Capsule("Body", new Vector3(gap + 0.3f, 0, 0), 0.3f, 1.8f);
        var found = new List<Collider>();
        // The nearest surface point is at x = gap, so radius 10 reaches it at 9 and misses it at
        // 11, although the axis lies 0.3 further out.
        f.Physics.OverlapSphere(Vector3.Zero, 10, found);
        Assert.Equal(reached, found.Contains(part));
    }

    [Fact]
    public void A_capsule_whose_bounds_but_not_shape_reach_the_sphere_is_left_out()
    {
        using var f = new PhysicsFixture();
        // A long capsule lying diagonally: the corner of its bounds comes within about 1 of the centre,
        // its surface stays about 3.7 away.
        var diagonal = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        // Turned 45° about Z, the capsule lies across the line from the origin to (3, 3). Its axis
        // is 3 * √2 ≈ 4.24 away and its surface 4.24 - 0.5 ≈ 3.74.
        var lying = f.Capsule("Lying", new Vector3(3, 3, 0), 0.5f, 6, diagonal);
        var upright = f.Capsule("Upright", new Vector3(-1.8f, 0, 0), 0.5f, 2);
        var found = new List<Collider>();

        // Checks the premise: if the bounds did not come this near, leaving the capsule out would
        // prove nothing about its shape.
        Assert.True(lying.Bounds.ClosestPoint(Vector3.Zero).Length() < 2f);
        f.Physics.OverlapSphere(Vector3.Zero, 1.5f, found);
        Assert.DoesNotContain(lying, found);
        // The upright capsule's surface is 1.8 - 0.5 = 1.3 away, inside 1.5, so the query does
        // find capsules that truly reach.
        Assert.Contains(upright, found);

        // Radii 3.6 and 3.9 bracket the surface distance of about 3.74 from both sides.
        f.Physics.OverlapSphere(Vector3.Zero, 3.6f, found);
        Assert.DoesNotContain(lying, found);
        f.Physics.OverlapSphere(Vector3.Zero, 3.9f, found);
        Assert.Contains(lying, found);
    }

    [Fact]
    public void Overlap_honours_the_mask_and_triggers_and_finds_nothing_for_bad_input()
    {
        using var f = new PhysicsFixture();
        int npcs = f.Runtime.Layers.Register("NPCs");
        var a = f.Sphere("A", new Vector3(1, 0, 0), 0.5f);
        var b = f.Box("B", new Vector3(-1, 0, 0), Vector3.One, layer: npcs);
        var t = f.Sphere("T", new Vector3(0, 1, 0), 0.5f);
        t.IsTrigger = true;
        var found = new List<Collider>();

        Assert.Equal(3, f.Physics.OverlapSphere(Vector3.Zero, 2, found));
        // A count other than 1 yields null and fails the comparison. The list held three colliders
        // before, so this also shows that a query replaces its contents and does not append.
        Assert.Equal(new Collider[] { b }, f.Physics.OverlapSphere(Vector3.Zero, 2, found, f.Runtime.Layers.GetMask("NPCs")) == 1 ? found.ToArray() : null);
        f.Physics.OverlapSphere(Vector3.Zero, 2, found, hitTriggers: false);
        Assert.DoesNotContain(t, found);
        Assert.Contains(a, found);

        // A negative radius, a NaN centre and an infinite radius each give a count of 0 with no
        // exception.
        Assert.Equal(0, f.Physics.OverlapSphere(Vector3.Zero, -1, found));
        Assert.Equal(0, f.Physics.OverlapSphere(new Vector3(float.NaN, 0, 0), 2, found));
        Assert.Equal(0, f.Physics.OverlapSphere(Vector3.Zero, float.PositiveInfinity, found));
    }
}
