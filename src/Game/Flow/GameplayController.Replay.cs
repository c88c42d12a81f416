using Engine.Replay;

namespace Qorvin;

public sealed partial class GameplayController
{
    /// <summary>The result panels' "Watch replay": the level just played, again, from its recording.</summary>
    public void OnWatchReplayPressed()
    {
        if (Runtime.Services.Get<IReplayViewer>()?.WatchLastLevel() != true) Log.Info("replay: there is no recording of this level to watch");
    }
}
