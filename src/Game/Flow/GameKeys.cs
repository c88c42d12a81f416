using System.Globalization;

namespace Qorvin;

/// <summary>Every key the game keeps in the saved values. A missing key reads as 0, 0.0 or the empty string.</summary>
public static class GameKeys
{
    /// <summary>int: the player's cash.</summary>
    public const string TotalCash = "TotalCash";
    /// <summary>int: how many levels of mission 0 progress has unlocked.</summary>
    public const string TotalLevels = "TotalLevels";
    /// <summary>int: number of the level to play within mission 0.</summary>
    public const string SelectedLevel = "SelectedLevel";
    /// <summary>string: "NotDone" once a level has been started.</summary>
    public const string Tutorial = "Tutorial";
    /// <summary>int: 0 in-level sound on, anything else muted.</summary>
    public const string IsSound = "isSound";
    /// <summary>int: 1 music on, 0 off, other values change nothing.</summary>
    public const string Music = "music";
    /// <summary>float: aim sensitivity of the look control.</summary>
    public const string SensAim = "SensAim";
    /// <summary>string: "zh" or "en".</summary>
    public const string Lang = "lang";
    /// <summary>int: not 0, the advert hooks are enabled.</summary>
    public const string ShowAds = "ShowAds";
    /// <summary>int: videos watched for the video task.</summary>
    public const string AdsCounter = "AdsCounter";
    /// <summary>float: seconds before the rewarded-video button offers its next video.</summary>
    public const string AdTime = "adTime";
    /// <summary>int each: local date and time of the rewarded-video button's last reset.</summary>
    public const string Year = "nian", Month = "yue", Day = "ri", Hour = "shi", Minute = "fen", Second = "miao";
    /// <summary>int each: 1 when owned.</summary>
    public const string MP5 = "MP5", Shotgun = "Shotgun", M4Rifle = "M4Rifle", AK47 = "AK47", SniperRifle = "SniperRifle",
        Grenades = "Grenades", UnlockAllGuns = "UnlockAllGuns";

    /// <summary>"TotalLevels" followed by <paramref name="n"/> in decimal ("TotalLevels0"): 1 when level or layout n is unlocked.</summary>
    public static string TotalLevelsFor(int n) => TotalLevels + n.ToString(CultureInfo.InvariantCulture);
}
