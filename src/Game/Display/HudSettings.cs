using Engine;
using Engine.Rendering;
using Qorvin.Menus;

namespace Qorvin.Display;

/// <summary>
/// The player's choices of how the level's HUD looks, each in a saved key of its own, each first choice the HUD as it
/// always was:
/// <list type="table">
/// <item>"HudScale" (int, percent): 100, 115, 130, 150, 75 or 90; the HUD's pieces grow or shrink about their anchors;</item>
/// <item>"TextSize" (int): 0 normal, 1 large, 2 largest, for the objective and the HUD's messages;</item>
/// <item>"HudColours" (int): 0 the game's colours, 1 a set safe for colour-blind players (blue and orange, with
/// shape and brightness cues), for the hit markers, the hurt arrows, the suspicion bars and the health bar;</item>
/// <item>"CrosshairColour" (int): white, yellow, cyan, magenta or green; "CrosshairSize" (int): normal, large, small;</item>
/// <item>"ReduceShake" (int): 0 off, 1 on: the view's recoil, the scope's drift and the weapon's kick and bob at a quarter.</item>
/// </list>
/// A value the game does not know reads as the first choice, with a warning naming the key when a level starts (the
/// saved file's own check sets it back to the first choice when the game starts). Read every frame by <see cref="HudLook"/>, so a change
/// applies at once.
/// </summary>
public static class HudSettings
{
    public const string ScaleKey = "HudScale", TextSizeKey = "TextSize", ColoursKey = "HudColours",
        CrosshairColourKey = "CrosshairColour", CrosshairSizeKey = "CrosshairSize", ReduceShakeKey = "ReduceShake";

    /// <summary>The HUD scales offered, percent, in the row's order (the first is the HUD as designed).</summary>
    public static readonly int[] Scales = [100, 115, 130, 150, 75, 90];
    public const int SmallestScale = 75, LargestScale = 150;

    /// <summary>How much larger the objective and the messages are drawn, by text size.</summary>
    public static readonly float[] TextSizes = [1f, 1.2f, 1.4f];

    public const int StandardColours = 0, ColourBlindColours = 1;

    /// <summary>The crosshair's colours, in the row's order; the first is its own white.</summary>
    public static readonly Color[] CrosshairColours =
    [
        new(1f, 1f, 1f, 0.9f),
        Color.Rgb(255, 230, 60).WithAlpha(0.95f),
        Color.Rgb(70, 230, 255).WithAlpha(0.95f),
        Color.Rgb(255, 90, 230).WithAlpha(0.95f),
        Color.Rgb(90, 255, 110).WithAlpha(0.95f),
    ];

    /// <summary>The crosshair's sizes, in the row's order.</summary>
    public static readonly float[] CrosshairSizes = [1f, 1.5f, 0.75f];

    /// <summary>The view's and the weapon's motion with "Reduce camera shake" on.</summary>
    public const float ReducedShake = 0.25f;

    /// <summary>The rules the saved file is checked by when it is read: a value outside becomes the first choice,
    /// with a warning naming the key.</summary>
    public static SavedValueRules AddRules(SavedValueRules rules) => rules
        .Int(ScaleKey, SmallestScale, LargestScale, otherwise: 100)
        .Int(TextSizeKey, 0, TextSizes.Length - 1, otherwise: 0)
        .Int(ColoursKey, StandardColours, ColourBlindColours, otherwise: StandardColours)
        .Int(CrosshairColourKey, 0, CrosshairColours.Length - 1, otherwise: 0)
        .Int(CrosshairSizeKey, 0, CrosshairSizes.Length - 1, otherwise: 0)
        .Int(ReduceShakeKey, 0, 1, otherwise: 0);

    /// <summary>The HUD's scale, 0.75 to 1.5.</summary>
    public static float Scale(KeyValueStore store, Log? log = null) =>
        Choice(store, ScaleKey, SmallestScale, LargestScale, 100, log, "a percent from 75 to 150") / 100f;

    public static float TextSize(KeyValueStore store, Log? log = null) => TextSizes[Choice(store, TextSizeKey, 0, TextSizes.Length - 1, 0, log, "0, 1 or 2")];

    public static bool ColourBlind(KeyValueStore store, Log? log = null) =>
        Choice(store, ColoursKey, StandardColours, ColourBlindColours, StandardColours, log, "0 or 1") == ColourBlindColours;

    public static Color CrosshairColour(KeyValueStore store, Log? log = null) =>
        CrosshairColours[Choice(store, CrosshairColourKey, 0, CrosshairColours.Length - 1, 0, log, "0 to 4")];

    public static float CrosshairSize(KeyValueStore store, Log? log = null) =>
        CrosshairSizes[Choice(store, CrosshairSizeKey, 0, CrosshairSizes.Length - 1, 0, log, "0, 1 or 2")];

    /// <summary>The share of the view's and the weapon's motion kept: 1, or <see cref="ReducedShake"/>.</summary>
    public static float Shake(KeyValueStore store, Log? log = null) => Choice(store, ReduceShakeKey, 0, 1, 0, log, "0 or 1") == 1 ? ReducedShake : 1f;

    /// <summary>Puts the saved shake choice where the view and the weapon read it.</summary>
    public static void ApplyShake(Runtime runtime) => Kit.ViewShake.For(runtime).Scale = Shake(runtime.Store, runtime.Log);

    static int Choice(KeyValueStore store, string key, int min, int max, int otherwise, Log? log, string wanted)
    {
        if (!store.HasKey(key)) return otherwise;
        int v = store.GetInt(key);
        if (v >= min && v <= max) return v;
        log?.Warning($"saved {key} {v} is not {wanted}; using the first choice");
        return otherwise;
    }

    /// <summary>The "Settings" menu's rows for the HUD, each applied the moment it is changed.</summary>
    public static void AddRows(SettingsRows rows, UIManager ui)
    {
        var scales = new string[Scales.Length];
        for (int i = 0; i < Scales.Length; i++) scales[i] = "settings.hudscale" + Scales[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        rows.AddChoice("settings.hudscale", ScaleKey, scales, 0).IntValues = Scales;
        rows.AddChoice("settings.textsize", TextSizeKey, ["settings.textnormal", "settings.textlarge", "settings.textlargest"], 0);
        rows.AddChoice("settings.hudcolours", ColoursKey, ["settings.colours.standard", "settings.colours.safe"], 0);
        rows.AddChoice("settings.crosshaircolour", CrosshairColourKey,
            ["settings.crosshair.white", "settings.crosshair.yellow", "settings.crosshair.cyan", "settings.crosshair.magenta", "settings.crosshair.green"], 0);
        rows.AddChoice("settings.crosshairsize", CrosshairSizeKey, ["settings.crosshair.normal", "settings.crosshair.large", "settings.crosshair.small"], 0);
        rows.AddChoice("settings.reduceshake", ReduceShakeKey, ["settings.off", "settings.on"], 0, changed: _ => ApplyShake(ui.Runtime));
    }
}
