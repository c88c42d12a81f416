using Engine.Physics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// A loaded scene: its objects in creation order, its physics world, its drawing settings and effects.
/// Objects kept across loads live in the runtime's persistent scene.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _roots = new();

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Physics = new PhysicsWorld(this);
        Effects = new EffectsBuffer();
    }

    public string Name { get; }
    public Runtime Runtime { get; }
    public PhysicsWorld Physics { get; }
    public RenderSettings RenderSettings { get; } = new();
    /// <summary>Short-lived tracers, flashes and sparks, pooled.</summary>
    public EffectsBuffer Effects { get; }
    public IReadOnlyList<SceneObject> Objects => _objects;
    public IReadOnlyList<SceneObject> Roots => _roots;
    public bool IsLoaded { get; internal set; }

    /// <summary>Creates an object (active) at the origin, under <paramref name="parent"/> if given.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name);
        _objects.Add(o);
        _roots.Add(o);
        if (parent != null) o.Transform.SetParent(parent, keepWorldPose: false);
        return o;
    }

    /// <summary>
    /// Builds objects with <paramref name="compose"/> and only then creates and shows their components, so that
    /// values set while composing are in place when the components are created (the run-time counterpart of a
    /// scene being loaded).
    /// </summary>
    public SceneObject Instantiate(string name, Action<SceneObject> compose, Transform? parent = null)
    {
        Runtime.Lifecycle.BeginBatch();
        try
        {
            var o = CreateObject(name, parent);
            compose(o);
            return o;
        }
        finally { Runtime.Lifecycle.EndBatch(); }
    }

    /// <summary>Finds an object by name, or by a path of names from a root ("Canvas/Panel/Button"). Hidden objects count.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash < 0)
        {
            for (int i = 0; i < _objects.Count; i++) if (_objects[i].Name == nameOrPath && !_objects[i].DestroyQueued) return _objects[i];
            return null;
        }
        var parts = nameOrPath.Split('/');
        foreach (var root in _roots)
        {
            if (root.Name != parts[0]) continue;
            var t = root.Transform;
            for (int i = 1; i < parts.Length && t != null; i++) t = t.Find(parts[i]);
            if (t != null) return t.SceneObject;
        }
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.DestroyQueued || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Adds the matching components of the scene's objects, in creation order (the list is not cleared first).</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.DestroyQueued || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(results);
        }
    }

    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Tag == tag && o.ActiveInHierarchy && !o.DestroyQueued) results.Add(o);
        }
    }

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);
    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    internal void Forget(SceneObject o)
    {
        _objects.Remove(o);
        _roots.Remove(o);
    }

    internal void Adopt(SceneObject o)
    {
        _objects.Add(o);
        if (o.Transform.Parent == null) _roots.Add(o);
    }

    public override string ToString() => $"Scene '{Name}'";
}
