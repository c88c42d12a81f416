/*
 * Runs delayed calls and timed routines against the clocks of EngineTime. Update handles due calls
 * first, then moves on the routines whose wait is over; RunEndOfFrame resumes those parked for the
 * end of the frame. Both go through Advance, which runs an iterator to its next yield and records
 * on the Routine what it now waits for. Cancelling or stopping just marks an entry, and a later
 * sweep removes it, because callbacks may change the lists while they are being walked.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Delayed calls by name and timed routines. Delayed calls run in game (scaled) time, so they are frozen at time
/// scale 0, and keep their schedule while their component is hidden; they are cancelled when it is removed.
/// Timed routines stop when their component is hidden or removed.
/// </summary>
public sealed class Scheduler
{
    /// <summary>
    /// Holds either an Action with its Owner or a ToDestroy object. Due is an absolute game time; a
    /// Repeat of 0 or less means the call runs once.
    /// </summary>
    private sealed class DelayedCall
    {
        public Component? Owner;
        public Action? Action;
        public SceneObject? ToDestroy;
        public string Name = "";
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly Runtime _runtime;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _endOfFrame = new();
    private bool _callsDirty, _routinesDirty;

    internal Scheduler(Runtime runtime) { _runtime = runtime; }

    public int PendingCalls => _calls.Count;
    public int RunningRoutines => _routines.Count;

    internal void Schedule(Component owner, Action action, float delay, float repeat = 0f)
    {
        // An owner that is destroyed or queued for it gets no call, and the caller is not told.
        if (owner.IsDestroyed || owner.DestroyQueued) return;
        _calls.Add(new DelayedCall
        {
            Owner = owner, Action = action, Name = action.Method.Name,
            Due = _runtime.Time.GameTimeExact + Math.Max(0f, delay), Repeat = repeat,
        });
    }

    internal void DestroyLater(SceneObject obj, float delay) =>
        _calls.Add(new DelayedCall { ToDestroy = obj, Name = "Destroy", Due = _runtime.Time.GameTimeExact + delay });

    internal void Cancel(Component owner, string name)
    {
        // Marking is enough to stop a call that is due later in the same Update pass, since the
        // loop there tests the mark.
        foreach (var c in _calls)
            if (c.Owner == owner && c.Name == name && !c.Cancelled) { c.Cancelled = true; _callsDirty = true; }
    }

    internal void CancelAll(Component owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && !c.Cancelled) { c.Cancelled = true; _callsDirty = true; }
        StopRoutines(owner);
    }

    /// <summary>
    /// Unlike CancelAll, this leaves the owner's routines running.
    /// </summary>
    internal void CancelCalls(Component owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && !c.Cancelled) { c.Cancelled = true; _callsDirty = true; }
    }

    /// <summary>
    /// A null name matches any call. A one-shot call is marked before it runs, so from inside its
    /// own action it no longer counts.
    /// </summary>
    internal bool IsInvoking(Component owner, string? name)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && !c.Cancelled && (name == null || c.Name == name)) return true;
        return false;
    }

    internal Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner != null && (!owner.Shown || owner.IsDestroyed))
        {
            // The refused routine is returned as done, so a routine that yields it goes on in the
            // next frame instead of waiting forever.
            _runtime.Log.Warning($"a timed routine of {owner} was not started: the object is hidden or removed");
            r.IsDone = true;
            return r;
        }
        // Listed before its first run, so that StopRoutines called from the body can find it.
        _routines.Add(r);
        Advance(r); // runs to its first yield at once
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        _routinesDirty = true;
    }

    internal void StopRoutines(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Owner == owner && !r.IsDone) { r.IsDone = true; _routinesDirty = true; }
        }
    }

    /// <summary>Runs due delayed calls and resumes waiting routines. Called once a frame, after the frame calls.</summary>
    internal void Update()
    {
        var time = _runtime.Time;
        double now = time.GameTimeExact;
        // The count is fixed here, so a call scheduled by a callback waits for the next Update
        // even with zero delay.
        int n = _calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Due > now) continue;
            if (c.ToDestroy != null)
            {
                c.Cancelled = true; _callsDirty = true;
                c.ToDestroy.Destroy();
                continue;
            }
            // Counting from Due, not from now, keeps the rhythm: due at 1.0 with Repeat 0.5 and
            // run at 1.02, it is next due at 1.5. It runs at most once per Update, so after a long
            // frame it catches up over the following ones.
            if (c.Repeat > 0f) c.Due += c.Repeat;
            else { c.Cancelled = true; _callsDirty = true; }
            // A failure is logged and the loop goes on; a repeating call stays scheduled.
            try { c.Action!(); }
            catch (Exception ex) { _runtime.Log.Error($"delayed call {c.Name} of {c.Owner} failed: {ex}"); }
        }
        if (_callsDirty) { _calls.RemoveAll(static c => c.Cancelled); _callsDirty = false; }

        int frame = time.FrameCount;
        double real = time.RealTimeSinceStartupExact;
        n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.AtEndOfFrame) continue;
            if (r.NotBeforeFrame > frame) continue;
            // If the awaited routine stands earlier in the list and ends in this pass, the waiter
            // resumes in the same frame.
            if (r.Awaiting != null && !r.Awaiting.IsDone) continue;
            if (now < r.ResumeAtGameTime || real < r.ResumeAtRealTime) continue;
            Advance(r);
        }
        if (_routinesDirty) { _routines.RemoveAll(static r => r.IsDone); _routinesDirty = false; }
    }

    /// <summary>Resumes routines that wait for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        // Collected first, so a routine that yields WaitEndOfFrame again is held until the next
        // pass.
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].AtEndOfFrame && !_routines[i].IsDone) _endOfFrame.Add(_routines[i]);
        for (int i = 0; i < _endOfFrame.Count; i++)
        {
            var r = _endOfFrame[i];
            r.AtEndOfFrame = false;
            Advance(r);
        }
        _endOfFrame.Clear();
        if (_routinesDirty) { _routines.RemoveAll(static r => r.IsDone); _routinesDirty = false; }
    }

    private void Advance(Routine r)
    {
        var time = _runtime.Time;
        // "Next frame" from between two frames is the coming one; from inside a frame, the one after it.
        int nextFrame = time.FrameCount + (time.InFrame ? 1 : 0);
        r.Awaiting = null;
        // Negative infinity passes the time tests in Update, so a clock that is not waited on
        // holds nothing back.
        r.ResumeAtGameTime = double.NegativeInfinity;
        r.ResumeAtRealTime = double.NegativeInfinity;
        // Entering or leaving a nested iterator loops without returning, so it costs no frame.
        while (true)
        {
            if (r.IsDone) return;
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                _runtime.Log.Error($"timed routine of {r.Owner?.ToString() ?? "the engine"} failed: {ex}");
                // An exception in a nested iterator ends the whole routine, parents included.
                Finish(r);
                return;
            }
            if (r.IsDone) return; // stopped from inside itself
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0) { Finish(r); return; }
                continue; // the parent resumes at once
            }
            switch (top.Current)
            {
                case null:
                    r.NotBeforeFrame = nextFrame;
                    return;
                // Yielded at game time 5.0 with 0.5 seconds, it resumes in the first Update at 5.5
                // or later; zero seconds still waits for the next frame.
                case WaitSeconds w:
                    r.ResumeAtGameTime = time.GameTimeExact + w.Seconds;
                    r.NotBeforeFrame = nextFrame;
                    return;
                case WaitRealSeconds w:
                    r.ResumeAtRealTime = time.RealTimeSinceStartupExact + w.Seconds;
                    r.NotBeforeFrame = nextFrame;
                    return;
                case WaitEndOfFrame:
                    r.AtEndOfFrame = true;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case Routine other:
                    r.Awaiting = other;
                    // A finished routine acts like a null yield; for a running one the current
                    // frame is allowed, so its end can be noticed at once.
                    r.NotBeforeFrame = other.IsDone ? nextFrame : time.FrameCount;
                    return;
                default:
                    r.NotBeforeFrame = nextFrame;
                    return;
            }
        }
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        _routinesDirty = true;
    }

    internal void Clear()
    {
        _calls.Clear();
        // Marked done so that code holding a Routine sees it has ended.
        foreach (var r in _routines) r.IsDone = true;
        _routines.Clear();
    }
}
