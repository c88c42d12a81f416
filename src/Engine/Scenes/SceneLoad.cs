namespace Engine;

/// <summary>A scene being loaded in the background: <see cref="Progress"/> rises from 0 over several frames,
/// and the switch happens at the end of the frame in which it reaches 1.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, int frames)
    {
        SceneName = sceneName;
        Frames = Math.Max(1, frames);
    }

    public string SceneName { get; }
    internal int Frames { get; }
    internal int FramesDone;
    /// <summary>0 when asked for, rising each frame, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
}
