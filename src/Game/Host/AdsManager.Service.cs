using Engine;

namespace Qorvin.Ads;

/// <summary>The advertising manager's side of the engine's advertising service: starting it, its skippable
/// advert, and its rewarded video whose result goes to the subscribed handlers.</summary>
public sealed partial class AdsManager
{
    private IAdvertisingService? Service => Runtime.Services.Get<IAdvertisingService>();

    /// <summary>Starts the engine's advertising service with <see cref="NimboAds_ID"/>, once.</summary>
    public void StartNimboAds()
    {
        if (string.IsNullOrEmpty(NimboAds_ID))
        {
            Log.Error("Failed to initialize Nimbo Ads. Game ID is null or empty.");
            return;
        }
        var service = Service;
        if (service == null || !service.IsSupported)
        {
            Log.Warning("Unable to initialize Nimbo Ads. Platform not supported.");
            return;
        }
        if (service.IsInitialized)
        {
            Log.Info("Nimbo Ads is already initialized.");
            return;
        }
        Log.Info($"Initialize Nimbo Ads using Game ID {NimboAds_ID} with Test Mode {(NimboTestAds ? "enabled" : "disabled")}.");
        service.Initialize(NimboAds_ID, NimboTestAds);
    }

    /// <summary>
    /// The second advertising network. This build has none: rather than schedule a start that does not exist (which
    /// would end the initialising scene's start before it opens the main menu), it says so and goes on.
    /// </summary>
    public void StartChartboost() => Log.Info("no second advertising network is available in this build; only the engine's advertising service runs");

    public bool isAvailable_Nimbo() => Service?.IsReady(NimboAds_zoneID) ?? false;

    /// <summary>The service's skippable advert, when one is ready; nothing is reported.</summary>
    public void ShowNimbo_SkipableVideo()
    {
        var service = Service;
        if (service != null && service.IsReady()) service.Show();
    }

    /// <summary>Asks for a rewarded video worth <paramref name="valueOfReward"/> of <paramref name="typeOfReward"/>.
    /// With no video ready nothing is shown and nothing is reported; the kind and amount stay for the next request.</summary>
    public void ShowNimboAds_RewardedVideo(RewardType typeOfReward, int valueOfReward)
    {
        rewardedVideoValue = valueOfReward;
        rewardType = typeOfReward;
        ShowNimboAds_RewardedVideo();
    }

    /// <summary>A rewarded video for the kind and amount stored by the last request.</summary>
    public void ShowNimboAds_RewardedVideo()
    {
        var service = Service;
        if (service != null && service.IsReady(NimboAds_zoneID)) service.Show(NimboAds_zoneID, HandleShowResult);
    }

    /// <summary>The service's answer: a log line, a dialogue when <see cref="showDialogueBox"/> is on, then the
    /// subscribed handlers with the stored kind and amount.</summary>
    public void HandleShowResult(AdShowResult result)
    {
        switch (result)
        {
            case AdShowResult.Finished:
                Log.Info("Video completed. User rewarded credits.");
                if (showDialogueBox) ShowDialogueBox(FinishedTitle, FinishedMessage, "OK", "Accept");
                rewardedVideoResult = RewardedVideoResult.Completed;
                break;
            case AdShowResult.Skipped:
                Log.Warning("Video was skipped.");
                if (showDialogueBox) ShowDialogueBox(SkippedTitle, SkippedMessage, "OK", "Accept");
                rewardedVideoResult = RewardedVideoResult.Skipped;
                break;
            default:
                Log.Error("Video failed to show.");
                if (showDialogueBox) ShowDialogueBox(FailedTitle, FailedMessage, "OK", "Accept");
                rewardedVideoResult = RewardedVideoResult.Failed;
                break;
        }
        NotifyHandlers(rewardType, rewardedVideoResult, rewardedVideoValue);
    }

    /// <summary>Calls every subscribed handler in order. A handler on a component that has been removed (its scene
    /// was unloaded) is dropped instead: it must not act for a screen that is gone.</summary>
    private static void NotifyHandlers(RewardType type, RewardedVideoResult result, int value)
    {
        var handlers = rewardedVideoCallBack;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            var handler = (OnRewardedVideo)d;
            if (handler.Target is Component owner && !owner.IsAlive)
            {
                rewardedVideoCallBack -= handler;
                continue;
            }
            handler(type, result, value);
        }
    }
}
