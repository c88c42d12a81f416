using System.Globalization;
using Engine;
using Qorvin.Ads;
using Qorvin.Store;

namespace Qorvin.Host;

/// <summary>
/// What every rewarded video that pays cash does once it is watched: the cash goes in (through the store when one is on
/// screen, so its cash label never shows a stale total) and the player is told what it paid, in the words the video
/// task panel has always used.
/// </summary>
public static class PaidVideos
{
    public const string Title = "Congrat!";

    /// <summary>"You have successfully watched video, you have recieved 500 $ reward."</summary>
    public static string Message(int cash) =>
        "You have successfully watched video, you have recieved " + cash.ToString(CultureInfo.InvariantCulture) + " $ reward.";

    /// <summary>Pays <paramref name="cash"/> and says so.</summary>
    public static void Pay(Runtime runtime, int cash)
    {
        var store = runtime.FindObjectOfType<StoreUIManager>();
        if (store != null) store.UpdateCash(cash);
        else SavedCounters.AddCash(runtime.Store, cash);
        Tell(runtime, cash);
    }

    /// <summary>Tells the player a video paid <paramref name="cash"/>.</summary>
    public static void Tell(Runtime runtime, int cash)
    {
        var ads = AdsManager.Of(runtime);
        if (ads == null)
        {
            runtime.Log.Warning("no advertising manager to congratulate the player on a watched video");
            return;
        }
        ads.ShowDialogueBox(Title, Message(cash), "OK", "Accept");
    }
}
