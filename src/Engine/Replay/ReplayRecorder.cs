using System.Globalization;

namespace Engine.Replay;

/// <summary>
/// Records every visit to a level scene: when the level is being built it notes the seed (and reseeds the random
/// numbers with it), the clocks, the screen, the input held, the saved values and the game's start values; then,
/// before every frame, that frame's real delta and what changed in the input snapshot; notes from the host as they
/// come; and when the level is left (or the game closes) the hash of the final state. A frame writes into a reused
/// buffer and allocates nothing.
/// <para>Files are "replays/&lt;time&gt;-&lt;scene&gt;.qrpl", written as ".qrpl.partial" until finished, so a recording cut
/// off by a crash never passes for a whole one. The newest <see cref="ReplayRecorderSettings.Keep"/> are kept.</para>
/// </summary>
public sealed class ReplayRecorder
{
    readonly Runtime _runtime;
    readonly ReplayRecorderSettings _settings;
    readonly InputState _written = new();
    ReplayWriter? _writer;
    string? _partial;
    int _frames;
    int _screenW, _screenH;
    IApplication? _outerApplication;

    ReplayRecorder(Runtime runtime, ReplayRecorderSettings settings)
    {
        _runtime = runtime;
        _settings = settings;
    }

    /// <summary>Starts recording the levels of <paramref name="runtime"/>.</summary>
    public static ReplayRecorder Attach(Runtime runtime, ReplayRecorderSettings settings)
    {
        var recorder = new ReplayRecorder(runtime, settings);
        runtime.Recorder = recorder;
        runtime.Scenes.SceneBuilding += recorder.SceneBuilding;
        return recorder;
    }

    public bool IsRecording => _writer != null;
    /// <summary>The last finished recording, or null.</summary>
    public string? LastFile { get; private set; }
    /// <summary>The hash of the state at the end of <see cref="LastFile"/>.</summary>
    public ulong LastHash { get; private set; }
    /// <summary>Frames in the recording being made.</summary>
    public int Frames => _frames;
    /// <summary>Bytes written into the recording being made.</summary>
    public long Bytes => _writer?.Length ?? 0;

    void SceneBuilding(string scene)
    {
        if (_writer != null) Finish();
        for (int i = 0; i < _settings.LevelScenes.Count; i++)
            if (_settings.LevelScenes[i] == scene) { Begin(scene); return; }
    }

