using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The "Settings" menu's language row, on every channel: its button shows the language in use and switches
/// to the other one, as the channel's language button does (<see cref="ButtonMgr.ChangeLanguage"/>).</summary>
public static class LanguageSetting
{
    public static void Add(SettingsRows rows, UIManager ui)
    {
        var b = rows.AddPage("Language", () => ButtonMgr.ChangeLanguage(ui.Runtime));
        b.Localize("settings.language.value");
        var label = b.Transform.Parent!.Find("Label")?.SceneObject.GetComponent<TextLabel>();
        label?.Localize("settings.language");
    }
}
