namespace Qorvin;

/// <summary>The state of the level in play. Enemies stand still and stop firing in Failed and Completed.</summary>
public enum GameState
{
    Gameplay = 0,
    Paused = 1,
    Failed = 2,
    Completed = 3,
}
