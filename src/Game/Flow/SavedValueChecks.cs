using Engine;
using Qorvin.Host;
using Qorvin.Store;

namespace Qorvin.Flow;

/// <summary>
/// The game's rules for its saved values, applied when they are read (and to a replay's before it plays): cash is
/// never below 0, an ownership flag is 0 or 1 (anything else reads as not owned, so it becomes 0), the aim
/// sensitivity is a number in the slider's range, the HUD's choices are among their rows' choices, the language is "zh" or "en", and the unlocked levels lie within
/// the campaign. A value outside is mended or dropped with a warning naming its key; the screens' own checks stay
/// as they are, for values set while the game runs.
/// </summary>
public static class SavedValueChecks
{
    /// <summary>The rules that hold whatever the campaign.</summary>
    public static readonly SavedValueRules Rules = Build();

    static SavedValueRules Build()
    {
        var rules = new SavedValueRules()
            .Int(GameKeys.TotalCash, 0, int.MaxValue)
            .Float(GameKeys.SensAim, SavedProgress.MinSensitivity, SavedProgress.MaxSensitivity)
            .Text(GameKeys.Lang, LocalizationManager.chinese, LocalizationManager.english);
        foreach (var flag in StoreUIManager.OwnedFlags) rules.Int(flag, 0, 1, otherwise: 0);
        return Display.HudSettings.AddRules(rules);
    }

    /// <summary>"TotalLevels" from 1 (the first level is always open) to the campaign's <paramref name="levelCount"/>.</summary>
    public static SavedValueRules Progress(int levelCount) =>
        new SavedValueRules().Int(GameKeys.TotalLevels, 1, Math.Max(1, levelCount));

    /// <summary>The rules a replay's saved values are checked by (the campaign's own size is not known yet).</summary>
    public static readonly SavedValueRules ForReplays = Build().Int(GameKeys.TotalLevels, 1, int.MaxValue);
}
