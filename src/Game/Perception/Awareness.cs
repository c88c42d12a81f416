namespace Qorvin.Perception;

/// <summary>What a tactical soldier knows about the player.</summary>
public enum Awareness
{
    /// <summary>Nothing: it stands or patrols.</summary>
    Calm = 0,
    /// <summary>Something is not right (a glimpse, a sound): it turns toward it and goes to look.</summary>
    Suspicious = 1,
    /// <summary>It knows the player is there and fights where it last saw the player.</summary>
    Alerted = 2,
    /// <summary>It lost the player (or found a body) and searches the place; it calms down to suspicious after a time.</summary>
    Searching = 3,
}
