using Engine;

namespace Engine.Tests.Core;

/// <summary>A runtime with one registered scene built by the test, loaded and started.</summary>
internal static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static Runtime Start(Action<Scene> build, RuntimeOptions? options = null)
    {
        var rt = new Runtime(options);
        rt.Scenes.Register("Test", build);
        rt.Scenes.LoadNow("Test");
        return rt;
    }

    public static void Run(this Runtime rt, int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) rt.Tick(dt);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public static void RunSeconds(this Runtime rt, float seconds, float dt = Frame) => rt.Run((int)MathF.Round(seconds / dt), dt);
}

/// <summary>Writes every lifecycle call into a shared journal as "label.event".</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "";
    private void Note(string what) => Journal.Add($"{Label}.{what}");
    protected override void OnCreated() => Note("created");
    protected override void OnShown() => Note("shown");
    protected override void OnStarted() => Note("started");
    protected override void OnPhysicsStep() => Note("step");
    protected override void OnFrame() => Note("frame");
    protected override void OnAfterFrame() => Note("after");
    protected override void OnHidden() => Note("hidden");
    protected override void OnDestroyed() => Note("destroyed");
}
