/*
 * Checks what the renderer is given to draw: the lists of shown renderers, cameras and lights, the
 * choice of main camera, the test of spheres against the view, and mesh bounds. The list tests
 * change a running scene by hiding, disabling, destroying or switching, then read the lists again.
 * The view and bounds tests are plain geometry and need no runtime.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class RenderListsTests
{
    [Fact]
    public void Renderers_cameras_and_lights_are_listed_while_shown_and_leave_when_hidden_disabled_or_removed()
    {
        MeshRenderer a = null!, b = null!, c = null!;
        Camera camera = null!;
        Light light = null!;
        SceneObject parent = null!;
        using var rt = TestWorld.Start(scene =>
        {
            parent = scene.CreateObject("Parent");
            a = scene.CreateObject("A", parent.Transform).AddComponent<MeshRenderer>();
            b = scene.CreateObject("B").AddComponent<MeshRenderer>();
            c = scene.CreateObject("C").AddComponent<MeshRenderer>();
            camera = scene.CreateObject("Eye").AddComponent<Camera>();
            light = scene.CreateObject("Sun").AddComponent<Light>();
        });
        var lists = rt.Rendering;
        // Sorted by name because the lists promise no order.
        Assert.Equal([a, b, c], lists.Renderers.OrderBy(r => r.Name));
        Assert.Equal([camera], lists.Cameras);
        Assert.Equal([light], lists.Lights);

        parent.SetActive(false);                  // hiding an ancestor hides the renderer under it
        b.Enabled = false;
        camera.Enabled = false;
        light.SceneObject.SetActive(false);
        // A is hidden through its parent and B is disabled, so C alone stays; both ways of leaving
        // must work on the same list.
        Assert.Equal([c], lists.Renderers);
        Assert.Empty(lists.Cameras);
        Assert.Empty(lists.Lights);

        parent.SetActive(true);
        b.Enabled = true;
        camera.Enabled = true;
        c.SceneObject.Destroy();
        // Destroying is followed by a run of the runtime before the lists are read, while showing
        // and enabling need none to be seen above.
        rt.Run(1);
        Assert.Equal([a, b], lists.Renderers.OrderBy(r => r.Name));
        Assert.Equal([camera], lists.Cameras);

        // Leaving swaps the last renderer into the gap: every one left must still be able to leave.
        a.Enabled = false;
        b.Enabled = false;
        Assert.Empty(lists.Renderers);
    }

    [Fact]
    public void A_scene_switch_empties_the_lists_but_kept_objects_stay()
    {
        using var rt = new Runtime();
        rt.Scenes.Register("One", s => s.CreateObject("Mesh").AddComponent<MeshRenderer>());
        rt.Scenes.Register("Two", s => { });
        rt.Scenes.LoadNow("One");
        var kept = rt.Scenes.ActiveScene.CreateObject("Kept");
        kept.AddComponent<MeshRenderer>();
        kept.KeepAcrossLoads();
        // Both count before the switch: the mesh that scene One built and the kept one.
        Assert.Equal(2, rt.Rendering.Renderers.Count);

        rt.Scenes.LoadNow("Two");
        // `Assert.Single` fails on an empty list as well as on two entries, so it shows both that
        // the scene's own mesh left and that the kept one stayed.
        Assert.Equal("Kept", Assert.Single(rt.Rendering.Renderers).Name);
    }

    [Fact]
    public void The_main_camera_is_the_shown_one_tagged_so_in_the_active_scene_before_the_kept_objects()
    {
        Camera first = null!, second = null!;
        using var rt = TestWorld.Start(scene =>
        {
            // Made before the others, so a choice of simply the first camera would fail.
            scene.CreateObject("Untagged").AddComponent<Camera>();
            first = scene.CreateObject("First").AddComponent<Camera>();
            second = scene.CreateObject("Second").AddComponent<Camera>();
            first.SceneObject.Tag = second.SceneObject.Tag = Camera.MainTag;
        });
        // Carries the main tag too, but must be chosen only when no tagged camera of the active
        // scene is shown.
        var kept = rt.Scenes.ActiveScene.CreateObject("Kept");
        kept.AddComponent<Camera>();
        kept.Tag = Camera.MainTag;
        kept.KeepAcrossLoads();

        Assert.Same(first, Camera.Main(rt));
        // The first camera drops out through its component and the second through its object;
        // either way the choice passes on.
        first.Enabled = false;
        Assert.Same(second, Camera.Main(rt));
        second.SceneObject.SetActive(false);
        Assert.Same(kept.GetComponent<Camera>(), Camera.Main(rt));
    }

    /// <summary>
    /// A sphere is skipped only when its centre lies farther outside some plane than its radius. At
    /// (0, 6.5, -10) the top plane is 6.5 × cos 30° - 10 × sin 30° ≈ 0.63 away, less than the
    /// radius of 1, so it is seen; at y = 8 it is 1.93 away and skipped. The centre at x = 11 is
    /// likewise about 0.51 beyond the side plane, within its radius.
    /// </summary>
    [Theory]
    // centre, radius: seen or not by a 60° camera at the origin looking down -Z, 16:9, clip 0.1..100
    [InlineData(0f, 0f, -10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, 10f, 0.5f, false)]     // behind
    [InlineData(0f, 0f, 0.3f, 0.5f, true)]     // round the eye itself
    [InlineData(0f, 0f, -150f, 10f, false)]    // past the far plane
    [InlineData(0f, 0f, -105f, 10f, true)]     // straddling the far plane
    [InlineData(30f, 0f, -10f, 1f, false)]     // far off to the right
    [InlineData(-30f, 0f, -10f, 1f, false)]    // far off to the left
    [InlineData(0f, 8f, -10f, 1f, false)]      // above the top edge (tan 30° × 10 ≈ 5.8)
    [InlineData(0f, 6.5f, -10f, 1f, true)]     // just outside the top edge, but the sphere reaches in
    [InlineData(11f, 0f, -10f, 1f, true)]      // inside the wider side edge (16:9 ≈ 10.3 at this depth)
    public void The_view_skips_only_spheres_wholly_outside_it(float x, float y, float z, float radius, bool seen)
    {
        // The 60° is the full vertical angle; the width follows from the aspect, 5.77 × 16 / 9 ≈
        // 10.3 to each side at depth 10.
        var view = new ViewVolume(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);
        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Bounds_of_a_built_mesh_hold_its_vertices_and_grow_with_the_largest_scale()
    {
        var mesh = Mesh.FromTriangles([new(10, 0, 0), new(12, 0, 0), new(10, 4, 0)], [0, 1, 2]);
        // The centre is the middle of the vertices' box, x from 10 to 12 and y from 0 to 4. Each
        // corner is then √(1² + 2²) = √5 away, which is the radius.
        Assert.Equal(new Vector3(11, 2, 0), mesh.BoundingCentre);
        Assert.Equal(MathF.Sqrt(5f), mesh.BoundingRadius, 4);
        var world = Matrix4x4.CreateScale(1f, 3f, 2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5, 0, 0);
        // Rotation and translation must not change the answer: of the scales 1, 3 and 2 the
        // largest is 3. Scaling a bounding radius by it keeps the sphere round the mesh under
        // uneven scales.
        Assert.Equal(3f, ViewVolume.LargestScale(world), 4);
    }
}
