using Engine;

namespace Qorvin.Player;

/// <summary>
/// The player's choice of how shots fly, kept in the saved values under "Ballistics" (int: 0 off, 1 on). Off, the
/// game's own way and the choice of a player who never chose, every shot is a straight line that strikes at once;
/// on, every bullet flies, drops and drifts in the wind, and the scope gets its mil-dots, rangefinder, wind reading
/// and breath hold. A value the game does not know reads as off, with a warning.
/// </summary>
public static class BallisticsSetting
{
    public const string Key = "Ballistics";
    public const int Off = 0, On = 1;

    public static bool Read(KeyValueStore store, Log? log = null)
    {
        if (!store.HasKey(Key)) return false;
        int v = store.GetInt(Key);
        if (v is Off or On) return v == On;
        log?.Warning($"saved ballistics choice {v} is not 0 or 1; shots fly straight");
        return false;
    }

    public static void Write(KeyValueStore store, bool on) => store.SetInt(Key, on ? On : Off);

    /// <summary>The "Settings" menu's row; its choices are saved by index, which is the value of the key.</summary>
    public static void AddRow(Menus.SettingsRows rows, Menus.UIManager ui) =>
        rows.AddChoice("settings.ballistics", Key, ["settings.off", "settings.on"], Off);
}
