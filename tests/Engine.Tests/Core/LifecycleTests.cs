/*
 * Pins down the order in which components receive their lifecycle calls and how hiding, removal
 * and exceptions change it. Each test builds a scene through TestWorld.Start, advances it with
 * Tick or Run, and compares the journal of a Recorder with the expected sequence. The scene
 * builder runs to its end before the components in it are created, so fields set inside the
 * builder are ready when OnCreated runs. Small private behaviours cover what a Recorder cannot do:
 * looking up others, destroying a target, throwing, or reporting a field at creation.
 */
namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Every_component_of_a_loading_scene_is_created_before_any_starts()
    {
        var journal = new List<string>();
        Recorder? seenByA = null;
        using var rt = TestWorld.Start(s =>
        {
            s.CreateObject("a").AddComponent<Recorder>().Label = "a";
            var b = s.CreateObject("b").AddComponent<Recorder>();
            b.Label = "b";
            s.CreateObject("finder").AddComponent<Finder>().Found = r => seenByA = r;
            // The shared journal has to be assigned inside the builder. Once Start returns, the
            // created and shown entries would already sit in each recorder's own list.
            foreach (var r in new[] { s.Find("a")!.GetComponent<Recorder>()!, b }) r.Journal = journal;
        });
        rt.Tick(FrameStepping.Frame);
        // Created and shown come as a pair for each object, while started, frame and after each
        // run across all objects before the next stage begins. Physics steps are filtered out
        // because their number per tick is not under test.
        Assert.Equal(new[] { "a.created", "a.shown", "b.created", "b.shown", "a.started", "b.started", "a.frame", "b.frame", "a.after", "b.after" },
            journal.Where(e => !e.EndsWith(".step")));
        Assert.NotNull(seenByA); // a component created later in the scene was already there when this one was created
    }

    /// <summary>
    /// Found is assigned after AddComponent returns, which works only because OnCreated waits for
    /// the builder to finish. If the lookup finds nothing, null is passed on and the test's NotNull
    /// check catches it.
    /// </summary>
    private sealed class Finder : Behaviour
    {
        public Action<Recorder>? Found;
        protected override void OnCreated() => Found?.Invoke(Runtime.FindObjectOfType<Recorder>()!);
    }

    [Fact]
    public void Hidden_objects_are_created_when_first_shown_and_show_handlers_run_on_every_activation()
    {
        Recorder panel = null!;
        using var rt = TestWorld.Start(s =>
        {
            var o = s.CreateObject("panel");
            panel = o.AddComponent<Recorder>();
            panel.Label = "p";
            // The object is hidden before the builder ends, so its component has not been created
            // yet and two full frames leave the journal empty.
            o.SetActive(false);
        });
        rt.Run(2);
        Assert.Empty(panel.Journal);

        panel.SceneObject.SetActive(true);
        Assert.Equal(new[] { "p.created", "p.shown" }, panel.Journal); // inside the call that showed it
        rt.Tick(FrameStepping.Frame);
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        rt.Tick(FrameStepping.Frame);

        // The second activation adds hidden and shown but neither created nor started, since those
        // two happen once in a component's life.
        Assert.Equal(new[] { "p.created", "p.shown", "p.started", "p.frame", "p.after", "p.hidden", "p.shown", "p.frame", "p.after" },
            panel.Journal.Where(e => !e.EndsWith(".step")));
    }

    [Fact]
    public void Hiding_a_parent_hides_its_children_and_showing_it_again_shows_only_the_active_ones()
    {
        Recorder child = null!, hiddenChild = null!;
        SceneObject root = null!;
        using var rt = TestWorld.Start(s =>
        {
            root = s.CreateObject("root");
            child = s.CreateObject("child", root.Transform).AddComponent<Recorder>();
            child.Label = "c";
            hiddenChild = s.CreateObject("hidden", root.Transform).AddComponent<Recorder>();
            hiddenChild.Label = "h";
            // This child is switched off by its own flag, so showing the root again must not bring
            // it up.
            hiddenChild.SceneObject.SetActive(false);
        });
        rt.Tick(FrameStepping.Frame);
        root.SetActive(false);
        // Hiding the root leaves the child's own flag true; only the combined state through its
        // ancestors turns false. That flag is how the child is known to come back when the root is
        // shown.
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.True(child.SceneObject.ActiveSelf);
        root.SetActive(true);
        Assert.Equal(new[] { "c.created", "c.shown", "c.started", "c.frame", "c.after", "c.hidden", "c.shown" },
            child.Journal.Where(e => !e.EndsWith(".step")));
        // Not even a created entry is allowed, because this object was never active in the
        // hierarchy.
        Assert.Empty(hiddenChild.Journal);
    }

    [Fact]
    public void Removal_happens_at_the_end_of_the_frame_and_a_removed_component_gets_no_further_calls()
    {
        Recorder victim = null!;
        using var rt = TestWorld.Start(s =>
        {
            victim = s.CreateObject("victim").AddComponent<Recorder>();
            victim.Label = "v";
            var killer = s.CreateObject("killer").AddComponent<Killer>();
            killer.Target = victim.SceneObject;
        });
        rt.Tick(FrameStepping.Frame); // the killer asks for removal in its frame call
        Assert.True(victim.IsDestroyed);
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.Null(rt.Scenes.ActiveScene.Find("victim"));
        // The count is taken after the removal, so one further call in the next five frames would
        // make the numbers differ.
        int calls = victim.Journal.Count;
        rt.Run(5);
        Assert.Equal(calls, victim.Journal.Count);
        // Removal hides the component first and destroys it last, so these must be the final two
        // entries.
        Assert.Equal("v.destroyed", victim.Journal[^1]);
        Assert.Equal("v.hidden", victim.Journal[^2]);
    }

    private sealed class Killer : Behaviour
    {
        public SceneObject Target = null!;
        protected override void OnFrame()
        {
            // FrameCount is 0 during the first tick, so the target is destroyed once and later
            // frames return early.
            if (Time.FrameCount != 0) return;
            Target.Destroy();
            Assert.False(Target.IsDestroyed); // not yet: at the end of the frame
        }
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_frame_goes_on()
    {
        Recorder after = null!;
        using var rt = TestWorld.Start(s =>
        {
            // The throwing component is created first and so gets its frame call first; the good
            // one proves that the exception did not end the pass.
            s.CreateObject("bad").AddComponent<Thrower>();
            after = s.CreateObject("good").AddComponent<Recorder>();
        });
        rt.Run(2);
        // The log entry must name the type, the handler and the object, here Thrower, OnFrame and
        // 'bad'.
        Assert.Contains(rt.Capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Thrower.OnFrame on 'bad' failed"));
        Assert.Equal(2, after.Journal.Count(e => e.EndsWith(".frame")));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Components_added_at_run_time_are_created_at_once_and_started_before_their_first_frame()
    {
        using var rt = TestWorld.Start(_ => { });
        rt.Tick(FrameStepping.Frame);
        var r = rt.Scenes.ActiveScene.CreateObject("late").AddComponent<Recorder>();
        // No tick lies between AddComponent and this check, so both calls happened inside
        // AddComponent. Label is still empty, hence the entries begin with a dot.
        Assert.Equal(new[] { ".created", ".shown" }, r.Journal);
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(new[] { ".created", ".shown", ".started", ".frame", ".after" }, r.Journal.Where(e => !e.EndsWith(".step")));
    }

    [Fact]
    public void Instantiate_creates_components_only_after_the_whole_object_is_composed()
    {
        using var rt = TestWorld.Start(_ => { });
        string? seen = null;
        // The callback fills in the object before its components are created. If creation happened
        // inside AddComponent, Report would still be null and seen would stay null.
        rt.Scenes.ActiveScene.Instantiate("dialog", o =>
        {
            var c = o.AddComponent<Reader>();
            c.Report = v => seen = v;
            c.Text = "set while composing";
        });
        Assert.Equal("set while composing", seen);
    }

    private sealed class Reader : Behaviour
    {
        public string Text = "";
        public Action<string>? Report;
        protected override void OnCreated() => Report?.Invoke(Text);
    }

    [Fact]
    public void Lookups_find_components_on_the_object_its_children_and_its_ancestors()
    {
        Recorder deep = null!;
        SceneObject top = null!, leaf = null!;
        using var rt = TestWorld.Start(s =>
        {
            top = s.CreateObject("top");
            var mid = s.CreateObject("mid", top.Transform);
            deep = mid.AddComponent<Recorder>();
            leaf = s.CreateObject("leaf", mid.Transform);
        });
        // The chain is top, mid, leaf with the recorder on mid, so one search has to go down from
        // top and the other up from leaf.
        Assert.Same(deep, top.GetComponentInChildren<Recorder>());
        Assert.Same(deep, leaf.GetComponentInParent<Recorder>());
        // GetComponent looks at the object itself only, so the recorder one level below does not
        // count.
        Assert.Null(top.GetComponent<Recorder>());
        Assert.Same(leaf, rt.Scenes.ActiveScene.Find("top/mid/leaf"));
        // With mid inactive the search from top skips it by default and finds it only when
        // inactive objects are asked for.
        deep.SceneObject.SetActive(false);
        Assert.Null(top.GetComponentInChildren<Recorder>());
        Assert.Same(deep, top.GetComponentInChildren<Recorder>(includeInactive: true));
    }
}
