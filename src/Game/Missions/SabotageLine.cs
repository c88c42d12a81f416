using Engine;
using Qorvin.Host;

namespace Qorvin.Missions;

/// <summary>The HUD's contract line in a sabotage contract: "Targets 1/3", and the time left when it has a clock
/// ("Targets 1/3 · 1:20", warned in its last ten seconds).</summary>
public static class SabotageLine
{
    /// <summary>What the line shows, as one number that changes whenever its text does.</summary>
    public static int Shown(Runtime runtime, ContractRules rules)
    {
        var targets = Targets(runtime);
        int clock = HasClock ? (int)MathF.Ceiling(rules.SecondsLeft) : 0;
        return ((targets?.Destroyed ?? 0) * 64 + (targets?.Total ?? 0)) * 4096 + clock;
    }

    public static string Text(Runtime runtime, ContractRules rules)
    {
        var targets = Targets(runtime);
        string count = Texts.Format(runtime, "contract.hud.sabotage", targets?.Destroyed ?? 0, targets?.Total ?? 0);
        return HasClock ? count + "  ·  " + Debrief.LevelBests.Clock(MathF.Ceiling(rules.SecondsLeft)) : count;
    }

    /// <summary>Its clock is in its last ten seconds.</summary>
    public static bool Hurry(ContractRules rules) => HasClock && rules.SecondsLeft <= 10f;

    private static bool HasClock => GameManager.instance?.currentLevel?.seconds > 0;

    private static SabotageTargets? Targets(Runtime runtime) => SabotageTargets.Of(runtime);
}
