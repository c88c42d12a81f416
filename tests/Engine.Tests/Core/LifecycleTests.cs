using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static List<string> Events = new();
        public string Label = "";
        protected override void OnCreated() => Events.Add($"{Label}.created");
        protected override void OnShown() => Events.Add($"{Label}.shown");
        protected override void OnStarted() => Events.Add($"{Label}.started");
        protected override void OnFrame() => Events.Add($"{Label}.frame");
        protected override void OnHidden() => Events.Add($"{Label}.hidden");
        protected override void OnDestroyed() => Events.Add($"{Label}.destroyed");
    }

    [Fact]
    public void Every_component_of_a_loading_scene_is_created_before_any_starts()
    {
        Recorder.Events = new();
        using var rt = new Runtime();
        rt.Scenes.Register("S", s =>
        {
            s.CreateObject("a").AddComponent<Recorder>().Label = "a";
            s.CreateObject("b").AddComponent<Recorder>().Label = "b";
        });
        rt.Scenes.LoadNow("S");
        rt.Tick(0.016f);
        Assert.Equal(new[] { "a.created", "a.shown", "b.created", "b.shown", "a.started", "b.started", "a.frame", "b.frame" }, Recorder.Events);
    }
}
