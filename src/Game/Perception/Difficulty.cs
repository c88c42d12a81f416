namespace Qorvin.Perception;

/// <summary>How hard the soldiers fight (the "Difficulty" setting); Regular is the game's own tuning.</summary>
public enum Difficulty
{
    Recruit = 0,
    Regular = 1,
    Veteran = 2,
}
