using Desktop.Acts;
using Engine;

namespace Desktop.Host;

/// <summary>
/// The desktop's stand-in for the engine's advertising service. Once started it always has a test advert ready: the
/// default placement plays a skippable advert, any named placement a rewarded video, both as an overlay in the
/// window (<see cref="AdvertOverlay"/>) with a Skip control; Skip reports skipped, the end reports finished. With
/// <see cref="FailEveryShow"/> (the --ads-fail option) every show reports failed instead, so each result can be seen.
/// </summary>
public sealed class DesktopAdvertising : IAdvertisingService
{
    private readonly Runtime _runtime;
    private AdvertOverlay? _overlay;

    public DesktopAdvertising(Runtime runtime, float seconds, bool failEveryShow)
    {
        _runtime = runtime;
        Seconds = seconds;
        FailEveryShow = failEveryShow;
    }

    public float Seconds { get; }
    public bool FailEveryShow { get; }
    public bool IsSupported => true;
    public bool IsInitialized { get; private set; }

    public static DesktopAdvertising Install(Runtime runtime, HostOptions options)
    {
        var service = new DesktopAdvertising(runtime, options.VideoSeconds, options.AdsFail);
        runtime.Services.Set<IAdvertisingService>(service);
        if (options.AdsAct != null) AdvertActs.Install(runtime, options.AdsAct);
        return service;
    }

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        _runtime.Log.Info("advertising service: started" + (testMode ? " with test adverts" : ""));
    }

    /// <summary>A started service has an advert for every placement, except while one is on screen.</summary>
    public bool IsReady(string? placement = null) => IsInitialized && !(Overlay?.Playing ?? false);

    public void Show(string? placement = null, Action<AdShowResult>? onResult = null)
    {
        if (FailEveryShow || !IsInitialized)
        {
            _runtime.Log.Info("advertising service: the advert could not be shown");
            onResult?.Invoke(AdShowResult.Failed);
            return;
        }
        var overlay = Overlay ?? (_overlay = AdvertOverlay.Create(_runtime));
        overlay.Play(rewarded: placement != null, Seconds, onResult);
    }

    /// <summary>The overlay, once made (it is kept across the game's scene loads).</summary>
    public AdvertOverlay? Overlay => _overlay is { IsAlive: true } ? _overlay : null;
}
