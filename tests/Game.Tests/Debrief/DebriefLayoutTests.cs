/*
 * Lays out the two result panels at each window size borrowed from ScreenLayoutTests and checks
 * that their three parts stay on the canvas and stack downwards without overlap. A panel must be
 * active before UpdateLayout runs, and the rectangles are read after it.
 */
using Engine.UI;
using Game.Tests.Flow;
using Qorvin;
using Qorvin.Scenes;
using Qorvin.Testing;

namespace Game.Tests.Debrief;

public class DebriefLayoutTests
{
    [Theory]
    [MemberData(nameof(ScreenLayoutTests.WindowSizes), MemberType = typeof(ScreenLayoutTests))]
    public void The_result_window_its_bonus_strip_and_the_debrief_stack_inside_the_window(int width, int height)
    {
        using var h = ScenarioHarness.Start(0, 0, GameScenes.Register, keys => keys.SetInt(GameKeys.TotalLevels, 1));
        var canvas = h.Scene.Find("Canvas")!.GetComponent<Canvas>()!;
        foreach (var panel in new[] { "LevelComplete", "LevelFailed" })
        {
            var root = h.Scene.Find("Canvas/" + panel)!;
            root.SetActive(true);
            root.Transform.FindDeep("AddMoneyPanel")?.SceneObject.SetActive(true);
            canvas.UpdateLayout(width, height);
            var bounds = canvas.Bounds;
            Rect above = default;
            foreach (var name in new[] { "Window", "AddMoneyPanel", "Debrief" })
            {
                var box = root.Transform.FindDeep(name)!.SceneObject.GetComponent<LayoutRect>()!.LastRect;
                Assert.True(box.X >= bounds.X && box.Y >= bounds.Y && box.XMax <= bounds.XMax && box.YMax <= bounds.YMax,
                    $"{panel}/{name} {box} leaves the window {bounds} at {width}x{height}");
                // Y grows upwards, so a box lies below the previous one when its top (YMax) is no
                // higher than that one's bottom (Y). Touching edges pass. Window comes first and
                // has nothing above it.
                if (name != "Window") Assert.True(box.YMax <= above.Y, $"{panel}/{name} {box} runs into {above} at {width}x{height}");
                above = box;
            }
            root.SetActive(false);
        }
    }
}
