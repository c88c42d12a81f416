using System.Numerics;
using Engine;

namespace Kit;

/// <summary>
/// The wind over a level: a mean direction and speed that gusts slowly, as a fixed function of game time (no
/// random draws), so a replay meets the same gusts. <see cref="DirectionDegrees"/> is the compass heading the
/// wind blows toward, 0 along −Z (the way a yaw of 0 looks) and 90 along +X.
/// </summary>
public sealed class Wind
{
    private float _direction, _speed, _gust, _period = 11f;
    private Vector3 _toward = -Vector3.UnitZ;

    /// <summary>Heading the air moves toward, in degrees.</summary>
    public float DirectionDegrees
    {
        get => _direction;
        set
        {
            _direction = float.IsFinite(value) ? value : 0f;
            float r = _direction * MathUtil.Deg2Rad;
            _toward = new Vector3(MathF.Sin(r), 0f, -MathF.Cos(r));
        }
    }

    /// <summary>Mean speed in metres per second (0 is still air).</summary>
    public float Speed { get => _speed; set => _speed = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }

    /// <summary>How far the gusts swing the speed around its mean, as a fraction of it (0 .. 1).</summary>
    public float Gust { get => _gust; set => _gust = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    /// <summary>Seconds of one slow gust cycle.</summary>
    public float GustPeriod { get => _period; set => _period = float.IsFinite(value) && value >= 1f ? value : 1f; }

    /// <summary>Still air: bullets fly as if there were none.</summary>
    public bool Calm => _speed <= 0f;

    /// <summary>The speed at game time <paramref name="seconds"/>.</summary>
    public float SpeedAt(double seconds)
    {
        if (_speed <= 0f) return 0f;
        // Two slow waves out of step, so the gusts do not repeat in an obvious beat.
        double phase = seconds * (2.0 * Math.PI) / _period;
        float swing = (float)(0.65 * Math.Sin(phase) + 0.35 * Math.Sin(phase * 2.7 + 1.3));
        return Math.Max(0f, _speed * (1f + _gust * swing));
    }

    /// <summary>The heading in degrees at game time <paramref name="seconds"/>: it wanders a few degrees with the gusts.</summary>
    public float DirectionAt(double seconds)
    {
        if (_gust <= 0f) return _direction;
        double phase = seconds * (2.0 * Math.PI) / (_period * 1.7);
        return _direction + (float)(12.0 * _gust * Math.Sin(phase + 0.4));
    }

    /// <summary>The air's velocity at game time <paramref name="seconds"/>.</summary>
    public Vector3 At(double seconds)
    {
        float speed = SpeedAt(seconds);
        if (speed <= 0f) return Vector3.Zero;
        if (_gust <= 0f) return _toward * speed;
        float r = DirectionAt(seconds) * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, -MathF.Cos(r)) * speed;
    }
}
