using System.Buffers.Binary;
using System.Text;

namespace Engine.Replay;

/// <summary>
/// Little-endian binary output of a replay with a running checksum of every byte, buffered so a frame costs one
/// copy into a reused array and no allocation.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    readonly Stream _stream;
    readonly byte[] _buffer = new byte[64 * 1024];
    int _used;
    uint _checksum = ReplayFormat.ChecksumSeed;

    public ReplayWriter(Stream stream) => _stream = stream;

    /// <summary>Bytes written so far (flushed or not).</summary>
    public long Length { get; private set; }

    public uint Checksum => _checksum;

    Span<byte> Take(int n)
    {
        if (_used + n > _buffer.Length) Flush();
        var span = _buffer.AsSpan(_used, n);
        _used += n;
        Length += n;
        return span;
    }

    void Sum(ReadOnlySpan<byte> bytes) => _checksum = ReplayFormat.Checksum(_checksum, bytes);

    public void WriteByte(byte v) { var s = Take(1); s[0] = v; Sum(s); }
    public void WriteBool(bool v) => WriteByte(v ? (byte)1 : (byte)0);
    public void WriteInt(int v) { var s = Take(4); BinaryPrimitives.WriteInt32LittleEndian(s, v); Sum(s); }
    public void WriteUInt(uint v) { var s = Take(4); BinaryPrimitives.WriteUInt32LittleEndian(s, v); Sum(s); }
    public void WriteLong(long v) { var s = Take(8); BinaryPrimitives.WriteInt64LittleEndian(s, v); Sum(s); }
    public void WriteULong(ulong v) { var s = Take(8); BinaryPrimitives.WriteUInt64LittleEndian(s, v); Sum(s); }
    public void WriteFloat(float v) { var s = Take(4); BinaryPrimitives.WriteSingleLittleEndian(s, v); Sum(s); }
    public void WriteDouble(double v) { var s = Take(8); BinaryPrimitives.WriteDoubleLittleEndian(s, v); Sum(s); }

    public void WriteBits(ReadOnlySpan<bool> bits)
    {
        int n = (bits.Length + 7) / 8;
        var s = Take(n);
        s.Clear();
        for (int i = 0; i < bits.Length; i++)
            if (bits[i]) s[i >> 3] |= (byte)(1 << (i & 7));
        Sum(s);
    }

    public void WriteString(string v)
    {
        int n = Encoding.UTF8.GetByteCount(v);
        WriteInt(n);
        var s = Take(n);
        Encoding.UTF8.GetBytes(v, s);
        Sum(s);
    }

    /// <summary>Hands the buffered bytes to the stream (and the stream's own buffer to the disk).</summary>
    public void Flush()
    {
        if (_used > 0) _stream.Write(_buffer, 0, _used);
        _used = 0;
        _stream.Flush();
    }

    public void Dispose()
    {
        Flush();
        _stream.Dispose();
    }

    /// <summary>Lets go of the file without writing what is left (the disk refused it): nothing here throws.</summary>
    public void Abandon()
    {
        _used = 0;
        try { _stream.Dispose(); }
        catch (IOException) { /* the stream's own buffer could not be written either */ }
    }
}
