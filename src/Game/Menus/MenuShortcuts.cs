using Engine;
using Engine.UI;
using Qorvin.Store;

namespace Qorvin.Menus;

/// <summary>
/// The store's weapon pages from the keyboard, the mouse wheel and the gamepad, beside the menus' own keys (each menu,
/// page and message takes the keys while it is on top, see <see cref="KeyLayer"/>): on the page of guns the wheel and
/// the shoulders turn the pages, as Left and Right do there (<see cref="TurnPage"/>, the store menu's sideways keys).
/// Every frame reads the input only.
/// </summary>
[FrameOrder(CallOrder.Devices)]
public sealed class MenuShortcuts : Behaviour
{
    public UIManager? Menu;
    public StoreUIManager? StoreMenu;
    public ScrollSnapRect? Pager;
    /// <summary>The store's submenu that holds the pager.</summary>
    public string PagerSubmenu = "Weapons";

    protected override void OnStarted()
    {
        Menu ??= Runtime.FindObjectOfType<UIManager>();
        StoreMenu ??= Runtime.FindObjectOfType<StoreUIManager>();
    }

    private bool OnPager => Pager != null && Menu != null && Menu.currentMenu == "Store" && StoreMenu?.currentSubmenu == PagerSubmenu;

    protected override void OnFrame()
    {
        if (!OnPager || KeyFocus.For(Runtime).Topmost?.SceneObject.Name != "Store") return;
        var input = Input;
        float wheel = input.MouseWheel;
        if (input.WasGamepadPressed(GamepadButton.RightShoulder) || wheel < 0) Pager!.NextScreen();
        else if (input.WasGamepadPressed(GamepadButton.LeftShoulder) || wheel > 0) Pager!.PreviousScreen();
    }

    /// <summary>Left (-1) or Right (+1) on the page of guns turns the page; elsewhere they move the focus. On a gun's
    /// page they first move between the buttons side by side there (its Upgrades and its Buy), which the keys could
    /// not otherwise reach from one another.</summary>
    public bool TurnPage(int side)
    {
        if (!OnPager) return false;
        if (KeyFocus.For(Runtime).Focused is Button focused && HasButtonBeside(focused, side)) return false;
        if (side > 0) Pager!.NextScreen();
        else Pager!.PreviousScreen();
        return true;
    }

    /// <summary>Another button of the same page, usable and level with <paramref name="button"/>, on that side of it.</summary>
    private static bool HasButtonBeside(Button button, int side)
    {
        var page = button.Transform.Parent;
        if (page == null || button.SceneObject.GetComponent<LayoutRect>() is not { } own) return false;
        var at = own.Rect;
        for (int i = 0; i < page.ChildCount; i++)
        {
            var other = page.GetChild(i).SceneObject;
            if (other == button.SceneObject || !other.ActiveInHierarchy || other.GetComponent<Button>() is not { } b || !b.IsInteractable()) continue;
            if (other.GetComponent<LayoutRect>() is not { } rect) continue;
            var r = rect.Rect;
            bool level = r.Y < at.YMax && at.Y < r.YMax;
            if (level && (r.Center.X - at.Center.X) * side > 0) return true;
        }
        return false;
    }
}
