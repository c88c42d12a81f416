using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Kit;

/// <summary>
/// Builds the kit's standard player in a scene: a root object tagged "Player" with the body, movement, character
/// mover, a capsule collider (what enemies see and shoot), bullet time and the weapon manager; below it the eye
/// camera (tagged "MainCamera", with the camera controller and the look control) and, below the camera, the weapon
/// holder for the first-person weapons. The camera shows the scope overlay while the player is scoped.
/// <para>The rig adds no input source: add the game's own one to <see cref="Root"/> in the same scene builder (the
/// body finds it when it is created).</para>
/// </summary>
public sealed class PlayerRig
{
    public SceneObject Root { get; private init; } = null!;
    public SceneObject Eye { get; private init; } = null!;
    public SceneObject WeaponHolder { get; private init; } = null!;
    public PlayerBody Body { get; private init; } = null!;
    public PlayerMovement Movement { get; private init; } = null!;
    public CharacterMover Mover { get; private init; } = null!;
    public LookControl Look { get; private init; } = null!;
    public WeaponManager Weapons { get; private init; } = null!;
    public Camera Camera { get; private init; } = null!;
    public CameraController CameraController { get; private init; } = null!;
    public BulletTime BulletTime { get; private init; } = null!;

    /// <summary>Eye height above the root (the feet).</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>Builds the player standing at <paramref name="feet"/>, turned <paramref name="yawDegrees"/> to the right.</summary>
    public static PlayerRig Build(Scene scene, Vector3 feet, float yawDegrees = 0f, string name = "Player")
    {
        var root = scene.CreateObject(name);
        root.Tag = "Player";
        root.Transform.Position = feet;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yawDegrees * MathUtil.Deg2Rad);
        var mover = root.AddComponent<CharacterMover>();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = mover.Radius;
        capsule.Height = mover.Height;
        capsule.Center = mover.Center;
        var body = root.AddComponent<PlayerBody>();
        var movement = root.AddComponent<PlayerMovement>();
        var bulletTime = root.AddComponent<BulletTime>();
        var weapons = root.AddComponent<WeaponManager>();

        var eye = scene.CreateObject("Eye", root.Transform);
        eye.Tag = Camera.MainTag;
        eye.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var camera = eye.AddComponent<Camera>();
        camera.Near = 0.03f;
        var controller = eye.AddComponent<CameraController>();
        controller.PlayerObject = root;
        camera.FieldOfView = controller.BaseFieldOfView;
        eye.AddComponent<ScopeOverlayControl>().Weapons = weapons;
        var look = eye.AddComponent<LookControl>();
        look.Body = root.Transform;
        look.Head = eye.Transform;

        var holder = scene.CreateObject("Weapons", eye.Transform);
        weapons.Player = body;
        weapons.Aim = eye.Transform;
        body.Look = look;
        body.Movement = movement;
        body.Weapons = weapons;
        movement.Player = body;
        movement.Mover = mover;
        bulletTime.Player = body;
        return new PlayerRig
        {
            Root = root, Eye = eye, WeaponHolder = holder, Body = body, Movement = movement, Mover = mover, Look = look,
            Weapons = weapons, Camera = camera, CameraController = controller, BulletTime = bulletTime,
        };
    }

    /// <summary>Adds a weapon object below the weapon holder as the next slot and returns its component
    /// (configure it right away). The object stays hidden until the weapon is selected.</summary>
    public Weapon AddWeapon(string name, WeaponKind kind = WeaponKind.Gun)
    {
        var w = NewWeapon(name, kind, hidden: false);
        Weapons.AddSlot(w);
        return w;
    }

    /// <summary>Adds the off-hand grenade weapon (not a slot) and returns it.</summary>
    public Weapon AddGrenades(string name = "Grenades") => Weapons.GrenadeWeapon = NewWeapon(name, WeaponKind.Grenade, hidden: true);

    /// <summary>A weapon object below the weapon holder, named and shown as <paramref name="name"/>; a
    /// <paramref name="hidden"/> one is switched off before its weapon is added.</summary>
    private Weapon NewWeapon(string name, WeaponKind kind, bool hidden)
    {
        var obj = Root.Scene.CreateObject(name, WeaponHolder.Transform);
        if (hidden) obj.SetActive(false);
        var w = obj.AddComponent<Weapon>();
        w.DisplayName = name;
        w.Kind = kind;
        return w;
    }
}
