/*
 * Checks that the sound switch in a level's pause panel and the one in the menu's Settings agree
 * through two saved keys. The keys run opposite ways: sound on is Music 1 with IsSound 0, and
 * sound off is Music 0 with IsSound 1. Each test drives one side by clicks and reads its caption
 * and both keys, so a change that writes only one key fails here.
 */
using Engine.UI;
using Game.Tests.Flow;
using Game.Tests.Menus;
using Qorvin;

namespace Game.Tests.Panels;

/// <summary>One sound switch: the pause panel's and the Settings row show the same state and keep both saved keys in
/// step; with no sound to hear, both say so.</summary>
public class SoundSwitchTests
{
    /// <summary>
    /// Find takes the path from the canvas down, while the menu world's Click below is given the
    /// same row without the leading Canvas.
    /// </summary>
    private const string SettingsRow = "Canvas/Settings/Rows/Content/Row settings.sound/Choice";

    [Fact]
    public void The_pause_panel_switch_shows_its_state_and_writes_the_key_the_settings_row_reads()
    {
        using var w = new SelkaWorld();
        w.Click("Canvas/HUD/PauseButton");
        Assert.Equal("On", w.Text("Canvas/LevelPause/Window/SoundBtn/Text"));
        w.Click("Canvas/LevelPause/Window/SoundBtn");
        Assert.Equal(("Off", 1, 0), (w.Text("Canvas/LevelPause/Window/SoundBtn/Text"), w.Store.GetInt(GameKeys.IsSound), w.Store.GetInt(GameKeys.Music)));
        w.Click("Canvas/LevelPause/Window/SoundBtn");
        Assert.Equal(("On", 0, 1), (w.Text("Canvas/LevelPause/Window/SoundBtn/Text"), w.Store.GetInt(GameKeys.IsSound), w.Store.GetInt(GameKeys.Music)));
    }

    [Theory]
    [InlineData(1, 0, "On")]
    [InlineData(0, 1, "Off")]
    public void The_settings_row_reads_the_switch_the_pause_panel_left_and_writes_the_level_key_too(int music, int isSound, string shown)
    {
        // The keys are seeded as a matching pair, the way the pause panel leaves them.
        using var m = new MenuWorld(keys: s => { s.SetInt(GameKeys.Music, music); s.SetInt(GameKeys.IsSound, isSound); });
        string Caption() => m.Find(SettingsRow + "/Text").GetComponent<TextLabel>()!.Text;
        m.Ui.OpenMenu("Settings");
        m.RunSeconds(0.6f);
        Assert.Equal(shown, Caption());
        m.Click("Settings/Rows/Content/Row settings.sound/Choice");
        // One click flips both keys: from (1, 0) to (0, 1), or back.
        Assert.Equal((1 - music, 1 - isSound), (m.Store.GetInt(GameKeys.Music), m.Store.GetInt(GameKeys.IsSound)));
    }

    [Fact]
    public void With_no_sound_to_hear_the_settings_row_and_the_pause_panel_say_no_sound()
    {
        // The block disposes the menu world before the level's world is created.
        using (var m = new MenuWorld(soundDevice: false))
        {
            m.Ui.OpenMenu("Settings");
            m.RunSeconds(0.6f);
            Assert.Equal("No sound", m.Find(SettingsRow + "/Text").GetComponent<TextLabel>()!.Text);
        }
        using var w = new SelkaWorld(soundDevice: false);
        w.Click("Canvas/HUD/PauseButton");
        Assert.Equal("No sound", w.Text("Canvas/LevelPause/Window/SoundBtn/Text"));
    }
}
