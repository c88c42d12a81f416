/*
 * Gives a physics test its own `Runtime` and builds shapes in whichever scene is active. Each
 * shape method creates a scene object, places it, adds one collider and returns that collider, so
 * a test can compare it with what a query reports. Time passes only through `Tick`, and disposing
 * the fixture disposes the runtime.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A runtime with an empty active scene and short ways to put shapes into it.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public readonly Runtime Runtime;

    public PhysicsFixture()
    {
        Runtime = new Runtime();
    }

    /// <summary>
    /// Looked up again on each use, so after a scene switch the shape methods build in the new
    /// active scene.
    /// </summary>
    public Scene Scene => Runtime.Scenes.ActiveScene;
    public PhysicsWorld Physics => Scene.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        return c;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, Quaternion? rotation = null)
    {
        var o = Scene.CreateObject(name);
        o.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        return c;
    }

    /// <summary>A 100 × 1 × 100 floor whose top is at y = 0.</summary>
    public BoxCollider Ground() => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));

    /// <summary>
    /// Simulated time is `frames` × `dt`: with the default step, `Tick(150)` passes 150 × 0.02 = 3
    /// seconds.
    /// </summary>
    public void Tick(int frames = 1, float dt = 0.02f)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(dt);
    }

    public void Dispose() => Runtime.Dispose();
}
