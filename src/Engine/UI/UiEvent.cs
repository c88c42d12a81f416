namespace Engine.UI;

/// <summary>
/// An event of a UI control (a button's click, a slider's change). Listeners come in two
/// kinds: scene listeners, wired when the scene is built, and run-time listeners, added by
/// code while it runs. <see cref="RemoveAllListeners"/> removes only the run-time ones, so a
/// panel that re-wires its close button each time it opens keeps the scene's own bindings.
/// Scene listeners run first, each kind in the order added. A listener that changes the
/// listeners while the event runs takes effect from the next invocation.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> _scene = new();
    readonly List<Action> _runtime = new();
    Action[] _snapshot = [];
    bool _dirty;

    public int SceneListenerCount => _scene.Count;
    public int RuntimeListenerCount => _runtime.Count;

    public void AddSceneListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _scene.Add(listener); _dirty = true;
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _runtime.Add(listener); _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_runtime.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_runtime.Count == 0) return;
        _runtime.Clear(); _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = UiEventSnapshot.Build(_scene, _runtime);
            _dirty = false;
        }
        var listeners = _snapshot;
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }
}

/// <summary>An event that passes a value to its listeners (a slider's new value). Same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> _scene = new();
    readonly List<Action<T>> _runtime = new();
    Action<T>[] _snapshot = [];
    bool _dirty;

    public int SceneListenerCount => _scene.Count;
    public int RuntimeListenerCount => _runtime.Count;

    public void AddSceneListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _scene.Add(listener); _dirty = true;
    }

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _runtime.Add(listener); _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_runtime.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_runtime.Count == 0) return;
        _runtime.Clear(); _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty)
        {
            _snapshot = UiEventSnapshot.Build(_scene, _runtime);
            _dirty = false;
        }
        var listeners = _snapshot;
        for (int i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}

static class UiEventSnapshot
{
    public static TDelegate[] Build<TDelegate>(List<TDelegate> scene, List<TDelegate> runtime)
    {
        var all = new TDelegate[scene.Count + runtime.Count];
        scene.CopyTo(all, 0);
        runtime.CopyTo(all, scene.Count);
        return all;
    }
}
