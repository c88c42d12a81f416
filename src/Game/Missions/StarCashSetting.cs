using Engine;
using Qorvin.Menus;

namespace Qorvin.Missions;

/// <summary>
/// Whether the campaign's bonus stars pay cash, kept under "StarCash" (int: 0 the campaign pays its level rewards
/// only, 1 each new bonus star pays too). The first choice keeps the campaign's economy as it was tuned; the
/// contracts' stars always pay. A value the game does not know reads as the first choice, with a warning.
/// </summary>
public static class StarCashSetting
{
    public const string Key = "StarCash";

    public static readonly string[] Captions = { "starcash.off", "starcash.on" };

    public static bool CampaignPays(KeyValueStore store, Log? log = null)
    {
        if (!store.HasKey(Key)) return false;
        int v = store.GetInt(Key);
        if (v is 0 or 1) return v == 1;
        log?.Warning($"saved star-cash choice {v} is not 0 or 1; the campaign pays its level rewards only");
        return false;
    }

    /// <summary>The "Settings" menu's row.</summary>
    public static void AddRow(SettingsRows rows, UIManager ui) => rows.AddChoice("settings.starcash", Key, Captions, 0);
}
