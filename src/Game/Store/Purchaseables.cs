using Engine.UI;

namespace Qorvin.Store;

/// <summary>One item of the weapon store as the scene sets it up: what the player reads, what it costs, which item
/// it is, and the labels and button that show and sell it.</summary>
public sealed class Purchaseables
{
    public string name = "HK MP5";
    public string details = "Powerfull gun with high accuracy & damage";
    /// <summary>The price in cash, charged and shown.</summary>
    public int LocalValue;
    /// <summary>Which item of the store's catalogue this is ("mp5", "shotgun", ...).</summary>
    public string ProductID = "mp5";
    public TextLabel? nameTxt;
    public TextLabel? detaiksTxt;
    public TextLabel? localPriceTxt;
    public Button? buyLocalBtn;
}
