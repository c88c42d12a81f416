using System.Globalization;
using Engine;
using Engine.UI;
using Qorvin.Ads;
using Qorvin.Data;
using Qorvin.Flow;
using Qorvin.Menus;
using Qorvin.Scenes;
using Qorvin.Startup;

namespace Qorvin.Loading;

/// <summary>
/// The loading screen: loads a scene in the background and shows how far it has got, as a bar and as a percentage
/// ("05 %", "46 %"). It belongs to the scene it was put up in and goes with it when the new scene takes over. Its
/// template covers the whole window and takes every click, so nothing behind it (a second "Next level") can act
/// while the load runs. A load of "Gameplay" calls the advertising manager's loading hook once, past one half.
/// On the way into a level it names the place the level is played in and shows a picture of it (<see cref="PlaceCard"/>);
/// a layout that cannot be read shows neither, and the level's own scene then tells what is wrong with it.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>The scene whose load arms the advert hook.</summary>
    public const string AdvertScene = "Gameplay";

    public TextLabel? pecentage;
    public Image? loadingBar;
    public bool showAds;
    public SceneLoad? asyOperation;
    /// <summary>The place's name and picture, shown on the way into a level.</summary>
    public TextLabel? PlaceTxt;
    public Image? PlacePicture;
    /// <summary>What is shown with the picture and hidden without it (its frame).</summary>
    public SceneObject? PlaceFrame;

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
        ShowPlace(sceneName == SelkaGame.Name ? GameSceneManager.namber : (int?)null);
    }

    /// <summary>Names and pictures the layout <paramref name="layout"/> the gameplay scene will show, or shows no place.</summary>
    private void ShowPlace(int? layout)
    {
        var card = layout is { } index ? Card(Runtime, index) : null;
        if (PlacePicture != null) PlacePicture.Picture = card;
        PlaceFrame?.SetActive(card != null);
        if (PlaceTxt != null) PlaceTxt.Text = card != null && layout is { } shown ? PlaceLine.Place(Runtime, shown) : "";
    }

    /// <summary>The card of the layout the gameplay scene shows for <paramref name="index"/> (the first for one outside
    /// the folder, as the scene does), made once a run; null when the layout cannot be read, with a warning unless
    /// <paramref name="quiet"/> (a card painted ahead, whose problem the loading screen tells when it comes).</summary>
    internal static Picture? Card(Runtime runtime, int index, bool quiet = false)
    {
        try
        {
            var files = LevelLayoutFile.List(runtime.Resources, quiet ? null : runtime.Log);
            if (files.Count == 0) return null;
            var file = files[index >= 0 && index < files.Count ? index : 0];
            var cards = GameSingletons.Current.PlaceCards;
            if (cards.TryGetValue(file, out var kept)) return kept;
            var layout = LevelLayoutFile.Load(runtime.Resources, file);
            var card = PlaceCard.Draw(layout);
            cards[file] = card;
            return card;
        }
        catch (Exception e) when (e is LevelDataException or IOException or UnauthorizedAccessException)
        {
            if (!quiet) runtime.Log.Warning("loading screen: no picture of the next place: " + e.Message);
            return null;
        }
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
