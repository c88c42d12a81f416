/*
 * Registers two scenes, plain and scoped, that one Build method fills. Build sets light and fog,
 * lays out the yard, creates the camera with its scope overlay, adds the tracer show, and builds
 * the UI last because it needs the camera and overlay. The nested behaviours then run the scene:
 * Pulse, Meters, YardCamera and Sway compute their values straight from game time, TracerShow
 * keeps a timer and shot count, and DemoControls answers the buttons, slider and Z key. The
 * overlay's Enabled flag and the camera's field of view are shared by Build and DemoControls and
 * have to change together.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Samples;

/// <summary>
/// The test yard: a lit, fogged 3D yard (walls, crates, barrels, a watchtower, guards) with
/// tracers and muzzle flashes, under a UI that shows every piece of the toolkit — a fading
/// panel group, Chinese and English labels, a filled health bar, a radial reload ring, a
/// button that logs, a slider, a free scroll view, and the scope overlay on a toggle (the
/// "Scope" button or the Z key). The smoke test and the frame-rate benchmark run it.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>The same yard seen through the sniper scope.</summary>
    public const string ScopeName = "Demo Scope";

    /// <summary>
    /// Stores two builders that differ only in the scoped flag; the yard is built when the runtime
    /// calls one of them with a scene.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, scene => Build(scene, scoped: false));
        runtime.Scenes.Register(ScopeName, scene => Build(scene, scoped: true));
    }

    static void Build(Scene scene, bool scoped)
    {
        var look = scene.RenderSettings;
        look.SkyTop = Color.Rgb(92, 142, 206);
        look.SkyHorizon = Color.Rgb(206, 214, 220);
        look.FogColor = Color.Rgb(196, 204, 210);
        look.Ambient = new Color(0.42f, 0.44f, 0.5f);
        // The hills' centres lie about 119 to 241 units from the camera, inside this 40 to 260
        // range, so they are hazed but not wholly lost.
        look.FogStart = 40f;
        look.FogEnd = 260f;

        Light.AddSun(scene, new Color(1f, 0.93f, 0.8f), new Vector3(-0.45f, -1f, -0.35f), intensity: 0.95f);

        BuildYard(scene);

        var camera = scene.CreateObject(Camera.MainObjectName);
        camera.Tag = Camera.MainTag;
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.Far = 600f;
        // Stands outside the south wall, at z 10, and looks along -Z through its gate gap.
        camera.Transform.Position = new Vector3(0, 2.2f, 22f);
        var scope = camera.AddComponent<ScreenOverlay>();
        // The overlay is added in both scenes and merely switched off in the plain one, so
        // ToggleScope has something to turn on.
        scope.Enabled = scoped;
        // Narrowing from 60 to 15 degrees magnifies by tan 30 / tan 7.5, about 4.4 times.
        // ToggleScope repeats both numbers, so change them in both places.
        if (scoped) cam.FieldOfView = 15f;
        camera.AddComponent<YardCamera>();

        var shooter = scene.CreateObject("Range Officer");
        shooter.AddComponent<TracerShow>();

        BuildUi(scene, scope, cam);
    }

    /// <summary>
    /// Position and scale are local, so with a parent they are relative to it. The renderer is
    /// returned so that a caller can adjust the object further, as the crates do to turn
    /// themselves.
    /// </summary>
    static MeshRenderer Solid(Scene scene, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, string texture = "", float textureScale = 1f, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        r.Texture = texture;
        r.TextureScale = textureScale;
        return r;
    }

    static void BuildYard(Scene scene)
    {
        Solid(scene, "Ground", Mesh.Plane, Vector3.Zero, new Vector3(400, 1, 400), Color.Rgb(176, 160, 124), "sand", 0.25f);
        // The box spans y 0 to 0.02, which lifts its top just clear of the ground so the two
        // surfaces do not flicker through each other.
        Solid(scene, "Road", Mesh.Box, new Vector3(0, 0.01f, -10), new Vector3(8, 0.02f, 120), Color.Rgb(120, 116, 110), "concrete", 0.3f);

        // The yard's walls, with a gap for the gate.
        var brick = Color.Rgb(168, 96, 72);
        Solid(scene, "Wall North", Mesh.Box, new Vector3(0, 1.5f, -40), new Vector3(60, 3, 0.8f), brick, "brick", 0.5f);
        Solid(scene, "Wall West", Mesh.Box, new Vector3(-30, 1.5f, -15), new Vector3(0.8f, 3, 50), brick, "brick", 0.5f);
        Solid(scene, "Wall East", Mesh.Box, new Vector3(30, 1.5f, -15), new Vector3(0.8f, 3, 50), brick, "brick", 0.5f);
        // The south walls cover x -30 to -6 and 6 to 30, leaving a 12 wide gate that the 8 wide
        // road passes through.
        Solid(scene, "Wall South A", Mesh.Box, new Vector3(-18, 1.5f, 10), new Vector3(24, 3, 0.8f), brick, "brick", 0.5f);
        Solid(scene, "Wall South B", Mesh.Box, new Vector3(18, 1.5f, 10), new Vector3(24, 3, 0.8f), brick, "brick", 0.5f);

        // Sheds and cover.
        Solid(scene, "Shed", Mesh.Box, new Vector3(-18, 2.2f, -28), new Vector3(10, 4.4f, 8), Color.Rgb(196, 190, 176), "concrete", 0.4f);
        Solid(scene, "Shed Roof", Mesh.Box, new Vector3(-18, 4.6f, -28), new Vector3(11, 0.4f, 9), Color.Rgb(80, 86, 92), "metal", 0.5f);
        Solid(scene, "Hangar", Mesh.Box, new Vector3(16, 3f, -30), new Vector3(14, 6f, 10), Color.Rgb(130, 140, 132), "metal", 0.3f);
        var wood = Color.Rgb(160, 120, 72);
        // The fixed seed gives the same crates on each run. Every crate draws x, z, size and turn
        // in that order, so an added or reordered draw shifts the crates that follow.
        var rnd = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            float x = -20 + rnd.NextSingle() * 40, z = -24 + rnd.NextSingle() * 28;
            float s = 1f + rnd.NextSingle() * 0.6f;
            // Half the side length as height rests the crate on the ground: a side of 1.4 puts the
            // centre at 0.7.
            var crate = Solid(scene, $"Crate {i}", Mesh.Box, new Vector3(x, s * 0.5f, z), new Vector3(s, s, s), wood, "wood", 1.2f);
            crate.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(rnd.NextSingle() * 1.5f, 0, 0);
        }
        // The barrels run from x -26 to -6.2 behind the shed, staggered by 0.8 in z. Numbers 0, 3,
        // 6 and 9 are green and the rest red.
        for (int i = 0; i < 10; i++)
        {
            float x = -26 + i * 2.2f, z = -36;
            Solid(scene, $"Barrel {i}", Mesh.Cylinder, new Vector3(x, 0.6f, z + (i % 2) * 0.8f), new Vector3(0.9f, 1.2f, 0.9f),
                i % 3 == 0 ? Color.Rgb(60, 110, 70) : Color.Rgb(170, 60, 46), "metal", 2f);
        }

        // A watchtower on four legs.
        var tower = scene.CreateObject("Watchtower");
        // The parts below are children with local positions, so moving this object moves the whole
        // tower. TracerShow holds its own copy of this spot as the firing point and has to be
        // moved with it.
        tower.Transform.LocalPosition = new Vector3(6, 0, -20);
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the x side and its half picks the z side, so 0 to 3 give the
            // four corners.
            float x = i % 2 == 0 ? -1.6f : 1.6f, z = i < 2 ? -1.6f : 1.6f;
            Solid(scene, $"Leg {i}", Mesh.Cylinder, new Vector3(x, 3f, z), new Vector3(0.3f, 6f, 0.3f), wood, "wood", 2f, tower.Transform);
        }
        // Parts overlap or nearly touch going up: legs end at 6, the deck spans 5.95 to 6.25, the
        // hut 6.2 to 8.4, and the roof starts at 8.425.
        Solid(scene, "Deck", Mesh.Box, new Vector3(0, 6.1f, 0), new Vector3(4.2f, 0.3f, 4.2f), wood, "wood", 1f, tower.Transform);
        Solid(scene, "Hut", Mesh.Box, new Vector3(0, 7.3f, 0), new Vector3(3.6f, 2.2f, 3.6f), Color.Rgb(150, 132, 100), "wood", 1f, tower.Transform);
        Solid(scene, "Roof", Mesh.Box, new Vector3(0, 8.6f, 0), new Vector3(4.6f, 0.35f, 4.6f), Color.Rgb(90, 70, 56), "", 1f, tower.Transform);

        // Guards: low-poly figures made of simple parts.
        for (int i = 0; i < 5; i++)
        {
            var guard = scene.CreateObject($"Guard {i}");
            // Gives x -12, -6, 0, 6 and 12, with odd guards 8 further back. Guard 3 lands on (6,
            // 0, -20), between the watchtower's legs.
            guard.Transform.LocalPosition = new Vector3(-12 + i * 6, 0, -12 - (i % 2) * 8);
            guard.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.9f, 0, 0);
            var uniform = i % 2 == 0 ? Color.Rgb(86, 98, 64) : Color.Rgb(110, 96, 70);
            Solid(scene, "Body", Mesh.Capsule, new Vector3(0, 1.05f, 0), new Vector3(0.55f, 0.45f, 0.4f), uniform, "", 1, guard.Transform);
            Solid(scene, "Head", Mesh.Sphere, new Vector3(0, 1.72f, 0), new Vector3(0.3f, 0.32f, 0.3f), Color.Rgb(214, 172, 136), "", 1, guard.Transform);
            Solid(scene, "Helmet", Mesh.Sphere, new Vector3(0, 1.8f, 0), new Vector3(0.34f, 0.2f, 0.34f), Color.Rgb(70, 80, 56), "", 1, guard.Transform);
            Solid(scene, "Rifle", Mesh.Box, new Vector3(0.28f, 1.2f, -0.25f), new Vector3(0.06f, 0.08f, 0.8f), Color.Rgb(40, 40, 42), "", 1, guard.Transform);
            // Added after the guard is placed and turned, because Sway reads both as its phase and
            // resting pose.
            guard.AddComponent<Sway>();
        }

        // A custom mesh: a ramp built from triangles, with its own vertex colours.
        var ramp = Mesh.FromTriangles(
            [new(-2, 0, 2), new(2, 0, 2), new(2, 0, -2), new(-2, 0, -2), new(-2, 1.5f, -2), new(2, 1.5f, -2)],
            [0, 1, 5, 0, 5, 4, 3, 4, 5, 3, 5, 2, 0, 4, 3, 1, 2, 5],
            colors: [Color.Rgb(200, 200, 190), Color.Rgb(200, 200, 190), Color.Rgb(150, 150, 140), Color.Rgb(150, 150, 140), Color.Rgb(230, 230, 220), Color.Rgb(230, 230, 220)]);
        // The wedge is 4 wide and 4 deep, and climbs from the ground at its +Z edge to 1.5 at its
        // -Z edge. Its six triangles cover the slope, back and two sides; there is none for the
        // underside, which lies on the ground.
        Solid(scene, "Ramp", ramp, new Vector3(-8, 0, -2), Vector3.One, Color.White);

        // Hills far off, in the fog.
        for (int i = 0; i < 9; i++)
        {
            // Dividing by 9f keeps the fraction; integer division would give 0 for each hill and
            // stack them all at one angle. The step is 40 degrees.
            float a = i / 9f * MathF.Tau;
            Solid(scene, $"Hill {i}", Mesh.Sphere, new Vector3(MathF.Cos(a) * 180, -10, MathF.Sin(a) * 180 - 40),
                new Vector3(90, 40 + (i % 3) * 12, 70), Color.Rgb(120, 138, 96), "grass", 0.05f);
        }
    }

    static void BuildUi(Scene scene, ScreenOverlay scope, Camera camera)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas").Transform;

        // A panel group that fades in and out, with text in both languages.
        var info = UiFactory.Panel(scene, canvas, "Info", size: new Vector2(460, 190), cornerRadius: 14);
        // Anchor and pivot are both the top left corner and y grows upwards, so (20, -20) means 20
        // in from the left and 20 down. The other corner panels follow the same pattern with their
        // own corner.
        info.LayoutRect().Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(460, 190), pivot: new Vector2(0, 1));
        var group = info.SceneObject.AddComponent<PanelGroup>();
        // Pulse has no null check, so its group has to be set before its first frame.
        info.SceneObject.AddComponent<Pulse>().Group = group;
        var title = UiFactory.Label(scene, info.Transform, "Title", "演示场 · Test yard", 30, TextAlignment.MiddleLeft, new Vector2(420, 44));
        title.LayoutRect().Place(new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(420, 44));
        var text = UiFactory.Label(scene, info.Transform, "Objective",
            "清理训练场：击倒三名守卫。\nClear the training yard: take down 3 guards.", 21, TextAlignment.UpperLeft, new Vector2(420, 100));
        text.LayoutRect().Place(new Vector2(0.5f, 0), new Vector2(0, 66), new Vector2(420, 100));
        text.Color = Color.Rgb(226, 226, 214);

        // Health bar and reload ring.
        var barBack = UiFactory.Panel(scene, canvas, "Health", Color.Rgb(30, 30, 34).WithAlpha(0.8f), new Vector2(360, 26), 6);
        barBack.LayoutRect().Place(new Vector2(0, 0), new Vector2(20, 20), new Vector2(360, 26), pivot: Vector2.Zero);
        var bar = UiFactory.Panel(scene, barBack.Transform, "Fill", Color.Rgb(214, 64, 52));
        bar.LayoutRect().Stretch(3, 3, 3, 3);
        // The fill keeps its full rectangle, 3 inside the back panel, and Meters shows part of it
        // through FillAmount.
        bar.FillMethod = FillMethod.Horizontal;
        var hpLabel = UiFactory.Label(scene, barBack.Transform, "Label", "生命 Health", 18, TextAlignment.MiddleCenter);
        hpLabel.LayoutRect().Stretch();
        hpLabel.ShadowColor = new Color(0, 0, 0, 0.7f);
        var ring = UiFactory.Panel(scene, canvas, "Reload", Color.Rgb(250, 206, 90), new Vector2(84, 84));
        ring.LayoutRect().Place(new Vector2(0, 0), new Vector2(400, 14), new Vector2(84, 84), pivot: Vector2.Zero);
        ring.FillMethod = FillMethod.Radial;
        ring.Picture = UiPictures.Ring(128, 0.3f);
        var ringBack = UiFactory.Panel(scene, canvas, "Reload Back", Color.Black.WithAlpha(0.35f), new Vector2(84, 84));
        ringBack.LayoutRect().Place(new Vector2(0, 0), new Vector2(400, 14), new Vector2(84, 84), pivot: Vector2.Zero);
        ringBack.Picture = UiPictures.Ring(128, 0.3f);
        // Created after the ring, it would otherwise draw on top. Taking the ring's index pushes
        // the ring one place later.
        ringBack.Transform.SetSiblingIndex(ring.Transform.SiblingIndex); // behind the ring
        var meter = scene.CreateObject("Meters", canvas).AddComponent<Meters>();
        meter.Health = bar;
        meter.Ring = ring;

        // A crosshair in the middle.
        for (int i = 0; i < 4; i++)
        {
            var arm = UiFactory.Panel(scene, canvas, $"Cross {i}", Color.White.WithAlpha(0.85f));
            bool horizontal = i < 2;
            // Arms 0 and 1 lie left and right, 2 and 3 below and above. Each is 14 long and
            // centred 14 out, so it covers 7 to 21 and leaves the middle open.
            float offset = (i % 2 == 0 ? -1 : 1) * 14;
            arm.LayoutRect().Place(new Vector2(0.5f, 0.5f), horizontal ? new Vector2(offset, 0) : new Vector2(0, offset), horizontal ? new Vector2(14, 2) : new Vector2(2, 14));
            // Keeps the crosshair from taking pointer input meant for what is under it.
            arm.AcceptsInput = false;
        }

        // Controls on the right: a button that logs, the scope toggle, a slider and a scroll view.
        var side = UiFactory.Panel(scene, canvas, "Controls", size: new Vector2(320, 560), cornerRadius: 14);
        side.LayoutRect().Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(320, 560), pivot: new Vector2(1, 1));
        var log = UiFactory.Button(scene, side.Transform, "Log Button", "记录 Log", new Vector2(136, 56));
        log.LayoutRect().Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(136, 56), pivot: new Vector2(0, 1));
        var scopeButton = UiFactory.Button(scene, side.Transform, "Scope Button", "瞄准镜 Scope", new Vector2(136, 56), Color.Rgb(70, 130, 180));
        scopeButton.LayoutRect().Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(136, 56), pivot: new Vector2(1, 1));

        // The 3.0 is typed to match the slider's starting value below, since SensitivityChanged
        // rewrites this text only when the slider reports a change.
        var sensLabel = UiFactory.Label(scene, side.Transform, "Sensitivity Label", "灵敏度 Sensitivity 3.0", 20, TextAlignment.MiddleLeft, new Vector2(280, 30));
        sensLabel.LayoutRect().Place(new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(280, 30));
        var slider = UiFactory.Slider(scene, side.Transform, "Sensitivity", 0.5f, 10f, 3f, new Vector2(280, 26));
        slider.LayoutRect().Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(280, 26));

        // The content height is 12 rows of 58 plus 8, or 704, against a 350 view. The 12 is the
        // number of entries in items, so adding one means raising it or the last row falls outside
        // the content.
        var list = UiFactory.ScrollView(scene, side.Transform, "Weapons", new Vector2(280, 350), new Vector2(280, 12 * 58 + 8));
        list.LayoutRect().Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(280, 350), pivot: new Vector2(0.5f, 0));
        string[] items = ["手枪 Pistol", "卡宾枪 Carbine", "霰弹枪 Shotgun", "MP5", "AK47", "M4 步枪 M4 rifle", "狙击步枪 Sniper rifle",
            "手雷 Grenades", "全部枪械 All guns", "弹药 Ammunition", "医疗包 Medkit", "护甲 Armour"];
        for (int i = 0; i < items.Length; i++)
        {
            var row = UiFactory.Button(scene, list.Content!.Transform, $"Item {i}", items[i], new Vector2(264, 50), i % 2 == 0 ? Color.Rgb(58, 66, 78) : Color.Rgb(66, 74, 88), 20);
            // Each row is 50 high with a gap of 8. Row 0 starts 8 down and row 11 starts at 646
            // and ends at 696, leaving the same 8 below it.
            row.LayoutRect().Place(new Vector2(0.5f, 1), new Vector2(0, -8 - i * 58), new Vector2(264, 50), pivot: new Vector2(0.5f, 1));
            // The listener needs a copy made inside the loop: a lambda that captured i would see
            // its final value, 12, when clicked and index past the array.
            string name = items[i];
            row.OnClick.AddSceneListener(() => scene.Runtime.Log.Info("选择 " + name));
        }

        var status = UiFactory.Label(scene, canvas, "Status", "", 20, TextAlignment.LowerRight, new Vector2(600, 30));
        status.LayoutRect().Place(new Vector2(1, 0), new Vector2(-20, 16), new Vector2(600, 30), pivot: new Vector2(1, 0));
        status.ShadowColor = new Color(0, 0, 0, 0.6f);

        var controls = scene.CreateObject("Demo Controls", canvas).AddComponent<DemoControls>();
        // The fields are filled before the listeners are attached, because the handlers use them
        // without null checks.
        controls.Scope = scope;
        controls.Camera = camera;
        controls.SensitivityLabel = sensLabel;
        controls.Status = status;
        log.OnClick.AddSceneListener(controls.LogPressed);
        scopeButton.OnClick.AddSceneListener(controls.ToggleScope);
        slider.OnValueChanged.AddSceneListener(controls.SensitivityChanged);
    }

    /// <summary>
    /// Shortens the layout calls above. The object must already carry a LayoutRect; without one
    /// this returns null despite the ! and the caller's next call throws.
    /// </summary>
    static LayoutRect LayoutRect(this Component c) => c.SceneObject.GetComponent<LayoutRect>()!;

    /// <summary>Fades its panel group out and in, forever.</summary>
    sealed class Pulse : Behaviour
    {
        public PanelGroup Group = null!;
        /// <summary>
        /// Swings between 0.1 and 1, so the panel never vanishes entirely. It starts at full
        /// opacity and repeats about every 7.9 seconds.
        /// </summary>
        protected override void OnFrame() => Group.Opacity = 0.55f + 0.45f * MathF.Cos(Time.GameTime * 0.8f);
    }

    /// <summary>Runs the health bar and the reload ring through their ranges.</summary>
    sealed class Meters : Behaviour
    {
        public Image Health = null!, Ring = null!;
        protected override void OnFrame()
        {
            float t = Time.GameTime;
            // Stays between 0.15 and 0.95, so the bar is never seen quite empty or full.
            Health.FillAmount = 0.55f + 0.4f * MathF.Sin(t * 0.6f);
            // Multiplies first, then keeps the fraction: the ring fills in about 2.9 seconds and
            // drops back to 0. At 4 seconds, 1.4 becomes 0.4.
            Ring.FillAmount = t * 0.35f % 1f;
        }
    }

    /// <summary>Turns the view slowly across the yard, like a sentry scanning it.</summary>
    sealed class YardCamera : Behaviour
    {
        protected override void OnFrame()
        {
            float t = Time.GameTime;
            // Yaw swings 0.35 radians, about 20 degrees, to each side, while pitch stays between
            // -0.09 and -0.03, slightly downwards. Their different rates keep the path from
            // looking like a simple back and forth.
            float yaw = MathF.Sin(t * 0.15f) * 0.35f;
            float pitch = -0.06f + MathF.Sin(t * 0.23f) * 0.03f;
            Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
        }
    }

    /// <summary>A guard shifting on his feet.</summary>
    sealed class Sway : Behaviour
    {
        float _phase;
        Quaternion _base;
        protected override void OnStarted()
        {
            // Using the x position as phase puts the guards out of step with one another.
            _phase = Transform.LocalPosition.X;
            // Each frame turns from this stored pose by up to 0.25 radians. Working from the
            // current rotation instead would add the turns up and spin the guard.
            _base = Transform.LocalRotation;
        }
        protected override void OnFrame() =>
            Transform.LocalRotation = _base * Quaternion.CreateFromYawPitchRoll(MathF.Sin(Time.GameTime * 0.7f + _phase) * 0.25f, 0, 0);
    }

    /// <summary>Fires tracers across the yard now and then, with a muzzle flash and sparks where they land.</summary>
    sealed class TracerShow : Behaviour
    {
        /// <summary>
        /// Starts at 0, so the first shot comes on the first frame.
        /// </summary>
        float _next;
        int _shot;
        AudioClip? _crack;

        /// <summary>
        /// The clip is computed once here and reused for each shot that plays it.
        /// </summary>
        protected override void OnCreated() => _crack = Crack();

        /// <summary>A rifle's crack made in code: a sharp noise burst with a falling thump under it.</summary>
        static AudioClip Crack()
        {
            const int rate = 22050;
            // A quarter of a second: 22050 / 4 gives 5512 samples. The seeded noise makes the same
            // sound every time.
            var samples = new float[rate / 4];
            var noise = new Random(3);
            for (int i = 0; i < samples.Length; i++)
            {
                float t = (float)i / rate;
                // The noise dies away fast, to about 2% after 0.1 seconds, when the thump still
                // has about 25%, so the tail is mostly low tone.
                float burst = (noise.NextSingle() * 2 - 1) * MathF.Exp(-t * 40f);
                // The pitch at time t is the slope of (90 - 200t)t, which is 90 - 400t: 90 Hz at
                // the start and 50 Hz after 0.1 seconds.
                float thump = MathF.Sin(MathF.Tau * (90f - 200f * t) * t) * MathF.Exp(-t * 14f);
                // The weights add up to 1.2, so peaks could pass full scale without the clamp.
                samples[i] = Math.Clamp(0.7f * burst + 0.5f * thump, -1f, 1f);
            }
            return new AudioClip("demo crack", samples, rate);
        }

        protected override void OnFrame()
        {
            if (Time.GameTime < _next) return;
            // Counted from now rather than from the old due time, so a long frame delays the next
            // shot and does not cause a burst of late ones.
            _next = Time.GameTime + 0.35f;
            _shot++;
            // Height 7.2 is inside the watchtower's hut, and the sine moves the start up to 0.5
            // sideways.
            var from = new Vector3(6 + MathF.Sin(_shot) * 0.5f, 7.2f, -20);
            // Target x steps through -7, 0, 7 and -14, and z takes ten values from -4 to -13, so
            // the pattern repeats every 20 shots. Shot 1 lands at (-7, 0.6, -7).
            var to = new Vector3(-14 + (_shot * 7 % 28), 0.6f, -4 - (_shot * 3 % 10));
            var effects = Scene.Effects;
            // Only every third shot is heard, though each one is drawn, which spaces the cracks at
            // least about a second apart.
            if (_shot % 3 == 0 && _crack != null) Runtime.Audio.Play(_crack, 0.5f, from);
            effects.AddLine(from, to, new Color(1f, 0.85f, 0.45f), 0.05f, 0.12f);
            effects.AddFlash(from, new Color(1f, 0.75f, 0.3f), 0.9f, 0.08f);
            for (int i = 0; i < 6; i++)
            {
                // Sparks leave upwards at 2 to 4, rising with i, and up to 2 sideways. The shot
                // number changes their directions without a random source.
                var v = new Vector3(MathF.Sin(_shot * 3 + i) * 2, 2 + i * 0.4f, MathF.Cos(_shot * 5 + i) * 2);
                effects.AddSpark(to, v, new Color(1f, 0.8f, 0.4f), 0.12f, 0.5f);
            }
        }
    }

    /// <summary>What the demo's controls do: log, toggle the scope (button or Z), follow the slider.</summary>
    sealed class DemoControls : Behaviour
    {
        public ScreenOverlay Scope = null!;
        public Camera Camera = null!;
        public TextLabel SensitivityLabel = null!, Status = null!;
        int _presses;

        public void LogPressed()
        {
            _presses++;
            Log.Info($"按钮按下 button pressed ({_presses})");
            Status.Text = $"按钮按下 {_presses} 次 · pressed {_presses}×";
        }

        public void ToggleScope()
        {
            // The overlay's own flag is the only record of the scope's state, so this works from
            // either starting scene, and the button and Z key cannot disagree. The field of view
            // is chosen after the flip, from the new value.
            Scope.Enabled = !Scope.Enabled;
            Camera.FieldOfView = Scope.Enabled ? 15f : 60f;
        }

        public void SensitivityChanged(float value) => SensitivityLabel.Text = $"灵敏度 Sensitivity {value:0.0}";

        protected override void OnFrame()
        {
            if (Input.WasKeyPressed(Key.Z)) ToggleScope();
        }
    }
}
