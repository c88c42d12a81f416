using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Kit;
using Qorvin.Data;
using Qorvin.Perception;
using Qorvin.Props;

namespace Qorvin.Enemies;

/// <summary>
/// Composes an enemy soldier from its authored values: the root with <see cref="TerroristAI"/>, its voice and
/// its navigation agent; the kit's animated soldier body (head and body colliders tagged for hits, on the "NPCs"
/// layer, each with a <see cref="Damage"/> that knows its enemy); the muzzle flash; the detection volume; the
/// tracer and the rag doll it leaves. Everything that the enemy's parts look up at start is also set directly,
/// because a layout places its enemies below its own root object (the layout's root is their topmost object).
/// </summary>
public static class EnemySoldier
{
    /// <summary>Makes the soldier of a layout entry on the object the layout placed for it.</summary>
    public static void Compose(SpawnedEnemy spawned) => Compose(spawned.Root, spawned.WayPoints, spawned.Data);

    public static TerroristAI Compose(SceneObject root, Transform? wayPoints, LayoutEnemy data)
    {
        var scene = root.Scene;
        var sounds = EnemySounds.For(scene.Runtime);
        var look = LookFor(root);

        var ai = root.AddComponent<TerroristAI>();
        Apply(data, ai);
        var rules = SoldierRules.Of(scene.Runtime);
        ApplyDifficulty(rules.Scale, ai);
        if (rules.Tactical) root.AddComponent<SoldierSenses>().Soldier = ai;
        var voice = root.AddComponent<AudioSource>();
        voice.Spatial = true;
        ai.agent = root.AddComponent<NavAgent>();
        ai.FireSound = sounds.Shot;
        ai.AlertDialogues = sounds.AlertLines;
        ai.BulletEffect = new ShotTracer();
        ai.DeadBody = Ragdoll(look, keep: rules.Tactical);
        ai.wayPoints = wayPoints;

        // The layout turns the root to the soldier's heading; the agent turns nothing (the body is turned by the
        // soldier itself), so the heading moves onto the visible body and the root stays square.
        var heading = root.Transform.LocalRotation;
        root.Transform.LocalRotation = Quaternion.Identity;
        ai.agent.UpdateRotation = false;
        var model = scene.CreateObject("Model", root.Transform);
        model.Transform.LocalRotation = heading;
        ai.model = model;
        var body = SoldierBody.Build(model, LookFor(root), colliders: true, EnemyTags.Head, EnemyTags.Body, EnemyTags.NpcLayer(scene.Runtime));
        ai.animator = body.Animation;
        foreach (var part in body.Parts) part.AddComponent<Damage>()._parent = ai;
        BlobShadow.Add(root.Transform, 0.55f);

        var muzzle = scene.CreateObject("Muzzle flash", body.Muzzle);
        // Large enough to catch the eye through the scope at two hundred metres.
        muzzle.Transform.LocalScale = new Vector3(0.32f);
        muzzle.AddComponent<MeshRenderer>().Set(Mesh.Sphere, Color.Rgb(255, 214, 110), unlit: true);
        var glow = muzzle.AddComponent<Light>();
        glow.Kind = LightKind.Point;
        glow.Color = Color.Rgb(255, 200, 120);
        glow.Range = 4f;
        ai.muzzle = muzzle;

        var detector = scene.CreateObject("Detector", root.Transform);
        detector.Layer = Layers.IgnoreRaycast;
        var volume = detector.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        // Tactical soldiers see and hear; their volume is only the player bumping into them.
        volume.Radius = rules.Tactical ? TacticalDetectorRadius : (data.detectorRadius ?? DefaultDetectorRadius) * rules.Scale.Sight;
        // Only the player walking in counts: the volume leaves out the soldiers' own bodies and the level.
        volume.TriggerLayers = ~(1 << EnemyTags.NpcLayer(scene.Runtime));
        volume.TriggeredByStatic = false;
        detector.AddComponent<PlayerDetector>()._parent = ai;
        return ai;
    }

    public const float DefaultDetectorRadius = 10f;
    public const float TacticalDetectorRadius = 2f;

