namespace Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>: taken when all its conditions hold and,
/// with an exit time, once the source state's normalised time has reached <see cref="ExitTime"/>. The change
/// cross-fades over <see cref="Duration"/> seconds; the source stays the current state until the fade is through.
/// Triggers named in the conditions are used up when the transition is taken.
/// </summary>
public sealed class AnimationTransition
{
    internal readonly List<(string Parameter, ConditionMode Mode, float Threshold)> ConditionList = new();
    internal int[] ConditionIndices = [];

    internal AnimationTransition(AnimationState destination) { Destination = destination; }

    public AnimationState Destination { get; }
    public bool HasExitTime { get; private set; }
    /// <summary>Normalised time of the source state from which the transition may be taken.</summary>
    public float ExitTime { get; private set; }
    /// <summary>Cross-fade in seconds (0 switches at once).</summary>
    public float Duration { get; private set; }
    /// <summary>For transitions from any state: may restart the state it leads to when that is already current.</summary>
    public bool CanTransitionToSelf { get; set; } = true;
    public IReadOnlyList<(string Parameter, ConditionMode Mode, float Threshold)> Conditions => ConditionList;

    public AnimationTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("a condition needs a parameter", nameof(parameter));
        ConditionList.Add((parameter, mode, threshold));
        return this;
    }

    /// <summary>Shorthand for a trigger or true bool condition.</summary>
    public AnimationTransition When(string parameter) => When(parameter, ConditionMode.If);

    public AnimationTransition AfterExitTime(float normalisedTime)
    {
        ExitTime = Require.NotNegative(normalisedTime, nameof(normalisedTime));
        HasExitTime = true;
        return this;
    }

    public AnimationTransition Fade(float seconds)
    {
        Duration = Require.NotNegative(seconds, nameof(seconds));
        return this;
    }
}
