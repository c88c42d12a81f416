/*
 * Checks the bridge between game and host in its three modes: test mode answers fixed values, a
 * launch without a host answers from the bridge's own fields, and a launch with one asks the
 * method table and stores the reply. A video request keeps its callback until the host sends
 * "RewardSuccess" to the RewardNode object, whereas the two modes without host calls run it at
 * once. The table records the calls it receives, so the tests can tell whether the host was
 * reached.
 */
using Engine;
using Qorvin.Host;

namespace Game.Tests.Host;

public class ConstantTests
{
    /// <summary>A host that answers every getter of the protocol with values unlike the bridge's defaults.</summary>
    private static HostMethodTable AnsweringHost(List<string>? opened = null) => new HostMethodTable()
        .OnBool("getReward", () => false)
        .OnBool("getAdProj", () => false)
        .OnInt("getStatus", () => 7)
        .OnInt("getAge", () => 16)
        .OnString("getChannel", () => "kelp")
        .OnVoid("openVideo", () => opened?.Add("video"))
        .OnVoid("changeState", (int _) => { })
        .OnVoid("showTip", (string _) => { })
        .OnVoid("clickYS", () => { })
        .OnVoid("moreGame", () => { })
        .OnVoid("exit", () => { });

    /// <summary>
    /// Sets isTest inside the scene builder, before Load runs the first frame, so the component
    /// starts in the wanted mode. Load builds the scene before it returns, so c is assigned by
    /// then.
    /// </summary>
    private static Constant Bridge(GameTestWorld w, bool isTest)
    {
        Constant? c = null;
        w.Load("Bridge", s => { c = s.CreateObject("Constant").AddComponent<Constant>(); c.isTest = isTest; });
        return c!;
    }

    [Fact]
    public void Test_mode_answers_fixed_values_changes_no_field_and_never_calls_the_host()
    {
        // A full host is supplied although test mode must ignore it; otherwise the empty call list
        // checked below would prove nothing.
        using var w = new GameTestWorld(AnsweringHost());
        var c = Bridge(w, isTest: true);
        Assert.Same(c, Constant.instance);
        Assert.True(w.Logged("Constant Start"));

        Assert.Equal((false, false, 0, 18, "none"), (c.getReward(), c.getAdProj(), c.getStatus(), c.getAge(), c.getChannel()));
        Assert.Equal((true, true, 0, 8, "birch"), (c.bReward, c.bAdProj, c.nStatus, c.nAge, c.sChannel));
        // The log lines carry the fields and not the returned values: getAge returns 18 but logs
        // 8, and getChannel returns "none" but logs "birch".
        foreach (var line in new[] { "getReward：True", "getAdProjTrue", "getStatus0", "getAge：8", "getChannel：birch" })
            Assert.True(w.Logged(line), line);

        c.clickYS();
        c.showTip("hello");
        c.moreGame();
        c.changeState(4);
        Assert.False(w.Logged("clickYS"));
        Assert.DoesNotContain(w.Lines, l => l.StartsWith("showTip"));
        Assert.True(w.Logged("moreGame") && w.Logged("changeState4"));

        // The callback runs inside openVideo, with no host message needed.
        int ran = 0;
        c.openVideo(() => ran++);
        Assert.Equal(1, ran);
        Assert.Empty(w.Host!.Calls);

        c.exit();
        Assert.True(w.Logged("exit"));
        Assert.True(((HeadlessApplication)w.Rt.Application).QuitRequested);
    }

    [Fact]
    public void Off_the_host_the_getters_answer_from_the_fields_videos_are_granted_at_once_and_exit_does_nothing()
    {
        using var w = new GameTestWorld(host: null);
        var c = Bridge(w, isTest: false);
        Assert.Equal((true, true, 0, 8, "birch"), (c.getReward(), c.getAdProj(), c.getStatus(), c.getAge(), c.getChannel()));
        int ran = 0;
        c.openVideo(() => ran++);
        Assert.Equal(1, ran);
        c.showTip("tip");
        c.clickYS();
        c.exit();
        Assert.True(w.Logged("showTip：tip") && w.Logged("clickYS") && w.Logged("exit"));
        // Here exit leaves just its log line, while in test mode it asks the application to quit.
        Assert.False(((HeadlessApplication)w.Rt.Application).QuitRequested);
    }

