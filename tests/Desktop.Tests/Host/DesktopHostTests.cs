/*
 * Runs the game headless against the desktop host and checks what passes between them: videos and
 * rewards, host pages, Esc, quitting, and the launch options that set the host up. Most game tests
 * go through `HostedGame`, which installs the host, registers the scenes and loads the level; the
 * Esc test builds its own world to start on the main menu. Time moves only when a test runs frames
 * or seconds, so each result is read after an explicit step. The option tests need no world: they
 * parse arguments into `DesktopOptions` and read the values, the help or the refusal.
 */
using Desktop.Host;
using Desktop.Options;
using Engine;
using Game.Tests;
using Qorvin;
using Qorvin.Host;
using Qorvin.Scenes;

namespace Desktop.Tests.Host;

public class DesktopHostTests
{
    /// <summary>
    /// A level running on an installed host, one frame in. Disposing it disposes the world, so each
    /// test holds it with `using`.
    /// </summary>
    private sealed class HostedGame : IDisposable
    {
        public HostedGame(HostOptions? options = null)
        {
            World = new GameTestWorld(options: new RuntimeOptions { ResourceFolder = TestResources.Folder });
            // The host goes in before any scene is loaded, so the level's start-up already finds
            // it; the state notes test relies on a state logged by then.
            Host = DesktopHost.Install(World.Rt, options ?? new HostOptions());
            GameScenes.Register(World.Rt);
            World.Store.SetInt(GameKeys.TotalLevels, 1);
            World.Rt.Scenes.LoadNow(SelkaGame.Name);
            World.Run(1);
        }

        public GameTestWorld World { get; }
        public DesktopHost Host { get; }
        /// <summary>
        /// Looked up afresh on each use, so it follows the scene that is loaded. The `!` holds only
        /// while a controller exists, so use it before leaving the level.
        /// </summary>
        public GameplayController Controller => World.Rt.FindObjectOfType<GameplayController>(true)!;
        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_video_watched_to_the_end_sends_RewardSuccess_and_the_game_pays()
    {
        using var g = new HostedGame();
        g.Controller.OnReplayPresseds();
        Assert.Equal(HostScreens.Page.Video, g.Host.Screens.Showing);
        Assert.Contains("openVideo()", g.Host.Calls);
        g.World.Rt.Time.TimeScale = 0f;          // the host's video runs on real time
        // The two runs bracket the payment: nothing at 4.8 seconds, 1000 by 4.8 + 0.4 = 5.2.
        // Changing the video's length means moving both figures.
        g.World.RunSeconds(4.8f);
        Assert.Equal(0, g.World.Store.GetInt(GameKeys.TotalCash));

        g.World.RunSeconds(0.4f);
        Assert.True(g.World.Logged("RewardSuccess"));
        Assert.Equal(1000, g.World.Store.GetInt(GameKeys.TotalCash));
        Assert.Equal(HostScreens.Page.None, g.Host.Screens.Showing);
        // The payment and the closed page are checked first, because the return to the main menu
        // needs further frames.
        g.World.Run(12);
        Assert.Equal(MainMenuScene.Name, g.World.Rt.Scenes.ActiveSceneName);
        Assert.Equal(1, g.Host.Screens.Completed);
    }

