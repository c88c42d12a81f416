/*
 * Covers aiming: scope zoom steps, iron sights, scope drift, the scaling of turns and recoil with
 * the view, and weapon range. Most tests take a rig from `Armed`, select a slot, wait half a
 * second for the gun to come up, then set input fields and advance the runtime. Input fields keep
 * their value until a test changes them, so a held zoom lasts across ticks. Expected fields of
 * view come from `Magnified`, which works from the 65 degree hip view.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kit.Tests.Look;

public class SightsTests
{
    /// <summary>
    /// Gives the player a rifle in slot 0 and a sniper rifle in slot 1; the order of the `Gun`
    /// calls sets the slots that the tests pass to `RequestSelect`. The caller owns the returned
    /// runtime and must dispose it.
    /// </summary>
    private static (Runtime, PlayerRig, Weapon rifle, Weapon sniper) Armed()
    {
        PlayerRig rig = null!;
        Weapon rifle = null!, sniper = null!;
        var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            rig = KitWorld.Player(s);
            rifle = rig.Gun("M4", 30, 270);
            rifle.IronSightFieldOfView = 40f;
            sniper = rig.Gun("Sniper", 5, 30, 150);
            sniper.HasScope = true;
            sniper.ScopeZoomSteps = [4f, 8f];
        });
        return (rt, rig, rifle, sniper);
    }

    /// <summary>
    /// Magnification divides the tangent of the half angle, not the angle itself. For 65 degrees at
    /// 4x: tan(32.5) = 0.637, a quarter is 0.159, whose arctangent is 9.05 degrees, so the view is
    /// 18.1 degrees. At 8x it is about 9.1.
    /// </summary>
    private static float Magnified(float fov, float times) => 2f * MathF.Atan(MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad) / times) * MathUtil.Rad2Deg;

    [Fact]
    public void The_scope_magnifies_by_its_zoom_steps_shows_its_overlay_and_forgets_the_step_when_lowered()
    {
        var (rt, rig, _, _) = Armed();
        using var _ = rt;
        var camera = rig.Camera;
        var overlay = rig.Eye.GetComponent<ScreenOverlay>()!;
        rig.Weapons.RequestSelect(1);
        rt.RunSeconds(0.5f);
        Assert.False(overlay.Enabled);
        Assert.Equal(65f, camera.FieldOfView, 2);

        rig.Input().zoomHold = true;
        rt.Tick(FrameStepping.Frame);
        Assert.True(rig.Weapons.Scoped);
        Assert.True(overlay.Enabled);
        Assert.Equal(Magnified(65f, 4f), camera.FieldOfView, 2); // scopes snap

        // The wheel is set for a single frame and cleared before the next, so the test gives one
        // notch and expects one step, from index 0 to index 1.
        rig.Input().mouseWheel = 1f;
        rt.Tick(FrameStepping.Frame);
        rig.Input().mouseWheel = 0f;
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(1, rig.Weapons.ZoomStep);
        Assert.Equal(Magnified(65f, 8f), camera.FieldOfView, 2);
        Assert.Equal(1, rig.Weapons.CurrentSlot); // the wheel zooms instead of switching while scoped

        rig.Input().zoomHold = false;
        // Zoom is held again in no later step, so the index must drop to 0 from lowering the scope
        // alone.
        rt.RunSeconds(1f);
        Assert.False(overlay.Enabled);
        Assert.Equal(0, rig.Weapons.ZoomStep);
        Assert.Equal(65f, camera.FieldOfView, 1);
    }

    [Theory]
    [InlineData(-1)]   // not zoomed
    [InlineData(0)]    // scope at 4x
    [InlineData(1)]    // scope at 8x
    public void Through_the_scope_a_drag_and_a_kick_move_the_picture_as_far_across_the_screen_as_without_it(int zoomStep)
    {
        var (rt, rig, _, sniper) = Armed();
        using var _ = rt;
        sniper.Recoil = 3f;
        rig.Weapons.RequestSelect(1);
        rt.RunSeconds(0.5f);
        if (zoomStep >= 0)
        {
            rig.Input().zoomHold = true;
            rt.Tick(FrameStepping.Frame);
            // Raising the scope starts at step 0, so the number of cycles equals the step index;
            // case 0 cycles not at all.
            for (int i = 0; i < zoomStep; i++) rig.Weapons.CycleZoomStep();
            rt.Run(2);
        }
        float fov = rig.Camera.FieldOfView;
        // The share is the ratio of half-view tangents: 1 unzoomed, 0.25 at 4x and 0.125 at 8x.
        // `ViewScale` must match it, because both the turn and the kick below are multiplied by
        // it.
        float share = MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad) / MathF.Tan(65f * 0.5f * MathUtil.Deg2Rad);
        Assert.Equal(share, rig.Look.ViewScale, 3);

        // Turning: degrees turned per drag shrink with the view, so the picture slides the same share of the screen.
        var look = rig.Look;
        look.allowAiming(true);
        look.setPointer(new Vector2(10, 0));
        float before = look.Yaw;
        rt.Run(3);
        // A pointer of 10 turns the look by `sensitivity` degrees a frame at share 1, so three
        // frames give three times that, reduced by the share.
        Assert.Equal(3 * look.sensitivity * share, look.Yaw - before, 3);
        look.setPointer(Vector2.Zero);
        look.allowAiming(false);

        // A kick: the 3 degrees of the hip shrink with the view and stay well inside the scope's half field of view.
        float pitch = look.Pitch;
        look.AddRecoil(3f, 0f);
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(3f * share, look.Pitch - pitch, 3);
        // At 4x the kick is 0.75 degrees against a limit of about 1.81, and at 8x 0.375 against
        // 0.91. The unzoomed case is let through, since the limit concerns the scope.
        Assert.True(look.Pitch - pitch < fov * 0.5f * 0.2f || zoomStep < 0);
    }

    [Fact]
    public void Iron_sights_ease_to_their_field_of_view_and_are_dropped_for_a_reload()
    {
        var (rt, rig, rifle, _) = Armed();
        using var _ = rt;
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        rig.Input().zoomHold = true;
        rt.Tick(FrameStepping.Frame);
        Assert.True(rig.Weapons.Zoomed);
        Assert.False(rig.Weapons.Scoped);
        // One frame in, the view must lie strictly between the hip's 65 and the sights' 40
        // degrees; a snap to either end would fail.
        Assert.InRange(rig.Camera.FieldOfView, 40.5f, 64.5f);
        rt.RunSeconds(0.6f);
        Assert.Equal(40f, rig.Camera.FieldOfView, 1);
        // The magazine is lowered so that the reload has rounds to put in. Zoom input stays held
        // throughout, so it must be the reload that drops the sights.
        rifle.Magazine = 3;
        rig.Weapons.Reload();
        rt.Tick(FrameStepping.Frame);
        Assert.False(rig.Weapons.Zoomed);
    }

    [Fact]
    public void Moving_makes_the_scope_drift_and_standing_still_lets_it_settle()
    {
        var (rt, rig, _, _) = Armed();
        using var _ = rt;
        rig.Weapons.RequestSelect(1);
        rt.RunSeconds(0.5f);
        rig.Input().zoomHold = true;
        rig.Input().moveX = 1f;
        rt.RunSeconds(1.5f);
        Assert.True(rig.Look.SwayAmount > 0.01f);
        // The drift at 4x is a small share of the scope's view, not the hip's degrees through a narrow view.
        Assert.True(rig.Look.SwayAmount <= 0.35f * rig.Look.ViewScale + 1e-4f);
        rig.Input().moveX = 0f;
        rt.RunSeconds(4f);
        Assert.True(rig.Look.SwayAmount < 0.01f);
    }

    [Fact]
    public void A_shot_reaches_no_farther_than_the_weapon_range()
    {
        PlayerRig rig = null!;
        RecordingReceiver near = null!, far = null!;
        using var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            rig = KitWorld.Player(s);
            rig.Gun().Range = 50f;
            // The two targets stand on either side of the 50 unit range, at 49.5 and 51 ahead, and
            // to the left and right of the centre line so that neither covers the other.
            near = KitWorld.Target(s, "Near", new Vector3(-1, 1.6f, -49.5f), new Vector3(1.4f, 1, 0.2f));
            far = KitWorld.Target(s, "Far", new Vector3(1, 1.6f, -51f), new Vector3(1.4f, 1, 0.2f));
        });
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        rig.Look.allowAiming(true);
        // Ten pointer units turn 4 degrees a frame, so this turns 1.15 degrees left in the one
        // tick before the pointer is cleared. The near target's centre lies at atan(1 / 49.5),
        // about 1.16 degrees.
        rig.Look.setPointer(new Vector2(-10 * 1.15f / 4f, 0)); // a little to the left: the near target
        rt.Tick(FrameStepping.Frame);
        rig.Look.setPointer(Vector2.Zero);
        rig.Input().fireHold = true;
        rt.Tick(FrameStepping.Frame);
        rig.Input().fireHold = false;
        rig.Look.setPointer(new Vector2(10 * 2.3f / 4f, 0)); // over to the right: the far one
        rt.Run(2);
        rig.Look.setPointer(Vector2.Zero);
        rt.RunSeconds(0.3f);
        rig.Input().fireHold = true;
        rt.Tick(FrameStepping.Frame);
        Assert.Single(near.Damage);
        Assert.Empty(far.Damage);
        // The shot count shows that the trigger worked both times, so one recorded hit is not the
        // result of a gun that fired once.
        Assert.Equal(2, rig.Weapons.CurrentWeapon!.ShotsFired);
    }
}
