using System.Numerics;
using Engine;

namespace Kit.Tests.Look;

public class LookControlTests
{
    [Fact]
    public void The_pointer_hook_divides_by_ten_and_the_sensitivity_hook_sets_both_copies()
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => rig = KitWorld.Player(s));
        var look = rig.Look;
        Assert.False(look.aiming);
        Assert.Equal(Vector2.Zero, look.pointer);
        Assert.Equal(4f, look.sensitivity);
        Assert.True(look.usePointer);

        look.setPointer(new Vector2(20, -10));
        Assert.Equal(new Vector2(2, -1), look.pointer);
        look.setSens(4.25f);
        Assert.Equal(4.25f, look.sensitivity);
        Assert.Equal(4.25f, look.sensitivityAmt);
    }

    [Fact]
    public void A_drag_of_ten_turns_one_sensitivity_of_degrees_per_frame_and_only_while_aiming()
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => rig = KitWorld.Player(s));
        var look = rig.Look;
        look.setPointer(new Vector2(10, 5));
        rt.Run(3);
        Assert.Equal(0f, look.Yaw); // aiming switch off

        look.allowAiming(true);
        rt.Run(3);
        Assert.Equal(12f, look.Yaw, 3);
        Assert.Equal(6f, look.Pitch, 3);
        // Turned right: forward swings from -Z toward +X; tilted up: the camera looks above the horizon.
        var fwd = rig.Eye.Transform.Forward;
        Assert.True(fwd.X > 0.1f && fwd.Y > 0.05f, fwd.ToString());

        look.setPointer(Vector2.Zero); // released pad: the view stays
        rt.Run(3);
        Assert.Equal(12f, look.Yaw, 3);

        rt.Time.TimeScale = 0f; // paused: no turning
        look.setPointer(new Vector2(10, 0));
        rt.Run(3);
        Assert.Equal(12f, look.Yaw, 3);
        rt.Time.TimeScale = 0.5f; // slow motion turns at half the rate
        rt.Run(2);
        Assert.Equal(16f, look.Yaw, 3);
    }

    [Theory]
    [InlineData(1f, 85f)]
    [InlineData(-1f, -85f)]
    public void Pitch_stops_at_85_degrees_up_and_down(float dragY, float limit)
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => rig = KitWorld.Player(s));
        rig.Look.allowAiming(true);
        rig.Look.setPointer(new Vector2(0, dragY * 100));
        rt.Run(30);
        Assert.Equal(limit, rig.Look.Pitch);
        var fwd = rig.Eye.Transform.Forward;
        Assert.Equal(MathF.Sin(limit * MathUtil.Deg2Rad), fwd.Y, 3);
    }

    [Fact]
    public void Full_turn_limits_let_the_player_keep_turning_while_a_narrow_arc_clamps()
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => rig = KitWorld.Player(s));
        var look = rig.Look;
        look.allowAiming(true);
        look.setPointer(new Vector2(100, 0)); // 40 degrees a frame
        rt.Run(20); // 800 degrees: more than two turns
        Assert.InRange(look.Yaw, -360f, 360f);
        Assert.Equal(80f, MathUtil.Wrap360(look.Yaw), 2);
        var fwd = rig.Root.Transform.Forward;
        Assert.Equal(MathF.Sin(80f * MathUtil.Deg2Rad), fwd.X, 3);

        look.minimumYaw = -60f;
        look.maximumYaw = 60f;
        look.setPointer(new Vector2(-100, 0));
        rt.Run(20);
        Assert.Equal(-60f, look.Yaw);
    }

    /// <summary>Input far beyond any device's (a crafted replay, a huge sensitivity): the view still turns within its
    /// limits in one frame, where taking a turn off at a time never ended once 360 was lost in the float's rounding.</summary>
    [Theory]
    [InlineData(1e10f, 4f)]
    [InlineData(-3e9f, 4f)]
    [InlineData(1f, 1e30f)]
    [InlineData(12345.678f, 3f)]
    public async Task Any_turn_however_large_is_wrapped_at_once(float pointer, float sensitivity)
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => rig = KitWorld.Player(s));
        var look = rig.Look;
        look.allowAiming(true);
        look.setSens(sensitivity);
        look.setPointer(new Vector2(pointer * 10, 0));
        var run = Task.Run(() => rt.Run(5));
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.InRange(look.Yaw, look.minimumYaw, look.maximumYaw);
        Assert.True(float.IsFinite(rig.Root.Transform.Forward.X));
    }

    [Fact]
    public void Mouse_mode_reads_the_frame_mouse_movement_instead_of_the_pointer()
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => rig = KitWorld.Player(s));
        var look = rig.Look;
        look.usePointer = false;
        look.allowAiming(true);
        look.setPointer(new Vector2(100, 0)); // ignored in mouse mode
        rt.Input.MouseDelta = new Vector2(10, -20); // right, and up (screen Y is down)
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(4f, look.Yaw, 3);
        Assert.Equal(8f, look.Pitch, 3);
    }
}
