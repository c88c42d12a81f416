using Engine;
using Qorvin.Scenes;

namespace Desktop;

public sealed partial class DesktopApp
{
    /// <summary>Every scene the desktop offers: the game's and the kit's samples.</summary>
    public static void RegisterScenes(Runtime runtime)
    {
        Samples.DemoScene.Register(runtime);
        Samples.KitRangeScene.Register(runtime);
        GameScenes.Register(runtime);
    }

    /// <summary>The one line a player sees on the console at start-up: where the game keeps progress and its log.</summary>
    static void AnnounceStart(string dataFolder) =>
        Console.WriteLine($"Qorvin started; progress and the log ({new RuntimeOptions().LogFileName}) are kept in {dataFolder}");
}
