using System.Globalization;
using Engine;
using Engine.UI;

namespace Qorvin.Host;

/// <summary>
/// One host-related button of a screen: which one it is (<see cref="name"/>) decides, when it starts, whether the
/// channel and the host's answers let it show; its click handlers forward to the host bridge or, for the language
/// switch, to localisation. The age badge shows the host's age rating as a picture ("My/Textrues/" and the age, or
/// the rating band's picture for an age between bands) or, above 17, as its text.
/// </summary>
public sealed class ButtonMgr : Behaviour
{
    public enum BTN
    {
        REWARD = 0,
        MOREGAME = 2,
        YINSI = 3,
        KEFU = 4,
        EXIT = 5,
        AGE = 6,
        LANG = 7,
    }

    public const string AgePictures = "My/Textrues/";

    public BTN name;
    /// <summary>The game's own customer-service page, opened by <see cref="kefu"/> (the host has no page for it).</summary>
    public SceneObject? ServicePage;

    protected override void OnStarted()
    {
        SceneObject.SetActive(false);
        var host = Constant.instance!;
        bool show = name switch
        {
            BTN.REWARD => host.getReward(),
            BTN.MOREGAME => host.getChannel() == "kelp",
            BTN.YINSI => host.getChannel() != "none" && host.getChannel() != "overseas",
            BTN.KEFU => host.getChannel() == "kelp" || host.getChannel() == "fern" || host.getChannel() == "tkedu",
            BTN.EXIT => true,
            BTN.AGE => host.getChannel() == "fern" || host.getChannel() == "kelp",
            BTN.LANG => host.getChannel() == "tk",
            _ => false,
        };
        if (!show) return;
        SceneObject.SetActive(true);
        if (name == BTN.AGE) ShowAge(host);
    }

    private void ShowAge(Constant host)
    {
        var img = Transform.Find("img")?.SceneObject;
        var text = Transform.Find("Text")?.SceneObject;
        if (host.getAge() > 17)
        {
            img?.SetActive(false);
            return;
        }
        text?.SetActive(false);
        var image = img?.GetComponent<Image>();
        if (image != null) image.OverridePicture = Runtime.Resources.LoadPicture(AgePictures + RatingPictureAge(Runtime.Resources, host.getAge()).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The age whose picture the badge shows for <paramref name="age"/>: its own when one ships, else that of the
    /// rating band it falls in (the oldest picture not above it: 17 shows 16+, 9 shows 8+), and below the youngest
    /// band the youngest. The ratings come in bands (8+, 12+, 16+) and the pictures with them, so a host that answers
    /// an age between them got an empty badge; every age up to 17 now has a picture. -1 when none ships at all.
    /// </summary>
    public static int RatingPictureAge(ResourceLibrary resources, int age)
    {
        int best = -1, youngest = int.MaxValue;
        foreach (var name in resources.List(AgePictures.TrimEnd('/')))
        {
            if (!int.TryParse(name.AsSpan(AgePictures.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int a)) continue;
            if (a <= age && a > best) best = a;
            youngest = Math.Min(youngest, a);
        }
        return best >= 0 ? best : youngest == int.MaxValue ? -1 : youngest;
    }

    public void exit() => Constant.instance!.exit();

    public void clickYS() => Constant.instance!.clickYS();

    public void more() => Constant.instance!.moreGame();

    /// <summary>The customer-service button: the game's own page.</summary>
    public void kefu() => ServicePage?.SetActive(true);

    public void changeLang() => ChangeLanguage(Runtime);

    /// <summary>The other language: English after Chinese, Chinese after anything else (a missing or odd value too).
    /// Saved, then shown on every localised text and picture within a frame.</summary>
    public static void ChangeLanguage(Runtime runtime)
    {
        string lang = runtime.Store.GetString(GameKeys.Lang) == LocalizationManager.chinese ? LocalizationManager.english : LocalizationManager.chinese;
        runtime.Store.SetString(GameKeys.Lang, lang);
        LocalizationManager.For(runtime).setLang(lang);
    }

    /// <summary>Cash the reward button's video pays (its caption says how much).</summary>
    public const int RewardCash = 100;

    public void clickReward() => Constant.instance!.openVideo(RewardWatched);

    /// <summary>The reward button's video was watched: it pays the cash its caption offers and says so.</summary>
    private void RewardWatched()
    {
        Log.Info("激励回调成功");
        PaidVideos.Pay(Runtime, RewardCash);
    }
}
