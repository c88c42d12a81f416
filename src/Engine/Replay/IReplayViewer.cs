namespace Engine.Replay;

/// <summary>The platform's way to play the level just played again, in the window (the result panels ask it).</summary>
public interface IReplayViewer
{
    /// <summary>Finishes the level's recording and plays it; false when there is nothing to play.</summary>
    bool WatchLastLevel();
}
