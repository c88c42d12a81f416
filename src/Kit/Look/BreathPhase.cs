namespace Kit;

/// <summary>Where the shooter's breath is (see <see cref="ScopeBreath"/>).</summary>
public enum BreathPhase
{
    Breathing,
    /// <summary>Held: the scope is steady.</summary>
    Holding,
    /// <summary>Held too long: the sway grows until the breath is let go.</summary>
    Straining,
    /// <summary>Catching the breath: it cannot be held again yet.</summary>
    Recovering,
}
