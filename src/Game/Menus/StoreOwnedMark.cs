using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Host;
using Qorvin.Scenes;
using Qorvin.Store;

namespace Qorvin.Menus;

/// <summary>Shows the "owned" mark of a store page once its item is owned, and turns the page's buy button into a grey
/// "Owned" (pressing it only says the item is owned).</summary>
public sealed class StoreOwnedMark : Behaviour
{
    /// <summary>The item's catalogue position in the store.</summary>
    public int Position;
    public SceneObject? Mark;
    /// <summary>The page's buy button.</summary>
    public Button? BuyButton;
    public Color OwnedColor = SceneUi.Grey;
    private int _shown = -1;
    private Color _buyColor;

    protected override void OnFrame()
    {
        int owned = Position >= 0 && Position < StoreUIManager.OwnedFlags.Length && Store.GetInt(StoreUIManager.OwnedFlags[Position]) == 1 ? 1 : 0;
        if (owned == _shown) return;
        bool first = _shown < 0;
        _shown = owned;
        Mark?.SetActive(owned == 1);
        if (BuyButton == null) return;
        var image = BuyButton.SceneObject.GetComponent<Image>();
        if (first && image != null) _buyColor = image.Color;
        if (owned == 0 && first) return;
        if (owned == 1) BuyButton.Localize("store.ownedbtn");
        else BuyButton.Localize("store.buy");
        if (image != null) image.Color = owned == 1 ? OwnedColor : _buyColor;
    }
}
