using Engine;

namespace Kit.Tests.Look;

/// <summary>The runtime's shake scale: the look's recoil and scope drift, and the held gun's kick, shrink with it.</summary>
public class ViewShakeTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 1f)]   // not a scale: the full motion
    [InlineData(3f, 1f)]          // never more than the full motion
    public void Recoil_drift_and_the_guns_kick_take_the_runtimes_share(float scale, float share)
    {
        PlayerRig rig = null!;
        LookControl scope = null!;
        using var rt = KitWorld.Start(s =>
        {
            KitWorld.Ground(s);
            // A look of its own, whose drift no weapon manager sets.
            scope = s.CreateObject("Scope eye").AddComponent<LookControl>();
            rig = KitWorld.Player(s);
            var rifle = rig.Gun("Rifle", 30, 90);
            WeaponModels.Build(rifle, WeaponModelStyle.M4);
            rig.WeaponHolder.AddComponent<WeaponViewMotion>();
        });
        ViewShake.For(rt).Scale = scale;
        Assert.Equal(share, ViewShake.Of(rt));
        rig.Weapons.RequestSelect(0);
        rt.RunSeconds(0.5f);
        var look = rig.Look;

        float pitch = look.Pitch;
        look.AddRecoil(2f, 0f);
        Assert.Equal(pitch + 2f * share, look.Pitch, 3);

        // A shot's kick of the held gun, the frame after it.
        var holder = rig.WeaponHolder.Transform;
        rig.Input().fireHold = true;
        rt.Tick(FrameStepping.Frame);
        rig.Input().fireHold = false;
        float kick = holder.LocalPosition.Z;
        if (share == 0f) Assert.Equal(0f, kick, 4);
        else Assert.True(kick > 0f);

        // The scope's drift settles toward its target times the share.
        scope.SwayTarget = 1f;
        rt.RunSeconds(5f);
        Assert.Equal(share, scope.SwayAmount, 2);
    }
}
