/*
 * Drives the main menu through MenuWorld, which launches it as the game does, and compares what is
 * on screen with the key-value store and with the calls the host recorded. Time passes only when a
 * test runs frames, so fades, typed objectives and loads must be given their time before they are
 * checked. Selected levels are indexed from 0, while tile names and labels count from 1.
 * TotalLevels is a count: 3 means that indexes 0 to 2 are open and index 3 is the first locked
 * one.
 */
using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Menus;
using Qorvin.Scenes;

namespace Game.Tests.Menus;

public class MainMenuTests
{
    /// <summary>
    /// Both helpers take paths below the canvas; a path that does not exist throws in Find, so a
    /// renamed object fails with its path in the message.
    /// </summary>
    private static string Text(MenuWorld m, string path) => m.Find("Canvas/" + path).GetComponent<TextLabel>()!.Text;
    private static PanelGroup Group(MenuWorld m, string menu) => m.Find("Canvas/" + menu).GetComponent<PanelGroup>()!;

    [Theory]
    [InlineData(true, "Sound on")]
    [InlineData(false, "No sound")]
    public void The_music_mark_tells_whether_sound_can_be_heard(bool device, string shown)
    {
        using var m = new MenuWorld(soundDevice: device);
        m.Run(1);
        string mark = m.Find("Canvas/MainMenu/MusicOn").ActiveSelf ? "MainMenu/MusicOn" : "MainMenu/MusicOff";
        Assert.Equal(shown, Text(m, mark));
    }

    [Fact]
    public void A_first_start_creates_the_progress_keys_opens_the_main_page_and_types_the_first_objective()
    {
        using var m = new MenuWorld();
        // A fresh store ends up with one level open, index 0 selected and the unlocked flag of
        // that level set.
        Assert.Equal((1, 0, 1), (m.Store.GetInt(GameKeys.TotalLevels), m.Store.GetInt(GameKeys.SelectedLevel), m.Store.GetInt(GameKeys.TotalLevelsFor(0))));
        Assert.Equal("MainMenu", m.Ui.currentMenu);
        Assert.Equal(new[] { 1 }, m.States);
        Assert.True(m.Logged("OpenMenu：MainMenu") && m.Logged("返回主界面") && m.Logged("主界面"));

        // The fade takes half a second at the default speed; the menu answers only once it is in.
        var main = Group(m, "MainMenu");
        // Only a frame or so has passed since the scene opened, too little for the fade to finish.
        Assert.False(main.Interactable);
        m.RunSeconds(0.55f);
        Assert.Equal((1f, true, true), (main.Opacity, main.Interactable, main.BlocksInput));
        Assert.All(new[] { "LevelSelection", "Settings", "Store", "ExitMenu" }, n => Assert.Equal(0f, Group(m, n).Opacity));

        string objective = GameData.Instance!.getSelectedLevel(0, 0).getObjective();
        Assert.Equal(objective, m.Ui.levelDescription);
        Assert.False(m.Find("Canvas/LevelSelection/GameStartPanel").ActiveSelf);
        // Allows 0.06 seconds a letter, which covers the typing: an objective of 50 letters gets 3
        // seconds.
        m.RunSeconds(objective.Length * 0.06f);
        Assert.Equal(objective, Text(m, "LevelSelection/ObjectiveTxt"));
        Assert.Equal(("Level: 1", "150"), (Text(m, "LevelSelection/LevelTxt"), Text(m, "LevelSelection/RewardTxt")));
        Assert.True(m.Find("Canvas/LevelSelection/GameStartPanel").ActiveSelf);
        // The store starts with the menu, so the starting cash is there before the player opens it.
        Assert.Equal(("Cash 15", "15"), (Text(m, "MainMenu/CashTxt"), Text(m, "Store/TotalPlayerCashTxt")));
    }

    [Theory]
    [InlineData("none", false, false)]
    [InlineData("birch", true, false)]
    [InlineData("kelp", true, true)]
    public void The_host_service_buttons_follow_the_channel(string channel, bool services, bool more)
    {
        using var m = new MenuWorld(channel: channel);
        // The first two buttons share one condition, so birch shows both without the third and
        // kelp shows all three.
        Assert.Equal((services, services, more), (m.Ui.kf!.ActiveSelf, m.Ui.ys!.ActiveSelf, m.Ui.moreBtn!.ActiveSelf));
    }

    [Theory]
    [InlineData("MainMenu/ServicePage")]
    [InlineData("MainMenu/Tips")]
    public void Esc_closes_a_page_over_the_main_menu_and_stays_on_the_main_menu(string path)
    {
        using var m = new MenuWorld(channel: "kelp");
        m.RunSeconds(0.6f);
        var page = m.Find("Canvas/" + path);
        // Switched on directly and not through OpenMenu, so the current menu is still MainMenu. An
        // Esc that missed this page would act as Back on the main menu, which asks the host to
        // exit.
        page.SetActive(true);

        m.Rt.Input.SetKey(Key.Escape, true);
        m.Run(1);
        m.Rt.Input.SetKey(Key.Escape, false);
        m.Run(1);
        Assert.False(page.ActiveSelf);
        Assert.Equal("MainMenu", m.Ui.currentMenu);
        Assert.DoesNotContain("exit()", m.Host.Calls);
    }

