/*
 * Drives a player rig's weapon slots through simulated frames and checks which slot is up, how
 * many rounds are left and what the targets received. Input is set as plain fields on the rig, and
 * nothing reacts until the runtime ticks, so a press or a release needs a frame to count. A select
 * is followed by about half a second of running, which lets the switch finish before the test
 * fires, reloads or cycles. Armed builds the common row of slots, while tests that need special
 * guns or targets build their own world in the start callback.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Kit.Tests.Weapons;

public class WeaponManagerTests
{
    /// <summary>Runs the select routine from a component of its own, as a game's loadout would.</summary>
    private sealed class Caller : Behaviour
    {
        public bool Finished;
        /// <summary>
        /// Steps the inner routine by hand, so Finished turns true only once its MoveNext has
        /// returned false. If the caller's routine is stopped first, Finished stays false.
        /// </summary>
        public IEnumerator Run(IEnumerator inner)
        {
            while (inner.MoveNext()) yield return inner.Current;
            Finished = true;
        }
    }

    /// <summary>
    /// Builds a rig with the given number of guns, of which only slots 0 and 1 are owned; a test
    /// that needs another slot must set Owned itself. The array is read back from the manager's
    /// Slots, so an index here is the slot number used in RequestSelect. The runtime comes back
    /// running, and the caller has to dispose it.
    /// </summary>
    private static (Runtime rt, PlayerRig rig, Weapon[] slots) Armed(int count = 8)
    {
        PlayerRig rig = null!;
        var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            rig = KitWorld.Player(s);
            for (int i = 0; i < count; i++) rig.Gun("Slot" + i).Owned = i <= 1;
        });
        var slots = new Weapon[count];
        for (int i = 0; i < count; i++) slots[i] = rig.Weapons.Slots[i];
        return (rt, rig, slots);
    }

    [Fact]
    public void The_select_routine_ends_with_the_chosen_slot_current_and_up()
    {
        var (rt, rig, slots) = Armed();
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the runtime when the test ends.
        using var _ = rt;
        var caller = rig.Root.AddComponent<Caller>();
        rt.Tick(FrameStepping.Frame);
        rig.Weapons.RequestSelect(1);
        rt.RunSeconds(0.5f);
        Assert.Equal(1, rig.Weapons.CurrentSlot);

        // Slot 7 starts unowned, and a select of an unowned slot is refused.
        slots[7].Owned = true;
        caller.StartRoutine(caller.Run(rig.Weapons.SelectWeapon(7, false, false)));
        rt.Tick(FrameStepping.Frame);
        // One frame in, the routine must still be waiting. CurrentSlot changes only after the old
        // weapon has been lowered, so a caller that reads it too early still sees slot 1.
        Assert.False(caller.Finished);
        Assert.Equal(1, rig.Weapons.CurrentSlot); // still lowering the old weapon
        rt.RunSeconds(0.5f);
        Assert.True(caller.Finished);
        Assert.Equal(7, rig.Weapons.CurrentSlot);
        Assert.Equal(SwitchPhase.Ready, rig.Weapons.Phase);
        Assert.True(slots[7].SceneObject.ActiveSelf);
        Assert.False(slots[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Selecting_an_unowned_or_missing_slot_is_refused_and_the_routine_ends_at_once()
    {
        var (rt, rig, _) = Armed();
        using var __ = rt;
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        // Three ways to miss: 5 exists but is not owned, 8 is one past the last of the eight
        // slots, and -1 lies before the first.
        foreach (var slot in new[] { 5, 8, -1 })
        {
            Assert.False(rig.Weapons.RequestSelect(slot));
            // MoveNext returning false on the first call means the routine ends without yielding,
            // so a game that waits on it is not held up for a frame.
            Assert.False(rig.Weapons.SelectWeapon(slot).MoveNext());
        }
        Assert.Equal(0, rig.Weapons.CurrentSlot);
    }

    [Fact]
    public void A_stopped_select_routine_does_not_stall_the_switch()
    {
        var (rt, rig, _) = Armed();
        using var __ = rt;
        var caller = rig.Root.AddComponent<Caller>();
        rt.Tick(FrameStepping.Frame);
        caller.StartRoutine(rig.Weapons.SelectWeapon(1));
        rt.Tick(FrameStepping.Frame);
        // From here on nobody steps the enumerator. The switch still has to reach slot 1 and
        // Ready, so its progress must come from the running frames and not from the routine that
        // asked for it.
        caller.StopAllRoutines();
        rt.RunSeconds(0.5f);
        Assert.Equal(1, rig.Weapons.CurrentSlot);
        Assert.Equal(SwitchPhase.Ready, rig.Weapons.Phase);
    }

    [Fact]
    public void Next_weapon_skips_unowned_slots_wraps_round_and_acts_once_per_press()
    {
        var (rt, rig, slots) = Armed();
        using var _ = rt;
        // Slots 0, 1 and 4 are now owned. Starting from 0, four presses give 1, then 4 past the
        // unowned 2 and 3, then 0 by wrapping round, then 1 again.
        slots[4].Owned = true;
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        var input = rig.Input();
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            input.selectNextPress = true; // held for many frames: one switch
            rt.RunSeconds(0.5f);
            // The release has to last for a frame, or the next round's press would look like the
            // same one still held.
            input.selectNextPress = false;
            rt.Tick(FrameStepping.Frame);
            seen.Add(rig.Weapons.CurrentSlot);
        }
        Assert.Equal(new[] { 1, 4, 0, 1 }, seen);
    }

    [Theory]
    // owned besides the bare hands -> slots cycled through from the hands
    [InlineData(new[] { 1, 4 }, new[] { 1, 4, 1, 4 })]
    [InlineData(new[] { 1 }, new[] { 1, 1, 1, 1 })]
    [InlineData(new int[0], new[] { 0, 0, 0, 0 })]   // nothing else to hold: the hands stay
    public void Cycling_passes_the_bare_hands_by_while_any_weapon_is_owned(int[] owned, int[] expected)
    {
        PlayerRig rig = null!;
        using var rt = KitWorld.Start(s =>
        {
            rig = KitWorld.Player(s);
            // The hands take slot 0 and are owned, so they would be a valid stop if cycling looked
            // at ownership alone.
            rig.AddWeapon("Hands", WeaponKind.Unarmed).Owned = true;
            for (int i = 1; i < 6; i++)
            {
                var gun = rig.Gun("Slot" + i);
                // IndexOf gives -1 for a slot that is not listed, which leaves that gun unowned.
                gun.Owned = Array.IndexOf(owned, i) >= 0;
                gun.Magazine = gun.Reserve = 0;   // an empty gun is still a weapon to hold
            }
        });
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        var seen = new List<int>();
        // With 1 and 4 owned, the third press goes from 4 past the hands at 0 and on to 1. With
        // only 1 owned, the presses stay on 1 instead of dropping to the hands.
        for (int i = 0; i < 4; i++)
        {
            rig.Input().selectNextPress = true;
            rt.RunSeconds(0.5f);
            rig.Input().selectNextPress = false;
            rt.Tick(FrameStepping.Frame);
            seen.Add(rig.Weapons.CurrentSlot);
        }
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(true, 10)]    // held for a second at 10 a second
    [InlineData(false, 1)]    // one shot per press however long it is held
    public void Fire_held_repeats_only_for_automatic_weapons(bool automatic, int shotsWhileHeld)
    {
        PlayerRig rig = null!;
        Weapon gun = null!;
        using var rt = KitWorld.Start(s =>
        {
            rig = KitWorld.Player(s);
            gun = rig.Gun(magazine: 30, reserve: 0);
            gun.Automatic = automatic;
        });
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        rig.Input().fireHold = true;
        // At 10 a second the shots fall at 0, 0.1 and so on up to 0.9 seconds, which makes ten.
        // Running a full second could let an eleventh in.
        rt.RunSeconds(0.99f);
        Assert.Equal(shotsWhileHeld, gun.ShotsFired);
        rig.Input().fireHold = false;
        // The pause is longer than the 0.1 seconds between shots, so the fire rate cannot hold
        // back the second press. The totals become 11 for the automatic gun and 2 for the other.
        rt.RunSeconds(0.2f);
        rig.Input().fireHold = true;   // a second press
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(shotsWhileHeld + 1, gun.ShotsFired);
    }

    [Fact]
    public void A_shotgun_blast_sends_every_pellet_its_own_way_each_with_the_full_damage()
    {
        PlayerRig rig = null!;
        RecordingReceiver wall = null!;
        using var rt = KitWorld.Start(s =>
        {
            rig = KitWorld.Player(s);
            var shotgun = rig.Gun("Shotgun", magazine: 7, reserve: 0, damage: 14f);
            shotgun.Pellets = 8;
            shotgun.Spread = 5f;
            shotgun.Automatic = false;
            // The wall is large enough to catch the whole blast: at 10 units a pellet 5 degrees
            // off strays about 0.87 units, and the wall reaches 10 to each side.
            wall = KitWorld.Target(s, "Wall", new Vector3(0, 1.6f, -10), new Vector3(20, 20, 0.5f));
        });
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        rig.Input().fireHold = true;
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(1, rig.Weapons.CurrentWeapon!.ShotsFired);
        Assert.Equal(8, wall.Damage.Count);
        // The damage is not shared out among the pellets: eight hits of 14 make 112 for a full
        // blast.
        Assert.All(wall.Damage, d => Assert.Equal(14f, d.Amount));
        // Eight distinct directions show that no two pellets flew the same path.
        Assert.Equal(8, wall.Damage.Select(d => Vector3.Normalize(d.Direction)).Distinct().Count());
        // Spread, not scatter everywhere: each pellet inside the 5 degree cone.
        Assert.All(wall.Damage, d => Assert.True(Vector3.Dot(Vector3.Normalize(d.Direction), -Vector3.UnitZ) >= MathF.Cos(5.01f * MathF.PI / 180f)));
    }

    [Fact]
    public void Firing_spends_the_magazine_at_the_fire_rate_and_reloads_from_the_reserve_by_itself()
    {
        PlayerRig rig = null!;
        Weapon gun = null!;
        using var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            rig = KitWorld.Player(s);
            gun = rig.Gun(magazine: 12, reserve: 20);
        });
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        rig.Input().fireHold = true;
        rt.RunSeconds(0.5f);
        // Half a second holds shots at 0, 0.1, 0.2, 0.3 and 0.4, and a sixth may fall right on the
        // edge, so both counts are accepted.
        Assert.InRange(gun.ShotsFired, 5, 6); // 10 a second
        rt.RunSeconds(0.7f); // the 12th shot empties the magazine; the reload starts on its own
        Assert.Equal(12, gun.ShotsFired);
        Assert.Equal(0, gun.Magazine);
        Assert.True(gun.IsReloading);
        Assert.Equal(20, gun.Reserve); // nothing moves until the reload is through
        // Fire is let go so that the refilled magazine can be read before a shot takes from it: 12
        // rounds move over and 20 - 12 = 8 stay in reserve.
        rig.Input().fireHold = false;
        rt.RunSeconds(1.05f);
        Assert.Equal((12, 8), (gun.Magazine, gun.Reserve));
        rig.Input().fireHold = true;
        // Long enough to fire the 12 loaded rounds, reload the last 8 and fire those too. With the
        // first 12 that makes 32, the same as the 12 + 20 the gun started with.
        rt.RunSeconds(4f);
        Assert.Equal((0, 0, 32), (gun.Magazine, gun.Reserve, gun.ShotsFired)); // rounds are never made or lost
    }

    [Fact]
    public void A_paused_game_does_not_fire_or_switch()
    {
        var (rt, rig, slots) = Armed();
        using var _ = rt;
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        // Frames still run at a time scale of zero, so the held inputs are present throughout the
        // pause and must have no effect.
        rt.Time.TimeScale = 0f;
        rig.Input().fireHold = true;
        rig.Input().selectNextPress = true;
        rt.RunSeconds(0.5f);
        Assert.Equal(0, slots[0].ShotsFired);
        Assert.Equal(0, rig.Weapons.CurrentSlot);
        rig.Input().selectNextPress = false; // let go while paused: the press is gone
        rt.Time.TimeScale = 1f;
        rt.Tick(FrameStepping.Frame);
        // Fire was still held when time resumed, so the first frame shoots. The weapon switch was
        // released during the pause and must not be carried over.
        Assert.Equal(1, slots[0].ShotsFired);
        Assert.Equal(0, rig.Weapons.CurrentSlot);
    }

    [Fact]
    public void Reload_moves_only_what_fits_and_what_is_left()
    {
        PlayerRig rig = null!;
        Weapon gun = null!;
        using var rt = KitWorld.Start(s => { rig = KitWorld.Player(s); gun = rig.Gun(magazine: 30, reserve: 5); });
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        // Three rounds are missing from 30, so only 3 of the 5 in reserve move and 2 stay.
        gun.Magazine = 27;
        rig.Input().reloadPress = true;
        rt.RunSeconds(1.1f);
        Assert.Equal((30, 2), (gun.Magazine, gun.Reserve));
        // A frame with the button up makes the next reload a new press.
        rig.Input().reloadPress = false;
        rt.Tick(FrameStepping.Frame);
        // There is room for 20 but only 2 are left, so the magazine ends at 12 and the reserve at
        // 0. CanReload is then false although the magazine is not full.
        gun.Magazine = 10;
        rig.Input().reloadPress = true;
        rt.RunSeconds(1.1f);
        Assert.Equal((12, 0), (gun.Magazine, gun.Reserve));
        Assert.False(gun.CanReload);
    }

    [Fact]
    public void A_hit_on_a_receiver_deals_the_weapon_damage_along_the_shot_and_plays_the_impact()
    {
        PlayerRig rig = null!;
        RecordingReceiver target = null!, bystander = null!, far = null!;
        WeaponEffects fx = null!;
        using var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            fx = s.CreateObject("Effects").AddComponent<WeaponEffects>();
            rig = KitWorld.Player(s);
            rig.Gun(damage: 34f);
            target = KitWorld.Target(s, "Target", new Vector3(0, 1.6f, -20), tag: "Body");
            bystander = KitWorld.Target(s, "Near", new Vector3(9f, 1.6f, -20)); // 9 units from the impact
            far = KitWorld.Target(s, "Far", new Vector3(-11.5f, 1.6f, -20));     // more than 10 away
        });
        var journal = new List<string>();
        // The three receivers write to one list, which keeps the order of events between them as
        // well as within each.
        target.Journal = bystander.Journal = far.Journal = journal;
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        var mag = rig.Weapons.CurrentWeapon!.Magazine;
        rig.Input().fireHold = true;
        rt.Tick(FrameStepping.Frame);
        rig.Input().fireHold = false;

        var hit = Assert.Single(target.Damage);
        Assert.Equal(34f, hit.Amount);
        Assert.Equal(-1f, Vector3.Normalize(hit.Direction).Z, 3);
        Assert.Equal(mag - 1, rig.Weapons.CurrentWeapon!.Magazine);
        Assert.Equal(1, target.Alerts);
        Assert.Equal(1, bystander.Alerts);
        Assert.Equal(0, far.Alerts);
        Assert.Empty(bystander.Damage);
        Assert.Equal(1, fx.FleshImpactCount);
        // The hit first, then the impact's alerts around it.
        Assert.Equal("Target.damage", journal[0]);
        // The order in which the two receivers are alerted is left open, so the entries are sorted
        // before comparing. The target that was hit is alerted too, and the far one is missing.
        Assert.Equal(new[] { "Near.alert", "Target.alert" }, journal.Skip(1).Order());
    }

    [Fact]
    public void A_scoped_shot_can_be_taken_over_by_the_game()
    {
        PlayerRig rig = null!;
        RecordingReceiver target = null!;
        var interceptor = new Interceptor();
        using var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            rig = KitWorld.Player(s);
            var rifle = rig.Gun("Sniper", 5, 30, 150f);
            rifle.HasScope = true;
            target = KitWorld.Target(s, "Target", new Vector3(0, 1.6f, -40));
        });
        // The interceptor is in place before the first shot, so the shot from the hip also tests
        // that it is left out when the scope is not in use.
        rig.Weapons.ShotInterceptor = interceptor;
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        rig.Input().fireHold = true; // from the hip: the kit applies it
        rt.Tick(FrameStepping.Frame);
        Assert.Equal(1, rig.Weapons.CurrentWeapon!.ShotsFired);
        Assert.Single(target.Damage);
        rig.Input().fireHold = false;
        rig.Input().zoomHold = true;
        rt.RunSeconds(0.3f);
        Assert.True(rig.Weapons.Scoped);
        rig.Input().fireHold = true;
        rt.Tick(FrameStepping.Frame);
        // Still the one hit from the hip: the scoped shot was claimed, so the kit dealt no damage
        // for it. The single call shows that the hip shot never reached the interceptor.
        Assert.Single(target.Damage);
        Assert.Equal(1, interceptor.Calls);
    }

    private sealed class Interceptor : IShotInterceptor
    {
        public int Calls;
        /// <summary>
        /// Returning true claims the shot for the game.
        /// </summary>
        public bool InterceptShot(Weapon weapon, Vector3 origin, Vector3 direction, in Engine.Physics.RayHit hit) { Calls++; return true; }
    }

    [Fact]
    public void Pick_up_style_ammo_stops_at_the_maximum_but_set_values_are_kept_as_given()
    {
        PlayerRig rig = null!;
        Weapon gun = null!;
        using var rt = KitWorld.Start(s => { rig = KitWorld.Player(s); gun = rig.Gun(magazine: 7, reserve: 56); });
        gun.Reserve = 50;
        // 50 + 30 would pass the maximum of 56, so only 6 are taken, and the return value tells
        // the caller how many.
        Assert.Equal(6, gun.AddAmmo(30));
        Assert.Equal(56, gun.Reserve);
        gun.Reserve = 270; // a reward may hand over more than the cap
        gun.Magazine = 7;
        Assert.Equal(270, gun.Reserve);
        Assert.Equal(0, gun.AddAmmo(5));
        // A magazine set below zero is held at zero, unlike a reserve set above its maximum, which
        // is kept.
        gun.Magazine = -3;
        Assert.Equal(0, gun.Magazine);
        // This brings the reserve from 270 back down to its maximum of 56.
        gun.GiveEmptyWithFullReserve();
        Assert.Equal((true, 0, 56), (gun.Owned, gun.Magazine, gun.Reserve));
    }

    [Fact]
    public void A_gun_switched_to_with_an_empty_magazine_comes_up_loaded_from_its_reserve()
    {
        var (rt, rig, slots) = Armed(3);
        using var _ = rt;
        rt.RunSeconds(0.5f);
        slots[1].Magazine = 0;                 // bought in the store: an empty magazine and a full reserve
        slots[1].Reserve = 40;
        rig.Weapons.RequestSelect(1);
        while (rig.Weapons.CurrentSlot != 1) rt.Tick(FrameStepping.Frame);
        // The loop stops on the first frame that shows slot 1 as current, so the 12 rounds must
        // already have moved from the 40 by then. A reload that began after the switch would fail
        // here.
        Assert.Equal((12, 28), (slots[1].Magazine, slots[1].Reserve));   // in hand, never showing 0/40
        Assert.False(slots[1].IsReloading);

        slots[2].Owned = true;
        slots[2].Magazine = slots[2].Reserve = 0;   // nothing to load: it comes up empty
        rig.Weapons.RequestSelect(2);
        while (rig.Weapons.CurrentSlot != 2) rt.Tick(FrameStepping.Frame);
        Assert.Equal((0, 0), (slots[2].Magazine, slots[2].Reserve));
    }
}
