using System.Numerics;
using Engine.Replay;

namespace Engine.Tests.Replay;

/// <summary>The state hash tells apart every pair of values that differ anywhere in their bits, the highest
/// included: a hash that took only the low bits of each value would pass a replay that ended elsewhere.</summary>
public class StateHashTests
{

    private static ulong Hash(ulong v) { var h = StateHash.Start(); h.Add(v); return h.Value; }
    private static ulong Hash(float v) { var h = StateHash.Start(); h.Add(v); return h.Value; }
    private static ulong Hash(double v) { var h = StateHash.Start(); h.Add(v); return h.Value; }
    private static ulong Hash(int v) { var h = StateHash.Start(); h.Add(v); return h.Value; }

    [Fact]
    public void Values_that_differ_only_in_one_bit_anywhere_hash_apart()
    {
        for (int bit = 0; bit < 64; bit++)
            Assert.NotEqual(Hash(0UL), Hash(1UL << bit));
        for (int bit = 0; bit < 32; bit++)
        {
            Assert.NotEqual(Hash(0), Hash(1 << bit));
            Assert.NotEqual(Hash(1f), Hash(BitConverter.UInt32BitsToSingle(BitConverter.SingleToUInt32Bits(1f) ^ (1u << bit))));
        }
        // Far-apart positions whose low bytes agree: a soldier 256 m further on, a clock 2^40 ticks later.
        Assert.NotEqual(Hash(1.5), Hash(1.5 * 65536 * 65536));
        Assert.NotEqual(Hash(0x0000_0100_0000_0001UL), Hash(0x0000_0000_0000_0001UL));
        var a = StateHash.Start(); a.Add(new Vector3(1f, 2f, 3f));
        var b = StateHash.Start(); b.Add(new Vector3(1f, 2f, 3f * 4096f));
        Assert.NotEqual(a.Value, b.Value);
        Assert.Equal(Hash(7UL), Hash(7UL));
    }
}
