/*
 * Drives the ways out of a level (Home, Replay, Continue and the video variants) and checks which
 * scene, selected level and layout follow. Each test builds a SelkaWorld, whose constructor writes
 * the saved level keys and the static GameSceneManager.namber before it loads the level, so a
 * value left there by an earlier test is overwritten. The test then clicks a control or calls the
 * controller directly, and runs frames until the scene change is through before it reads the
 * result.
 */
using Qorvin;
using Qorvin.Scenes;

namespace Game.Tests.Flow;

public class NavigationTests
{
    [Fact]
    public void Home_goes_straight_to_the_main_menu_which_starts_time_again()
    {
        using var w = new SelkaWorld();
        w.Click("Canvas/HUD/PauseButton");
        w.Click("Canvas/LevelPause/Window/HomeBtn");
        // One frame is enough because Home needs no background load. The time scale is read a
        // frame later, once the menu has run a frame of its own.
        w.Run(1);
        Assert.Equal(MainMenuScene.Name, w.Rt.Scenes.ActiveSceneName);
        w.Run(1);
        Assert.Equal(1f, w.Rt.Time.TimeScale);
    }

    [Fact]
    public void Replay_reloads_the_level_through_the_loading_screen_with_the_same_level_and_the_advanced_layout()
    {
        using var w = new SelkaWorld(selectedLevel: 0, totalLevels: 1);
        w.Kill(3);
        w.RunSeconds(3.2f);
        // Keeps the manager of the level being left: a different instance afterwards proves that
        // the scene was rebuilt, which its name alone could not show.
        var first = GameManager.instance;
        w.Click("Canvas/LevelComplete/Window/ReplayBtn");
        w.Run(1);
        Assert.NotNull(w.Rt.Scenes.BackgroundLoad);
        w.Run(12);
        Assert.NotSame(first, GameManager.instance);
        Assert.Equal(0, w.Store.GetInt(GameKeys.SelectedLevel));
        Assert.Equal(1, GameSceneManager.namber);
    }

    /// <summary>
    /// The selected level wraps at the unlocked count while the layout index just goes up by one:
    /// with selected 1 of 2 unlocked, 1 + 1 reaches the count and gives 0, yet layout 3 still
    /// becomes 4.
    /// </summary>
    [Theory]
    // selected, unlocked, layout before -> selected after, layout after
    [InlineData(0, 2, 0, 1, 1)]
    [InlineData(1, 2, 3, 0, 4)]     // the next level would be locked: back to the first
    public void Continue_moves_to_the_next_level_and_layout_and_unlocks_that_layout(int selected, int unlocked, int layout, int selectedAfter, int layoutAfter)
    {
        using var w = new SelkaWorld(selectedLevel: selected, totalLevels: unlocked, namber: layout);
        w.Controller.OnContinueePressed();
        Assert.Equal(selectedAfter, w.Store.GetInt(GameKeys.SelectedLevel));
        Assert.Equal(layoutAfter, GameSceneManager.namber);
        Assert.Equal(1, w.Store.GetInt(GameKeys.TotalLevelsFor(layoutAfter)));
        w.Run(12);
        Assert.Equal(SelkaGame.Name, w.Rt.Scenes.ActiveSceneName);
        Assert.True(w.Controller.AllLevels[layoutAfter].LevelObj!.ActiveSelf);
    }

