/*
 * Measures recording and playback of the gameplay scene in three stages. It times a recorded frame
 * and the recorder's own write, records 3600 scripted frames to a file in a temporary folder, then
 * replays that file in fresh runtimes for about three seconds. Level, Frame and Input serve the
 * first two stages; the replay takes its time steps from the recording instead.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Replay;
using Qorvin;
using Qorvin.Flow;
using Qorvin.Scenes;

namespace Bench;

/// <summary>
/// What recording costs a frame of the gameplay scene (beside the same frame unrecorded), the bytes of a recorded
/// minute of busy input, and how fast a recorded level replays headless.
/// </summary>
public sealed class ReplayBench : IBench
{
    public string Name => "replay";
    public string Description => "recorder cost per gameplay frame, bytes per recorded minute, headless replay speed";

    /// <summary>
    /// Goes into the recording as its game version and again into Read, so both sides must use this
    /// one constant.
    /// </summary>
    const string Build = "bench";

    public void Run(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "qorvin-replay-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The recorder's own share of a frame: what it writes before the frame runs, with input that changes
            // every frame (keys, buttons, mouse position and movement), beside a whole gameplay frame for scale.
            var level = Level(folder);
            int n = 0;
            report.Measure("gameplay frame, recorded, for scale", () => Frame(level, n++), runs: 2000, warmup: 200);
            var recorder0 = level.Recorder!;
            report.Measure("recorder: one frame's delta and input written", () =>
            {
                Input(level, n++);
                // Called directly, without a tick, so the scene stands still and only the input
                // change and the write are timed.
                recorder0.FrameStarting(1f / 60f);
            }, runs: 20000, warmup: 2000);
            // Taking this figure from the one before leaves the cost of the write alone.
            report.Measure("the same input changes, not written (baseline)", () => Input(level, n++), runs: 20000, warmup: 2000);
            level.Dispose();

            // A minute at 60 frames a second of input that never rests: walking, turning, firing in bursts.
            foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
            var minute = Level(folder);
            for (int f = 0; f < 3600; f++) Frame(minute, f);
            var recorder = minute.Recorder!;
            // The recording is finished before LastFile is read and its length taken.
            recorder.Finish();
            long bytes = new FileInfo(recorder.LastFile!).Length;
            report.Print($"{"one recorded minute (3600 frames, busy input)",-58} {bytes / 1024.0,10:0.0} KB  ({bytes / 3600.0:0.0} B a frame)");
            string file = recorder.LastFile!;
            minute.Dispose();

            var watch = Stopwatch.StartNew();
            int levels = 0;
            double simulated = 0;
            bool same = true;
            // Time is checked only between replays: one under way runs to its end, and at least
            // one completes however slow it is.
            while (watch.Elapsed.TotalSeconds < 3 || levels == 0)
            {
                // Reading the file and setting up the runtime fall inside the watch, so they count
                // against the replay speed.
                var rec = ReplayRecording.Read(file, Build);
                using var rt = new Runtime(new RuntimeOptions());
                rt.Services.Set(new GameLaunchSettings());
                GameScenes.Register(rt);
                var player = ReplayPlayer.Attach(rt, rec);
                player.Begin(LevelReplays.RestoreStartValues);
                while (player.NextFrame(out float dt)) rt.Tick(dt);
                player.Finish();
                // One replay that does not match keeps this false for the rest of the run, and the
                // printed line then says so.
                same &= player.Matches;
                simulated += rec.Seconds;
                levels++;
            }
            double wall = watch.Elapsed.TotalSeconds;
            // Five replays of a 60-second recording in 3 seconds of wall time would give 300 / 3 =
            // 100x.
            report.Print(string.Create(CultureInfo.InvariantCulture,
                $"{"headless replay of that minute",-58} {simulated / wall,10:0.0}x real time  ({levels / wall:0.00} recorded minutes a second){(same ? "" : "  HASH DIFFERS")}"));
        }
        finally
        {
            // The folder may not exist if set-up failed early, and deleting a missing one would
            // throw and hide the first error.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The recorder is attached before the scene loads, and the caller must dispose the returned
    /// runtime.
    /// </summary>
    static Runtime Level(string? folder)
    {
        var rt = new Runtime(new RuntimeOptions());
        rt.Services.Set(new GameLaunchSettings());
        GameScenes.Register(rt);
        rt.Store.SetInt(GameKeys.TotalLevels, 1);
        if (folder != null)
            ReplayRecorder.Attach(rt, new ReplayRecorderSettings
            {
                Folder = folder, LevelScenes = LevelReplays.LevelScenes, GameVersion = Build,
                StartValues = LevelReplays.StartValues, Outcome = () => LevelReplays.Outcome(rt),
            });
        rt.Scenes.LoadNow(SelkaGame.Name);
        for (int i = 0; i < 30; i++) rt.Tick(1f / 60f);
        return rt;
    }

    static void Frame(Runtime rt, int i)
    {
        Input(rt, i);
        rt.Tick(1f / 60f);
    }

    /// <summary>
    /// Input depends on the frame number alone, so equal numbers give equal input. W is down for 80
    /// frames of every 120, D for 49 of 200 (151 to 199) and the left button for 10 of 90.
    /// </summary>
    static void Input(Runtime rt, int i)
    {
        var input = rt.Input;
        input.SetKey(Key.W, i % 120 < 80);
        input.SetKey(Key.D, i % 200 > 150);
        input.MouseDelta = new Vector2(MathF.Sin(i * 0.1f) * 4f, MathF.Cos(i * 0.07f));
        input.MousePosition = new Vector2(640 + i % 50, 360);
        input.SetMouseButton(MouseButton.Left, i % 90 < 10);
    }
}
