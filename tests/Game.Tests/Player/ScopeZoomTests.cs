using Engine.UI;
using Qorvin;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Player;

/// <summary>The scope's magnification: shown in the scope, and kept through a reload while the zoom is held.</summary>
public class ScopeZoomTests
{
    [Fact]
    public void The_scope_shows_its_step_and_keeps_it_through_a_reload_until_the_zoom_is_let_go()
    {
        using var h = ScenarioHarness.Start(2, 2, GameScenes.Register, k => k.SetInt(GameKeys.TotalLevels, 3));
        h.Seconds(5f);                                  // the rifle is up and loaded
        var label = h.Scene.Find("Canvas/HUD/ScopeZoomTxt")!;
        Assert.False(label.ActiveSelf);
        h.Zoom(true);
        h.Seconds(0.3f);
        Assert.True(h.Weapons.Scoped);
        Assert.True(label.ActiveInHierarchy);
        Assert.Equal("4×", label.GetComponent<TextLabel>()!.Text);
        h.Weapons.CycleZoomStep();                      // the wheel, or the zoom pressed again
        h.Frame();
        Assert.Equal("8×", label.GetComponent<TextLabel>()!.Text);

        // The magazine runs dry and the rifle reloads: the scope goes down for it and comes back at 8×.
        h.Weapons.CurrentWeapon!.Magazine = 0;
        h.Frame(2);
        Assert.True(h.Weapons.CurrentWeapon.IsReloading);
        Assert.False(h.Weapons.Scoped);
        h.Seconds(h.Weapons.CurrentWeapon.ReloadTime + 0.2f);
        Assert.True(h.Weapons.Scoped);
        Assert.Equal(1, h.Weapons.ZoomStep);
        Assert.Equal("8×", label.GetComponent<TextLabel>()!.Text);

        h.Zoom(false);                                  // let go: the next look through it starts at 4×
        h.Seconds(0.2f);
        Assert.False(label.ActiveSelf);
        h.Zoom(true);
        h.Seconds(0.2f);
        Assert.Equal(0, h.Weapons.ZoomStep);
    }
    [Theory]
    [InlineData(800, 600, false)]    // the circle reaches the right-hand panels
    [InlineData(1280, 720, true)]    // they sit on the dark surround
    public void The_weapon_panel_keeps_out_of_the_scope_circle_and_comes_back_when_the_scope_is_down(int width, int height, bool shownScoped)
    {
        using var h = ScenarioHarness.Start(2, 2, GameScenes.Register, k => k.SetInt(GameKeys.TotalLevels, 3));
        var canvas = h.Scene.Find("Canvas")!.GetComponent<Canvas>()!;
        canvas.UpdateLayout(width, height);
        h.Seconds(5f);
        string[] panels = { "Canvas/HUD/AmmoPanel", "Canvas/HUD/AmmoVideoButton" };
        float Drawn(string path) => h.Scene.Find(path)!.GetComponent<PanelGroup>()?.Opacity ?? 1f;
        Assert.All(panels, p => Assert.Equal(1f, Drawn(p)));
        h.Zoom(true);
        h.Seconds(0.3f);
        Assert.True(h.Weapons.Scoped);
        Assert.All(panels, p => Assert.Equal(shownScoped ? 1f : 0f, Drawn(p)));
        h.Zoom(false);
        h.Seconds(0.3f);
        Assert.False(h.Weapons.Scoped);
        Assert.All(panels, p => Assert.Equal(1f, Drawn(p)));
    }

    [Theory]
    [InlineData(true)]      // the last kill's flight skipped
    [InlineData(false)]     // and watched to its end
    public void A_sniper_who_wins_through_the_scope_sees_the_level_behind_the_result_not_the_scopes_black_surround(bool skipFlight)
    {
        using var h = ScenarioHarness.Start(2, 2, GameScenes.Register, k => k.SetInt(GameKeys.TotalLevels, 3));
        h.SkipKillCam = skipFlight;
        h.KeepPlayerAlive();
        h.Seconds(3f);
        h.Manager.totalTarget = 1;                      // the next kill is the last one the level needs
        var soldier = h.LiveEnemies().First(e => h.CanHit(e, out _));
        Assert.True(h.Engage(soldier));                 // through the scope
        h.Seconds(4f);                                  // past the flight's end and the last kill's slow motion
        Assert.True(h.Manager.ResultShown);
        var overlay = Engine.Rendering.Camera.Main(h.Runtime)!.SceneObject.GetComponent<Engine.Rendering.ScreenOverlay>();
        Assert.False(h.Weapons.Scoped);
        Assert.False(overlay is { Enabled: true });
    }
}
