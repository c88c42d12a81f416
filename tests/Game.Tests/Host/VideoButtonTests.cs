/*
 * Checks the buttons that offer cash for a rewarded video, together with the cool-down and the
 * handlers behind them. A MenuWorld supplies the menu, and the test plays the host: a click only
 * raises VideosRequested, and cash is due once WatchVideo reports the video watched. The cool-down
 * lives both in the button's adTime and in the store, so the tests set or read both. Some tests
 * drive the button through frames and clicks, others call isNewDay or the video callback directly.
 */
using Engine;
using Engine.UI;
using Game.Tests.Menus;
using Qorvin;
using Qorvin.Ads;
using Qorvin.Host;

namespace Game.Tests.Host;

public class VideoButtonTests
{
    /// <summary>
    /// Relative to the canvas: Click takes the path as it stands, while Find needs "Canvas/" in
    /// front.
    /// </summary>
    private const string ButtonPath = "Store/Categories/VideoTasks/VideoBtn";

    private static videoBtn Button(MenuWorld m) => m.Find("Canvas/" + ButtonPath).GetComponent<videoBtn>()!;
    private static string Label(MenuWorld m) => Button(m).adNum!.Text;

    /// <summary>
    /// The 0.6 seconds run here also count against a stored cool-down, so a test that starts with
    /// 10 seconds has 9.4 left when this returns.
    /// </summary>
    private static void Open(MenuWorld m)
    {
        m.Ui.OpenMenu("Store");
        m.RunSeconds(0.6f);
    }

    [Fact]
    public void Without_rewarded_videos_the_button_is_hidden_for_good()
    {
        using var m = new MenuWorld(rewards: false);
        Open(m);
        Assert.False(m.Find("Canvas/" + ButtonPath).ActiveSelf);
    }

    [Fact]
    public void A_watched_video_pays_exactly_500_through_the_store_a_skipped_one_nothing_and_the_cool_down_blocks_the_next()
    {
        // Starting from 40 rather than nothing tells adding from overwriting: 40 + 500 must give
        // 540.
        using var m = new MenuWorld(rewards: true, keys: s => s.SetInt(GameKeys.TotalCash, 40));
        Open(m);
        Assert.Equal("", Label(m));
        m.Click(ButtonPath);
        Assert.Equal(1, m.VideosRequested);
        m.Run(5);                                  // skipped: the host never reports it watched
        Assert.Equal(40, m.Store.GetInt(GameKeys.TotalCash));

        m.WatchVideo();
        Assert.Equal(540, m.Store.GetInt(GameKeys.TotalCash));
        // The store's label is told at once, not left at the old total.
        Assert.Equal("540", m.Find("Canvas/Store/TotalPlayerCashTxt").GetComponent<TextLabel>()!.Text);
        // The cool-down label is written by a frame, so one has to run before it is read; the cash
        // label above was checked with no frame in between.
        m.Run(1);
        Assert.Equal("120s", Label(m));
        // With 120 seconds to wait this click must be ignored, so the request count stays at 1.
        m.Click(ButtonPath);
        Assert.Equal(1, m.VideosRequested);
    }

    [Fact]
    public void A_stored_cool_down_counts_down_the_seconds_still_to_wait_ends_on_1s_then_goes_empty()
    {
        using var m = new MenuWorld(rewards: true, keys: s => s.SetFloat(GameKeys.AdTime, 10f));
        Open(m);
        Assert.Equal("10s", Label(m));             // 0.6 s gone: 9.4 s still to wait
        var seen = new List<string>();
        // The limit of 700 frames ends the loop if the stored time never reaches zero.
        for (int i = 0; i < 700 && m.Store.GetFloat(GameKeys.AdTime) > 0; i++)
        {
            m.Run(1);
            // Only changes of the label are kept, so many frames showing "9s" give one entry. The
            // label is read after the frame that uses up the time, and so the closing empty text
            // is recorded too.
            if (seen.Count == 0 || seen[^1] != Label(m)) seen.Add(Label(m));
            // A click in the middle of the cool-down; the last assertion expects that it requested
            // no video.
            if (i == 10) m.Click(ButtonPath);
        }
        m.Run(1);
        Assert.Equal(new[] { "10s", "9s", "8s", "7s", "6s", "5s", "4s", "3s", "2s", "1s", "" }, seen.Take(11));
        Assert.Equal("", Label(m));
        Assert.Equal(0, m.VideosRequested);
    }

