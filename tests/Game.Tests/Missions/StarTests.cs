/*
 * Follows a level's stars from the figures of a run to the saved value and the completion panel.
 * StarGoal.MetBy judges one goal, LevelStars.Earned joins the goals met into a set of bits, and
 * LevelStars.Record merges that set into the store and pays for what is new. The first tests call
 * these directly on made-up figures and an empty store, others parse catalogue text, and the last
 * ones play a level in a scenario harness. Only the read-only figures in Calm are shared.
 */
using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Data;
using Qorvin.Debrief;
using Qorvin.Missions;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Missions;

public class StarTests
{
    /// <summary>
    /// The base run that meets the goals at their thresholds; tests change one figure at a time
    /// using "with". Accuracy and longest kill lie just under a whole number on purpose, so that a
    /// goal compared without rounding would fail its row.
    /// </summary>
    private static readonly StarFigures Calm = new(HeadShots: 2, Accuracy: 0.748f, TimeTaken: 90f, DamageTaken: 0f, LongestKill: 59.6f, AlertedBeforeFirstKill: false);

    /// <summary>Each goal at its threshold and one step past it, on the figures as the debrief rounds them.</summary>
    [Theory]
    [InlineData(StarGoalKind.HeadShots, 2, true)]
    [InlineData(StarGoalKind.HeadShots, 3, false)]
    [InlineData(StarGoalKind.Accuracy, 75, true)]      // 74.8 % is shown as 75 %
    [InlineData(StarGoalKind.Accuracy, 76, false)]
    [InlineData(StarGoalKind.Time, 90, true)]
    [InlineData(StarGoalKind.Time, 89, false)]
    [InlineData(StarGoalKind.LongestShot, 60, true)]   // 59.6 m is shown as 60 m
    [InlineData(StarGoalKind.LongestShot, 61, false)]
    [InlineData(StarGoalKind.NoDamage, 0, true)]
    [InlineData(StarGoalKind.QuietStart, 0, true)]
    public void A_goal_is_met_at_its_threshold_and_not_past_it(StarGoalKind kind, int value, bool met) =>
        Assert.Equal(met, new StarGoal(kind, value).MetBy(Calm));

    [Fact]
    public void Damage_an_alert_or_no_time_played_fail_the_goals_they_concern()
    {
        Assert.False(new StarGoal(StarGoalKind.NoDamage, 0).MetBy(Calm with { DamageTaken = 3f }));
        Assert.False(new StarGoal(StarGoalKind.QuietStart, 0).MetBy(Calm with { AlertedBeforeFirstKill = true }));
        // No time played must fail although 0 is below 90, so the time goal is more than an "at
        // most" comparison.
        Assert.False(new StarGoal(StarGoalKind.Time, 90).MetBy(Calm with { TimeTaken = 0f }));
    }

    [Fact]
    public void A_power_up_win_earns_the_completion_star_only()
    {
        // The order matters: the goal at index 0 earns Bonus(0) and the one at index 1 earns
        // Bonus(1). That is why damage, in the last check, costs Bonus(0) and leaves Bonus(1).
        var goals = new[] { new StarGoal(StarGoalKind.NoDamage, 0), new StarGoal(StarGoalKind.HeadShots, 1) };
        Assert.Equal(LevelStars.All, LevelStars.Earned(goals, Calm, byPowerUp: false));
        Assert.Equal(LevelStars.Completion, LevelStars.Earned(goals, Calm, byPowerUp: true));
        Assert.Equal(LevelStars.Completion | LevelStars.Bonus(1), LevelStars.Earned(goals, Calm with { DamageTaken = 1f }, byPowerUp: false));
    }

    /// <summary>Stars add up over runs and are never taken away; each bonus star pays once, in the campaign only
    /// when the star-cash setting is on, in the contracts always.</summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(0, true, LevelStars.BonusCash)]
    [InlineData(1, false, LevelStars.BonusCash)]
    public void Stars_are_kept_and_each_bonus_star_pays_once(int mission, bool campaignPays, int perStar)
    {
        var store = new KeyValueStore();
        if (campaignPays) store.SetInt(StarCashSetting.Key, 1);
        // Record returns only the stars this run added, not the whole saved set. Two are new here,
        // but the cash rises by one perStar, because the completion star pays nothing.
        Assert.Equal(LevelStars.Completion | LevelStars.Bonus(0), LevelStars.Record(store, mission, 4, LevelStars.Completion | LevelStars.Bonus(0)));
        Assert.Equal(perStar, store.GetInt(GameKeys.TotalCash));
        // A poorer run takes nothing away and pays nothing; a better one pays only for the star it adds.
        Assert.Equal(0, LevelStars.Record(store, mission, 4, LevelStars.Completion));
        // All three stars are earned but only Bonus(1) was missing, so only it is returned and
        // paid, bringing the cash to 2 * perStar.
        Assert.Equal(LevelStars.Bonus(1), LevelStars.Record(store, mission, 4, LevelStars.All));
        Assert.Equal(LevelStars.All, LevelStars.Of(store, mission, 4));
        Assert.Equal(2 * perStar, store.GetInt(GameKeys.TotalCash));
        Assert.Equal(0, LevelStars.Record(store, mission, 4, LevelStars.All));
        Assert.Equal(2 * perStar, store.GetInt(GameKeys.TotalCash));
        Assert.Equal(3, LevelStars.Total(store, mission, 15));
        // 1 - mission turns 0 into 1 and 1 into 0: stars saved under one mission must not count in
        // the other.
        Assert.Equal(0, LevelStars.Total(store, 1 - mission, 15));
    }

