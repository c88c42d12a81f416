using System.Globalization;
using Engine;
using Engine.UI;

namespace Qorvin.Host;

/// <summary>
/// One host-related button of a screen: which one it is (<see cref="name"/>) decides, when it starts, whether the
/// channel and the host's answers let it show; its click handlers forward to the host bridge or, for the language
/// switch, to localisation. The age badge shows the host's age rating as a picture ("My/Textrues/" and the age) or,
/// above 17 or without a picture, as its text.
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
        if (image != null) image.OverridePicture = Runtime.Resources.LoadPicture(AgePictures + host.getAge().ToString(CultureInfo.InvariantCulture));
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
