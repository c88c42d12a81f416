using Engine;
using Qorvin.Store;

namespace Qorvin.Menus;

/// <summary>Shows the "owned" mark of a store page once its item is owned, (buying it again only says so).</summary>
public sealed class StoreOwnedMark : Behaviour
{
    /// <summary>The item's catalogue position in the store.</summary>
    public int Position;
    public SceneObject? Mark;
    private int _shown = -1;

    protected override void OnFrame()
    {
        int owned = Position >= 0 && Position < StoreUIManager.OwnedFlags.Length && Store.GetInt(StoreUIManager.OwnedFlags[Position]) == 1 ? 1 : 0;
        if (owned == _shown) return;
        _shown = owned;
        Mark?.SetActive(owned == 1);
    }
}
