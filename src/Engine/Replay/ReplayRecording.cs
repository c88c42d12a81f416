/*
 * Turns the bytes of a replay file into a checked, read-only description of it. Read loads the
 * file and Parse walks it once: header, input snapshot, saved values, start values, frame and note
 * records, then the end record. Input and saved values are decoded here only to get past them, and
 * their offsets are kept with the raw bytes, from which ReplayPlayer reads them again during play.
 * A partial file normally ends in Unfinished, which returns the frames read so far without a final
 * hash.
 */
namespace Engine.Replay;

/// <summary>
/// A replay file read and checked from end to end: the header, the number of frames, the notes, the final hash and
/// how the level ended. Reading refuses a file of another format or build, a damaged file and a cut-off one, each
/// with a line that says which.
/// </summary>
public sealed class ReplayRecording
{
    /// <summary>
    /// The whole file stays in memory because ReplayPlayer opens its own reader on it.
    /// </summary>
    internal byte[] Data = [];
    /// <summary>
    /// InputAt is the offset of the input snapshot, which the saved values follow; FramesAt is that
    /// of the first record after the start values. ReplayPlayer seeks to both, so they must be
    /// taken at exactly these points of the parse.
    /// </summary>
    internal int InputAt, FramesAt;

    public string File { get; private init; } = "";
    public string GameVersion { get; private init; } = "";
    public string Level { get; private init; } = "";
    public int Seed { get; private init; }
    public long WallClockStart { get; private init; }
    public ClockState Clock { get; private init; }
    public int ScreenWidth { get; private init; }
    public int ScreenHeight { get; private init; }
    public IReadOnlyList<KeyValuePair<string, string>> StartValues { get; private init; } = [];
    public int FrameCount { get; private init; }
    /// <summary>Real seconds the level was played for (the sum of the recorded deltas).</summary>
    public double Seconds { get; private init; }
    public IReadOnlyList<string> Notes { get; private init; } = [];
    public ReplayEnd End { get; private init; }
    public ulong FinalHash { get; private init; }
    /// <summary>The recording was finished and holds the final state's hash (false for one the game never finished).</summary>
    public bool IsFinished => End != ReplayEnd.Unfinished;
    public IReadOnlyList<KeyValuePair<string, string>> Outcome { get; private init; } = [];

    /// <summary>
    /// FinalHash stays 0 and Outcome empty here, so a caller must check IsFinished before comparing
    /// hashes, as ReplayPlayer.Matches does.
    /// </summary>
    static ReplayRecording Unfinished(byte[] data, int inputAt, int framesAt, string file, string madeBy, string level, int seed,
        long wall, ClockState clock, int sw, int sh, List<KeyValuePair<string, string>> start, int frames, double seconds, List<string> notes) =>
        new()
        {
            Data = data, InputAt = inputAt, FramesAt = framesAt, File = file, GameVersion = madeBy, Level = level,
            Seed = seed, WallClockStart = wall, Clock = clock, ScreenWidth = sw, ScreenHeight = sh, StartValues = start,
            FrameCount = frames, Seconds = seconds, Notes = notes, End = ReplayEnd.Unfinished,
        };

    /// <summary>
    /// Takes the first entry whose key matches exactly, case included; null means that the
    /// recording holds no such key.
    /// </summary>
    public string? StartValue(string key)
    {
        foreach (var kv in StartValues) if (kv.Key == key) return kv.Value;
        return null;
    }

