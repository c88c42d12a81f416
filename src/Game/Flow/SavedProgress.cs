using Engine;

namespace Qorvin;

/// <summary>
/// Saved values as the screens may use them. The saved file is the player's to edit and an old build's to have
/// written, so a value is checked where it is used: a level count or a selection outside the campaign, or a
/// sensitivity that is no number in the slider's range, would otherwise lock every level, play a level that does
/// not exist or put "NaN" on the pause panel.
/// </summary>
public static class SavedProgress
{
    /// <summary>The sensitivity slider's range, and what a fresh install aims with.</summary>
    public const float MinSensitivity = 0.5f, MaxSensitivity = 10f, DefaultSensitivity = 3.0f;

    /// <summary>"TotalLevels" held from 1 (the first level is always open) to the campaign's <paramref name="levelCount"/>.</summary>
    public static int UnlockedLevels(KeyValueStore store, int levelCount) =>
        Math.Clamp(store.GetInt(GameKeys.TotalLevels), 1, Math.Max(1, levelCount));

    /// <summary>"SelectedLevel" when it is one of the <paramref name="unlocked"/> levels, else the newest unlocked one.</summary>
    public static int SelectedLevel(KeyValueStore store, int unlocked)
    {
        int selected = store.GetInt(GameKeys.SelectedLevel);
        return selected >= 0 && selected < unlocked ? selected : Math.Max(0, unlocked - 1);
    }

    /// <summary>"SensAim" when it is a number within the slider's range; the default otherwise (missing included).</summary>
    public static float Sensitivity(KeyValueStore store)
    {
        if (!store.HasKey(GameKeys.SensAim)) return DefaultSensitivity;
        float saved = store.GetFloat(GameKeys.SensAim);
        return IsSensitivity(saved) ? saved : DefaultSensitivity;
    }

    public static bool IsSensitivity(float value) => float.IsFinite(value) && value >= MinSensitivity && value <= MaxSensitivity;
}
