namespace Engine.Animation;

/// <summary>What a state plays: one clip, or a blend of clips on a float parameter.</summary>
public abstract class Motion
{
    /// <summary>Clips this motion may play, for binding.</summary>
    internal abstract void CollectClips(List<AnimationClip> into);
}
