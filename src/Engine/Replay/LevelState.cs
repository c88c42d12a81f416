using Engine.Physics;

namespace Engine.Replay;

/// <summary>
/// The fingerprint of a running level: the clocks, the random numbers drawn, the saved values, and every object
/// of the active scene in hierarchy order (name, active flag, pose, enabled components, a body's velocity, and
/// what <see cref="IStateHashed"/> components add).
/// </summary>
public static class LevelState
{
    public static ulong Hash(Runtime runtime)
    {
        var h = StateHash.Start();
        var time = runtime.Time;
        h.Add(time.GameTimeExact);
        h.Add(time.RealTimeSinceStartupExact);
        h.Add(time.TimeScale);
        h.Add(runtime.Random.Seed);
        h.Add(runtime.Random.Draws);
        AddStore(ref h, runtime.Store);
        var scene = runtime.Scenes.ActiveScene;
        h.Add(scene.Name);
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) AddObject(ref h, roots[i]);
        return h.Value;
    }

    static void AddStore(ref StateHash h, KeyValueStore store)
    {
        // Saved values sit in a dictionary: sort the keys so the hash does not depend on its order.
        var keys = new List<string>(store.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var k in keys)
        {
            h.Add(k);
            h.Add(store.GetInt(k));
            h.Add(store.GetFloat(k));
            h.Add(store.GetString(k));
        }
    }

    static void AddObject(ref StateHash h, SceneObject o)
    {
        h.Add(o.Name);
        h.Add(o.ActiveSelf);
        var t = o.Transform;
        h.Add(t.LocalPosition);
        h.Add(t.LocalRotation);
        h.Add(t.LocalScale);
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            h.Add(c.GetType().Name);
            h.Add(c.Enabled);
            if (c is Rigidbody body) { h.Add(body.Velocity); h.Add(body.AngularVelocity); }
            if (c is IStateHashed own) own.AddToHash(ref h);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) AddObject(ref h, children[i].SceneObject);
    }
}
