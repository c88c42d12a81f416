/*
 * Checks that where canvases overlap, the one with the higher sort order takes the click, and that
 * loading another scene removes the old scene's canvases from UiSystem. Clicks from both scenes go
 * into one list, so each assert shows the whole history in order.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasOrderTests
{
    [Fact]
    public void Canvases_stack_by_sort_order_and_leave_with_their_scene()
    {
        var clicks = new List<string>();
        using var rt = new Runtime();
        void Screen(Scene scene, string name, int order)
        {
            var canvas = UiFactory.Canvas(scene, name, order);
            var b = UiFactory.Button(scene, canvas.Transform, "Button", name);
            b.OnClick.AddSceneListener(() => clicks.Add(name));
        }
        // The canvas with order 10 is created before the one with order 0, so creation order alone
        // would give the first click to "Menu".
        rt.Scenes.Register("Menu", scene => { Screen(scene, "Loading", 10); Screen(scene, "Menu", 0); });
        rt.Scenes.Register("Next", scene => Screen(scene, "Next", 0));
        rt.Scenes.LoadNow("Menu");
        rt.Tick(1 / 60f);
        var ui = UiSystem.For(rt);
        var centre = new Vector2(640, 360);

        ui.PointerDown(centre); ui.PointerUp(centre);
        rt.Scenes.ActiveScene.Find("Loading")!.SetActive(false);
        ui.PointerDown(centre); ui.PointerUp(centre);
        Assert.Equal(new[] { "Loading", "Menu" }, clicks);

        rt.Scenes.Load("Next");
        rt.Tick(1 / 60f);
        rt.Tick(1 / 60f);
        Assert.Equal(new[] { "Next" }, ui.Canvases.Select(c => c.Name).ToArray());
        ui.PointerDown(centre); ui.PointerUp(centre);
        Assert.Equal(new[] { "Loading", "Menu", "Next" }, clicks);
    }
}
