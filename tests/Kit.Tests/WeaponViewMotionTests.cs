/*
 * Runs one scripted session in a live test world: the start callback builds a rig with a rifle and
 * a pistol, then requests, input and elapsed time move the weapon holder, whose local pose is read
 * back. The steps depend on their order, because the shot and the reload act on the pistol that
 * the switch brought up.
 */
using System.Numerics;
using Engine;

namespace Kit.Tests;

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
        rt.Tick(KitWorld.Frame);
        rig.Input().fireHold = false;
        // The kick is read on the very tick of the shot, because 0.3 seconds later it has already
        // settled back to zero.
        Assert.True(holder.LocalPosition.Z > 0.02f); // kicked back toward the eye
        rt.RunSeconds(0.3f);
        Assert.Equal(0f, holder.LocalPosition.Z, 3);

        rig.Weapons.CurrentWeapon!.Magazine = 2;
        rig.Weapons.Reload();
        rt.RunSeconds(0.5f * rig.Weapons.CurrentWeapon.ReloadTime);
        Assert.True(MathUtil.Wrap180(MathUtil.ToEuler(holder.LocalRotation).Z) > 20f);
    }
}
