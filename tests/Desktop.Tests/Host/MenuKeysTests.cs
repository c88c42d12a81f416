using Desktop.Host;
using Engine;
using Engine.UI;
using Game.Tests;
using Qorvin;
using Qorvin.Host;
using Qorvin.Scenes;

namespace Desktop.Tests.Host;

/// <summary>On the main menu over the desktop's host: Esc closes the topmost page, dialogue or offer and only on the bare main menu asks to quit; Enter presses
/// the focused control; the arrows reach every control.</summary>
public class MenuKeysTests
{

    /// <summary>The main menu on the desktop's host, whose screens were made before the menu (as on a launch with the
    /// advisory screen), so they run before the menu's components in every frame.</summary>
    private static (GameTestWorld World, DesktopHost Host) HostedMenu(string channel)
    {
        var w = new GameTestWorld(options: new RuntimeOptions { ResourceFolder = TestResources.Folder });
        var host = DesktopHost.Install(w.Rt, new HostOptions { Channel = channel });
        _ = host.Screens;
        w.Store.SetString(GameKeys.Lang, "en");
        GameScenes.Register(w.Rt);
        w.Rt.Scenes.LoadNow(MainMenuScene.Name);
        w.RunSeconds(0.6f);
        return (w, host);
    }

    private static int Exits(DesktopHost host) => host.Calls.Count(c => c == "exit()");

    [Theory]
    [InlineData("fern")]
    [InlineData("kelp")]
    [InlineData("overseas")]
    public void Esc_on_the_main_menu_asks_to_quit_once_and_the_next_esc_closes_the_question(string channel)
    {
        var (w, host) = HostedMenu(channel);
        using var _ = w;
        w.Rt.Tap(Key.Escape);
        Assert.Equal((HostScreens.Page.Exit, 1), (host.Screens.Showing, Exits(host)));
        w.Rt.Tap(Key.Escape);
        Assert.Equal((HostScreens.Page.None, 1), (host.Screens.Showing, Exits(host)));

        // A page over the menu closes and nothing else happens.
        host.Screens.ShowPage(HostScreens.Page.Privacy);
        w.Rt.Tap(Key.Escape);
        Assert.Equal((HostScreens.Page.None, 1), (host.Screens.Showing, Exits(host)));

        // The Leave control asks the same question in the same dialogue; Enter on it presses the focused Stay.
        UiSystem.For(w.Rt).Click(w.Rt.Scenes.ActiveScene.Find("Canvas/MainMenu/ExitBtn")!);
        Assert.Equal((HostScreens.Page.Exit, 2), (host.Screens.Showing, Exits(host)));
        w.Run(1);
        Assert.Equal("Stay", KeyFocus.For(w.Rt).Focused?.SceneObject.Name);
        w.Rt.Tap(Key.Enter);
        Assert.Equal(HostScreens.Page.None, host.Screens.Showing);
        Assert.False(((HeadlessApplication)w.Rt.Application).QuitRequested);
        Assert.Equal("MainMenu", w.Rt.FindObjectOfType<Qorvin.Menus.UIManager>()!.currentMenu);
    }

    [Fact]
    public void Esc_during_a_rewarded_video_skips_it_pays_nothing_and_asks_nothing()
    {
        var (w, host) = HostedMenu("fern");
        using var _ = w;
        int cash = w.Store.GetInt(GameKeys.TotalCash);
        Constant.instance!.openVideo(() => SavedCounters.AddCash(w.Store, 100));
        w.Run(1);
        w.Rt.Tap(Key.Escape);
        Assert.Equal((HostScreens.Page.None, 1, 0), (host.Screens.Showing, host.Screens.Skipped, Exits(host)));
        w.RunSeconds(6f);
        Assert.Equal(cash, w.Store.GetInt(GameKeys.TotalCash));
        Assert.False(w.Logged("RewardSuccess"));

        // The advertising service's video too: Esc is its Skip, and the result is the skipped one.
        var overlay = AdvertOverlay.Create(w.Rt);
        AdShowResult? result = null;
        overlay.Play(rewarded: true, 5f, r => result = r);
        w.Run(1);
        w.Rt.Tap(Key.Escape);
        Assert.Equal((AdShowResult.Skipped, false, 0), (result, overlay.Playing, Exits(host)));
    }

    [Fact]
    public void The_arrows_move_on_the_level_map_in_two_dimensions_and_left_and_right_move_the_sensitivity_slider()
    {
        var (w, host) = HostedMenu("overseas");
        using var _ = w;
        var ui = w.Rt.FindObjectOfType<Qorvin.Menus.UIManager>()!;
        var focus = KeyFocus.For(w.Rt);
        ui.OpenMenu("LevelSelection");
        w.RunSeconds(0.6f);
        focus.SetFocus(w.Rt.Scenes.ActiveScene.Find("Canvas/LevelSelection/Levels/Level 1")!.GetComponent<Button>());
        // The training yard, the forest camp east of it, the village square below that, the rooftops west of it.
        w.Rt.Tap(Key.Right);
        Assert.Equal("Level 7", focus.Focused?.SceneObject.Name);
        w.Rt.Tap(Key.Down);
        Assert.Equal("Level 4", focus.Focused?.SceneObject.Name);
        w.Rt.Tap(Key.Left);
        Assert.Equal("Level 9", focus.Focused?.SceneObject.Name);
        w.Rt.Tap(Key.Up);
        Assert.Equal("Level 1", focus.Focused?.SceneObject.Name);

        // "< Back" is reached like any control, and wears the focus frame.
        for (int i = 0; i < 8 && focus.Focused?.SceneObject.Name != "BackBtn"; i++) w.Rt.Tap(Key.Down);
        Assert.Equal("BackBtn", focus.Focused?.SceneObject.Name);
        Assert.True(focus.Focused!.Transform.Find("FocusFrame") is { SceneObject.ActiveSelf: true });

        ui.OpenMenu("Settings");
        w.RunSeconds(0.6f);
        Slider? slider = null;
        for (int i = 0; i < 20 && slider == null; i++)
        {
            w.Rt.Tap(Key.Down);
            slider = focus.Focused as Slider;
        }
        Assert.NotNull(slider);
        float before = slider!.Value;
        w.Rt.Tap(Key.Right);
        Assert.True(slider.Value > before, $"the slider stays at {slider.Value}");
        Assert.IsType<Slider>(focus.Focused);
    }

}
