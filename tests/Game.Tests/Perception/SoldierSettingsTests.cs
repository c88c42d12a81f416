/*
 * Follows the soldiers and difficulty choice from the menu rows into the key-value store, from
 * there into SoldierRules, and on into a running level. Tactical soldiers must come with senses,
 * cover and their own detector radius, Classic ones with none of that, and the difficulty must
 * change fire and damage. The store has to be filled before a level starts, because the level
 * keeps the rules it started with. Expected values are taken from the layout data itself, so the
 * tests follow edits to the layout.
 */
using Engine;
using Engine.Physics;
using Engine.UI;
using Game.Tests.Menus;
using Qorvin;
using Qorvin.Enemies;
using Qorvin.Host;
using Qorvin.Menus;
using Qorvin.Perception;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Perception;

public class SoldierSettingsTests
{
    [Fact]
    public void The_settings_rows_show_the_saved_soldiers_and_difficulty_and_save_the_next_choice()
    {
        // Only the difficulty is saved, so the soldiers row has to fall back to its default,
        // Classic.
        using var m = new MenuWorld(keys: k => k.SetString(SoldierRules.DifficultyKey, "Veteran"));
        var rows = new List<SettingsChoiceRow>();
        m.Rt.FindObjectsOfType(rows, includeInactive: true);
        var soldiers = rows.Single(r => r.Key == SoldierRules.SoldiersKey);
        var difficulty = rows.Single(r => r.Key == SoldierRules.DifficultyKey);
        Assert.Equal("Classic", soldiers.CaptionTxt!.Text);
        Assert.Equal("Veteran", difficulty.CaptionTxt!.Text);
        // One step takes Classic to Tactical, and Veteran wraps round to Recruit.
        soldiers.Next();
        difficulty.Next();
        Assert.Equal(new SoldierRules(SoldierMode.Tactical, Difficulty.Recruit).Mode, SoldierRules.Read(m.Store).Mode);
        Assert.Equal(Difficulty.Recruit, SoldierRules.Read(m.Store).Difficulty);
        Assert.Equal("Tactical", soldiers.CaptionTxt.Text);
    }

    /// <summary>
    /// A null leaves the key unset. Names are matched with their exact case, so "tactical" counts
    /// as unknown just as "Hard" does.
    /// </summary>
    [Theory]
    [InlineData(null, null, SoldierMode.Classic, Difficulty.Regular)]
    [InlineData("Tactical", "Recruit", SoldierMode.Tactical, Difficulty.Recruit)]
    [InlineData("tactical", "Hard", SoldierMode.Classic, Difficulty.Regular)]   // edited by hand: the defaults
    public void The_saved_choice_reads_back_and_anything_else_reads_as_the_defaults(string? mode, string? difficulty, SoldierMode wantMode, Difficulty wantDifficulty)
    {
        var store = new KeyValueStore();
        if (mode != null) store.SetString(SoldierRules.SoldiersKey, mode);
        if (difficulty != null) store.SetString(SoldierRules.DifficultyKey, difficulty);
        var rules = SoldierRules.Read(store);
        Assert.Equal((wantMode, wantDifficulty), (rules.Mode, rules.Difficulty));
    }

    private static ScenarioHarness Level(string mode, string difficulty) => ScenarioHarness.Start(0, 0, GameScenes.Register, k =>
    {
        k.SetInt(GameKeys.TotalLevels, 1);
        k.SetString(SoldierRules.SoldiersKey, mode);
        k.SetString(SoldierRules.DifficultyKey, difficulty);
    });

