using System.Numerics;

namespace Kit;

/// <summary>
/// The flight of a point-mass bullet under gravity and air drag, in fixed steps of <see cref="StepSeconds"/> game
/// seconds. Every bullet of the game, and every forecast of where one will land, goes through <see cref="Step"/>
/// with the same step, so a forecast and the flight it forecasts pass through the same points, and a replay flies
/// every bullet the same way again.
/// <para>Each step is Heun's method (the mean of the accelerations at both ends), which is exact when there is no
/// drag (a parabola) and close to a tenth of a millimetre per 100 m for a rifle bullet.</para>
/// </summary>
public static class Trajectory
{
    /// <summary>Metres per second squared, downwards.</summary>
    public const float Gravity = 9.81f;
    /// <summary>Game seconds of one step: a rifle bullet moves about 2 m in it.</summary>
    public const float StepSeconds = 1f / 400f;

    /// <summary>Moves <paramref name="bullet"/> on by one step through air that moves at <paramref name="wind"/>.</summary>
    public static void Step(ref BulletState bullet, in BallisticProfile profile, Vector3 wind)
    {
        const float h = StepSeconds;
        var v0 = bullet.Velocity;
        var a0 = Acceleration(v0, profile.DragFactor, wind);
        var guess = v0 + a0 * h;
        var a1 = Acceleration(guess, profile.DragFactor, wind);
        var v1 = v0 + (a0 + a1) * (0.5f * h);
        var move = (v0 + v1) * (0.5f * h);
        bullet.Position += move;
        bullet.Velocity = v1;
        bullet.Seconds += h;
        bullet.Travelled += move.Length();
    }

    private static Vector3 Acceleration(Vector3 velocity, float drag, Vector3 wind)
    {
        var air = velocity - wind;
        return new Vector3(0f, -Gravity, 0f) - air * (drag * air.Length());
    }
}
