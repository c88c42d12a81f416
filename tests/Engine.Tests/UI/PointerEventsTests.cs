/*
 * Checks how PointerEvents reports presses and releases to scene listeners. Each test builds its
 * controls in a UiWorld, sends pointer calls straight to the UiSystem and compares a shared log,
 * so both the order and the number of events count.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventsTests
{
    [Fact]
    public void A_held_control_hears_its_press_and_its_release_even_when_released_elsewhere()
    {
        var log = new List<string>();
        using var world = new UiWorld((scene, canvas) =>
        {
            var fire = UiFactory.Panel(scene, canvas, "Fire", size: new Vector2(120, 120));
            var events = fire.SceneObject.AddComponent<PointerEvents>();
            events.OnDown.AddSceneListener(_ => log.Add("down"));
            events.OnUp.AddSceneListener(_ => log.Add("up"));
        });
        var at = world.CentreOf("Fire");
        world.Ui.PointerDown(at);
        // The move and the release both land 400 pixels to the right, so the "up" can only come
        // from the control remembering that it was pressed.
        world.Ui.PointerMove(at + new Vector2(400, 0));   // the finger slides off the button
        world.Ui.PointerUp(at + new Vector2(400, 0));
        Assert.Equal(new[] { "down", "up" }, log);

        // The log is not cleared, so finding the same two entries again proves that the second
        // press and release added none.
        world.Get("Fire").AddComponent<PanelGroup>().Interactable = false;
        world.Ui.PointerDown(at);
        world.Ui.PointerUp(at);
        Assert.Equal(new[] { "down", "up" }, log);        // nothing while the group is off
    }

    [Fact]
    public void Two_pointers_drive_two_controls_at_once()
    {
        var log = new List<string>();
        using var world = new UiWorld((scene, canvas) =>
        {
            foreach (var (name, x) in new[] { ("Stick", -400f), ("Fire", 400f) })
            {
                var pad = UiFactory.Panel(scene, canvas, name, size: new Vector2(200, 200));
                pad.LayoutRect().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(200, 200));
                var events = pad.SceneObject.AddComponent<PointerEvents>();
                events.OnDown.AddSceneListener(e => log.Add($"{name} down {e.PointerId}"));
                events.OnUp.AddSceneListener(e => log.Add($"{name} up {e.PointerId}"));
            }
        });
        world.Ui.PointerDown(world.CentreOf("Stick"), pointerId: 0);
        world.Ui.PointerDown(world.CentreOf("Fire"), pointerId: 1);
        // The second pointer lifts first. A system that kept a single pressed control would log
        // the wrong name or id here.
        world.Ui.PointerUp(world.CentreOf("Fire"), pointerId: 1);
        world.Ui.PointerUp(world.CentreOf("Stick"), pointerId: 0);
        Assert.Equal(new[] { "Stick down 0", "Fire down 1", "Fire up 1", "Stick up 0" }, log);
    }
}
