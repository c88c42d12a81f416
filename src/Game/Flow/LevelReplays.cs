using System.Globalization;
using Engine;
using Engine.Replay;
using Qorvin.Panels;
using Qorvin.Scenes;

namespace Qorvin.Flow;

/// <summary>
/// What a recording of a level needs from the game besides the saved values: the process-wide fields a level
/// starts from, and how it ended (result, kills, health) for the replay tools to print.
/// </summary>
public static class LevelReplays
{
    /// <summary>The scenes that are levels.</summary>
    public static readonly string[] LevelScenes = [SelkaGame.Name];

    const string Layout = "game.layout", ShopOpen = "game.shopOpen", GrenadeTopUp = "game.grenadeTopUp", Sound = "game.sound", Contract = "game.contract";

    public static IReadOnlyList<KeyValuePair<string, string>> StartValues() =>
    [
        new(Layout, GameSceneManager.namber.ToString(CultureInfo.InvariantCulture)),
        new(ShopOpen, GameSceneManager.Instance.isShopOpon ? "1" : "0"),
        new(GrenadeTopUp, GameSceneManager.Instance.isChange ? "1" : "0"),
        new(Sound, LevelPause.isSound.ToString(CultureInfo.InvariantCulture)),
        new(Contract, Missions.ContractSelection.Current.ToString(CultureInfo.InvariantCulture)),
    ];

    public static void RestoreStartValues(ReplayRecording recording)
    {
        GameSceneManager.namber = Int(recording.StartValue(Layout));
        GameSceneManager.Instance.isShopOpon = recording.StartValue(ShopOpen) == "1";
        GameSceneManager.Instance.isChange = recording.StartValue(GrenadeTopUp) == "1";
        LevelPause.isSound = Int(recording.StartValue(Sound));
        // A recording made before contracts has no contract: it played the campaign.
        int contract = recording.StartValue(Contract) is { } c ? Int(c) : -1;
        if (contract >= 0) Missions.ContractSelection.Choose(contract, -1);
        else Missions.ContractSelection.Clear();
    }

    /// <summary>The level's result, the enemies down and the player's health, as words and numbers.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Outcome(Runtime runtime)
    {
        var manager = GameManager.instance;
        string result = manager == null ? "none" : (manager.Result?.Kind ?? manager.Outcome) switch
        {
            GameState.Completed => "completed",
            GameState.Failed => "failed",
            _ => "unfinished",
        };
        int kills = manager?.Kills ?? 0;
        float health = manager?.playerHealth ?? 0f;
        return
        [
            new("result", result),
            new("kills", kills.ToString(CultureInfo.InvariantCulture)),
            new("health", health.ToString("0.#", CultureInfo.InvariantCulture)),
        ];
    }

    /// <summary>Why a recorded start value of the game's cannot be played, or null (a layout number is one a
    /// campaign can have; any other key is not the game's).</summary>
    public static string? CheckStartValue(string key, string value) => key switch
    {
        Layout => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0 && n < Data.LevelLimits.MaxLayouts
            ? null : $"not a layout number from 0 to {Data.LevelLimits.MaxLayouts - 1}",
        Sound => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? null : "not a whole number",
        Contract => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) && c >= -1 && c < 1000
            ? null : "not a contract number (-1 for the campaign)",
        _ => null,
    };

    static int Int(string? v) => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