    void Begin(string scene)
    {
        var rt = _runtime;
        string? path = null;
        try
        {
            Directory.CreateDirectory(_settings.Folder);
            string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            path = Path.Combine(_settings.Folder, stamp + "-" + scene + ReplayFormat.PartialExtension);
            _writer = new ReplayWriter(_settings.OpenFile(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rt.Log.Warning($"replay: this level is not recorded ({e.Message})");
            _writer = null;
            return;
        }
        _partial = path;
        _stopped = false;
        _frames = 0;
        // A fresh seed for every level, drawn from the running numbers: play stays as varied as before, and the
        // replay only needs this one number.
        int seed = rt.Random.Range(1, int.MaxValue);
        rt.Random.Reseed(seed);
        long wallClock = rt.Application.Now.Ticks;
        var clock = rt.CaptureClock() with { FrameCount = rt.Time.FrameCount + 1 };
        _screenW = rt.Screen.Width;
        _screenH = rt.Screen.Height;

        var w = _writer;
        try { WriteHeader(w, scene, seed, wallClock, clock); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
            return;
        }
        _written.BeginFrom(rt.Input);

        // The level reads the wall clock (a daily reward, say) through the application: from now on it is the
        // recorded start plus the real time that has passed, so a replay reads the same dates.
        _outerApplication = rt.Application;
        rt.Application = new ReplayClockApplication(_outerApplication, wallClock, clock.RealTime, rt.Time);
        rt.Log.Info($"replay: recording {scene} to {Path.GetFileName(path)}");
        PrunePartials(path);
    }

    void WriteHeader(ReplayWriter w, string scene, int seed, long wallClock, ClockState clock)
    {
        var rt = _runtime;
        foreach (byte b in ReplayFormat.Magic) w.WriteByte(b);
        w.WriteInt(ReplayFormat.Version);
        w.WriteString(_settings.GameVersion);
        w.WriteString(scene);
        w.WriteInt(seed);
        w.WriteLong(wallClock);
        clock.Write(w);
        w.WriteInt(_screenW);
        w.WriteInt(_screenH);
        rt.Input.WriteSnapshot(w);
        rt.Store.WriteTo(w);
        var start = _settings.StartValues?.Invoke() ?? [];
        w.WriteInt(start.Count);
        foreach (var kv in start) { w.WriteString(kv.Key); w.WriteString(kv.Value); }
        w.Flush();
    }

    bool _stopped;

    /// <summary>
    /// The disk refused the recording (full, gone read-only): it stops here with one warning, the file that could not
    /// be written is removed, and the level plays on unrecorded.
    /// </summary>
    void Stop(Exception e)
    {
        var w = _writer;
        _writer = null;
        w?.Abandon();
        if (_outerApplication != null) { _runtime.Application = _outerApplication; _outerApplication = null; }
        if (_partial != null)
        {
            try { File.Delete(_partial); }
            catch (Exception deleteEx) when (deleteEx is IOException or UnauthorizedAccessException) { /* it stays as a partial */ }
        }
        if (_stopped) return;
        _stopped = true;
        _runtime.Log.Warning($"replay: the recording of this level stopped, the disk refused it ({e.Message}); the level plays on");
    }

    /// <summary>Before a frame: its real delta and its input.</summary>
    internal void FrameStarting(float realDelta)
    {
        var w = _writer;
        if (w == null) return;
        try { WriteFrame(w, realDelta); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Stop(e); }
    }

    void WriteFrame(ReplayWriter w, float realDelta)
    {
        var rt = _runtime;
        w.WriteByte(ReplayFormat.FrameRecord);
        w.WriteFloat(realDelta);
        if (rt.Screen.Width != _screenW || rt.Screen.Height != _screenH)
        {
            _screenW = rt.Screen.Width;
            _screenH = rt.Screen.Height;
            w.WriteBool(true);
            w.WriteInt(_screenW);
            w.WriteInt(_screenH);
        }
        else w.WriteBool(false);
        rt.Input.WriteChanges(w, _written);
        // Every two seconds or so the frames go to the file, so a crash or a kill loses at most that much of the level.
        if (++_frames % 120 == 0) w.Flush();
    }

    /// <summary>Something that entered the level from outside (a host answer, a host message, an advert's end).</summary>
    public void Note(string text)
    {
        var w = _writer;
        if (w == null) return;
        try
        {
            w.WriteByte(ReplayFormat.NoteRecord);
            w.WriteString(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Stop(e); }
    }

    /// <summary>The end of a frame that leaves the level: the state is hashed before the level goes.</summary>
    internal void LevelLeaving()
    {
        if (_writer != null) Finish(ReplayEnd.BeforeSceneSwitch);
    }

    /// <summary>Ends the recording between frames (the game closes, or the player asks to watch it now).</summary>
    public void Finish() => Finish(ReplayEnd.AfterFrame);

    void Finish(ReplayEnd end)
    {
        var w = _writer;
        if (w == null) return;
        _writer = null;
        var rt = _runtime;
        if (_outerApplication != null) { rt.Application = _outerApplication; _outerApplication = null; }
        ulong hash = LevelState.Hash(rt);
        var outcome = _settings.Outcome?.Invoke() ?? [];
        string path = _partial!;
        string final = path[..^ReplayFormat.PartialExtension.Length] + ReplayFormat.Extension;
        try
        {
            w.WriteByte(ReplayFormat.EndRecord);
            w.WriteByte((byte)end);
            w.WriteInt(_frames);
            w.WriteULong(hash);
            w.WriteInt(outcome.Count);
            foreach (var kv in outcome) { w.WriteString(kv.Key); w.WriteString(kv.Value); }
            w.WriteUInt(w.Checksum);
            w.Dispose();
            File.Move(path, final, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            w.Abandon();
            rt.Log.Warning($"replay: the recording {Path.GetFileName(path)} could not be finished ({e.Message})");
            return;
        }
        LastFile = final;
        LastHash = hash;
        rt.Log.Info($"replay: recorded {_frames} frames to {Path.GetFileName(final)}, state {StateHash.Format(hash)}");
        Prune(final);
    }

    /// <summary>Keeps the newest recordings, finished and unfinished alike (a game killed in every level leaves a
    /// partial file each time).</summary>
    void Prune(string keep)
    {
        try
        {
            Keep("*" + ReplayFormat.Extension, keep);
            Keep("*" + ReplayFormat.PartialExtension, _writer != null ? _partial : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning($"replay: old recordings could not be removed ({e.Message})");
        }
    }

    /// <summary>Removes all but the newest <see cref="ReplayRecorderSettings.Keep"/> files of <paramref name="pattern"/>
    /// (names begin with their time), never <paramref name="keep"/>.</summary>
    void Keep(string pattern, string? keep)
    {
        var files = new List<string>(Directory.GetFiles(_settings.Folder, pattern));
        // "*.qrpl" matches no partial file: the pattern's extension must end the name.
        files.RemoveAll(f => pattern == "*" + ReplayFormat.Extension && !f.EndsWith(ReplayFormat.Extension, StringComparison.Ordinal));
        files.Sort(StringComparer.Ordinal);
        for (int i = 0; i < files.Count - _settings.Keep; i++)
            if (files[i] != keep) File.Delete(files[i]);
    }

    void PrunePartials(string current)
    {
        try { Keep("*" + ReplayFormat.PartialExtension, current); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning($"replay: old recordings could not be removed ({e.Message})");
        }
    }
}
