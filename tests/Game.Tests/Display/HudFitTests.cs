using Engine;
using Engine.Rendering;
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
        "AmmoPanel", "AmmoVideoButton", "GrenadeVideoButton", "ItemInfoTxt", "CombatFeedback/KillNotice",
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
        foreach (var name in names) Under(hud.Transform, name).SetActive(true);   // offers, buttons and messages that come and go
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
            var box = Under(hud.Transform, name).GetComponent<LayoutRect>()!.LastRect;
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
                // The kill notice and the pick-up line share the line under the crosshair, as they always have: a
                // kill while an item is in view is told over it for a moment.
                if (boxes[i].Name == "ItemInfoTxt" && boxes[j].Name == "CombatFeedback/KillNotice") continue;
                var overlap = boxes[i].Box.Intersect(boxes[j].Box);
                Assert.True(overlap.Width * overlap.Height == 0, $"{boxes[i].Name} {boxes[i].Box} covers {boxes[j].Name} {boxes[j].Box} at {percent}% {width}x{height}");
            }

        // The scope's readings grow into the foot of its circle, left of the reticle's post, and stay on the window.
        var marks = Under(hud.Transform, "ScopeReadout/Marks");
        marks.SetActive(true);
        canvas.UpdateLayout(width, height);
        var readings = Under(hud.Transform, "ScopeReadout/Marks/Readings").GetComponent<LayoutRect>()!.LastRect;
        Inside("the scope's readings", readings, bounds);
        Assert.True(readings.XMax < bounds.Center.X, $"the scope's readings {readings} cross the reticle's post");
        marks.SetActive(false);

        // The scope's clear circle keeps under the health bar, however large the bar is drawn.
        var bar = Under(hud.Transform, "Health").GetComponent<LayoutRect>()!.LastRect;
        float circleTop = bounds.Center.Y + h.Runtime.FindObjectOfType<ScreenOverlay>(true)!.ScopeRadius * bounds.Height;   // up from the foot
        Assert.True(bar.Y >= circleTop, $"the health bar {bar} reaches into the scope's circle, whose top is at {circleTop}, at {percent}%");

        // The objective window, over the paused level, stays on the window whatever it grew by.
        objective.SetActive(true);
        canvas.UpdateLayout(width, height);
        Inside("LevelObjective", objective.GetComponent<LayoutRect>()!.LastRect, bounds);
        foreach (var part in new[] { "ObjectiveTxt", "RulesTxt", "RewardTxt", "CloseBtn" })
            Inside(part, objective.Transform.Find(part)!.SceneObject.GetComponent<LayoutRect>()!.LastRect, objective.GetComponent<LayoutRect>()!.LastRect);
    }

    [Theory]
    [InlineData(100, 1f)]   // on the scope's dark surround at 1280 x 720
    [InlineData(150, 0f)]   // grown into the clear circle: put away while the scope is up
    public void The_weapon_panel_is_put_away_under_the_scope_where_it_has_grown_into_the_circle(int percent, float drawnScoped)
    {
        using var h = ScenarioHarness.Start(2, 2, GameScenes.Register, k =>
        {
            k.SetInt(GameKeys.TotalLevels, 3);
            k.SetInt(HudSettings.ScaleKey, percent);
        });
        UiSystem.For(h.Runtime).Click(h.Scene.Find("Canvas/LevelObjective/CloseBtn")!);
        h.Seconds(2f);
        var panel = h.Scene.Find("Canvas/HUD/AmmoPanel")!;
        float Drawn() => panel.GetComponent<PanelGroup>()?.Opacity ?? 1f;
        h.Zoom(true);
        h.Seconds(0.3f);
        // The window lays the HUD out every frame; the harness only when asked.
        UiSystem.For(h.Runtime).UpdateLayout();
        h.Frame();
        Assert.True(h.Weapons.Scoped);
        Assert.Equal(drawnScoped, Drawn());
        h.Zoom(false);
        h.Seconds(0.3f);
        Assert.Equal(1f, Drawn());
    }

    private static SceneObject Under(Transform from, string path)
    {
        foreach (var part in path.Split('/')) from = from.Find(part) ?? throw new InvalidOperationException($"no {path} in the HUD");
        return from.SceneObject;
    }

    private static void Inside(string name, Rect box, Rect bounds) =>
        Assert.True(box.X >= bounds.X - 0.01f && box.Y >= bounds.Y - 0.01f && box.XMax <= bounds.XMax + 0.01f && box.YMax <= bounds.YMax + 0.01f,
            $"{name} {box} leaves {bounds}");
}
