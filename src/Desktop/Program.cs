using Engine;

namespace Desktop;

/// <summary>Entry point. For now: a headless demo scene run for a few frames.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        using var runtime = new Runtime(new RuntimeOptions { LogToConsole = true });
        runtime.Scenes.Register("Demo", scene =>
        {
            var o = scene.CreateObject("Spinner");
            o.AddComponent<Spinner>();
        });
        runtime.Scenes.LoadNow("Demo");
        for (int i = 0; i < 60; i++) runtime.Tick(1f / 60f);
        runtime.Log.Info($"demo ran {runtime.Time.FrameCount} frames, {runtime.Time.GameTime:0.00} s of game time");
        return 0;
    }

    private sealed class Spinner : Behaviour
    {
        protected override void OnFrame() => Transform.Rotate(new System.Numerics.Vector3(0, 90f * Time.DeltaTime, 0));
    }
}