    [Fact]
    public void A_store_request_from_the_level_opens_the_store_and_clears_the_request()
    {
        using var m = new MenuWorld(isShopOpon: true);
        Assert.Equal("Store", m.Ui.currentMenu);
        // Code 6 alone shows that the menu went straight to the store, without reporting the main
        // page's 1 first.
        Assert.Equal(new[] { 6 }, m.States);
        Assert.True(m.Logged("进入商店"));
        Assert.False(GameSceneManager.Instance.isShopOpon);
    }

    [Fact]
    public void The_first_locked_level_is_refused_asks_before_its_video_and_the_video_unlocks_and_selects_it()
    {
        using var m = new MenuWorld(keys: s => s.SetInt(GameKeys.TotalLevels, 3));
        // Index 3 is the padlock on the tile named Level 4, the first one beyond the three open
        // levels.
        var lockPicture = m.Ui.videImgs[3];
        Assert.True(lockPicture.ActiveSelf);
        m.Ui.OpenMenu("LevelSelection");
        m.RunSeconds(0.6f);
        m.Click("LevelSelection/Levels/Level 4");
        Assert.Equal(UIManager.LockedMessage, m.Ui.levelDescription);
        // The refused click leaves index 2 selected, the last open level.
        Assert.Equal(2, m.Store.GetInt(GameKeys.SelectedLevel));
        // Asked first; "No" plays nothing, "Yes" the video.
        Assert.Equal("Watch a video to unlock level 4?", m.Question!.descTxt!.Text);
        Assert.Equal(0, m.VideosRequested);
        m.Answer(yes: false);
        Assert.Null(m.Question);
        Assert.Equal(0, m.VideosRequested);
        m.Click("LevelSelection/Levels/Level 4");
        m.Answer(yes: true);
        Assert.Equal(1, m.VideosRequested);
        // Requesting the video unlocks nothing yet; the flag is written when the host reports the
        // video watched.
        Assert.Equal(0, m.Store.GetInt(GameKeys.TotalLevelsFor(3)));

        m.WatchVideo();
        Assert.Equal(1, m.Store.GetInt(GameKeys.TotalLevelsFor(3)));
        Assert.Equal((3, 3), (GameSceneManager.namber, GameSceneManager.Instance.Index));
        // The level bought is the level selected: no padlock, its objective typed, and Play plays its objective on
        // its layout.
        Assert.Equal(3, m.Store.GetInt(GameKeys.SelectedLevel));
        Assert.False(lockPicture.ActiveSelf);
        string objective = GameData.Instance!.getSelectedLevel(0, 3).getObjective();
        Assert.Equal(objective, m.Ui.levelDescription);
        m.RunSeconds(objective.Length * 0.06f);
        Assert.Equal(objective, Text(m, "LevelSelection/ObjectiveTxt"));
        Assert.True(m.Find("Canvas/LevelSelection/GameStartPanel").ActiveSelf);
        m.Click("LevelSelection/Levels/Level 1");
        // Selecting another level must not bring the padlock back, since the unlock belongs to the
        // level and not to the selection.
        Assert.False(lockPicture.ActiveSelf);

        // The unlocked flag shows the start panel after typing, even for a level progress has not reached.
        m.Click("LevelSelection/Levels/Level 5");
        // A locked level types the refusal in place of an objective, so the length of that message
        // sets the wait.
        m.RunSeconds(UIManager.LockedMessage.Length * 0.06f);
        Assert.True(m.Find("Canvas/LevelSelection/GameStartPanel").ActiveSelf);
    }

    [Fact]
    public void A_new_selection_while_typing_stops_the_old_text_and_types_from_an_empty_label()
    {
        using var m = new MenuWorld(keys: s => s.SetInt(GameKeys.TotalLevels, 5));
        m.Ui.SelectLevel(1);
        // Long enough for some letters to appear, so the next selection interrupts a text that is
        // really being typed.
        m.RunSeconds(0.2f);
        Assert.NotEqual("", Text(m, "LevelSelection/ObjectiveTxt"));
        m.Ui.SelectLevel(2);
        string second = GameData.Instance!.getSelectedLevel(0, 2).getObjective();
        Assert.Equal(second[..1], Text(m, "LevelSelection/ObjectiveTxt"));   // the first letter shows at once
        m.RunSeconds(second.Length * 0.06f);
        Assert.Equal(second, Text(m, "LevelSelection/ObjectiveTxt"));
        Assert.Equal("Level: 3", Text(m, "LevelSelection/LevelTxt"));
        Assert.Equal(2, m.Store.GetInt(GameKeys.SelectedLevel));
    }

