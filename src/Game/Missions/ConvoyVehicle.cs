using System.Numerics;
using Engine;
using Engine.Replay;

namespace Qorvin.Missions;

/// <summary>
/// The convoy's vehicle: driven along its route at a steady <see cref="Speed"/> by <see cref="ConvoyRun"/>, from the
/// first point to the last, turning at each point, and takes the hits of the soldiers who shoot at it. It stops where
/// it is once destroyed or at the route's end. The distance driven is kept exactly, so the last metre is
/// the route's end and not a step before or after it.
/// </summary>
public sealed class ConvoyVehicle : Behaviour, IStateHashed
{
    /// <summary>Metres a second along the route.</summary>
    public const float DefaultSpeed = 3.5f;
    /// <summary>Hit points of a fresh vehicle.</summary>
    public const float FullHealth = 100f;

    public float Speed = DefaultSpeed;
    public float Health = FullHealth;
    private Vector3[] _route = Array.Empty<Vector3>();
    private float[] _at = Array.Empty<float>();

    /// <summary>Metres driven from the route's first point.</summary>
    public float Driven { get; private set; }

    /// <summary>The route's whole length, metres.</summary>
    public float Length => _at.Length == 0 ? 0f : _at[^1];

    public bool Arrived => _at.Length > 0 && Driven >= Length;
    public bool Destroyed => Health <= 0f;

    /// <summary>Health left, 0 to 1.</summary>
    public float HealthShare => MathF.Max(0f, Health / FullHealth);

    /// <summary>Puts the vehicle at the start of <paramref name="route"/> (two points or more), facing the second.</summary>
    public void Drive(IReadOnlyList<Vector3> route)
    {
        _route = new Vector3[route.Count];
        _at = new float[route.Count];
        for (int i = 0; i < route.Count; i++)
        {
            _route[i] = route[i];
            if (i > 0) _at[i] = _at[i - 1] + Vector3.Distance(route[i - 1], route[i]);
        }
        Driven = 0f;
        Place(snapTurn: true);
    }

    public void AddToHash(ref StateHash hash)
    {
        hash.Add(Health);
        hash.Add(Driven);
    }

    /// <summary>A soldier's shot struck the vehicle.</summary>
    public void TakeHit(float damage)
    {
        if (Destroyed || damage <= 0f) return;
        Health -= damage;
    }

    /// <summary>Drives on for <paramref name="seconds"/> of play, up to the route's end; nothing once destroyed.</summary>
    public void Advance(float seconds)
    {
        if (_route.Length < 2 || Arrived || Destroyed) return;
        Driven = MathF.Min(Length, Driven + Speed * seconds);
        Place(snapTurn: false);
    }

    private void Place(bool snapTurn)
    {
        if (_route.Length < 2) return;
        int leg = 1;
        while (leg < _route.Length - 1 && _at[leg] < Driven) leg++;
        var from = _route[leg - 1];
        var to = _route[leg];
        float span = _at[leg] - _at[leg - 1];
        float t = span <= 0f ? 1f : Math.Clamp((Driven - _at[leg - 1]) / span, 0f, 1f);
        Transform.Position = Vector3.Lerp(from, to, t);
        var heading = to - from;
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-6f) return;
        var want = MathUtil.LookRotation(heading);
        // A turn at a route point takes about a second, not a frame.
        Transform.Rotation = snapTurn ? want : Quaternion.Slerp(Transform.Rotation, want, MathUtil.Clamp01(Time.DeltaTime * 3f));
    }
}
