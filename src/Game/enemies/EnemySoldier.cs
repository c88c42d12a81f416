using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Composes an enemy soldier from its authored values: the root with <see cref="TerroristAI"/>, its voice and
/// its navigation agent; the visible body (head and body colliders tagged for hits, on the "NPCs" layer, each
/// with a <see cref="Damage"/> that knows its enemy); the muzzle flash; the detection volume; the waypoints; the
/// tracer and the rag doll it leaves. Everything that the enemy's parts look up at start is also set directly,
/// because a layout places its enemies below its own root object (the layout's root is their topmost object).
/// </summary>
public static class EnemySoldier
{
    public static readonly Color Skin = Color.Rgb(196, 150, 112);
    public static readonly Color Gear = Color.Rgb(48, 46, 40);
    public static readonly Color Rifle = Color.Rgb(30, 30, 32);

    /// <summary>Makes the soldier of a layout entry on the object the layout placed for it.</summary>
    public static void Compose(SpawnedEnemy spawned) => Compose(spawned.Root, spawned.WayPoints, spawned.Data);

    public static TerroristAI Compose(SceneObject root, Transform? wayPoints, LayoutEnemy data)
    {
        var scene = root.Scene;
        var sounds = EnemySounds.For(scene.Runtime);
        var uniform = UniformFor(root);

        var ai = root.AddComponent<TerroristAI>();
        Apply(data, ai);
        var voice = root.AddComponent<AudioSource>();
        voice.Spatial = true;
        ai.agent = root.AddComponent<NavAgent>();
        ai.FireSound = sounds.Shot;
        ai.AlertDialogues = sounds.AlertLines;
        ai.BulletEffect = new ShotTracer();
        ai.DeadBody = Ragdoll(uniform);
        ai.wayPoints = wayPoints;

        // The layout turns the root to the soldier's heading; the agent turns nothing (the body is turned by the
        // soldier itself), so the heading moves onto the visible body and the root stays square.
        var heading = root.Transform.LocalRotation;
        root.Transform.LocalRotation = Quaternion.Identity;
        ai.agent.UpdateRotation = false;
        var model = scene.CreateObject("Model", root.Transform);
        model.Transform.LocalRotation = heading;
        ai.model = model;
        ai.animator = model.AddComponent<AnimationController>();
        BuildFigure(scene, model.Transform, uniform);
        AddHitPart(scene, model.Transform, "Head", EnemyTags.Head, ai, o => o.AddComponent<SphereCollider>().Radius = 0.16f, new Vector3(0f, 1.72f, 0f));
        AddHitPart(scene, model.Transform, "Chest", EnemyTags.Body, ai, o => o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.64f, 0.32f), new Vector3(0f, 1.26f, 0f));
        AddHitPart(scene, model.Transform, "Legs", EnemyTags.Body, ai, o => o.AddComponent<BoxCollider>().Size = new Vector3(0.38f, 0.92f, 0.28f), new Vector3(0f, 0.47f, 0f));