    [Fact]
    public void A_bad_saved_star_value_is_dropped_with_a_warning()
    {
        var store = new KeyValueStore();
        // Levels 0 to 3 each hold a different bad value: text, a number with a bit beyond the
        // three stars, a negative number and a fraction. Level 4 holds a valid 5, which is two
        // stars and must survive its bad neighbours.
        store.SetString(LevelStars.Key(0, 0), "lots");
        store.SetInt(LevelStars.Key(0, 1), 8);
        store.SetInt(LevelStars.Key(0, 2), -1);
        store.SetFloat(LevelStars.Key(0, 3), 2.5f);
        store.SetInt(LevelStars.Key(0, 4), 5);
        var log = new Log();
        var seen = new List<string>();
        log.AddSink(new ListSink(seen));
        // The total is 2, from level 4 alone. Reading is also what cleans up: this call logs one
        // warning for each bad value and deletes its key, as the checks below show.
        Assert.Equal(2, LevelStars.Total(store, 0, 5, log));
        Assert.Equal(4, seen.Count);
        Assert.All(seen, m => Assert.Contains("is not a set of stars", m));
        for (int i = 0; i < 4; i++) Assert.False(store.HasKey(LevelStars.Key(0, i)));
        // A dropped value is no star: the level earns its stars again from nothing.
        Assert.Equal(LevelStars.Completion, LevelStars.Record(store, 0, 1, LevelStars.Completion));
    }

    [Theory]
    [InlineData("""[ { "goal": "nodamage" } ]""", "field \"stars\" must hold exactly two goals, not 1")]
    [InlineData("""[ { "goal": "nodamage" }, { "goal": "fast" } ]""", "stars[1]: field \"goal\" must be one of \"headshots\"")]
    [InlineData("""[ { "goal": "nodamage" }, { "goal": "headshots" } ]""", "stars[1]: field \"value\" is missing")]
    [InlineData("""[ { "goal": "accuracy", "value": 101 }, { "goal": "nodamage" } ]""", "stars[0]: field \"value\" must be from 1 to 100, not 101")]
    [InlineData("""[ { "goal": "time", "value": 0 }, { "goal": "nodamage" } ]""", "stars[0]: field \"value\" must be from 1 to 3600, not 0")]
    [InlineData("""[ { "goal": "quietstart", "value": 3 }, { "goal": "nodamage" } ]""", "stars[0]: field \"value\" is not used by the goal \"quietstart\"")]
    [InlineData("""[ { "value": 3 }, { "goal": "nodamage" } ]""", "stars[0]: field \"goal\" is missing")]
    [InlineData("""[ { "goal": "nodamage", "bonus": 3 }, { "goal": "nodamage" } ]""", "stars[0]: field \"bonus\" is not a known field")]
    public void A_bad_star_goal_names_the_level_the_goal_and_the_field(string stars, string expected)
    {
        // The row's goals replace the word STARS, which leaves the JSON braces free of escaping.
        // The rest of the level stays the same in each row, so the error must come from the goals.
        string text = """{ "missions": [ { "name": "M", "levels": [ { "objective": "Go", "reward": 5, "target": 1, "stars": STARS } ] } ] }""".Replace("STARS", stars);
        var ex = Assert.Throws<LevelDataException>(() => CatalogueFile.Parse("catalogue.json", text));
        Assert.Contains("catalogue.json: missions[0].levels[0]", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void Every_campaign_level_has_two_different_goals()
    {
        foreach (var level in CatalogueFile.Load(ResourceLibrary.BesideProgram())[0].Levels)
        {
            Assert.Equal(2, level.stars.Length);
            // Only the kinds are compared, so two head-shot goals with different values would fail
            // here too.
            Assert.NotEqual(level.stars[0].Kind, level.stars[1].Kind);
        }
    }

    /// <summary>An alert counts against the quiet start only when it came before the first kill and from the player:
    /// one in the frame of the kill (the shot that made it) and a soldier on guard from the start do not.</summary>
    [Fact]
    public void Only_an_alert_before_the_first_kill_spoils_the_quiet_start()
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys => keys.SetInt(GameKeys.TotalLevels, 1));
        h.WaitReady();
        var debrief = LevelDebrief.Of(h.Runtime)!;
        var soldiers = h.LiveEnemies();
        debrief.Alerting(soldiers[0], AlertCause.OnGuard);
        h.Seconds(0.5f);
        Assert.False(debrief.AlertedBeforeFirstKill());
        // No frame runs between this alert and the kill, so both carry the same moment and the
        // alert does not count as earlier.
        debrief.Alerting(soldiers[1], AlertCause.HeardPistol);
        debrief.Hit(soldiers[2], head: true, killed: true);
        Assert.False(debrief.AlertedBeforeFirstKill());
        h.Seconds(0.5f);
        debrief.Alerting(soldiers[3], AlertCause.SawPlayer, 20f);
        Assert.False(debrief.AlertedBeforeFirstKill());

        // A second harness is needed because the first already has its first kill, which can't be
        // taken back.
        using var early = ScenarioHarness.Start(0, 0, GameScenes.Register, keys => keys.SetInt(GameKeys.TotalLevels, 1));
        early.WaitReady();
        var d = LevelDebrief.Of(early.Runtime)!;
        var them = early.LiveEnemies();
        d.Alerting(them[0], AlertCause.HeardFootsteps);
        Assert.True(d.AlertedBeforeFirstKill());   // and with no kill yet, too
        // Moves time on so that the alert is clearly before the kill and not in the same frame.
        early.Seconds(0.5f);
        d.Hit(them[1], head: true, killed: true);
        Assert.True(d.AlertedBeforeFirstKill());
    }

