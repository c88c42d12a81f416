using Engine;

namespace Qorvin.Player;

/// <summary>
/// The player's kill-cam choice, kept in the saved values under "KillCam" (int: 0 off, 1 last kill of a level only,
/// 2 every scoped kill). A player who never chose gets every scoped kill; a value the game does not know reads as
/// the default, with a warning.
/// </summary>
public static class KillCamSetting
{
    public const string Key = "KillCam";
    public const KillCamMode Default = KillCamMode.EveryScopedKill;

    public static KillCamMode Read(KeyValueStore store, Log? log = null)
    {
        if (!store.HasKey(Key)) return Default;
        int v = store.GetInt(Key);
        if (v is >= (int)KillCamMode.Off and <= (int)KillCamMode.EveryScopedKill) return (KillCamMode)v;
        log?.Warning($"saved kill-cam choice {v} is not one of 0, 1 or 2; following every scoped kill");
        return Default;
    }

    public static void Write(KeyValueStore store, KillCamMode mode) => store.SetInt(Key, (int)mode);

    /// <summary>The key of "My/lang" by which a settings row names the choice.</summary>
    public static string Label(KillCamMode mode) => mode switch
    {
        KillCamMode.Off => "killcam.off",
        KillCamMode.LastKill => "killcam.last",
        _ => "killcam.every",
    };
}
