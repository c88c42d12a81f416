using System.Buffers.Binary;
using System.Text;

namespace Engine.Replay;

/// <summary>
/// Reads a replay written by <see cref="ReplayWriter"/> from a stream, a buffer at a time, so a file costs its
/// buffer and not its size in memory. Every length is checked against what is left of the file before anything is
/// allocated for it, and running past the end is a clear error. The bytes read from the start are summed as they
/// pass, for the file's checksum.
/// </summary>
public sealed class ReplayReader : IDisposable
{
    readonly Stream _stream;
    readonly long _length;
    byte[] _buffer = new byte[64 * 1024];
    int _next, _end;
    long _bufferAt;
    uint _checksum = ReplayFormat.ChecksumSeed;
    bool _summing = true;
    string _where = "the header";

    /// <summary>Reads <paramref name="stream"/> (its length is taken now: what is written to it later is not read).</summary>
    public ReplayReader(Stream stream)
    {
        _stream = stream;
        _length = stream.Length;
    }

    public ReplayReader(byte[] data) : this(new MemoryStream(data, writable: false)) { }

    public long Position => _bufferAt + _next;
    public long Length => _length;
    public long Remaining => _length - Position;
    public bool AtEnd => Position >= _length;
    /// <summary>What is being read, for the message when the file ends early ("frame 120").</summary>
    public string Where { get => _where; set => _where = value; }

    /// <summary>The checksum of every byte read from the start of the file (none once the reader has jumped).</summary>
    public uint Checksum => _summing ? _checksum : throw new InvalidOperationException("the reader jumped: no checksum from the start");

    ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || n > Remaining)
            throw new ReplayFileException($"the file is cut short: it ends in the middle of {_where}");
        if (_end - _next < n) Fill(n);
        var s = _buffer.AsSpan(_next, n);
        _next += n;
        if (_summing) _checksum = ReplayFormat.Checksum(_checksum, s);
        return s;
    }

    /// <summary>Makes at least <paramref name="n"/> bytes ready in the buffer (n is at most what the file has left).</summary>
    void Fill(int n)
    {
        int left = _end - _next;
        if (n > _buffer.Length)
        {
            var bigger = new byte[Math.Max(n, _buffer.Length * 2)];
            Buffer.BlockCopy(_buffer, _next, bigger, 0, left);
            _buffer = bigger;
        }
        else Buffer.BlockCopy(_buffer, _next, _buffer, 0, left);
        _bufferAt += _next;
        _next = 0;
        _end = left;
        while (_end < n)
        {
            int got = _stream.Read(_buffer, _end, _buffer.Length - _end);
            if (got <= 0) throw new ReplayFileException($"the file is cut short: it ends in the middle of {_where}");
            _end += got;
        }
    }

    /// <summary>Goes to <paramref name="position"/>; from then on no checksum is kept.</summary>
    public void Seek(long position)
    {
        position = Math.Clamp(position, 0, _length);
        if (position >= _bufferAt && position <= _bufferAt + _end)
        {
            _next = (int)(position - _bufferAt);
        }
        else
        {
            _stream.Position = position;
            _bufferAt = position;
            _next = _end = 0;
        }
        _summing = false;
    }

    /// <summary>Passes over a text without making a string of it.</summary>
    public void SkipString()
    {
        int n = ReadLength("a text");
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
        int n = ReadLength("a text");
        return Encoding.UTF8.GetString(Take(n));
    }

    /// <summary>A count of things that take at least <paramref name="bytesEach"/> bytes each: one the rest of the
    /// file cannot hold is damage, found before anything is made for it.</summary>
    public int ReadCount(string what, int bytesEach = 1)
    {
        int n = ReadInt();
        if (n < 0 || (long)n * Math.Max(1, bytesEach) > Remaining)
            throw new ReplayFileException($"the file is damaged: {n} {what} in {_where}, more than the file holds");
        return n;
    }

    int ReadLength(string what)
    {
        int n = ReadInt();
        if (n < 0 || n > 1 << 20) throw new ReplayFileException($"the file is damaged: {what} of {n} bytes in {_where}");
        if (n > Remaining) throw new ReplayFileException($"the file is cut short: it ends in the middle of {_where}");
        return n;
    }

    public void Dispose() => _stream.Dispose();
}
