/*
 * Tests the crosshair and the items it finds: the prompt calls, picking up with the use key,
 * amounts given, walls in the way and the aiming reticle. `Item` builds a pick-up with a trigger
 * collider, and the tests place it relative to the player's eye at a height of 1.6. One test calls
 * `PickUp` directly to check amounts; the others let the crosshair work during ticks and read
 * `ItemInView`, `ShowsAim` or the recorded prompt calls.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Kit.Tests.Pickups;

public class CrosshairTests
{
    /// <summary>
    /// Creates a 0.4 unit cube that can be picked up. The collider is a trigger, so it does not
    /// block movement, yet the crosshair must still find it. Tests pass slot -1 for items that are
    /// not weapons.
    /// </summary>
    private static SceneObject Item(Scene s, string name, Vector3 at, PickUpKind kind, int slot, int amount, string text)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.4f, 0.4f, 0.4f);
        c.IsTrigger = true;
        var item = o.AddComponent<PickUpItem>();
        item.Kind = kind; item.WeaponSlot = slot; item.Amount = amount; item.Description = text;
        return o;
    }

    [Fact]
    public void Every_crosshair_update_tells_the_prompt_and_use_takes_the_item_in_view()
    {
        PlayerRig rig = null!;
        RecordingPrompt prompt = null!;
        Weapon smg = null!;
        SceneObject item = null!;
        using var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            rig = KitWorld.Player(s);
            rig.Gun();
            smg = rig.Gun("MP5", 30, 270);
            // Starting unowned and with no reserve lets the test see both effects of the pick-up:
            // the gun becomes owned, and the item's 60 rounds arrive in its reserve. It is the
            // second gun added, which makes it slot 1.
            smg.Owned = false;
            smg.Reserve = 0;
            rig.Eye.AddComponent<Crosshair>();
            prompt = s.CreateObject("Hud").AddComponent<RecordingPrompt>();
            item = Item(s, "Gun", new Vector3(1.5f, 1.6f, -1), PickUpKind.Weapon, 1, 60, "MP5");
        });
        rig.Weapons.RequestSelect(0);
        rt.Run(3);
        // The item is far to the right of the starting view, so these calls must say that there is
        // nothing to take. They are still made while nothing changes, which the count below
        // confirms.
        Assert.All(prompt.Calls, c => Assert.Equal((false, ""), c));
        Assert.Equal(3, prompt.Calls.Count); // one per frame

        rig.Look.allowAiming(true);
        // At 4 degrees per ten units, a pointer of about 140.8 makes the whole turn in one tick.
        // Aiming is then switched off so the view does not turn on, and the second tick gives the
        // crosshair a frame that starts with the view already turned.
        rig.Look.setPointer(new Vector2(10 * 56.31f / 4f, 0)); // turn toward the item (atan(1.5) = 56.3 degrees)
        rt.Tick(FrameStepping.Frame);
        rig.Look.allowAiming(false);
        rt.Tick(FrameStepping.Frame);
        Assert.Equal((true, "MP5"), prompt.Calls[^1]);

        rig.Input().usePress = true;
        rt.Run(2);
        Assert.True(smg.Owned);
        Assert.Equal(60, smg.Reserve);
        // The gun change takes time, so the slot is checked after 0.6 s and not right after the
        // pick-up.
        rt.RunSeconds(0.6f);
        Assert.Equal(1, rig.Weapons.CurrentSlot); // a new weapon comes up at once
        Assert.True(item.IsDestroyed);
        Assert.Equal((false, ""), prompt.Calls[^1]);
    }

    [Theory]
    [InlineData(PickUpKind.Health, 50f, 25, 75f, true)]
    [InlineData(PickUpKind.Health, 100f, 25, 100f, false)] // full: the pack stays
    [InlineData(PickUpKind.Ammunition, 100f, 500, 96f, true)] // capped at the maximum reserve
    public void Items_give_what_they_carry_and_stay_when_they_would_give_nothing(PickUpKind kind, float hp, int amount, float expected, bool taken)
    {
        PlayerRig rig = null!;
        Weapon gun = null!;
        SceneObject item = null!;
        using var rt = KitWorld.Start(s =>
        {
            rig = KitWorld.Player(s);
            gun = rig.Gun();
            item = Item(s, "Item", new Vector3(0, 1.6f, -2), kind, -1, amount, "x");
        });
        rig.Weapons.RequestSelect(0);
        rt.Run(2);
        rig.Body.HitPoints = hp;
        gun.Reserve = 10;
        // Health goes from 50 to 75. At 100 nothing can be added, so the call returns false.
        // Ammunition would go from 10 to 510 but stops at the gun's maximum of 96; the hit points
        // play no part in that case.
        Assert.Equal(taken, item.GetComponent<PickUpItem>()!.PickUp(rig.Body));
        Assert.Equal(expected, kind == PickUpKind.Health ? rig.Body.HitPoints : gun.Reserve);
    }

    [Fact]
    public void A_wall_between_hides_the_item()
    {
        PlayerRig rig = null!;
        Crosshair cross = null!;
        using var rt = KitWorld.Start(s =>
        {
            rig = KitWorld.Player(s);
            cross = rig.Eye.AddComponent<Crosshair>();
            var wall = s.CreateObject("Wall");
            // The eye is at Z 0, the wall at -1 and the item at -2 on one line, so the item would
            // be in view without the wall.
            wall.Transform.Position = new Vector3(0, 1.6f, -1);
            wall.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 0.1f);
            Item(s, "Item", new Vector3(0, 1.6f, -2), PickUpKind.Health, -1, 10, "Health");
        });
        rt.Run(2);
        Assert.Null(cross.ItemInView);
    }

    [Theory]
    // scoped gun, zoomed -> aiming reticle shown
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]      // iron sights: the sights sit low, the reticle marks the point of aim
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]      // a scope draws its own
    public void The_aiming_reticle_stays_through_iron_sights_and_goes_only_behind_a_scope(bool scoped, bool zoomed, bool shown)
    {
        PlayerRig rig = null!;
        Crosshair cross = null!;
        using var rt = KitWorld.Start(s =>
        {
            rig = KitWorld.Player(s);
            rig.Gun().HasScope = scoped;
            cross = rig.Eye.AddComponent<Crosshair>();
        });
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        rig.Input().zoomHold = zoomed;
        rt.Run(3);
        // Confirming the zoom state first keeps the reticle check from passing merely because the
        // zoom did not start.
        Assert.Equal(zoomed, rig.Weapons.Zoomed);
        Assert.Equal(shown, cross.ShowsAim);
    }
}