    /// <summary>The difficulty onto a soldier's authored values (Regular leaves them exactly as they are).</summary>
    public static void ApplyDifficulty(DifficultyScale scale, TerroristAI ai)
    {
        ai.FireRate *= scale.FireInterval;
        ai.PlayerDamageApply *= scale.DamageTaken;
        ai.Accuracy = scale.Accuracy;
        ai.ReactionTime = scale.ReactionTime;
    }

    /// <summary>The authored values of a layout entry onto its soldier; what the entry leaves out keeps the default.</summary>
    public static void Apply(LayoutEnemy data, TerroristAI ai)
    {
        ai._StartBehave = (TerroristAI.StartBehave)data.StartBehave;
        ai._AlertBehave = (TerroristAI.AlertBehave)data.AlertBehave;
        if (data.canAlertOther is { } alertOther) ai.canAlertOther = alertOther;
        if (data.isRandom is { } random) ai.isRandom = random;
        if (data.StayTime is { } stay) ai.StayTime = stay;
        if (data.ShootingDistance is { } sd) ai.ShootingDistance = sd;
        if (data.ShootTime is { } st) ai.ShootTime = st;
        if (data.FireRate is { } fr) ai.FireRate = fr;
        if (data.Health is { } hp) ai.Health = hp;
        if (data.walkSpeed is { } ws) ai.walkSpeed = ws;
        if (data.runSpeed is { } rs) ai.runSpeed = rs;
        if (data.PlayerDamageApply is { } dmg) ai.PlayerDamageApply = dmg;
        if (data.speedOfchange is { } sc) ai.speedOfchange = sc;
        if (data.hitForce is { } hf) ai.hitForce = hf;
    }

    // Fatigues vary from soldier to soldier so a squad does not look cloned, and they are picked to stand out from
    // the ground: dark on sand, snow and concrete, light on grass and earth, so a sniper finds them at range.
    private static readonly SoldierLook[] DarkLooks =
    {
        SoldierLook.Woodland,
        new(Color.Rgb(62, 66, 58), Color.Rgb(36, 38, 34), Color.Rgb(186, 140, 108), Color.Rgb(44, 46, 42), Color.Rgb(30, 28, 26), Color.Rgb(30, 30, 32)),
        new(Color.Rgb(84, 70, 56), Color.Rgb(48, 40, 32), Color.Rgb(170, 124, 94), Color.Rgb(52, 46, 38), Color.Rgb(34, 30, 26), Color.Rgb(34, 34, 36)),
    };
    private static readonly SoldierLook[] LightLooks =
    {
        SoldierLook.Desert,
        new(Color.Rgb(176, 160, 120), Color.Rgb(112, 100, 72), Color.Rgb(186, 140, 108), Color.Rgb(96, 88, 64), Color.Rgb(50, 42, 34), Color.Rgb(36, 36, 38)),
        new(Color.Rgb(150, 150, 140), Color.Rgb(70, 72, 66), Color.Rgb(160, 116, 86), Color.Rgb(64, 66, 60), Color.Rgb(40, 36, 32), Color.Rgb(38, 38, 40)),
    };

    private static SoldierLook LookFor(SceneObject root)
    {
        int h = 0;
        foreach (char c in root.Name) h = h * 31 + c;
        var theme = root.GetComponentInParent<LayoutTheme>();
        var looks = theme == null || theme.GroundLuminance > 0.42f ? DarkLooks : LightLooks;
        return looks[(int)((uint)h % (uint)looks.Length)];
    }

