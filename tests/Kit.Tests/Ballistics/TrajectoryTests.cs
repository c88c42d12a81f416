using System.Numerics;

namespace Kit.Tests.Ballistics;

public class TrajectoryTests
{
    private static readonly BallisticProfile Rifle = new(850f, 0.0008f);
    private static readonly BallisticProfile Handgun = new(360f, 0.0025f);

    /// <summary>Flies a bullet level along −Z from the origin and reports its drop, its drift to the right (+X) and
    /// its time of flight where it crosses each range.</summary>
    private static (float Drop, float Drift, float Seconds)[] FlyLevel(BallisticProfile p, Vector3 wind, params float[] ranges)
    {
        var results = new (float, float, float)[ranges.Length];
        var b = new BulletState(Vector3.Zero, new Vector3(0, 0, -p.MuzzleVelocity));
        int next = 0;
        while (next < ranges.Length)
        {
            var before = b;
            Trajectory.Step(ref b, p, wind);
            while (next < ranges.Length && -b.Position.Z >= ranges[next])
            {
                float f = (ranges[next] + before.Position.Z) / (before.Position.Z - b.Position.Z);
                var at = Vector3.Lerp(before.Position, b.Position, f);
                results[next++] = (-at.Y, at.X, before.Seconds + f * Trajectory.StepSeconds);
            }
        }
        return results;
    }

    [Theory]
    [InlineData(850f, 0f, 0.6f)]
    [InlineData(850f, 3f, 0.6f)]
    [InlineData(360f, 30f, 2f)]
    [InlineData(120f, -20f, 3f)]
    public void Without_drag_the_flight_is_the_parabola(float speed, float elevationDegrees, float seconds)
    {
        float e = elevationDegrees * MathF.PI / 180f;
        var v0 = new Vector3(0, MathF.Sin(e), -MathF.Cos(e)) * speed;
        var start = new Vector3(3f, 1.6f, -2f);
        var b = new BulletState(start, v0);
        int steps = (int)MathF.Round(seconds / Trajectory.StepSeconds);
        for (int i = 0; i < steps; i++) Trajectory.Step(ref b, new BallisticProfile(speed, 0f), Vector3.Zero);

        float t = steps * Trajectory.StepSeconds;
        var expected = start + v0 * t + new Vector3(0, -0.5f * Trajectory.Gravity * t * t, 0);
        // Float rounding over a thousand steps of up to 2 m: well under a centimetre.
        Assert.True(Vector3.Distance(expected, b.Position) < 0.01f, $"at {b.Position}, the parabola gives {expected}");
        Assert.Equal(v0.Y - Trajectory.Gravity * t, b.Velocity.Y, 0.01f);
        Assert.Equal(t, b.Seconds, 1e-3f);
    }

    // A reference point-mass integration (fourth-order Runge–Kutta in double precision, 10 µs steps) of the same drag
    // law, for a rifle (850 m/s, 0.0008 per metre) and a handgun (360 m/s, 0.0025 per metre) fired level.
    [Theory]
    [InlineData("rifle", 100f, 0.0717f, 0.1225f)]
    [InlineData("rifle", 200f, 0.3030f, 0.2552f)]
    [InlineData("rifle", 300f, 0.7217f, 0.3989f)]
    [InlineData("rifle", 400f, 1.3603f, 0.5546f)]
    [InlineData("rifle", 500f, 2.2570f, 0.7233f)]
    [InlineData("handgun", 50f, 0.1030f, 0.1479f)]
    [InlineData("handgun", 100f, 0.4503f, 0.3156f)]
    [InlineData("handgun", 200f, 2.1749f, 0.7208f)]
    public void Drop_and_time_of_flight_follow_the_reference_table(string gun, float range, float drop, float seconds)
    {
        var (d, _, t) = FlyLevel(gun == "rifle" ? Rifle : Handgun, Vector3.Zero, range)[0];
        // Within 1 % (and 2 mm for the short drops).
        Assert.True(MathF.Abs(d - drop) <= MathF.Max(0.002f, 0.01f * drop), $"drop {d:0.0000} m at {range} m, reference {drop} m");
        Assert.True(MathF.Abs(t - seconds) <= 0.01f * seconds, $"time of flight {t:0.0000} s at {range} m, reference {seconds} s");
    }

