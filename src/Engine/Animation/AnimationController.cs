/*
 * Drives a state machine in two phases: first every layer's clock, events and transitions are
 * stepped, then the resulting pose is sampled, blended and written to the transforms. All working
 * data is built by EnsureBound, which the public queries, setters and Advance call first, so the
 * controller binds on first use and again after the machine is replaced. Parameter values sit in
 * one array shared by all layers and are read by conditions and blend trees through indices. Clip
 * times are normalised (1 is one full pass), while cross-fades run in seconds. Pose buffers are
 * reused between frames, so their contents are only valid within one Pose call.
 */
using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationStateMachine"/> on the jointed body below its object: keeps the parameter values,
/// runs each layer's current state and its transitions, and writes the blended pose into the child transforms named
/// by the clips' bone paths.
/// <para>It advances after every frame call (so parameters and triggers set during a frame take effect in that
/// same frame), by the frame's game time × <see cref="Speed"/>. A disabled controller holds the pose.</para>
/// <para>Unknown parameter names are not errors in play: each one is logged once as a warning and ignored.</para>
/// </summary>
public sealed class AnimationController : Behaviour
{
    /// <summary>
    /// Progress of one layer. It is a mutable struct kept in an array, so methods take it by ref;
    /// changing a copy would lose the step.
    /// </summary>
    private struct LayerRun
    {
        /// <summary>
        /// Indices into the layer's States; Next is -1 when no cross-fade is running, and the other
        /// fade fields are only read while it is 0 or more.
        /// </summary>
        public int Current, Next;
        /// <summary>
        /// Normalised times that are not wrapped: 2.25 means the third pass of a looping clip, a
        /// quarter through. Exit times and event counting rely on this.
        /// </summary>
        public float Time, NextTime;
        public float FadeElapsed, FadeDuration;
        public float Weight;
    }

    private AnimationStateMachine? _machine;
    /// <summary>
    /// The machine the arrays below were built for; null forces a rebuild on the next EnsureBound.
    /// </summary>
    private AnimationStateMachine? _bound;
    /// <summary>
    /// One float per parameter, in the machine's parameter order. Bools and triggers are 0 or 1;
    /// ints are stored as floats, so beyond 16,777,216 not every value is exact.
    /// </summary>
    private float[] _values = [];
    private LayerRun[] _layers = [];
    private Transform?[] _bones = [];
    /// <summary>
    /// Local pose of each bone at the moment of binding, handed to the blends as the fallback pose.
    /// Entries of missing bones stay at their zero default.
    /// </summary>
    private System.Numerics.Quaternion[] _restRotation = [];
    private System.Numerics.Vector3[] _restPosition = [];
    /// <summary>
    /// Per layer, one flag per bone telling whether the layer may move it; a null entry means no
    /// mask.
    /// </summary>
    private bool[]?[] _masks = [];
    /// <summary>
    /// _final gathers the layers, _a and _b hold the current and next state, and _t is scratch for
    /// the second clip of a blend tree. Sample overwrites _t, so it must not hold anything across a
    /// call.
    /// </summary>
    private PoseBuffer _final = null!, _a = null!, _b = null!, _t = null!;
    private HashSet<string>? _warned;
    private Dictionary<string, Action?>? _eventTargets;

    /// <summary>The definition to play; set it before the first frame (changing it restarts every layer).</summary>
    public AnimationStateMachine? StateMachine
    {
        get => _machine;
        // Dropping _bound also means parameter values, layer weights and current states start
        // afresh at the next bind, even if the same machine is assigned again.
        set { _machine = value; _bound = null; }
    }

    /// <summary>Playback speed of every layer (1 normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Bone paths that were not found below the object when the machine was bound (they are skipped).</summary>
    public IReadOnlyList<string> MissingBones => _missing;
    private readonly List<string> _missing = new();

    protected override void OnCreated() => EnsureBound();

    protected override void OnAfterFrame()
    {
        float dt = Time.DeltaTime * Speed;
        // A negative or non-finite step becomes 0: clocks stand still, yet transitions are still
        // tested and the pose is still written.
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        Advance(dt);
    }

