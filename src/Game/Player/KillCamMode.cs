namespace Qorvin.Player;

/// <summary>Which kills the bullet camera follows.</summary>
public enum KillCamMode
{
    /// <summary>Every shot stays a plain shot.</summary>
    Off = 0,
    /// <summary>Only the scoped shot that makes the level's last kill.</summary>
    LastKill = 1,
    /// <summary>Every scoped sniper shot that will kill an enemy.</summary>
    EveryScopedKill = 2,
}
