/*
 * Drives the advertising manager through AdsWorld, which loads "Init" to create the manager, then
 * "Menu" to supply a canvas, and puts a scripted service where a real network would be. A test
 * marks a placement ready, asks the manager for a video, and reads the outcome from the log, the
 * dialogues in the scene and the rewardedVideoCallBack handlers. The manager and its handler list
 * are reached through static members, so a test builds its world before it subscribes or reads
 * Instance.
 */
using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Ads;

namespace Game.Tests.Host;

public class AdsManagerTests
{
    /// <summary>
    /// The store is filled before "Init" loads, so the manager meets the saved value at its
    /// creation. An absent key becomes 1, while 0 and 7 stay as they were, which shows that the
    /// default never replaces a saved choice. The hooks log for 7 as well as for 1, and stay silent
    /// for 0.
    /// </summary>
    [Theory]
    [InlineData(null, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(7, 7, true)]
    public void The_ShowAds_switch_is_created_once_and_gates_the_advert_hooks(int? before, int after, bool hooksLog)
    {
        using var w = new AdsWorld(keys: k => { if (before is int b) k.SetInt(GameKeys.ShowAds, b); });
        Assert.Equal(after, w.Store.GetInt(GameKeys.ShowAds));
        Assert.True(w.Logged(after + " Ads Show Value"));

        w.Manager.OnLoadingScreen();
        w.Manager.OnCommonButtons();
        w.Manager.OnCompleteScreen();
        Assert.Equal(hooksLog, w.Logged("loading:Ads"));
        Assert.Equal(hooksLog, w.Logged("Common:  Ads"));
    }

    /// <summary>
    /// AdsWorld has already gone from "Init" to "Menu", so a living first manager here has
    /// outlasted one scene load, by sitting in the persistent scene.
    /// </summary>
    [Fact]
    public void The_first_manager_is_kept_across_loads_and_a_later_one_removes_itself_leaving_the_switch_alone()
    {
        using var w = new AdsWorld();
        var first = w.Manager;
        Assert.True(first.IsAlive);
        Assert.Same(w.Rt.Scenes.Persistent, first.SceneObject.Scene);

        // The first manager wrote 1, so storing 0 now makes it visible if the later manager were
        // to write the default again.
        w.Store.SetInt(GameKeys.ShowAds, 0);
        AdsManager? second = null;
        // The reference is caught inside the scene builder because Instance goes on returning the
        // first manager, and the later one could not be found that way.
        w.Rt.Scenes.Register("Again", s => second = s.CreateObject("AdsManager").AddComponent<AdsManager>());
        w.Rt.Scenes.LoadNow("Again");
        w.Run(1);
        Assert.False(second!.IsAlive);
        Assert.Same(first, AdsManager.Instance);
        Assert.Equal(0, w.Store.GetInt(GameKeys.ShowAds));

        // One more load after the duplicate has gone checks that its removal cleared neither
        // Instance nor the survivor.
        w.Rt.Scenes.LoadNow("Menu");
        w.Run(1);
        Assert.True(first.IsAlive);
        Assert.Same(first, AdsManager.Instance);
    }

    /// <summary>
    /// Looks the manager up from its own OnCreated, to force a lookup at the earliest point in the
    /// life of a scene.
    /// </summary>
    private sealed class AsksFirst : Behaviour
    {
        public AdsManager? Found;
        protected override void OnCreated() => Found = AdsManager.Of(Runtime);
    }

    [Fact]
    public void A_manager_first_found_through_Instance_before_its_own_creation_is_registered_and_kept_across_loads()
    {
        using var w = new GameTestWorld();
        AdsManager? made = null;
        AsksFirst? asker = null;
        w.Load("Scene", s =>
        {
            // The asker is added first so that its OnCreated comes ahead of the manager's. Both
            // objects exist by then, since the lookup returns the manager that the next statement
            // adds.
            asker = s.CreateObject("Asker").AddComponent<AsksFirst>();
            made = s.CreateObject("AdsManager").AddComponent<AdsManager>();
        });
        Assert.Same(made, asker!.Found);
        Assert.True(made!.IsAlive);   // it did not take itself for a second manager
        // Registration by lookup must not skip the move out of the scene: loading an empty scene
        // would otherwise take the manager with it.
        w.Load("Other", _ => { });
        Assert.True(made.IsAlive);
        Assert.Same(made, AdsManager.Instance);
    }

    [Fact]
    public void Without_a_manager_Instance_is_absent()
    {
        // Uses the plain world because AdsWorld creates a manager in its "Init" scene. The lookup
        // must answer null and not make one.
        using var w = new GameTestWorld();
        w.Load("Empty", _ => { });
        Assert.Null(AdsManager.Instance);
    }

    [Fact]
    public void StartNimboAds_refuses_an_empty_id_and_an_unsupported_platform_and_starts_the_service_once()
    {
        using var w = new AdsWorld(m => m.NimboTestAds = true);
        var m = w.Manager;
        // AdsWorld hands out "test-id", so the id is overwritten first with an empty string and
        // then with null. Each attempt logs the same error, hence the count of 2.
        m.NimboAds_ID = "";
        m.StartNimboAds();
        m.NimboAds_ID = null;
        m.StartNimboAds();
        Assert.Equal(2, w.Rt.Capture.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Failed to initialize Nimbo Ads. Game ID is null or empty."));
        Assert.False(w.Service.IsInitialized);

        // With a usable id the platform check is reached, and it logs a warning where the missing
        // id logged an error.
        m.NimboAds_ID = "game-7";
        w.Service.IsSupported = false;
        m.StartNimboAds();
        Assert.True(w.Logged(LogLevel.Warning, "Unable to initialize Nimbo Ads. Platform not supported."));
        Assert.False(w.Service.IsInitialized);

        // Two starts in a row leave one entry in Initializations: the second finds the service
        // running and just logs. The ", test" in the entry comes from NimboTestAds, set when the
        // world was built.
        w.Service.IsSupported = true;
        m.StartNimboAds();
        m.StartNimboAds();
        Assert.True(w.Logged("Initialize Nimbo Ads using Game ID game-7 with Test Mode enabled."));
        Assert.True(w.Logged("Nimbo Ads is already initialized."));
        Assert.Equal(new[] { "game-7, test" }, w.Service.Initializations);
    }

    [Fact]
    public void Without_any_service_StartNimboAds_says_the_platform_is_not_supported()
    {
        using var w = new AdsWorld();
        // The world registers its scripted service itself, so it has to be taken away again. The
        // video request that follows must then pass without an exception.
        w.Rt.Services.Remove<IAdvertisingService>();
        w.Manager.StartNimboAds();
        w.Manager.ShowNimboAds_RewardedVideo(RewardType.Cash, 5);
        Assert.False(w.Manager.isAvailable_Nimbo());
        Assert.True(w.Logged(LogLevel.Warning, "Unable to initialize Nimbo Ads. Platform not supported."));
    }

    [Fact]
    public void A_rewarded_video_with_none_ready_keeps_its_kind_and_amount_for_the_next_request()
    {
        using var w = new AdsWorld();
        var heard = new List<(RewardType, RewardedVideoResult, int)>();
        AdsManager.rewardedVideoCallBack += (t, r, v) => heard.Add((t, r, v));

        // Nothing is ready, so no advert is shown and no handler is called, yet the manager
        // already holds Bullets and 30.
        w.Manager.ShowNimboAds_RewardedVideo(RewardType.Bullets, 30);
        Assert.Empty(w.Service.Shows);
        Assert.Empty(heard);
        Assert.Equal((RewardType.Bullets, 30), (w.Manager.rewardType, w.Manager.rewardedVideoValue));

        w.Service.SetReady("rewardedVideo");
        Assert.True(w.Manager.isAvailable_Nimbo());
        // The overload without arguments falls back on the stored pair, so the handler hears
        // Bullets and 30. No frame runs in between: the scripted service answers within the call.
        w.Manager.ShowNimboAds_RewardedVideo();
        Assert.Equal(new[] { "rewardedVideo" }, w.Service.Shows);
        Assert.Equal(new[] { (RewardType.Bullets, RewardedVideoResult.Completed, 30) }, heard);
    }

    /// <summary>
    /// Crosses three results with dialogue on or off and handler present or absent, 3 × 2 × 2 = 12
    /// cases.
    /// </summary>
    public static TheoryData<AdShowResult, bool, bool> Results()
    {
        var data = new TheoryData<AdShowResult, bool, bool>();
        foreach (var r in new[] { AdShowResult.Failed, AdShowResult.Skipped, AdShowResult.Finished })
            foreach (var dialogue in new[] { false, true })
                foreach (var handler in new[] { false, true })
                    data.Add(r, dialogue, handler);
        return data;
    }

    [Theory]
    [MemberData(nameof(Results))]
    public void Each_video_result_logs_its_line_shows_its_dialogue_when_asked_and_then_reaches_the_handlers(AdShowResult result, bool showDialogue, bool subscribe)
    {
        using var w = new AdsWorld(m => m.showDialogueBox = showDialogue);
        // The last arm stands for Finished, the one value left among those Results supplies. Texts
        // are compared character by character, spaces included.
        var (level, line, title, message, expected) = result switch
        {
            AdShowResult.Failed => (LogLevel.Error, "Video failed to show.", "Video Failed", "Check you internet connection (Nimbo)", RewardedVideoResult.Failed),
            AdShowResult.Skipped => (LogLevel.Warning, "Video was skipped.", "Video Skipped", "You have skipped the video, try again  (Nimbo) ", RewardedVideoResult.Skipped),
            _ => (LogLevel.Info, "Video completed. User rewarded credits.", "Get your reward", "You have completed the video, collect your reward of (Nimbo)", RewardedVideoResult.Completed),
        };
        // DialoguesThen is counted while the handler runs, which proves the order: for a skipped
        // video with the dialogue on, the handler hears (Skipped, 250, 1), so the dialogue was
        // there before it.
        var heard = new List<(RewardedVideoResult Result, int Value, int DialoguesThen)>();
        if (subscribe) AdsManager.rewardedVideoCallBack += (_, r, v) => heard.Add((r, v, w.Dialogues().Count));

        w.Service.SetReady("rewardedVideo");
        // Must be set before the request, because the result is delivered during that call.
        w.Service.NextResult = result;
        w.Manager.ShowNimboAds_RewardedVideo(RewardType.Cash, 250);

        Assert.True(w.Logged(level, line));
        Assert.Equal(expected, w.Manager.rewardedVideoResult);
        var dialogues = w.Dialogues();
        Assert.Equal(showDialogue ? 1 : 0, dialogues.Count);
        if (showDialogue) Assert.Equal((title, message), (dialogues[0].titleTxt!.Text, dialogues[0].descTxt!.Text));
        // Without a subscriber the list stays empty, and the request has to cope with a callback
        // that is null.
        Assert.Equal(subscribe ? new[] { (expected, 250, dialogues.Count) } : Array.Empty<(RewardedVideoResult, int, int)>(), heard);
    }

    /// <summary>
    /// A handler whose target is a scene component, so that it can be destroyed with its scene; the
    /// lambdas in the test have no such owner.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public int Heard;
        public void OnVideo(RewardType t, RewardedVideoResult r, int v) => Heard++;
    }

    [Fact]
    public void A_handler_removed_with_its_scene_is_dropped_and_handlers_run_in_subscription_order()
    {
        using var w = new AdsWorld();
        Listener? gone = null;
        w.Rt.Scenes.Register("Level", s => gone = s.CreateObject("Listener").AddComponent<Listener>());
        w.Rt.Scenes.LoadNow("Level");
        w.Run(1);
        var order = new List<string>();
        AdsManager.rewardedVideoCallBack += (_, _, _) => order.Add("first");
        // Placed between the two lambdas so that dropping it must leave the order of its
        // neighbours intact.
        AdsManager.rewardedVideoCallBack += gone!.OnVideo;
        AdsManager.rewardedVideoCallBack += (_, _, _) => order.Add("last");
        w.Rt.Scenes.LoadNow("Menu");
        w.Run(1);

        // Delivers the result directly, without a show. Two rounds check that the list still works
        // after the dead handler is dropped, which takes it from 3 entries to 2.
        w.Manager.HandleShowResult(AdShowResult.Finished);
        w.Manager.HandleShowResult(AdShowResult.Finished);
        Assert.Equal(0, gone.Heard);
        Assert.Equal(new[] { "first", "last", "first", "last" }, order);
        Assert.Equal(2, AdsManager.rewardedVideoCallBack!.GetInvocationList().Length);
        AdsManager.rewardedVideoCallBack -= gone.OnVideo;   // no longer there: changes nothing
        Assert.Equal(2, AdsManager.rewardedVideoCallBack!.GetInvocationList().Length);
    }

    [Fact]
    public void The_skippable_advert_is_shown_only_when_one_is_ready_and_reports_nothing()
    {
        using var w = new AdsWorld();
        int heard = 0;
        AdsManager.rewardedVideoCallBack += (_, _, _) => heard++;
        w.Manager.ShowNimbo_SkipableVideo();
        Assert.Empty(w.Service.Shows);
        // A null placement makes the default one ready, and the service records the show under
        // DefaultPlacement.
        w.Service.SetReady(null);
        w.Manager.ShowNimbo_SkipableVideo();
        Assert.Equal(new[] { ScriptedAdvertisingService.DefaultPlacement }, w.Service.Shows);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void The_log_history_keeps_the_newest_twenty_first_each_with_a_line_break()
    {
        using var w = new AdsWorld();
        for (int i = 1; i <= 25; i++) w.Manager.AddLog("entry " + i);
        // Of 25 entries the oldest 5 fall out: Range(6, 20) gives 6 to 25, reversed so that "entry
        // 25" comes first. The line break belongs to the history alone; the log has the bare text
        // and still holds "entry 1".
        var expected = Enumerable.Range(6, 20).Reverse().Select(i => "entry " + i + "\n").ToList();
        Assert.Equal(expected, w.Manager.delegateHistory);
        Assert.True(w.Logged("entry 1") && w.Logged("entry 25"));
        w.Manager.xyz("plain");
        Assert.True(w.Logged("plain"));
    }

    [Fact]
    public void StartChartboost_says_there_is_no_second_network_and_schedules_nothing()
    {
        using var w = new AdsWorld();
        w.Manager.StartChartboost();
        // Enough frames for a delayed call to come due and show itself as an error, besides the
        // direct question to IsInvoking.
        w.Run(200);
        Assert.False(w.Manager.IsInvoking());
        Assert.DoesNotContain(w.Rt.Capture.Entries, e => e.Level == LogLevel.Error);
        Assert.True(w.Rt.Capture.Contains(LogLevel.Info, "no second advertising network"));
    }

    /// <summary>
    /// These names must match the cases of the switch in the test below, except "none", which is
    /// handled by the world's handOver argument.
    /// </summary>
    public static TheoryData<string> LostCanvases() => new() { "none", "removed with its scene", "hidden", "not on a canvas" };

    [Theory]
    [MemberData(nameof(LostCanvases))]
    public void Dialogues_and_loading_screens_go_to_the_scene_canvas_when_the_one_handed_over_is_lost(string how)
    {
        using var w = new AdsWorld(handOver: how != "none");
        // Kept aside because building "Next" assigns a new object to w.Canvas.
        var oldCanvas = w.Canvas;
        switch (how)
        {
            case "removed with its scene":
                w.Rt.Scenes.LoadNow("Next");
                w.Run(1);
                Assert.True(oldCanvas.IsDestroyed);
                break;
            case "hidden":
                // Sits under a live canvas but is inactive, so a dialogue placed there would exist
                // without being seen.
                var hidden = w.Rt.Scenes.ActiveScene.CreateObject("Hidden", w.Canvas.Transform);
                hidden.SetActive(false);
                w.Manager.setCanvasParent(hidden);
                break;
            case "not on a canvas":
                // The opposite case: active, but with no canvas above it.
                w.Manager.setCanvasParent(w.Rt.Scenes.ActiveScene.CreateObject("Player"));
                break;
        }
        // By now w.Canvas is the canvas of the active scene, in the removed case that of "Next",
        // and the dialogue must hang directly under it.
        w.Manager.ShowDialogueBox("t", "m", "", "");
        var dialogue = Assert.Single(w.Dialogues());
        Assert.Same(w.Canvas.Transform, dialogue.Transform.Parent);
        Assert.True(dialogue.SceneObject.ActiveInHierarchy);
        Assert.True(w.Rt.Capture.Contains(LogLevel.Warning, "using the canvas \"Canvas\" of scene"));
    }

    [Fact]
    public void A_scene_without_any_canvas_gets_one_for_the_dialogue()
    {
        using var w = new AdsWorld();
        w.Rt.Scenes.Register("Bare", _ => { });
        w.Rt.Scenes.LoadNow("Bare");
        w.Run(1);
        w.Manager.ShowDialogueBox("t", "m", "", "");
        var dialogue = Assert.Single(w.Dialogues());
        Assert.NotNull(dialogue.Transform.Parent!.SceneObject.GetComponent<Canvas>());
        // The manager lives in the persistent scene, so this makes sure the new canvas goes to the
        // active scene and leaves with it.
        Assert.Same(w.Rt.Scenes.ActiveScene, dialogue.SceneObject.Scene);
    }

    [Fact]
    public void Without_templates_dialogues_are_an_error_and_scenes_still_load()
    {
        // The set-up action runs after AdsWorld has assigned the templates, so these nulls are
        // what the manager keeps.
        using var w = new AdsWorld(m => { m.dialogueBoxPrefab = null; m.loadingPrefab = null; });
        w.Manager.ShowDialogueBox("t", "m", "", "");
        Assert.Empty(w.Dialogues());
        Assert.True(w.Rt.Capture.Contains(LogLevel.Error, "has no dialogue template"));
        w.Manager.showLoading("Next");
        // The load is given several frames to complete, and it must do so even with no loading
        // screen to show.
        w.Run(12);
        Assert.Equal("Next", w.Rt.Scenes.ActiveSceneName);
    }
}