    /// <summary>
    /// Seconds left are the old 600 minus the time since the stamp: at 10:25:00 that is 600 - 270 =
    /// 330, and at 10:19:30 it is 600 + 60 = 660. At 10:30:31 601 seconds have passed, one more
    /// than the wait. The hour has to be compared as well, since minutes and seconds alone would
    /// make 11:00:00 look 1230 seconds earlier than the stamp.
    /// </summary>
    [Theory]
    // stamp 10:20:30 today with 600 s left; now -> seconds left, label, whether the stamp moved to now
    [InlineData(10, 25, 0, 330f, "330s", false)]
    [InlineData(10, 19, 30, 660f, "660s", false)]   // the clock set back within the hour lengthens it
    [InlineData(11, 0, 0, 0f, "", true)]            // another hour: reset
    [InlineData(10, 30, 31, 0f, "", true)]          // the whole cool-down has passed
    public void A_new_day_check_takes_the_time_passed_within_the_hour_and_otherwise_resets(int hour, int minute, int second, float left, string label, bool reset)
    {
        using var m = new MenuWorld(rewards: true);
        var app = (HeadlessApplication)m.Rt.Application;
        var button = Button(m);
        // No frame runs before the assertions, so a label such as "330s" can only have been
        // written by isNewDay.
        button.adNum!.Text = "";
        button.adTime = 600f;
        m.Store.SetFloat(GameKeys.AdTime, 600f);
        (button.m_Year, button.m_Month, button.m_Day, button.m_Hour, button.m_Minute, button.m_Second) = (2026, 3, 14, 10, 20, 30);
        app.FixedNow = new DateTime(2026, 3, 14, hour, minute, second);
        button.isNewDay();
        Assert.Equal(left, button.adTime);
        Assert.Equal(label, button.adNum.Text);
        Assert.Equal(reset ? 600f : left, m.Store.GetFloat(GameKeys.AdTime));   // a reset leaves the saved seconds alone
        // The stamp was set on the button's fields and not in the store, so the six stored parts
        // stay 0 unless a reset writes the current time there.
        Assert.Equal(reset ? (2026, 3, 14, hour, minute, second) : (0, 0, 0, 0, 0, 0),
            (m.Store.GetInt(GameKeys.Year), m.Store.GetInt(GameKeys.Month), m.Store.GetInt(GameKeys.Day), m.Store.GetInt(GameKeys.Hour), m.Store.GetInt(GameKeys.Minute), m.Store.GetInt(GameKeys.Second)));
    }

    [Fact]
    public void A_new_day_check_on_another_day_resets_even_at_the_same_time_of_day()
    {
        // By time of day only 10 seconds have passed, which would leave 590; the changed date must
        // win and clear the wait.
        using var m = new MenuWorld(rewards: true);
        var button = Button(m);
        button.adTime = 600f;
        (button.m_Year, button.m_Month, button.m_Day, button.m_Hour, button.m_Minute, button.m_Second) = (2026, 3, 14, 10, 20, 30);
        ((HeadlessApplication)m.Rt.Application).FixedNow = new DateTime(2026, 3, 15, 10, 20, 40);
        button.isNewDay();
        Assert.Equal(0f, button.adTime);
        Assert.Equal(15, m.Store.GetInt(GameKeys.Day));
    }

