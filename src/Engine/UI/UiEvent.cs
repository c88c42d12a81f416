namespace Engine.UI;

/// <summary>
/// An event of a UI control (a button's click, a slider's change). Listeners come in two
/// kinds: scene listeners, wired when the scene is built, and run-time listeners, added by
/// code while it runs. <see cref="UiEventListeners{TListener}.RemoveAllListeners"/> removes only the run-time ones, so a
/// panel that re-wires its close button each time it opens keeps the scene's own bindings.
/// Scene listeners run first, each kind in the order added. A listener that changes the
/// listeners while the event runs takes effect from the next invocation.
/// </summary>
public sealed class UiEvent : UiEventListeners<Action>
{
    public void Invoke()
    {
        var listeners = Listeners();
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }
}

/// <summary>An event that passes a value to its listeners (a slider's new value). Same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : UiEventListeners<Action<T>>
{
    public void Invoke(T value)
    {
        var listeners = Listeners();
        for (int i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
