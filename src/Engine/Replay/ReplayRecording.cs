namespace Engine.Replay;

/// <summary>
/// A replay file read and checked from end to end: the header, the number of frames, the notes, the final hash and
/// how the level ended. Reading refuses a file of another format or build, a damaged file and a cut-off one, each
/// with a line that says which.
/// </summary>
public sealed class ReplayRecording
{
    /// <summary>Opens the file again for the player, which reads it as it plays.</summary>
    internal Func<Stream> Open = () => Stream.Null;
    internal long InputAt, FramesAt, Length;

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
    /// <summary>The host's notes, the first ten thousand of them.</summary>
    public IReadOnlyList<string> Notes { get; private init; } = [];
    public ReplayEnd End { get; private init; }
    public ulong FinalHash { get; private init; }
    /// <summary>The recording was finished and holds the final state's hash (false for one the game never finished).</summary>
    public bool IsFinished => End != ReplayEnd.Unfinished;
    public IReadOnlyList<KeyValuePair<string, string>> Outcome { get; private init; } = [];

    /// <summary>
    /// Takes the first entry whose key matches exactly, case included; null means that the
    /// recording holds no such key.
    /// </summary>
    public string? StartValue(string key)
    {
        foreach (var kv in StartValues) if (kv.Key == key) return kv.Value;
        return null;
    }

    /// <summary>Reads <paramref name="file"/>; <paramref name="gameVersion"/> is the build that is to play it, and
    /// <paramref name="checks"/> what its header may hold there.</summary>
    /// <exception cref="ReplayFileException">the file cannot be played, with the reason.</exception>
    public static ReplayRecording Read(string file, string gameVersion, ReplayChecks? checks = null)
    {
        checks ??= new ReplayChecks();
        bool partial = file.EndsWith(ReplayFormat.PartialExtension, StringComparison.Ordinal);
        try
        {
            using var stream = OpenFile(file, checks.MaxFileBytes);
            var rec = Parse(new ReplayReader(stream), file, gameVersion, partial, checks);
            rec.Open = () => OpenFile(file, checks.MaxFileBytes);
            return rec;
        }
        catch (ReplayFileException e) { throw new ReplayFileException($"the replay {file} cannot be played: {e.Message}"); }
    }

    static FileStream OpenFile(string file, long limit)
    {
        if (!System.IO.File.Exists(file) && !Directory.Exists(file)) throw new ReplayFileException("it cannot be read: there is no such file");
        if (RegularFile.WhyNot(file) is { } why) throw new ReplayFileException(why);
        try { return RegularFile.OpenRead(file, limit); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException(e.Message.StartsWith('\'') && e.Message.Contains(" cannot be read: ", StringComparison.Ordinal)
                ? e.Message[(e.Message.IndexOf(" cannot be read: ", StringComparison.Ordinal) + 17)..]
                : $"it cannot be read ({e.Message})");
        }
    }

    /// <param name="unfinished">The file is a recording the game never finished (".qrpl.partial"): it is read up
    /// to its last whole frame instead of being refused as cut short.</param>
    internal static ReplayRecording Parse(byte[] data, string file, string gameVersion, bool unfinished = false, ReplayChecks? checks = null)
    {
        var rec = Parse(new ReplayReader(data), file, gameVersion, unfinished, checks ?? new ReplayChecks());
        rec.Open = () => new MemoryStream(data, writable: false);
        return rec;
    }

