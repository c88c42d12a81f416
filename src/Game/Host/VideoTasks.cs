using System.Globalization;
using Engine;
using Engine.UI;
using Qorvin.Ads;
using Qorvin.Store;

namespace Qorvin.Host;

/// <summary>
/// The video task panel: shows the player's cash and carries the handler of a watched task video, which counts it in
/// "AdsCounter", pays 100 through the store and congratulates the player.
/// <para><see cref="WatchVideo"/> pays 100 on every press without any video; the shipped scenes never bind a control
/// to it. Their watch control plays a rewarded video whose handler is <see cref="videoCallBack"/>.</para>
/// </summary>
public sealed class VideoTasks : Behaviour
{
    public SceneObject? watchVideoObj;
    public Button? watchBtn;
    public TextLabel? rewardTxt;
    public int counterValue;
    public int currentTask;

    public const int TaskCash = 100;

    private int _shownCash = int.MinValue;

    protected override void OnStarted()
    {
        if (!Store.HasKey(GameKeys.AdsCounter)) Store.SetInt(GameKeys.AdsCounter, 0);
        counterValue = Store.GetInt(GameKeys.AdsCounter);
    }

    protected override void OnFrame()
    {
        int cash = Store.GetInt(GameKeys.TotalCash);
        if (cash == _shownCash || rewardTxt == null) return;
        _shownCash = cash;
        rewardTxt.Text = cash.ToString(CultureInfo.InvariantCulture);
    }

    public void WatchVideo() => Runtime.FindObjectOfType<StoreUIManager>()?.UpdateCash(TaskCash);

    public void videoCallBack(RewardType typeOfReward, RewardedVideoResult resultOfVideo, int valueOfReward)
    {
        AdsManager.rewardedVideoCallBack -= videoCallBack;
        if (resultOfVideo != RewardedVideoResult.Completed) return;
        SavedCounters.Add(Store, GameKeys.AdsCounter, 1);
        counterValue = Store.GetInt(GameKeys.AdsCounter);
        Runtime.FindObjectOfType<StoreUIManager>()?.UpdateCash(TaskCash);
        PaidVideos.Tell(Runtime, valueOfReward);
    }
}
