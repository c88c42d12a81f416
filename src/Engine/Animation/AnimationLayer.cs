namespace Engine.Animation;

/// <summary>
/// One layer of a state machine: its states (the first added is the default unless set), the transitions that can
/// be taken from any state, its weight and an optional mask of the bone paths it may move. Layer 0 sets the whole
/// pose; each further layer overrides the bones its clips animate (within its mask), blended by its weight.
/// </summary>
public sealed class AnimationLayer
{
    private readonly List<AnimationState> _states = new();
    private readonly List<AnimationTransition> _anyState = new();

    internal AnimationLayer(string name, float weight, string[]? mask)
    {
        Name = name; DefaultWeight = weight; Mask = mask;
    }

    public string Name { get; }
    public float DefaultWeight { get; }
    /// <summary>Bone paths (and everything below them) this layer may move; null for all.</summary>
    public string[]? Mask { get; }
    public IReadOnlyList<AnimationState> States => _states;
    public IReadOnlyList<AnimationTransition> AnyStateTransitions => _anyState;
    public AnimationState? DefaultState { get; set; }

    public AnimationState AddState(string name, Motion motion)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        ArgumentNullException.ThrowIfNull(motion);
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) throw new ArgumentException($"layer \"{Name}\" already has a state \"{name}\"", nameof(name));
        var s = new AnimationState(this, name, motion, _states.Count);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimationState AddState(string name, AnimationClip clip) => AddState(name, new ClipMotion(clip));

    public AnimationState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return _states[i];
        return null;
    }

    /// <summary>A transition that can be taken whatever the current state is.</summary>
    public AnimationTransition AddAnyStateTransition(AnimationState to)
    {
        ArgumentNullException.ThrowIfNull(to);
        if (to.Layer != this) throw new ArgumentException($"state \"{to.Name}\" is not on layer \"{Name}\"", nameof(to));
        var t = new AnimationTransition(to);
        _anyState.Add(t);
        return t;
    }
}
