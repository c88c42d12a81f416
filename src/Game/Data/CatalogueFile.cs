using Engine;
using Qorvin.Missions;

namespace Qorvin.Data;

/// <summary>
/// Reads the level catalogue, resources/catalogue.json:
/// <code>
/// { "missions": [
///     { "name": "Operation ...", "description": "...",
///       "levels": [ { "objective": "Take down 3 guards.", "reward": 150, "target": 3, "isSniperLevel": false,
///                     "stars": [ { "goal": "headshots", "value": 2 }, { "goal": "nodamage" } ] }, ... ] },
///     { "name": "Contracts", "levels": [
///       { "name": "Dry Wells", "layout": 2, "contract": "clock", "seconds": 120, "unlockStars": 10,
///         "objective": "...", "reward": 20, "target": 4, "isSniperLevel": true, "stars": [ ... ] }, ... ] } ] }
/// </code>
/// Every mission needs a name and at least one level; every level an objective, a reward of 0 or more and a
/// target of 1 to <see cref="LevelLimits.MaxEnemies"/>; its "stars", when given, are two bonus goals. A contract
/// adds its name, the layout it is played on, its rule ("none", "headshots", "oneshot", "clock" with its "seconds",
/// "silent", "officer" with its "officer" and "exit", "convoy" on a layout with a route, "hold" with its "seconds",
/// "waves" and "perWave", "sabotage" with its "seconds" if it has a clock) and the stars that open it. Problems name the
/// file, the entry and the field.
/// </summary>
public static class CatalogueFile
{
    public const string ResourcePath = "catalogue";

    private static readonly string[] TopFields = { "missions" };
    private static readonly string[] MissionFields = { "name", "description", "levels" };
    private static readonly string[] LevelFields = { "objective", "reward", "target", "isSniperLevel", "stars", "name", "layout", "contract", "seconds", "unlockStars", "officer", "exit", "waves", "perWave" };
    /// <summary>The names of <see cref="ContractKind"/> as the catalogue writes them.</summary>
    public static readonly string[] ContractNames = { "none", "headshots", "oneshot", "clock", "silent", "officer", "convoy", "hold", "sabotage" };
    private static readonly string[] HoldFields = { "waves", "perWave" };
    private static readonly string[] StarFields = { "goal", "value" };

    public static Mission[] Load(ResourceLibrary resources)
    {
        string file = Path.GetFileName(resources.GetFilePath(ResourcePath));
        return Parse(file, resources.LoadText(ResourcePath));
    }

