namespace Qorvin.Missions;

/// <summary>
/// The contract the next gameplay scene plays, for the run (like the layout index it is never saved): set by the
/// contracts page and by a contract's continue control, cleared when a campaign level is started. -1: the campaign.
/// </summary>
public static class ContractSelection
{
    /// <summary>The contracts' mission in the catalogue.</summary>
    public const int Mission = 1;

    public static int Current { get => GameSingletons.Current.Contract; private set => GameSingletons.Current.Contract = value; }

    public static bool InContract => Current >= 0;

    /// <summary>Plays contract <paramref name="contract"/> next, on its own layout.</summary>
    public static void Choose(int contract, int layout)
    {
        Current = contract;
        if (layout >= 0) GameSceneManager.namber = layout;
    }

    /// <summary>The campaign is played next.</summary>
    public static void Clear() => Current = -1;

    /// <summary>The contract of the catalogue now chosen, or null (the campaign, or no such contract).</summary>
    public static Level? Level(GameData? data) =>
        Current >= 0 && data != null && data.Missions.Length > Mission && Current < data.Missions[Mission].Levels.Length
            ? data.Missions[Mission].Levels[Current] : null;

    /// <summary>Whether contract <paramref name="n"/> is open: the stars earned in both missions reach its price.</summary>
    public static bool IsOpen(Engine.KeyValueStore store, GameData data, int n)
    {
        if (data.Missions.Length <= Mission || n < 0 || n >= data.Missions[Mission].Levels.Length) return false;
        return StarsEarned(store, data) >= data.Missions[Mission].Levels[n].unlockStars;
    }

    /// <summary>Every star earned, in the campaign and the contracts.</summary>
    public static int StarsEarned(Engine.KeyValueStore store, GameData data)
    {
        int total = 0;
        for (int m = 0; m < data.Missions.Length && m <= Mission; m++) total += LevelStars.Total(store, m, data.Missions[m].Levels.Length);
        return total;
    }
}
