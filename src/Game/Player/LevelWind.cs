using System.Numerics;
using Engine;
using Engine.Rendering;
using Kit;
using Qorvin.Data;

namespace Qorvin.Player;

/// <summary>
/// The wind of the level in play, as its layout gives it: what the player's bullets fly through (see
/// <see cref="BallisticShooting"/>), shown in the level by dust that drifts with it around the player — thicker and
/// faster as it blows harder — and read by the scope's wind arrow.
/// </summary>
public sealed class LevelWind : Behaviour
{
    /// <summary>The air itself; still until a layout's wind is applied.</summary>
    public Wind Air { get; } = new();
    /// <summary>Dust blows around this (the player).</summary>
    public Transform? Around;
    /// <summary>Dust puffs a second in a wind of <see cref="FullDustSpeed"/> or more.</summary>
    public float DustPerSecond = 10f;
    public const float FullDustSpeed = 6f;
    public static readonly Color DustColour = new(0.82f, 0.76f, 0.64f, 0.35f);

    private float _dustDue;
    private uint _scatter = 2463534242u;

    /// <summary>Takes the layout's wind (still air for a layout without one).</summary>
    public void Apply(LayoutWind? wind)
    {
        Air.DirectionDegrees = wind?.Heading ?? 0f;
        Air.Speed = wind?.Speed ?? 0f;
        Air.Gust = wind?.Gust ?? 0f;
    }

    /// <summary>The air's velocity now.</summary>
    public Vector3 Now => Air.At(Time.GameTimeExact);

    protected override void OnFrame()
    {
        if (Around == null || Air.Calm || Time.TimeScale <= 0f) return;
        var v = Now;
        float speed = v.Length();
        _dustDue += Time.DeltaTime * DustPerSecond * MathF.Min(1f, speed / FullDustSpeed);
        var centre = Around.Position;
        while (_dustDue >= 1f)
        {
            _dustDue -= 1f;
            // Upwind of the player, so the puffs blow across the view; a scatter of our own keeps the game's random
            // draws (and so the soldiers') the same with and without the dust.
            float angle = Next() * MathF.Tau, reach = 4f + Next() * 22f;
            var at = centre + new Vector3(MathF.Cos(angle) * reach, 0.2f + Next() * 1.6f, MathF.Sin(angle) * reach) - v * 1.2f;
            Scene.Effects.AddSmoke(at, v, DustColour, 0.18f + Next() * 0.2f, 2.5f);
        }
    }

    private float Next()
    {
        _scatter ^= _scatter << 13;
        _scatter ^= _scatter >> 17;
        _scatter ^= _scatter << 5;
        return (_scatter & 0xFFFFFF) / (float)0x1000000;
    }
}