    /// <summary>The yard played to the end: the result's stars are what its figures meet, they are saved, the bonus
    /// stars pay with the setting on, and the completion panel lights exactly those stars over the goals' texts.</summary>
    [Fact]
    public void A_completed_level_saves_pays_and_shows_the_stars_it_earned()
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys =>
        {
            keys.SetInt(GameKeys.TotalLevels, 1);
            keys.SetInt(GameKeys.TotalCash, 15);
            keys.SetInt(StarCashSetting.Key, 1);
            keys.SetString(GameKeys.Lang, "en");
        });
        h.WaitReady();
        h.KillAll(300f);
        Assert.True(h.RunUntil(() => h.Manager.ResultShown, 8f));
        var result = h.Manager.Result!.Value;
        var goals = h.Manager.currentLevel!.stars;
        // The expected stars are worked out from the run's own figures, so the test holds
        // whichever bonus goals the harness happens to meet.
        int expected = LevelStars.Earned(goals, result.StarFigures, byPowerUp: false);
        Assert.Equal(expected, result.Stars);
        // Nothing was saved for this level before, so the new stars are the whole set.
        Assert.Equal(expected, result.NewStars);
        Assert.Equal(expected, h.Runtime.Store.GetInt(LevelStars.Key(0, 0)));
        // Leaves out the completion star, which pays no cash. With all three stars the bonus is 2,
        // and the total is 15 saved + 150 for the win + 2 * BonusCash.
        int bonus = LevelStars.Count(expected) - 1;
        Assert.Equal(15 + 150 + bonus * LevelStars.BonusCash, h.Runtime.Store.GetInt(GameKeys.TotalCash));

        h.Seconds(0.5f);
        var panel = h.Scene.FindObjectOfType<StarsPanel>(includeInactive: true)!;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal("Level completed", panel.Goals[0].Text);
        Assert.Equal("Head shots: 1 or more", panel.Goals[1].Text);
        Assert.Equal("No damage taken", panel.Goals[2].Text);
        for (int i = 0; i < 3; i++)
        {
            // Mark 0 is the completion star; marks 1 and 2 stand for Bonus(0) and Bonus(1), hence
            // i - 1.
            bool lit = (expected & (i == 0 ? LevelStars.Completion : LevelStars.Bonus(i - 1))) != 0;
            Assert.Equal(lit ? StarsPanel.Lit : StarsPanel.Unlit, panel.Marks[i].Color);
        }
        Assert.Equal(bonus > 0 ? $"Star bonus +{bonus * LevelStars.BonusCash}" : "New star!", panel.NoteTxt!.Text);
    }

    /// <summary>
    /// Ends the level after a second of play with no shot fired by the test. The bonus marks must
    /// stay unlit whatever goals the figures would meet, and the note must give the reason.
    /// </summary>
    [Fact]
    public void A_power_up_win_shows_no_bonus_stars_and_says_why()
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys =>
        {
            keys.SetInt(GameKeys.TotalLevels, 1);
            keys.SetString(GameKeys.Lang, "en");
        });
        h.WaitReady();
        h.Seconds(1f);
        h.Manager.CompleteByPowerUp();
        h.Seconds(0.5f);
        Assert.Equal(LevelStars.Completion, h.Manager.Result!.Value.Stars);
        Assert.Equal(LevelStars.Completion, h.Runtime.Store.GetInt(LevelStars.Key(0, 0)));
        var panel = h.Scene.FindObjectOfType<StarsPanel>(includeInactive: true)!;
        Assert.Equal(StarsPanel.Unlit, panel.Marks[1].Color);
        Assert.Equal(StarsPanel.Unlit, panel.Marks[2].Color);
        Assert.Equal("A power-up win earns no bonus stars", panel.NoteTxt!.Text);
    }

    /// <summary>
    /// Writes into the list the test passed in, so the test can read it after the call. Entries of
    /// other levels are ignored, which lets the count of messages equal the count of warnings.
    /// </summary>
    private sealed class ListSink(List<string> messages) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning) messages.Add(entry.Message);
        }
    }
}
