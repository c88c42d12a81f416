namespace Engine.Animation;

/// <summary>
/// A one-dimensional blend: clips placed at thresholds of a float parameter. A value between two thresholds blends
/// the two neighbouring clips linearly; below the first or above the last it plays the end clip alone. The clips
/// share one normalised time, so walking and running stay in step while they blend.
/// </summary>
public sealed class BlendTree1D : Motion
{
    private readonly List<(float Threshold, AnimationClip Clip)> _children = new();

    public BlendTree1D(string parameter)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("a blend needs a parameter", nameof(parameter));
        Parameter = parameter;
    }

    public string Parameter { get; }
    internal int ParameterIndex = -1;
    public IReadOnlyList<(float Threshold, AnimationClip Clip)> Children => _children;

    /// <summary>Places <paramref name="clip"/> at <paramref name="threshold"/>; thresholds must rise.</summary>
    public BlendTree1D Add(float threshold, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(threshold)) throw new ArgumentOutOfRangeException(nameof(threshold), "threshold must be finite");
        if (_children.Count > 0 && threshold <= _children[^1].Threshold)
            throw new ArgumentException($"blend on \"{Parameter}\": threshold {threshold} must be above {_children[^1].Threshold}", nameof(threshold));
        _children.Add((threshold, clip));
        return this;
    }

    /// <summary>The two clips to blend for <paramref name="value"/> and the weight of the second.</summary>
    internal void Pick(float value, out int first, out int second, out float weight)
    {
        int n = _children.Count;
        first = 0; second = 0; weight = 0f;
        if (n == 0) { first = -1; return; }
        if (!float.IsFinite(value) || value <= _children[0].Threshold) return;
        if (value >= _children[n - 1].Threshold) { first = second = n - 1; return; }
        for (int i = 0; i < n - 1; i++)
        {
            float a = _children[i].Threshold, b = _children[i + 1].Threshold;
            if (value >= a && value <= b)
            {
                first = i; second = i + 1;
                weight = (value - a) / (b - a);
                return;
            }
        }
    }

    internal override void CollectClips(List<AnimationClip> into)
    {
        for (int i = 0; i < _children.Count; i++) into.Add(_children[i].Clip);
    }
}
