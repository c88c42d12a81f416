using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Desktop.Diagnostics;

/// <summary>
/// Measures a launch: logs, once, how long after the program started the main menu ran its first frame (its
/// components started, its controls taking clicks), so the start-up's own cost can be read beside the advisory waits.
/// </summary>
public sealed class StartupTiming : Behaviour
{
    public const string MainMenu = "MainMenu";

    public static void Install(Runtime runtime)
    {
        runtime.Scenes.Persistent.Instantiate("StartupTiming", o => o.AddComponent<StartupTiming>());
        runtime.Scenes.SceneLoaded += s => runtime.Log.Info("start-up: scene \"" + s.Name + "\" built " + Seconds(SinceStart()) + " s after the program started");
    }

    private static TimeSpan SinceStart() => DateTime.Now - Process.GetCurrentProcess().StartTime;

    private static string Seconds(TimeSpan t) => t.TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture);

    protected override void OnFrame()
    {
        if (Runtime.Scenes.ActiveSceneName != MainMenu) return;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info("start-up: the main menu took its first frame " + since.TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture) +
            " s after the program started (" + Time.RealTimeSinceStartup.ToString("0.00", CultureInfo.InvariantCulture) + " s of game frames)");
        Enabled = false;
    }
}
