using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Host;

namespace Qorvin.Scenes;

/// <summary>
/// The main page's channel buttons, each shown or hidden by its <see cref="ButtonMgr"/> from the host's answers: the
/// age-rating badge, customer service (the game's own page), the video reward and the language switch.
/// </summary>
public static partial class MainMenuScene
{
    public static readonly Vector2 BadgeSize = new(100, 125);

    private static void AddChannelButtons(Scene scene, Transform m)
    {
        // Age badge: the picture of the host's age rating ("img"), or its text ("Text") above 17.
        var badge = UiFactory.Node(scene, m, "AgeBadge");
        badge.Place(new Vector2(0, 1), new Vector2(30, -110), BadgeSize, new Vector2(0, 1));
        badge.SceneObject.AddComponent<ButtonMgr>().name = ButtonMgr.BTN.AGE;
        var img = UiFactory.Panel(scene, badge.Transform, "img", Color.White, BadgeSize);
        img.Rect().Stretch();
        img.AcceptsInput = false;
        // The picture shows the age; its caption along the bottom band is ours, in the player's language.
        var caption = SceneUi.Text(scene, img.Transform, "Caption", "", 16, new Vector2(0, 17), new Vector2(BadgeSize.X - 8, 24), color: Color.White, anchor: new Vector2(0.5f, 0)).Localize("channel.age.caption");
        caption.AcceptsInput = false;
        var text = SceneUi.Text(scene, badge.Transform, "Text", "", 20, new Vector2(0, 0), new Vector2(200, 30), TextAlignment.MiddleLeft, SceneUi.Gold, new Vector2(0, 1));
        text.Rect().Pivot = new Vector2(0, 1);
        text.Localize("channel.age.adult");

        var page = ServicePage(scene, m);
        var size = new Vector2(220, 50);
        // Customer service: ButtonMgr.kefu (the page above). Video reward: ButtonMgr.clickReward. Language: ButtonMgr.changeLang.
        ChannelButton(scene, m, "KefuBtn", "channel.service", new Vector2(30, -250), size, ButtonMgr.BTN.KEFU, b => b.kefu, page);
        ChannelButton(scene, m, "RewardBtn", "channel.reward", new Vector2(30, -310), size, ButtonMgr.BTN.REWARD, b => b.clickReward, cash: ButtonMgr.RewardCash);
        ChannelButton(scene, m, "LangBtn", "channel.lang", new Vector2(30, -370), size, ButtonMgr.BTN.LANG, b => b.changeLang);
    }

    /// <summary>A channel button captioned by <paramref name="key"/>; one that pays <paramref name="cash"/> says how much.</summary>
    private static void ChannelButton(Scene scene, Transform m, string name, string key, Vector2 at, Vector2 size, ButtonMgr.BTN kind,
        Func<ButtonMgr, Action> handler, SceneObject? page = null, int? cash = null)
    {
        ButtonMgr? mgr = null;
        var b = SceneUi.Button(scene, m, name, "", at, size, () => handler(mgr!)(), SceneUi.Blue, 20, new Vector2(0, 1));
        if (cash is { } paid) b.LocalizeFormat(key, paid);
        else b.Localize(key);
        b.Rect().Pivot = new Vector2(0, 1);
        // The manager sits on the button itself: it shows or hides the button's own object.
        mgr = b.SceneObject.AddComponent<ButtonMgr>();
        mgr.name = kind;
        mgr.ServicePage = page;
    }

    /// <summary>The game's own customer-service page: how to reach us, and a close control.</summary>
    private static SceneObject ServicePage(Scene scene, Transform m)
    {
        var back = SceneUi.Backdrop(scene, m, "ServicePage");
        // Tall enough to cover the main page's buttons under it at every window shape.
        var window = SceneUi.Window(scene, back.Transform, "Window", "", new Vector2(640, 420));
        window.Transform.Find("Title")!.SceneObject.GetComponent<TextLabel>()!.Localize("service.title");
        SceneUi.Text(scene, window.Transform, "Text", "", 24, new Vector2(0, 20), new Vector2(560, 150)).Localize("service.text");
        var page = back.SceneObject;
        var close = SceneUi.Button(scene, window.Transform, "CloseBtn", "", new Vector2(0, -150), new Vector2(200, 56), () => page.SetActive(false), SceneUi.Grey).Localize("service.close");
        page.TakesKeys(close, close);
        page.SetActive(false);
        return page;
    }
}
