using Engine;

namespace Qorvin.Host;

/// <summary>A second, smaller host bridge for banners, interstitials and videos; scenes may bind controls to it.
/// It calls the host directly, with no test mode, no device check and no log line.</summary>
public sealed class AdScript : Behaviour
{
    public string bannerId = "";
    public string interestitialId = "";

    /// <summary>The most recently created one.</summary>
    public static AdScript? ADInstance { get => GameSingletons.Current.AdScript; set => GameSingletons.Current.AdScript = value; }

    protected override void OnCreated() => GameSingletons.Of(Runtime).AdScript = this;

    private IHostActivity Host()
    {
        var bridge = Runtime.Services.Get<IHostBridge>() ?? throw new HostCallException("", "the game is not running on a host");
        return bridge.CurrentActivity() ?? throw new HostCallException("", "no host activity is running");
    }

    public void openInsert(int num) => Host().CallVoid("openInsert", num);
    /// <summary>The host's "openVideo" with one int.</summary>
    public void rewardAd(int num) => Host().CallVoid("openVideo", num);
    public void openBanner() => Host().CallVoid("openBanner");
    public void destroyBanner() => Host().CallVoid("destroyBanner");
    public void exit() => Host().CallVoid("exit");

    public void shoads() { }
    public void showBannerAd() { }
    public void RequestInterstitialAds() { }
    public void showInterstitialAd() { }
    public void Interstitial_OnAdClosed(object? sender, EventArgs e) { }
}