    [Fact]
    public void Back_leaves_a_store_submenu_then_the_store_and_on_the_main_page_asks_the_host_to_exit()
    {
        using var m = new MenuWorld();
        foreach (var menu in new[] { "LevelSelection", "Settings", "ExitMenu" })
        {
            m.Ui.OpenMenu(menu);
            m.Ui.Back();
            Assert.Equal("MainMenu", m.Ui.currentMenu);
        }
        m.Ui.OpenMenu("Store");
        m.Shop.OpenSubmenu("Weapons");
        // Drops the codes reported while the menus were opened, so that States below holds only
        // what Back causes.
        m.Host.Calls.Clear();
        m.Ui.Back();
        Assert.Equal(("Store", "Categories"), (m.Ui.currentMenu, m.Shop.currentSubmenu));
        m.Ui.Back();
        Assert.Equal("MainMenu", m.Ui.currentMenu);
        // Two steps back gave one report, the main page's 1; the step between store pages is not
        // reported to the host.
        Assert.Equal(new[] { 1 }, m.States);
        Assert.DoesNotContain("exit()", m.Host.Calls);
        m.Ui.Back();
        Assert.Contains("exit()", m.Host.Calls);
    }

    [Fact]
    public void A_menu_name_that_matches_nothing_hides_every_menu_and_reports_the_old_one()
    {
        using var m = new MenuWorld();
        m.RunSeconds(0.6f);
        m.Ui.OpenMenu("Nowhere");
        // currentMenu changes only when a menu matches, so it still names the page that has just
        // been hidden.
        Assert.Equal("MainMenu", m.Ui.currentMenu);
        Assert.Equal(0f, Group(m, "MainMenu").Opacity);
        // The first 1 comes from the launch, the second from the failed open, which reports the
        // menu still recorded as current.
        Assert.Equal(new[] { 1, 1 }, m.States);
    }

    [Fact]
    public void The_play_control_stops_time_so_fades_and_typing_stand_still_and_the_level_still_loads_and_runs()
    {
        using var m = new MenuWorld();
        m.RunSeconds(0.6f);
        m.Ui.OpenMenu("LevelSelection");
        // Stops the clock right after the page was opened, so a second of frames later its fade is
        // still at 0 and the typing has not passed its first letter.
        m.Ui.playbutton();
        m.Ui.SelectLevel(0);
        m.RunSeconds(1f);
        Assert.Equal(0f, Group(m, "LevelSelection").Opacity);
        Assert.Equal(m.Ui.levelDescription[..1], Text(m, "LevelSelection/ObjectiveTxt"));

        m.Ui.PlayGame();
        // Pressed once more after the load was requested: the scene change must still go through,
        // and the level must end up running at normal speed.
        m.Ui.playbutton();
        m.RunSeconds(1f);
        // On failure the message carries the last 30 log lines, which tell how far the load came.
        Assert.True(SelkaGame.Name == m.Rt.Scenes.ActiveSceneName, string.Join("\n", m.Lines.TakeLast(30)));
        Assert.Equal(1f, m.Rt.Time.TimeScale);
        Assert.Equal(3, GameManager.instance!.totalTarget);
    }

    [Fact]
    public void The_keys_work_the_menu_esc_goes_back_the_arrows_move_the_focus_and_enter_presses()
    {
        using var m = new MenuWorld();
        m.RunSeconds(0.6f);
        var input = m.Rt.Input;
        // Nothing has the focus yet, so the first Down lands on PlayBtn instead of moving past it.
        m.Rt.Tap(Key.Down);
        Assert.Equal("PlayBtn", KeyFocus.For(m.Rt).Focused?.SceneObject.Name);
        m.Rt.Tap(Key.Enter);
        Assert.Equal("LevelSelection", m.Ui.currentMenu);
        m.RunSeconds(0.6f);
        m.Rt.Tap(Key.Escape);
        Assert.Equal("MainMenu", m.Ui.currentMenu);

        // Into the store's weapon pages: the arrows turn the pages, Esc goes back to the categories.
        m.ShowItem("mp5");
        // The mp5 is on page 0, so Right, a wheel value of -1 and Left give pages 1, 2 and 1.
        m.Rt.Tap(Key.Right);
        Assert.Equal(1, m.Pager.getCurrentPage());
        input.MouseWheel = -1;
        m.Run(1);
        Assert.Equal(2, m.Pager.getCurrentPage());
        m.Rt.Tap(Key.Left);
        Assert.Equal(1, m.Pager.getCurrentPage());
        m.Rt.Tap(Key.Escape);
        Assert.Equal(("Store", "Categories"), (m.Ui.currentMenu, m.Shop.currentSubmenu));
    }
}