    [Fact]
    public void Classic_soldiers_get_no_senses_and_their_authored_detection_while_Tactical_ones_see_hear_and_have_cover()
    {
        // The block disposes of the Classic level before the Tactical one starts.
        using (var h = Level("Classic", "Regular"))
        {
            Assert.Null(PerceptionSystem.Of(h.Runtime));
            Assert.Null(h.Runtime.Services.Get<Kit.INoiseListener>());
            Assert.All(h.LiveEnemies(), e => Assert.False(e.IsTactical));
            // A layout may leave the radius out, in which case the default applies. Both lists are
            // sorted because the order in which detectors are found need not be the layout's.
            var authored = LayoutOf(0).Enemies.Select(e => e.detectorRadius ?? EnemySoldier.DefaultDetectorRadius).Order();
            Assert.Equal(authored, Detectors(h).Order());
            Assert.Null(h.Runtime.FindObjectOfType<CoverMap>());
        }
        using (var h = Level("Tactical", "Veteran"))
        {
            var perception = PerceptionSystem.Of(h.Runtime)!;
            Assert.Equal(h.LiveEnemies().Count, perception.Soldiers.Count);
            Assert.All(h.LiveEnemies(), e => Assert.True(e.IsTactical));
            Assert.All(Detectors(h), r => Assert.Equal(EnemySoldier.TacticalDetectorRadius, r));
            Assert.True(h.Runtime.FindObjectOfType<CoverMap>()!.Count > 10);
            Assert.Equal(DifficultyScale.Veteran, perception.Scale);
            // The start panel names what the level is played with; a change now waits for the next level.
            var rules = h.Scene.Find("LevelObjective")!.Transform.FindDeep("RulesTxt")!.SceneObject.GetComponent<TextLabel>()!;
            Assert.Equal("士兵：战术   难度：老兵", rules.Text);   // the game starts in Chinese
            h.Runtime.Store.SetString(SoldierRules.SoldiersKey, "Classic");
            // The store now says Classic, yet the running level still answers Tactical.
            Assert.True(SoldierRules.Of(h.Runtime).Tactical);
        }
    }

    /// <summary>
    /// The radius sits on the SphereCollider beside each PlayerDetector, so it is read from there.
    /// </summary>
    private static List<float> Detectors(ScenarioHarness h)
    {
        var found = new List<PlayerDetector>();
        h.Runtime.FindObjectsOfType(found);
        return found.Select(d => d.SceneObject.GetComponent<SphereCollider>()!.Radius).ToList();
    }

    [Fact]
    public void Difficulty_scales_each_soldiers_fire_and_damage_and_Regular_leaves_the_layouts_values_exactly()
    {
        // Gives four numbers per soldier in one flat array: fire rate, damage, accuracy, reaction
        // time. Sorting by name makes one index mean the same soldier in each run, so index 4 is
        // the second soldier's fire rate.
        float[] Values(string difficulty)
        {
            using var h = Level("Classic", difficulty);
            return h.LiveEnemies().OrderBy(e => e.Name).SelectMany(e => new[] { e.FireRate, e.PlayerDamageApply, e.Accuracy, e.ReactionTime }).ToArray();
        }
        var layout = LayoutOf(0);
        var regular = Values("Regular");
        // What the layout leaves out counts as 0.3 for the fire rate and 3.5 for the damage;
        // accuracy 1 and reaction time 0 apply to every soldier on Regular.
        var authored = layout.Enemies.OrderBy(e => e.Name).SelectMany(e => new[] { e.FireRate ?? 0.3f, e.PlayerDamageApply ?? 3.5f, 1f, 0f }).ToArray();
        // Compared without a tolerance: Regular may not shift a value even by rounding.
        Assert.Equal(authored, regular);
        var recruit = Values("Recruit");
        var veteran = Values("Veteran");
        for (int i = 0; i < regular.Length; i += 4)
        {
            // FireRate is a wait between shots, so a larger value is slower fire; that is why
            // Veteran's has to be the smaller one below.
            Assert.Equal(regular[i] * DifficultyScale.Recruit.FireInterval, recruit[i], 5);
            Assert.Equal(regular[i + 1] * DifficultyScale.Recruit.DamageTaken, recruit[i + 1], 5);
            // These two are set outright and not multiplied: a factor on Regular's reaction time
            // of 0 would leave it at 0.
            Assert.Equal((DifficultyScale.Recruit.Accuracy, DifficultyScale.Recruit.ReactionTime), (recruit[i + 2], recruit[i + 3]));
            Assert.True(veteran[i] < regular[i] && veteran[i + 1] > regular[i + 1]);
        }
    }

    /// <summary>
    /// The runtime here serves only for its resources and log; no scene is started. The number is
    /// an index into the listed layout files, and 0 matches the level that Level starts.
    /// </summary>
    private static Qorvin.Data.LevelLayout LayoutOf(int n)
    {
        var rt = new Runtime();
        var files = Qorvin.Data.LevelLayoutFile.List(rt.Resources, rt.Log);
        return Qorvin.Data.LevelLayoutFile.Load(rt.Resources, files[n]);
    }
}
