namespace Qorvin.Ads;

/// <summary>What a rewarded video of the advertising service pays out.</summary>
public enum RewardType
{
    Cash = 0,
    Gold = 1,
    Coin = 2,
    DoubleRewards = 3,
    Bullets = 4,
}
