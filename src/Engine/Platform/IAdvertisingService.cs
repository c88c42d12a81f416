namespace Engine;

/// <summary>
/// The platform's advertising service: it is started once with the game's id, then asked whether a video is ready
/// for a placement and told to show one. Registered as a platform service
/// (<c>runtime.Services.Set&lt;IAdvertisingService&gt;(...)</c>); a run without one has no adverts.
/// <para>Guarantees: every call happens on the main thread, and so does the result handler, between or inside
/// frames but never inside <see cref="Show"/> itself unless the show fails at once. A show reports exactly one
/// result to its handler; a show made without a handler reports nothing.</para>
/// </summary>
public interface IAdvertisingService
{
    /// <summary>The service works on this platform.</summary>
    bool IsSupported { get; }

    /// <summary><see cref="Initialize"/> has been called.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service with the game's id; <paramref name="testMode"/> asks for test adverts only.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether a video is ready for <paramref name="placement"/> (null: the default placement).</summary>
    bool IsReady(string? placement = null);

    /// <summary>Shows a video of <paramref name="placement"/> (null: the default placement, a skippable advert) and
    /// reports how it ended to <paramref name="onResult"/>, when one is given.</summary>
    void Show(string? placement = null, Action<AdShowResult>? onResult = null);
}
