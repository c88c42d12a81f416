/*
 * Wraps a single, non-null clip as a Motion, so sealing collects it as it does a blend's clips.
 */
namespace Engine.Animation;

/// <summary>A state that plays one clip.</summary>
public sealed class ClipMotion : Motion
{
    public ClipMotion(AnimationClip clip) { Clip = clip ?? throw new ArgumentNullException(nameof(clip)); }
    public AnimationClip Clip { get; }
    internal override void CollectClips(List<AnimationClip> into) => into.Add(Clip);
}
