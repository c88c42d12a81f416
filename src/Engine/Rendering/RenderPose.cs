using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// Where to draw things between physics steps. Physics runs at its fixed interval; drawing
/// runs at the display's rate. A mesh on (or under) a moving physics body is drawn between the
/// body's last two physics poses, and anything under the player's capsule (the first-person
/// camera, the weapon) between where the capsule's last move started and ended, so motion
/// glides at any frame rate instead of juddering. The price is a lag of at most one physics step.
/// </summary>
public static class RenderPose
{
    /// <summary>
    /// True while smoothing applies: physics stepped in this frame or the one before, and the game
    /// is not paused (a paused game is drawn exactly where everything is).
    /// </summary>
    public static bool Active(Runtime runtime, ref int framesSinceStep)
    {
        framesSinceStep = runtime.LastFramePhysicsSteps > 0 ? 0 : framesSinceStep + 1;
        return framesSinceStep <= 1 && runtime.Time.TimeScale > 0;
    }

    /// <summary>The world matrix to draw <paramref name="obj"/> with, <paramref name="alpha"/> of the way from the last physics step to the next.</summary>
    public static Matrix4x4 World(SceneObject obj, float alpha, bool smoothing)
    {
        var world = obj.Transform.LocalToWorld;
        if (!smoothing) return world;
        var mover = MoverOf(obj);
        if (mover != null) return world * Matrix4x4.CreateTranslation(MoverLag(mover, alpha));
        var body = obj.GetComponentInParent<Rigidbody>();
        if (body == null || body.IsKinematic || !body.IsInWorld || !body.Enabled) return world;
        body.GetInterpolatedPose(alpha, out var position, out var rotation);
        // Undo the body's current pose, then apply the in-between one: p * inverse(current) * between.
        var current = Matrix4x4.CreateFromQuaternion(body.CurrentRotation) * Matrix4x4.CreateTranslation(body.CurrentPosition);
        if (!Matrix4x4.Invert(current, out var undo)) return world;
        var between = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return world * undo * between;
    }

    /// <summary>The position to look from for a camera: between the steps of the player's capsule, or of the moving
    /// body it rides (a cinematic camera on a projectile), exactly as the meshes beside it are drawn; otherwise where
    /// it is.</summary>
    public static Vector3 Eye(SceneObject camera, float alpha, bool smoothing)
    {
        var position = camera.Transform.Position;
        if (!smoothing) return position;
        if (MoverOf(camera) is { } mover) return position + MoverLag(mover, alpha);
        var body = camera.GetComponentInParent<Rigidbody>();
        if (body == null || body.IsKinematic || !body.IsInWorld || !body.Enabled) return position;
        return World(camera, alpha, smoothing).Translation;
    }

    static CharacterMover? MoverOf(SceneObject obj)
    {
        var mover = obj.GetComponentInParent<CharacterMover>();
        return mover != null && mover.Enabled ? mover : null;
    }

    static Vector3 MoverLag(CharacterMover mover, float alpha) => -mover.LastMoved * (1f - Math.Clamp(alpha, 0f, 1f));
}
