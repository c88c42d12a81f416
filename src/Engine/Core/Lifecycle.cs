namespace Engine;

/// <summary>
/// Calls components at the right moments and keeps the per-pass lists, each in its types' frame order
/// (<see cref="FrameOrderAttribute"/>). Callbacks may add or remove freely: additions join the lists at the next
/// pass, removals are only flagged and compacted at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly OrderedPass _frame = new();
    private readonly OrderedPass _physics = new();
    private readonly OrderedPass _after = new();
    private List<Component> _starts = new();
    private List<Component> _startsSpare = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private List<Component> _batch = new();
    private List<Component>? _spareBatch;
    private int _batchDepth;
    private bool _listsDirty;

    public Lifecycle(Runtime runtime) { _runtime = runtime; }

    public int LiveCount { get; private set; }

    public void BeginBatch() => _batchDepth++;

    /// <summary>Ends a batch: creates and shows every component added during it, in order, objects that are active only.</summary>
    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // A handler may instantiate another batch while this one is being created: give it its own list.
        var items = _batch;
        _batch = _spareBatch ?? new List<Component>();
        _spareBatch = null;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Activate(c);
        }
        items.Clear();
        _spareBatch = items;
    }

    public void Added(Component c)
    {
        if (_batchDepth > 0) { _batch.Add(c); return; }
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>The object became active (or the component was added to an active one): create once, then show.</summary>
    public void Activate(Component c)
    {
        if (c.IsDestroyed || c.DestroyQueued) return;
        if (_batchDepth > 0 && !c.Created) return; // handled when the batch ends
        if (!c.Created)
        {
            c.Created = true;
            LiveCount++;
            if (c.Traits.Frame) _frame.Join(c);
            if (c.Traits.PhysicsStep) _physics.Join(c);
            if (c.Traits.AfterFrame) _after.Join(c);
            Call(c, static x => x.RunCreated(), "OnCreated");
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) Show(c);
    }

    public void Show(Component c)
    {
        if (c.Shown || !c.Created || c.IsDestroyed) return;
        c.Shown = true;
        Call(c, static x => x.RunShown(), "OnShown");
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _starts.Add(c);
        }
    }

    public void Hide(Component c)
    {
        if (!c.Shown) return;
        c.Shown = false;
        _runtime.Scheduler.StopRoutines(c);
        Call(c, static x => x.RunHidden(), "OnHidden");
    }

    /// <summary>Starts every component shown since the last pass (and any that those starts show).</summary>
    public void RunStarts()
    {
        while (_starts.Count > 0)
        {
            var list = _starts;
            _starts = _startsSpare;
            _startsSpare = list;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                c.StartQueued = false;
                if (c.Started || c.IsDestroyed || c.DestroyQueued) continue;
                if (!c.Shown) continue; // hidden before it started: it starts when shown again
                c.Started = true;
                Call(c, static x => x.RunStarted(), "OnStarted");
            }
            list.Clear();
        }
    }

    public void RunPhysicsStep()
    {
        _physics.Settle();
        Run(_physics, 0, _physics.Count, static x => x.RunPhysicsStep(), "OnPhysicsStep");
    }

    /// <summary>The input stage: frame calls of a negative order, before the frame's physics steps.</summary>
    public void RunInputStage()
    {
        _frame.Settle();
        Run(_frame, 0, _frame.InputStageEnd, static x => x.RunFrame(), "OnFrame");
    }

    /// <summary>Frame calls of order 0 and above, after the physics steps.</summary>
    public void RunFrame()
    {
        _frame.Settle();
        Run(_frame, _frame.InputStageEnd, _frame.Count, static x => x.RunFrame(), "OnFrame");
    }

    public void RunAfterFrame()
    {
        _after.Settle();
        Run(_after, 0, _after.Count, static x => x.RunAfterFrame(), "OnAfterFrame");
    }

    /// <summary>Calls the started, shown components of a pass from <paramref name="start"/> up to <paramref name="end"/>,
    /// counted when the pass began: what joins during it waits in the pass's joining list for the next one.</summary>
    private void Run(OrderedPass pass, int start, int end, Action<Component> callback, string what)
    {
        var profile = _runtime.Profile;
        for (int i = start; i < end; i++)
        {
            var c = pass[i];
            if (!c.Shown || !c.Started || c.DestroyQueued) continue;
            if (profile == null) { Call(c, callback, what); continue; }
            long t = System.Diagnostics.Stopwatch.GetTimestamp();
            Call(c, callback, what);
            profile.AddCall(c.GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - t);
        }
    }

    /// <summary>Delivers a trigger event to every shown component of <paramref name="target"/> that listens for triggers.</summary>
    public void SendTrigger(SceneObject target, Physics.Collider other, bool enter)
    {
        var list = target.Components;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Traits.Triggers || !c.Shown || c.DestroyQueued) continue;
            try
            {
                if (enter) c.RunTriggerEnter(other);
                else c.RunTriggerExit(other);
            }
            catch (Exception ex)
            {
                _runtime.Log.Error($"{c.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{target.Path}' failed: {ex}");
            }
        }
    }

    public void QueueDestroy(Component c)
    {
        if (c.DestroyQueued || c.IsDestroyed) return;
        c.DestroyQueued = true;
        _destroyComponents.Add(c);
    }

    public void QueueDestroy(SceneObject o)
    {
        if (o.DestroyQueued || o.IsDestroyed) return;
        o.DestroyQueued = true;
        MarkSubtree(o);
        _destroyObjects.Add(o);
    }

    private static void MarkSubtree(SceneObject o)
    {
        o.DestroyQueued = true;
        // By index: a foreach over the read-only lists would allocate an enumerator per object removed.
        var components = o.Components;
        for (int i = 0; i < components.Count; i++) components[i].DestroyQueued = true;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkSubtree(children[i].SceneObject);
    }

    /// <summary>Applies removals asked for during the frame. Hide handlers run, then destroy handlers.</summary>
    public void ApplyRemovals()
    {
        // Handlers may ask for more removals; loop until none are left.
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++) DestroyNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
            _destroyObjects.Clear();
        }
        if (_listsDirty) Compact();
    }

    /// <summary>Removes at once, outside the frame (scene unload).</summary>
    public void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        MarkSubtree(o);
        var children = o.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].SceneObject);
        for (int i = o.Components.Count - 1; i >= 0; i--) DestroyNow(o.Components[i], dropFromObject: false);
        o.IsDestroyed = true;
        o.Transform.DetachForDestroy();
        o.Scene.Forget(o);
    }

    private void DestroyNow(Component c, bool dropFromObject = true)
    {
        if (c.IsDestroyed) return;
        c.DestroyQueued = true;
        Hide(c);
        _runtime.Scheduler.CancelAll(c);
        if (c.Created) Call(c, static x => x.RunDestroyed(), "OnDestroyed");
        c.IsDestroyed = true;
        if (c.Created) LiveCount--;
        if (dropFromObject) c.SceneObject.DropComponent(c);
        _listsDirty = true;
    }

    private void Compact()
    {
        _frame.Compact();
        _physics.Compact();
        _after.Compact();
        _listsDirty = false;
    }

    private void Call(Component c, Action<Component> callback, string what)
    {
        try { callback(c); }
        catch (Exception ex)
        {
            _runtime.Log.Error($"{c.GetType().Name}.{what} on '{c.SceneObject.Path}' failed: {ex}");
        }
    }
}
