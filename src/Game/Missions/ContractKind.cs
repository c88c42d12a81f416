namespace Qorvin.Missions;

/// <summary>The rule a contract is played by, beside its kill target.</summary>
public enum ContractKind
{
    /// <summary>The kill target alone (every campaign level).</summary>
    None,
    /// <summary>Only head shots: a kill by any other hit fails the contract.</summary>
    HeadShotsOnly,
    /// <summary>One shot, one kill: a soldier hit and left alive fails the contract.</summary>
    OneShotOneKill,
    /// <summary>Against the clock: the target must be reached within the contract's seconds.</summary>
    AgainstTheClock,
    /// <summary>Silent: a soldier alerted and still alive after <see cref="ContractRules.AlarmSeconds"/> raises the alarm
    /// and fails the contract.</summary>
    Silent,
    /// <summary>Marked target: one officer, named in the briefing, is the target; at the alarm he runs for his exit,
    /// and the contract fails if he reaches it alive.</summary>
    MarkedTarget,
    /// <summary>Convoy cover: a vehicle drives the layout's route while the soldiers along it shoot at it; the contract
    /// is won when it reaches the route's end and fails if it is destroyed.</summary>
    Convoy,
    /// <summary>Hold: the player holds the start position for the contract's seconds while waves of soldiers come from
    /// the layout's spawn points; won when the clock runs out with the player alive.</summary>
    Hold,
    /// <summary>Sabotage: every marked object of the layout (fuel tanks, a radio mast) destroyed, beside the kill
    /// target; with seconds, within them.</summary>
    Sabotage,
}
