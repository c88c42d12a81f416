/*
 * Collects parameters and layers while open, then turns names into indices when sealed. The Add
 * methods append and refuse further calls once IsSealed is set. Seal walks each layer and state,
 * resolves blend parameters, numbers the bone paths of the clips and hands the transitions to
 * SealTransition. The results are written into the blends, tracks and transitions themselves, so
 * Seal must have run before those indices are used.
 */
namespace Engine.Animation;

/// <summary>
/// The definition of an animation controller: parameters (float, int, bool, trigger), layers of states with their
/// motions, and the transitions between them. One definition is shared by every body that uses it; it is sealed
/// (checked and indexed) the first time a controller binds it, and cannot change after that.
/// </summary>
public sealed class AnimationStateMachine
{
    /// <summary>
    /// Defaults of every type are kept as float: a bool as 1 or 0, a trigger as 0, an int exactly
    /// up to 16,777,216 in magnitude.
    /// </summary>
    private readonly List<(string Name, AnimationParameterType Type, float Default)> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimationLayer> _layers = new();
    /// <summary>
    /// A bone's number is its position here; _boneIndex maps the path back to that number, so the
    /// two must grow together.
    /// </summary>
    private readonly List<string> _bones = new();
    private readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);

    public AnimationStateMachine(string name = "") { Name = name; }

    public string Name { get; }
    public bool IsSealed { get; private set; }
    public IReadOnlyList<AnimationLayer> Layers => _layers;
    public IReadOnlyList<(string Name, AnimationParameterType Type, float Default)> Parameters => _parameters;
    /// <summary>Every bone path any clip of the machine moves (after sealing), in a fixed order.</summary>
    public IReadOnlyList<string> Bones => _bones;

    public AnimationStateMachine AddFloat(string name, float value = 0f) => AddParameter(name, AnimationParameterType.Float, value);
    public AnimationStateMachine AddInt(string name, int value = 0) => AddParameter(name, AnimationParameterType.Int, value);
    public AnimationStateMachine AddBool(string name, bool value = false) => AddParameter(name, AnimationParameterType.Bool, value ? 1f : 0f);
    public AnimationStateMachine AddTrigger(string name) => AddParameter(name, AnimationParameterType.Trigger, 0f);

    private AnimationStateMachine AddParameter(string name, AnimationParameterType type, float value)
    {
        NotSealed();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a parameter needs a name", nameof(name));
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"parameter \"{name}\" is defined twice", nameof(name));
        // Taken before the Add below, so the count is the position the new parameter will get.
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add((name, type, value));
        return this;
    }

    /// <summary>Index of a parameter, or −1 when there is none of that name.</summary>
    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public AnimationLayer AddLayer(string name, float weight = 1f, params string[]? mask)
    {
        NotSealed();
        // A NaN or infinite weight becomes 0 and others are clamped, so 1.5 gives 1. An empty mask
        // becomes null, which means all bones rather than none.
        var layer = new AnimationLayer(name, Math.Clamp(float.IsFinite(weight) ? weight : 0f, 0f, 1f), mask is { Length: > 0 } ? mask : null);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Checks the definition and indexes its bones and parameters. Errors name the layer, state or parameter.</summary>
    public void Seal()
    {
        // Repeated calls return here, so bones and parameters keep the indices they were given.
        if (IsSealed) return;
        if (_layers.Count == 0) throw new InvalidOperationException($"animation state machine \"{Name}\" has no layer");
        var clips = new List<AnimationClip>();
        foreach (var layer in _layers)
        {
            if (layer.States.Count == 0) throw new InvalidOperationException($"layer \"{layer.Name}\" of \"{Name}\" has no state");
            foreach (var state in layer.States)
            {
                if (state.Motion is BlendTree1D blend)
                {
                    // Gives −1 for an unknown name; the test below checks that first, before the
                    // index reaches _parameters.
                    blend.ParameterIndex = ParameterIndex(blend.Parameter);
                    if (blend.ParameterIndex < 0 || _parameters[blend.ParameterIndex].Type is not (AnimationParameterType.Float or AnimationParameterType.Int))
                        throw new InvalidOperationException($"state \"{state.Name}\" blends on \"{blend.Parameter}\", which is not a float or int parameter of \"{Name}\"");
                    if (blend.Children.Count == 0) throw new InvalidOperationException($"blend of state \"{state.Name}\" has no clip");
                }
                // One list serves all states, so it is emptied before each collects its clips.
                clips.Clear();
                state.Motion.CollectClips(clips);
                foreach (var clip in clips)
                    foreach (var track in clip.Tracks)
                    {
                        // The first track with a path takes the next number and later ones reuse
                        // it: "Hips" gets 0, "Hips/Spine" 1, and "Hips" in a second clip 0 again.
                        if (!_boneIndex.TryGetValue(track.Path, out int b)) { b = _bones.Count; _boneIndex[track.Path] = b; _bones.Add(track.Path); }
                        track.Bone = b;
                    }
                foreach (var t in state.Transitions) SealTransition(t, state.Name);
            }
            foreach (var t in layer.AnyStateTransitions) SealTransition(t, "any state");
        }
        // Set last, so a definition that fails a check stays open and can be corrected and sealed
        // again; paths numbered before the failure keep their numbers.
        IsSealed = true;
    }

    private void SealTransition(AnimationTransition t, string from)
    {
        // Runs parallel to ConditionList: entry i is the parameter index of condition i. A
        // transition without conditions gets an empty array.
        var idx = new int[t.ConditionList.Count];
        for (int i = 0; i < idx.Length; i++)
        {
            idx[i] = ParameterIndex(t.ConditionList[i].Parameter);
            if (idx[i] < 0)
                throw new InvalidOperationException($"transition from {from} to \"{t.Destination.Name}\" tests \"{t.ConditionList[i].Parameter}\", which is not a parameter of \"{Name}\"");
        }
        // Stored after every name has resolved, so a failure leaves no half-filled array on the
        // transition.
        t.ConditionIndices = idx;
    }

    private void NotSealed()
    {
        if (IsSealed) throw new InvalidOperationException($"animation state machine \"{Name}\" is in use and can no longer change");
    }
}