    static ReplayRecording Parse(ReplayReader r, string file, string gameVersion, bool unfinished, ReplayChecks checks)
    {
        if (r.Length < 8) throw new ReplayFileException("it is not a replay file");
        Span<byte> magic = stackalloc byte[4];
        for (int i = 0; i < 4; i++) magic[i] = r.ReadByte();
        if (!magic.SequenceEqual(ReplayFormat.Magic)) throw new ReplayFileException("it is not a replay file");
        int version = r.ReadInt();
        if (version != ReplayFormat.Version)
            throw new ReplayFileException($"it is in replay format {version}; this build reads format {ReplayFormat.Version}");
        string madeBy = r.ReadString();
        if (madeBy != gameVersion)
            throw new ReplayFileException($"it was recorded by build {madeBy}; this is build {gameVersion}");
        string level = r.ReadString();
        if (checks.LevelScenes != null && !checks.LevelScenes.Contains(level))
            throw new ReplayFileException($"its level \"{Shorten(level)}\" is not one of this game's levels ({string.Join(", ", checks.LevelScenes)})");
        int seed = r.ReadInt();
        long wall = r.ReadLong();
        if (wall < 0 || wall > WallClockLimit.Ticks)
            throw new ReplayFileException($"its start time is {wall} ticks, not a date before {WallClockLimit.Year}");
        var clock = ClockState.Read(r);
        CheckClock(clock);
        int sw = r.ReadInt(), sh = r.ReadInt();
        CheckScreen(sw, sh, checks, "its screen");
        long inputAt = r.Position;
        var scratch = new InputState();
        scratch.ReadSnapshot(r);
        r.Where = "the saved values";
        KeyValueStore.Check(r, checks.SavedValues);
        r.Where = "the start values";
        int n = r.ReadCount("start values", 8);
        var start = new List<KeyValuePair<string, string>>(n);
        for (int i = 0; i < n; i++)
        {
            string key = r.ReadString(), value = r.ReadString();
            if (checks.StartValue?.Invoke(key, value) is { } why)
                throw new ReplayFileException($"its start value \"{Shorten(key)}\" is \"{Shorten(value)}\": {why}");
            start.Add(new(key, value));
        }
        long framesAt = r.Position;

        var notes = new List<string>();
        int frames = 0;
        double seconds = 0;
        ReplayRecording Cut() => new()
        {
            InputAt = inputAt, FramesAt = framesAt, Length = r.Length, File = file, GameVersion = madeBy, Level = level,
            Seed = seed, WallClockStart = wall, Clock = clock, ScreenWidth = sw, ScreenHeight = sh, StartValues = start,
            FrameCount = frames, Seconds = seconds, Notes = notes, End = ReplayEnd.Unfinished,
        };
        while (true)
        {
            r.Where = $"frame {frames + 1}";
            if (unfinished && r.AtEnd) return Cut();
            if (r.AtEnd) throw new ReplayFileException($"the file is cut short after frame {frames}: the recording was never finished");
            byte kind;
            try
            {
                kind = r.ReadByte();
                if (kind == ReplayFormat.FrameRecord)
                {
                    float dt = ReplayInput.Delta(r.ReadFloat());
                    if (r.ReadBool()) CheckScreen(r.ReadInt(), r.ReadInt(), checks, $"frame {frames + 1}'s screen");
                    scratch.ReadChanges(r);
                    if (frames == int.MaxValue) throw new ReplayFileException("the file is damaged: it holds more frames than can be counted");
                    frames++;
                    seconds += dt;
                    continue;
                }
                if (kind == ReplayFormat.NoteRecord)
                {
                    // The first notes are kept for the tools to show; the rest are only passed over.
                    if (notes.Count < MaxNotesKept) notes.Add(r.ReadString()); else r.SkipString();
                    continue;
                }
            }
            catch (ReplayFileException) when (unfinished)
            {
                // The game stopped while this record was being written: the frames before it are whole.
                return Cut();
            }
            if (kind == ReplayFormat.EndRecord) break;
            else throw new ReplayFileException($"the file is damaged: unknown record {kind} after frame {frames}");
        }
        r.Where = "the end record";
        byte end = r.ReadByte();
        if (end != (byte)ReplayEnd.BeforeSceneSwitch && end != (byte)ReplayEnd.AfterFrame)
            throw new ReplayFileException($"the file is damaged: unknown ending {end}");
        int counted = r.ReadInt();
        if (counted != frames) throw new ReplayFileException($"the file is damaged: it holds {frames} frames but says {counted}");
        ulong hash = r.ReadULong();
        int m = r.ReadCount("outcome values", 8);
        var outcome = new List<KeyValuePair<string, string>>(m);
        for (int i = 0; i < m; i++) outcome.Add(new(r.ReadString(), r.ReadString()));
        uint expected = r.Checksum;
        uint stored = r.ReadUInt();
        if (stored != expected) throw new ReplayFileException("the file is damaged: its checksum does not match its contents");
        if (!r.AtEnd) throw new ReplayFileException("the file is damaged: there is more after its end");
        return new ReplayRecording
        {
            InputAt = inputAt, FramesAt = framesAt, Length = r.Length, File = file, GameVersion = madeBy, Level = level,
            Seed = seed, WallClockStart = wall, Clock = clock, ScreenWidth = sw, ScreenHeight = sh, StartValues = start,
            FrameCount = frames, Seconds = seconds, Notes = notes, End = (ReplayEnd)end, FinalHash = hash, Outcome = outcome,
        };
    }

    const int MaxNotesKept = 10_000;

    /// <summary>Dates a replay may start at: the wall clock plus any real time played stays a date.</summary>
    static readonly DateTime WallClockLimit = new(9000, 1, 1);

    /// <summary>The clocks as the engine can run from them, each field refused by name when it is outside.</summary>
    static void CheckClock(in ClockState c)
    {
        const double Years = 1e9; // seconds: some thirty years of play
        Within("GameTime", c.GameTime, 0, Years);
        Within("RealTime", c.RealTime, 0, Years);
        Within("TimeScale", c.TimeScale, 0, 100);
        Within("FixedDeltaTime", c.FixedDeltaTime, 1e-5, 1);
        Within("SmoothDeltaTime", c.SmoothDeltaTime, 0, 100);
        Within("PhysicsAccumulator", c.PhysicsAccumulator, 0, 1);
        Within("FrameCount", c.FrameCount, 0, int.MaxValue - 1);
        Within("FrameDelta", c.FrameDelta, 0, 100);
        Within("UnscaledDelta", c.UnscaledDelta, 0, EngineTime.MaximumRealDelta);
    }

    static void Within(string field, double v, double min, double max)
    {
        if (!double.IsFinite(v) || v < min || v > max)
            throw new ReplayFileException(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"its clock field {field} is {v}, not from {min} to {max}"));
    }

    static void CheckScreen(int w, int h, ReplayChecks checks, string what)
    {
        if (w < 1 || h < 1 || w > checks.MaxScreenWidth || h > checks.MaxScreenHeight)
            throw new ReplayFileException($"{what} is {w}x{h}, not within 1x1 to {checks.MaxScreenWidth}x{checks.MaxScreenHeight}");
    }

    static string Shorten(string s) => s.Length > 60 ? s[..60] + "…" : s;
}
