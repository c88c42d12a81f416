namespace Layouts;

/// <summary>
/// The Mersenne twister, seeded and read exactly as Python's <c>random.Random</c> does (the layouts were first written
/// with it), so the forest's trees stay where players have learned them.
/// </summary>
public sealed class TwisterRandom
{
    const int N = 624, M = 397;
    readonly uint[] _state = new uint[N];
    int _index;

    public TwisterRandom(long seed)
    {
        // A seed is split into 32-bit words, lowest first; zero is one word of zero.
        ulong magnitude = seed < 0 ? (ulong)(-seed) : (ulong)seed;
        var key = new List<uint>();
        do { key.Add((uint)magnitude); magnitude >>= 32; } while (magnitude != 0);
        SeedByArray(key);
    }

    /// <summary>A number in [0, 1) with 53 random bits.</summary>
    public double NextDouble()
    {
        uint a = NextWord() >> 5, b = NextWord() >> 6;
        return (a * 67108864.0 + b) * (1.0 / 9007199254740992.0);
    }

    /// <summary>A number between <paramref name="low"/> and <paramref name="high"/>.</summary>
    public double Uniform(double low, double high) => low + (high - low) * NextDouble();

    void SeedWord(uint s)
    {
        _state[0] = s;
        for (_index = 1; _index < N; _index++)
            _state[_index] = 1812433253u * (_state[_index - 1] ^ (_state[_index - 1] >> 30)) + (uint)_index;
    }

    void SeedByArray(List<uint> key)
    {
        SeedWord(19650218u);
        int i = 1, j = 0;
        for (int k = Math.Max(N, key.Count); k > 0; k--)
        {
            _state[i] = (_state[i] ^ ((_state[i - 1] ^ (_state[i - 1] >> 30)) * 1664525u)) + key[j] + (uint)j;
            i++; j++;
            if (i >= N) { _state[0] = _state[N - 1]; i = 1; }
            if (j >= key.Count) j = 0;
        }
        for (int k = N - 1; k > 0; k--)
        {
            _state[i] = (_state[i] ^ ((_state[i - 1] ^ (_state[i - 1] >> 30)) * 1566083941u)) - (uint)i;
            i++;
            if (i >= N) { _state[0] = _state[N - 1]; i = 1; }
        }
        _state[0] = 0x80000000u;
    }

    uint NextWord()
    {
        if (_index >= N)
        {
            for (int k = 0; k < N; k++)
            {
                uint y = (_state[k] & 0x80000000u) | (_state[(k + 1) % N] & 0x7fffffffu);
                _state[k] = _state[(k + M) % N] ^ (y >> 1) ^ ((y & 1u) != 0 ? 0x9908b0dfu : 0u);
            }
            _index = 0;
        }
        uint w = _state[_index++];
        w ^= w >> 11;
        w ^= (w << 7) & 0x9d2c5680u;
        w ^= (w << 15) & 0xefc60000u;
        w ^= w >> 18;
        return w;
    }
}
