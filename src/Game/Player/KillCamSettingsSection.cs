using Qorvin.Menus;

namespace Qorvin.Player;

/// <summary>The "Settings" menu's kill-cam row: which kills the bullet camera follows, saved under "KillCam".</summary>
public static class KillCamSettingsSection
{
    public static readonly string[] Captions =
    {
        KillCamSetting.Label(KillCamMode.Off), KillCamSetting.Label(KillCamMode.LastKill), KillCamSetting.Label(KillCamMode.EveryScopedKill),
    };

    /// <summary>Adds the row; its choices are saved by index, which is the choice's number in the key.</summary>
    public static void Add(SettingsRows rows, UIManager ui) =>
        rows.AddChoice("settings.killcam", KillCamSetting.Key, Captions, (int)KillCamSetting.Default);
}
