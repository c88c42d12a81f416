using Engine;
using Engine.UI;
using Qorvin.Host;

namespace Qorvin.Menus;

/// <summary>Keeps a label on the player's cash ("Cash 1265", in the player's language); the text is rebuilt only when the cash or the language changes.</summary>
public sealed class CashLabel : Behaviour
{
    public TextLabel? Label;
    private int _shown = int.MinValue;

    protected override void OnFrame()
    {
        int cash = Store.GetInt(GameKeys.TotalCash);
        if (cash == _shown || Label == null) return;
        _shown = cash;
        Label.LocalizeFormat("menu.cash", cash);
    }
}
