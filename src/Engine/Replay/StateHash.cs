namespace Engine.Replay;

/// <summary>
/// A 64-bit fingerprint of a level's state (FNV-1a over exact bits): two runs that end in the same hash ended in
/// the same state. Numbers go in by their bits, so 0.1 + 0.2 and 0.3 hash apart, as they should for a replay.
/// </summary>
public struct StateHash
{
    const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;
    ulong _h;

    public static StateHash Start() => new() { _h = Offset };

    public readonly ulong Value => _h;

    public void Add(ulong v)
    {
        for (int i = 0; i < 8; i++)
        {
            _h ^= (byte)(v >> (i * 8));
            _h *= Prime;
        }
    }

    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(bool v) => Add(v ? 1UL : 0UL);
    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));
    public void Add(double v) => Add(BitConverter.DoubleToUInt64Bits(v));
    public void Add(System.Numerics.Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    public void Add(System.Numerics.Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }

    public void Add(string? s)
    {
        if (s == null) { Add(-1); return; }
        Add(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            _h ^= s[i];
            _h *= Prime;
        }
    }

    /// <summary>The hash as the replay tools print it: 16 hex digits.</summary>
    public static string Format(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
