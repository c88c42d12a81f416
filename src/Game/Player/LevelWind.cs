using System.Numerics;
using Engine;
using Engine.Rendering;
using Kit;
using Qorvin.Data;

namespace Qorvin.Player;

/// <summary>
/// The wind of the level in play, as its layout gives it: what the player's bullets fly through (see
/// <see cref="BallisticShooting"/>), shown in the level by a flag beside the player's start that streams downwind
/// (higher and livelier the harder it blows) and by dust that drifts with it around the player, and read by the
/// scope's wind arrow. The flag and the dust are there only while bullets fly.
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
    public static readonly Color DustColour = new(0.86f, 0.8f, 0.68f, 0.5f);

    private float _dustDue;
    private uint _scatter = 2463534242u;
    private Transform? _flag;

    /// <summary>The flag's cloth (null until the player is placed and the air moves).</summary>
    public Transform? Flag => _flag;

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
        _flag ??= RaiseFlag();
        Stream(v, speed);
        _dustDue += Time.DeltaTime * DustPerSecond * MathF.Min(1f, speed / FullDustSpeed);
        var centre = Around.Position;
        while (_dustDue >= 1f)
        {
            _dustDue -= 1f;
            // Upwind of the player, so the puffs blow across the view; a scatter of our own keeps the game's random
            // draws (and so the soldiers') the same with and without the dust.
            float angle = Next() * MathF.Tau, reach = 4f + Next() * 22f;
            var at = centre + new Vector3(MathF.Cos(angle) * reach, 0.2f + Next() * 1.6f, MathF.Sin(angle) * reach) - v * 1.2f;
            Scene.Effects.AddSmoke(at, v, DustColour, 0.3f + Next() * 0.3f, 2.5f);
        }
    }

    /// <summary>A pole a few steps ahead and to the left of where the player stands (clear of the HUD), with its cloth.</summary>
    private Transform RaiseFlag()
    {
        var at = Around!.Position - Around.Right * 2.5f + Around.Forward * 5f;
        var pole = Scene.CreateObject("WindFlag");
        pole.Transform.Position = new Vector3(at.X, at.Y, at.Z);
        Part(pole.Transform, "Pole", new Vector3(0, 1.5f, 0), new Vector3(0.05f, 3f, 0.05f), Color.Rgb(180, 180, 176));
        var hinge = Scene.CreateObject("Cloth", pole.Transform).Transform;
        hinge.LocalPosition = new Vector3(0, 2.8f, 0);
        Part(hinge, "Cloth", new Vector3(0.6f, 0, 0), new Vector3(1.2f, 0.5f, 0.02f), Color.Rgb(220, 70, 40));
        return hinge;
    }

    private void Part(Transform parent, string name, Vector3 at, Vector3 size, Color colour)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.Color = colour;
    }

    /// <summary>The cloth points downwind; a light air lets it hang, a strong one holds it out and makes it snap.</summary>
    private void Stream(Vector3 v, float speed)
    {
        if (_flag == null) return;
        float lift = MathF.Min(1f, speed / FullDustSpeed);
        float flutter = MathF.Sin((float)Time.GameTimeExact * (4f + 6f * lift)) * (4f + 6f * lift);
        float heading = MathF.Atan2(v.X, -v.Z) * MathUtil.Rad2Deg;
        // The cloth's length lies along its local +X: turned so +X points the way the air goes.
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (90f - heading + flutter) * MathUtil.Deg2Rad);
        var droop = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(1f - lift) * 70f * MathUtil.Deg2Rad);
        _flag.LocalRotation = yaw * droop;
    }

    private float Next()
    {
        _scatter ^= _scatter << 13;
        _scatter ^= _scatter >> 17;
        _scatter ^= _scatter << 5;
        return (_scatter & 0xFFFFFF) / (float)0x1000000;
    }
}
