namespace Kit;

/// <summary>Where the weapon manager is in putting one weapon away and bringing the next up.</summary>
public enum SwitchPhase
{
    /// <summary>The current weapon is up and can fire.</summary>
    Ready,
    /// <summary>The current weapon is going down; the pending slot comes up next.</summary>
    Lowering,
    /// <summary>The new current weapon is coming up.</summary>
    Raising,
}
