/*
 * Holds the saved values to the game's rules, one key at a time. Both entry points go through the
 * private Check, which returns null for a value that passes, or the reason it fails and, for some
 * failures, a replacement. Apply acts on that answer in the live entries and marks the store
 * dirty, leaving the write to a later Flush; Violation only reports the reason, so a replay's
 * values can be refused without a store.
 */
using System.Globalization;

namespace Engine;

public sealed partial class KeyValueStore
{
    /// <summary>
    /// Puts every value through the game's <paramref name="rules"/>: each one that breaks a rule is mended or dropped
    /// with a warning naming its key, and the file as it was read is copied aside first (as for any bad value).
    /// Returns how many values were mended or dropped.
    /// </summary>
    public int Apply(SavedValueRules rules)
    {
        int changed = 0;
        // Walks a copy of the keys, since the loop replaces and removes entries as it goes.
        foreach (var key in new List<string>(_entries.Keys))
        {
            var e = _entries[key];
            string? why = Check(rules, key, e, out Entry? mended);
            if (why == null) continue;
            changed++;
            if (mended is { } m)
            {
                _entries[key] = m;
                _log?.Warning($"saved values in '{FilePath ?? "memory"}': {why}; it is set to {Show(m)}");
            }
            else
            {
                _entries.Remove(key);
                _log?.Warning($"saved values in '{FilePath ?? "memory"}': {why}; that value is dropped and every other one kept");
            }
            IsDirty = true;
        }
        // Needs a file that parsed, and no copy already made or pending from loading, so one file
        // is not put aside twice.
        if (changed > 0 && FilePath != null && _asRead != null && _originalToKeep == null && !_keptAside)
        {
            _originalToKeep = _asRead;
            // On failure _originalToKeep stays set, and Flush tries the copy again before it
            // writes.
            try { KeepOriginalAside(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log?.Warning($"the saved values as they were read could not be copied aside yet ({ex.Message}); nothing is saved over them until they are");
            }
        }
        return changed;
    }

    /// <summary>Why the value of <paramref name="key"/> breaks a rule (the first that it breaks), or null.</summary>
    internal static string? Violation(SavedValueRules rules, string key, byte kind, int i, float f, string? s) =>
        Check(rules, key, kind switch
        {
            (byte)Kind.Int => new Entry(i),
            (byte)Kind.Float => new Entry(f),
            _ => new Entry(s ?? ""),
        }, out _);

    private static string? Check(SavedValueRules rules, string key, Entry e, out Entry? mended)
    {
        mended = null;
        switch (rules.For(key))
        {
            case SavedValueRules.IntRule r:
                if (e.Kind != Kind.Int) return $"\"{key}\" holds {Show(e)}, not a whole number";
                if (e.Int >= r.Min && e.Int <= r.Max) return null;
                // With a range of 0 to 10 and no Otherwise, 15 becomes 10 and -3 becomes 0; an
                // Otherwise of 5 gives 5 for both.
                mended = new Entry(r.Otherwise ?? Math.Clamp(e.Int, r.Min, r.Max));
                return $"\"{key}\" holds {e.Int.ToString(CultureInfo.InvariantCulture)}, not from {r.Min.ToString(CultureInfo.InvariantCulture)} to {r.Max.ToString(CultureInfo.InvariantCulture)}";
            case SavedValueRules.FloatRule r:
                if (e.Kind != Kind.Float) return $"\"{key}\" holds {Show(e)}, not a number";
                // The range alone would let an infinity through if a bound were infinite. A
                // failing float gets no replacement, so Apply drops it.
                if (float.IsFinite(e.Float) && e.Float >= r.Min && e.Float <= r.Max) return null;
                return $"\"{key}\" holds {Show(e)}, not a number from {SavedValueRules.Show(r.Min)} to {SavedValueRules.Show(r.Max)}";
            case SavedValueRules.TextRule r:
                // The match is exact, case included.
                if (e.Kind == Kind.String && Array.IndexOf(r.Allowed, e.Str) >= 0) return null;
                return $"\"{key}\" holds {Show(e)}, not one of {string.Join(", ", r.Allowed.Select(a => "\"" + a + "\""))}";
            // A key without one of these rules passes whatever it holds.
            default:
                return null;
        }
    }

    private static string Show(Entry e) => e.Kind switch
    {
        Kind.Int => e.Int.ToString(CultureInfo.InvariantCulture),
        Kind.Float => SavedValueRules.Show(e.Float),
        _ => "the text \"" + (e.Str!.Length > 40 ? e.Str[..40] + "…" : e.Str) + "\"",
    };
}
