using Engine;
using Qorvin.Host;

namespace Qorvin.Missions;

/// <summary>How each contract rule is worded: on the briefing beside the contract's name, and on the HUD.</summary>
public static class ContractTexts
{
    /// <summary>The rule as the briefing states it ("Against the clock: 2:00"); empty without a rule.</summary>
    public static string Rule(Runtime runtime, Level level) => level.contract switch
    {
        ContractKind.HeadShotsOnly => Texts.Get(runtime, "contract.hud.headshots"),
        ContractKind.OneShotOneKill => Texts.Get(runtime, "contract.hud.oneshot"),
        ContractKind.AgainstTheClock => Texts.Format(runtime, "contract.rule.clock", Debrief.LevelBests.Clock(level.seconds)),
        ContractKind.Silent => Texts.Get(runtime, "contract.rule.silent"),
        ContractKind.MarkedTarget => Texts.Get(runtime, "contract.rule.officer"),
        ContractKind.Convoy => Texts.Get(runtime, "contract.rule.convoy"),
        ContractKind.Hold => Texts.Format(runtime, "contract.rule.hold", Debrief.LevelBests.Clock(level.seconds)),
        ContractKind.Sabotage => level.seconds > 0
            ? Texts.Format(runtime, "contract.rule.sabotageclock", Debrief.LevelBests.Clock(level.seconds))
            : Texts.Get(runtime, "contract.rule.sabotage"),
        _ => "",
    };

    /// <summary>The contract's name and its rule, for the top line of the briefing.</summary>
    public static string Heading(Runtime runtime, Level level)
    {
        string rule = Rule(runtime, level);
        return rule.Length == 0 ? level.getName() : level.getName() + "  ·  " + rule;
    }
}
