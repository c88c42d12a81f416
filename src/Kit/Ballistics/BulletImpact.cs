using System.Numerics;
using Engine.Physics;

namespace Kit;

/// <summary>
/// A flown bullet that struck something: where, after how long and how far, and how far gravity and the wind took
/// it off the line it was aimed along — the hold-over and the wind correction the shot needed.
/// </summary>
public readonly record struct BulletImpact(Weapon Weapon, Collider Collider, Vector3 Point, Vector3 Normal, float Distance, float Seconds, float Drop, float Drift)
{
    /// <summary>Works out the drop (down from the aim line, in metres) and the drift (to the right of it) of a
    /// bullet aimed from <paramref name="origin"/> along <paramref name="aim"/> that reached <paramref name="point"/>.</summary>
    public static (float Drop, float Drift) OffAimLine(Vector3 origin, Vector3 aim, Vector3 point)
    {
        var d = Vector3.Normalize(aim);
        var off = point - origin;
        off -= d * Vector3.Dot(off, d);
        var up = Vector3.UnitY - d * d.Y;
        up = up.LengthSquared() > 1e-8f ? Vector3.Normalize(up) : Vector3.UnitZ;
        var right = Vector3.Cross(d, up);
        return (-Vector3.Dot(off, up), Vector3.Dot(off, right));
    }
}
