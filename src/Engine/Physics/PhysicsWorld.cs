namespace Engine.Physics;

/// <summary>The physics of one scene. (Filled in by the physics module.)</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) { Scene = scene; }

    public Scene Scene { get; }

    /// <summary>Advances bodies by one fixed step of <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt) { }

    /// <summary>Delivers trigger enter/exit events found by the last step.</summary>
    internal void DispatchTriggers() { }

    public void Dispose() { }
}
