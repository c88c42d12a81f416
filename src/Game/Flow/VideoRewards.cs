namespace Qorvin.Flow;

/// <summary>Cash that a watched rewarded video pays, beside what it does besides.</summary>
public static class VideoRewards
{
    /// <summary>The failure panel's video: this much cash and the store of the main menu.</summary>
    public const int ReplayCash = 1000;
    /// <summary>The completion panel's video: the next level and this much cash.</summary>
    public const int ContinueCash = 500;
}