    /// <summary>Reads <paramref name="file"/>; <paramref name="gameVersion"/> is the build that is to play it.</summary>
    /// <exception cref="ReplayFileException">the file cannot be played, with the reason.</exception>
    public static ReplayRecording Read(string file, string gameVersion)
    {
        byte[] data;
        try { data = System.IO.File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"the replay {file} cannot be read: {e.Message}");
        }
        // Only the file name decides whether a missing end is tolerated.
        bool partial = file.EndsWith(ReplayFormat.PartialExtension, StringComparison.Ordinal);
        // Parse's messages give just the reason, so the exception is wrapped once to add the
        // file's name.
        try { return Parse(data, file, gameVersion, partial); }
        catch (ReplayFileException e) { throw new ReplayFileException($"the replay {file} cannot be played: {e.Message}"); }
    }

    /// <param name="unfinished">The file is a recording the game never finished (".qrpl.partial"): it is read up
    /// to its last whole frame instead of being refused as cut short.</param>
    internal static ReplayRecording Parse(byte[] data, string file, string gameVersion, bool unfinished = false)
    {
        var r = new ReplayReader(data);
        // Eight bytes are the four of the magic and the four of the format number, so both can be
        // read below without running out.
        if (data.Length < 8 || !data.AsSpan(0, 4).SequenceEqual(ReplayFormat.Magic))
            throw new ReplayFileException("it is not a replay file");
        for (int i = 0; i < 4; i++) r.ReadByte();
        int version = r.ReadInt();
        // The format is checked before anything else is read, since the layout after it depends on
        // it.
        if (version != ReplayFormat.Version)
            throw new ReplayFileException($"it is in replay format {version}; this build reads format {ReplayFormat.Version}");
        string madeBy = r.ReadString();
        if (madeBy != gameVersion)
            throw new ReplayFileException($"it was recorded by build {madeBy}; this is build {gameVersion}");
        string level = r.ReadString();
        int seed = r.ReadInt();
        long wall = r.ReadLong();
        var clock = ClockState.Read(r);
        int sw = r.ReadInt(), sh = r.ReadInt();
        // Checked here because ReplayPlayer assigns this size to the screen as it stands.
        if (sw <= 0 || sh <= 0 || sw > 100_000 || sh > 100_000) throw new ReplayFileException($"the file is damaged: a screen of {sw}x{sh}");
        int inputAt = r.Position;
        // The scratch state and the throwaway store receive values nobody uses; decoding them is
        // what moves the reader to the next field.
        var scratch = new InputState();
        scratch.ReadSnapshot(r);
        new KeyValueStore().ReadFrom(r);
        int n = r.ReadInt();
        // The count is bounded before it becomes the list's capacity, so a damaged number cannot
        // ask for a huge allocation.
        if (n < 0 || n > 10_000) throw new ReplayFileException($"the file is damaged: {n} start values");
        var start = new List<KeyValuePair<string, string>>(n);
        for (int i = 0; i < n; i++) start.Add(new(r.ReadString(), r.ReadString()));
        int framesAt = r.Position;

        var notes = new List<string>();
        int frames = 0;
        double seconds = 0;
        while (true)
        {
            // The reader puts this in its cut-short message. With 119 frames read it says "frame
            // 120", also while a note before that frame is being read.
            r.Where = $"frame {frames + 1}";
            // Ending exactly between two records is the clean case for an unfinished recording;
            // the same spot in a finished file means that its end record is missing.
            if (unfinished && r.AtEnd) return Unfinished(data, inputAt, framesAt, file, madeBy, level, seed, wall, clock, sw, sh, start, frames, seconds, notes);
            if (r.AtEnd) throw new ReplayFileException($"the file is cut short after frame {frames}: the recording was never finished");
            byte kind;
            try
            {
                kind = r.ReadByte();
                if (kind == ReplayFormat.FrameRecord)
                {
                    float dt = r.ReadFloat();
                    // NaN and infinity are tested first because NaN would pass both comparisons. A
                    // delta of exactly 0 is allowed.
                    if (!float.IsFinite(dt) || dt < 0f || dt > 3600f) throw new ReplayFileException($"the file is damaged: frame {frames + 1} lasts {dt} s");
                    // The flag says whether a new screen size follows; its two numbers are passed
                    // over here and applied during play.
                    if (r.ReadBool()) { r.ReadInt(); r.ReadInt(); }
                    scratch.ReadChanges(r);
                    // Counted only after the input changes were read in full, so a frame that
                    // breaks off midway adds neither to the count nor to the seconds. ReplayPlayer
                    // stops at this count and so does not reach the broken frame.
                    frames++;
                    seconds += dt;
                    continue;
                }
                if (kind == ReplayFormat.NoteRecord) { notes.Add(r.ReadString()); continue; }
            }
            catch (ReplayFileException) when (unfinished)
            {
                // The game stopped while this record was being written: the frames before it are whole.
                return Unfinished(data, inputAt, framesAt, file, madeBy, level, seed, wall, clock, sw, sh, start, frames, seconds, notes);
            }
            // This stands outside the try, so an unknown record is refused even in an unfinished
            // recording.
            if (kind == ReplayFormat.EndRecord) break;
            else throw new ReplayFileException($"the file is damaged: unknown record {kind} after frame {frames}");
        }
        r.Where = "the end record";
        byte end = r.ReadByte();
        // Unfinished is not accepted as a stored ending: it is only ever given to a recording that
        // has no end record.
        if (end != (byte)ReplayEnd.BeforeSceneSwitch && end != (byte)ReplayEnd.AfterFrame)
            throw new ReplayFileException($"the file is damaged: unknown ending {end}");
        int counted = r.ReadInt();
        // The recorder's own count must agree with the frame records found on the way.
        if (counted != frames) throw new ReplayFileException($"the file is damaged: it holds {frames} frames but says {counted}");
        ulong hash = r.ReadULong();
        int m = r.ReadInt();
        if (m < 0 || m > 1000) throw new ReplayFileException($"the file is damaged: {m} outcome values");
        var outcome = new List<KeyValuePair<string, string>>(m);
        for (int i = 0; i < m; i++) outcome.Add(new(r.ReadString(), r.ReadString()));
        // Taken before the stored checksum is read, because the sum covers everything up to it but
        // not itself. In a file of 1000 bytes it runs over the first 996, and the last 4 hold the
        // stored value.
        uint expected = r.ChecksumUpTo(r.Position);
        uint stored = r.ReadUInt();
        if (stored != expected) throw new ReplayFileException("the file is damaged: its checksum does not match its contents");
        if (!r.AtEnd) throw new ReplayFileException("the file is damaged: there is more after its end");
        return new ReplayRecording
        {
            Data = data, InputAt = inputAt, FramesAt = framesAt, File = file, GameVersion = madeBy, Level = level,
            Seed = seed, WallClockStart = wall, Clock = clock, ScreenWidth = sw, ScreenHeight = sh, StartValues = start,
            FrameCount = frames, Seconds = seconds, Notes = notes, End = (ReplayEnd)end, FinalHash = hash, Outcome = outcome,
        };
    }
}
