using Engine;
using Engine.UI;
using Qorvin.Store;

namespace Qorvin.Host;

/// <summary>
/// The "watch a video for 500 cash" button. It is shown only when the host offers rewarded videos. Pressed while no
/// cool-down runs, it asks the host for a video and pays 500 when the host reports it watched. A cool-down, kept in
/// the saved values in seconds, blocks the button while it runs and counts down on its label ("12s", the seconds still
/// to wait rounded up, so it ends on "1s").
/// <para>Each frame starts from the saved value, so the cool-down runs only while the button is on screen and a
/// restart carries on where it stopped. <see cref="coolDownAfterVideo"/> starts one after each paid video.</para>
/// <para>The cash goes through the store when a store is on screen, so its cash label never shows a stale total.</para>
/// </summary>
public sealed class videoBtn : Behaviour
{
    public TextLabel? adNum;
    public float adTime;
    public int m_Year, m_Month, m_Day, m_Hour, m_Minute, m_Second;

    /// <summary>Seconds of cool-down after each paid video (0: none).</summary>
    public float coolDownAfterVideo;

    public const int VideoCash = 500;

    // The label is rebuilt only when its whole second changes: a countdown allocates nothing in between.
    private int _shownSeconds = int.MinValue;

    protected override void OnCreated()
    {
        if (Constant.instance == null || !Constant.instance.getReward()) SceneObject.SetActive(false);
    }

    protected override void OnStarted()
    {
        adTime = Store.GetFloat(GameKeys.AdTime);
        m_Year = Store.GetInt(GameKeys.Year);
        m_Month = Store.GetInt(GameKeys.Month);
        m_Day = Store.GetInt(GameKeys.Day);
        m_Hour = Store.GetInt(GameKeys.Hour);
        m_Minute = Store.GetInt(GameKeys.Minute);
        m_Second = Store.GetInt(GameKeys.Second);
    }

    protected override void OnFrame()
    {
        if (adTime <= 0f)
        {
            ShowEmpty();
            return;
        }
        adTime = Store.GetFloat(GameKeys.AdTime) - Time.DeltaTime;
        Store.SetFloat(GameKeys.AdTime, adTime);
        ShowTime();
    }

    public void watchVideo()
    {
        if (adTime > 0f || Constant.instance == null) return;
        Constant.instance.openVideo(PaidVideo);
    }

    private void PaidVideo()
    {
        getVideoMoney();
        if (coolDownAfterVideo <= 0f) return;
        reset();
        adTime = coolDownAfterVideo;
        Store.SetFloat(GameKeys.AdTime, adTime);
    }

    /// <summary>Pays <see cref="VideoCash"/> and tells the player so, as every paid video does.</summary>
    public void getVideoMoney() => PaidVideos.Pay(Runtime, VideoCash);

    public void isNewDay()
    {
        var now = Runtime.Application.Now;
        if (now.Year == m_Year && now.Month == m_Month && now.Day == m_Day && now.Hour == m_Hour)
        {
            int elapsed = (now.Minute - m_Minute) * 60 + (now.Second - m_Second);
            if (elapsed < adTime)
            {
                adTime -= elapsed;
                Store.SetFloat(GameKeys.AdTime, adTime);
                ShowTime();
                return;
            }
        }
        reset();
    }

    public void reset()
    {
        adTime = 0f;
        Store.SetInt(GameKeys.Year, Runtime.Application.Now.Year);
        Store.SetInt(GameKeys.Month, Runtime.Application.Now.Month);
        Store.SetInt(GameKeys.Day, Runtime.Application.Now.Day);
        Store.SetInt(GameKeys.Hour, Runtime.Application.Now.Hour);
        Store.SetInt(GameKeys.Minute, Runtime.Application.Now.Minute);
        Store.SetInt(GameKeys.Second, Runtime.Application.Now.Second);
    }

    private void ShowTime()
    {
        // Whole seconds still to wait, counted up: the label never reads "0s" while the button is still blocked.
        if (adTime <= 0f)
        {
            ShowEmpty();
            return;
        }
        int seconds = (int)MathF.Ceiling(adTime);
        if (seconds == _shownSeconds || adNum == null) return;
        _shownSeconds = seconds;
        adNum.LocalizeFormat("store.cooldown", seconds);
    }

    private void ShowEmpty()
    {
        if (_shownSeconds == int.MaxValue || adNum == null) return;
        _shownSeconds = int.MaxValue;
        adNum.Text = "";
    }
}
