using System.Numerics;
using Engine.UI;
using Game.Tests.Menus;
using Qorvin.Store;

namespace Game.Tests.Store;

/// <summary>The store's weapon pages as a player works them: the dots show the page on screen, and a drag is measured
/// from where the finger started.</summary>
public class StorePagesTests
{
    private static int LitDot(MenuWorld m)
    {
        var dots = m.Find("Canvas/Store/Weapons/PageIcons").Transform;
        int lit = -1;
        for (int i = 0; i < dots.ChildCount; i++)
            if (dots.GetChild(i).SceneObject.GetComponent<Image>()!.Picture == m.Pager.selectedPage) lit = lit < 0 ? i : -2;
        return lit;
    }

    [Fact]
    public void Each_way_into_the_weapon_pages_lights_the_dot_of_the_page_it_shows()
    {
        using var m = new MenuWorld();
        m.Ui.OpenMenu("Store");
        m.RunSeconds(0.6f);
        m.Click("Store/Categories/ExtrasBtn");
        m.RunSeconds(0.3f);
        Assert.Equal((5, 5), (m.Pager.getCurrentPage(), LitDot(m)));

        // Left on the last page, back to the categories, and in again through Guns: the first gun and its dot.
        m.Pager.SetPage(6);
        m.Ui.Back();
        m.RunSeconds(0.3f);
        m.Click("Store/Categories/GunsBtn");
        m.RunSeconds(0.3f);
        Assert.Equal((0, 0), (m.Pager.getCurrentPage(), LitDot(m)));
    }

    [Theory]
    // layout units dragged to the left, in how many pointer moves, over how many seconds
    [InlineData(130f, 2, 0.125f)]   // a quick swipe whose first move is half of it: measured from the press, it is a swipe
    [InlineData(380f, 8, 0.5f)]     // a slow drag past half a page that starts on the buy button
    public void A_drag_from_the_buy_button_is_measured_from_the_press_and_turns_the_page(float units, int moves, float seconds)
    {
        using var m = new MenuWorld();
        m.ShowItem("mp5");
        var ui = UiSystem.For(m.Rt);
        ui.UpdateLayout();
        var start = ui.ScreenCenterOf(m.Find("Canvas/Store/Weapons/Pages/Content/Page mp5/buyLocalBtn"));
        float step = units / moves * m.Find("Canvas").GetComponent<Canvas>()!.ScaleFactor;
        ui.PointerDown(start);
        for (int i = 1; i <= moves; i++)
        {
            m.Run(1, seconds / moves);
            ui.PointerMove(start - new Vector2(step * i, 0));
        }
        ui.PointerUp(start - new Vector2(step * moves, 0));
        Assert.Equal(1, m.Pager.getCurrentPage());
        Assert.Equal(0, m.VideosRequested);
    }
}
