namespace Qorvin.Ads;

/// <summary>How a rewarded video of the advertising service ended, as its result handlers hear it.</summary>
public enum RewardedVideoResult
{
    Completed = 0,
    Failed = 1,
    Skipped = 2,
}
