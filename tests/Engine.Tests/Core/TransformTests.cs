/*
 * Checks the geometry and the hierarchy of transforms: world poses built from local ones, looking
 * at a target, Euler angle conversion, and child order. Each test creates objects in an empty
 * scene and reads results straight after setting values, without ticking, so changes must take
 * effect at once. Forward is the local -Z axis, and positive yaw turns it toward -X.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Rotations give small rounding errors, so vectors are compared by distance and not for
    /// equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_through_the_hierarchy_and_follows_parent_changes()
    {
        using var rt = TestWorld.Start(_ => { });
        var s = rt.Scenes.ActiveScene;
        var parent = s.CreateObject("parent").Transform;
        var child = s.CreateObject("child", parent).Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = MathUtil.FromEuler(0, 90, 0); // yaw left: -Z turns to -X
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, -1);
        // The local point (0, 0, -1) is scaled to (0, 0, -2), turned to (-2, 0, 0) and moved by 10
        // along X, giving (8, 0, 0).
        Near(new Vector3(8, 0, 0), child.Position);
        Near(new Vector3(-1, 0, 0), child.Forward);
        // One world unit ahead is half a local unit, because the inherited scale of 2 is divided
        // out.
        Near(new Vector3(0, 0, -0.5f), child.InverseTransformPoint(child.Position + child.Forward)); // the parent's scale of 2

        parent.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(-2, 5, 0), child.Position);

        // Setting a world position under a moved, turned and scaled parent has to work back to the
        // matching local position.
        child.Position = Vector3.Zero;
        Near(Vector3.Zero, child.Position);
        child.SetParent(null);
        // Detaching keeps the world pose, so position and direction stay the same although the
        // parent's pose no longer applies.
        Near(Vector3.Zero, child.Position);
        Near(new Vector3(-1, 0, 0), child.Forward);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_euler_angles_round_trip()
    {
        using var rt = TestWorld.Start(_ => { });
        var t = rt.Scenes.ActiveScene.CreateObject("eye").Transform;
        t.Position = new Vector3(1, 2, 3);
        var target = new Vector3(4, 6, 3);
        t.LookAt(target);
        // The offset is (3, 4, 0) with length 5, so forward should be (0.6, 0.8, 0).
        Near(Vector3.Normalize(target - t.Position), t.Forward);
        Assert.Equal(0f, t.Right.Y, 4); // no roll: right stays level
        Assert.True(t.Up.Y > 0);

        // Angles come back in the form they were given, 350 and not -10, 270 and not -90. The
        // tolerance is wider because these values are in degrees.
        foreach (var e in new[] { new Vector3(10, 20, 0), new Vector3(350, 45, 0), new Vector3(0, 270, 15) })
        {
            var q = MathUtil.FromEuler(e);
            Near(e, MathUtil.ToEuler(q), 1e-2f);
        }
    }

    [Fact]
    public void Children_keep_their_order_and_cannot_become_their_own_ancestors()
    {
        using var rt = TestWorld.Start(_ => { });
        var s = rt.Scenes.ActiveScene;
        var root = s.CreateObject("root").Transform;
        var a = s.CreateObject("a", root).Transform;
        var b = s.CreateObject("b", root).Transform;
        var c = s.CreateObject("c", root).Transform;
        a.SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, root.Children.Select(x => x.SceneObject.Name));
        // The root is already the parent of c, so this would close a loop in the hierarchy; it
        // must throw.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(c));
    }
}
