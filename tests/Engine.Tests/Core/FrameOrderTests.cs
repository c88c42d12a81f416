/*
 * Checks the order in which components get their frame, step and after-frame calls. Noter and its
 * subclasses write labelled entries to one shared journal, and differ only in the order their type
 * declares or inherits. The tests create them out of order, tick, and compare the journal with the
 * expected sequence, clearing it first so that earlier calls do not count.
 */
using Engine;

namespace Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>Notes its frame, step and after-frame calls as "label.frame" and so on.</summary>
    private class Noter : Behaviour
    {
        public List<string> Journal = null!;
        public string Label = "";
        /// <summary>
        /// Runs after the entry is written, so whatever it adds to the scene comes while the frame
        /// pass is under way.
        /// </summary>
        public Action? OnEachFrame;
        protected override void OnPhysicsStep() => Journal.Add(Label + ".step");
        protected override void OnFrame()
        {
            Journal.Add(Label + ".frame");
            OnEachFrame?.Invoke();
        }
        protected override void OnAfterFrame() => Journal.Add(Label + ".after");
    }

    [FrameOrder(CallOrder.Devices)] private sealed class Device : Noter { }
    [FrameOrder(CallOrder.Intentions)] private class Intention : Noter { }
    /// <summary>
    /// Declares no order of its own and must take the one from its base class; OwnOrder below shows
    /// that a type's own attribute wins over the inherited one.
    /// </summary>
    private sealed class InheritedIntention : Intention { }
    [FrameOrder(CallOrder.Look)] private sealed class OwnOrder : Intention { }
    [FrameOrder(50)] private sealed class Late : Noter { }
    private sealed class Plain : Noter { }

    /// <summary>
    /// Journal is set only after AddComponent returns, so a noted call made before then would meet
    /// a null list.
    /// </summary>
    private static T Add<T>(Scene s, List<string> journal, string label) where T : Noter, new()
    {
        var c = s.CreateObject(label).AddComponent<T>();
        c.Journal = journal;
        c.Label = label;
        return c;
    }

    [Fact]
    public void Each_pass_runs_lower_orders_first_and_equal_orders_in_creation_order_with_the_input_stage_before_the_physics_steps()
    {
        var journal = new List<string>();
        using var rt = TestWorld.Start(s =>
        {
            // Created in an order the frame must not follow.
            Add<Late>(s, journal, "late");
            Add<Plain>(s, journal, "plain1");
            Add<OwnOrder>(s, journal, "look");
            Add<InheritedIntention>(s, journal, "inherited");
            Add<Device>(s, journal, "device");
            Add<Intention>(s, journal, "intention");
            Add<Plain>(s, journal, "plain2");
        });
        journal.Clear();
        rt.Tick(EngineTime.DefaultFixedDeltaTime); // one physics step

        // The device, intention and look orders get their frame calls before the step, the others
        // after it. "inherited" precedes "intention" because their orders are equal and it was
        // created first; "late" was created first of all but has order 50, so it ends every pass
        // it is in.
        Assert.Equal(new[]
        {
            "device.frame", "inherited.frame", "intention.frame", "look.frame",
            "device.step", "inherited.step", "intention.step", "look.step", "plain1.step", "plain2.step", "late.step",
            "plain1.frame", "plain2.frame", "late.frame",
            "device.after", "inherited.after", "intention.after", "look.after", "plain1.after", "plain2.after", "late.after",
        }, journal);
    }

    [Fact]
    public void A_component_shown_during_a_pass_takes_its_place_from_the_next_pass_and_removals_keep_the_order()
    {
        var journal = new List<string>();
        Scene scene = null!;
        Plain second = null!;
        using var rt = TestWorld.Start(s =>
        {
            scene = s;
            var first = Add<Plain>(s, journal, "first");
            second = Add<Plain>(s, journal, "second");
            Add<Late>(s, journal, "late");
            // In its first frame call it brings in an input reader and a plain component.
            first.OnEachFrame = () =>
            {
                // During a pass FrameCount holds the number of finished frames, so 1 means the
                // second tick, and the two are added just once.
                if (scene.Runtime.Time.FrameCount != 1) return;
                Add<Device>(scene, journal, "new device");
                Add<Plain>(scene, journal, "new plain");
            };
        });
        rt.Tick(FrameStepping.Frame);
        journal.Clear();
        rt.Tick(FrameStepping.Frame); // the frame the two are added in
        // Only frame entries are compared, as the number of physics steps in such a short tick can
        // vary.
        Assert.Equal(new[] { "first.frame", "second.frame", "late.frame" }, journal.Where(e => e.EndsWith(".frame")));

        journal.Clear();
        second.SceneObject.Destroy();
        // One frame passes after the destroy, and its entries are dropped, before the remaining
        // order is read.
        rt.Tick(FrameStepping.Frame);
        journal.Clear();
        rt.Tick(FrameStepping.Frame);
        // The new device moves to the front by its order; the new plain one follows "first" by
        // creation, yet stays ahead of the older "late".
        Assert.Equal(new[] { "new device.frame", "first.frame", "new plain.frame", "late.frame" }, journal.Where(e => e.EndsWith(".frame")));
        Assert.Equal(new[] { "new device.after", "first.after", "new plain.after", "late.after" }, journal.Where(e => e.EndsWith(".after")));
    }
}
