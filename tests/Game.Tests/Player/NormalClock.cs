using Engine;

namespace Game.Tests.Player;

/// <summary>What every flight must leave behind: time at normal speed and physics at its normal step.</summary>
internal static class NormalClock
{
    public static void AssertRestored(EngineTime time)
    {
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(0.02f, time.FixedDeltaTime, 6);
    }
}
