namespace Engine.Replay;

/// <summary>
/// The replay file: "QRPL", the format number, a header (the game's build, the level, the seed, the clocks, the
/// screen, the input held when the level began, the saved values and the game's own start values), then one
/// record per frame and per note, and an end record with the final state's hash and a checksum of the file.
/// </summary>
public static class ReplayFormat
{
    public const string Extension = ".qrpl";
    /// <summary>A recording still being written (or cut off by a crash) ends in this.</summary>
    public const string PartialExtension = ".qrpl.partial";
    public static ReadOnlySpan<byte> Magic => "QRPL"u8;
    public const int Version = 1;

    public const byte FrameRecord = 1;
    public const byte NoteRecord = 2;
    public const byte EndRecord = 9;

    internal const uint ChecksumSeed = 2166136261u;

    /// <summary>FNV-1a, 32 bits: enough to tell a damaged file from a good one.</summary>
    internal static uint Checksum(uint h, ReadOnlySpan<byte> bytes)
    {
        for (int i = 0; i < bytes.Length; i++)
        {
            h ^= bytes[i];
            h *= 16777619u;
        }
        return h;
    }
}
