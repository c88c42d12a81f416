namespace Qorvin.Debrief;

/// <summary>One enemy of the level in the debrief: which soldier (1 upward, in the layout's order), what first
/// alerted it and when (seconds of play), and whether the player killed it.</summary>
public struct EnemyAlert
{
    public int Soldier;
    public AlertCause Cause;
    public float At;
    /// <summary>How far off the player was when the soldier saw the player (metres; 0 for other causes).</summary>
    public float Distance;
    public bool Killed;
}
