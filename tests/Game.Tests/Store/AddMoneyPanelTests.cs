/*
 * Checks that AddMoney adds its amount, negative ones included, to the saved total, with a missing
 * total counting as 0.
 */
using Qorvin;
using Qorvin.Store;

namespace Game.Tests.Store;

public class AddMoneyPanelTests
{
    [Theory]
    [InlineData(null, 500, 500)]   // no cash saved yet: reads as 0
    [InlineData(15, 200, 215)]
    [InlineData(300, -100, 200)]
    public void Adding_money_adds_to_the_saved_cash(int? before, int amount, int after)
    {
        using var w = new GameTestWorld();
        AddMoneyPanel? panel = null;
        w.Load("Money", s => panel = s.CreateObject("AddMoneyPanel").AddComponent<AddMoneyPanel>());
        if (before.HasValue) w.Store.SetInt(GameKeys.TotalCash, before.Value);
        panel!.AddMoney(amount);
        Assert.Equal(after, w.Store.GetInt(GameKeys.TotalCash));
        // Adding zero must leave the total as it was: 15 + 200 gives 215, and it is still 215
        // after this call.
        panel.AddMoney(0);
        Assert.Equal(after, w.Store.GetInt(GameKeys.TotalCash));
    }
}
