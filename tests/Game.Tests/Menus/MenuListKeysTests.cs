/*
 * Walks the menus by keyboard alone and compares the focused control, read from the runtime's
 * KeyFocus, with the one expected. Tap presses a key, and the runs of 0.6 seconds let a page
 * finish its half-second fade before focus is checked. Scrolling is verified by comparing the
 * rectangles of the focused control or its frame with that of the list. Other tests leave a page
 * or question and check whether focus returns to the control that opened it or starts afresh.
 */
using Engine;
using Engine.UI;
using Qorvin;

namespace Game.Tests.Menus;

/// <summary>The keys reach every row of a list that scrolls, and each row they reach is scrolled into view; the store's
/// pages beside the one in view are not reached.</summary>
public class MenuListKeysTests
{

    [Fact]
    public void Down_reaches_the_last_row_of_the_controls_page_and_scrolls_it_into_view()
    {
        using var m = new MenuWorld();
        m.Ui.OpenMenu("Controls");
        m.RunSeconds(0.6f);
        var focus = KeyFocus.For(m.Rt);
        var view = m.Find("Canvas/Controls/Rows").GetComponent<LayoutRect>()!.Rect;
        var reset = m.Find("Canvas/Controls/Rows/Content/Row controls.reset/Button");
        // Stops as soon as the reset button has the focus; the cap of 40 presses ends the loop if
        // it is never reached, and the check after it then fails.
        for (int i = 0; i < 40 && focus.Focused?.SceneObject != reset; i++)
        {
            m.Rt.Tap(Key.Down);
            // A row's button lies at Content/Row/Button, two levels below Content, so controls
            // outside the list skip the visibility check.
            if (focus.Focused?.Transform.Parent?.Parent?.SceneObject.Name == "Content")
                Assert.True(view.Contains(focus.Focused.SceneObject.GetComponent<LayoutRect>()!.Rect.Center), $"{focus.Focused.SceneObject.Path} is out of view");
        }
        Assert.Same(reset, focus.Focused?.SceneObject);
    }

    [Fact]
    public void Down_and_up_walk_every_settings_row_in_turn_and_show_its_whole_focus_frame()
    {
        using var m = new MenuWorld();
        m.Ui.OpenMenu("Settings");
        m.RunSeconds(0.6f);
        var focus = KeyFocus.For(m.Rt);
        var content = m.Find("Canvas/Settings/Rows/Content");
        var view = m.Find("Canvas/Settings/Rows").GetComponent<LayoutRect>()!.Rect;
        var rows = new List<string>();
        // Rows without a button or slider, such as plain text, cannot take the focus and are left
        // out of the expected walk.
        for (int i = 0; i < content.Transform.ChildCount; i++)
            if (content.Transform.GetChild(i).SceneObject.GetComponentInChildren<Button>() != null || content.Transform.GetChild(i).SceneObject.GetComponentInChildren<Slider>() != null)
                rows.Add(content.Transform.GetChild(i).SceneObject.Name);
        // Names the row that holds the focus: the parent's name when the control lies inside a
        // row, its own name when the row itself is the control, and also its own name outside the
        // list, as for BackBtn.
        string? Row() => focus.Focused?.Transform.Parent?.Parent == content.Transform ? focus.Focused.Transform.Parent.SceneObject.Name
            : focus.Focused?.Transform.Parent == content.Transform ? focus.Focused.SceneObject.Name : focus.Focused?.SceneObject.Name;
        void Seen(List<string> walked)
        {
            walked.Add(Row()!);
            // Measures the frame and not the control, because the frame can be cut off while the
            // control still fits; half a unit is allowed for rounding.
            var frame = focus.Focused!.Transform.Find("FocusFrame")!.SceneObject.GetComponent<LayoutRect>()!.Rect;
            // BackBtn stands outside the scrolling list, so the list's edges do not apply to it.
            if (Row() != "BackBtn")
                Assert.True(frame.Y >= view.Y - 0.5f && frame.YMax <= view.YMax + 0.5f, $"the frame of {Row()} is cut by the list's edge");
        }
        var down = new List<string>();
        // One press more than there are rows, because the step after the last row leads to
        // BackBtn.
        for (int i = 0; i < rows.Count + 1; i++)
        {
            m.Rt.Tap(Key.Down);
            Seen(down);
        }
        Assert.Equal([.. rows, "BackBtn"], down);
        var up = new List<string>();
        // Starts from BackBtn, so as many presses as there are rows end on the first row.
        for (int i = 0; i < rows.Count; i++)
        {
            m.Rt.Tap(Key.Up);
            Seen(up);
        }
        // Called as a static method because List's own Reverse turns the list round in place and
        // returns nothing.
        Assert.Equal(Enumerable.Reverse(rows), up);
    }