    public static Mission[] Parse(string fileName, string text)
    {
        var r = new DataReader(fileName);
        var root = r.Parse(text);
        if (!r.IsObject(root, "catalogue", "")) r.ThrowIfProblems();
        r.RejectUnknown(root, "catalogue", TopFields);
        var missions = new List<Mission>();
        int mi = 0;
        foreach (var m in r.List(root, "catalogue", "missions", required: true))
        {
            string entry = $"missions[{mi}]";
            mi++;
            if (!r.IsObject(m, entry, "")) continue;
            r.RejectUnknown(m, entry, MissionFields);
            var mission = new Mission
            {
                name = r.String(m, entry, "name"),
                description = r.String(m, entry, "description", "", allowEmpty: true),
                nameKey = TextKey(mi - 1) + ".name",
                descriptionKey = TextKey(mi - 1) + ".description",
            };
            var levels = new List<Level>();
            int li = 0;
            foreach (var l in r.List(m, entry, "levels", required: true))
            {
                string le = $"{entry}.levels[{li}]";
                li++;
                if (!r.IsObject(l, le, "")) continue;
                r.RejectUnknown(l, le, LevelFields);
                var stars = Stars(r, l, le);
                var kind = (ContractKind)r.Choice(l, le, "contract", ContractNames, 0, allowNumbers: false);
                string levelKey = TextKey(mi - 1) + ".level" + (li - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                string name = r.String(l, le, "name", "");
                int seconds = 0;
                int waves = 0, perWave = 0;
                if (kind == ContractKind.AgainstTheClock) seconds = r.Int(l, le, "seconds", null, min: 10, max: 3600);
                else if (kind == ContractKind.Hold)
                {
                    seconds = r.Int(l, le, "seconds", null, min: HoldWaves.MinSeconds, max: 3600);
                    waves = r.Int(l, le, "waves", null, min: 1, max: HoldWaves.MaxWaves);
                    perWave = r.Int(l, le, "perWave", null, min: 1, max: HoldWaves.MaxPerWave);
                }
                else if (kind == ContractKind.Sabotage && r.Has(l, "seconds", out _)) seconds = r.Int(l, le, "seconds", null, min: 10, max: 3600);
                else if (r.Has(l, "seconds", out _)) r.Problem(le, "seconds", "is only for a contract against the clock or a hold (\"contract\": \"clock\" or \"hold\") or a sabotage one");
                if (kind != ContractKind.Hold)
                    foreach (var field in HoldFields)
                        if (r.Has(l, field, out _)) r.Problem(le, field, "is only for a hold contract (\"contract\": \"hold\")");
                string officer = "";
                var exit = System.Numerics.Vector3.Zero;
                if (kind == ContractKind.MarkedTarget)
                {
                    officer = r.String(l, le, "officer");
                    exit = r.RequiredVector(l, le, "exit", 3);
                }
                else if (r.Has(l, "officer", out _) || r.Has(l, "exit", out _))
                    r.Problem(le, r.Has(l, "officer", out _) ? "officer" : "exit", "is only for a marked-target contract (\"contract\": \"officer\")");
                levels.Add(new Level
                {
                    stars = stars,
                    officer = officer,
                    exit = exit,
                    name = name,
                    nameKey = name.Length > 0 ? levelKey + ".name" : "",
                    layout = r.Int(l, le, "layout", -1, min: 0, max: LevelLimits.MaxLayouts - 1),
                    contract = kind,
                    seconds = seconds,
                    waves = waves,
                    perWave = perWave,
                    unlockStars = r.Int(l, le, "unlockStars", 0, min: 0, max: 999),
                    objective = r.String(l, le, "objective"),
                    reward = r.Int(l, le, "reward", null, min: 0),
                    // No layout holds more soldiers than the limit, so no level may ask for more kills.
                    target = r.Int(l, le, "target", null, min: 1, max: LevelLimits.MaxEnemies),
                    isSniperLevel = r.Bool(l, le, "isSniperLevel", false),
                    objectiveKey = TextKey(mi - 1) + ".level" + (li - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".objective",
                });
            }
            if (li == 0) r.Problem(entry, "levels", "must hold at least one level");
            mission.Levels = levels.ToArray();
            missions.Add(mission);
        }
        if (mi == 0) r.Problem("catalogue", "missions", "must hold at least one mission");
        r.ThrowIfProblems();
        return missions.ToArray();
    }

    /// <summary>A level's bonus stars: none, or exactly two goals, each a name of <see cref="StarGoal.Names"/> and,
    /// for the goals that count something, a whole-number "value" from 1 to the goal's largest.</summary>
    private static StarGoal[] Stars(DataReader r, System.Text.Json.JsonElement level, string entry)
    {
        var list = r.List(level, entry, "stars", required: false).ToArray();
        if (list.Length == 0 && !r.Has(level, "stars", out _)) return Array.Empty<StarGoal>();
        if (list.Length != 2) r.Problem(entry, "stars", $"must hold exactly two goals, not {list.Length}");
        var goals = new List<StarGoal>();
        for (int i = 0; i < list.Length; i++)
        {
            string se = $"{entry}.stars[{i}]";
            if (!r.IsObject(list[i], se, "")) continue;
            r.RejectUnknown(list[i], se, StarFields);
            if (!r.Has(list[i], "goal", out _)) { r.Problem(se, "goal", "is missing"); continue; }
            var kind = (StarGoalKind)r.Choice(list[i], se, "goal", StarGoal.Names, 0, allowNumbers: false);
            int value = 0;
            if (StarGoal.HasValue(kind)) value = r.Int(list[i], se, "value", null, min: 1, max: StarGoal.MaxValue(kind));
            else if (r.Has(list[i], "value", out _)) r.Problem(se, "value", $"is not used by the goal \"{StarGoal.Names[(int)kind]}\"");
            goals.Add(new StarGoal(kind, value));
        }
        return goals.ToArray();
    }

    /// <summary>The catalogue's texts in both languages live in "My/lang" under "mission0.name", "mission0.level3.objective"...</summary>
    public static string TextKey(int mission) => "mission" + mission.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
