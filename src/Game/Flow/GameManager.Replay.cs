using Engine.Replay;

namespace Qorvin;

public sealed partial class GameManager : IStateHashed
{
    public void AddToHash(ref StateHash hash)
    {
        hash.Add((int)gameState);
        hash.Add((int)_outcome);
        hash.Add(totalTarget);
        hash.Add(playerHealth);
        hash.Add(canOpenAd);
        hash.Add(_resultShown);
    }
}
