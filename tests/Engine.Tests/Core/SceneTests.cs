/*
 * Checks how scenes are registered, loaded and replaced. LoadNow switches at once, Load waits for
 * the end of the current frame, and LoadInBackground spreads the switch over a set number of
 * frames while reporting progress. Most tests take their runtime from TwoScenes, which registers
 * the scenes but loads none, so each test chooses how its first scene comes in. Recorders sharing
 * one journal show which objects survive a switch and in what order calls run afterwards.
 */
namespace Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The caller owns the returned runtime and must dispose it. The recorders write to the
    /// caller's list, which can be cleared between steps to isolate the entries of one frame.
    /// </summary>
    private static Runtime TwoScenes(List<string> journal)
    {
        var rt = new Runtime();
        rt.Scenes.Register("First", s =>
        {
            var keep = s.CreateObject("manager").AddComponent<Recorder>();
            keep.Label = "manager"; keep.Journal = journal;
            var local = s.CreateObject("local").AddComponent<Recorder>();
            local.Label = "local"; local.Journal = journal;
        });
        rt.Scenes.Register("Second", s =>
        {
            var r = s.CreateObject("second").AddComponent<Recorder>();
            r.Label = "second"; r.Journal = journal;
        });
        return rt;
    }

    [Fact]
    public void Load_switches_at_the_end_of_the_frame_and_kept_objects_survive()
    {
        var journal = new List<string>();
        using var rt = TwoScenes(journal);
        rt.Scenes.LoadNow("First");
        rt.Tick(FrameStepping.Frame);
        rt.Find("manager")!.KeepAcrossLoads();

        rt.Scenes.Load("Second");
        Assert.Equal("First", rt.Scenes.ActiveSceneName); // not yet
        journal.Clear();
        rt.Tick(FrameStepping.Frame);
        Assert.Equal("Second", rt.Scenes.ActiveSceneName);
        // The switch destroys what belonged to the first scene, except the object marked with
        // KeepAcrossLoads.
        Assert.Contains("local.destroyed", journal);
        Assert.DoesNotContain("manager.destroyed", journal);
        Assert.NotNull(rt.Find("manager"));
        Assert.Null(rt.Find("local"));
        journal.Clear();
        rt.Tick(FrameStepping.Frame);
        // The manager was started in the first scene and is not started again. It is older than
        // the new scene's object, so its frame and after calls come first.
        Assert.Equal(new[] { "second.started", "manager.frame", "second.frame", "manager.after", "second.after" },
            journal.Where(e => !e.EndsWith(".step")));
    }

    [Fact]
    public void Background_load_progress_rises_over_several_frames_then_the_scene_switches()
    {
        using var rt = TwoScenes(new List<string>());
        rt.Scenes.LoadNow("First");
        rt.Scenes.BackgroundLoadFrames = 5;
        var load = rt.Scenes.LoadInBackground("Second");
        Assert.Equal(0f, load.Progress);
        var seen = new List<float>();
        // The limit is one more than the expected five ticks, so a load that never finishes fails
        // the checks below and does not loop forever.
        for (int i = 0; i < 6 && !load.IsDone; i++)
        {
            rt.Tick(FrameStepping.Frame);
            seen.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.Equal("Second", rt.Scenes.ActiveSceneName);
        Assert.Equal(5, seen.Count);
        Assert.Equal(1f, seen[^1]);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1]);
        // Progress may reach 1 only in the tick that completes the load, so the value before it
        // has to be lower.
        Assert.True(seen[^2] < 1f);
    }

    [Fact]
    public void The_start_up_hook_runs_once_after_the_first_scene_loaded()
    {
        using var rt = TwoScenes(new List<string>());
        var seen = new List<string>();
        // Recording the active scene's name shows two things: how often the hook ran, and that the
        // scene was already active when it did.
        rt.Scenes.FirstSceneLoaded += r => seen.Add(r.Scenes.ActiveSceneName);
        rt.Scenes.LoadNow("First");
        rt.Scenes.Load("Second");
        // The first of these frames switches to the second scene; a hook that ran on each load
        // would add "Second" to the list.
        rt.Run(2);
        Assert.Equal(new[] { "First" }, seen);
    }

    [Fact]
    public void Loading_an_unregistered_scene_names_it()
    {
        using var rt = TwoScenes(new List<string>());
        // The unknown name is rejected in the call itself, not later at the end of the frame.
        var ex = Assert.Throws<ArgumentException>(() => rt.Scenes.Load("Gameplay"));
        Assert.Contains("\"Gameplay\"", ex.Message);
        Assert.Throws<ArgumentException>(() => rt.Scenes.LoadInBackground("nope"));
    }

    [Fact]
    public void A_failing_scene_builder_is_logged_and_the_objects_built_so_far_still_start()
    {
        var journal = new List<string>();
        using var rt = new Runtime();
        rt.Scenes.Register("Broken", s =>
        {
            var r = s.CreateObject("before").AddComponent<Recorder>();
            r.Label = "before"; r.Journal = journal;
            // Throwing after one object exists leaves a half-built scene. LoadNow must not pass
            // the exception on, and that object must still start in the next tick.
            throw new FormatException("bad layout");
        });
        rt.Scenes.LoadNow("Broken");
        rt.Tick(FrameStepping.Frame);
        Assert.True(rt.Capture.Contains(LogLevel.Error, "building scene \"Broken\" failed"));
        Assert.Contains("before.started", journal);
    }
}
