namespace Engine;

/// <summary>How a video shown by the advertising service ended.</summary>
public enum AdShowResult
{
    /// <summary>The video could not be shown (nothing to show, no connection, the service refused).</summary>
    Failed,
    /// <summary>The player left the video before its end.</summary>
    Skipped,
    /// <summary>The video played to its end.</summary>
    Finished,
}
