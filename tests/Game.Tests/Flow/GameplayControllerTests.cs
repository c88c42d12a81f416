/*
 * Plays levels in a SelkaWorld, set up from a campaign level, a layout index (namber) and saved
 * keys, and checks the panels, the stored values and the log. Tests act through Kill,
 * setPlayerHealth or clicks on canvas paths, and the manager's check then settles the result and
 * opens its panel. A last kill gets that check only after a slow motion, while a health report
 * gets it at once. With hostTestMode off, health at a third or less in play opens the refill offer
 * and stops time, so tests that need a plain failure turn it on.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Kit;
using Qorvin;
using Qorvin.Flow;
using Qorvin.Host;
using Qorvin.Panels;
using Qorvin.Player;
using Qorvin.Scenes;

namespace Game.Tests.Flow;

public class GameplayControllerTests
{
    [Fact]
    public void The_level_starts_with_its_objective_one_layout_the_player_at_its_start_and_a_report_to_the_host()
    {
        using var w = new SelkaWorld(selectedLevel: 0);
        Assert.Equal("NotDone", w.Store.GetString(GameKeys.Tutorial));
        Assert.True(w.Shown("Canvas/LevelObjective"));
        Assert.Equal("Take down 3 guards.", w.Text("Canvas/LevelObjective/ObjectiveTxt"));
        Assert.Equal("150", w.Text("Canvas/LevelObjective/RewardTxt"));
        Assert.Equal("3", w.Text("Canvas/HUD/Targets/TargetTxt"));
        Assert.Equal(3, w.Manager.totalTarget);

        var levels = w.Controller.AllLevels;
        Assert.True(levels[0].LevelObj!.ActiveSelf);
        for (int i = 1; i < levels.Length; i++) Assert.Null(levels[i].LevelObj);   // only the layout in play is built
        Assert.Equal(levels[0].PlayerStartPose!.LocalPosition, w.Controller.Player!.Position);

        var lines = w.World.Lines;
        // IndexOf gives -1 for a missing line, which would count as earlier than anything, so the
        // first line's presence is checked as well as the order.
        Assert.True(lines.IndexOf("开始游戏") >= 0 && lines.IndexOf("开始游戏") < lines.IndexOf("changeState2"));
        Assert.Equal(1f, w.Rt.Time.TimeScale);   // play runs behind the objective panel
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void A_sniper_level_hands_over_the_rifle_with_the_layouts_rounds(int level, bool sniper)
    {
        using var w = new SelkaWorld(selectedLevel: level, totalLevels: 3);
        var guns = w.Rt.FindObjectOfType<GunDataManager>(true)!;
        // Level 2 is a sniper level: weapon 7 with the rounds of layout 0, the layout in play.
        // Otherwise both numbers stay 0.
        Assert.Equal(sniper ? (7, w.Controller.AllLevels[0].SniperBullets) : (0, 0), (guns.weaponID, guns.bullets));
    }

    [Fact]
    public void The_view_keeps_the_layouts_start_heading_when_the_player_first_turns()
    {
        using var w = new SelkaWorld(namber: 2);
        var start = w.Controller.AllLevels[2].PlayerStartPose!;
        // Forward is -Z, so turning that vector by the start pose's rotation gives the heading the
        // view should have.
        var expected = Vector3.Transform(-Vector3.UnitZ, start.LocalRotation);
        var look = w.Rt.FindObjectOfType<Kit.LookControl>(true)!;
        Assert.True(Vector3.Distance(expected, look.Transform.Forward) < 1e-3f);

        look.allowAiming(true);
        // A look control that kept its own angles from zero would swing away from the start
        // heading on this first input. The drag itself turns the view by a hair, hence the looser
        // tolerance below.
        look.setPointer(new Vector2(0.0001f, 0f));   // the first drag of the pad, a hair to the right
        w.Run(1);
        Assert.True(Vector3.Distance(expected, look.Transform.Forward) < 1e-2f, $"view turned from {expected} to {look.Transform.Forward}");
    }

    [Fact]
    public void The_objective_panel_close_control_has_one_listener_however_often_it_is_shown()
    {
        using var w = new SelkaWorld();
        var panel = w.Object("Canvas/LevelObjective");
        panel.SetActive(false);
        // The panel was already shown once at the level's start, so this is its second showing;
        // adding a listener per showing would make the count 2.
        panel.SetActive(true);
        var close = w.Object("Canvas/LevelObjective/CloseBtn").GetComponent<Button>()!;
        Assert.Equal(1, close.OnClick.RuntimeListenerCount);
        w.Click("Canvas/LevelObjective/CloseBtn");
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_last_needed_kill_holds_three_real_seconds_of_slow_motion_before_the_completion_panel_even_at_a_tenth_of_time()
    {
        using var w = new SelkaWorld(selectedLevel: 0, totalLevels: 1);
        w.Kill(2);
        Assert.Equal("1", w.Text("Canvas/HUD/Targets/TargetTxt"));
        Assert.Equal(GameState.Gameplay, w.Manager.gameState);

        w.Kill();
        Assert.Equal("0", w.Text("Canvas/HUD/Targets/TargetTxt"));
        // The state turns at the kill, but the panel, the pay and the unlock wait for the check at
        // the end of the slow motion.
        Assert.Equal(GameState.Completed, w.Manager.gameState);
        // Asked of the kit as slow motion, not as a press of the player's bullet-time input.
        Assert.True(((ISlowMotionRequest)w.Input).SlowMotionWanted);
        Assert.False(w.Input.bulletTimePress);
        // The three seconds must be real ones: at this scale 3.1 s of running is only 0.31 s of
        // game time, so a scaled timer would still be waiting when the panel is expected.
        w.Rt.Time.TimeScale = 0.1f;   // the kit eases time down during the slow motion
        w.RunSeconds(2.9f);
        Assert.False(w.Shown("Canvas/LevelComplete"));
        Assert.Equal(0, w.Store.GetInt(GameKeys.TotalCash));

        w.RunSeconds(0.2f);
        Assert.True(w.Shown("Canvas/LevelComplete"));
        Assert.False(w.Shown("Canvas/HUD"));
        Assert.Equal(150, w.Store.GetInt(GameKeys.TotalCash));
        Assert.Equal(2, w.Store.GetInt(GameKeys.TotalLevels));
        Assert.Equal("150", w.Text("Canvas/LevelComplete/Window/CashReward"));
        Assert.True(w.Logged("任务成功") && w.Logged("changeState3"));
    }

    [Fact]
    public void Kills_beyond_the_target_count_on_below_zero_and_a_repeated_check_neither_shows_nor_pays_again()
    {
        using var w = new SelkaWorld(selectedLevel: 0, totalLevels: 1);
        w.Kill(3);
        // This check opens the panel and pays at once, ahead of the slow motion. The two kills
        // after it take the counter from 0 to -2, and the three later checks must find the result
        // already settled.
        w.Manager.CheckGameStatus();
        w.Kill(2);
        Assert.Equal("-2", w.Text("Canvas/HUD/Targets/TargetTxt"));
        Assert.Equal(GameState.Completed, w.Manager.gameState);

        w.RunSeconds(3.5f);               // the slow motion's own check
        w.Manager.setPlayerHealth(50f);   // and a later hit's
        w.Manager.CheckGameStatus();
        Assert.Equal(150, w.Store.GetInt(GameKeys.TotalCash));
        Assert.Equal(1, w.CountLogged("任务成功"));
        Assert.Equal(1, GameSceneManager.namber);   // the completion panel advanced the layout once
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Health_falling_to_a_third_is_noted_once_and_offers_a_refill_only_when_the_host_offers_videos(bool testMode, bool offered)
    {
        using var w = new SelkaWorld(hostTestMode: testMode);
        // Full health is 100, so a third is about 33: 40 is still above it, 30 crosses it and is
        // noted, and 20 is below it again but must not be noted a second time.
        w.Manager.setPlayerHealth(40f);
        Assert.Equal(0.4f, w.Controller.PlayerHealthBar!.FillAmount, 3);
        Assert.False(w.Logged("剩余1/3血量"));

        w.Manager.setPlayerHealth(30f);
        Assert.Equal(1, w.CountLogged("剩余1/3血量"));
        Assert.Equal(offered, w.Shown("Canvas/AddHealth"));
        // The open offer holds time at 0; without one, play simply goes on.
        Assert.Equal(offered ? 0f : 1f, w.Rt.Time.TimeScale);

        w.Manager.setPlayerHealth(20f);
        Assert.Equal(1, w.CountLogged("剩余1/3血量"));
        Assert.Equal(GameState.Gameplay, w.Manager.gameState);
    }

    [Fact]
    public void Watching_the_refill_video_fills_the_bar_heals_the_player_and_starts_time_again()
    {
        using var w = new SelkaWorld();
        // 100 - 75 = 25 is under a third, so this one hit is enough to open the offer.
        w.Player.ApplyDamage(75f);          // the body reports 25 to the level state
        Assert.True(w.Shown("Canvas/AddHealth"));
        Assert.Equal(25f, w.Manager.playerHealth);

        w.Click("Canvas/AddHealth/Window/WatchBtn");   // off the host the video is granted at once
        Assert.Equal(1f, w.Controller.PlayerHealthBar!.FillAmount);
        Assert.Equal(100f, w.Player.HitPoints);
        Assert.Equal(25f, w.Manager.playerHealth);     // until the body reports again
        Assert.Equal(1f, w.Rt.Time.TimeScale);
        Assert.False(w.Shown("Canvas/AddHealth"));
    }

    [Fact]
    public void The_refill_offer_blocks_the_panels_under_it_until_it_is_closed()
    {
        using var w = new SelkaWorld();
        w.Manager.setPlayerHealth(0f);   // first report at a third is also a death: failure and the offer together
        Assert.Equal(GameState.Failed, w.Manager.gameState);
        Assert.True(w.Shown("Canvas/LevelFailed") && w.Shown("Canvas/AddHealth"));
        Assert.Equal(0f, w.Rt.Time.TimeScale);

        w.Click("Canvas/LevelFailed/Window/ReplayBtn");
        // A replay would need some frames to load the scene, so these are run before checking that
        // the manager is still the same object.
        w.Run(15);
        Assert.Equal(SelkaGame.Name, w.Rt.Scenes.ActiveSceneName);
        Assert.Same(w.Manager, GameManager.instance);   // no reload happened: the click landed on the offer's backdrop

        w.Click("Canvas/AddHealth/Window/CloseBtn");
        Assert.Equal(1f, w.Rt.Time.TimeScale);
        Assert.False(w.Shown("Canvas/AddHealth"));
    }

    [Fact]
    public void A_death_with_enemies_left_fails_and_shows_half_the_reward_while_a_death_after_the_last_kill_completes()
    {
        using (var w = new SelkaWorld(selectedLevel: 0, hostTestMode: true))
        {
            w.Kill();
            // Two of the three targets are left, so the death fails the level. Health below zero
            // must still show as an empty bar, not as -0.05.
            w.Manager.setPlayerHealth(-5f);
            Assert.Equal(GameState.Failed, w.Manager.gameState);
            Assert.Equal(0f, w.Controller.PlayerHealthBar!.FillAmount);
            Assert.True(w.Shown("Canvas/LevelFailed"));
            // The panel shows half of the level's 150, yet nothing is paid: the stored cash stays
            // 0 and no level is unlocked.
            Assert.Equal("75", w.Text("Canvas/LevelFailed/Window/CashReward"));
            Assert.True(w.Logged("任务失败") && w.Logged("changeState3"));
            Assert.Equal(0, w.Store.GetInt(GameKeys.TotalCash));
            Assert.Equal(1, w.Store.GetInt(GameKeys.TotalLevels));
        }
        using (var w = new SelkaWorld(selectedLevel: 0, hostTestMode: true))
        {
            w.Kill(3);
            // The health report brings the check at once, without the slow motion's wait, and the
            // target already met outweighs the death.
            w.Manager.setPlayerHealth(0f);
            Assert.Equal(GameState.Completed, w.Manager.gameState);
            Assert.True(w.Shown("Canvas/LevelComplete"));
            Assert.False(w.Shown("Canvas/LevelFailed"));
        }
    }

    [Fact]
    public void A_hit_that_leaves_the_player_under_one_hit_point_is_the_death_that_fails_the_level()
    {
        // 100 less 83 hits of 1.2 leaves 0.4: the body is dead and reports nothing more, so this report must fail.
        using var w = new SelkaWorld(selectedLevel: 0, hostTestMode: true);
        var soldier = w.Rt.Scenes.ActiveScene.CreateObject("Soldier").Transform;
        for (int i = 0; i < 84; i++) w.Player.ApplyDamage(1.2f, soldier);
        Assert.True(w.Player.IsDead);
        Assert.Equal(GameState.Failed, w.Manager.gameState);
        // The bar has to be exactly empty; the 0.4 points left would otherwise show as 0.004.
        Assert.Equal(0f, w.Controller.PlayerHealthBar!.FillAmount);
        Assert.True(w.Shown("Canvas/LevelFailed"));
    }

    [Theory]
    [InlineData(GameState.Completed)]
    [InlineData(GameState.Failed)]
    public void A_result_is_decided_once_and_its_listeners_hear_it_after_the_panel_and_the_saved_values_show_it(GameState kind)
    {
        using var w = new SelkaWorld(selectedLevel: 1, totalLevels: 2, namber: 4, hostTestMode: true, keys: s => s.SetInt(GameKeys.TotalCash, 15));
        var level = GameData.Instance!.getSelectedLevel(0, 1);
        var heard = new List<(LevelResult Result, bool PanelShown, int Cash, int Unlocked, int Layout, bool Reported)>();
        // The handler copies the screen and the saved values at the moment it is called. Reading
        // them after the run could not show whether they were set before the listeners heard.
        w.Manager.ResultDecided += r => heard.Add((r, w.Shown(kind == GameState.Completed ? "Canvas/LevelComplete" : "Canvas/LevelFailed"),
            w.Store.GetInt(GameKeys.TotalCash), w.Store.GetInt(GameKeys.TotalLevels), GameSceneManager.namber, w.Logged("changeState3")));
        w.RunSeconds(2f);
        w.Kill(kind == GameState.Completed ? level.target : 1);
        if (kind == GameState.Failed) w.Manager.setPlayerHealth(0f);
        else w.RunSeconds(3.5f);                 // the last kill's slow motion ends with the check
        w.Manager.CheckGameStatus();             // later checks decide nothing more
        // A death reported after a completion must not turn it into a failure or raise the event
        // again.
        w.Manager.setPlayerHealth(0f);

        // Single fails on no event as well as on two, and hands back the one that was heard.
        var (result, panelShown, cash, unlocked, layout, reported) = Assert.Single(heard);
        Assert.Equal(kind, result.Kind);
        // The result carries the level's full reward for a failure too; the halving is seen only
        // in the failure panel's text.
        Assert.Equal((1, 4, level.getReward()), (result.Level, result.Layout, result.Reward));
        Assert.Equal((kind == GameState.Completed ? level.target : 1, level.target), (result.Kills, result.Target));
        // Only the 2 s of play before the kills count. The completed case then runs 3.5 s more
        // before the event is checked, and that slow motion must not be part of the time.
        Assert.InRange(result.TimeTaken, 1.9f, 2.1f);
        Assert.False(result.ByPowerUp);
        Assert.True(panelShown && reported);
        Assert.Equal(result, w.Manager.Result);
        if (kind == GameState.Completed)
        {
            // Paid, unlocked and the layout moved on before anyone heard; a first completion sets the level's records.
            Assert.Equal((15 + level.getReward(), 3, 5), (cash, unlocked, layout));
            Assert.True(result.NewBest.Time);
        }
        else Assert.Equal((15, 2, 4, false), (cash, unlocked, layout, result.NewBest.Any));
    }

    /// <summary>
    /// Level indices start at 0 and the unlocked count at 1, so a level is the newest when selected
    /// + 1 equals totalLevels: 2 + 1 = 3 unlocks a fourth, 1 + 1 = 2 does not. At 14 + 1 = 15 the
    /// count stays at 15.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 4)]     // the newest unlocked level: the next one unlocks
    [InlineData(3, 1, 3)]     // an older one: nothing unlocks
    [InlineData(15, 14, 15)]  // the last level: never beyond the campaign
    public void Completion_unlocks_the_next_level_only_from_the_newest_and_always_pays(int totalLevels, int selected, int after)
    {
        using var w = new SelkaWorld(selectedLevel: selected, totalLevels: totalLevels, keys: s => s.SetInt(GameKeys.TotalCash, 15));
        // Setting the state by hand skips the kills and the slow motion, so the check below
        // completes the level at once.
        w.Manager.gameState = GameState.Completed;
        w.Manager.CheckGameStatus();
        Assert.Equal(after, w.Store.GetInt(GameKeys.TotalLevels));
        var reward = GameData.Instance!.getSelectedLevel(0, selected).reward;
        Assert.Equal(15 + reward, w.Store.GetInt(GameKeys.TotalCash));
    }

    [Fact]
    public void Pause_stops_time_and_reports_and_resume_brings_play_back()
    {
        using var w = new SelkaWorld();
        w.Click("Canvas/HUD/PauseButton");
        Assert.True(w.Shown("Canvas/LevelPause"));
        Assert.Equal(GameState.Paused, w.Manager.gameState);
        Assert.Equal(0f, w.Rt.Time.TimeScale);
        Assert.True(w.Logged("暂停") && w.Logged("changeState5"));
        // Nothing was saved beforehand, so opening the pause panel is what stored the 3.0;
        // starting a level on its own leaves the key unset.
        Assert.Equal(3.0f, w.Store.GetFloat(GameKeys.SensAim));
        Assert.Equal("3.0", w.Text("Canvas/LevelPause/Window/senTxt"));

        w.Manager.CheckGameStatus();   // nothing opens while paused
        Assert.False(w.Shown("Canvas/LevelComplete") || w.Shown("Canvas/LevelFailed"));

        w.Click("Canvas/LevelPause/Window/ResumeBtn");
        Assert.False(w.Shown("Canvas/LevelPause"));
        Assert.Equal(1f, w.Rt.Time.TimeScale);
        Assert.Equal(GameState.Gameplay, w.Manager.gameState);
        // Still one: going back to play does not send the pause report again.
        Assert.Equal(1, w.CountLogged("changeState5"));
    }

    [Fact]
    public void A_result_reached_while_paused_takes_the_pause_panels_place_and_resuming_never_undoes_it()
    {
        // Won while paused (the player dies behind the pause after the last kill): the result closes the pause.
        using (var w = new SelkaWorld())
        {
            w.Kill(3);
            w.Click("Canvas/HUD/PauseButton");
            w.Manager.setPlayerHealth(0f);
            Assert.True(w.Shown("Canvas/LevelComplete"));
            Assert.False(w.Shown("Canvas/LevelPause"));
            // The host offers videos in this world, yet time has to run at 1: after a win, health
            // at 0 must not leave the game stopped as the refill offer would.
            Assert.Equal((GameState.Completed, 1f, false), (w.Manager.gameState, w.Rt.Time.TimeScale, w.Controller.gamePaused));
            Assert.True(w.Object("Canvas/LevelComplete").Transform.SiblingIndex > w.Object("Canvas/LevelPause").Transform.SiblingIndex);
        }
        // The last kill's slow motion ends while paused: nothing opens behind the pause, and Resume opens the
        // result instead of bringing the level back to play.
        using (var w = new SelkaWorld())
        {
            w.Kill(3);
            w.Click("Canvas/HUD/PauseButton");
            // The slow motion's 3 s are real time, so they pass even though the pause holds the
            // time scale at 0.
            w.RunSeconds(3.2f);
            Assert.False(w.Shown("Canvas/LevelComplete"));
            w.Click("Canvas/LevelPause/Window/ResumeBtn");
            Assert.Equal(GameState.Completed, w.Manager.gameState);
            Assert.True(w.Shown("Canvas/LevelComplete"));
            // Some frames more, to catch a resume that puts the level back into play only later.
            w.Run(30);
            Assert.Equal(GameState.Completed, w.Manager.gameState);
        }
        // Lost, then paused before the failure panel's check: resuming keeps the failure.
        using (var w = new SelkaWorld(hostTestMode: true))
        {
            w.Click("Canvas/HUD/PauseButton");
            w.Manager.setPlayerHealth(0f);
            Assert.True(w.Shown("Canvas/LevelFailed"));
            Assert.False(w.Shown("Canvas/LevelPause"));
            w.Controller.GamePause();   // Esc: pauses again over the result...
            w.Controller.GamePause();   // ...and resumes
            // Resuming has to return to the result that was there before the pause, not to
            // Gameplay.
            Assert.Equal(GameState.Failed, w.Manager.gameState);
        }
    }

    [Theory]
    [InlineData(null, 3.0f)]   // a fresh install aims at the rate the label shows
    [InlineData(5.5f, 5.5f)]
    public void A_level_starts_with_the_saved_sensitivity_in_the_look_control_and_on_the_slider(float? saved, float expected)
    {
        // The key is written only when the row gives a value, so the null row starts with no saved
        // sensitivity at all.
        using var w = new SelkaWorld(keys: s => { if (saved is float v) s.SetFloat(GameKeys.SensAim, v); });
        var look = w.Rt.FindObjectOfType<Kit.LookControl>(true)!;
        Assert.Equal((expected, expected), (look.sensitivity, look.sensitivityAmt));
        Assert.Equal(expected, w.Object("Canvas/LevelPause/Window/SenSlider").GetComponent<Slider>()!.Value);
        Assert.Equal(saved != null, w.Store.HasKey(GameKeys.SensAim));   // starting a level saves nothing

        // 7 differs from both rows' values, so it shows whether opening the panel writes the saved
        // rate back into the look control.
        look.setSens(7f);   // opening the pause panel shows the saved value but does not apply it again
        w.Click("Canvas/HUD/PauseButton");
        // The expected text is formatted with a fixed culture, so a machine that writes decimal
        // commas still compares "5.5".
        Assert.Equal(expected.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), w.Text("Canvas/LevelPause/Window/senTxt"));
        Assert.Equal(7f, look.sensitivity);
    }

    [Fact]
    public void The_sensitivity_slider_stores_shows_and_applies_the_value()
    {
        using var w = new SelkaWorld();
        w.Click("Canvas/HUD/PauseButton");
        w.Object("Canvas/LevelPause/Window/SenSlider").GetComponent<Slider>()!.Value = 4.25f;
        Assert.Equal(4.25f, w.Store.GetFloat(GameKeys.SensAim));
        // 4.25 is exact in binary, so the label shows a true midpoint rounded up to 4.3, while the
        // store and the look control keep the unrounded value.
        Assert.Equal("4.3", w.Text("Canvas/LevelPause/Window/senTxt"));
        var look = w.Rt.FindObjectOfType<Kit.LookControl>(true)!;
        Assert.Equal((4.25f, 4.25f), (look.sensitivity, look.sensitivityAmt));
    }

    [Fact]
    public void The_sound_control_flips_the_saved_switch_the_icons_and_the_volume()
    {
        using var w = new SelkaWorld(keys: s => s.SetInt(GameKeys.IsSound, 1));
        // The saved key works the other way round from its name: 1 means silent, with the off icon
        // shown and the volume at 0.
        Assert.Equal((false, true, 0f), (w.Shown("Canvas/HUD/SoundOn"), w.Shown("Canvas/HUD/SoundOff"), w.Rt.Audio.ListenerVolume));

        w.Click("Canvas/HUD/PauseButton");
        w.Click("Canvas/LevelPause/Window/SoundBtn");
        // After a press the static isSound holds the opposite of the stored value: stored 0 goes
        // with 1 here, and stored 1 with 0 after the next press. A comparison with the wrong one
        // reads the switch backwards.
        Assert.Equal((0, 1, true, false, 1f), (w.Store.GetInt(GameKeys.IsSound), LevelPause.isSound, w.Shown("Canvas/HUD/SoundOn"), w.Shown("Canvas/HUD/SoundOff"), w.Rt.Audio.ListenerVolume));
        w.Click("Canvas/LevelPause/Window/SoundBtn");
        Assert.Equal((1, 0, false, true, 0f), (w.Store.GetInt(GameKeys.IsSound), LevelPause.isSound, w.Shown("Canvas/HUD/SoundOn"), w.Shown("Canvas/HUD/SoundOff"), w.Rt.Audio.ListenerVolume));
    }

    [Fact]
    public void The_scope_circle_ends_below_the_health_bar()
    {
        using var w = new SelkaWorld();
        var overlay = w.Rt.FindObjectOfType<Engine.Rendering.ScreenOverlay>(true)!;
        Assert.Equal(Engine.Rendering.ScreenOverlayKind.Scope, overlay.Kind);
        var bar = w.Object("Canvas/HUD/Health").GetComponent<LayoutRect>()!;
        // The bar's Y is negative going down from the top and is taken at the bar's middle, so its
        // sign is turned and half the height added.
        float barBottom = -bar.AnchoredPosition.Y + bar.SizeDelta.Y / 2f;   // from the top of the 720-unit HUD
        // The circle is centred at 720 / 2 = 360 and its radius is a share of the height; a radius
        // of 0.4 would put its top at 360 - 288 = 72. The gap to the bar must be 4 to 20 units.
        float circleTop = 360f - overlay.ScopeRadius * 720f;
        Assert.InRange(circleTop - barBottom, 4f, 20f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Without_a_sound_device_the_sound_icons_say_so_whatever_the_switch(int isSound)
    {
        using var w = new SelkaWorld(soundDevice: false, keys: s => s.SetInt(GameKeys.IsSound, isSound));
        // Which of the two icons is showing depends on the switch, so this reads the text of the
        // one on screen.
        string Shown() => w.Shown("Canvas/HUD/SoundOn") ? w.Text("Canvas/HUD/SoundOn") : w.Text("Canvas/HUD/SoundOff");
        Assert.Equal(Texts.Get(w.Rt, "hud.nosound"), Shown());
        w.Click("Canvas/HUD/PauseButton");
        w.Click("Canvas/LevelPause/Window/SoundBtn");   // the switch still flips and is kept for a launch with sound
        Assert.Equal(1 - isSound, w.Store.GetInt(GameKeys.IsSound));
        Assert.Equal(Texts.Get(w.Rt, "hud.nosound"), Shown());
    }

    [Fact]
    public void A_layout_index_beyond_the_layouts_plays_layout_zero_and_says_so()
    {
        using var w = new SelkaWorld(namber: 15);
        var levels = w.Controller.AllLevels;
        Assert.True(levels[0].LevelObj!.ActiveSelf);
        // The index itself is put back to 0 as well, so later readers of namber agree with the
        // layout being played.
        Assert.Equal(0, GameSceneManager.namber);
        Assert.True(w.Logged($"layout 15 is not one of the {levels.Length} layouts; playing layout 0"));
        Assert.Equal(levels[0].PlayerStartPose!.LocalPosition, w.Controller.Player!.Position);
    }

    [Fact]
    public void A_saved_level_outside_the_campaign_plays_level_zero_with_a_warning()
    {
        using var w = new SelkaWorld(selectedLevel: 40, totalLevels: 3);
        Assert.True(w.Rt.Capture.Contains(LogLevel.Warning, "SelectedLevel 40 is not a level of mission 0"));
        // The stored choice is corrected too, and the 3 targets are those of level 0.
        Assert.Equal(0, w.Store.GetInt(GameKeys.SelectedLevel));
        Assert.Equal(3, w.Manager.totalTarget);
    }

    [Fact]
    public void ShowADS_leaves_the_advert_to_the_host_on_an_even_draw_and_shows_the_engine_s_default_advert_on_an_odd_one()
    {
        using var w = new SelkaWorld();
        var adverts = new ScriptedAdvertisingService().SetReady(null);
        w.Rt.Services.Set<IAdvertisingService>(adverts);
        // This repeats the draw ShowADS is expected to make. It holds only while that is the first
        // number taken after Reseed and the runtime's generator gives the same sequence as Random
        // for the same seed.
        int Draw(int seed) => new Random(seed).Next(0, 100);
        int even = Enumerable.Range(1, 50).First(s => Draw(s) % 2 == 0), odd = Enumerable.Range(1, 50).First(s => Draw(s) % 2 == 1);

        w.Rt.Random.Reseed(even);
        // The log is emptied first because the next check compares all of its lines, not just the
        // new ones.
        w.World.Rt.Capture.Clear();
        w.Controller.ShowADS();
        Assert.Equal(new[] { "changeState0", "admob" }, w.World.Lines);

        w.Rt.Random.Reseed(odd);
        w.World.Rt.Capture.Clear();
        w.Controller.ShowADS();
        Assert.Equal(new[] { "nimboads" }, w.World.Lines);
        Assert.Equal(new[] { ScriptedAdvertisingService.DefaultPlacement }, adverts.Shows);

        adverts.SetReady(null, false);   // nothing ready: nothing shown
        w.Rt.Random.Reseed(odd);
        w.Controller.ShowADS();
        // The one entry is the advert shown above; the same odd draw with nothing ready must not
        // add a second.
        Assert.Single(adverts.Shows);
    }
}
