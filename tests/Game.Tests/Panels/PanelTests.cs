/*
 * Tests the result panels, the music switch and the mission catalogue one at a time, each in a
 * bare scene holding little else. The panels are built hidden during the load and shown
 * afterwards, so the test sets up its state first and then triggers the showing by activating the
 * object. Results are read back from labels, active flags, the listener volume and the saved
 * values. The current layout number lives in the static GameSceneManager.namber, which is shared
 * by whatever runs in the process, so a test that depends on it must set it first.
 */
using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Flow;
using Qorvin.Panels;

namespace Game.Tests.Panels;

/// <summary>The result panels and the music switch on their own, in a small scene with a catalogue.</summary>
public class PanelTests
{
    /// <summary>
    /// Loads a scene whose catalogue has one mission with one level, so the reward passed in is the
    /// one the panels have to show. The caller owns the returned world and must dispose it.
    /// </summary>
    private static GameTestWorld WithCatalogue(int reward, Action<Scene> build)
    {
        var w = new GameTestWorld();
        w.Load("Panels", scene =>
        {
            // The catalogue is in place before build runs, so components created there already
            // have one in the scene.
            var data = scene.CreateObject("GameData").AddComponent<GameData>();
            data.Missions = new[] { new Mission { name = "M", Levels = new[] { new Level { objective = "o", reward = reward, target = 1 } } } };
            build(scene);
        });
        return w;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(14, 15)]
    [InlineData(15, 15)]   // beyond the campaign's layouts: left alone
    public void The_completion_panel_moves_the_layout_on_and_unlocks_it(int before, int after)
    {
        LevelComplete? panel = null;
        using var w = WithCatalogue(120, s =>
        {
            var o = s.CreateObject("Complete");
            panel = o.AddComponent<LevelComplete>();
            panel.CashReward = s.CreateObject("Cash", o.Transform).AddComponent<TextLabel>();
            o.SetActive(false);
        });
        // Set after the load and before the showing: the value is static and may still hold what
        // an earlier test left.
        GameSceneManager.namber = before;
        panel!.SceneObject.SetActive(true);
        Assert.Equal(after, GameSceneManager.namber);
        Assert.Equal(after != before ? 1 : 0, w.Store.GetInt(GameKeys.TotalLevelsFor(after)));
        // GetInt gives 0 for a missing key too, so HasKey is what proves that nothing was written
        // in the 15 row.
        Assert.Equal(after != before, w.Store.HasKey(GameKeys.TotalLevelsFor(after)));
        Assert.Equal("120", panel.CashReward!.Text);

        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);   // each showing advances again
        // Layout 0 goes to 1 and then 2, while 14 goes to 15 and stays there, because 15 lies past
        // the last advancing layout.
        Assert.Equal(after <= LevelComplete.LastAdvancingLayout ? after + 1 : after, GameSceneManager.namber);
    }

    [Theory]
    [InlineData(100, "50")]
    [InlineData(75, "37")]
    [InlineData(1, "0")]
    public void The_failure_panel_shows_half_the_reward_in_whole_numbers_and_its_add_money_panel(int reward, string shown)
    {
        LevelFailed? panel = null;
        SceneObject? money = null;
        using var w = WithCatalogue(reward, s =>
        {
            var o = s.CreateObject("Failed");
            panel = o.AddComponent<LevelFailed>();
            panel.CashReward = s.CreateObject("Cash", o.Transform).AddComponent<TextLabel>();
            money = s.CreateObject("AddMoney");
            panel.AddMoneyPanel = money;
            money.SetActive(false);
            o.SetActive(false);
        });
        panel!.SceneObject.SetActive(true);
        // The half is cut down, not rounded: 75 gives 37 and 1 gives 0.
        Assert.Equal(shown, panel.CashReward!.Text);
        Assert.True(money!.ActiveSelf);
        // Showing the panel displays the amount but adds nothing to the saved cash.
        Assert.Equal(0, w.Store.GetInt(GameKeys.TotalCash));
    }

    [Theory]
    [InlineData(null, 1f, true)]    // missing: created as on
    [InlineData(0, 0f, false)]
    [InlineData(2, 0.5f, null)]     // any other value changes nothing
    public void The_music_switch_applies_the_saved_value_every_frame(int? saved, float volume, bool? onShown)
    {
        MusicManager? music = null;
        var w = new GameTestWorld();
        using var _ = w;
        if (saved.HasValue) w.Store.SetInt(GameKeys.Music, saved.Value);
        // Half volume differs from both the on value (1) and the off value (0), so a switch that
        // leaves it alone can be told from one that sets it.
        w.Rt.Audio.ListenerVolume = 0.5f;
        w.Load("Music", s =>
        {
            music = s.CreateObject("Music").AddComponent<MusicManager>();
            music.music_on = s.CreateObject("On");
            music.music_off = s.CreateObject("Off");
        });
        w.Run(1);
        Assert.Equal(saved ?? 1, w.Store.GetInt(GameKeys.Music));
        Assert.Equal(volume, w.Rt.Audio.ListenerVolume);
        Assert.Equal(onShown ?? true, music!.music_on!.ActiveSelf);
        // With a saved 2 neither icon is touched, so both are still active as they were created;
        // otherwise exactly one of the two shows.
        Assert.Equal(onShown.HasValue ? !onShown.Value : true, music.music_off!.ActiveSelf);

        // Switching while the scene runs must reach the volume and both icons within one frame,
        // even from the saved 2 that had left them alone.
        music.setMusic(0);
        w.Run(1);
        Assert.Equal((0f, false, true), (w.Rt.Audio.ListenerVolume, music.music_on.ActiveSelf, music.music_off.ActiveSelf));
    }

    [Fact]
    public void The_first_catalogue_is_kept_across_loads_and_later_copies_remove_themselves()
    {
        using var w = new GameTestWorld();
        GameData? first = null, second = null;
        w.Load("One", s => first = s.CreateObject("GameData").AddComponent<GameData>());
        w.Load("Two", s => second = s.CreateObject("GameData").AddComponent<GameData>());
        // A frame passes before the check, so the second copy's removal has had time to take
        // effect.
        w.Run(1);
        Assert.Same(first, GameData.Instance);
        Assert.True(first!.IsAlive);
        Assert.False(second!.IsAlive);
    }
}
