/*
 * Walks a byte array with one cursor: the typed reads go through Take, which checks the bounds and
 * moves the cursor on, while Seek places it anywhere. Numbers are little-endian and carry no type
 * tag, so callers must read in the order in which the file was written.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Replay;

/// <summary>Reads a replay written by <see cref="ReplayWriter"/>; running past the end is a clear error.</summary>
public sealed class ReplayReader
{
    readonly byte[] _data;
    int _at;
    string _where = "the header";

    public ReplayReader(byte[] data) => _data = data;

    public int Position => _at;
    public bool AtEnd => _at >= _data.Length;
    /// <summary>What is being read, for the message when the file ends early ("frame 120").</summary>
    public string Where { get => _where; set => _where = value; }

    public uint ChecksumUpTo(int end) => ReplayFormat.Checksum(ReplayFormat.ChecksumSeed, _data.AsSpan(0, end));

    /// <summary>
    /// A failed check throws before the cursor moves. Asking for zero bytes is valid, even at the
    /// end.
    /// </summary>
    ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || _at + n > _data.Length)
            throw new ReplayFileException($"the file is cut short: it ends in the middle of {_where}");
        var s = _data.AsSpan(_at, n);
        _at += n;
        return s;
    }

    /// <summary>
    /// A position outside the data is clamped to its start or end instead of throwing.
    /// </summary>
    public void Seek(int position) => _at = Math.Clamp(position, 0, _data.Length);

    /// <summary>Passes over a text without making a string of it.</summary>
    public void SkipString()
    {
        int n = ReadInt();
        Take(n);
    }

    public byte ReadByte() => Take(1)[0];
    public bool ReadBool() => ReadByte() != 0;
    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public uint ReadUInt() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
    public long ReadLong() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));
    public ulong ReadULong() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public void ReadBits(Span<bool> bits)
    {
        // Eight flags share a byte, lowest bit first, with the count rounded up: 10 flags take 2
        // bytes, and flag 9 is bit 1 of the second.
        var s = Take((bits.Length + 7) / 8);
        for (int i = 0; i < bits.Length; i++) bits[i] = (s[i >> 3] & (1 << (i & 7))) != 0;
    }

    public string ReadString()
    {
        int n = ReadInt();
        // The length counts UTF-8 bytes, not characters; more than 1,048,576 is refused before
        // anything is decoded.
        if (n < 0 || n > 1 << 20) throw new ReplayFileException($"the file is damaged: a text of {n} bytes in {_where}");
        return Encoding.UTF8.GetString(Take(n));
    }
}
