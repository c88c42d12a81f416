namespace Engine.Replay;

/// <summary>
/// Plays a recorded level in a fresh runtime: <see cref="Begin"/> puts the saved values, the clocks, the seed, the
/// screen and the held input back where they stood and builds the level; then each <see cref="NextFrame"/> sets one
/// frame's input and screen and gives its real delta, for the caller to tick (as the window or the headless runner
/// does). The state is hashed where the recording hashed it, so <see cref="Matches"/> tells whether the replay ended
/// exactly as the level did.
/// </summary>
public sealed class ReplayPlayer
{
    readonly Runtime _runtime;
    readonly ReplayRecording _recording;
    ReplayReader? _reader;
    bool _begun;

    ReplayPlayer(Runtime runtime, ReplayRecording recording)
    {
        _runtime = runtime;
        _recording = recording;
    }

    public static ReplayPlayer Attach(Runtime runtime, ReplayRecording recording)
    {
        var player = new ReplayPlayer(runtime, recording);
        runtime.Player = player;
        return player;
    }

    public ReplayRecording Recording => _recording;
    public int FramesPlayed { get; private set; }
    public bool IsDone => FramesPlayed >= _recording.FrameCount;
    /// <summary>The hash of the replayed state, once the last frame has been played.</summary>
    public ulong? FinalHash { get; private set; }
    public bool Matches => _recording.IsFinished && FinalHash == _recording.FinalHash;
    /// <summary>Asked for the level's outcome at the moment the final state is hashed.</summary>
    public Func<IReadOnlyList<KeyValuePair<string, string>>>? Outcome { get; set; }
    /// <summary>What <see cref="Outcome"/> said when the final state was hashed.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> FinalOutcome { get; private set; } = [];

    /// <summary>
    /// Restores the level's start and builds it. <paramref name="restoreStartValues"/> puts the game's own start
    /// values back (it runs after the saved values are restored and before the level is built).
    /// </summary>
    public void Begin(Action<ReplayRecording>? restoreStartValues = null)
    {
        if (_begun) throw new InvalidOperationException("the replay has begun already");
        _begun = true;
        var rt = _runtime;
        var rec = _recording;
        // The file is read again as it plays, a buffer at a time: it was checked from end to end when it was read.
        var r = _reader = new ReplayReader(rec.Open());
        if (r.Length != rec.Length)
        {
            r.Dispose();
            throw new ReplayFileException($"the replay {rec.File} changed while it was being played");
        }
        r.Seek(rec.InputAt);
        rt.Input.ReadSnapshot(r);
        rt.Input.SettleAsPrevious();
        rt.Store.ReadFrom(r);
        restoreStartValues?.Invoke(rec);
        rt.RestoreClock(rec.Clock);
        rt.Random.Reseed(rec.Seed);
        rt.Screen.Width = rec.ScreenWidth;
        rt.Screen.Height = rec.ScreenHeight;
        rt.Application = new ReplayClockApplication(rt.Application, rec.WallClockStart, rec.Clock.RealTime, rt.Time);
        // The level was built at the end of a frame; build it as if inside one, so "next frame" means the same.
        rt.Time.InFrame = true;
        try { rt.Scenes.LoadNow(rec.Level); }
        finally { rt.Time.InFrame = false; }
        r.Seek(rec.FramesAt);
    }

    /// <summary>Sets the next frame's input and screen and gives its real delta; false when every frame is played.</summary>
    public bool NextFrame(out float realDelta)
    {
        realDelta = 0f;
        if (!_begun) throw new InvalidOperationException("the replay has not begun");
        if (IsDone || _reader == null) { Close(); return false; }
        var r = _reader;
        var rt = _runtime;
        try
        {
            while (true)
            {
                byte kind = r.ReadByte();
                if (kind == ReplayFormat.NoteRecord) { r.SkipString(); continue; }
                if (kind != ReplayFormat.FrameRecord) { Close(); return false; }
                realDelta = ReplayInput.Delta(r.ReadFloat());
                if (r.ReadBool())
                {
                    int w = r.ReadInt(), h = r.ReadInt();
                    if (w > 0 && h > 0) { rt.Screen.Width = w; rt.Screen.Height = h; }
                }
                rt.Input.ReadChanges(r);
                FramesPlayed++;
                return true;
            }
        }
        catch (Exception e) when (e is ReplayFileException or IOException)
        {
            // The file was checked when it was read; one that changes under the player ends the replay here.
            rt.Log.Warning($"replay: the file stopped making sense at frame {FramesPlayed + 1} ({e.Message}); the replay ends there");
            Close();
            return false;
        }
    }

    void Close()
    {
        _reader?.Dispose();
        _reader = null;
    }

    /// <summary>The end of the frame that left the level: hash it here if the recording did.</summary>
    internal void LevelLeaving()
    {
        if (FinalHash == null && IsDone && _recording.End == ReplayEnd.BeforeSceneSwitch) TakeFinal();
    }

    void TakeFinal()
    {
        FinalHash = LevelState.Hash(_runtime);
        FinalOutcome = Outcome?.Invoke() ?? [];
    }

    /// <summary>After the last frame: the final hash (taken now when the recording took it after its last frame).</summary>
    public ulong Finish()
    {
        Close();
        if (FinalHash == null) TakeFinal();
        return FinalHash!.Value;
    }
}
