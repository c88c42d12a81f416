using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Display;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Display;

/// <summary>The HUD at the player's scale and text size: no piece leaves the window or covers another, in both
/// languages, at the smallest window, with the on-screen controls away (mouse look) and shown.</summary>
public class HudFitTests
{
    private static readonly string[] Round = { "FireButton", "ZoomButton", "GrenadeButton", "SwitchButton" };
    private static readonly string[] Always =
    {
        "Targets", "Health", "PauseButton", "HelpButton", "SoundOn", "ShopButton", "MouseLookTxt", "ContractTxt", "ScoreTxt",
        "AmmoPanel", "AmmoVideoButton", "GrenadeVideoButton", "ItemInfoTxt",
    };
    private static readonly string[] Touch = { "Joystick", "FireButton", "ZoomButton", "GrenadeButton", "SwitchButton" };

    [Theory]
    [InlineData(150, 2, "en", true, 800, 600)]
    [InlineData(150, 2, "zh", true, 800, 600)]
    [InlineData(150, 2, "en", false, 800, 600)]
    [InlineData(150, 2, "zh", false, 1280, 720)]
    [InlineData(150, 0, "en", true, 1600, 600)]
    [InlineData(75, 2, "zh", true, 800, 600)]
    [InlineData(75, 0, "en", false, 800, 600)]
    public void No_piece_leaves_the_window_or_covers_another(int percent, int textSize, string lang, bool mouseLook, int width, int height)
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys =>
        {
            keys.SetInt(GameKeys.TotalLevels, 1);
            keys.SetString(GameKeys.Lang, lang);
            keys.SetInt(HudSettings.ScaleKey, percent);
            keys.SetInt(HudSettings.TextSizeKey, textSize);
        });
        var canvas = h.Scene.Find("Canvas")!.GetComponent<Canvas>()!;
        var hud = h.Scene.Find("Canvas/HUD")!;
        var look = hud.GetComponent<HudLook>()!;
        var objective = h.Scene.Find("Canvas/LevelObjective")!;
        if (mouseLook)
        {
            UiSystem.For(h.Runtime).Click(h.Scene.Find("Canvas/LevelObjective/CloseBtn")!);
            h.Frame(3);
        }
        string[] names = mouseLook ? Always : [.. Always, .. Touch];
        foreach (var name in names) hud.Transform.Find(name)!.SceneObject.SetActive(true);   // offers and buttons that come and go
        canvas.UpdateLayout(width, height);
        look.Apply();
        canvas.UpdateLayout(width, height);
        var bounds = canvas.Bounds;
        // The whole scale, but for the corners' controls while the on-screen controls crowd the right column.
        if (mouseLook) Assert.Equal(percent / 100f, look.Scale, 3);
        Assert.Equal(percent / 100f, hud.Transform.Find("Targets")!.SceneObject.GetComponent<UiScale>()!.Scale, 3);

        var boxes = new List<(string Name, Rect Box)>();
        foreach (var name in names)
        {
            var box = hud.Transform.Find(name)!.SceneObject.GetComponent<LayoutRect>()!.LastRect;
            if (Array.IndexOf(Round, name) >= 0)
            {
                float side = box.Width / MathF.Sqrt(2f);
                box = new Rect(box.Center.X - side / 2, box.Center.Y - side / 2, side, side);
            }
            boxes.Add((name, box));
            Inside(name, box, bounds);
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var overlap = boxes[i].Box.Intersect(boxes[j].Box);
                Assert.True(overlap.Width * overlap.Height == 0, $"{boxes[i].Name} {boxes[i].Box} covers {boxes[j].Name} {boxes[j].Box} at {percent}% {width}x{height}");
            }

        // The objective window, over the paused level, stays on the window whatever it grew by.
        objective.SetActive(true);
        canvas.UpdateLayout(width, height);
        Inside("LevelObjective", objective.GetComponent<LayoutRect>()!.LastRect, bounds);
        foreach (var part in new[] { "ObjectiveTxt", "RulesTxt", "RewardTxt", "CloseBtn" })
            Inside(part, objective.Transform.Find(part)!.SceneObject.GetComponent<LayoutRect>()!.LastRect, objective.GetComponent<LayoutRect>()!.LastRect);
    }

    private static void Inside(string name, Rect box, Rect bounds) =>
        Assert.True(box.X >= bounds.X - 0.01f && box.Y >= bounds.Y - 0.01f && box.XMax <= bounds.XMax + 0.01f && box.YMax <= bounds.YMax + 0.01f,
            $"{name} {box} leaves {bounds}");
}
