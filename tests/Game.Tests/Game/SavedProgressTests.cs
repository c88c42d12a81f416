using Engine;
using Qorvin;

/// <summary>Saved progress at its limits: cash that would pass the largest int, and values in the saved file that no
/// screen can use as they stand.</summary>
public class SavedProgressTests
{
    /// <summary>
    /// 47 below int.MaxValue (2,147,483,647), so a payment of 48 or more would wrap to a negative
    /// number in plain int arithmetic.
    /// </summary>
    private const int NearlyAll = 2_147_483_600;

    [Theory]
    [InlineData("completion")]
    [InlineData("replay video")]
    [InlineData("continue video")]
    public void Cash_held_at_the_largest_int_never_wraps_round_to_a_debt(string how)
    {
        using var w = new SelkaWorld(selectedLevel: 0, hostTestMode: true, keys: s => s.SetInt(GameKeys.TotalCash, NearlyAll));
        switch (how)
        {
            case "completion": w.Manager.gameState = GameState.Completed; w.Manager.CheckGameStatus(); break;
            case "replay video": w.Controller.OnReplayPresseds(); break;
            case "continue video": w.Controller.OnContinueePresseds(); break;
        }
        Assert.Equal(int.MaxValue, w.Store.GetInt(GameKeys.TotalCash));
    }

    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(NearlyAll, 1000, int.MaxValue)]
    [InlineData(100, 250, 350)]
    [InlineData(100, -250, 0)]            // a price larger than the purse leaves nothing, not a debt
    [InlineData(0, int.MinValue, 0)]
    [InlineData(-40, 100, 60)]            // an edited negative purse still gains what is paid
    public void A_counter_add_saturates_at_the_largest_int_and_a_take_away_stops_at_zero(int before, int amount, int after)
    {
        var store = new KeyValueStore();
        store.SetInt(GameKeys.TotalCash, before);
        // The returned total and the stored one must agree. Adding 1000 to 2,147,483,600 stops at
        // 2,147,483,647; taking 250 from 100 stops at 0; adding 100 to -40 gives 60.
        Assert.Equal(after, SavedCounters.AddCash(store, amount));
        Assert.Equal(after, store.GetInt(GameKeys.TotalCash));
    }
}
