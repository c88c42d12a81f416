using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Dialogues;
using Qorvin.Enemies;
using Qorvin.Host;
using Qorvin.Loading;

namespace Qorvin.Scenes;

/// <summary>
/// The templates of the screens the advertising manager puts over any scene: the message dialogue and the loading
/// screen. Both cover the whole window with a backdrop that takes every click, so nothing behind them answers.
/// </summary>
public static class OverlayTemplates
{
    public static readonly Vector2 DialogueSize = new(640, 340);
    /// <summary>The loading screen's picture of the next place, in layout units (its pixels are <see cref="PlaceCard"/>'s).</summary>
    public static readonly Vector2 PlaceCardSize = new(PlaceCard.Width, PlaceCard.Height);

    public static ObjectTemplate Dialogue() => new("DialogueBox", root => ComposeDialogue(root, question: false));

    /// <summary>The dialogue that asks before a video or a purchase: "Yes" and "No" side by side.</summary>
    public static ObjectTemplate Question() => new("QuestionBox", root => ComposeDialogue(root, question: true));

    public static ObjectTemplate Loading() => new("LoadingScreen", ComposeLoading);

    private static void ComposeDialogue(SceneObject root, bool question)
    {
        var scene = root.Scene;
        root.AddComponent<LayoutRect>().Stretch();
        root.AddComponent<Image>().Color = SceneUi.Dim;
        var box = root.AddComponent<DialogueBox>();
        var window = UiFactory.Panel(scene, root.Transform, "Window", SceneUi.WindowColor, DialogueSize, cornerRadius: 16);
        window.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, DialogueSize);
        box.titleTxt = SceneUi.Text(scene, window.Transform, "Title", "", 36, new Vector2(0, 118), new Vector2(DialogueSize.X - 40, 52), color: SceneUi.Gold);
        box.descTxt = SceneUi.Text(scene, window.Transform, "Message", "", 24, new Vector2(0, 20), new Vector2(DialogueSize.X - 60, 130));
        // Accept: its listener is set by the dialogue each time it is shown (Accept closes this dialogue only).
        var accept = UiFactory.Button(scene, window.Transform, "AcceptBtn", "", new Vector2(200, 60), SceneUi.Green);
        if (question) accept.Localize("dialogue.yes");
        else accept.Localize("dialogue.ok");
        accept.Rect().Place(new Vector2(0.5f, 0), new Vector2(question ? -120 : 0, 56), new Vector2(200, 60));
        box.acceptBtn = accept;
        if (!question)
        {
            // Esc and Enter both close it, as its OK does.
            root.TakesKeys(accept, accept);
            return;
        }
        // Decline: closes the question and does nothing else; Esc is its "No", Enter presses the focused answer.
        var decline = UiFactory.Button(scene, window.Transform, "DeclineBtn", "", new Vector2(200, 60), SceneUi.Grey).Localize("dialogue.no");
        decline.Rect().Place(new Vector2(0.5f, 0), new Vector2(120, 56), new Vector2(200, 60));
        box.declineBtn = decline;
        root.TakesKeys(decline, accept);
    }

    private static void ComposeLoading(SceneObject root)
    {
        var scene = root.Scene;
        root.AddComponent<LayoutRect>().Stretch();
        root.AddComponent<Image>().Color = Color.Rgb(18, 22, 30);
        var screen = root.AddComponent<LoadingScreen>();
        var t = root.Transform;
        SceneUi.Text(scene, t, "Title", "QORVIN", 56, new Vector2(0, 268), new Vector2(800, 70), color: SceneUi.Gold);
        // The next place on the way into a level: its picture in a frame, its name under it. Hidden otherwise.
        var frame = UiFactory.Panel(scene, t, "PlaceFrame", SceneUi.CardColor, PlaceCardSize + new Vector2(16, 16), 14);
        frame.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 88), PlaceCardSize + new Vector2(16, 16));
        frame.AcceptsInput = false;
        var place = UiFactory.Panel(scene, frame.Transform, "PlacePicture", Color.White, PlaceCardSize);
        place.AcceptsInput = false;
        place.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PlaceCardSize);
        screen.PlacePicture = place;
        screen.PlaceFrame = frame.SceneObject;
        screen.PlaceTxt = SceneUi.Text(scene, t, "PlaceTxt", "", 34, new Vector2(0, -64), new Vector2(800, 44), color: SceneUi.Gold);
        screen.PlaceTxt.ShadowColor = new Color(0, 0, 0, 0.6f);
        SceneUi.Text(scene, t, "Caption", "", 26, new Vector2(0, -112), new Vector2(600, 36)).Localize("loading.caption");
        var barBack = UiFactory.Panel(scene, t, "LoadingBar", Color.Rgb(44, 50, 60), new Vector2(640, 26), 8);
        barBack.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(640, 26));
        var bar = UiFactory.Panel(scene, barBack.Transform, "Fill", SceneUi.Gold, cornerRadius: 6);
        bar.Rect().Stretch(3, 3, 3, 3);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.AcceptsInput = false;
        screen.loadingBar = bar;
        screen.pecentage = SceneUi.Text(scene, t, "Percentage", "00 %", 26, new Vector2(0, -206), new Vector2(300, 36), color: SceneUi.Gold);
        frame.SceneObject.SetActive(false);
    }
}
