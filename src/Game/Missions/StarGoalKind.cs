namespace Qorvin.Missions;

/// <summary>What a bonus star asks of a level, read from the debrief's figures.</summary>
public enum StarGoalKind
{
    /// <summary>At least n head shots.</summary>
    HeadShots,
    /// <summary>Accuracy of at least n per cent.</summary>
    Accuracy,
    /// <summary>Done in at most n seconds.</summary>
    Time,
    /// <summary>No damage taken (no value).</summary>
    NoDamage,
    /// <summary>A kill from at least n metres.</summary>
    LongestShot,
    /// <summary>No soldier alerted before the first kill (no value).</summary>
    QuietStart,
}
