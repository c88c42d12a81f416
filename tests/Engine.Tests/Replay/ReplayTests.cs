/*
 * Records a scripted level, plays the file back in a fresh runtime and compares the hashes of the
 * two end states. Attaching a ReplayRecorder comes first; loading "Level" then starts a recording,
 * and leaving the level finishes it and sets LastFile and LastHash. Record does this for the
 * tests, and Replay reads the file and drives a ReplayPlayer through Begin, NextFrame with a Tick
 * for each frame, and Finish. Other tests cover damaged, unfinished and surplus files. Files go to
 * a folder made for each test instance and deleted by Dispose.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Replay;

namespace Engine.Tests.Replay;

[Collection(AllocationMeasuring.Name)]
public partial class ReplayTests : IDisposable
{
    const string Build = "test-build";
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so the random name keeps their
    /// files apart.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "qorvin-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A level whose outcome depends on everything a replay must bring back: input, deltas, random
    /// numbers, physics, delayed calls, the saved values and the wall clock.</summary>
    sealed class Walker : Behaviour
    {
        public int Jumps;
        /// <summary>
        /// Half a second in, the wall clock goes into the store. A replay run later gets the same
        /// text only if it brings back the recorded start time.
        /// </summary>
        protected override void OnStarted() => Invoke(nameof(Stamp), 0.5f);
        void Stamp() => Runtime.Store.SetString("stamp", Runtime.Application.Now.ToString("O"));
        protected override void OnFrame()
        {
            var input = Runtime.Input;
            float speed = input.IsKeyDown(Key.LeftShift) ? 6f : 3f;
            var move = new Vector3(input.GetAxis(GamepadAxis.LeftX), 0, -input.GetAxis(GamepadAxis.LeftY)) * speed * Time.DeltaTime;
            Transform.Position += move + new Vector3(input.MouseDelta.X * 0.01f, 0, 0);
            if (input.WasKeyPressed(Key.Space))
            {
                Jumps++;
                // Counts on from the stored value, so the end state also depends on what was saved
                // before the level began.
                Runtime.Store.SetInt("jumps", Runtime.Store.GetInt("jumps") + 1);
                var ball = Scene.CreateObject("Ball");
                // Each jump draws random numbers in a fixed order, first the place, then the
                // direction. One draw more or less anywhere would change all later balls.
                ball.Transform.Position = Transform.Position + new Vector3(Runtime.Random.Range(-1f, 1f), 3, 0);
                ball.AddComponent<SphereCollider>().Radius = 0.3f;
                ball.AddComponent<Rigidbody>().Velocity = Runtime.Random.OnUnitSphere() * 4f;
            }
        }
    }

    static void BuildLevel(Scene s)
    {
        var ground = s.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
        s.CreateObject("Walker").AddComponent<Walker>();
    }

    /// <summary>
    /// Recording and replay use the same seed and scene names. The stored "jumps" is not set here,
    /// so a replay has to get it from the file.
    /// </summary>
    static Runtime NewRuntime()
    {
        var rt = new Runtime(new RuntimeOptions { RandomSeed = 99 });
        rt.Scenes.Register("Level", BuildLevel);
        rt.Scenes.Register("Menu", _ => { });
        return rt;
    }

    /// <summary>Plays the level with scripted input at the given frame times, then leaves it; returns the file and hash.</summary>
    (string File, ulong Hash) Record(Func<int, float> frameTime, int frames = 240)
    {
        using var rt = NewRuntime();
        rt.Store.SetInt("jumps", 2);
        // The recorder must be attached before the level is loaded, since loading is what starts a
        // recording.
        var recorder = ReplayRecorder.Attach(rt, new ReplayRecorderSettings { Folder = _folder, LevelScenes = ["Level"], GameVersion = Build });
        rt.Tick(1 / 60f); // some play before the level, as a menu would have
        rt.Scenes.LoadNow("Level");
        for (int i = 0; i < frames; i++)
        {
            rt.Input.SetAxis(GamepadAxis.LeftX, MathF.Sin(i * 0.05f));
            rt.Input.SetAxis(GamepadAxis.LeftY, i % 90 < 45 ? 1f : -0.5f);
            // Down for 3 of every 37 frames, which gives seven presses in 240 frames, at 0, 37,
            // 74, 111, 148, 185 and 222.
            rt.Input.SetKey(Key.Space, i % 37 < 3);
            rt.Input.SetKey(Key.LeftShift, i > 120);
            rt.Input.MouseDelta = new Vector2(i % 7 - 3, 0);
            rt.Tick(frameTime(i));
        }
        // Load only asks for the switch and the next Tick carries it out. That tick still belongs
        // to the recording, so 240 frames are stored as 241.
        rt.Scenes.Load("Menu");
        rt.Tick(1 / 60f);
        Assert.False(recorder.IsRecording);
        return (recorder.LastFile!, recorder.LastHash);
    }

    static ReplayPlayer Replay(string file)
    {
        var rt = NewRuntime();
        var player = ReplayPlayer.Attach(rt, ReplayRecording.Read(file, Build));
        // Begin comes before the first frame and Finish after the last. The frame times come from
        // the recording, not from a clock.
        player.Begin();
        while (player.NextFrame(out float dt)) rt.Tick(dt);
        player.Finish();
        return player;
    }

    public static TheoryData<string> FramePatterns => ["steady 60", "uneven 30 to 144"];

    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void A_replayed_level_ends_in_the_state_it_was_recorded_in(string pattern)
    {
        Func<int, float> frameTime = pattern == "steady 60" ? _ => 1 / 60f : i => (i % 5) switch
        {
            0 => 1 / 30f,
            1 => 1 / 144f,
            2 => 1 / 144f,
            3 => 1 / 90f,
            _ => 0.021f,
        };
        var (file, hash) = Record(frameTime);

        var player = Replay(file);

        Assert.Equal(240 + 1, player.Recording.FrameCount);
        Assert.Equal(ReplayEnd.BeforeSceneSwitch, player.Recording.End);
        Assert.Equal(hash, player.Recording.FinalHash);
        // Compared as formatted text as well, so a failure shows both hashes in readable form.
        Assert.Equal(StateHash.Format(hash), StateHash.Format(player.FinalHash!.Value));
        Assert.True(player.Matches);
    }

    [Fact]
    public void A_different_input_ends_in_a_different_hash()
    {
        var (file, _) = Record(_ => 1 / 60f);
        // Only frame 100 differs, by about 0.0003 seconds, and that must be enough to change the
        // final hash.
        var (other, _) = Record(i => i == 100 ? 1 / 59f : 1 / 60f);
        Assert.NotEqual(ReplayRecording.Read(file, Build).FinalHash, ReplayRecording.Read(other, Build).FinalHash);
    }

    [Fact]
    public void Damaged_cut_short_and_foreign_files_are_refused_with_the_reason()
    {
        var (file, _) = Record(_ => 1 / 60f, frames: 30);
        var bytes = File.ReadAllBytes(file);

        // Writes the bytes under a replay's name, reads them back and returns the message. It
        // fails the test itself if the file is accepted.
        string Refusal(byte[] content, string build = Build)
        {
            string path = Path.Combine(_folder, "probe" + ReplayFormat.Extension);
            File.WriteAllBytes(path, content);
            return Assert.Throws<ReplayFileException>(() => ReplayRecording.Read(path, build)).Message;
        }

        Assert.Contains("recorded by build test-build; this is build other-build", Refusal(bytes, "other-build"));
        // Whatever a refusal quotes, it stays one line of bounded length.
        string quoted = Refusal(bytes, "other\nbuild" + new string('x', 1000));
        Assert.DoesNotContain('\n', quoted);
        // The build name alone is over 1000 characters long, so the upper bound shows that quoted
        // text is shortened.
        Assert.InRange(quoted.Length, 100, 301);
        Assert.Contains("cut short", Refusal(bytes[..(bytes.Length / 2)]));
        var flipped = (byte[])bytes.Clone();
        // Flips one bit well before the four checksum bytes at the end. Length and header stay as
        // they were, so the checksum has to notice it.
        flipped[^12] ^= 0x40;
        Assert.Contains("damaged", Refusal(flipped));
        Assert.Contains("not a replay file", Refusal("hello"u8.ToArray()));
        var later = (byte[])bytes.Clone();
        // The byte at offset 4 holds the format number. The checksum is not renewed, yet the
        // message names the format, so the format is checked first.
        later[4] = 7;
        Assert.Contains("format 7", Refusal(later));
        Assert.Contains("cannot be read", Assert.Throws<ReplayFileException>(() => ReplayRecording.Read(Path.Combine(_folder, "none.qrpl"), Build)).Message);
    }

    [Fact]
    public void A_level_the_game_never_finished_plays_up_to_its_last_whole_frame()
    {
        string partial;
        using (var rt = NewRuntime())
        {
            ReplayRecorder.Attach(rt, new ReplayRecorderSettings { Folder = _folder, LevelScenes = ["Level"], GameVersion = Build });
            rt.Scenes.LoadNow("Level");
            for (int i = 0; i < 250; i++) { rt.Input.SetKey(Key.Space, i % 20 == 0); rt.Tick(1 / 60f); }
            partial = Directory.GetFiles(_folder, "*" + ReplayFormat.PartialExtension).Single();
            // The game is killed here: the recording is never finished, and the last frame is half on disk.
            var bytes = File.ReadAllBytes(partial);
            // Drops the last three bytes to cut into the final frame. The result goes to a second
            // name while the recorder is still running, and replaces the partial file once the
            // runtime is disposed.
            File.WriteAllBytes(partial + ".copy", bytes[..^3]);
        }
        var copy = partial + ".copy";
        File.Move(copy, partial, overwrite: true);

        var rec = ReplayRecording.Read(partial, Build);
        Assert.False(rec.IsFinished);
        Assert.InRange(rec.FrameCount, 230, 240); // flushed every 120 frames and at the end of the recording's buffer
        using var replay = NewRuntime();
        var player = ReplayPlayer.Attach(replay, rec);
        player.Begin();
        while (player.NextFrame(out float dt)) replay.Tick(dt);
        player.Finish();
        Assert.Equal(rec.FrameCount, player.FramesPlayed);
        // An unfinished recording has no final hash to agree with, so playing all its frames still
        // does not count as a match.
        Assert.False(player.Matches);
        // The same bytes under a finished recording's name are refused: being cut short is
        // accepted only for a partial file.
        Assert.Contains("cut short", Assert.Throws<ReplayFileException>(() => ReplayRecording.Parse(File.ReadAllBytes(partial), "x.qrpl", Build)).Message);
    }

    [Fact]
    public void Only_the_newest_recordings_are_kept_and_a_frame_records_without_allocating()
    {
        using var rt = NewRuntime();
        var recorder = ReplayRecorder.Attach(rt, new ReplayRecorderSettings { Folder = _folder, LevelScenes = ["Level"], GameVersion = Build, Keep = 3 });
        for (int level = 0; level < 5; level++)
        {
            // Loading the level again leaves the one before, so each round finishes a recording
            // and starts the next. Leaving for the menu finishes the fifth, and three remain.
            rt.Scenes.LoadNow("Level");
            for (int i = 0; i < 5; i++) rt.Tick(1 / 60f);
            Thread.Sleep(2); // file names carry the time to the millisecond
        }
        rt.Scenes.LoadNow("Menu");
        Assert.Equal(3, Directory.GetFiles(_folder, "*" + ReplayFormat.Extension).Length);
        Assert.Empty(Directory.GetFiles(_folder, "*" + ReplayFormat.PartialExtension));

        rt.Scenes.LoadNow("Level");
        // Two seconds of play first, so that buffers have grown before anything is measured.
        for (int i = 0; i < 120; i++) rt.Tick(1 / 60f);
        Assert.Equal(0, AllocationMeasuring.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 600; i++)
            {
                // The key changes every frame, so each one has something to write. FrameStarting
                // is called directly to measure the recorder without the level's own work.
                rt.Input.SetKey(Key.W, i % 2 == 0);
                rt.Input.MouseDelta = new Vector2(i % 3, 1);
                recorder.FrameStarting(1 / 60f);
            }
        }));
        Assert.True(recorder.IsRecording);
    }
}
