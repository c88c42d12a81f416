using System.Globalization;

namespace Engine;

/// <summary>
/// A game's rules for its own saved values: the kind each key holds and the values it may take. The saved file is
/// the player's to edit, so values are checked as they are read: a whole number outside its range is brought into
/// it (or set to the rule's own value), a number or a text the game cannot use is dropped, and a value of another
/// kind is dropped, each with a warning naming the key; a key no rule names is kept as it is.
/// </summary>
public sealed class SavedValueRules
{
    private readonly Dictionary<string, Rule> _rules = new(StringComparer.Ordinal);

    internal abstract class Rule;
    internal sealed class IntRule(int min, int max, int? otherwise) : Rule
    {
        public int Min => min;
        public int Max => max;
        /// <summary>What a value outside the range becomes; null: the nearest end of the range.</summary>
        public int? Otherwise => otherwise;
    }
    internal sealed class FloatRule(float min, float max) : Rule
    {
        public float Min => min;
        public float Max => max;
    }
    internal sealed class TextRule(string[] allowed) : Rule
    {
        public string[] Allowed => allowed;
    }

    /// <summary>An int from <paramref name="min"/> to <paramref name="max"/>; outside it, <paramref name="otherwise"/>
    /// or, without one, the nearest end.</summary>
    public SavedValueRules Int(string key, int min, int max, int? otherwise = null)
    {
        _rules[key] = new IntRule(min, max, otherwise);
        return this;
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>; anything else (no number, infinity) is dropped.</summary>
    public SavedValueRules Float(string key, float min, float max)
    {
        _rules[key] = new FloatRule(min, max);
        return this;
    }

    /// <summary>A text, one of <paramref name="allowed"/>; any other is dropped.</summary>
    public SavedValueRules Text(string key, params string[] allowed)
    {
        _rules[key] = new TextRule(allowed);
        return this;
    }

    internal Rule? For(string key) => _rules.TryGetValue(key, out var r) ? r : null;

    internal static string Show(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
