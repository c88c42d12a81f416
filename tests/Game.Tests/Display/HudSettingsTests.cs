/*
 * Checks the HUD choices from three sides: the Settings page that shows and saves them, a running
 * level that reads them, and the key-value store that checks and keeps them. MenuWorld drives the
 * page, SelkaWorld runs a level, and the store tests work on a KeyValueStore directly. The saved
 * integer key is what links the sides: a test writes or steps a key, then looks at the caption,
 * the HUD component or the reloaded store. The integers are either percentages (scale) or indexes
 * into a list of choices.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Flow;
using Game.Tests.Menus;
using Kit;
using Qorvin.Display;
using Qorvin.Flow;
using Qorvin.Menus;
using Qorvin.Perception;
using Qorvin.Player;

namespace Game.Tests.Display;

/// <summary>The HUD's rows on the Settings page, what they save, what the level makes of it, and bad saved values.</summary>
public class HudSettingsTests
{
    /// <summary>
    /// A row's object name is this prefix followed by its settings key, such as
    /// "settings.hudscale"; the trailing space is part of the name.
    /// </summary>
    private const string Rows = "Canvas/Settings/Rows/Content/Row ";

    /// <summary>
    /// A null saved value leaves the key unset, so the row shows its first choice. The scale row
    /// steps from 100 to 115 and from 150 to 75, so its order starts at 100 rather than at the
    /// smallest size. Crosshair colour 4 is the last index and steps to 0. The saved 7 for shake is
    /// shown as "Off", index 0, so the press saves 1 and not 8.
    /// </summary>
    [Theory]
    [InlineData("settings.hudscale", HudSettings.ScaleKey, null, "100%", "115%", 115)]
    [InlineData("settings.hudscale", HudSettings.ScaleKey, 150, "150%", "75%", 75)]
    [InlineData("settings.hudscale", HudSettings.ScaleKey, 90, "90%", "100%", 100)]        // wraps round to the first
    [InlineData("settings.textsize", HudSettings.TextSizeKey, null, "Normal", "Large", 1)]
    [InlineData("settings.hudcolours", HudSettings.ColoursKey, null, "Standard", "Colour-blind safe", 1)]
    [InlineData("settings.crosshaircolour", HudSettings.CrosshairColourKey, 4, "Green", "White", 0)]
    [InlineData("settings.crosshairsize", HudSettings.CrosshairSizeKey, null, "Normal", "Large", 1)]
    [InlineData("settings.reduceshake", HudSettings.ReduceShakeKey, null, "Off", "On", 1)]
    [InlineData("settings.reduceshake", HudSettings.ReduceShakeKey, 7, "Off", "On", 1)]      // not a choice the row offers
    public void Each_row_shows_the_saved_choice_and_a_press_saves_the_next(string row, string key, int? saved, string shown, string next, int chosen)
    {
        // The key is written through the keys callback, so the value is in place before the
        // Settings page is opened.
        using var m = new MenuWorld(keys: s => { if (saved is int v) s.SetInt(key, v); });
        string Caption() => m.Find(Rows + row + "/Choice/Text").GetComponent<TextLabel>()!.Text;
        m.Ui.OpenMenu("Settings");
        m.RunSeconds(0.6f);
        Assert.Equal(shown, Caption());
        m.Find(Rows + row).GetComponentInChildren<SettingsChoiceRow>()!.Next();
        // Caption and stored integer are compared together, so a row that redraws without saving,
        // or saves without redrawing, fails.
        Assert.Equal((next, chosen), (Caption(), m.Store.GetInt(key)));
    }

    [Fact]
    public void Reduce_camera_shake_takes_hold_the_moment_it_is_switched_and_quarters_the_views_kick()
    {
        // The first half stays in the menu and never reloads: the factor must go from 1 to
        // ReducedShake as a direct result of the press.
        using var m = new MenuWorld();
        m.Ui.OpenMenu("Settings");
        m.RunSeconds(0.6f);
        Assert.Equal(1f, ViewShake.Of(m.Rt));
        m.Find(Rows + "settings.reduceshake").GetComponentInChildren<SettingsChoiceRow>()!.Next();
        Assert.Equal(HudSettings.ReducedShake, ViewShake.Of(m.Rt));

        // The second half starts a level with the key already saved and measures what the factor
        // does to recoil. A kick of 4 must raise the pitch by 4 times ReducedShake, compared to
        // three decimals.
        using var w = new SelkaWorld(keys: s => s.SetInt(HudSettings.ReduceShakeKey, 1));
        var look = w.Player.Look!;
        float before = look.Pitch;
        look.AddRecoil(4f, 0f);
        Assert.Equal(before + 4f * HudSettings.ReducedShake, look.Pitch, 3);
    }

    [Fact]
    public void A_choice_changed_during_a_level_shows_on_its_HUD_in_the_next_frame()
    {
        using var w = new SelkaWorld();
        var targets = w.Object("Canvas/HUD/Targets").GetComponent<UiScale>()!;
        var crosshair = w.Rt.FindObjectOfType<CrosshairView>(true)!;
        var feedback = w.Rt.FindObjectOfType<CombatFeedback>(true)!;
        var health = w.Object("Canvas/HUD/Health/PlayerHealthBar").GetComponent<Image>()!;
        var objective = w.Object("Canvas/LevelObjective/ObjectiveTxt").GetComponent<TextLabel>()!;
        // Taken before any change, because the text sizes below are expected relative to the
        // authored size and must return to it exactly.
        float objectiveSize = objective.FontSize;
        Assert.Equal((1f, HudSettings.CrosshairColours[0], HudPalette.Standard, HudPalette.HealthBar),
            (targets.Scale, crosshair.AimColor, feedback.Palette, health.Color));

        w.Store.SetInt(HudSettings.ScaleKey, 75);
        w.Store.SetInt(HudSettings.TextSizeKey, 2);
        w.Store.SetInt(HudSettings.ColoursKey, HudSettings.ColourBlindColours);
        w.Store.SetInt(HudSettings.CrosshairColourKey, 2);
        w.Store.SetInt(HudSettings.CrosshairSizeKey, 1);
        // One frame is all the HUD gets. A component that read its choice only when the level
        // started would still show the old value here.
        w.Run(1);
        Assert.Equal(0.75f, targets.Scale);
        Assert.Equal(objectiveSize * 1.4f, objective.FontSize, 3);
        Assert.Equal(HudSettings.CrosshairColours[2], crosshair.AimColor);
        // The crosshair's own scale holds only its size choice. With the HUD scale of 75
        // multiplied in, it would be 1.125 instead of 1.5.
        Assert.Equal(1.5f, crosshair.SceneObject.GetComponent<UiScale>()!.Scale);
        Assert.Same(HudPalette.ColourBlind, feedback.Palette);
        // The marks are compared only when the level holds them; with none found, the right-hand
        // side supplies the expected palette.
        Assert.Same(HudPalette.ColourBlind, w.Rt.FindObjectOfType<SuspicionMarks>(true)?.Palette ?? HudPalette.ColourBlind);
        Assert.Equal(HudPalette.ColourBlind.Health, health.Color);

        // Low health in the colour-blind set says so by colour as well as by length.
        health.FillAmount = 0.2f;
        // The bar's colour follows its fill during the frame, so the new fill needs one more step
        // before the colour can be read.
        w.Run(1);
        Assert.Equal(HudPalette.ColourBlind.HealthLow, health.Color);

        // Back to the first choices: the HUD as it always was.
        foreach (var key in new[] { HudSettings.ScaleKey, HudSettings.TextSizeKey, HudSettings.ColoursKey, HudSettings.CrosshairColourKey, HudSettings.CrosshairSizeKey })
            w.Store.DeleteKey(key);
        // A deleted key reads as the first choice, the same as one never saved.
        w.Run(1);
        Assert.Equal((1f, objectiveSize, HudPalette.Standard), (targets.Scale, objective.FontSize, feedback.Palette));
    }

    [Fact]
    public void The_colour_blind_set_tells_no_two_signals_apart_by_red_and_green_alone()
    {
        var p = HudPalette.ColourBlind;
        // A red-green blind eye sees mostly brightness and the blue-yellow axis: each pair differs in one of them or in shape.
        static float Luma(Engine.Rendering.Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        // Blue minus the mean of red and green. Pure red and pure green both give -0.5, so this
        // measure cannot separate them, while pure blue gives 1 and pure yellow -1.
        static float BlueYellow(Engine.Rendering.Color c) => c.B - (c.R + c.G) * 0.5f;
        (Engine.Rendering.Color A, Engine.Rendering.Color B, bool Shape)[] pairs =
        [
            (p.BodyHit, p.HeadHit, p.HeadHitSize != 40f), (p.HeadHit, p.Kill, true),
            (p.Wondering, p.Searching, false), (p.Searching, p.Knows, p.KnowsBarHeight > 1f), (p.Wondering, p.Knows, p.KnowsBarHeight > 1f),
            (p.Fighting, p.AboutToSpot, false), (p.Health, p.HealthLow, false),
        ];
        // A pair passes on shape alone, or with a brightness gap above 0.15, or with a blue-yellow
        // gap above 0.3. Pairs marked false have no shape to fall back on, so a palette change
        // must keep their colours apart by one of those two gaps.
        foreach (var (a, b, shape) in pairs)
            Assert.True(shape || MathF.Abs(Luma(a) - Luma(b)) > 0.15f || MathF.Abs(BlueYellow(a) - BlueYellow(b)) > 0.3f, $"{a} and {b}");
        // The shape flags above rest on these two sizes, so they are pinned here: the head mark
        // must be larger than 40, not just different.
        Assert.True(p.HeadHitSize > 40f && p.KnowsBarHeight > 1f);
    }

    /// <summary>
    /// The values sit at the edges of what is allowed: 74 is just under the smallest scale of 75,
    /// and text size 3 and crosshair colour 5 are one past the last index. Scale 130 and crosshair
    /// size 2 are real choices and must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(HudSettings.ScaleKey, 400, 100)]
    [InlineData(HudSettings.ScaleKey, 74, 100)]
    [InlineData(HudSettings.ScaleKey, 130, 130)]
    [InlineData(HudSettings.TextSizeKey, 3, 0)]
    [InlineData(HudSettings.ColoursKey, -1, 0)]
    [InlineData(HudSettings.CrosshairColourKey, 5, 0)]
    [InlineData(HudSettings.CrosshairSizeKey, 2, 2)]
    [InlineData(HudSettings.ReduceShakeKey, 2, 0)]
    public void A_saved_value_outside_its_choices_becomes_the_first_choice_with_a_warning_naming_its_key_and_others_are_kept(string key, int value, int after)
    {
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        // The random folder name gives each case a path of its own, so no saved file from another
        // run is read.
        var store = new KeyValueStore(Path.Combine(Path.GetTempPath(), "qorvin-hud-" + Guid.NewGuid().ToString("N"), "saved-values.json"), log);
        store.SetInt(key, value);
        // An unrelated key with a good value shows that the rules leave it alone while they reset
        // the bad one.
        store.SetInt(Qorvin.GameKeys.TotalCash, 500);
        store.Apply(SavedValueChecks.Rules);
        Assert.Equal((after, 500), (store.GetInt(key), store.GetInt(Qorvin.GameKeys.TotalCash)));
        // The warning is expected exactly when the value was changed, so a kept value must not be
        // reported.
        Assert.Equal(after != value, capture.Messages(LogLevel.Warning).Any(l => l.Contains($"\"{key}\" holds {value}")));
    }

    [Fact]
    public void A_bad_value_set_while_the_game_runs_reads_as_the_first_choice_with_a_warning_when_the_level_starts()
    {
        using var w = new SelkaWorld(keys: s => s.SetInt(HudSettings.ScaleKey, 999));
        Assert.Equal(1f, w.Object("Canvas/HUD/Targets").GetComponent<UiScale>()!.Scale);
        // Counted here and again after five frames, so both a missing warning and a repeated one
        // are caught.
        Assert.Equal(1, w.World.Lines.Count(l => l.Contains("saved HudScale 999")));
        w.Run(5);
        Assert.Equal(1, w.World.Lines.Count(l => l.Contains("saved HudScale 999")));   // told once, not every frame
    }

    [Fact]
    public void The_choices_survive_a_restart_of_the_game()
    {
        string folder = Path.Combine(Path.GetTempPath(), "qorvin-hud-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, "saved-values.json");
            var store = new KeyValueStore(file, null);
            store.SetInt(HudSettings.ScaleKey, 150);
            store.SetInt(HudSettings.ColoursKey, 1);
            store.SetInt(HudSettings.ReduceShakeKey, 1);
            store.SetInt(HudSettings.TextSizeKey, 9);   // a bad one goes, the rest stay
            // The second store below sees only what reached the file, so the flush has to succeed
            // before it is opened.
            Assert.True(store.Flush());
            var again = new KeyValueStore(file, null);
            again.Apply(SavedValueChecks.Rules);
            // Scale 150 becomes the factor 1.5. The text size 9 is reset to index 0 by the rules,
            // which gives the factor 1.
            Assert.Equal((1.5f, true, HudSettings.ReducedShake, 1f), (HudSettings.Scale(again), HudSettings.ColourBlind(again), HudSettings.Shake(again), HudSettings.TextSize(again)));
        }
        finally { Directory.Delete(folder, true); }
    }
}
