using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Kit;
using Qorvin.Player;

namespace Qorvin.Scenes;

// The bullet camera of the gameplay scene: the bullet, the action camera riding on it with its flight animation,
// the effect that flies them and the kill cam that picks the shots.
public static partial class SelkaGame
{
    // The bullet is pushed by a force of (shot distance) along its nose and held back by drag, so every flight takes
    // the same game time whatever its length, and its top speed stays under one look-ahead (5 units) per physics
    // step at the speed-up's time scale for shots up to the kill cam's 160-unit limit.
    public const float BulletMass = 0.0222f;
    public const float BulletDrag = 10f;
    /// <summary>Time scale of the flight: the bullet leaves the muzzle in deep slow motion ...</summary>
    public const float FlightTimeScale = 0.1f;
    /// <summary>... the animation's speed-up point runs the rest of the flight a little faster ...</summary>
    public const float SpeedyTimeScale = 0.25f;
    /// <summary>... and the hit is held in slow motion while the target falls.</summary>
    public const float HitTimeScale = 0.2f;

    /// <summary>Game seconds of the flight animation; a flight lasts about 0.3 of them.</summary>
    public const float FlightClipLength = 0.6f;
    /// <summary>Where the animation speeds the flight up (game seconds).</summary>
    public const float SpeedUpAt = 0.06f;

    /// <summary>Builds the bullet camera for <paramref name="player"/> and returns its kill cam.</summary>
    public static KillCam BuildBulletCamera(Scene scene, SceneObject player, SceneObject hud)
    {
        var root = scene.CreateObject("BulletCamera");
        var effect = root.AddComponent<RealisticBulletEffect>();
        effect.timeScale = FlightTimeScale;
        effect.hittimeScale = HitTimeScale;
        effect.endupDelay = 0.1f;
        effect.finalizeDelay = 1.2f;
        effect.maxFlightSeconds = 4f;

        var bullet = BuildBullet(scene);
        effect.bulletModel = bullet;
        effect.dummyPosition = scene.CreateObject("BulletTarget", root.Transform).Transform;

        // The action camera rides on the bullet (its second child): the rig turns onto the target at the hit, the
        // lens below it is what the animation moves.
        var rig = scene.CreateObject("ActionCamera", bullet.Transform);
        var lens = scene.CreateObject("Lens", rig.Transform);
        var camera = lens.AddComponent<Camera>();
        camera.Depth = 10f;
        camera.FieldOfView = 45f;
        camera.Near = 0.01f;
        camera.Far = 600f;
        var animator = rig.AddComponent<AnimationController>();
        animator.StateMachine = FlightAnimation();
        var slomo = rig.AddComponent<SlomoCamera>();
        slomo.effect = effect;
        slomo.timeScaleOfspeedy = SpeedyTimeScale;
        rig.AddComponent<ActionCameraCues>().effect = effect;
        effect.animatedCamera = rig;

        var weapons = player.GetComponent<WeaponManager>();
        var killCam = root.AddComponent<KillCam>();
        killCam.effect = effect;
        killCam.actionCamera = camera;
        killCam.hud = hud;
        killCam.weapons = weapons;
        killCam.player = player.GetComponent<PlayerBody>();
        return killCam;
    }

    /// <summary>A brass round with a copper nose and a glowing tracer base, trailing a streak of light.</summary>
    private static SceneObject BuildBullet(Scene scene)
    {
        var bullet = scene.CreateObject("Bullet");
        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = BulletMass;
        body.LinearDamping = BulletDrag;
        body.AngularDamping = 50f;
        bullet.AddComponent<ConstantForce>();

        // The first child is what shrinks while the flight runs fast: its parts keep their shapes inside it.
        var mesh = scene.CreateObject("BulletMesh", bullet.Transform);
        var nose = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // Twice a real round's size: the camera rides a hand's breadth behind it, and it must still read once the
        // speed-up has shrunk it to a fifth.
        Part(scene, mesh, "Case", Mesh.Cylinder, new Vector3(0, 0, 0.024f), nose, new Vector3(0.044f, 0.1f, 0.044f), Color.Rgb(200, 160, 70));
        Part(scene, mesh, "Nose", Mesh.Capsule, new Vector3(0, 0, -0.044f), nose, new Vector3(0.04f, 0.048f, 0.04f), Color.Rgb(184, 110, 60));
        Part(scene, mesh, "TracerBase", Mesh.Sphere, new Vector3(0, 0, 0.072f), Quaternion.Identity, new Vector3(0.032f), new Color(1f, 0.8f, 0.45f), unlit: true);
        Part(scene, mesh, "Streak", Mesh.Box, new Vector3(0, 0, 1.1f), Quaternion.Identity, new Vector3(0.03f, 0.03f, 2f), new Color(1f, 0.7f, 0.3f, 0.4f), unlit: true);
        var glow = scene.CreateObject("Glow", mesh.Transform);
        glow.Transform.LocalPosition = new Vector3(0, 0, 0.12f);
        var light = glow.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.7f, 0.35f);
        light.Intensity = 1.6f;
        light.Range = 2.5f;
        return bullet;
    }

    private static void Key(BoneTrack lens, float time, Vector3 at, float lookAhead)
    {
        lens.Move(time, at);
        lens.Rotate(time, MathUtil.LookRotation(new Vector3(0, 0, -lookAhead) - at));
    }

    private static void Part(Scene scene, SceneObject parent, string name, Mesh shape, Vector3 at, Quaternion rotation, Vector3 size, Color color, bool unlit = false)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.Transform.SetLocalPose(at, rotation);
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = shape;
        r.Color = color;
        r.Unlit = unlit;
    }

    /// <summary>
    /// The action camera's flight, in game seconds from the shot: over the right shoulder of the bullet as it leaves
    /// the muzzle, then swinging over the top round to its left while the flight speeds up, always a little behind it
    /// so the bullet and the target beyond it stay in frame. The hit stops the animation; its closing points only
    /// play for a flight that runs long.
    /// </summary>
    private static AnimationStateMachine FlightAnimation()
    {
        var clip = new AnimationClip("Flight", FlightClipLength, loop: false);
        var lens = clip.Bone("Lens");
        // Each key places the lens and turns it onto a point of the flight line ahead of the bullet, so the bullet
        // stays in the foreground with the target beyond it.
        Key(lens, 0f, new Vector3(0.07f, 0.045f, 0.3f), 6f);
        Key(lens, SpeedUpAt, new Vector3(0.08f, 0.05f, 0.36f), 6f);
        Key(lens, 0.2f, new Vector3(0f, 0.1f, 0.42f), 8f);
        Key(lens, 0.32f, new Vector3(-0.09f, 0.04f, 0.38f), 10f);
        Key(lens, FlightClipLength, new Vector3(-0.11f, 0.03f, 0.38f), 12f);
        clip.AddEvent(SpeedUpAt, nameof(SlomoCamera.GoSpeedy));
        clip.AddEvent(FlightClipLength - 0.05f, nameof(ActionCameraCues.Endup));
        clip.AddEvent(FlightClipLength, nameof(ActionCameraCues.finalize));
        var machine = new AnimationStateMachine("ActionCamera");
        var layer = machine.AddLayer("Base");
        layer.DefaultState = layer.AddState("Flight", clip);
        return machine;
    }
}
