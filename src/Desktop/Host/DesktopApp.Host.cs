using Engine;
using Qorvin.Startup;

namespace Desktop;

public sealed partial class DesktopApp
{
    /// <summary>The game's scenes, the stand-ins for the phone host and its advertising service, and, on a normal
    /// launch (no --scene), the start-up hook that sends it through the advisory scene.</summary>
    partial void PrepareRuntime(Runtime runtime, DesktopOptions options)
    {
        Host.DesktopHost.Install(runtime, options.Host);
        Host.DesktopAdvertising.Install(runtime, options.Host);
        if (options.Scene == null) Health.InstallStartupHook(runtime);
        Host.StartupTiming.Install(runtime);
        Replay.DesktopReplays.Install(runtime, options);
        runtime.Services.Set<Engine.Replay.IReplayViewer>(this);
    }
}
