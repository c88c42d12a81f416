namespace Engine.Animation;

/// <summary>A named state of a layer: the motion it plays, its playback speed and the transitions out of it.</summary>
public sealed class AnimationState
{
    private readonly List<AnimationTransition> _transitions = new();

    internal AnimationState(AnimationLayer layer, string name, Motion motion, int index)
    {
        Layer = layer; Name = name; Motion = motion; Index = index;
    }

    public AnimationLayer Layer { get; }
    public string Name { get; }
    public Motion Motion { get; }
    /// <summary>Playback speed (1 normal; 0 holds the pose).</summary>
    public float Speed { get; set; } = 1f;
    internal int Index { get; }
    public IReadOnlyList<AnimationTransition> Transitions => _transitions;

    public AnimationTransition AddTransition(AnimationState to)
    {
        ArgumentNullException.ThrowIfNull(to);
        if (to.Layer != Layer) throw new ArgumentException($"state \"{to.Name}\" is on another layer than \"{Name}\"", nameof(to));
        var t = new AnimationTransition(to);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => $"AnimationState '{Name}'";
}
