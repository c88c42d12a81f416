/*
 * Guards the rule that a warmed-up UI frame allocates no managed memory. The test builds a screen
 * with a panel, label, button, slider and scrolling list, then repeats a frame of layout, hover,
 * click and drag. It runs unmeasured first, then under AllocationMeasuring, and the click total
 * confirms that the input really reached the button.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection(AllocationMeasuring.Name)]
public class UiAllocationTests
{
    [Fact]
    public void Laying_out_and_pointing_at_a_busy_screen_allocates_nothing_once_warm()
    {
        int clicks = 0;
        using var world = new UiWorld((scene, canvas) =>
        {
            var panel = UiFactory.Panel(scene, canvas, "Panel", size: new Vector2(600, 500));
            panel.SceneObject.AddComponent<PanelGroup>().Opacity = 0.8f;
            UiFactory.Label(scene, panel.Transform, "Title", "商店 Store", 30);
            var button = UiFactory.Button(scene, panel.Transform, "Buy", "购买 Buy");
            button.LayoutRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(200, 60));
            UiFactory.Slider(scene, panel.Transform, "Volume", 0, 1, 0.5f).LayoutRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(300, 30));
            var list = UiFactory.ScrollView(scene, panel.Transform, "List", new Vector2(400, 200), new Vector2(400, 1200));
            list.LayoutRect().Place(new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(400, 200));
            // Rows are 50 high at a pitch of 60, so twenty of them fill the 1200 units of content
            // exactly.
            for (int i = 0; i < 20; i++)
                UiFactory.Button(scene, list.Content!.Transform, $"Row {i}", $"第 {i} 行").LayoutRect()
                    .Place(new Vector2(0.5f, 1), new Vector2(0, -30 - i * 60), new Vector2(380, 50));
        });
        Action count = () => clicks++;
        world.Get("Panel/Buy").GetComponent<Button>()!.OnClick.AddListener(count);
        var ui = world.Ui;
        var buy = world.CentreOf("Panel/Buy");
        var list = world.CentreOf("Panel/List");

        void Frame(int i)
        {
            ui.UpdateLayout();
            // The offset cycles through 0 to 6 pixels, so the hover position changes from frame to
            // frame.
            ui.PointerMove(buy + new Vector2(i % 7, 0));     // hovering
            ui.PointerDown(buy); ui.PointerUp(buy);          // a click
            ui.PointerDown(list);                            // a drag through the list
            ui.PointerMove(list + new Vector2(0, 20));
            ui.PointerMove(list + new Vector2(0, 40));
            ui.PointerUp(list + new Vector2(0, 40));
        }

        // The warm-up lets first-use costs, such as JIT compilation and growing buffers, fall
        // outside the measurement.
        for (int i = 0; i < 20; i++) Frame(i);
        long allocated = AllocationMeasuring.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 200; i++) Frame(i);
        });
        Assert.Equal(0, allocated);
        // 20 warm-up frames and 200 measured ones, with one click each.
        Assert.Equal(220, clicks);
    }
}
