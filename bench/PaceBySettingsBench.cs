using Qorvin.Perception;
using Qorvin.Testing;

namespace Bench;

/// <summary>The pace bench per setting: for layouts 0, 2, 5 and 14, with Classic and Tactical soldiers at each
/// difficulty, the game seconds an alerted squad needs to bring a standing player to a third and to 0.</summary>
public sealed class PaceBySettingsBench : IBench
{
    public string Name => "pace-settings";
    public string Description => "pace of layouts 0, 2, 5 and 14 per soldiers' mode and difficulty";

    public void Run(BenchReport report)
    {
        foreach (int layout in new[] { 0, 2, 5, 14 })
            foreach (var mode in SoldierRules.ModeValues)
                foreach (var difficulty in SoldierRules.DifficultyValues)
                {
                    var p = SquadPressure.Measure(layout, settings: k =>
                    {
                        k.SetString(SoldierRules.SoldiersKey, mode);
                        k.SetString(SoldierRules.DifficultyKey, difficulty);
                    });
                    report.Print($"layout {p.Layout,2} {mode,-8} {difficulty,-8}: {p.Soldiers,2} soldiers, to a third {p.SecondsToAThird,6:0.0} s, to 0 {p.SecondsToDeath,6:0.0} s");
                }
    }
}
