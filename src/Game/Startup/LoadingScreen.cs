using System.Globalization;
using Engine;
using Engine.UI;
using Qorvin.Ads;
using Qorvin.Startup;

namespace Qorvin.Loading;

/// <summary>
/// The loading screen: loads a scene in the background and shows how far it has got, as a bar and as a percentage
/// ("05 %", "46 %"). It belongs to the scene it was put up in and goes with it when the new scene takes over. Its
/// template covers the whole window and takes every click, so nothing behind it (a second "Next level") can act
/// while the load runs. A load of "Gameplay" calls the advertising manager's loading hook once, past one half.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>The scene whose load arms the advert hook.</summary>
    public const string AdvertScene = "Gameplay";

    public TextLabel? pecentage;
    public Image? loadingBar;
    public bool showAds;
    public SceneLoad? asyOperation;

    private float _shownProgress = -1f;

    /// <summary>Starts loading <paramref name="sceneName"/>. A name the game has no scene for takes the screen down
    /// again, with an error in the log, instead of leaving it over the game for good.</summary>
    public void LoadScene(string sceneName)
    {
        asyOperation = SceneLoading.LoadInBackground(Runtime, sceneName);
        if (asyOperation == null)
        {
            Destroy(SceneObject);
            return;
        }
        if (sceneName == AdvertScene) showAds = true;
    }

    protected override void OnFrame()
    {
        var load = asyOperation;
        if (load == null || load.Progress <= 0f) return;
        float progress = load.Progress;
        if (progress != _shownProgress)
        {
            _shownProgress = progress;
            if (loadingBar != null) loadingBar.FillAmount = progress;
            if (pecentage != null) pecentage.Text = PercentText(progress);
        }
        if (showAds && progress > 0.5f)
        {
            showAds = false;
            AdsManager.Of(Runtime)?.OnLoadingScreen();
        }
    }

    /// <summary>Progress as whole percent with at least two digits and a spaced percent sign: 0.05 is "05 %".</summary>
    public static string PercentText(float progress) => (progress * 100f).ToString("00", CultureInfo.InvariantCulture) + " %";
}
