/*
 * Plays real levels through simulated mouse and key input, records them, and checks that replaying
 * the file reaches the same state hash and outcome. Play drives a recorded game through a fixed
 * script by way of Window, which runs frames in the desktop's order, and returns the finished file
 * with its hash; Replay launches a second runtime from that file alone. Other tests damage or
 * rewrite a recording's bytes and expect HeadlessReplay to refuse it with exit code 2. Those
 * redirect Console.Error, which the whole process shares, hence the console collection.
 */
using System.Numerics;
using Desktop.Host;
using Desktop.Input;
using Desktop.Options;
using Desktop.Replay;
using Engine;
using Engine.Replay;
using Engine.UI;
using Game.Tests;
using Qorvin.Flow;
using Qorvin.Scenes;

namespace Desktop.Tests.Replay;

/// <summary>A level of the game played with the mouse and keys as the window plays it, recorded and replayed.</summary>
[Collection(ConsoleCapture.Name)]
public class LevelReplayTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each gets its own data folder and
    /// no saved values leak from one to another.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "qorvin-replay-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The pace cases start no game and may leave no folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>The desktop's frame: the mouse to the UI, the frame itself, the layout.</summary>
    sealed class Window(Runtime rt, Func<int, float> frameTime) : IDisposable
    {
        readonly InputSampler _pointer = new();
        readonly UiSystem _ui = UiSystem.For(rt);
        /// <summary>
        /// Counts on across calls of Run, so frame-time and key patterns continue from one step of
        /// the script to the next.
        /// </summary>
        public int Frame;

        public void Dispose() => _pointer.Dispose();

        public void Run(int frames, Action<InputState>? hold = null)
        {
            for (int i = 0; i < frames; i++)
            {
                // Input is set before the pointer is dispatched and the frame ticks, so both see
                // it in this same frame. Frame still holds the number of the frame about to run.
                hold?.Invoke(rt.Input);
                _pointer.DispatchPointer(_ui, rt);
                rt.Tick(frameTime(Frame++));
                // Laid out after the tick, so the next frame's pointer meets the UI where this
                // frame left it.
                _ui.UpdateLayout();
                // A movement belongs to one frame; left here, it could be read again by a
                // following frame whose hold sets none.
                rt.Input.MouseDelta = Vector2.Zero;
            }
        }

        /// <summary>
        /// Takes seven frames: two with the pointer resting on the target, three with the button
        /// down and two after its release. A path not found in the active scene throws at once.
        /// </summary>
        public void Click(string path)
        {
            var target = rt.Scenes.ActiveScene.Find(path) ?? throw new InvalidOperationException("no " + path);
            // The centre is read from the layout, which must be up to date first or the click
            // could land beside the target.
            _ui.UpdateLayout();
            rt.Input.MousePosition = _ui.ScreenCenterOf(target);
            Run(2);
            rt.Input.SetMouseButton(MouseButton.Left, true);
            Run(3);
            rt.Input.SetMouseButton(MouseButton.Left, false);
            Run(2);
        }
    }

    /// <summary>Plays level 0: starts it, walks, turns, fires, throws, pauses and resumes; with an act, the act too.</summary>
    (string File, ulong Hash) Play(Func<int, float> frameTime, string? act, bool leaveByNextLevel, bool ballistics = false, int contract = -1)
    {
        var options = new DesktopOptions();
        options.Host.TestMode = true;
        options.Host.Act = act;
        var (rt, recorder) = RecordedGame.Start(options, _data);
        using var game = rt;
        // The saved values and the contract are set before the scene loads, so the level starts
        // with them.
        rt.Store.SetInt(Qorvin.GameKeys.SelectedLevel, 0);
        if (ballistics) rt.Store.SetInt(Qorvin.Player.BallisticsSetting.Key, Qorvin.Player.BallisticsSetting.On);
        // -1 means no contract; otherwise the number indexes the contract mission's levels, and
        // the chosen level's layout goes with it.
        if (contract >= 0)
            Qorvin.Missions.ContractSelection.Choose(contract, Qorvin.Data.CatalogueFile.Load(rt.Resources)[Qorvin.Missions.ContractSelection.Mission].Levels[contract].layout);
        rt.Scenes.LoadNow(SelkaGame.Name);
        using var window = new Window(rt, frameTime);
        window.Run(10);
        window.Click("Canvas/LevelObjective/CloseBtn");
        // A key stays down after the run ends, so each hold of this kind needs its own release on
        // the line after.
        window.Run(60, i => i.SetKey(Key.W, true));
        rt.Input.SetKey(Key.W, false);
        window.Run(30, i => i.MouseDelta = new Vector2(6, -1));
        // The button follows CursorCaptured, so a free cursor does not press on the UI.
        window.Run(40, i => i.SetMouseButton(MouseButton.Left, i.CursorCaptured));
        rt.Input.SetMouseButton(MouseButton.Left, false);
        window.Run(20, i => i.SetKey(Key.G, true));
        rt.Input.SetKey(Key.G, false);
        // Any five frames in a row hold just one multiple of 5, so Escape is pressed once. Here
        // the frames are 167 to 171: the key goes down at 170 and up at 171.
        window.Run(5, i => i.SetKey(Key.Escape, window.Frame % 5 == 0));
        window.Run(30);
        // The second press, at frame 205 of 202 to 206, resumes the game.
        window.Run(5, i => i.SetKey(Key.Escape, window.Frame % 5 == 0));
        window.Run(120, i => i.SetKey(Key.D, window.Frame % 40 < 20));
        if (leaveByNextLevel)
        {
            window.Click("Canvas/LevelComplete/Window/ContinueBtn");
            window.Run(60); // the loading screen, then the next level, which is recorded afresh
            // The next level's recording is already running, so LastFile and LastHash below are
            // those of the level just left.
            Assert.True(recorder.IsRecording);
            return (recorder.LastFile!, recorder.LastHash);
        }
        if (ballistics)
        {
            // Without this check a script that fired no simulated bullet would still replay
            // equally and prove nothing about ballistics.
            var flights = rt.FindObjectOfType<Kit.WeaponManager>()!.Flights;
            Assert.True(flights is { StepsFlown: > 0 }, "no bullet flew");
        }
        // Closing the game finishes the recording, so the file and hash are read only afterwards.
        rt.Shutdown();
        return (recorder.LastFile!, recorder.LastHash);
    }

    /// <summary>
    /// Takes nothing but the file: frame times, input and start values must come from the
    /// recording.
    /// </summary>
    static ReplayPlayer Replay(string file)
    {
        var rec = ReplayRecording.Read(file, ReplayBuild.Version);
        var (rt, player) = DesktopReplays.Launch(rec, resourceFolder: TestResources.Folder);
        using (rt)
        {
            // Set before playing, because the outcome is read from this runtime while it is still
            // alive; the player is returned after the runtime is disposed.
            player.Outcome = () => LevelReplays.Outcome(rt);
            DesktopReplays.PlayToEnd(rt, player);
        }
        return player;
    }

    /// <summary>
    /// Only the "complete" act goes with leaving by the next level, since that path clicks the
    /// button of the level-complete window.
    /// </summary>
    public static TheoryData<string, string?, bool> Levels => new()
    {
        { "steady 60", null, false },
        { "uneven 30 to 144", null, false },
        { "steady 60", "complete", true },
        { "uneven 30 to 144", "fight", false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_replayed_level_ends_in_the_recorded_state(string pattern, string? act, bool leaveByNextLevel)
    {
        // Any name but "steady 60" gets the uneven cycle of four frame times.
        Func<int, float> frameTime = pattern == "steady 60" ? _ => 1 / 60f : i => (i % 4) switch
        {
            0 => 1 / 30f,
            1 => 1 / 144f,
            2 => 1 / 100f,
            _ => 1 / 144f,
        };
        var (file, hash) = Play(frameTime, act, leaveByNextLevel);

        var player = Replay(file);

        // First the file must hold the hash the recorder reported, then the replay must arrive at
        // it; the two checks tell a bad recording from a bad replay.
        Assert.Equal(hash, player.Recording.FinalHash);
        Assert.Equal(StateHash.Format(hash), StateHash.Format(player.FinalHash!.Value));
        Assert.Equal(leaveByNextLevel ? ReplayEnd.BeforeSceneSwitch : ReplayEnd.AfterFrame, player.Recording.End);
        Assert.Equal(player.Recording.Outcome, player.FinalOutcome);
        // Equal outcomes could both be unfinished, so the completed result is checked by itself.
        if (act == "complete") Assert.Contains(new KeyValuePair<string, string>("result", "completed"), player.FinalOutcome);
    }

    [Fact]
    public void A_level_in_which_host_videos_were_watched_replays_to_the_same_state()
    {
        // The desktop's host plays its videos (no test mode): the M4 from the shop, a health refill.
        var options = new DesktopOptions();
        // One second of video fits well inside the 120 frames of 1/60 s, two seconds, that the
        // script waits after each purchase.
        options.Host.VideoSeconds = 1f;
        string file;
        ulong hash;
        var (rt, recorder) = RecordedGame.Start(options, _data);
        using (rt)
        {
            rt.Store.SetInt(Qorvin.GameKeys.SelectedLevel, 0);
            rt.Scenes.LoadNow(SelkaGame.Name);
            using var window = new Window(rt, _ => 1 / 60f);
            window.Run(10);
            window.Click("Canvas/LevelObjective/CloseBtn");
            window.Run(30, i => i.MouseDelta = new Vector2(4, 0));
            window.Run(1, i => i.SetKey(Key.Tab, true));      // mouse look off: the mouse works the HUD
            rt.Input.SetKey(Key.Tab, false);
            window.Click("Canvas/HUD/ShopButton");
            window.Click("Canvas/HUD/WeaponShop/ShopWindow/Window/weapon3");
            window.Run(120);                                  // the video plays to its end
            window.Click("Canvas/HUD/WeaponShop/ShopWindow/Window/hpAddBtn");
            window.Run(120);
            // The rifle counts as arrived if it is either saved in the store or owned in the
            // weapon slot. Without it the replay would match but no video reward would have been
            // tested.
            Assert.True(rt.Store.GetInt(Qorvin.GameKeys.M4Rifle) == 1 || rt.FindObjectOfType<Kit.WeaponManager>()!.GetSlot(6)!.Owned,
                "the video's M4 never arrived");
            // Fires in bursts, ten frames down and ten up, while the cursor is captured.
            window.Run(60, i => i.SetMouseButton(MouseButton.Left, i.CursorCaptured && window.Frame % 20 < 10));
            rt.Shutdown();
            (file, hash) = (recorder.LastFile!, recorder.LastHash);
        }
        var player = Replay(file);
        Assert.Equal(StateHash.Format(hash), StateHash.Format(player.FinalHash!.Value));
    }

    [Fact]
    public void With_ballistics_on_the_flown_bullets_of_a_fight_replay_to_the_same_state_at_uneven_frame_times()
    {
        // The three frame times repeat in turn, and Play itself fails if no bullet flew.
        var (file, hash) = Play(i => (i % 3) switch { 0 => 1 / 30f, 1 => 1 / 144f, _ => 1 / 75f }, "fight", false, ballistics: true);
        var player = Replay(file);
        Assert.Equal(StateHash.Format(hash), StateHash.Format(player.FinalHash!.Value));
        Assert.Equal(player.Recording.Outcome, player.FinalOutcome);
    }

    /// <summary>A silent contract, broken by the script's shots; a convoy, its truck shot at on its road; a hold, its
    /// first wave come in: the replay plays the same contract on its layout and ends it the same way.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(18)]
    [InlineData(19)]
    public void A_replayed_contract_plays_the_contract_it_recorded(int contract)
    {
        var (file, hash) = Play(_ => 1 / 60f, act: null, leaveByNextLevel: false, contract: contract);
        var player = Replay(file);
        Assert.Equal(StateHash.Format(hash), StateHash.Format(player.FinalHash!.Value));
        Assert.Equal(player.Recording.Outcome, player.FinalOutcome);
        // The start value is text, so the number is written without regard to the machine's
        // culture.
        Assert.Equal(contract.ToString(System.Globalization.CultureInfo.InvariantCulture), player.Recording.StartValue("game.contract"));
    }

    [Fact]
    public void The_headless_replay_says_why_it_refuses_a_file_and_exits_with_2()
    {
        var (file, _) = Play(_ => 1 / 60f, act: null, leaveByNextLevel: false);
        var bytes = File.ReadAllBytes(file);
        // Exclusive-or with a value that is not zero is sure to change the byte, and the checksum
        // is left as it was, so the two no longer agree.
        bytes[bytes.Length / 2] ^= 0x5a;
        File.WriteAllBytes(file, bytes);
        var error = new StringWriter();
        var was = Console.Error;
        Console.SetError(error);
        try { Assert.Equal(2, HeadlessReplay.Run(file)); }
        finally { Console.SetError(was); }
        Assert.Contains("cannot be played: the file is damaged", error.ToString());
    }

    /// <summary>A header made by hand, its checksum made good: the checksum tells damage, not intent.</summary>
    public static TheoryData<string, string> CraftedHeaders => new()
    {
        { "level", "its level \"NoSuchLvl\" is not one of this game's levels (SelkaGame)" },
        { "sensitivity", "its saved values do not pass the game's checks: \"SensAim\" holds NaN" },
        { "cash", "its saved values do not pass the game's checks: \"TotalCash\" holds -500" },
        { "video", "its start value \"host.videoSeconds\" is \"NaN\"" },
    };

    [Theory]
    [MemberData(nameof(CraftedHeaders))]
    public void The_headless_replay_refuses_a_crafted_header_in_one_line_naming_the_field_and_exits_with_2(string craft, string expected)
    {
        var options = new DesktopOptions();
        // Written as the single character "7", which the video case relies on when it cuts the
        // text out.
        options.Host.VideoSeconds = 7f;
        string file;
        using (var rt = new Runtime(new RuntimeOptions { ResourceFolder = TestResources.Folder, DataFolder = _data }))
        {
            GameScenes.Register(rt);
            DesktopHost.Install(rt, options.Host);
            var recorder = DesktopReplays.Install(rt, options)!;
            // Saved before the scene loads, so that both names and values stand in the recording's
            // header for the cases to find.
            rt.Store.SetFloat(Qorvin.GameKeys.SensAim, 2.5f);
            rt.Store.SetInt(Qorvin.GameKeys.TotalCash, 1234);
            rt.Scenes.LoadNow(SelkaGame.Name);
            for (int i = 0; i < 10; i++) rt.Tick(1 / 60f);
            rt.Shutdown();
            file = recorder.LastFile!;
        }
        var bytes = File.ReadAllBytes(file);
        // Gives the offset of the text's first occurrence at or after the given place.
        int At(string text, int after = 0) => bytes.AsSpan(after).IndexOf(System.Text.Encoding.UTF8.GetBytes(text)) + after;
        switch (craft)
        {
            // Both names are nine letters long, so the bytes can be overwritten without moving
            // what follows.
            case "level": System.Text.Encoding.UTF8.GetBytes("NoSuchLvl").CopyTo(bytes, At(SelkaGame.Name)); break;
            // The four-byte value starts one byte after the end of its name, hence the + 1; the
            // cash case steps the same way.
            case "sensitivity": BitConverter.GetBytes(float.NaN).CopyTo(bytes, At("SensAim") + "SensAim".Length + 1); break;
            case "cash": BitConverter.GetBytes(-500).CopyTo(bytes, At("TotalCash") + "TotalCash".Length + 1); break;
            case "video": // "7" becomes "N", "a", "N": the same length would need the same digits, so the text is rewritten whole
                int at = At("host.videoSeconds") + "host.videoSeconds".Length;
                // A four-byte length comes before the text; 1 confirms that it is the lone "7".
                Assert.Equal(1, BitConverter.ToInt32(bytes, at));
                // Replaces five bytes, the length and the digit, with seven: the length 3 and
                // "NaN". The file grows by two bytes.
                bytes = [.. bytes[..at], 3, 0, 0, 0, .. "NaN"u8, .. bytes[(at + 5)..]];
                break;
        }
        // Must come after the edit: the last four bytes hold the checksum of everything before
        // them, and a stale one would have the file refused as damaged before its fields were
        // looked at.
        BitConverter.GetBytes(Checksum(bytes.AsSpan(0, bytes.Length - 4))).CopyTo(bytes, bytes.Length - 4);
        File.WriteAllBytes(file, bytes);
        var error = new StringWriter();
        var was = Console.Error;
        Console.SetError(error);
        try { Assert.Equal(2, HeadlessReplay.Run(file)); }
        finally { Console.SetError(was); }
        Assert.Contains(expected, error.ToString());
        // The refusal must be a single line, so a stack trace fails here.
        Assert.Single(error.ToString().Trim().Split('\n'));
    }

    /// <summary>
    /// The 32-bit FNV-1a hash: each byte is mixed in before the multiplication, and the product
    /// keeps its low 32 bits. It must agree with the recording's own checksum, or the crafted files
    /// would be refused for the wrong reason.
    /// </summary>
    static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint h = 2166136261u;
        foreach (byte x in bytes) { h ^= x; h *= 16777619u; }
        return h;
    }

    /// <summary>
    /// Pace is time played over time taken: 120 / 2 gives 60x and 1.5 / 2 gives 0.75x. Nothing
    /// played gets a sentence in place of a rate of 0x.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0, "its frames took no time to play")]
    [InlineData(120.0, 2.0, "60x real time")]
    [InlineData(1.5, 2.0, "0.75x real time")]
    public void The_headless_replay_s_pace_is_said_in_words_that_fit_it(double played, double took, string expected) =>
        Assert.Equal(expected, HeadlessReplay.Pace(played, took));
}
