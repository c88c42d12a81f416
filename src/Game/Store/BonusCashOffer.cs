using Engine;
using Engine.UI;
using Qorvin.Host;

namespace Qorvin.Store;

/// <summary>
/// The result panels' add-money offer: one rewarded video for <see cref="amount"/> cash, paid through the
/// <see cref="AddMoneyPanel"/> beside it. Each showing of the panel offers it once; a skipped video pays nothing and
/// leaves the offer up.
/// </summary>
public sealed class BonusCashOffer : Behaviour
{
    public int amount = 200;
    public AddMoneyPanel? money;
    public SceneObject? offerButton;
    public TextLabel? paidText;

    protected override void OnShown()
    {
        offerButton?.SetActive(true);
        paidText?.SceneObject.SetActive(false);
    }

    /// <summary>The offer's control.</summary>
    public void Watch() => Constant.instance?.openVideo(Paid);

    private void Paid()
    {
        // Paid once per showing, and only while the panel is still up.
        if (money == null || !money.IsAlive || offerButton is { ActiveInHierarchy: false }) return;
        money.AddMoney(amount);
        offerButton?.SetActive(false);
        if (paidText == null) return;
        paidText.LocalizeFormat("bonus.paid", amount);
        paidText.SceneObject.SetActive(true);
    }
}