    /// <summary>Advances every layer by <paramref name="seconds"/> and writes the pose. The frame loop calls it; tools
    /// and tests may call it to pose a body without running frames.</summary>
    public void Advance(float seconds)
    {
        if (!EnsureBound()) return;
        var machine = _bound!;
        // Layers step in order and share the parameters, so a trigger consumed by layer 0 is
        // already cleared when layer 1 tests its conditions. All of them finish before Pose reads
        // any state.
        for (int l = 0; l < _layers.Length; l++) StepLayer(machine.Layers[l], ref _layers[l], seconds);
        Pose(machine);
    }

    // ---- parameters ---------------------------------------------------------------------------------------------

    public void SetFloat(string name, float value) { int i = Find(name); if (i >= 0) _values[i] = value; }
    public float GetFloat(string name) { int i = Find(name); return i >= 0 ? _values[i] : 0f; }
    public void SetInt(string name, int value) { int i = Find(name); if (i >= 0) _values[i] = value; }
    public int GetInt(string name) { int i = Find(name); return i >= 0 ? (int)_values[i] : 0; }
    public void SetBool(string name, bool value) { int i = Find(name); if (i >= 0) _values[i] = value ? 1f : 0f; }
    public bool GetBool(string name) { int i = Find(name); return i >= 0 && _values[i] != 0f; }
    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) { int i = Find(name); if (i >= 0) _values[i] = 1f; }
    public void ResetTrigger(string name) { int i = Find(name); if (i >= 0) _values[i] = 0f; }
    public bool IsTriggerSet(string name) { int i = Find(name); return i >= 0 && _values[i] != 0f; }

    /// <summary>
    /// Returns the index into _values, or -1 when no machine is set or the name is unknown; setters
    /// then do nothing and getters return 0 or false.
    /// </summary>
    private int Find(string name)
    {
        if (!EnsureBound()) return -1;
        int i = _bound!.ParameterIndex(name);
        if (i < 0) WarnOnce(name, $"animation controller on '{SceneObject.Name}' has no parameter \"{name}\"");
        return i;
    }

    // ---- state queries ------------------------------------------------------------------------------------------

    public int LayerCount => EnsureBound() ? _layers.Length : 0;

    /// <summary>The current state of <paramref name="layer"/> (during a cross-fade still the state being left).</summary>
    public StateInfo GetCurrentStateInfo(int layer = 0)
    {
        // The cast to uint checks both bounds at once: -1 turns into 4,294,967,295 and fails the
        // comparison.
        if (!EnsureBound() || (uint)layer >= (uint)_layers.Length) return new StateInfo("", 0f, 0f);
        ref var run = ref _layers[layer];
        var state = _bound!.Layers[layer].States[run.Current];
        return new StateInfo(state.Name, run.Time, MotionLength(state.Motion));
    }

    /// <summary>The state a cross-fade leads to, or an empty name when <paramref name="layer"/> is not fading.</summary>
    public StateInfo GetNextStateInfo(int layer = 0)
    {
        if (!EnsureBound() || (uint)layer >= (uint)_layers.Length || _layers[layer].Next < 0) return new StateInfo("", 0f, 0f);
        ref var run = ref _layers[layer];
        var state = _bound!.Layers[layer].States[run.Next];
        return new StateInfo(state.Name, run.NextTime, MotionLength(state.Motion));
    }

    public string GetCurrentStateName(int layer = 0) => GetCurrentStateInfo(layer).Name;
    public bool IsInTransition(int layer = 0) => EnsureBound() && (uint)layer < (uint)_layers.Length && _layers[layer].Next >= 0;

    public float GetLayerWeight(int layer) => EnsureBound() && (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;
    public void SetLayerWeight(int layer, float weight)
    {
        // NaN and infinities become 0 and the rest is clamped to 0..1. Pose uses the weight only
        // for layers above 0.
        if (EnsureBound() && (uint)layer < (uint)_layers.Length) _layers[layer].Weight = Math.Clamp(float.IsFinite(weight) ? weight : 0f, 0f, 1f);
    }

    /// <summary>Jumps <paramref name="layer"/> to the named state at <paramref name="normalizedTime"/>, without a fade.
    /// An unknown state name is logged once and ignored.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!EnsureBound() || (uint)layer >= (uint)_layers.Length) return;
        var state = _bound!.Layers[layer].FindState(stateName);
        // The "state:" prefix keeps this key apart from a parameter of the same name, so each gets
        // its own warning.
        if (state == null) { WarnOnce("state:" + stateName, $"animation controller on '{SceneObject.Name}' has no state \"{stateName}\" on layer {layer}"); return; }
        ref var run = ref _layers[layer];
        run.Current = state.Index;
        // The time is stored unwrapped, and no events fire for the stretch that is jumped over.
        // Clearing Next below drops a running fade.
        run.Time = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        run.Next = -1;
    }

    // ---- running ------------------------------------------------------------------------------------------------

    private bool EnsureBound()
    {
        // Everything below runs once per assigned machine; returning false means there is nothing
        // to play, and callers fall back to neutral results.
        if (_bound != null) return true;
        var machine = _machine;
        if (machine == null) return false;
        machine.Seal();
        _bound = machine;
        var p = machine.Parameters;
        _values = new float[p.Count];
        // Triggers start unset whatever their Default says; other types take it.
        for (int i = 0; i < p.Count; i++) _values[i] = p[i].Type == AnimationParameterType.Trigger ? 0f : p[i].Default;
        var layers = machine.Layers;
        _layers = new LayerRun[layers.Count];
        // Each layer must have a default state, as its index is read without a check. The base
        // layer starts at weight 1 regardless of its DefaultWeight.
        for (int l = 0; l < layers.Count; l++)
            _layers[l] = new LayerRun { Current = layers[l].DefaultState!.Index, Next = -1, Weight = l == 0 ? 1f : layers[l].DefaultWeight };
        int n = machine.Bones.Count;
        _bones = new Transform?[n];
        _restRotation = new System.Numerics.Quaternion[n];
        _restPosition = new System.Numerics.Vector3[n];
        _missing.Clear();
        for (int b = 0; b < n; b++)
        {
            var t = FindPath(Transform, machine.Bones[b]);
            _bones[b] = t;
            // A missing bone keeps its slot as null, so indices still line up with machine.Bones;
            // Pose skips it.
            if (t == null) { _missing.Add(machine.Bones[b]); continue; }
            _restRotation[b] = t.LocalRotation;
            _restPosition[b] = t.LocalPosition;
        }
        if (_missing.Count > 0)
            Log.Warning($"animation controller on '{SceneObject.Name}': no child for {string.Join(", ", _missing)}; those tracks are skipped");
        _masks = new bool[]?[layers.Count];
        for (int l = 0; l < layers.Count; l++)
        {
            var mask = layers[l].Mask;
            if (mask == null) continue;
            var m = new bool[n];
            // A mask entry covers the bone itself and its descendants. The added slash keeps "Arm"
            // from matching "Armour" while "Arm/Hand" still matches.
            for (int b = 0; b < n; b++)
                foreach (var root in mask)
                    if (machine.Bones[b] == root || machine.Bones[b].StartsWith(root + "/", StringComparison.Ordinal)) m[b] = true;
            _masks[l] = m;
        }
        _final = new PoseBuffer(n); _a = new PoseBuffer(n); _b = new PoseBuffer(n); _t = new PoseBuffer(n);
        return true;
    }

    /// <summary>
    /// Walks down one direct child per path part, taking the first child with that exact name; null
    /// as soon as a part is not found.
    /// </summary>
    private static Transform? FindPath(Transform root, string path)
    {
        var t = root;
        foreach (var part in path.Split('/'))
        {
            Transform? found = null;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).SceneObject.Name == part) { found = t.GetChild(i); break; }
            if (found == null) return null;
            t = found;
        }
        return t;
    }

    /// <summary>
    /// Moves the clocks first, then takes at most one transition, the first in list order that
    /// passes. Any-state transitions are tried before the state's own.
    /// </summary>
    private void StepLayer(AnimationLayer layer, ref LayerRun run, float dt)
    {
        var states = layer.States;
        var current = states[run.Current];
        float before = run.Time;
        // The source state keeps playing during a fade, but its events fire only in steps that
        // begin without one, since FireEvents sits in the else branch below.
        run.Time += Rate(current, dt);
        if (run.Next >= 0)
        {
            run.NextTime += Rate(states[run.Next], dt);
            run.FadeElapsed += dt;
            if (run.FadeElapsed >= run.FadeDuration) Finish(ref run);
        }
        else FireEvents(current, before, run.Time);

        // Transitions from any state may cut into a fade (a hit reaction must not wait); a state's own wait for it.
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // During a fade the state being entered counts as "self", so a transition barred from
            // restarting its own target does not restart one that is still fading in.
            int target = run.Next >= 0 ? run.Next : run.Current;
            if (!t.CanTransitionToSelf && t.Destination.Index == target) continue;
            if (t.HasExitTime && run.Time < t.ExitTime) continue;
            if (!ConditionsHold(t)) continue;
            Take(t, ref run);
            return;
        }
        if (run.Next >= 0) return;
        var own = states[run.Current].Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.HasExitTime && run.Time < t.ExitTime) continue;
            if (!ConditionsHold(t)) continue;
            Take(t, ref run);
            return;
        }
    }

    /// <summary>
    /// Converts seconds to normalised time: 0.1 s at speed 1 on a 2 s clip gives 0.05. An empty
    /// blend tree has length 0 and stands still rather than dividing by zero.
    /// </summary>
    private float Rate(AnimationState state, float dt)
    {
        float len = MotionLength(state.Motion);
        return len > 0f ? dt * state.Speed / len : 0f;
    }

    /// <summary>
    /// The entered state carries on from the time it reached while fading in, so its motion does
    /// not restart.
    /// </summary>
    private static void Finish(ref LayerRun run)
    {
        run.Current = run.Next;
        run.Time = run.NextTime;
        run.Next = -1;
        run.FadeElapsed = run.FadeDuration = 0f;
    }

    /// <summary>
    /// All conditions must hold, and an empty list passes. ConditionIndices[i] belongs to
    /// ConditionList[i], so the two must stay parallel. Equals and NotEqual compare floats exactly.
    /// </summary>
    private bool ConditionsHold(AnimationTransition t)
    {
        var list = t.ConditionList;
        var idx = t.ConditionIndices;
        for (int i = 0; i < idx.Length; i++)
        {
            float v = _values[idx[i]];
            var (_, mode, threshold) = list[i];
            bool ok = mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > threshold,
                ConditionMode.Less => v < threshold,
                ConditionMode.Equals => v == threshold,
                ConditionMode.NotEqual => v != threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimationTransition t, ref LayerRun run)
    {
        var idx = t.ConditionIndices;
        // Only triggers named by the taken transition are cleared; bools and numbers keep their
        // values.
        for (int i = 0; i < idx.Length; i++)
            if (_bound!.Parameters[idx[i]].Type == AnimationParameterType.Trigger) _values[idx[i]] = 0f;
        // Cutting into a fade first completes it, so the new fade starts from the state that was
        // being entered, not from the one being left.
        if (run.Next >= 0) Finish(ref run);
        if (t.Duration <= 0f)
        {
            run.Current = t.Destination.Index;
            run.Time = 0f;
            run.Next = -1;
            return;
        }
        run.Next = t.Destination.Index;
        run.NextTime = 0f;
        run.FadeElapsed = 0f;
        run.FadeDuration = t.Duration;
    }

    /// <summary>
    /// Length in seconds of one pass. A blend tree mixes its two picked clips' lengths: 1 s and 0.6
    /// s at weight 0.5 give 0.8 s, so the pace follows the parameter. ParameterIndex must be
    /// resolved beforehand, as it indexes _values unchecked.
    /// </summary>
    private float MotionLength(Motion motion)
    {
        if (motion is ClipMotion c) return c.Clip.Length;
        var blend = (BlendTree1D)motion;
        blend.Pick(_values[blend.ParameterIndex], out int first, out int second, out float w);
        if (first < 0) return 0f;
        float a = blend.Children[first].Clip.Length, b = blend.Children[second].Clip.Length;
        return a + (b - a) * w;
    }

    private void Pose(AnimationStateMachine machine)
    {
        var layers = machine.Layers;
        for (int l = 0; l < _layers.Length; l++)
        {
            ref var run = ref _layers[l];
            var layer = layers[l];
            Sample(layer.States[run.Current].Motion, run.Time, _a);
            if (run.Next >= 0)
            {
                Sample(layer.States[run.Next].Motion, run.NextTime, _b);
                // Share of the next state: 0.1 s into a 0.4 s fade gives 0.25.
                float w = run.FadeDuration > 0f ? Math.Clamp(run.FadeElapsed / run.FadeDuration, 0f, 1f) : 1f;
                _a.BlendToward(_b, w, _restRotation, _restPosition);
            }
            if (l == 0)
            {
                _final.CopyFrom(_a);
                // Bones outside the base layer's mask lose their flags, so the base clip does not
                // move them.
                if (_masks[0] != null) for (int b = 0; b < _bones.Length; b++) if (!_masks[0]![b]) { _final.HasRotation[b] = false; _final.HasPosition[b] = false; }
            }
            else _final.Override(_a, run.Weight, _restRotation, _restPosition, _masks[l]);
        }
        // Transforms are written once, after all layers are combined. A bone without a flag keeps
        // the value its transform already has.
        for (int b = 0; b < _bones.Length; b++)
        {
            var t = _bones[b];
            if (t == null) continue;
            if (_final.HasRotation[b]) t.LocalRotation = _final.Rotation[b];
            if (_final.HasPosition[b]) t.LocalPosition = _final.Position[b];
        }
    }

    /// <summary>
    /// Fills the buffer from scratch, since flags left by an earlier sample would move bones this
    /// motion does not animate. Both clips of a blend tree are read at the same normalised time.
    /// </summary>
    private void Sample(Motion motion, float normalizedTime, PoseBuffer into)
    {
        into.Clear();
        if (motion is ClipMotion c) { SampleClip(c.Clip, normalizedTime, into); return; }
        var blend = (BlendTree1D)motion;
        blend.Pick(_values[blend.ParameterIndex], out int first, out int second, out float w);
        if (first < 0) return;
        SampleClip(blend.Children[first].Clip, normalizedTime, into);
        if (second == first || w <= 0f) return;
        _t.Clear();
        SampleClip(blend.Children[second].Clip, normalizedTime, _t);
        into.BlendToward(_t, w, _restRotation, _restPosition);
    }

    private static void SampleClip(AnimationClip clip, float normalizedTime, PoseBuffer into)
    {
        // Looping clips keep only the fraction, so 2.25 on a 2 s clip samples at 0.5 s, and -0.25
        // wraps to 0.75. Other clips hold their first or last pose.
        float n = clip.Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        float time = n * clip.Length;
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            int b = track.Bone;
            // A negative index marks a track with no bone to write to.
            if (b < 0) continue;
            if (track.HasRotation) { into.Rotation[b] = track.SampleRotation(time); into.HasRotation[b] = true; }
            if (track.HasPosition) { into.Position[b] = track.SamplePosition(time); into.HasPosition[b] = true; }
        }
    }

    private const int MaxEventPasses = 16;

    /// <summary>
    /// Only plain clips fire events, not blend trees, and only when time moved forward.
    /// </summary>
    private void FireEvents(AnimationState state, float before, float after)
    {
        if (state.Motion is not ClipMotion { Clip: var clip } || clip.Events.Count == 0 || after <= before) return;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float e = events[i].Time;
            if (clip.Loop)
            {
                // Every pass through e between before (exclusive) and after (inclusive), counted rather than stepped
                // to: far along, adding 1 to a float changes nothing and the steps would never end. A frame that
                // runs through more loops than MaxEventPasses calls the event that many times.
                double passes = Math.Floor((double)after - e) - Math.Floor((double)before - e);
                // With an event at 0.1, going from 0.9 to 1.2 gives floor(1.1) - floor(0.8) = 1
                // call.
                int calls = passes > MaxEventPasses ? MaxEventPasses : passes > 0 ? (int)passes : 0;
                for (int n = 0; n < calls; n++) CallEvent(events[i].MethodName);
            }
            else if (e > before && e <= after) CallEvent(events[i].MethodName);
        }
    }

    /// <summary>
    /// Finds the method by reflection once per name and caches a delegate bound to the first
    /// component that has it. A failed search is cached as null, so it warns once and later calls
    /// do nothing.
    /// </summary>
    private void CallEvent(string method)
    {
        _eventTargets ??= new Dictionary<string, Action?>(StringComparer.Ordinal);
        if (!_eventTargets.TryGetValue(method, out var action))
        {
            action = null;
            foreach (var c in SceneObject.Components)
            {
                // Type.EmptyTypes selects the overload without parameters; the return type is
                // checked separately because the delegate must be an Action.
                var m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
                if (m != null && m.ReturnType == typeof(void)) { action = (Action)m.CreateDelegate(typeof(Action), c); break; }
            }
            if (action == null) Log.Warning($"animation event \"{method}\" on '{SceneObject.Name}' has no public parameterless method to call");
            _eventTargets[method] = action;
        }
        action?.Invoke();
    }

    /// <summary>
    /// HashSet.Add returns false for a key already present, which keeps a call repeated each frame
    /// from flooding the log.
    /// </summary>
    private void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key)) Log.Warning(message);
    }
}
