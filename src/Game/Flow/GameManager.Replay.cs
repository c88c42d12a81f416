/*
 * Feeds the level's state, counts and result flags into the caller's hash, passed by reference.
 */
using Engine.Replay;

namespace Qorvin;

public sealed partial class GameManager : IStateHashed
{
    /// <summary>Enemies killed in this level.</summary>
    public int Kills { get; private set; }

    public void AddToHash(ref StateHash hash)
    {
        hash.Add((int)gameState);
        hash.Add((int)_outcome);
        hash.Add(totalTarget);
        hash.Add(Kills);
        hash.Add(playerHealth);
        hash.Add(canOpenAd);
        // Only whether a result is decided counts here, not its figures.
        hash.Add(_result != null);
        hash.Add(_byPowerUp);
    }
}
