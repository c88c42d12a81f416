namespace Engine;

/// <summary>
/// Something attached to a <see cref="SceneObject"/>. The engine calls the lifecycle methods below;
/// derive from <see cref="Behaviour"/> for game code (it adds delayed calls and timed routines).
/// <para>Lifecycle, and what is guaranteed:</para>
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is first active in the hierarchy. For a scene being
/// loaded (or a batch made with <see cref="Scene.Instantiate"/>), every active component is created and shown
/// after the whole scene has been built and before any of them is started. A component on an object that
/// starts hidden is created when the object is first shown.</item>
/// <item><see cref="OnShown"/> right after creation and each time the component becomes active again
/// (object shown, or <see cref="Enabled"/> set back to true). It runs immediately, inside the call that showed it.</item>
/// <item><see cref="OnStarted"/> once, before the component's first physics step or frame call.</item>
/// <item><see cref="OnPhysicsStep"/> every fixed physics step (scaled time), <see cref="OnFrame"/> every frame,
/// <see cref="OnAfterFrame"/> after every frame call and routine of the frame. Only for started, shown components.</item>
/// <item>Within each of those passes, components run in their type's order (<see cref="FrameOrderAttribute"/>, lower
/// first; <see cref="CallOrder.Default"/> without it) and, at equal orders, in the order they were created. Frame calls
/// of a negative order are the input stage: they run after the pending starts and before the frame's physics steps,
/// so what the player did in a frame moves, turns and fires in that frame (devices, then intentions, then the look).
/// A component shown during a pass joins its list at the next pass.</item>
/// <item><see cref="OnTriggerEnter"/>/<see cref="OnTriggerExit"/> after a physics step, once per overlapping pair.</item>
/// <item><see cref="OnHidden"/> when the object is hidden, the component disabled, or before removal. Timed routines
/// of a hidden behaviour are stopped; its delayed calls keep their schedule.</item>
/// <item><see cref="OnDestroyed"/> at the end of the frame in which removal was asked for. A removed component
/// gets no further calls; its delayed calls and routines are cancelled.</item>
/// </list>
/// An exception thrown from a callback ends that callback only: it is logged as an error and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public Runtime Runtime => SceneObject.Runtime;

    internal bool Created;
    internal bool Shown;
    internal bool Started;
    internal bool StartQueued;
    internal bool DestroyQueued;
    internal ComponentTraits Traits = null!;

    /// <summary>True once the component has been removed (at the end of the frame of its removal).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Not removed and not on a removed object: the engine's "this reference is still live".</summary>
    public bool IsAlive => !IsDestroyed && !DestroyQueued && SceneObject is { IsDestroyed: false };

    public static bool Alive(Component? c) => c is not null && c.IsAlive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Created || IsDestroyed) return;
            if (value && SceneObject.ActiveInHierarchy) Runtime.Lifecycle.Show(this);
            else if (!value) Runtime.Lifecycle.Hide(this);
        }
    }

    /// <summary>Enabled, and its object is active in the hierarchy, and it has been shown.</summary>
    public bool IsActiveAndEnabled => Shown && !IsDestroyed;

    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Removes an object (and its children) at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    protected void Destroy(SceneObject obj, float delay = 0f) => obj.Destroy(delay);

    /// <summary>Removes one component at the end of this frame.</summary>
    protected void Destroy(Component component) => component.SceneObject.RemoveComponent(component);

    protected virtual void OnCreated() { }
    protected virtual void OnShown() { }
    protected virtual void OnStarted() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnAfterFrame() { }
    protected virtual void OnTriggerEnter(Physics.Collider other) { }
    protected virtual void OnTriggerExit(Physics.Collider other) { }
    protected virtual void OnHidden() { }
    protected virtual void OnDestroyed() { }


    // The engine's way in: the handlers stay protected for game code.
    internal void RunCreated() => OnCreated();
    internal void RunShown() => OnShown();
    internal void RunStarted() => OnStarted();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunFrame() => OnFrame();
    internal void RunAfterFrame() => OnAfterFrame();
    internal void RunHidden() => OnHidden();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);
    internal void RunTriggerExit(Physics.Collider other) => OnTriggerExit(other);

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
