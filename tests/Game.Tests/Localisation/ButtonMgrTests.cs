/*
 * Checks which menu buttons appear for a given channel and host, what the age badge shows, and
 * what the language and reward buttons do. Screen builds a scene with a Constant and one button of
 * each listed kind, on a host table whose answers the test chooses. The tests then read the active
 * state and pictures of those objects, or call ButtonMgr directly and look at the store and the
 * log.
 */
using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Host;

namespace Game.Tests.Localisation;

public class ButtonMgrTests
{
    /// <summary>
    /// Screen builds exactly these kinds and the visibility test walks what Screen built, so a kind
    /// missing here goes unchecked.
    /// </summary>
    private static readonly ButtonMgr.BTN[] All =
        { ButtonMgr.BTN.REWARD, ButtonMgr.BTN.MOREGAME, ButtonMgr.BTN.YINSI, ButtonMgr.BTN.KEFU, ButtonMgr.BTN.EXIT, ButtonMgr.BTN.AGE, ButtonMgr.BTN.LANG };

    /// <summary>One button of each kind (the badge with its "img" and "Text") on a host that answers the channel,
    /// age and reward given, or in the bridge's test mode when the channel is null.</summary>
    private static (GameTestWorld World, Dictionary<ButtonMgr.BTN, SceneObject> Buttons) Screen(string? channel, int age = 12, bool reward = true)
    {
        // A null channel is answered with an empty string, because test mode is chosen through
        // isTest and not through this table.
        var host = new HostMethodTable()
            .OnString("getChannel", () => channel ?? "")
            .OnInt("getAge", () => age)
            .OnBool("getReward", () => reward)
            .OnVoid("openVideo", () => { });
        var w = new GameTestWorld(host);
        var buttons = new Dictionary<ButtonMgr.BTN, SceneObject>();
        w.Load("Menu", s =>
        {
            s.CreateObject("Constant").AddComponent<Constant>().isTest = channel == null;
            var canvas = UiFactory.Canvas(s);
            foreach (var kind in All)
            {
                var o = UiFactory.Node(s, canvas.Transform, kind.ToString()).SceneObject;
                o.AddComponent<ButtonMgr>().name = kind;
                if (kind == ButtonMgr.BTN.AGE)
                {
                    // The badge's parts are looked up by name, so "img" and "Text" must be spelled
                    // like this.
                    UiFactory.Panel(s, o.Transform, "img");
                    UiFactory.Label(s, o.Transform, "Text", "18+");
                }
                buttons[kind] = o;
            }
        });
        // The world is handed over still running, and the caller has to dispose it.
        return (w, buttons);
    }

    [Theory]
    [InlineData(null, true, "EXIT")]
    [InlineData("kelp", true, "REWARD MOREGAME YINSI KEFU EXIT AGE")]
    [InlineData("tkedu", false, "YINSI KEFU EXIT")]
    [InlineData("fern", false, "YINSI KEFU EXIT AGE")]
    [InlineData("overseas", true, "REWARD EXIT")]
    [InlineData("tk", false, "YINSI EXIT LANG")]
    public void Each_button_shows_by_the_channel_and_the_host_s_answers(string? channel, bool reward, string shown)
    {
        var (w, buttons) = Screen(channel, reward: reward);
        using var _ = w;
        var expected = shown.Split(' ');
        // Checks both directions: a listed button must be active and an unlisted one inactive. The
        // list is split into whole names, so a kind has to match a full word.
        foreach (var (kind, o) in buttons) Assert.True(o.ActiveSelf == expected.Contains(kind.ToString()), $"{kind} on {channel ?? "test mode"}");
    }

    [Theory]
    [InlineData(18, false, true, null)]
    [InlineData(8, true, false, "My/Textrues/8")]
    [InlineData(16, true, false, "My/Textrues/16")]
    [InlineData(9, true, false, "My/Textrues/8")]     // between the bands: the band's picture, never an empty badge
    [InlineData(17, true, false, "My/Textrues/16")]   // the last age with a picture
    [InlineData(3, true, false, "My/Textrues/8")]     // under the youngest band: the youngest
    public void The_age_badge_shows_the_rating_s_picture_up_to_17_and_its_text_above(int age, bool img, bool text, string? picture)
    {
        var (w, buttons) = Screen("fern", age);
        using var _ = w;
        var badge = buttons[ButtonMgr.BTN.AGE].Transform;
        Assert.Equal(img, badge.Find("img")!.SceneObject.ActiveSelf);
        Assert.Equal(text, badge.Find("Text")!.SceneObject.ActiveSelf);
        var shown = badge.Find("img")!.SceneObject.GetComponent<Image>()!.OverridePicture;
        // At 18 the expected picture is null: the text takes over and no override is set on the
        // image.
        Assert.Equal(picture, shown?.Name);
        // Compares the object and not just its name, so this relies on LoadPicture handing out the
        // same picture for the same name.
        if (picture != null) Assert.Same(shown, w.Rt.Resources.LoadPicture(picture));
    }

    [Fact]
    public void Every_age_the_badge_shows_as_a_picture_has_a_shipped_picture()
    {
        // Runs up to and including 17, as 18 is where the text takes over. Each age needs a new
        // world because the host's answer is fixed when Screen builds it; the using inside the
        // loop disposes it before the next age.
        for (int age = 0; age <= 17; age++)
        {
            var (w, buttons) = Screen("fern", age);
            using var _ = w;
            var badge = buttons[ButtonMgr.BTN.AGE].Transform;
            var shown = badge.Find("img")!.SceneObject.GetComponent<Image>()!.OverridePicture;
            Assert.True(shown != null && badge.Find("img")!.SceneObject.ActiveSelf, $"age {age}: the badge is empty");
            Assert.False(badge.Find("Text")!.SceneObject.ActiveSelf, $"age {age}");
        }
    }

    [Theory]
    [InlineData("zh", "en")]
    [InlineData("en", "zh")]
    [InlineData("", "zh")]
    [InlineData(null, "zh")]
    public void The_language_switch_goes_to_English_only_from_Chinese(string? before, string after)
    {
        using var w = new GameTestWorld();
        // Null leaves the key unsaved, which is a different case from a saved empty string; both
        // must end in "zh".
        if (before != null) w.Store.SetString(GameKeys.Lang, before);
        ButtonMgr.ChangeLanguage(w.Rt);
        Assert.Equal(after, w.Store.GetString(GameKeys.Lang));
        // The saved language and the live manager have to agree, or the texts would differ from
        // the stored choice.
        Assert.Equal(after, LocalizationManager.For(w.Rt).language);
    }

    [Fact]
    public void The_reward_button_logs_the_callback_when_the_video_is_watched_and_pays_its_cash()
    {
        var (w, buttons) = Screen(null);
        using var _ = w;
        buttons[ButtonMgr.BTN.REWARD].GetComponent<ButtonMgr>()!.clickReward();   // test mode: granted at once
        Assert.True(w.Logged("激励回调成功"));
        // Nothing was put in the store beforehand, so the total is the payment alone, and a second
        // payment would show.
        Assert.Equal(ButtonMgr.RewardCash, w.Store.GetInt(GameKeys.TotalCash));
    }
}
