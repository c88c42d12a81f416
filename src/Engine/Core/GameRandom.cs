using System.Numerics;

namespace Engine;

/// <summary>Seedable random numbers owned by the runtime, so tests and replays repeat exactly.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) { _random = new Random(seed); Seed = seed; }

    public int Seed { get; private set; }

    /// <summary>Numbers drawn since the last seed: part of a replay's state fingerprint, so an extra or a missing
    /// draw shows even when the numbers happen to agree.</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed) { _random = new Random(seed); Seed = seed; Draws = 0; }

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>
    /// (<paramref name="min"/> itself when the range is empty).</summary>
    public int Range(int min, int maxExclusive) { Draws++; return maxExclusive <= min ? min : _random.Next(min, maxExclusive); }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) { Draws++; return min + (float)_random.NextDouble() * (max - min); }

    /// <summary>0 to 1.</summary>
    public float Value { get { Draws++; return (float)_random.NextDouble(); } }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            float l = p.Length();
            if (l > 1e-4f) return p / l;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
