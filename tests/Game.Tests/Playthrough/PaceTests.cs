using Qorvin.Testing;

namespace Game.Tests.Playthrough;

/// <summary>
/// The first three layouts are where a new player learns: their alerted squad takes its time over a player who
/// stands in the open, while the later layouts stay deadly.
/// </summary>
public class PaceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void On_the_first_layouts_an_alerted_squad_needs_twenty_seconds_to_kill_a_player_who_stands_still(int layout)
    {
        var pace = SquadPressure.Measure(layout, limit: 60f);
        Assert.True(pace.SecondsToAThird >= 12f, $"layout {layout}: down to a third in {pace.SecondsToAThird:0.0} s");
        Assert.True(pace.SecondsToDeath >= 20f, $"layout {layout}: dead in {pace.SecondsToDeath:0.0} s");
        Assert.True(pace.SecondsToDeath < 60f, $"layout {layout}: the squad never finished the player");
    }

    [Theory]
    [InlineData(4)]
    [InlineData(11)]
    [InlineData(14)]
    public void On_later_layouts_an_alerted_squad_kills_a_player_who_stands_still_within_ten_seconds(int layout)
    {
        var pace = SquadPressure.Measure(layout, limit: 30f);
        Assert.True(pace.SecondsToDeath <= 10f, $"layout {layout}: dead only after {pace.SecondsToDeath:0.0} s");
    }
}
