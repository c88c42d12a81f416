using System.Numerics;
using Engine;
using Engine.Physics;

namespace Kit.Tests;

/// <summary>
/// The kit tests' world: a seeded runtime with one scene built by the test, loaded and started, and short ways to
/// put a player, targets and ground into it. Time advances through <see cref="FrameStepping"/>.
/// </summary>
internal static class KitWorld
{
    public static Runtime Start(Action<Scene> build)
    {
        var rt = new Runtime(new RuntimeOptions { RandomSeed = 7 });
        rt.Scenes.Register("Test", build);
        rt.Scenes.LoadNow("Test");
        return rt;
    }

    public static SceneObject Ground(Scene scene, float size = 200f)
    {
        var g = scene.CreateObject("Ground");
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        return g;
    }

    /// <summary>A box with a recording receiver, standing on the ground at <paramref name="at"/> (its centre 1 up).</summary>
    public static RecordingReceiver Target(Scene scene, string name, Vector3 at, Vector3? size = null, string tag = "Untagged")
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size ?? new Vector3(0.6f, 1.8f, 0.6f);
        var r = o.AddComponent<RecordingReceiver>();
        r.Label = name;
        return r;
    }

    /// <summary>A player at the origin looking down −Z, with a settable input and a pistol-like gun in slot 0.</summary>
    public static PlayerRig Player(Scene scene, Vector3? feet = null)
    {
        var rig = PlayerRig.Build(scene, feet ?? Vector3.Zero);
        rig.Root.AddComponent<ShooterInputState>();
        return rig;
    }

    public static ShooterInputState Input(this PlayerRig rig) => rig.Root.GetComponent<ShooterInputState>()!;

    public static Weapon Gun(this PlayerRig rig, string name = "Pistol", int magazine = 12, int reserve = 96, float damage = 25f)
    {
        var w = rig.AddWeapon(name);
        w.Owned = true;
        w.MagazineSize = magazine;
        w.Magazine = magazine;
        w.MaxReserve = reserve;
        w.Reserve = reserve;
        w.Damage = damage;
        w.Spread = 0f;
        w.ZoomSpread = 0f;
        w.Recoil = 0f;
        w.FireRate = 10f;
        w.SwitchTime = 0.2f;
        w.ReloadTime = 1f;
        return w;
    }
}
