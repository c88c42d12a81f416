namespace Engine.Tests.Core;

/// <summary>
/// The engine tests' world: a runtime with one registered scene built by the test, loaded and started. Time
/// advances through <see cref="FrameStepping"/>.
/// </summary>
internal static class TestWorld
{
    public static Runtime Start(Action<Scene> build, RuntimeOptions? options = null)
    {
        var rt = new Runtime(options);
        rt.Scenes.Register("Test", build);
        rt.Scenes.LoadNow("Test");
        return rt;
    }
}
