using System.Globalization;
using Desktop.Audio;
using Desktop.Diagnostics;
using Desktop.Input;
using Desktop.Options;
using Desktop.Rendering;
using Engine;
using Engine.Replay;
using Engine.UI;
using Qorvin.Flow;
using Raylib_cs;

namespace Desktop.Replay;

/// <summary>
/// Replays in the window: --replay FILE, and "Watch replay" on the result panels (which finishes the level's
/// recording and plays it, then comes back to the panel). Space pauses, the arrow keys (or - and =) change the
/// speed between 0.25× and 4×, C switches the free camera, Esc leaves. It watches the game's frames for the
/// player's request and plays the replay between two of them, drawn with the window's own drawing.
/// </summary>
public sealed class ReplayViewer : IReplayViewer, IFrameWatcher
{
    readonly Runtime _game;
    readonly WindowDrawing _drawing;
    readonly DesktopOptions _options;
    readonly ScreenshotTaker _shots;
    bool _watchRequested;

    public ReplayViewer(Runtime game, WindowDrawing drawing, DesktopOptions options, ScreenshotTaker shots)
    {
        _game = game;
        _drawing = drawing;
        _options = options;
        _shots = shots;
    }

    public bool WatchLastLevel()
    {
        if (_game.Recorder is not { } recorder || (!recorder.IsRecording && recorder.LastFile == null)) return false;
        _watchRequested = true;
        return true;
    }

    /// <summary>After a frame of the game has advanced: the replay the player asked for, then back to the game.</summary>
    void IFrameWatcher.Ticked(int frame)
    {
        if (!_watchRequested) return;
        _watchRequested = false;
        var recorder = _game.Recorder!;
        recorder.Finish();
        if (recorder.LastFile == null) return;
        // The replay is a second world of the game in this process, with singletons of its own; the game's are
        // its runtime's, current again once the replay is over.
        try { Watch(recorder.LastFile, frames: int.MaxValue, screenshot: null); }
        finally { _game.MakeCurrent(); }
    }

    /// <summary>--replay FILE in the window: exit code 0 when it ended as recorded (or was left), 1 when its
    /// screenshot could not be written, 2 when the file is refused, 3 when it ended elsewhere.</summary>
    public int FromCommandLine(string file)
    {
        int frames = _options.Frames ?? (_options.Screenshot != null ? 120 : int.MaxValue);
        return Watch(file, frames, _options.Screenshot) switch
        {
            true => _shots.Failed ? 1 : 0,
            false => 2,
            null => HeadlessReplay.Diverged,
        };
    }

    /// <summary>True when the replay ended in the recorded state (or was left before its end), null when it ended
    /// elsewhere, false when the file was refused.</summary>
    /// <summary>Recorded frames of a standing-still stretch played, at most, in one window frame (a minute of a pause
    /// at 60 frames a second goes by in a few window frames).</summary>
    const int StillFramesPerDraw = 1200;