    [Fact]
    public void Answering_the_question_over_the_level_tiles_gives_the_focus_back_to_the_tile_that_asked()
    {
        using var m = new MenuWorld(keys: s => s.SetInt(GameKeys.TotalLevels, 3));
        m.Ui.OpenMenu("LevelSelection");
        m.RunSeconds(0.6f);
        var focus = KeyFocus.For(m.Rt);
        // With three levels open, level 9 is locked, so Enter on its tile raises the video
        // question.
        var tile = m.Find("Canvas/LevelSelection/Levels/Level 9");
        foreach (var key in new[] { Key.Escape, Key.Enter })
        {
            focus.SetFocus(tile.GetComponent<Button>());
            m.Rt.Tap(Key.Enter);
            m.RunSeconds(0.6f);
            // The question must have taken the focus first, or the return checked below would
            // prove nothing.
            Assert.NotSame(tile, focus.Focused?.SceneObject);
            m.Rt.Tap(key);   // "No" is Back; Enter on the focused "Yes" asks for the video
            m.RunSeconds(0.6f);
            Assert.Same(tile, focus.Focused?.SceneObject);
        }
        // A page opened afresh still starts at its first control.
        m.Ui.OpenMenu("MainMenu");
        m.RunSeconds(0.6f);
        m.Ui.OpenMenu("LevelSelection");
        m.RunSeconds(0.6f);
        m.Rt.Tap(Key.Down);
        Assert.NotSame(tile, focus.Focused?.SceneObject);
    }

    [Fact]
    public void Left_and_right_on_an_owned_guns_page_go_between_upgrades_and_buy_then_turn_the_page()
    {
        // The gun has to be owned for its page to offer the upgrade button beside the buy button.
        using var m = new MenuWorld(keys: s => s.SetInt(GameKeys.Shotgun, 1));
        m.ShowItem("shotgun");
        var focus = KeyFocus.For(m.Rt);
        var page = "Canvas/Store/Weapons/Pages/Content/Page shotgun/";
        focus.SetFocus(m.Find(page + "buyLocalBtn").GetComponent<Button>());
        m.Rt.Tap(Key.Left);
        // The page number is checked with the focus: while there is a neighbouring control to go
        // to, the arrow must not turn the page.
        Assert.Equal((page + "UpgradeBtn", 1), (focus.Focused?.SceneObject.Path, m.Pager.getCurrentPage()));
        m.Rt.Tap(Key.Right);
        Assert.Equal((page + "buyLocalBtn", 1), (focus.Focused?.SceneObject.Path, m.Pager.getCurrentPage()));
        // Nothing lies to the right of the buy button, so this second Right turns from page 1 to
        // page 2.
        m.Rt.Tap(Key.Right);
        Assert.Equal(2, m.Pager.getCurrentPage());
    }

