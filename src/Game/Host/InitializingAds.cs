using Engine;

namespace Qorvin.Ads;

/// <summary>
/// The initialising scene's start: hands the scene's canvas to the advertising manager, starts the advert networks
/// the manager's switches ask for, and two seconds later opens the main menu through the loading screen.
/// </summary>
public sealed class InitializingAds : Behaviour
{
    public SceneObject? CanvasObjRef;
    public string GameStartSceneName = "MainMenu";

    /// <summary>Seconds between the start of the initialising scene and the main menu's load.</summary>
    public const float StartDelay = 2f;

    protected override void OnStarted()
    {
        var ads = AdsManager.Of(Runtime)!;
        ads.CanvasObj = CanvasObjRef;
        Log.Info("Hello world! - InitializingAds");
        if (ads.nimboAds) ads.StartNimboAds();
        if (ads.chartboostAds) ads.StartChartboost();
        Invoke(LoadNext, StartDelay);
    }

    public void LoadNext()
    {
        var ads = AdsManager.Of(Runtime);
        if (ads != null)
        {
            ads.showLoading(GameStartSceneName);
            Store.SetInt(GameKeys.IsSound, 0);
        }
        CancelInvoke();
    }
}
