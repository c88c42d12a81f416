using Engine;
using Qorvin.Ads;

namespace Desktop.Host;

/// <summary>
/// Acts out one moment of the advertising manager's screens once the main menu or a level has run for a while, so a
/// screenshot or a demonstration can show it: a message dialogue, the service's rewarded video (in a level it pays
/// ammunition through the loadout's reward), the skippable advert, or a slowed loading screen part-way.
/// </summary>
public sealed class AdvertActs : Behaviour
{
    public static readonly string[] Names = { "dialogue", "video", "advert", "loading" };

    /// <summary>Frames a slowed load takes, so the loading screen stays up long enough to be seen.</summary>
    public const int SlowLoadFrames = 240;

    public string Act = "";
    public int AfterFrames = 30;
    private int _frames;
    private bool _done;

    public static void Install(Runtime runtime, string act) =>
        runtime.Scenes.Persistent.Instantiate("AdvertActs", o => o.AddComponent<AdvertActs>().Act = act);

    protected override void OnFrame()
    {
        string scene = Runtime.Scenes.ActiveSceneName;
        if (_done || (scene != MainMenuScene.Name && scene != SelkaGame.Name)) return;
        var ads = AdsManager.Of(Runtime);
        if (++_frames < AfterFrames) return;
        _done = true;
        Log.Info("host: acting out \"" + Act + "\"");
        switch (Act)
        {
            case "dialogue":
                if (ads != null) ads.ShowDialogueBox("Congrat!", "You have successfully watched video, you have recieved 30 Bullets.", "OK", "Accept");
                else Log.Warning("host: there is no advertising manager (a scene started with --scene); start the game normally");
                break;
            case "video":
                if (ads == null) break;
                var loadout = Runtime.FindObjectOfType<GunDataManager>();
                if (loadout != null) AdsManager.rewardedVideoCallBack += loadout.addBullet;
                ads.ShowNimboAds_RewardedVideo(RewardType.Bullets, 30);
                break;
            case "advert": ads?.ShowNimbo_SkipableVideo(); break;
            case "loading":
                Runtime.Scenes.BackgroundLoadFrames = SlowLoadFrames;
                SceneLoading.Show(Runtime, scene);
                break;
        }
    }
}
