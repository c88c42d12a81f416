namespace Engine;

/// <summary>
/// The one way the engine's setters refuse a number out of range: an <see cref="ArgumentOutOfRangeException"/>
/// naming the value, with the same wording everywhere. Not-a-number and infinities are always out of range.
/// </summary>
public static class Require
{
    /// <summary><paramref name="value"/> when it is finite and above 0.</summary>
    public static float Positive(float value, string name) =>
        float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite and above 0.");

    /// <summary><paramref name="value"/> when it is finite and 0 or more.</summary>
    public static float NotNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite and not negative.");

    /// <summary><paramref name="value"/> when it is finite and within <paramref name="min"/>..<paramref name="max"/>.</summary>
    /// <param name="unit">Said after the bounds in the message, e.g. " degrees".</param>
    public static float InRange(float value, float min, float max, string name, string unit = "") =>
        float.IsFinite(value) && value >= min && value <= max
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be between {min} and {max}{unit}.");

    /// <summary><paramref name="index"/> when it is 0 or more and below <paramref name="count"/>.</summary>
    public static int Index(int index, int count, string name) =>
        (uint)index < (uint)count ? index : throw new ArgumentOutOfRangeException(name, index, $"{name} must be from 0 to {count - 1}.");
}
