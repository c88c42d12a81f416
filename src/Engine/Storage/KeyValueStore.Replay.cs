using Engine.Replay;

namespace Engine;

public sealed partial class KeyValueStore
{
    /// <summary>Every value, keys in ordinal order: what a replay starts from.</summary>
    internal void WriteTo(ReplayWriter w)
    {
        var keys = new List<string>(_entries.Keys);
        // Dictionary order can depend on past edits; sorting gives equal stores equal bytes, and
        // so equal checksums.
        keys.Sort(StringComparer.Ordinal);
        w.WriteInt(keys.Count);
        foreach (var k in keys)
        {
            var e = _entries[k];
            w.WriteString(k);
            w.WriteByte((byte)e.Kind);
            switch (e.Kind)
            {
                case Kind.Int: w.WriteInt(e.Int); break;
                case Kind.Float: w.WriteFloat(e.Float); break;
                default: w.WriteString(e.Str ?? ""); break;
            }
        }
    }

    /// <summary>Replaces every value with the ones a replay starts from.</summary>
    internal void ReadFrom(ReplayReader r) => Read(r, this, null);

    /// <summary>Reads the saved values a replay starts from without keeping them, refusing a value that breaks
    /// <paramref name="rules"/> with the key's name.</summary>
    internal static void Check(ReplayReader r, SavedValueRules? rules) => Read(r, null, rules);

    private static void Read(ReplayReader r, KeyValueStore? into, SavedValueRules? rules)
    {
        // Each value takes at least its key's length, its kind and 4 bytes.
        int n = r.ReadCount("saved values", 9);
        into?._entries.Clear();
        for (int i = 0; i < n; i++)
        {
            string key = r.ReadString();
            byte kind = r.ReadByte();
            int iv = 0;
            float fv = 0f;
            string? sv = null;
            switch (kind)
            {
                case (byte)Kind.Int: iv = r.ReadInt(); break;
                case (byte)Kind.Float: fv = r.ReadFloat(); break;
                case (byte)Kind.String: sv = r.ReadString(); break;
                default: throw new ReplayFileException($"the file is damaged: saved value \"{Printable(key)}\" has unknown kind {kind}");
            }
            if (rules != null && Violation(rules, key, kind, iv, fv, sv) is { } why)
                throw new ReplayFileException($"its saved values do not pass the game's checks: {why}");
            if (into != null)
                into._entries[key] = kind switch { (byte)Kind.Int => new Entry(iv), (byte)Kind.Float => new Entry(fv), _ => new Entry(sv!) };
        }
        if (into != null) into.IsDirty = true;
    }

    /// <summary>A key read from a damaged file as one short line: its control characters shown as '?' and a long
    /// one cut, so the message that refuses the file stays one line.</summary>
    private static string Printable(string key)
    {
        const int Longest = 60;
        var chars = new char[Math.Min(key.Length, Longest)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(key[i]) ? '?' : key[i];
        return new string(chars) + (key.Length > Longest ? "..." : "");
    }
}
