/*
 * Drives the objects that link the game and its host, with the test standing in for the host. Each
 * test loads components into its own world, acts through a key press, a named message or a direct
 * call, and then reads the store, the log or the host's list of calls. Messages are addressed by
 * object name and method name, so the scene holding the target has to be loaded first.
 */
using Engine;
using Qorvin;
using Qorvin.Host;

namespace Game.Tests.Host;

public class RewardNodeTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_Delete_key_wipes_progress_only_when_the_developer_reset_is_switched_on(bool allowed, bool kept)
    {
        using var w = new GameTestWorld();
        w.Store.SetInt(GameKeys.TotalCash, 900);
        w.Load("Node", s => s.CreateObject(RewardNode.ObjectName).AddComponent<RewardNode>().allowDeveloperReset = allowed);
        w.Rt.Input.SetKey(Key.Delete, true);
        w.Run(2);
        Assert.Equal(kept, w.Store.HasKey(GameKeys.TotalCash));
    }

    [Fact]
    public void The_node_outlives_scene_loads_so_a_reward_reaches_the_game_from_any_screen()
    {
        using var w = new GameTestWorld();
        w.Load("First", s => s.CreateObject(RewardNode.ObjectName).AddComponent<RewardNode>());
        int paid = 0;
        w.Load("Second", s => s.CreateObject("Constant").AddComponent<Constant>().isTest = false);
        // The listener sits on the second scene's Constant while the RewardNode came from the
        // first, so a count of 1 shows that the surviving node reaches objects loaded after it.
        Constant.instance!.rewardEvent!.AddListener(() => paid++);
        Assert.True(HostMessages.Send(w.Rt, RewardNode.ObjectName, "RewardSuccess"));
        Assert.Equal(1, paid);
        Assert.False(HostMessages.Send(w.Rt, RewardNode.ObjectName, "GiveEverything"));   // not a method it has
        Assert.True(w.Rt.Capture.Contains(LogLevel.Warning, "no component there takes it"));
        Assert.False(HostMessages.Send(w.Rt, "Constant", "clickYS"));                     // public, but not offered to the host
        Assert.False(HostMessages.Send(w.Rt, "Nowhere", "RewardSuccess"));
        // A host that leaves out a name sends a message that reaches no one, with a warning, never an exception.
        Assert.False(HostMessages.Send(w.Rt, RewardNode.ObjectName, null));
        Assert.False(HostMessages.Send(w.Rt, null, "RewardSuccess"));
        Assert.False(HostMessages.Send(w.Rt, "", ""));
        // The three calls just above each lack at least one name; the earlier refusals are worded
        // differently and stay out of this count.
        Assert.Equal(3, w.Rt.Capture.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("needs an object and a method name")));
        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_second_bridge_calls_the_host_directly_and_the_newest_one_is_registered()
    {
        // openBanner is left out of the table on purpose, which is what makes the call further
        // down throw HostCallException.
        var host = new HostMethodTable().OnVoid("openVideo", (int _) => { }).OnVoid("openInsert", (int _) => { });
        using var w = new GameTestWorld(host);
        AdScript? second = null;
        w.Load("Ads", s =>
        {
            s.CreateObject("A").AddComponent<AdScript>();
            // B is added last, so it must replace A as ADInstance.
            second = s.CreateObject("B").AddComponent<AdScript>();
        });
        Assert.Same(second, AdScript.ADInstance);
        second!.rewardAd(3);
        second.openInsert(1);
        Assert.Equal(new[] { "openVideo(3)", "openInsert(1)" }, host.Calls);
        Assert.Throws<HostCallException>(() => second.openBanner());
        Assert.DoesNotContain(w.Lines, l => l.StartsWith("openVideo"));   // no log line of its own
    }
}
