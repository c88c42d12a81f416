using Engine;
using Qorvin;
using Qorvin.Ads;
using Qorvin.Panels;
using Qorvin.Player;
using Qorvin.Scenes;
using Qorvin.Startup;

namespace Desktop.Acts;

/// <summary>
/// Acts out one moment of the advertising manager's screens once the main menu or a level has run for a while, so a
/// screenshot or a demonstration can show it: a message dialogue, the service's rewarded video (in a level it pays
/// ammunition through the loadout's reward), the skippable advert, or a slowed loading screen part-way. The
/// "level-" acts start the selected level from the main menu first, with its objective closed, and act there.
/// </summary>
public sealed class AdvertActs : Behaviour
{
    public static readonly string[] Names =
        { "dialogue", "video", "advert", "loading", "level-dialogue", "level-video", "level-advert", "level-loading" };

    /// <summary>Frames a slowed load takes, so the loading screen stays up long enough to be seen.</summary>
    public const int SlowLoadFrames = 1200;
    private const string InLevel = "level-";

    public string Act = "";
    public int AfterFrames = 30;
    private int _frames;
    private bool _done, _levelAsked;

    public static void Install(Runtime runtime, string act) =>
        runtime.Scenes.Persistent.Instantiate("AdvertActs", o => o.AddComponent<AdvertActs>().Act = act);

    protected override void OnFrame()
    {
        string scene = Runtime.Scenes.ActiveSceneName;
        bool inLevel = Act.StartsWith(InLevel, StringComparison.Ordinal);
        if (_done || scene != (inLevel ? SelkaGame.Name : MainMenuScene.Name))
        {
            if (!_done && inLevel && !_levelAsked && scene == MainMenuScene.Name)
            {
                _levelAsked = true;
                SceneLoading.Show(Runtime, SelkaGame.Name);
            }
            return;
        }
        var ads = AdsManager.Of(Runtime);
        if (++_frames < AfterFrames) return;
        _done = true;
        Log.Info("host: acting out \"" + Act + "\"");
        if (ads == null)
        {
            Log.Warning("host: there is no advertising manager (a scene started with --scene); start the game normally");
            return;
        }
        if (inLevel) GameManager.instance?.gamePlayConrtroller?._levelObjectivePanel?.GetComponent<LevelObjective>()?.ClosingPanel();
        switch (inLevel ? Act[InLevel.Length..] : Act)
        {
            case "dialogue":
                ads.ShowDialogueBox("Congrat!", "You have successfully watched video, you have recieved 30 Bullets.", "OK", "Accept");
                break;
            case "video":
                var loadout = Runtime.FindObjectOfType<GunDataManager>();
                if (loadout != null) AdsManager.rewardedVideoCallBack += loadout.addBullet;
                ads.ShowNimboAds_RewardedVideo(RewardType.Bullets, 30);
                break;
            case "advert": ads.ShowNimbo_SkipableVideo(); break;
            case "loading":
                Runtime.Scenes.BackgroundLoadFrames = SlowLoadFrames;
                SceneLoading.Show(Runtime, scene);
                break;
        }
    }
}