    bool? Watch(string file, int frames, string? screenshot)
    {
        ReplayRecording rec;
        try { rec = DesktopReplays.Read(file); }
        catch (ReplayFileException e)
        {
            // The game's log goes to the console too: one line there says it.
            _game.Log.Warning(e.Message);
            return false;
        }
        var (runtime, player) = DesktopReplays.Launch(rec, new SilentAudioOutput(), new HeadlessApplication());
        using (runtime)
        {
            // The replayed game's log reaches the console as a game's own does: warnings and errors, every line
            // with --verbose (the replayed design's info lines flooded the console).
            runtime.Log.AddSink(new ConsoleLogSink(_options.Verbose ? LogLevel.Info : LogLevel.Warning));
            var ui = UiSystem.For(runtime);
            var pointer = new InputSampler();
            pointer.BeginReplay(runtime);
            var camera = FreeCamera.Create(runtime);
            var bar = ReplayBar.Create(runtime, _game);
            int speed = Math.Max(0, Array.IndexOf(DesktopOptions.ReplaySpeeds, _options.ReplaySpeed));
            bool paused = false, pending = false, ended = false;
            float pendingDt = 0f;
            double budget = 0;
            int frame = 0;
            while (frame < frames && !Raylib.WindowShouldClose())
            {
                ReadKeyQueue();
                if (Pressed(KeyboardKey.Escape) || Pressed(KeyboardKey.Backspace)) break;
                if (Pressed(KeyboardKey.Space)) paused = !paused;
                if (Pressed(KeyboardKey.Right) || Pressed(KeyboardKey.Equal)) speed = Math.Min(speed + 1, DesktopOptions.ReplaySpeeds.Length - 1);
                if (Pressed(KeyboardKey.Left) || Pressed(KeyboardKey.Minus)) speed = Math.Max(speed - 1, 0);
                if (Pressed(KeyboardKey.C)) camera.Toggle(runtime);
                float real = frame == 0 ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), 0.25f);
                camera.Fly(real);

                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                if (!paused && !ended)
                {
                    budget += real * DesktopOptions.ReplaySpeeds[speed];
                    // Recorded frames run at their own deltas, as many as the speed allows this window frame. Frames the
                    // recorded game stood still through (its pause panel, an offer that stops time) are skipped rather
                    // than watched: they run without waiting, up to StillFramesPerDraw a window frame.
                    int still = 0;
                    for (int steps = 0; steps < 64;)
                    {
                        if (!pending)
                        {
                            if (!player.NextFrame(out pendingDt)) { ended = true; player.Finish(); break; }
                            pending = true;
                        }
                        if (runtime.Time.TimeScale <= 0f)
                        {
                            if (++still > StillFramesPerDraw) break;
                        }
                        else
                        {
                            // A long recorded frame (the first after a load, a hitch) plays as a short one rather than a wait.
                            float pace = Math.Min(pendingDt, 0.1f);
                            if (budget < pace) break;
                            budget -= pace;
                            steps++;
                        }
                        pending = false;
                        pointer.DispatchPointer(ui, runtime);
                        runtime.Tick(pendingDt);
                    }
                    if (budget > 0.25) budget = 0.25;
                }
                bar.Show(player, DesktopOptions.ReplaySpeeds[speed], paused, camera.On, ended);
                // The level keeps its recorded screen; the window draws it at whatever size it has now.
                ui.UpdateLayout();

                Raylib.BeginDrawing();
                _drawing.Gpu.NextFrame();
                _drawing.Prepare(ui);
                // While the recorded game stands still its screens (the pause panel) are not drawn over the replay,
                // in the free camera or not: only the bar.
                int shownFrom = runtime.Time.TimeScale <= 0f ? ReplayBar.SortOrder : int.MinValue;
                if (!_drawing.Ui.HidesWorld(ui, width, height, shownFrom)) _drawing.Scene.Draw(runtime, width, height);
                _drawing.Ui.Draw(ui, shownFrom);
                frame++;
                if (screenshot != null && frame == frames) _shots.Save(screenshot);
                Raylib.EndDrawing();
            }
            // The key that left the replay must not reach the game as a fresh press (Esc would pause it).
            while ((Raylib.IsKeyDown(KeyboardKey.Escape) || Raylib.IsKeyDown(KeyboardKey.Backspace)) && !Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
            if (!ended) return true;
            if (!rec.IsFinished)
            {
                Console.WriteLine($"replay: played the {rec.FrameCount} frames the game wrote before it stopped; no final state to compare");
                return true;
            }
            Console.WriteLine(player.Matches
                ? $"replay: ended in the recorded state {StateHash.Format(player.FinalHash!.Value)}"
                : $"replay: ended in state {StateHash.Format(player.FinalHash!.Value)}, not the recorded {StateHash.Format(rec.FinalHash)}");
            return player.Matches ? true : null;
        }
    }

    /// <summary>Keys pressed since the last frame, from the window library's queue: a tap shorter than a frame (which
    /// the library never shows as down) still pauses or leaves the replay, as <see cref="KeyTaps"/> does for the game.</summary>
    readonly bool[] _queued = new bool[512];

    void ReadKeyQueue()
    {
        Array.Clear(_queued);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if ((uint)key < (uint)_queued.Length) _queued[key] = true;
    }

    bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || _queued[(int)key];
}
