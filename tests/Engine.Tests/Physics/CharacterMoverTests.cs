/*
 * Drives a CharacterMover directly, one move call per simulated step, against boxes whose faces
 * give the expected stopping places. The Player helper builds the capsule and Walk feeds it steady
 * motion, so the tests never call Tick. Expected positions follow from the wall or ledge face
 * minus the capsule radius of 0.4, with a little slack.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// The capsule is 1.8 high and centred 0.9 up, so its lowest point is at the object's origin:
    /// position Y is the height of the feet.
    /// </summary>
    static CharacterMover Player(PhysicsFixture f, Vector3 at)
    {
        var o = f.Scene.CreateObject("Player");
        o.Tag = "Player";
        o.Transform.Position = at;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Height = 1.8f;
        capsule.Radius = 0.4f;
        return o.AddComponent<CharacterMover>();
    }

    /// <summary>
    /// Every step adds a fixed 0.2 downwards, not scaled by dt, which presses the mover onto the
    /// floor so that IsGrounded can be checked after level walking.
    /// </summary>
    static void Walk(CharacterMover m, Vector3 velocity, int steps, float dt = 0.02f)
    {
        for (int i = 0; i < steps; i++) m.Move(velocity * dt + new Vector3(0, -0.2f, 0));
    }

    [Theory]
    [InlineData(2f)]    // walking
    [InlineData(12f)]   // sprinting
    [InlineData(400f)]  // far past any running speed: 8 units per step
    public void A_wall_stops_the_mover_at_any_speed(float speed)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        f.Box("Wall", new Vector3(5, 1.5f, 0), new Vector3(0.2f, 3, 10));
        var m = Player(f, Vector3.Zero);

        Walk(m, new Vector3(speed, 0, 0), 200);
        float x = m.Transform.Position.X;
        // The wall's near face is at 5 - 0.1 = 4.9, so a capsule of radius 0.4 should stop near
        // 4.5. At speed 400 one step of 8 would end beyond the wall, so testing only the end
        // position of a move would let it through.
        Assert.True(x < 4.9f - 0.39f && x > 4.3f, $"stopped at {x}");
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        f.Box("Wall", new Vector3(2, 1.5f, 0), new Vector3(0.2f, 3, 40));
        var m = Player(f, Vector3.Zero);

        Walk(m, Vector3.Normalize(new Vector3(1, 0, 1)) * 4, 100);
        var p = m.Transform.Position;
        Assert.True(p.X < 1.9f - 0.39f, $"x {p.X}");
        // About 2.83 per second goes along Z, or 5.7 in the 2 seconds walked. A mover that stuck
        // where it touched the wall would stay near z = 1.5.
        Assert.True(p.Z > 4f, $"slid only to z {p.Z}");
    }

    [Theory]
    [InlineData(0.3f, true)]   // a kerb: stepped up
    [InlineData(0.6f, false)]  // a crate: blocks
    public void Ledges_up_to_the_step_height_are_climbed(float ledge, bool climbs)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        // Centred at half its height so that its top is at exactly the ledge height. It covers x
        // from 3 to 7.
        f.Box("Ledge", new Vector3(5, ledge / 2, 0), new Vector3(4, ledge, 4));
        var m = Player(f, Vector3.Zero);
        m.StepHeight = 0.4f;

        // 90 steps of 0.06 make 5.4 units: enough to stand on the ledge without walking off its
        // far side. A blocked mover stops near 3 - 0.4 = 2.6.
        Walk(m, new Vector3(3, 0, 0), 90);
        var p = m.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 4, $"x {p.X}");
            Assert.Equal(ledge, p.Y, 1);
        }
        else
        {
            Assert.True(p.X < 3.1f, $"x {p.X}");
            Assert.Equal(0, p.Y, 1);
        }
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void Falling_with_gravity_lands_and_reports_ground()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var m = Player(f, new Vector3(0, 3, 0));
        m.UseGravity = true;

        // Only 0.2 seconds of falling from height 3, too short to land. The 2 seconds that follow
        // are enough to land and bring the fall speed back to 0.
        for (int i = 0; i < 10; i++) m.SimpleMove(Vector3.Zero, 0.02f);
        Assert.False(m.IsGrounded);
        for (int i = 0; i < 100; i++) m.SimpleMove(Vector3.Zero, 0.02f);
        Assert.True(m.IsGrounded);
        Assert.Equal(0, m.Transform.Position.Y, 1);
        Assert.Equal(0, m.FallSpeed, 3);
    }

    [Fact]
    public void Bad_moves_and_sizes_are_refused_without_moving()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var m = Player(f, Vector3.Zero);
        // Non-finite moves are dropped without an exception, whereas the bad sizes and angles
        // below throw.
        m.Move(new Vector3(float.NaN, 0, 0));
        m.Move(new Vector3(float.PositiveInfinity, 0, 0));
        Assert.Equal(0, m.Transform.Position.X);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.Radius = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.SlopeLimit = 120);
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Box("Bad", Vector3.Zero, new Vector3(-1, 1, 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Sphere("Bad", Vector3.Zero, float.NaN));
    }
}
