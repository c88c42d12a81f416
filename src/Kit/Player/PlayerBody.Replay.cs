/*
 * Mixes the player's hit points and restart flag into the caller's state hash.
 */
using Engine.Replay;

namespace Kit;

public sealed partial class PlayerBody : IStateHashed
{
    public void AddToHash(ref StateHash hash)
    {
        hash.Add(_hitPoints);
        hash.Add(Restarting);
    }
}
