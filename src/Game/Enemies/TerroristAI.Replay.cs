/*
 * Folds a soldier's changing combat state into the replay hash.
 */
using Engine.Replay;

namespace Qorvin.Enemies;

public sealed partial class TerroristAI : IStateHashed
{
    public void AddToHash(ref StateHash hash)
    {
        hash.Add(Health);
        hash.Add(isDead);
        hash.Add(isAlerted);
        hash.Add(StateID);
        // Fixed-step seconds built up towards the next shot.
        hash.Add(_fireRateCounter);
    }
}
