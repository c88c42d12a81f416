namespace Qorvin.Debrief;

/// <summary>What first alerted an enemy in a level, as the debrief tells it.</summary>
public enum AlertCause
{
    /// <summary>Still unaware when the level ended.</summary>
    None = 0,
    /// <summary>Saw the player.</summary>
    SawPlayer,
    /// <summary>Was shot at (hit by one of the player's shots).</summary>
    ShotAt,
    /// <summary>Heard a bullet strike near by.</summary>
    HeardImpact,
    /// <summary>Heard a grenade go off.</summary>
    HeardBlast,
    /// <summary>The player walked into its detection volume.</summary>
    DetectionVolume,
    /// <summary>On alert from the start of the level.</summary>
    OnGuard,
    /// <summary>Heard the sniper rifle fire (Tactical soldiers).</summary>
    HeardRifle,
    /// <summary>Heard the pistol fire.</summary>
    HeardPistol,
    /// <summary>Heard another of the player's guns fire.</summary>
    HeardGunfire,
    /// <summary>Heard the player running.</summary>
    HeardFootsteps,
    /// <summary>Came upon a dead comrade.</summary>
    FoundBody,
    /// <summary>Another soldier called out to it.</summary>
    ToldByComrade,
}
