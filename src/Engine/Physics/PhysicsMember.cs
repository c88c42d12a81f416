namespace Engine.Physics;

/// <summary>
/// A component that belongs to its scene's physics world while it is shown: colliders, rigid bodies, joints and
/// constant forces. Showing it joins the world, hiding or removing it leaves; the world does the rest.
/// </summary>
public abstract class PhysicsMember : Component
{
    /// <summary>The world this component is in; null while it is out of one. Owned by <see cref="PhysicsWorld"/>.</summary>
    internal PhysicsWorld? World;

    internal abstract void JoinWorld(PhysicsWorld world);
    internal abstract void LeaveWorld(PhysicsWorld world);

    protected override void OnShown() => JoinWorld(SceneObject.Scene.Physics);
    protected override void OnHidden() => Leave();
    protected override void OnDestroyed() => Leave();

    private void Leave()
    {
        if (World is { } world) LeaveWorld(world);
    }
}
