using Engine;

namespace Desktop;

public sealed partial class DesktopApp
{
    /// <summary>The game's scenes and the stand-in for the phone host. Until the start-up scenes exist the
    /// game starts on the main menu.</summary>
    partial void PrepareRuntime(Runtime runtime, DesktopOptions options)
    {
        Host.DesktopHost.Install(runtime, options.Host);
        if (options.Scene == null && !runtime.Scenes.IsRegistered("health")) options.Scene = MainMenuScene.Name;
    }
}
