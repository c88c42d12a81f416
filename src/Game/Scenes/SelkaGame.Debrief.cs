using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kit;

public static partial class SelkaGame
{
    /// <summary>Debrief panel size: it fits the narrowest window (5:4, 900 units across) under the result window.</summary>
    private static readonly Vector2 DebriefSize = new(880, 196);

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
        if (root.FindDeep("Window")?.SceneObject.GetComponent<LayoutRect>() is { } window) window.AnchoredPosition = new Vector2(0, 140);
        if (root.FindDeep("AddMoneyPanel")?.SceneObject.GetComponent<LayoutRect>() is { } strip) strip.AnchoredPosition = new Vector2(0, -114);

        var back = UiFactory.Panel(scene, root, "Debrief", SceneUi.WindowColor, DebriefSize, 14);
        back.Rect().Place(new Vector2(0.5f, 0), new Vector2(0, 8), DebriefSize, new Vector2(0.5f, 0));
        var panel = back.SceneObject.AddComponent<DebriefPanel>();
        panel.Completed = completed;
        var t = back.Transform;
        panel.SummaryTxt = SceneUi.Text(scene, t, "SummaryTxt", "", 17, new Vector2(20, -10), new Vector2(DebriefSize.X - 40, 66), TextAlignment.UpperLeft, anchor: new Vector2(0, 1));
        panel.SummaryTxt.Rect().Pivot = new Vector2(0, 1);
        panel.BestTxt = SceneUi.Text(scene, t, "BestTxt", "", 17, new Vector2(20, -78), new Vector2(DebriefSize.X - 40, 24), TextAlignment.UpperLeft, SceneUi.Gold, new Vector2(0, 1));
        panel.BestTxt.Rect().Pivot = new Vector2(0, 1);
        const int columns = 3;
        float width = (DebriefSize.X - 40) / columns;
        panel.EnemyColumns = new TextLabel[columns];
        for (int c = 0; c < columns; c++)
        {
            var col = SceneUi.Text(scene, t, "Enemies " + (c + 1), "", 15, new Vector2(20 + c * width, 8), new Vector2(width - 8, 86), TextAlignment.LowerLeft,
                Color.Rgb(176, 186, 198), Vector2.Zero);
            col.Rect().Pivot = Vector2.Zero;
            panel.EnemyColumns[c] = col;
        }
    }
}
