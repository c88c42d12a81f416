using Desktop.Host;
using Desktop.Options;
using Desktop.Replay;
using Engine;
using Engine.Replay;
using Game.Tests;
using Qorvin.Scenes;

namespace Desktop.Tests.Replay;

/// <summary>The game as the desktop launches it for play, recorded: a 1280x720 screen, the desktop's host and
/// advertising, the replay recorder, and the first level unlocked. The caller loads the level and plays it.</summary>
internal static class RecordedGame
{
    public static (Runtime Runtime, ReplayRecorder Recorder) Start(DesktopOptions options, string dataFolder)
    {
        var rt = new Runtime(new RuntimeOptions { ResourceFolder = TestResources.Folder, DataFolder = dataFolder });
        rt.Screen.Width = 1280;
        rt.Screen.Height = 720;
        GameScenes.Register(rt);
        DesktopHost.Install(rt, options.Host);
        DesktopAdvertising.Install(rt, options.Host);
        var recorder = DesktopReplays.Install(rt, options)!;
        rt.Store.SetInt(Qorvin.GameKeys.TotalLevels, 1);
        return (rt, recorder);
    }
}