        var muzzle = scene.CreateObject("Muzzle", model.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.2f, 1.36f, -0.82f);
        muzzle.Transform.LocalScale = new Vector3(0.2f);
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
        volume.Radius = data.detectorRadius ?? DefaultDetectorRadius;
        detector.AddComponent<PlayerDetector>()._parent = ai;
        return ai;
    }

    public const float DefaultDetectorRadius = 10f;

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

    // Uniforms vary a little from soldier to soldier so a squad does not look cloned.
    private static readonly Color[] Uniforms =
    {
        Color.Rgb(92, 104, 70), Color.Rgb(110, 98, 72), Color.Rgb(78, 88, 76), Color.Rgb(104, 108, 88), Color.Rgb(86, 80, 64),
    };

    private static Color UniformFor(SceneObject root)
    {
        int h = 0;
        foreach (char c in root.Name) h = h * 31 + c;
        return Uniforms[(int)((uint)h % (uint)Uniforms.Length)];
    }

    private static void AddHitPart(Scene scene, Transform model, string name, string tag, TerroristAI ai, Action<SceneObject> shape, Vector3 at)
    {
        var o = scene.CreateObject(name, model);
        o.Tag = tag;
        o.Layer = EnemyTags.NpcLayer;
        o.Transform.LocalPosition = at;
        shape(o);
        o.AddComponent<Damage>()._parent = ai;
    }

    /// <summary>The low-poly soldier: boots, legs, a belted body with a vest, arms holding the rifle forward, a
    /// head with a helmet.</summary>
    public static void BuildFigure(Scene scene, Transform model, Color uniform)
    {
        var dark = uniform * 0.78f;
        Part(scene, model, "Leg L", Mesh.Box, dark, new Vector3(-0.1f, 0.45f, 0f), new Vector3(0.15f, 0.82f, 0.17f));
        Part(scene, model, "Leg R", Mesh.Box, dark, new Vector3(0.1f, 0.45f, 0f), new Vector3(0.15f, 0.82f, 0.17f));
        Part(scene, model, "Boot L", Mesh.Box, Gear, new Vector3(-0.1f, 0.05f, -0.04f), new Vector3(0.16f, 0.1f, 0.26f));
        Part(scene, model, "Boot R", Mesh.Box, Gear, new Vector3(0.1f, 0.05f, -0.04f), new Vector3(0.16f, 0.1f, 0.26f));
        Part(scene, model, "Torso", Mesh.Box, uniform, new Vector3(0f, 1.22f, 0f), new Vector3(0.44f, 0.62f, 0.25f));
        Part(scene, model, "Vest", Mesh.Box, Gear, new Vector3(0f, 1.26f, -0.02f), new Vector3(0.46f, 0.4f, 0.28f));
        Part(scene, model, "Arm L", Mesh.Box, uniform, new Vector3(-0.2f, 1.34f, -0.26f), new Vector3(0.11f, 0.11f, 0.48f), MathUtil.FromEuler(0f, -18f, 0f));
        Part(scene, model, "Arm R", Mesh.Box, uniform, new Vector3(0.24f, 1.3f, -0.18f), new Vector3(0.11f, 0.11f, 0.36f), MathUtil.FromEuler(0f, 8f, 0f));
        Part(scene, model, "Hands", Mesh.Box, Skin, new Vector3(0.12f, 1.34f, -0.46f), new Vector3(0.26f, 0.08f, 0.1f));
        Part(scene, model, "Rifle", Mesh.Box, Rifle, new Vector3(0.18f, 1.36f, -0.42f), new Vector3(0.07f, 0.1f, 0.8f));
        Part(scene, model, "Magazine", Mesh.Box, Rifle, new Vector3(0.18f, 1.26f, -0.44f), new Vector3(0.05f, 0.14f, 0.07f));
        Part(scene, model, "Neck", Mesh.Box, Skin, new Vector3(0f, 1.57f, 0f), new Vector3(0.11f, 0.08f, 0.11f));
        Part(scene, model, "Face", Mesh.Sphere, Skin, new Vector3(0f, 1.72f, 0f), new Vector3(0.25f, 0.28f, 0.25f));
        Part(scene, model, "Helmet", Mesh.Sphere, dark, new Vector3(0f, 1.8f, 0.01f), new Vector3(0.3f, 0.18f, 0.31f));
    }

    private static SceneObject Part(Scene scene, Transform parent, string name, Mesh mesh, Color color, Vector3 at, Vector3 size, Quaternion? turn = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        if (turn is { } q) o.Transform.LocalRotation = q;
        o.AddComponent<MeshRenderer>().Set(mesh, color);
        return o;
    }

    private static void Set(this MeshRenderer r, Mesh mesh, Color color, bool unlit = false)
    {
        r.Mesh = mesh;
        r.Color = color;
        r.Unlit = unlit;
    }

    /// <summary>The rag doll a soldier leaves: eleven jointed limbs that fall with the push of the killing hit, a
    /// death cry, and removal after a few seconds.</summary>
    public static ObjectTemplate Ragdoll(Color uniform) => new("Dead body", o =>
    {
        var scene = o.Scene;
        o.AddComponent<AudioSource>().Spatial = true;
        o.AddComponent<TerroristDead>().DeadSounds = EnemySounds.For(scene.Runtime).DeathSounds;
        var dark = uniform * 0.78f;
        var pelvis = Limb(o, "Pelvis", dark, new Vector3(0f, 0.95f, 0f), new Vector3(0.34f, 0.2f, 0.22f), 10f);
        var torso = Limb(o, "Torso", uniform, new Vector3(0f, 1.32f, 0f), new Vector3(0.44f, 0.52f, 0.26f), 15f);
        Socket(torso, pelvis, new Vector3(0f, -0.26f, 0f), 30f);
        var head = Limb(o, "Head", Skin, new Vector3(0f, 1.72f, 0f), new Vector3(0.24f, 0.26f, 0.24f), 4f, sphere: true);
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

    private static Rigidbody Limb(SceneObject root, string name, Color color, Vector3 at, Vector3 size, float mass, bool sphere = false)
    {
        var o = root.Scene.CreateObject(name, root.Transform);
        o.Layer = EnemyTags.NpcLayer;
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
