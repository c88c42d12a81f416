namespace Engine.Replay;

/// <summary>
/// A component whose own fields belong to the level's state (health, kills, an enemy's alert), beyond the
/// transforms, active flags and saved values that <see cref="LevelState"/> hashes for every object.
/// </summary>
public interface IStateHashed
{
    void AddToHash(ref StateHash hash);
}
