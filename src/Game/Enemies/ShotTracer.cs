using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Qorvin.Enemies;

/// <summary>
/// The visible streak of an enemy shot. Tracers come several times a second from every enemy in a fire fight, so
/// they are drawn from the scene's pooled effects instead of being objects: nothing is made or removed per shot,
/// and each streak fades out by itself.
/// </summary>
public sealed class ShotTracer
{
    public Color Color = new(1f, 0.85f, 0.45f, 0.9f);
    public float Width = 0.025f;
    public float Life = 0.09f;
    /// <summary>Longest streak drawn; a shot aimed farther fades before it arrives.</summary>
    public float MaxLength = 100f;
    public Color FlashColor = new(1f, 0.8f, 0.35f);
    public float FlashSize = 0.35f;

    /// <summary>The streak ends this far short of its target, so a shot at the player does not end in the camera.</summary>
    public float StopShort = 2.5f;

    /// <summary>Streak from <paramref name="position"/> along the forward (-Z) of <paramref name="rotation"/>.</summary>
    public void Spawn(Scene scene, Vector3 position, Quaternion rotation, float length)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        float l = Math.Clamp(length - StopShort, 0.5f, MaxLength);
        scene.Effects.AddLine(position, position + forward * l, Color, Width, Life);
        scene.Effects.AddFlash(position, FlashColor, FlashSize, 0.05f);
    }
}
