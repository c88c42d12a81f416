/*
 * Measures how far the player really travels over simulated time, on open ground and against a
 * wall. Movement follows the direction the body faces, so the first test turns the look before it
 * walks. Both tests hold input fields over many ticks and then read the root's position.
 */
using System.Numerics;
using Engine.Physics;

namespace Kit.Tests.Player;

public class MovementTests
{
    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 7f)]
    public void The_player_walks_or_sprints_where_the_body_faces(bool sprint, float speed)
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s => { KitWorld.Ground(s); rig = KitWorld.Player(s); });
        rig.Look.allowAiming(true);
        // A pointer of 225 at 4 degrees per ten units makes the 90 degree turn in one tick; aiming
        // is switched off afterwards so the heading stays put.
        rig.Look.setPointer(new Vector2(10 * 90f / 4f, 0)); // turn right a quarter: forward is now +X
        rt.Tick(FrameStepping.Frame);
        rig.Look.allowAiming(false);
        rig.Input().moveY = 1f;
        rig.Input().sprintHold = sprint;
        // The first second lets the player reach full speed. The distance over the second one then
        // equals the speed in units per second.
        rt.RunSeconds(1f);
        var p0 = rig.Root.Transform.Position;
        rt.RunSeconds(1f);
        var moved = rig.Root.Transform.Position - p0;
        Assert.Equal(speed, moved.X, 1);
        Assert.Equal(0f, moved.Z, 1);
        Assert.True(rig.Mover.IsGrounded);
    }

    [Fact]
    public void A_wall_stops_the_player_and_diagonal_input_is_no_faster_than_straight()
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            rig = KitWorld.Player(s);
            var wall = s.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 1.5f, -3);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20, 3, 0.5f);
        });
        rig.Input().moveY = 1f;
        rig.Input().moveX = 1f;
        rt.RunSeconds(3f);
        var p = rig.Root.Transform.Position;
        // The wall's near face is at -3 + 0.25 = -2.75, and the radius puts the player's centre at
        // about -2.35. The range allows 0.1 of overlap and a small gap.
        Assert.InRange(p.Z, -2.75f + 0.4f - 0.1f, -2.2f); // against the wall, capsule radius 0.4
        Assert.True(p.X > 4f); // slid along it
        // Two full axes without a limit would give 4 * 1.41 = 5.66, so this shows that the input's
        // length is capped.
        Assert.True(rig.Movement.Velocity.Length() <= 4.01f);
    }
}
