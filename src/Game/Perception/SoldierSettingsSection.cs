using Qorvin.Menus;

namespace Qorvin.Perception;

/// <summary>The "Settings" menu's soldiers rows: Classic or Tactical soldiers, and the difficulty. Both are saved
/// at once and taken by the next level that starts.</summary>
public static class SoldierSettingsSection
{
    public static void Add(SettingsRows rows, UIManager ui)
    {
        rows.AddChoice("settings.soldiers", SoldierRules.SoldiersKey, ["settings.classic", "settings.tactical"], SoldierRules.ModeValues,
            nameof(SoldierMode.Classic));
        rows.AddChoice("settings.difficulty", SoldierRules.DifficultyKey, ["settings.recruit", "settings.regular", "settings.veteran"],
            SoldierRules.DifficultyValues, nameof(Difficulty.Regular));
    }
}