    [Theory]
    // layout played, the completion panel's control pressed -> layout index after, layout shown next
    [InlineData(0, "ContinueBtn", 1, 1)]
    [InlineData(13, "ContinueBtn", 14, 14)]
    [InlineData(14, "ContinueBtn", 15, 0)]      // past the last layout the round starts again
    [InlineData(0, "ContinueVideoBtn", 1, 1)]
    [InlineData(13, "ContinueVideoBtn", 14, 14)]
    [InlineData(14, "ContinueVideoBtn", 15, 0)]
    public void One_completion_moves_the_layout_on_once_whichever_next_control_is_pressed(int layout, string control, int indexAfter, int shownAfter)
    {
        using var w = new SelkaWorld(selectedLevel: 0, totalLevels: 3, namber: layout);
        w.Kill(w.Manager.totalTarget);
        w.RunSeconds(3.2f);
        Assert.True(w.Shown("Canvas/LevelComplete"));
        w.Click("Canvas/LevelComplete/Window/" + control);
        Assert.Equal(indexAfter, GameSceneManager.namber);
        Assert.Equal(1, w.Store.GetInt(GameKeys.SelectedLevel));
        w.Run(12);
        Assert.Equal(SelkaGame.Name, w.Rt.Scenes.ActiveSceneName);
        var levels = w.Controller.AllLevels;
        // Collects the index of each active layout, so the test also fails if the old layout stays
        // up beside the new one. Index 15 has no layout of its own and shows layout 0.
        Assert.Equal(new[] { shownAfter }, Enumerable.Range(0, levels.Length).Where(i => levels[i].LevelObj?.ActiveSelf == true));
    }

    [Fact]
    public void A_level_left_during_the_slow_motion_starts_the_next_one_at_normal_speed()
    {
        using var w = new SelkaWorld(selectedLevel: 0, totalLevels: 1);
        w.Kill(3);
        w.RunSeconds(3.1f);
        // The kit still easing back to 1: held at 0.6 for the test (its easing would otherwise move it on).
        w.Player.GetComponent<Kit.BulletTime>()!.Enabled = false;
        w.Rt.Time.TimeScale = 0.6f;
        // The usual step of 0.02 times 0.6, so the next level has two values to put back, not the
        // scale alone.
        w.Rt.Time.FixedDeltaTime = 0.012f;
        w.Click("Canvas/LevelComplete/Window/ContinueBtn");
        w.Run(12);
        Assert.Equal(SelkaGame.Name, w.Rt.Scenes.ActiveSceneName);
        Assert.Equal((1f, 0.02f), (w.Rt.Time.TimeScale, w.Rt.Time.FixedDeltaTime));
        Assert.True(w.Logged("time scale 0.60 left by the previous scene; the level starts at 1"));
    }

    [Fact]
    public void Continue_from_the_last_layout_leaves_the_index_where_it_is()
    {
        using var w = new SelkaWorld();
        int count = w.Controller.AllLevels.Length;
        // One past the last valid index, which is also where a finished round leaves it (14
        // becomes 15).
        GameSceneManager.namber = count;
        w.Controller.OnContinueePressed();
        Assert.Equal(count, GameSceneManager.namber);
        Assert.False(w.Store.HasKey(GameKeys.TotalLevelsFor(count + 1)));
    }

    [Fact]
    public void The_video_variants_pay_first_then_leave()
    {
        // Cash starts at 100 so that each payment shows in the total: replay adds 1000 and leaves
        // for the main menu with the shop flag set, continue adds 500 and moves level and layout
        // from 0 to 1.
        using (var w = new SelkaWorld(keys: s => s.SetInt(GameKeys.TotalCash, 100)))
        {
            w.Controller.OnReplayPresseds();
            Assert.Equal(1100, w.Store.GetInt(GameKeys.TotalCash));
            Assert.True(GameSceneManager.Instance.isShopOpon);
            w.Run(12);
            Assert.Equal(MainMenuScene.Name, w.Rt.Scenes.ActiveSceneName);
        }
        using (var w = new SelkaWorld(selectedLevel: 0, totalLevels: 2, keys: s => s.SetInt(GameKeys.TotalCash, 100)))
        {
            w.Controller.OnContinueePresseds();
            Assert.Equal((600, 1, 1), (w.Store.GetInt(GameKeys.TotalCash), w.Store.GetInt(GameKeys.SelectedLevel), GameSceneManager.namber));
        }
    }
}
