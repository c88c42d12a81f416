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
        Assert.True(MathUtil.Wrap180(MathUtil.ToEuler(holder.LocalRotation).Z) > 20f);
        rt.RunSeconds(2f);

        var grenade = rig.Weapons.GrenadeWeapon!.SceneObject;
        Assert.False(grenade.ActiveSelf);
        rig.Input().grenadeHold = true;
        rt.RunSeconds(0.4f);
        Assert.True(grenade.ActiveSelf); // the grenade is up, the gun is down
        Assert.True(rig.Weapons.CurrentWeapon!.Transform.LocalPosition.Y < -0.3f);
        rig.Input().grenadeHold = false;
        rt.RunSeconds(0.6f);
        Assert.False(grenade.ActiveSelf);
        Assert.Equal(0f, rig.Weapons.CurrentWeapon!.Transform.LocalPosition.Y, 3);
        Assert.Equal(1, rig.Weapons.GrenadeWeapon.Reserve);
    }
}