    [Theory]
    [InlineData(RewardedVideoResult.Completed, true)]
    [InlineData(RewardedVideoResult.Skipped, false)]
    [InlineData(RewardedVideoResult.Failed, false)]
    public void The_task_video_handler_counts_pays_100_and_congratulates_only_a_completed_video(RewardedVideoResult result, bool paid)
    {
        using var m = new MenuWorld(keys: s => s.SetInt(GameKeys.TotalCash, 7));
        var tasks = m.Rt.FindObjectOfType<VideoTasks>()!;
        // The callback belongs to the AdsManager type and not to a world, so a handler left
        // subscribed would still be there for a later test. The null check below shows that the
        // handler removes itself.
        AdsManager.rewardedVideoCallBack += tasks.videoCallBack;
        // The 250 appears in the message only; the cash paid is a fixed 100, so 7 becomes 107.
        AdsManager.rewardedVideoCallBack!(RewardType.Cash, result, 250);
        Assert.Null(AdsManager.rewardedVideoCallBack);   // one call per subscription
        Assert.Equal(paid ? (1, 1, 107) : (0, 0, 7), (m.Store.GetInt(GameKeys.AdsCounter), tasks.counterValue, m.Store.GetInt(GameKeys.TotalCash)));
        Assert.Equal(paid ? new[] { "You have successfully watched video, you have recieved 250 $ reward." } : Array.Empty<string>(), m.Messages);
    }

    [Fact]
    public void The_task_panel_pays_only_behind_a_watched_video()
    {
        using var m = new MenuWorld(rewards: true);
        Open(m);
        m.Click("Store/Categories/VideoTasks/WatchBtn");
        m.Run(1);
        // The click alone leaves the total at 15; the 100 and the raised counter come with the
        // watched video.
        Assert.Equal(15, m.Store.GetInt(GameKeys.TotalCash));
        m.WatchVideo();
        m.Run(1);
        Assert.Equal((115, 1), (m.Store.GetInt(GameKeys.TotalCash), m.Store.GetInt(GameKeys.AdsCounter)));
        Assert.Equal("115", m.Find("Canvas/Store/Categories/VideoTasks/rewardTxt").GetComponent<TextLabel>()!.Text);
    }

    [Theory]
    // the button, the menu it is on, the cash it offers
    [InlineData("MainMenu/RewardBtn", "MainMenu", ButtonMgr.RewardCash)]
    [InlineData(ButtonPath, "Store", videoBtn.VideoCash)]
    [InlineData("Store/Categories/VideoTasks/WatchBtn", "Store", VideoTasks.TaskCash)]
    public void Every_video_that_pays_cash_pays_what_its_button_offers_and_says_what_it_paid(string button, string menu, int cash)
    {
        // The main menu's reward button depends on the channel, and "kelp" is one that shows it.
        using var m = new MenuWorld(rewards: true, channel: "kelp", keys: s => s.SetInt(GameKeys.TotalCash, 40));
        m.Ui.OpenMenu(menu);
        m.RunSeconds(0.6f);
        Assert.True(m.Find("Canvas/" + button).ActiveInHierarchy);
        // Ties the caption to the constant that is paid, so changing one without the other fails
        // here.
        Assert.Contains("+" + cash, m.Find("Canvas/" + button).GetComponentInChildren<TextLabel>()!.Text);
        m.Click(button);
        Assert.Equal(1, m.VideosRequested);
        Assert.Equal(40, m.Store.GetInt(GameKeys.TotalCash));
        m.WatchVideo();
        Assert.Equal(40 + cash, m.Store.GetInt(GameKeys.TotalCash));
        Assert.Equal(new[] { PaidVideos.Message(cash) }, m.Messages);
        m.Run(1);
        // Each menu has its own cash label. The check is for containing the number, so a label may
        // put other text around it.
        string shown = menu == "Store" ? m.Find("Canvas/Store/TotalPlayerCashTxt").GetComponent<TextLabel>()!.Text : m.Find("Canvas/MainMenu/CashTxt").GetComponent<TextLabel>()!.Text;
        Assert.Contains((40 + cash).ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
    }
}