    /// <summary>
    /// With no damage step bought the window opens on Damage; with three bought that row has
    /// nothing left to buy, so focus starts on Magazine and Down leads to Reload.
    /// </summary>
    [Theory]
    [InlineData(0, "Row Damage", "Row Magazine")]
    [InlineData(3, "Row Magazine", "Row Reload")]
    public void The_upgrade_window_opens_on_its_first_step_to_buy_and_enter_asks_before_buying(int damageBought, string first, string below)
    {
        using var m = new MenuWorld(keys: s =>
        {
            s.SetString(GameKeys.Lang, "en");
            s.SetInt(GameKeys.Shotgun, 1);
            s.SetInt(GameKeys.TotalCash, 5000);
            s.SetInt("upgrade.Shotgun.damage", damageBought);
        });
        m.ShowItem("shotgun");
        var focus = KeyFocus.For(m.Rt);
        var upgrades = m.Find("Canvas/Store/Weapons/Pages/Content/Page shotgun/UpgradeBtn").GetComponent<Button>()!;
        focus.SetFocus(upgrades);
        m.Rt.Tap(Key.Enter);
        m.Run(2);
        const string window = "Canvas/Store/Upgrades/UpgradeWindow/Window/";
        Assert.Equal(window + first + "/BuyBtn", focus.Focused?.SceneObject.Path);
        m.Rt.Tap(Key.Down);
        Assert.Equal(window + below + "/BuyBtn", focus.Focused?.SceneObject.Path);
        m.Rt.Tap(Key.Up);

        // Enter asks; Esc is No: nothing charged, and the focus is back on the step that asked.
        m.Rt.Tap(Key.Enter);
        Assert.NotNull(m.Question);
        m.Rt.Tap(Key.Escape);
        m.Run(2);
        Assert.Null(m.Question);
        // The full 5000 is still there, so opening the question and declining it cost nothing.
        Assert.Equal(5000, m.Store.GetInt(GameKeys.TotalCash));
        Assert.Equal(window + first + "/BuyBtn", focus.Focused?.SceneObject.Path);
    }

    [Fact]
    public void Back_from_the_controls_page_gives_the_focus_back_to_the_settings_row_that_opened_it()
    {
        using var m = new MenuWorld();
        m.Ui.OpenMenu("Settings");
        m.RunSeconds(0.6f);
        var focus = KeyFocus.For(m.Rt);
        var row = m.Find("Canvas/Settings/Rows/Content/Row settings.controls").GetComponentInChildren<Button>()!;
        focus.SetFocus(row);
        m.Rt.Tap(Key.Enter);
        m.RunSeconds(0.6f);
        Assert.Equal("Controls", m.Ui.currentMenu);
        m.Rt.Tap(Key.Escape);
        m.RunSeconds(0.6f);
        Assert.Equal("Settings", m.Ui.currentMenu);
        // Compares the very same button, so the Settings page must remember its control while
        // Controls is open.
        Assert.Same(row, focus.Focused);

        // Settings opened afresh from the main menu starts with nothing focused, as before.
        m.Ui.OpenMenu("MainMenu");
        m.RunSeconds(0.6f);
        m.Ui.OpenMenu("Settings");
        m.RunSeconds(0.6f);
        Assert.Null(focus.Focused);
    }

    [Fact]
    public void Tab_through_the_weapon_pages_reaches_only_the_page_in_view()
    {
        using var m = new MenuWorld();
        m.ShowItem("shotgun");
        var focus = KeyFocus.For(m.Rt);
        var seen = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            m.Rt.Tap(Key.Tab);
            // Gathers every path that Tab lands on; presses that leave nothing focused are
            // skipped.
            if (focus.Focused != null) seen.Add(focus.Focused.SceneObject.Path);
        }
        Assert.Contains("Canvas/Store/Weapons/Pages/Content/Page shotgun/buyLocalBtn", seen);
        // Any path through a Page object other than the shotgun's would mean that Tab had left the
        // page in view.
        Assert.DoesNotContain(seen, p => p.Contains("/Page ") && !p.Contains("/Page shotgun/"));
    }
}
