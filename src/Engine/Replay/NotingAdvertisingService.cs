/*
 * Passes each call to the inner service, and wraps only the callback given to Show, so that the
 * result is noted before the caller hears of it.
 */
namespace Engine.Replay;

/// <summary>An advertising service that notes how every advert ended in the level's recording.</summary>
public sealed class NotingAdvertisingService(IAdvertisingService inner, Runtime runtime) : IAdvertisingService
{
    public IAdvertisingService Inner => inner;
    public bool IsSupported => inner.IsSupported;
    public bool IsInitialized => inner.IsInitialized;
    public void Initialize(string gameId, bool testMode) => inner.Initialize(gameId, testMode);
    public bool IsReady(string? placement = null) => inner.IsReady(placement);

    public void Show(string? placement = null, Action<AdShowResult>? onResult = null)
    {
        // Without a callback there is nothing to wrap, so this advert leaves no note.
        if (onResult == null) { inner.Show(placement); return; }
        inner.Show(placement, result =>
        {
            // The recorder is looked up when the advert ends, not when it was shown.
            runtime.Recorder?.Note("advert " + (placement ?? "default") + " " + result);
            onResult(result);
        });
    }
}
