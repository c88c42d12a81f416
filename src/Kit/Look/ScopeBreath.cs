namespace Kit;

/// <summary>
/// The shooter's breath behind the scope. Breathing, the scope sways a little even when the player stands still;
/// holding the breath steadies it for <see cref="HoldSeconds"/>, after which the sway grows, faster and faster, until
/// the player lets the breath go; then the breath must be caught for <see cref="RecoverSeconds"/> before it can be held
/// again (the sway a little above normal meanwhile). Letting go early, or leaving the scope, starts the same recovery,
/// as long as the hold lasted.
/// <para><see cref="Update"/> is called once a frame with game seconds and whether the hold is asked for; the weapon
/// manager multiplies the scope's sway by <see cref="SwayFactor"/>.</para>
/// </summary>
public sealed class ScopeBreath
{
    /// <summary>Game seconds the breath holds the scope steady.</summary>
    public float HoldSeconds { get; set; } = 4f;
    /// <summary>Game seconds to catch the breath after a hold.</summary>
    public float RecoverSeconds { get; set; } = 2.5f;
    /// <summary>Sway left while the breath is held (a fraction of the breathing sway).</summary>
    public float SteadyFactor { get; set; } = 0.08f;
    /// <summary>Sway, as a multiple of the breathing sway, after three seconds of holding too long.</summary>
    public float StrainFactor { get; set; } = 3.5f;
    /// <summary>Sway while the breath is caught.</summary>
    public float RecoverFactor { get; set; } = 1.4f;

    public BreathPhase Phase { get; private set; } = BreathPhase.Breathing;
    /// <summary>Game seconds spent in the current phase.</summary>
    public float PhaseSeconds { get; private set; }
    /// <summary>What is left of the steady hold, 1 (full) .. 0 (spent); refills while recovering.</summary>
    public float Remaining => Phase switch
    {
        BreathPhase.Holding => 1f - Math.Clamp(PhaseSeconds / HoldSeconds, 0f, 1f),
        BreathPhase.Straining => 0f,
        BreathPhase.Recovering => Math.Clamp(PhaseSeconds / RecoverSeconds, 0f, 1f),
        _ => 1f,
    };

    /// <summary>The multiple of the breathing sway the scope shows now.</summary>
    public float SwayFactor => Phase switch
    {
        BreathPhase.Holding => SteadyFactor,
        BreathPhase.Straining => 1f + (StrainFactor - 1f) * Math.Clamp(PhaseSeconds / 3f, 0f, 1f) * Math.Clamp(PhaseSeconds / 3f, 0f, 1f),
        BreathPhase.Recovering => RecoverFactor,
        _ => 1f,
    };

    /// <summary>Moves the breath on by <paramref name="seconds"/>; <paramref name="hold"/> asks to hold it (only
    /// while <paramref name="scoped"/>).</summary>
    public void Update(float seconds, bool hold, bool scoped)
    {
        if (!(seconds >= 0f)) seconds = 0f;
        hold &= scoped;
        PhaseSeconds += seconds;
        switch (Phase)
        {
            case BreathPhase.Breathing:
                if (hold) Enter(BreathPhase.Holding);
                break;
            case BreathPhase.Holding:
                if (!hold) Enter(BreathPhase.Recovering);
                else if (PhaseSeconds >= HoldSeconds) Enter(BreathPhase.Straining, PhaseSeconds - HoldSeconds);
                break;
            case BreathPhase.Straining:
                if (!hold) Enter(BreathPhase.Recovering);
                break;
            case BreathPhase.Recovering:
                if (PhaseSeconds >= RecoverSeconds) Enter(BreathPhase.Breathing);
                break;
        }
    }

    private void Enter(BreathPhase phase, float already = 0f)
    {
        Phase = phase;
        PhaseSeconds = already;
    }
}
