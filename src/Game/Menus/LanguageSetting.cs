using Qorvin.Host;

namespace Qorvin.Menus;

/// <summary>The "Settings" menu's language row, on every channel: its button shows the language in use and switches
/// to the other one, as the channel's language button does (<see cref="ButtonMgr.ChangeLanguage"/>).</summary>
public static class LanguageSetting
{
    public static void Add(SettingsRows rows, UIManager ui)
    {
        rows.AddPage("settings.language", () => ButtonMgr.ChangeLanguage(ui.Runtime)).Localize("settings.language.value");
    }
}