    [Fact]
    public void On_the_host_getters_ask_it_keep_the_answer_and_log_the_answer_of_the_call_before()
    {
        using var w = new GameTestWorld(AnsweringHost());
        var c = Bridge(w, isTest: false);
        Assert.Equal((false, false, 7, 16, "kelp"), (c.getReward(), c.getAdProj(), c.getStatus(), c.getAge(), c.getChannel()));
        Assert.Equal((false, false, 7, 16, "kelp"), (c.bReward, c.bAdProj, c.nStatus, c.nAge, c.sChannel));
        // Each getter logs its field before asking the host, so the first call shows the old
        // value. getChannel logs "birch" and returns "kelp"; the second call then logs "kelp".
        Assert.True(w.Logged("getReward：True") && w.Logged("getAge：8") && w.Logged("getChannel：birch"));
        c.getChannel();
        Assert.True(w.Logged("getChannel：kelp"));

        c.changeState(3);
        c.showTip("saved");
        Assert.Contains("changeState(3)", w.Host!.Calls);
        Assert.Contains("showTip(saved)", w.Host.Calls);
    }

    [Fact]
    public void Only_the_newest_video_request_is_paid_and_each_RewardSuccess_pays_it_again()
    {
        var opened = new List<string>();
        using var w = new GameTestWorld(AnsweringHost(opened));
        Constant? c = null;
        w.Load("Bridge", s =>
        {
            c = s.CreateObject("Constant").AddComponent<Constant>();
            c.isTest = false;
            // The node must bear this exact object name, because Send finds its receiver by it.
            s.CreateObject(RewardNode.ObjectName).AddComponent<RewardNode>();
        });

        Assert.True(HostMessages.Send(w.Rt, RewardNode.ObjectName, "RewardSuccess"));   // nothing pending: only the log line
        Assert.Equal(1, w.CountLogged("RewardSuccess"));

        var paid = new List<string>();
        c!.openVideo(() => paid.Add("first"));
        // Replaces the pending callback, so "first" is never paid, although the host was asked to
        // open a video both times.
        c.openVideo(() => paid.Add("second"));
        Assert.Empty(paid);                       // the host plays the video first
        Assert.Equal(2, opened.Count);

        HostMessages.Send(w.Rt, RewardNode.ObjectName, "RewardSuccess");
        // Paying does not clear the callback, so a repeated message pays "second" again.
        HostMessages.Send(w.Rt, RewardNode.ObjectName, "RewardSuccess");
        Assert.Equal(new[] { "second", "second" }, paid);
    }

    [Fact]
    public void A_host_without_the_method_fails_the_call_with_an_error_that_names_it()
    {
        // The table knows getReward alone, so the other calls in this test have no method to
        // reach.
        var host = new HostMethodTable().OnBool("getReward", () => true);
        using var w = new GameTestWorld(host);
        var c = Bridge(w, isTest: false);

        var ex = Assert.Throws<HostCallException>(() => c.getAge());
        Assert.Contains("getAge() → int", ex.Message);
        // The call throws before the reply is stored, so the field keeps its default of 8.
        Assert.Equal(8, c.nAge);
        ex = Assert.Throws<HostCallException>(() => c.changeState(5));
        Assert.Contains("changeState(int) → void", ex.Message);

        // A video request the host cannot play grants nothing.
        int ran = 0;
        // The callback must not run when the host call throws, or a video that never played would
        // be paid.
        Assert.Throws<HostCallException>(() => c.openVideo(() => ran++));
        Assert.Equal(0, ran);
    }

    [Fact]
    public void A_second_bridge_in_the_same_scene_leaves_the_first_registered_and_a_new_scene_registers_its_own()
    {
        using var w = new GameTestWorld();
        Constant? first = null, second = null;
        w.Load("A", s =>
        {
            first = s.CreateObject("C1").AddComponent<Constant>();
            second = s.CreateObject("C2").AddComponent<Constant>();
        });
        Assert.Same(first, Constant.instance);
        // The second bridge is not the registered instance, yet it still sets up its own
        // rewardEvent.
        Assert.NotNull(second!.rewardEvent);

        Constant? next = null;
        // Loading "B" replaces scene "A" and its bridges. The place is then free, so the new
        // bridge registers itself, unlike the advertising manager, which is kept across loads.
        w.Load("B", s => next = s.CreateObject("C").AddComponent<Constant>());
        Assert.Same(next, Constant.instance);
    }
}