    [Fact]
    public void The_mouse_is_let_go_of_while_a_host_page_shows()
    {
        using var g = new HostedGame();
        // With the objective panel hidden the level is in play and captures the mouse. Asserting
        // that first proves the later release comes from the host page.
        g.Controller._levelObjectivePanel!.SetActive(false);
        g.World.Run(2);
        Assert.True(g.World.Rt.Input.CursorCaptured);    // mouse look while playing
        g.Controller.OnContinueePresseds();
        g.World.Run(2);
        Assert.False(g.World.Rt.Input.CursorCaptured);   // the overlay needs the pointer for its Skip control
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void State_notes_show_only_when_asked_for_and_never_follow_the_player_into_the_next_scene(bool asked)
    {
        using var g = new HostedGame(new HostOptions { HostNotes = asked });
        var note = g.Host.Screens.SceneObject.Transform.Find("Note")!.SceneObject;
        Assert.True(g.World.Logged("host: state 2"));   // always in the log
        Assert.Equal(asked, note.ActiveSelf);

        // A note left over from the level would still be visible in a scene that reports no state,
        // so the empty scene shows whether leaving clears it.
        g.Controller.GamePause();   // "state 5", then at once to a scene that reports nothing of its own
        Assert.Equal(asked, note.ActiveSelf);
        g.World.Rt.Scenes.Register("Quiet", _ => { });
        g.World.Rt.Scenes.LoadNow("Quiet");
        g.World.Run(1);
        Assert.False(note.ActiveSelf);
    }

    [Fact]
    public void A_skipped_video_grants_nothing()
    {
        using var g = new HostedGame();
        g.Controller.OnContinueePresseds();
        g.World.RunSeconds(1f);
        g.World.Rt.Find("Host/Video/Skip")!.GetComponent<Engine.UI.Button>()!.Press();
        // With the second before the skip this makes 9 seconds, well past the 5.2 by which a
        // watched video has paid, so a late reward would be caught.
        g.World.RunSeconds(8f);
        Assert.False(g.World.Logged("RewardSuccess"));
        Assert.Equal((0, 0), (g.World.Store.GetInt(GameKeys.TotalCash), GameSceneManager.namber));
        Assert.Equal(SelkaGame.Name, g.World.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_host_answers_from_its_options_and_refuses_methods_outside_the_protocol()
    {
        using var g = new HostedGame(new HostOptions { Channel = "kelp", Age = 16, Rewards = false });
        var c = Constant.instance!;
        // Values unlike the defaults (overseas, 12, rewards on) show that the answers come from
        // the options passed in.
        Assert.Equal(("kelp", 16, false), (c.getChannel(), c.getAge(), c.getReward()));

        GameManager.instance!.setPlayerHealth(30f);   // no videos offered: no refill offer
        Assert.False(g.World.Rt.Scenes.ActiveScene.Find("Canvas/AddHealth")!.ActiveSelf);

        var ex = Assert.Throws<HostCallException>(() => g.Host.CurrentActivity().Call("deleteAllFiles", typeof(void)));
        Assert.Contains("deleteAllFiles() → void", ex.Message);
        // `getAge` is a known name, yet asking for it as a string is refused: the return type is
        // part of the match, and the message spells out the signature that was asked for.
        ex = Assert.Throws<HostCallException>(() => g.Host.CurrentActivity().Call("getAge", typeof(string)));
        Assert.Contains("getAge() → string", ex.Message);
    }

    [Fact]
    public void Exit_asks_first_and_quits_only_when_confirmed()
    {
        using var g = new HostedGame();
        Constant.instance!.exit();
        Assert.Equal(HostScreens.Page.Exit, g.Host.Screens.Showing);
        // The headless application exposes the quit request as a flag, so the test can read it
        // after each button.
        var app = (HeadlessApplication)g.World.Rt.Application;
        g.World.Rt.Find("Host/Exit/Window/Stay")!.GetComponent<Engine.UI.Button>()!.Press();
        Assert.False(app.QuitRequested);
        // Stay has answered the first question, so the exit is asked for again before Quit can be
        // pressed.
        Constant.instance.exit();
        g.World.Rt.Find("Host/Exit/Window/Quit")!.GetComponent<Engine.UI.Button>()!.Press();
        Assert.True(app.QuitRequested);
    }

    [Fact]
    public void Esc_on_a_host_page_over_the_main_menu_closes_that_page_and_never_asks_to_quit()
    {
        using var w = new GameTestWorld(options: new RuntimeOptions { ResourceFolder = TestResources.Folder });
        var host = DesktopHost.Install(w.Rt, new HostOptions());
        GameScenes.Register(w.Rt);
        w.Rt.Scenes.LoadNow(MainMenuScene.Name);
        w.RunSeconds(0.6f);
        // Holds the key for one frame and releases it for another, so the next call is a new press
        // and not the same one still held.
        void Esc()
        {
            w.Rt.Input.SetKey(Key.Escape, true);
            w.Run(1);
            w.Rt.Input.SetKey(Key.Escape, false);
            w.Run(1);
        }

        // If the menu underneath also acted on the same press, it would open the exit question and
        // the page showing would be Exit, not None. The Exit page is in the list too: Esc there
        // declines.
        foreach (var page in new[] { HostScreens.Page.Privacy, HostScreens.Page.MoreGames, HostScreens.Page.Exit })
        {
            host.Screens.ShowPage(page);
            Esc();
            Assert.Equal(HostScreens.Page.None, host.Screens.Showing);
        }
        Assert.False(((HeadlessApplication)w.Rt.Application).QuitRequested);

        // With no page up, Esc on the main menu is its Back: the exit question.
        Esc();
        Assert.Equal(HostScreens.Page.Exit, host.Screens.Showing);
    }

    [Fact]
    public void Test_mode_makes_no_host_call_at_all()
    {
        using var g = new HostedGame(new HostOptions { TestMode = true });
        g.Controller.OnReplayPresseds();
        // No time is run after the replay press, so in test mode the 1000 is paid at once, the
        // same sum as for a watched video.
        Assert.Equal(1000, g.World.Store.GetInt(GameKeys.TotalCash));
        Assert.Empty(g.Host.Calls);
    }

    [Theory]
    [InlineData(new[] { "--level", "3" }, "need --scene")]        // the menu would choose over it: refused, not ignored
    [InlineData(new[] { "--layout", "2" }, "need --scene")]
    [InlineData(new[] { "--act", "pause" }, "need --scene")]
    [InlineData(new[] { "--scene", "SelkaGame", "--level", "15" }, "--level must be from 0 to 14 (the campaign has 15 levels), not 15")]
    [InlineData(new[] { "--scene", "SelkaGame", "--layout", "20" }, "--layout must be from 0 to 14 (there are 15 layouts), not 20")]
    [InlineData(new[] { "--scene", "SelkaGame", "--level", "14", "--layout", "0", "--act", "play" }, null)]
    [InlineData(new[] { "--width", "800" }, null)]
    public void Level_layout_and_act_choices_take_effect_with_a_scene_or_are_refused_with_the_reason(string[] args, string? expected)
    {
        var options = new DesktopOptions();
        DesktopOptions.Table(options).Parse(args);
        // Parsing accepts these arguments one by one; `Problem` then judges them together. Level
        // 15 parses as a whole number but exceeds the last index, 14, of 15 levels. A null
        // expectation means the combination is allowed.
        var problem = LaunchChoices.Problem(options);
        if (expected == null) Assert.Null(problem);
        else Assert.Contains(expected, problem);
    }

    [Fact]
    public void Help_names_the_scenes_and_the_ranges_of_level_and_layout()
    {
        var help = LaunchChoices.HelpText();
        Assert.Contains("Scenes for --scene: ", help);
        Assert.Contains(MainMenuScene.Name, help);
        Assert.Contains(SelkaGame.Name, help);
        // Both ranges start at zero, so 15 entries end at 14, matching the refusals above.
        Assert.Contains("--level takes 0 to 14 (15 levels), --layout 0 to 14 (15 layouts)", help);
    }

    [Theory]
    [InlineData(new[] { "--channel", "kelp;rm" }, "--channel wants a channel name")]
    [InlineData(new[] { "--age", "150" }, "--age must be a whole number from 0 to 99")]
    [InlineData(new[] { "--level", "-1" }, "--level must be a whole number from 0")]
    [InlineData(new[] { "--act", "dance" }, "--act wants one of")]
    [InlineData(new[] { "--benchmark-layout", "../levels/layout00" }, "--benchmark-layout wants a layout name")]
    [InlineData(new[] { "--seconds", "0" }, "--seconds must be a number of seconds")]
    public void Bad_host_options_are_refused_with_a_message(string[] args, string expected)
    {
        var options = new DesktopOptions();
        // These values are wrong on their own, so `Parse` throws before any check across options.
        // Level -1 fails here, whereas level 15 passes and is caught by `LaunchChoices`.
        var ex = Assert.Throws<CommandLineException>(() => DesktopOptions.Table(options).Parse(args));
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void Host_options_default_to_an_overseas_host_with_rewards()
    {
        var options = new DesktopOptions();
        DesktopOptions.Table(options).Parse(new[] { "--no-rewards", "--level", "4" });
        // Channel, age and test mode were not given and show the defaults; the false for rewards
        // and the 4 come from the two arguments.
        Assert.Equal(("overseas", 12, false, false, 4), (options.Host.Channel, options.Host.Age, options.Host.Rewards, options.Host.TestMode, options.Host.Level));
    }

    [Fact]
    public void A_benchmark_run_names_its_layout_its_length_and_its_reports()
    {
        var options = new DesktopOptions();
        DesktopOptions.Table(options).Parse(new[] { "--benchmark", "--benchmark-layout", "crowd100", "--seconds", "60", "--report-startup" });
        // The layout name is kept with the host options, while the length and the two switches sit
        // on `DesktopOptions` itself.
        Assert.Equal(("crowd100", 60.0, true, true), (options.Host.BenchmarkLayout, options.BenchmarkSeconds, options.Benchmark, options.ReportStartup));
    }
}