    /// <summary>The rag doll a soldier leaves: eleven jointed limbs that fall with the push of the killing hit, a
    /// death cry, and removal after a few seconds (or, with <paramref name="keep"/>, a body that lies there for the
    /// level, for other soldiers to find).</summary>
    public static ObjectTemplate Ragdoll(SoldierLook look, bool keep = false) => new("Dead body", o =>
    {
        var scene = o.Scene;
        o.AddComponent<AudioSource>().Spatial = true;
        var dead = o.AddComponent<TerroristDead>();
        dead.DeadSounds = EnemySounds.For(scene.Runtime).DeathSounds;
        if (keep) dead.deadTime = float.PositiveInfinity;
        var uniform = look.Uniform;
        var dark = look.Uniform * 0.85f;
        var pelvis = Limb(o, "Pelvis", dark, new Vector3(0f, 0.95f, 0f), new Vector3(0.34f, 0.2f, 0.22f), 10f);
        var torso = Limb(o, "Torso", uniform, new Vector3(0f, 1.32f, 0f), new Vector3(0.44f, 0.52f, 0.26f), 15f);
        Socket(torso, pelvis, new Vector3(0f, -0.26f, 0f), 30f);
        var head = Limb(o, "Head", look.Skin, new Vector3(0f, 1.72f, 0f), new Vector3(0.24f, 0.26f, 0.24f), 4f, sphere: true);
        Socket(head, torso, new Vector3(0f, -0.14f, 0f), 40f);
        foreach (float side in new[] { -1f, 1f })
        {
            var upper = Limb(o, side < 0 ? "Upper arm L" : "Upper arm R", uniform, new Vector3(0.3f * side, 1.4f, 0f), new Vector3(0.12f, 0.3f, 0.12f), 2.5f);
            Socket(upper, torso, new Vector3(0f, 0.14f, 0f), 70f);
            var fore = Limb(o, side < 0 ? "Forearm L" : "Forearm R", uniform, new Vector3(0.3f * side, 1.1f, 0f), new Vector3(0.11f, 0.28f, 0.11f), 1.8f);
            Hinge(fore, upper, new Vector3(0f, 0.14f, 0f), 0f, 120f);
            var thigh = Limb(o, side < 0 ? "Thigh L" : "Thigh R", dark, new Vector3(0.1f * side, 0.64f, 0f), new Vector3(0.15f, 0.42f, 0.16f), 6f);
            Socket(thigh, pelvis, new Vector3(0f, 0.2f, 0f), 50f);
            var shin = Limb(o, side < 0 ? "Shin L" : "Shin R", dark, new Vector3(0.1f * side, 0.22f, 0f), new Vector3(0.13f, 0.42f, 0.14f), 4f);
            Hinge(shin, thigh, new Vector3(0f, 0.2f, 0f), -120f, 0f);
        }
    });

    private static void Set(this MeshRenderer r, Mesh mesh, Color color, bool unlit = false)
    {
        r.Mesh = mesh;
        r.Color = color;
        r.Unlit = unlit;
    }

    private static Rigidbody Limb(SceneObject root, string name, Color color, Vector3 at, Vector3 size, float mass, bool sphere = false)
    {
        var o = root.Scene.CreateObject(name, root.Transform);
        o.Layer = EnemyTags.NpcLayer(root.Scene.Runtime);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>().Set(sphere ? Mesh.Sphere : Mesh.Box, color);
        if (sphere) o.AddComponent<SphereCollider>().Radius = 0.5f;
        else o.AddComponent<BoxCollider>();
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.LinearDamping = 0.1f;
        rb.AngularDamping = 0.2f;
        return rb;
    }

    // Anchors are given in metres in the limb's frame; the limb's scale is divided out because joint anchors are
    // in the object's own (scaled) axes.
    private static void Socket(Rigidbody limb, Rigidbody to, Vector3 anchorMetres, float swing)
    {
        var j = limb.SceneObject.AddComponent<BallSocketJoint>();
        j.ConnectedBody = to;
        j.Anchor = anchorMetres / limb.Transform.LocalScale;
        j.Axis = Vector3.UnitY;
        j.SwingLimit = swing;
        j.TwistMin = -25f;
        j.TwistMax = 25f;
    }

    private static void Hinge(Rigidbody limb, Rigidbody to, Vector3 anchorMetres, float min, float max)
    {
        var j = limb.SceneObject.AddComponent<HingeJoint>();
        j.ConnectedBody = to;
        j.Anchor = anchorMetres / limb.Transform.LocalScale;
        j.Axis = Vector3.UnitX;
        j.MinAngle = min;
        j.MaxAngle = max;
    }
}
