/*
 * Checks how held weapons move in view, reading local positions and rotations after a chosen
 * number of frames. One test is a single session in which a switch, a shot, a reload and a grenade
 * throw follow one another, so each step needs the one before it to have settled. The other fires
 * a light and a heavy gun and compares their kicks, once with the motion at full scale and once
 * with it turned off.
 */
using System.Numerics;
using Engine;

namespace Kit.Tests.Weapons;

public class WeaponViewMotionTests
{
    [Fact]
    public void The_held_weapon_dips_through_a_switch_kicks_on_a_shot_and_rolls_through_a_reload()
    {
        PlayerRig rig = null!;
        Weapon rifle = null!;
        using var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            rig = KitWorld.Player(s);
            rifle = rig.Gun("Rifle", 30, 90);
            WeaponModels.Build(rifle, WeaponModelStyle.M4);
            var pistol = rig.Gun("Pistol");
            WeaponModels.Build(pistol, WeaponModelStyle.Pistol);
            rig.WeaponHolder.AddComponent<WeaponViewMotion>();
            var g = rig.AddGrenades();
            g.Owned = true; g.MaxReserve = 6; g.Reserve = 2;
            WeaponModels.Build(g, WeaponModelStyle.Grenade);
        });
        var holder = rig.WeaponHolder.Transform;
        Assert.NotNull(rifle.Muzzle);
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        Assert.Equal(0f, holder.LocalPosition.Y, 3);
        Assert.True(rifle.Muzzle!.Position.Z < -0.5f); // the barrel points ahead of the eye

        rig.Weapons.RequestSelect(1);
        rt.RunSeconds(0.1f);
        Assert.True(rig.Weapons.LoweredAmount > 0.3f);
        Assert.True(holder.LocalPosition.Y < -0.1f);
        rt.RunSeconds(0.5f);
        Assert.Equal(0f, rig.Weapons.LoweredAmount);

        rig.Input().fireHold = true;
        rt.Tick(FrameStepping.Frame);
        rig.Input().fireHold = false;
        Assert.True(holder.LocalPosition.Z > 0.02f); // kicked back toward the eye
        rt.RunSeconds(0.3f);
        Assert.Equal(0f, holder.LocalPosition.Z, 3);

        rig.Weapons.CurrentWeapon!.Magazine = 2;
        rig.Weapons.Reload();
        rt.RunSeconds(0.5f * rig.Weapons.CurrentWeapon.ReloadTime);
        // Wrap180 gives the roll a sign. Without it, a slight roll the other way, given as 350
        // degrees, would pass as more than 20.
        Assert.True(MathUtil.Wrap180(MathUtil.ToEuler(holder.LocalRotation).Z) > 20f);
        // Lets the reload run out, so that the holder and the gun are at rest before the grenade
        // comes up.
        rt.RunSeconds(2f);

        var grenade = rig.Weapons.GrenadeWeapon!.SceneObject;
        Assert.False(grenade.ActiveSelf);
        rig.Input().grenadeHold = true;
        rt.RunSeconds(0.4f);
        Assert.True(grenade.ActiveSelf); // the grenade is up, the gun is down
        // The gun's own transform is read here and not the holder's: the gun makes way for the
        // grenade by moving within the holder.
        Assert.True(rig.Weapons.CurrentWeapon!.Transform.LocalPosition.Y < -0.3f);
        rig.Input().grenadeHold = false;
        rt.RunSeconds(0.6f);
        Assert.False(grenade.ActiveSelf);
        Assert.Equal(0f, rig.Weapons.CurrentWeapon!.Transform.LocalPosition.Y, 3);
        // One of the two grenades in reserve was spent by holding and letting go once.
        Assert.Equal(1, rig.Weapons.GrenadeWeapon.Reserve);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_shot_kicks_the_gun_back_and_up_by_its_recoil_and_the_motion_scale_can_still_it(float scale)
    {
        PlayerRig rig = null!;
        WeaponViewMotion motion = null!;
        using var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            rig = KitWorld.Player(s);
            var light = rig.Gun("Light", 30, 90);
            light.Recoil = 0.45f;
            WeaponModels.Build(light, WeaponModelStyle.Smg);
            var heavy = rig.Gun("Heavy", 5, 30);
            heavy.Recoil = 3f;
            WeaponModels.Build(heavy, WeaponModelStyle.Sniper);
            motion = rig.WeaponHolder.AddComponent<WeaponViewMotion>();
            motion.MotionScale = scale;
        });
        var holder = rig.WeaponHolder.Transform;
        (Vector3 Position, float Pitch) Kick(int slot)
        {
            // Kick brings up the slot, waits a second so that the switch and an earlier kick have
            // died away, then fires for a single frame. It returns the pose of that same frame,
            // before the gun starts to settle.
            rig.Weapons.RequestSelect(slot);
            rt.RunSeconds(1f);
            rig.Input().fireHold = true;
            rt.Tick(FrameStepping.Frame);
            rig.Input().fireHold = false;
            return (holder.LocalPosition, MathUtil.Wrap180(MathUtil.ToEuler(holder.LocalRotation).X));
        }

        var light = Kick(0);
        var heavy = Kick(1);
        // With the scale at zero the shot must leave the holder unmoved and level, and the checks
        // on kick size below would not hold, so this case ends here.
        if (scale == 0f)
        {
            Assert.Equal(Vector3.Zero, light.Position);
            Assert.Equal(0f, heavy.Pitch, 3);
            rt.RunSeconds(2f);
            Assert.Equal(0f, MathUtil.Wrap180(MathUtil.ToEuler(holder.LocalRotation).Y), 3); // no breathing sway either
            return;
        }
        Assert.True(light.Position.Z > 0.02f && light.Position.Y > 0.003f && light.Pitch > 2f, $"light kick {light}");
        // The heavy gun's recoil is more than six times the light one's, but its kick need only be
        // 1.3 times as large: it has to grow with recoil, not in proportion to it.
        Assert.True(heavy.Position.Z > light.Position.Z * 1.3f && heavy.Pitch > light.Pitch * 1.3f, $"heavy {heavy} against light {light}");
        rt.RunSeconds(0.3f);
        Assert.Equal(0f, holder.LocalPosition.Z, 3); // settled
        // At rest the muzzle wanders a fraction of a degree as the player breathes, never more.
        float widest = 0f;
        // Keeps the largest yaw to either side over 120 frames. The lower bound fails if the sway
        // has stopped, and the upper one if it grows past a degree.
        for (int i = 0; i < 120; i++)
        {
            rt.Tick(FrameStepping.Frame);
            widest = MathF.Max(widest, MathF.Abs(MathUtil.Wrap180(MathUtil.ToEuler(holder.LocalRotation).Y)));
        }
        Assert.InRange(widest, 0.1f, 1f);
    }
}
