namespace Engine.Animation;

/// <summary>A named point of a clip, at a normalised time (0..1 of the clip).</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
