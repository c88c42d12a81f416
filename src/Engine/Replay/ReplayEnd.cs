namespace Engine.Replay;

/// <summary>Where in the last frame a recording's final state was hashed.</summary>
public enum ReplayEnd : byte
{
    /// <summary>Never finished: the game stopped in the middle of the level (a crash, a kill). It plays up to the
    /// last whole frame on disk and has no final state to compare.</summary>
    Unfinished = 0,
    /// <summary>At the end of the frame that left the level, just before the next scene was built.</summary>
    BeforeSceneSwitch = 1,
    /// <summary>After the last frame (the game closed, or the player asked to watch the level at once).</summary>
    AfterFrame = 2,
}
