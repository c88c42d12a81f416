using Engine;

namespace Qorvin.Store;

/// <summary>
/// Pays cash into the player's purse: the control that invokes it (a button on the result panels, say) sets the
/// amount. It refreshes no label; a screen that shows the cash reads it again when it needs to.
/// </summary>
public sealed class AddMoneyPanel : Behaviour
{
    /// <summary>Adds <paramref name="value"/> to "TotalCash" (a negative amount takes cash away).</summary>
    public void AddMoney(int value) => SavedCounters.AddCash(Store, value);
}
