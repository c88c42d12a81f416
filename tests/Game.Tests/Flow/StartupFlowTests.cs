/*
 * Follows a launch from the start-up hook to the main menu and checks the loading screen used on
 * the way. The advisory tests script the host's channel through Host and read which scene is
 * active after a given time; the loading tests use AdsWorld, where a manager exists, or a bare
 * GameTestWorld, where none does. Scenes, services and saved keys are set up before LoadNow,
 * because the first frames already act on them. Waits are checked from both sides, just before and
 * just after the moment something is due.
 */
using Engine;
using Game.Tests.Host;
using Qorvin;
using Qorvin.Ads;
using Qorvin.Host;
using Qorvin.Loading;
using Qorvin.Scenes;
using Qorvin.Startup;

namespace Game.Tests.Flow;

/// <summary>From the start-up hook through the advisory and initialising scenes to the main menu, and the loading
/// screen of every later scene change.</summary>
public class StartupFlowTests
{
    /// <summary>
    /// Answers the two host calls used here: getChannel returns the given channel, and changeState
    /// is accepted and does nothing.
    /// </summary>
    private static HostMethodTable Host(string channel) => new HostMethodTable()
        .OnString("getChannel", () => channel)
        .OnVoid("changeState", (int _) => { });

    /// <summary>The advisory scene as the game composes it, with a stand-in for the initialising scene.</summary>
    private static GameTestWorld Advisory(string channel, string? lang)
    {
        // The language goes into the store before the scene loads, since the advisory's first
        // frame decides on it; null leaves the key unset, as on a first launch. The one frame run
        // here is what lets a channel without an advisory move on before the caller looks.
        var w = new GameTestWorld(Host(channel));
        if (lang != null) w.Store.SetString(GameKeys.Lang, lang);
        HealthScene.Register(w.Rt);
        w.Rt.Scenes.Register(Health.NextScene, _ => { });
        w.Rt.Scenes.LoadNow(Health.SceneName);
        w.Run(1);
        return w;
    }

