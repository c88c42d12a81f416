using System.Globalization;
using Engine;

namespace Qorvin.Missions;

/// <summary>
/// The stars of each level, kept in the saved values under keys of ours: "stars.M.N" (mission M, level N) holds the
/// stars ever earned as bits — 1 for completing the level, 2 and 4 for its first and second bonus goal. Stars once
/// earned stay (a poorer run never takes one away), and each bonus star pays <see cref="BonusCash"/> the first time
/// only (in the campaign, when <see cref="StarCashSetting"/> says so). A saved value that is no whole number from 0 to 7 counts as no stars: it is dropped with a warning.
/// </summary>
public static class LevelStars
{
    public const int Completion = 1;
    public const int All = 7;
    /// <summary>Cash for each bonus star, the first time it is earned. Small on purpose: all the campaign's rewards
    /// and every bonus star of both campaigns together stay under the price of the all-guns pack.</summary>
    public const int BonusCash = 5;

    public static string Key(int mission, int level) =>
        "stars." + mission.ToString(CultureInfo.InvariantCulture) + "." + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bit of bonus goal <paramref name="goal"/> (0 or 1).</summary>
    public static int Bonus(int goal) => 2 << goal;

    /// <summary>How many stars a set of bits holds.</summary>
    public static int Count(int stars) => ((stars & 1) != 0 ? 1 : 0) + ((stars & 2) != 0 ? 1 : 0) + ((stars & 4) != 0 ? 1 : 0);

    /// <summary>The stars earned so far in a level; a bad saved value is dropped (and told of in <paramref name="log"/>).</summary>
    public static int Of(KeyValueStore store, int mission, int level, Log? log = null)
    {
        string key = Key(mission, level);
        if (!store.HasKey(key)) return 0;
        int v = store.GetInt(key);
        bool notAnInt = v == 0 && (store.GetString(key).Length > 0 || store.GetFloat(key) != 0f);
        if (!notAnInt && v >= 0 && v <= All) return v;
        log?.Warning($"saved value \"{key}\" is not a set of stars (0 to {All}); it is dropped");
        store.DeleteKey(key);
        return 0;
    }

    /// <summary>The cash that <paramref name="fresh"/> stars new to a level of <paramref name="mission"/> paid.</summary>
    public static int Paid(KeyValueStore store, int mission, int fresh) =>
        mission != 0 || StarCashSetting.CampaignPays(store) ? Count(fresh & ~Completion) * BonusCash : 0;

    /// <summary>Every star earned in the <paramref name="levels"/> levels of a mission.</summary>
    public static int Total(KeyValueStore store, int mission, int levels, Log? log = null)
    {
        int total = 0;
        for (int i = 0; i < levels; i++) total += Count(Of(store, mission, i, log));
        return total;
    }

    /// <summary>The stars a completion earned: the completion star, and the bonus goals the figures meet — none when
    /// the shop's power-up won the level.</summary>
    public static int Earned(IReadOnlyList<StarGoal> goals, in StarFigures figures, bool byPowerUp)
    {
        int stars = Completion;
        if (byPowerUp) return stars;
        for (int i = 0; i < goals.Count && i < 2; i++)
            if (goals[i].MetBy(figures)) stars |= Bonus(i);
        return stars;
    }

    /// <summary>Keeps the stars of a completion beside those earned before and pays each bonus star new to the level.
    /// Returns the stars that are new.</summary>
    /// <remarks>What it paid is <see cref="Paid"/> of the stars returned.</remarks>
    public static int Record(KeyValueStore store, int mission, int level, int earned, Log? log = null)
    {
        int before = Of(store, mission, level, log);
        int fresh = earned & All & ~before;
        if (fresh == 0) return 0;
        store.SetInt(Key(mission, level), before | fresh);
        int bonus = Count(fresh & ~Completion);
        if (bonus > 0 && (mission != 0 || StarCashSetting.CampaignPays(store, log))) SavedCounters.AddCash(store, bonus * BonusCash);
        return fresh;
    }
}
