using System.Numerics;

namespace Engine.Rendering;

/// <summary>One short-lived visual: a line (tracer) from <see cref="A"/> to <see cref="B"/>, or a billboard
/// (flash, spark, dust, blood) at <see cref="A"/> moving by <see cref="Velocity"/>. Fades out over its life.</summary>
public struct Effect
{
    public EffectKind Kind;
    public Vector3 A, B, Velocity;
    public Color Color;
    public float Size;
    public float Life, Age;
    public float Gravity;
    public bool Alive => Age < Life;
    public float Fade => Life <= 0 ? 0 : 1f - Age / Life;
}