    /// <summary>
    /// A saved "zh" or "en" is kept whatever the channel, while no language or another one is
    /// replaced: "fr" on kelp becomes "zh". Only overseas gives "en" to a first launch.
    /// </summary>
    [Theory]
    // channel, lang before, advisory shown (with qx, with tkiaa), lang after
    [InlineData("overseas", null, false, false, false, "en")]
    [InlineData("none", null, false, false, false, "zh")]
    [InlineData("tkedu", "", false, false, false, "zh")]
    [InlineData("fern", null, true, true, false, "zh")]
    [InlineData("kelp", "fr", true, true, false, "zh")]
    [InlineData("tkiaa", null, true, false, true, "zh")]
    [InlineData("birch", null, true, false, false, "zh")]
    [InlineData("overseas", "zh", false, false, false, "zh")]   // the player's own choice lasts
    [InlineData("fern", "en", true, true, false, "en")]
    public void The_channel_decides_the_advisory_its_extra_lines_and_a_first_launch_language(string channel, string? langBefore,
        bool advisory, bool qx, bool tkiaa, string langAfter)
    {
        using var w = Advisory(channel, langBefore);
        var scene = w.Rt.Scenes.ActiveScene;
        Assert.Equal(langAfter, w.Store.GetString(GameKeys.Lang));
        if (!advisory)
        {
            // Straight on: the initialising scene takes over at the end of the first frame.
            Assert.Equal(Health.NextScene, w.Rt.Scenes.ActiveSceneName);
            return;
        }
        Assert.Equal(Health.SceneName, w.Rt.Scenes.ActiveSceneName);
        Assert.True(scene.Find("Canvas/HealthScreen")!.ActiveInHierarchy);
        Assert.Equal(qx, scene.Find("Canvas/HealthScreen/qx")!.ActiveInHierarchy);
        Assert.Equal(tkiaa, scene.Find("Canvas/HealthScreen/tkiaa")!.ActiveInHierarchy);
        // Stops a tenth of a second short of the advisory's time and then runs 0.2 more, so
        // leaving too early and leaving too late both fail.
        w.RunSeconds(Health.AdvisorySeconds - 0.1f);
        Assert.Equal(Health.SceneName, w.Rt.Scenes.ActiveSceneName);
        w.RunSeconds(0.2f);
        Assert.Equal(Health.NextScene, w.Rt.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The counts follow from comparisons that stop at the first match. For fern with "en" the asks
    /// are none, overseas, tkedu, kelp, fern and tkiaa, six in all. Kelp matches one ask sooner,
    /// but without a saved language it asks once more, which makes six again; tkiaa without a
    /// language goes through all seven.
    /// </summary>
    [Theory]
    // channel, lang before, asks: each comparison asks the host again (none, overseas, tkedu; kelp, fern; tkiaa; overseas for the language)
    [InlineData("fern", "en", 6)]
    [InlineData("kelp", null, 6)]
    [InlineData("tkiaa", null, 7)]
    [InlineData("none", "zh", 1)]
    [InlineData("overseas", null, 3)]
    public void The_advisory_asks_the_host_for_its_channel_afresh_at_each_comparison(string channel, string? langBefore, int asks)
    {
        var host = Host(channel);
        using var w = new GameTestWorld(host);
        if (langBefore != null) w.Store.SetString(GameKeys.Lang, langBefore);
        HealthScene.Register(w.Rt);
        w.Rt.Scenes.Register(Health.NextScene, _ => { });
        w.Rt.Scenes.LoadNow(Health.SceneName);
        // Counted after the load, so that the difference holds only the asks made during the first
        // frame and not those made while the scene was built.
        int before = host.Calls.Count(c => c == "getChannel()");
        w.Run(1);
        Assert.Equal(asks, host.Calls.Count(c => c == "getChannel()") - before);
    }

    [Theory]
    [InlineData("Splash")]
    [InlineData(Health.SceneName)]
    public void The_start_up_hook_sends_the_first_scene_to_the_advisory_unless_it_is_the_advisory_and_only_once(string first)
    {
        using var w = new GameTestWorld(Host("fern"));
        int healthBuilt = 0;
        w.Rt.Scenes.Register("Splash", _ => { });
        w.Rt.Scenes.Register("Other", _ => { });
        // Wraps the real builder to count how often the advisory is built. A redirect from the
        // advisory to itself would show as a second build, which the active scene's name would not
        // reveal.
        w.Rt.Scenes.Register(Health.SceneName, s => { healthBuilt++; HealthScene.Build(s); });
        // Has to be installed before the first load, as that is the load it reacts to.
        Health.InstallStartupHook(w.Rt);
        w.Rt.Scenes.LoadNow(first);
        Assert.Equal(first == Health.SceneName ? 1 : 0, healthBuilt);
        w.Run(1);
        Assert.Equal(Health.SceneName, w.Rt.Scenes.ActiveSceneName);
        Assert.Equal(1, healthBuilt);

        // A second load by hand shows that the hook has done its work: Other stays active and the
        // advisory is not built again.
        w.Rt.Scenes.LoadNow("Other");
        w.Run(2);
        Assert.Equal("Other", w.Rt.Scenes.ActiveSceneName);
        Assert.Equal(1, healthBuilt);
    }

    [Fact]
    public void A_default_launch_goes_from_the_advisory_through_initialising_to_the_main_menu_on_the_designed_waits()
    {
        using var w = new GameTestWorld(Host("fern"), new RuntimeOptions { ResourceFolder = TestResources.Folder });
        var service = new ScriptedAdvertisingService();
        // The scripted service is registered before the scenes run, so that the initialising scene
        // finds it and the test can read what it was asked to start.
        w.Rt.Services.Set<IAdvertisingService>(service);
        GameScenes.Register(w.Rt);
        Health.InstallStartupHook(w.Rt);
        // Starts the sound switch at 1 so that the 0 expected at the end can only come from the
        // launch itself.
        w.Store.SetInt(GameKeys.IsSound, 1);
        w.Rt.Scenes.LoadNow(Health.SceneName);

        var seen = new List<(string Scene, float At)>();
        // Subscribed after the advisory has been loaded, so the list holds only the two later
        // scenes. Their times come from the real-time clock, measured from start-up.
        w.Rt.Scenes.SceneLoaded += s => seen.Add((s.Name, w.Rt.Time.RealTimeSinceStartup));
        // Seven seconds leave room for the three of the advisory, the two of the initialising
        // scene and the frames of the background load.
        w.RunSeconds(7f);

        Assert.Equal(new[] { Health.NextScene, MainMenuScene.Name }, seen.Select(s => s.Scene));
        Assert.InRange(seen[0].At, 3f, 3f + 2 * FrameStepping.Frame);
        // Two seconds in the initialising scene, then the background load's frames behind the loading screen.
        Assert.InRange(seen[1].At - seen[0].At, 2f, 2f + (w.Rt.Scenes.BackgroundLoadFrames + 3) * FrameStepping.Frame);
        var manager = AdsManager.Instance!;
        // The manager was made in the initialising scene, which is gone by now, so being alive
        // shows that it outlives the scene change. The single entry below also proves that it
        // started the service once.
        Assert.True(manager.IsAlive);
        Assert.Equal(new[] { GameIntitializerScene.DesktopAdvertId + ", test" }, service.Initializations);
        Assert.Equal(0, w.Store.GetInt(GameKeys.IsSound));
        Assert.Equal("zh", w.Store.GetString(GameKeys.Lang));
        Assert.True(w.Logged("Hello world! - InitializingAds"));
        // The loading screen went with the initialising scene.
        Assert.Null(w.Rt.FindObjectOfType<LoadingScreen>(includeInactive: true));
    }

    [Fact]
    public void The_initialising_scene_shows_the_loading_screen_on_its_own_canvas_and_still_opens_the_menu_with_the_second_network_asked_for()
    {
        using var w = new GameTestWorld();
        w.Rt.Scenes.Register("MainMenu", _ => { });
        w.Rt.Scenes.Register(GameIntitializerScene.Name, s =>
        {
            // The flag is set after the real builder has made the manager but before the scene
            // runs a frame, so the start-up code already sees the second network as wanted.
            GameIntitializerScene.Build(s);
            s.Find("AdsManager")!.GetComponent<AdsManager>()!.chartboostAds = true;
        });
        w.Rt.Scenes.LoadNow(GameIntitializerScene.Name);
        // Runs just past the start delay: the loading screen is up, but the background load has
        // not finished, so the old scene and its canvas can still be examined.
        w.RunSeconds(InitializingAds.StartDelay + 0.02f);
        var screen = w.Rt.FindObjectOfType<LoadingScreen>();
        Assert.NotNull(screen);
        Assert.Equal("Canvas", screen!.Transform.Parent!.SceneObject.Name);
        Assert.Equal(GameIntitializerScene.Name, screen.SceneObject.Scene.Name);
        w.Run(w.Rt.Scenes.BackgroundLoadFrames + 1);
        Assert.Equal("MainMenu", w.Rt.Scenes.ActiveSceneName);
        Assert.DoesNotContain(w.Rt.Capture.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void LoadNext_without_a_manager_opens_nothing_leaves_the_sound_switch_and_still_cancels_its_calls()
    {
        using var w = new GameTestWorld();
        w.Store.SetInt(GameKeys.IsSound, 1);
        w.Rt.Scenes.Register("MainMenu", _ => { });
        InitializingAds? init = null;
        w.Load("Init", s => init = s.CreateObject("InitializingAds").AddComponent<InitializingAds>());
        // Gives LoadNext a pending call to cancel. The method is then called directly, so
        // IsInvoking turning false comes from that call and not from the five seconds running out.
        init!.Invoke(init.LoadNext, 5f);
        init.LoadNext();
        Assert.False(init.IsInvoking());
        // Leaves time for a scene change to show, had one been asked for.
        w.Run(30);
        Assert.Equal("Init", w.Rt.Scenes.ActiveSceneName);
        Assert.Equal(1, w.Store.GetInt(GameKeys.IsSound));
    }

    // ---- the loading screen --------------------------------------------------------------------------------

    [Theory]
    [InlineData(0.05f, "05 %")]
    [InlineData(0.456f, "46 %")]
    [InlineData(0.9f, "90 %")]
    [InlineData(1f, "100 %")]
    public void Progress_reads_as_whole_percent_with_two_digits(float progress, string text) =>
        Assert.Equal(text, LoadingScreen.PercentText(progress));

    [Fact]
    public void The_loading_screen_leaves_bar_and_text_alone_at_zero_then_follows_the_progress()
    {
        using var w = new AdsWorld();
        w.Rt.Scenes.BackgroundLoadFrames = 75;   // progress 0.9 * 38 / 75 = 0.456 after 38 frames
        w.Manager.showLoading("Next");
        var screen = w.Rt.FindObjectOfType<LoadingScreen>()!;
        // Marker values that the screen would not produce by itself, so any write during the first
        // frame is noticed.
        screen.pecentage!.Text = "untouched";
        screen.loadingBar!.FillAmount = 0.77f;
        w.Run(1);   // the load's progress is still 0 when the screen first looks
        Assert.Equal(("untouched", 0.77f), (screen.pecentage.Text, screen.loadingBar.FillAmount));
        while (screen.asyOperation!.Progress < 0.456f - 1e-4f) w.Run(1);
        // The progress can reach 0.456 after the screen has looked in that frame; one more frame
        // lets it pick the value up. 45.6 is then shown rounded, as 46.
        w.Run(1);
        Assert.Equal("46 %", screen.pecentage.Text);
        Assert.Equal(0.456f, screen.loadingBar.FillAmount, 3);
    }

    /// <summary>
    /// The screen lives for many frames during a load, so a hook run on each of them would give a
    /// count well above 1.
    /// </summary>
    [Theory]
    [InlineData("Gameplay", 1)]
    [InlineData("SelkaGame", 0)]
    public void Only_a_load_of_Gameplay_calls_the_advert_hook_and_only_once(string scene, int hooks)
    {
        using var w = new AdsWorld();
        w.Rt.Scenes.Register(scene, _ => { });
        w.Manager.showLoading(scene);
        w.Run(w.Rt.Scenes.BackgroundLoadFrames + 2);
        Assert.Equal(scene, w.Rt.Scenes.ActiveSceneName);
        Assert.Equal(hooks, w.World.CountLogged("loading:Ads"));
    }

    [Fact]
    public void The_loading_screen_takes_every_click_so_nothing_behind_it_acts_twice()
    {
        using var w = new AdsWorld();
        // A click before the load proves that the button behind can be reached; without it, the
        // unchanged count at the end would prove nothing.
        w.ClickMiddle();
        Assert.Equal(1, w.ClicksBehind);
        w.Manager.showLoading("Next");
        w.Run(1);
        w.ClickMiddle();
        w.ClickMiddle();
        Assert.Equal(1, w.ClicksBehind);
    }

    [Fact]
    public void A_load_of_an_unknown_scene_takes_its_screen_down_and_says_so()
    {
        using var w = new AdsWorld();
        w.Manager.showLoading("Nowhere");
        w.Run(20);
        Assert.Null(w.Rt.FindObjectOfType<LoadingScreen>(includeInactive: true));
        Assert.Equal("Menu", w.Rt.Scenes.ActiveSceneName);
        Assert.True(w.Rt.Capture.Contains(LogLevel.Error, "there is no scene \"Nowhere\""));
        // With the failed screen gone the menu must take clicks again, so this one is the first to
        // be counted.
        w.ClickMiddle();
        Assert.Equal(1, w.ClicksBehind);
    }

    [Fact]
    public void Scene_changes_load_through_the_manager_when_there_is_one_and_in_the_background_otherwise()
    {
        using (var w = new AdsWorld())
        {
            SceneLoading.Show(w.Rt, "Next");
            Assert.NotNull(w.Rt.FindObjectOfType<LoadingScreen>());
            w.Run(w.Rt.Scenes.BackgroundLoadFrames + 1);
            Assert.Equal("Next", w.Rt.Scenes.ActiveSceneName);
        }
        // Without a manager the load runs with no loading screen. The request for an unknown scene
        // comes while the first is still loading and must log its error without stopping it.
        using (var w = new GameTestWorld())
        {
            w.Rt.Scenes.Register("Next", _ => { });
            w.Load("First", _ => { });
            SceneLoading.Show(w.Rt, "Next");
            SceneLoading.Show(w.Rt, "Nowhere");
            w.Run(w.Rt.Scenes.BackgroundLoadFrames + 1);
            Assert.Equal("Next", w.Rt.Scenes.ActiveSceneName);
            Assert.True(w.Rt.Capture.Contains(LogLevel.Error, "there is no scene \"Nowhere\""));
        }
    }

    [Fact]
    public void A_removal_timer_removes_its_object_after_its_delay()
    {
        using var w = new GameTestWorld();
        SceneObject? o = null;
        w.Load("Timer", s => { o = s.CreateObject("Note"); o.AddComponent<destroyedTimer>(); });
        // 1.9 seconds, then 0.2 more, put the removal at about two seconds: a timer that is much
        // too quick fails the first check, a slow one the second.
        w.RunSeconds(1.9f);
        Assert.False(o!.IsDestroyed);
        w.RunSeconds(0.2f);
        Assert.True(o.IsDestroyed);
    }
}
