using Engine;
using Engine.UI;
using Game.Tests.Flow;
using Qorvin;
using Qorvin.Panels;
using Qorvin.Scenes;

namespace Game.Tests.Panels;

/// <summary>
/// A burst of fire that ends in a panel never presses the panel's buttons: the player who died firing saw the main
/// menu instead of the failure panel, a last burst after the final kill pressed "Watch replay", and the click on
/// Resume fired a round.
/// </summary>
public class FreshPanelTests
{
    [Theory]
    [InlineData("LevelFailed")]
    [InlineData("LevelComplete")]
    [InlineData("LevelPause")]
    public void A_panel_that_has_just_come_up_takes_no_click_for_a_moment_nor_one_pressed_during_it(string panel)
    {
        using var w = new SelkaWorld();
        var ui = UiSystem.For(w.Rt);
        w.Manager.canOpenAd = false;               // no low-health offer over the failure panel
        if (panel == "LevelFailed") w.Manager.setPlayerHealth(0f);
        else if (panel == "LevelComplete") w.Kill(3);
        else UiSystem.For(w.Rt).Click(w.Object("Canvas/HUD/PauseButton"));
        while (!w.Shown("Canvas/" + panel)) w.Run(1);
        var home = w.Object($"Canvas/{panel}/Window/HomeBtn");
        ui.UpdateLayout();
        var at = ui.ScreenCenterOf(home);

        ui.PointerDown(at);                        // the next click of the burst, as the panel comes up
        ui.PointerUp(at);
        w.Run(1);
        Assert.Equal(SelkaGame.Name, w.Rt.Scenes.ActiveSceneName);

        ui.PointerDown(at);                        // a press begun in the moment and held past it
        w.RunSeconds(FreshPanelGuard.Moment + 0.2f);
        ui.PointerUp(at);
        w.Run(1);
        Assert.Equal(SelkaGame.Name, w.Rt.Scenes.ActiveSceneName);
        Assert.True(w.Shown("Canvas/" + panel));

        ui.Click(home);                            // after the moment the panel works as ever
        w.Run(2);
        Assert.Equal(MainMenuScene.Name, w.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_click_on_resume_fires_nothing_though_the_button_is_still_held_when_play_comes_back()
    {
        using var w = new SelkaWorld();
        var input = w.Rt.Input;
        w.Click("Canvas/LevelObjective/CloseBtn");
        w.RunSeconds(1.5f);                              // the pistol is up and ready
        Assert.True(input.CursorCaptured);
        var weapons = w.Player.Weapons!;
        Assert.Equal(Kit.SwitchPhase.Ready, weapons.Phase);
        int shots = weapons.CurrentWeapon!.ShotsFired;

        input.SetKey(Key.Escape, true);
        w.Run(1);
        input.SetKey(Key.Escape, false);
        w.Run(1);
        Assert.True(w.Shown("Canvas/LevelPause"));
        w.RunSeconds(FreshPanelGuard.Moment + 0.1f);
        // The desktop's mouse: the left button goes down on Resume and is still down for a few frames of play.
        var ui = UiSystem.For(w.Rt);
        ui.UpdateLayout();
        var resume = ui.ScreenCenterOf(w.Object("Canvas/LevelPause/Window/ResumeBtn"));
        input.SetMouseButton(MouseButton.Left, true);
        ui.PointerDown(resume);
        ui.PointerUp(resume);
        w.Run(10);
        Assert.False(w.Shown("Canvas/LevelPause"));
        Assert.True(input.CursorCaptured);
        Assert.Equal(shots, weapons.CurrentWeapon!.ShotsFired);

        input.SetMouseButton(MouseButton.Left, false);   // let go and pressed again: now it is a shot
        w.Run(1);
        input.SetMouseButton(MouseButton.Left, true);
        w.Run(3);
        Assert.Equal(shots + 1, weapons.CurrentWeapon!.ShotsFired);
    }
}
