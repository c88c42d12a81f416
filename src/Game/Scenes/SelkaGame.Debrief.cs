using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kit;
using Qorvin.Debrief;
using Qorvin.Host;

namespace Qorvin.Scenes;

public static partial class SelkaGame
{
    /// <summary>Debrief panel size: it fits the narrowest window (5:4, 900 units across) under the result window.</summary>
    private static readonly Vector2 DebriefSize = new(880, 160);

    /// <summary>The debrief's headline figures, one card each along its top: their captions, in order.</summary>
    public static readonly string[] FigureKeys = { "debrief.time", "debrief.accuracy", "debrief.heads", "debrief.longest", "debrief.kills" };

    /// <summary>
    /// The level's debrief: the recorder that counts the level's events, and under each result window the panel
    /// that tells them. The result window moves up to the top of the screen and its bonus strip sits right under
    /// it, so window, strip and debrief stack without covering one another at every window shape.
    /// </summary>
    private static void BuildDebrief(Scene scene, Transform canvas, SceneObject player)
    {
        var recorder = scene.CreateObject("LevelDebrief").AddComponent<LevelDebrief>();
        recorder.Player = player.GetComponent<PlayerBody>();
        AddDebriefPanel(scene, canvas, "LevelComplete", completed: true);
        AddDebriefPanel(scene, canvas, "LevelFailed", completed: false);
    }

    private static void AddDebriefPanel(Scene scene, Transform canvas, string resultPanel, bool completed)
    {
        var root = canvas.FindDeep(resultPanel);
        if (root == null) return;
        // The result window hangs from the top of the screen and its bonus strip right under it; the debrief takes
        // the bottom of the screen.
        float below = 4f;
        if (root.FindDeep("Window")?.SceneObject.GetComponent<LayoutRect>() is { } window)
        {
            window.Place(new Vector2(0.5f, 1), new Vector2(0, -4), window.SizeDelta, new Vector2(0.5f, 1));
            below += window.SizeDelta.Y;
        }
        if (root.FindDeep("AddMoneyPanel")?.SceneObject.GetComponent<LayoutRect>() is { } strip)
            strip.Place(new Vector2(0.5f, 1), new Vector2(0, -below - 4), strip.SizeDelta, new Vector2(0.5f, 1));

        var back = UiFactory.Panel(scene, root, "Debrief", SceneUi.WindowColor, DebriefSize, 14);
        back.Rect().Place(new Vector2(0.5f, 0), new Vector2(0, 8), DebriefSize, new Vector2(0.5f, 0));
        var panel = back.SceneObject.AddComponent<DebriefPanel>();
        panel.Completed = completed;
        var t = back.Transform;
        // The headline figures on cards along the top, large enough to read at a glance; the whole count under them.
        const float cardHeight = 50f, cardGap = 8f;
        float cardWidth = (DebriefSize.X - 36 - cardGap * (FigureKeys.Length - 1)) / FigureKeys.Length;
        panel.FigureTxt = new TextLabel[FigureKeys.Length];
        for (int f = 0; f < FigureKeys.Length; f++)
        {
            var card = UiFactory.Panel(scene, t, "Figure " + (f + 1), SceneUi.CardColor, new Vector2(cardWidth, cardHeight), 10);
            card.AcceptsInput = false;
            card.Rect().Place(new Vector2(0, 1), new Vector2(18 + f * (cardWidth + cardGap), -8), new Vector2(cardWidth, cardHeight), new Vector2(0, 1));
            panel.FigureTxt[f] = SceneUi.Text(scene, card.Transform, "ValueTxt", "", 24, new Vector2(0, 8), new Vector2(cardWidth - 12, 30), color: SceneUi.Gold);
            SceneUi.Text(scene, card.Transform, "CaptionTxt", "", 13, new Vector2(0, -14), new Vector2(cardWidth - 12, 18), color: Color.Rgb(176, 186, 198)).Localize(FigureKeys[f]);
        }
        panel.SummaryTxt = SceneUi.Text(scene, t, "SummaryTxt", "", 14, new Vector2(18, -64), new Vector2(DebriefSize.X - 36, 38), TextAlignment.UpperLeft, anchor: new Vector2(0, 1));
        panel.SummaryTxt.Rect().Pivot = new Vector2(0, 1);
        panel.BestTxt = SceneUi.Text(scene, t, "BestTxt", "", 14, new Vector2(-18, -83), new Vector2(DebriefSize.X * 0.48f, 20), TextAlignment.UpperRight, SceneUi.Gold, new Vector2(1, 1));
        panel.BestTxt.Rect().Pivot = new Vector2(1, 1);
        const int columns = 4;
        float width = (DebriefSize.X - 40) / columns;
        panel.EnemyColumns = new TextLabel[columns];
        for (int c = 0; c < columns; c++)
        {
            var col = SceneUi.Text(scene, t, "Enemies " + (c + 1), "", 13, new Vector2(20 + c * width, 6), new Vector2(width - 8, 50), TextAlignment.LowerLeft,
                Color.Rgb(176, 186, 198), Vector2.Zero);
            col.Rect().Pivot = Vector2.Zero;
            panel.EnemyColumns[c] = col;
        }
    }
}
