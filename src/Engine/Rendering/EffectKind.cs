namespace Engine.Rendering;

/// <summary>Lines, flashes and sparks glow (added to what is behind); smoke and debris are seen by their colour
/// (blended over what is behind): smoke grows, rises and thins, debris flies and falls like a spark.</summary>
public enum EffectKind { Line, Flash, Spark, Smoke, Debris }
