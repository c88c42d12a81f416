using Qorvin.Testing;

namespace Bench;

/// <summary>
/// The pace of every layout's squad: every soldier alerted at once against a player who stands at the start and does
/// nothing. Game seconds to bring health to a third and to kill; the first layouts are meant to be gentle.
/// </summary>
public sealed class SquadPressureBench : IBench
{
    public string Name => "pace";
    public string Description => "per layout, game seconds an alerted squad needs to bring a standing player to a third and to 0";

    public void Run(BenchReport report)
    {
        for (int layout = 0; layout < 15; layout++)
        {
            var p = SquadPressure.Measure(layout);
            report.Print($"layout {p.Layout,2}: {p.Soldiers,2} soldiers, to a third {p.SecondsToAThird,6:0.0} s, to 0 {p.SecondsToDeath,6:0.0} s");
        }
    }
}
