namespace Engine.UI;

/// <summary>The two kinds of listener of a <see cref="UiEvent"/> or <see cref="UiEvent{T}"/>, kept as the event describes.</summary>
public abstract class UiEventListeners<TListener> where TListener : Delegate
{
    readonly List<TListener> _scene = new();
    readonly List<TListener> _runtime = new();
    TListener[] _snapshot = [];
    bool _dirty;

    private protected UiEventListeners() { }

    public int SceneListenerCount => _scene.Count;
    public int RuntimeListenerCount => _runtime.Count;

    public void AddSceneListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _scene.Add(listener); _dirty = true;
    }

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _runtime.Add(listener); _dirty = true;
    }

    public void RemoveListener(TListener listener)
    {
        if (_runtime.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_runtime.Count == 0) return;
        _runtime.Clear(); _dirty = true;
    }

    /// <summary>Everyone to call now, scene listeners first: a copy made when the listeners last changed, so changes
    /// made while the event runs take effect from the next invocation.</summary>
    private protected TListener[] Listeners()
    {
        if (_dirty)
        {
            var all = new TListener[_scene.Count + _runtime.Count];
            _scene.CopyTo(all, 0);
            _runtime.CopyTo(all, _scene.Count);
            _snapshot = all;
            _dirty = false;
        }
        return _snapshot;
    }
}
