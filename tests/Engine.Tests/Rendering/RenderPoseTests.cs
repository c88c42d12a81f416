/*
 * Checks that things are drawn between their last two physics poses, so that motion stays smooth
 * when frames and physics steps do not line up. Each test ticks a runtime with frames of 0.03 s,
 * calls `RenderPose.Active` after the ticks, and hands its answer and the clock's interpolation
 * value to `World` or `Eye`. The drawn position is then compared with one worked out from the
 * bodies or transforms.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderPoseTests
{
    /// <summary>Walks the capsule a fixed distance every physics step, as the player's movement does.</summary>
    sealed class Walker : Behaviour
    {
        /// <summary>
        /// Needs a `CharacterMover` on the same object; without one the call fails on null.
        /// </summary>
        protected override void OnPhysicsStep() => GetComponent<CharacterMover>()!.Move(new Vector3(0.1f, 0, 0));
    }

    [Fact]
    public void A_falling_body_is_drawn_between_its_last_two_physics_poses_and_exactly_when_paused()
    {
        using var rt = new Runtime();
        var ball = rt.Scenes.ActiveScene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0, 50, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = ball.AddComponent<Rigidbody>();
        var mesh = rt.Scenes.ActiveScene.CreateObject("Mesh", ball.Transform);
        mesh.AddComponent<MeshRenderer>();

        int frames = 0;
        bool active = false;
        // `frames` is passed by reference and carries the count from one call to the next, so the
        // same variable must be used throughout a run.
        for (int i = 0; i < 21; i++) { rt.Tick(0.03f); active = RenderPose.Active(rt, ref frames); }
        float alpha = rt.Time.PhysicsInterpolation;
        Assert.True(active);
        // Guards the test itself: at 0 or 1 the drawn pose would equal a physics pose and the
        // comparison would prove little.
        Assert.InRange(alpha, 0.01f, 0.99f);
        var drawn = RenderPose.World(mesh, alpha, active).Translation;
        // 0 gives the previous pose and 1 the current one. The mesh sits at the ball's own origin,
        // so the body's positions serve for it unchanged.
        var expected = Vector3.Lerp(body.PreviousPosition, body.CurrentPosition, alpha);
        Assert.Equal(expected.Y, drawn.Y, 3);
        Assert.True(drawn.Y > mesh.Transform.Position.Y); // a falling ball is drawn a little behind, higher up

        // With time stopped no physics step follows, so interpolation switches off and the mesh is
        // drawn exactly where its transform is.
        rt.Time.TimeScale = 0;
        rt.Tick(0.03f); rt.Tick(0.03f);
        active = RenderPose.Active(rt, ref frames);
        Assert.False(active);
        Assert.Equal(mesh.Transform.Position, RenderPose.World(mesh, rt.Time.PhysicsInterpolation, active).Translation);
    }

    [Fact]
    public void The_players_eye_glides_between_the_capsules_steps()
    {
        using var rt = new Runtime();
        var player = rt.Scenes.ActiveScene.CreateObject("Player");
        player.AddComponent<CharacterMover>();
        player.AddComponent<Walker>();
        var eye = rt.Scenes.ActiveScene.CreateObject("Eye", player.Transform);
        eye.Transform.LocalPosition = new Vector3(0, 1.7f, 0);

        int frames = 0;
        bool active = false;
        for (int i = 0; i < 7; i++) { rt.Tick(0.03f); active = RenderPose.Active(rt, ref frames); }
        float alpha = rt.Time.PhysicsInterpolation;
        var at = eye.Transform.Position;
        var drawn = RenderPose.Eye(eye, alpha, active);
        // The walker covers 0.1 per step, so the eye is drawn 0.1 × (1 - alpha) short of its
        // place: at alpha = 0.5 that is 0.05 behind.
        Assert.Equal(at.X - 0.1f * (1 - alpha), drawn.X, 3);
        Assert.Equal(at.Y, drawn.Y, 3);
        Assert.Equal(drawn.X, RenderPose.World(eye, alpha, active).Translation.X, 3); // the weapon in hand moves with the eye
    }

    [Fact]
    public void A_camera_riding_a_moving_body_looks_from_between_its_poses_so_the_body_holds_still_in_its_view()
    {
        using var rt = new Runtime();
        var shot = rt.Scenes.ActiveScene.CreateObject("Shot");
        var body = shot.AddComponent<Rigidbody>();
        // Without gravity and damping the body keeps its 40 units per second along -Z, so only
        // that motion shows in the results.
        body.UseGravity = false;
        body.LinearDamping = 0f;
        body.Velocity = new Vector3(0, 0, -40f);
        var mesh = rt.Scenes.ActiveScene.CreateObject("Mesh", shot.Transform);
        mesh.AddComponent<MeshRenderer>();
        var eye = rt.Scenes.ActiveScene.CreateObject("Eye", shot.Transform);
        eye.Transform.LocalPosition = new Vector3(0.1f, 0.05f, 0.3f);

        int frames = 0;
        bool active = false;
        for (int i = 0; i < 7; i++) { rt.Tick(0.03f); active = RenderPose.Active(rt, ref frames); }
        float alpha = rt.Time.PhysicsInterpolation;
        Assert.InRange(alpha, 0.01f, 0.99f);
        var drawnEye = RenderPose.Eye(eye, alpha, active);
        var drawnMesh = RenderPose.World(mesh, alpha, active).Translation;
        // The flight goes towards -Z, so behind means a larger Z.
        Assert.True(drawnEye.Z > eye.Transform.Position.Z + 0.05f);   // drawn a little behind, with the body
        // Eye and mesh must be set back by the same amount, which leaves their gap at the local
        // offset of 0.3. An eye taken from the current pose would be off by the share of a step
        // still to be drawn, and the body would shake in view.
        Assert.Equal(eye.Transform.LocalPosition.Z, drawnEye.Z - drawnMesh.Z, 4);
        Assert.Equal(eye.Transform.LocalPosition.X, drawnEye.X - drawnMesh.X, 4);
    }
}
