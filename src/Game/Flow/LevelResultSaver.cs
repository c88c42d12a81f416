using Engine;
using Qorvin.Debrief;
using Qorvin.Missions;

namespace Qorvin.Flow;

/// <summary>
/// The one place that writes what a level's result changes in the saved values and the run: the next level unlocked,
/// the cash a completion pays, the level's records, and the layout the next level is played on. The controller saves
/// a completion when the result is decided; the completion panel and the continue controls move the layout on by
/// asking here, so no panel writes progress of its own.
/// </summary>
public static class LevelResultSaver
{
    /// <summary>The highest layout index the completion panel still moves on from.</summary>
    public const int LastAdvancingLayout = 14;

    /// <summary>
    /// A completion: when the level just played is the newest unlocked one, the next is unlocked (never beyond the
    /// <paramref name="levelCount"/> levels of the campaign; replaying an older level unlocks nothing); the reward is
    /// added to the cash; the figures that beat the level's records are kept, unless the power-up won the level (or
    /// the level kept no figures: no time played); the stars it earned are kept beside the level's earlier ones, each
    /// bonus star new to the level paying its cash.
    /// Returns the result with the records it set.
    /// </summary>
    public static LevelResult SaveCompletion(KeyValueStore keys, LevelResult result, int levelCount)
    {
        int total = SavedProgress.UnlockedLevels(keys, levelCount);
        if (total - keys.GetInt(GameKeys.SelectedLevel) == 1)
        {
            total++;
            if (total >= levelCount) total = levelCount;
            keys.SetInt(GameKeys.TotalLevels, total);
        }
        SavedCounters.AddCash(keys, result.Reward);
        result = result with { NewStars = LevelStars.Record(keys, result.Mission, result.Level, result.Stars | LevelStars.Completion) };
        if (result.ByPowerUp || result.TimeTaken <= 0f) return result;
        var (time, accuracy, shot) = LevelBests.Record(keys, result.Level, result.TimeTaken, result.Accuracy, result.LongestKill);
        return result with { NewBest = new LevelRecords(time, accuracy, shot) };
    }

    /// <summary>
    /// A contract completed: its reward is paid and its stars kept (each new bonus star paying); contracts unlock
    /// nothing of the campaign and keep no records of the campaign's levels.
    /// </summary>
    public static LevelResult SaveContract(KeyValueStore keys, LevelResult result)
    {
        SavedCounters.AddCash(keys, result.Reward);
        return result with { NewStars = LevelStars.Record(keys, result.Mission, result.Level, result.Stars | LevelStars.Completion) };
    }

    /// <summary>A contract's continue step: the next open contract after <paramref name="played"/> (round to the first),
    /// on its layout.</summary>
    public static void NextContract(KeyValueStore keys, GameData data, int played)
    {
        int count = data.Missions.Length > ContractSelection.Mission ? data.Missions[ContractSelection.Mission].Levels.Length : 0;
        for (int step = 1; step <= count; step++)
        {
            int n = (played + step) % count;
            if (!ContractSelection.IsOpen(keys, data, n)) continue;
            ContractSelection.Choose(n, data.Missions[ContractSelection.Mission].Levels[n].layout);
            return;
        }
    }

    /// <summary>The completion panel's step: the layout index moves on by one, and the layout reached is marked, when
    /// it is between 0 and <see cref="LastAdvancingLayout"/>; any other index is left as it is. Says whether it moved.</summary>
    public static bool MoveLayoutOn(KeyValueStore keys)
    {
        // A contract is played on its own layout: the campaign's round of layouts is not moved.
        if (ContractSelection.InContract) return false;
        int n = GameSceneManager.namber;
        if (n < 0 || n > LastAdvancingLayout) return false;
        GameSceneManager.MoveLayoutOn(keys, n);
        return true;
    }

    /// <summary>
    /// The continue controls' step: the next catalogue level (back to the first past the unlocked ones) and the next
    /// of the <paramref name="layouts"/> layouts. A layout index the completion panel already moved past
    /// <paramref name="layoutInPlay"/> in this scene stays where it is: one completion, one layout on.
    /// </summary>
    public static void NextLevel(KeyValueStore keys, int levelCount, int layouts, int layoutInPlay)
    {
        int selected = keys.GetInt(GameKeys.SelectedLevel) + 1;
        if (selected >= SavedProgress.UnlockedLevels(keys, levelCount)) selected = 0;
        keys.SetInt(GameKeys.SelectedLevel, selected);
        int n = GameSceneManager.namber;
        if (layoutInPlay >= 0 && n != layoutInPlay) return;
        if (n >= 0 && n < layouts) GameSceneManager.MoveLayoutOn(keys, n);
    }
}