    [Fact]
    public void A_rifle_bullet_drops_tens_of_centimetres_at_200_m_and_over_a_metre_at_400_m()
    {
        var r = FlyLevel(Rifle, Vector3.Zero, 200f, 400f);
        Assert.InRange(r[0].Drop, 0.1f, 0.5f);
        Assert.True(r[1].Drop > 1f, $"{r[1].Drop} m at 400 m");
    }

    [Fact]
    public void Wind_drift_grows_with_range_and_with_time_of_flight()
    {
        var crosswind = new Vector3(4f, 0, 0);
        float[] ranges = { 50f, 100f, 200f, 300f, 400f };
        var rifle = FlyLevel(Rifle, crosswind, ranges);
        var handgun = FlyLevel(Handgun, crosswind, ranges);
        for (int i = 0; i < ranges.Length; i++)
        {
            // The lag rule: a bullet drifts by the wind's speed times the time it loses to the air
            // (its time of flight minus that of a bullet in a vacuum).
            float lag = 4f * (rifle[i].Seconds - ranges[i] / Rifle.MuzzleVelocity);
            Assert.True(MathF.Abs(rifle[i].Drift - lag) <= MathF.Max(0.002f, 0.02f * lag), $"drift {rifle[i].Drift} m at {ranges[i]} m, the lag rule gives {lag} m");
            if (i > 0) Assert.True(rifle[i].Drift > rifle[i - 1].Drift && handgun[i].Drift > handgun[i - 1].Drift);
            // The slower bullet spends longer in the air over the same range, and drifts further.
            Assert.True(handgun[i].Seconds > rifle[i].Seconds && handgun[i].Drift > rifle[i].Drift);
        }
        Assert.InRange(rifle[3].Drift, 0.1f, 0.3f);
        // A headwind drifts nothing sideways.
        Assert.Equal(0f, FlyLevel(Rifle, new Vector3(0, 0, 6f), 300f)[0].Drift, 1e-4f);
    }

    [Fact]
    public void Drop_and_drift_are_measured_from_the_aim_line_whichever_way_it_points()
    {
        // Aim along +X, tilted up: a point one metre under the line and half a metre to its right.
        var aim = Vector3.Normalize(new Vector3(1f, 0.2f, 0f));
        var up = Vector3.Normalize(Vector3.UnitY - aim * aim.Y);
        var right = Vector3.Cross(aim, up);
        var origin = new Vector3(5, 2, 1);
        var point = origin + aim * 300f - up * 1f + right * 0.5f;
        var (drop, drift) = BulletImpact.OffAimLine(origin, aim, point);
        Assert.Equal(1f, drop, 1e-3f);
        Assert.Equal(0.5f, drift, 1e-3f);
        Assert.True(right.Z > 0.9f, "right of a shot along +X is +Z");
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(-90f, -1f, 0f)]
    public void Still_air_has_no_push_and_a_steady_wind_blows_toward_its_heading(float heading, float x, float z)
    {
        var calm = new Wind { DirectionDegrees = heading };
        Assert.Equal(Vector3.Zero, calm.At(12.5));
        var steady = new Wind { DirectionDegrees = heading, Speed = 5f };
        var v = steady.At(3.0);
        Assert.Equal(x * 5f, v.X, 1e-4f);
        Assert.Equal(z * 5f, v.Z, 1e-4f);
        Assert.Equal(0f, v.Y);
    }

    [Fact]
    public void Gusts_swing_slowly_around_the_mean_and_repeat_exactly_for_the_same_time()
    {
        var wind = new Wind { DirectionDegrees = 60f, Speed = 4f, Gust = 0.5f, GustPeriod = 10f };
        float low = float.MaxValue, high = 0f, mean = 0f, biggestChange = 0f;
        float previous = wind.SpeedAt(0);
        for (int i = 1; i <= 3000; i++)
        {
            float s = wind.SpeedAt(i * 0.01);
            low = MathF.Min(low, s);
            high = MathF.Max(high, s);
            mean += s / 3000f;
            biggestChange = MathF.Max(biggestChange, MathF.Abs(s - previous));
            previous = s;
        }
        Assert.InRange(low, 1.5f, 3.2f);
        Assert.InRange(high, 4.8f, 6.5f);
        Assert.InRange(mean, 3.5f, 4.5f);
        // Slow: never more than a few centimetres per second of change in a hundredth of a second.
        Assert.True(biggestChange < 0.03f, $"{biggestChange} m/s in 10 ms");
        Assert.Equal(wind.At(17.25), new Wind { DirectionDegrees = 60f, Speed = 4f, Gust = 0.5f, GustPeriod = 10f }.At(17.25));
    }
}
