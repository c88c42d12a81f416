/*
 * Carries the store's values into a replay and back as a count, then a key, a kind byte and a
 * value per entry, so both methods must change together and the numbers behind Kind must stay put.
 */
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
    internal void ReadFrom(ReplayReader r)
    {
        int n = r.ReadInt();
        // Checked before the clear, so a refused count leaves the current values alone.
        if (n < 0 || n > 100_000) throw new ReplayFileException($"the file is damaged: {n} saved values");
        _entries.Clear();
        for (int i = 0; i < n; i++)
        {
            string key = r.ReadString();
            byte kind = r.ReadByte();
            // A repeated key keeps its last value.
            _entries[key] = kind switch
            {
                (byte)Kind.Int => new Entry(r.ReadInt()),
                (byte)Kind.Float => new Entry(r.ReadFloat()),
                (byte)Kind.String => new Entry(r.ReadString()),
                _ => throw new ReplayFileException($"the file is damaged: saved value \"{key}\" has unknown kind {kind}"),
            };
        }
        // Filling _entries directly bypasses Set, which would otherwise mark the change for Flush.
        IsDirty = true;
    }
}
