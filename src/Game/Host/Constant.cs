using System.Globalization;
using Engine;

namespace Qorvin.Host;

/// <summary>
/// The game's bridge to the host app: asks for its channel, age rating and whether it offers rewarded videos,
/// asks it to play rewarded videos and open its pages, and reports the game's screens as state codes.
/// <para>Three modes. On the host (a host bridge is registered and <see cref="isTest"/> is off) every call goes to the
/// host activity, looked up afresh each time, and the getters keep its answers. Off the host the getters answer
/// from the fields and requests do nothing, except that a rewarded video is granted at once. In test mode no host
/// call is made at all and the getters give fixed answers.</para>
/// Nothing is caught here: a host call that fails ends the calling operation with the bridge's error.
/// </summary>
public sealed class Constant : Behaviour
{
    public static Constant? instance { get => GameSingletons.Current.Constant; set => GameSingletons.Current.Constant = value; }

    public bool isTest = true;
    public int nStatus;
    public bool bAdProj = true;
    public bool bReward = true;
    public string sChannel = "birch";
    public int nAge = 8;
    /// <summary>The pending rewarded-video callback: one at a time, the newest request's.</summary>
    public RewardEvent? rewardEvent;

    protected override void OnCreated()
    {
        Log.Info("Constant Start");
        var run = GameSingletons.Of(Runtime);
        if (!Alive(run.Constant)) run.Constant = this;
        rewardEvent ??= new RewardEvent();
    }

    /// <summary>Running on the host: a host bridge is registered with the engine.</summary>
    private bool OnDevice => Runtime.Services.Get<IHostBridge>() != null;

    private bool AskHost => !isTest && OnDevice;

    /// <summary>The current host activity, looked up afresh.</summary>
    public IHostActivity getAndroidJo()
    {
        var bridge = Runtime.Services.Get<IHostBridge>() ?? throw new HostCallException("", "the game is not running on a host");
        return bridge.CurrentActivity() ?? throw new HostCallException("", "no host activity is running");
    }

    /// <summary>Calls a host method that takes nothing and answers nothing.</summary>
    public void androidJni(string name) => getAndroidJo().CallVoid(name);

    public bool getReward()
    {
        Log.Info("getReward：" + Text(bReward));
        if (isTest) return false;
        if (OnDevice) bReward = getAndroidJo().CallBool("getReward");
        return bReward;
    }

    public bool getAdProj()
    {
        Log.Info("getAdProj" + Text(bAdProj));
        if (isTest) return false;
        if (OnDevice) bAdProj = getAndroidJo().CallBool("getAdProj");
        return bAdProj;
    }

    public int getStatus()
    {
        Log.Info("getStatus" + nStatus.ToString(CultureInfo.InvariantCulture));
        if (isTest) return 0;
        if (OnDevice) nStatus = getAndroidJo().CallInt("getStatus");
        return nStatus;
    }

    public int getAge()
    {
        Log.Info("getAge：" + nAge.ToString(CultureInfo.InvariantCulture));
        if (isTest) return 18;
        if (OnDevice) nAge = getAndroidJo().CallInt("getAge");
        return nAge;
    }

    public string getChannel()
    {
        Log.Info("getChannel：" + sChannel);
        if (isTest) return "none";
        if (OnDevice) sChannel = getAndroidJo().CallString("getChannel");
        return sChannel;
    }

    /// <summary>Asks for a rewarded video; <paramref name="call"/> becomes the only pending reward and runs when the
    /// host reports the video watched ("RewardSuccess"), or at once off the host and in test mode.</summary>
    public void openVideo(Action call)
    {
        Log.Info("openVideo");
        rewardEvent ??= new RewardEvent();
        rewardEvent.RemoveAllListeners();
        rewardEvent.AddListener(call);
        if (!AskHost)
        {
            rewardEvent.Invoke();
            return;
        }
        androidJni("openVideo");
    }

    /// <inheritdoc cref="changeState(int)"/>
    public void changeState(HostState state) => changeState((int)state);

    /// <summary>Reports a screen or level event to the host by its number (<see cref="HostState"/>).</summary>
    public void changeState(int num)
    {
        Log.Info("changeState" + num.ToString(CultureInfo.InvariantCulture));
        if (AskHost) getAndroidJo().CallVoid("changeState", num);
    }

    public void showTip(string s)
    {
        if (isTest) return;
        Log.Info("showTip：" + s);
        if (OnDevice) getAndroidJo().CallVoid("showTip", s);
    }

    public void clickYS()
    {
        if (isTest) return;
        Log.Info("clickYS");
        if (OnDevice) androidJni("clickYS");
    }

    public void moreGame()
    {
        Log.Info("moreGame");
        if (AskHost) androidJni("moreGame");
    }

    public void exit()
    {
        Log.Info("exit");
        if (isTest) Runtime.Application.Quit();
        else if (OnDevice) androidJni("exit");
    }

    private static string Text(bool b) => b ? "True" : "False";
}
