namespace Qorvin.Perception;

/// <summary>How the enemy soldiers know about the player (the "Soldiers" setting).</summary>
public enum SoldierMode
{
    /// <summary>The game's first soldiers: alerted by their detection volume, a shot or blast nearby, a hit or their
    /// orders, and from then on they know where the player is.</summary>
    Classic = 0,
    /// <summary>Soldiers that see, hear, remember, search and take cover.</summary>
    Tactical = 1,
}
