/*
 * Builds the range scenes in code: Register ties names to builder callbacks, and nearly all of
 * them run Build with a different player position, weapon slot and zoom. Build sets up sky and
 * light, then the yard, the soldiers, the player and the HUD, in that order where it matters: the
 * HUD takes the soldier list for its markers and the player rig for its crosshair, weapons and
 * look control. BuildPoses is a separate, smaller scene with a fixed camera. The class keeps no
 * state of its own; everything passes through the scene, the arguments and the return values.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Kit;

namespace Samples;

/// <summary>
/// The kit's test range: a sandy yard with a firing line of animated soldiers at 10 to 60 metres (one in its shoot
/// pose, some walking, one behind the player so its off-screen marker shows), crates, barrels and a mine, pick-ups
/// on a table, and the player with every weapon of the slot map and grenades. The HUD has the joystick, the drag
/// pad, the crosshair with its pick-up prompt, the ammunition count and the off-screen markers.
/// </summary>
public static class KitRangeScene
{
    /// <summary>
    /// Also the stem of the " Sights" and " Grenade" scene names, so changing it renames those too.
    /// The close, scope and poses names are written out in full and do not follow it.
    /// </summary>
    public const string Name = "KitRange";

    /// <summary>The same range with the player a few metres from the shooting soldier, to look at the bodies.</summary>
    public const string CloseName = "KitRange Close";
    /// <summary>The range through the sniper rifle's scope.</summary>
    public const string ScopeName = "KitRange Scope";
    /// <summary>A row of soldiers close up, each holding one pose: idle, walk, run, shoot and the three hit reactions.</summary>
    public const string PosesName = "KitRange Poses";

    public static void Register(Runtime runtime)
    {
        // The arguments are the player's position, the yaw in degrees, the weapon slot and whether
        // to start zoomed. Counting the guns in BuildPlayer from unarmed as 0, slot 5 is the AK47,
        // 6 the M4 and 7 the sniper rifle.
        runtime.Scenes.Register(Name, scene => Build(scene, new Vector3(0, 0, 0), 0f, 5, false));
        runtime.Scenes.Register(CloseName, scene => Build(scene, new Vector3(0.6f, 0, -6.5f), -14f, 5, false));
        // Stands level with the shooting soldier at (-1.6, -11): 4 metres away along X, and just
        // 0.3 metres off along Z.
        runtime.Scenes.Register(CloseName + " Side", scene => Build(scene, new Vector3(2.4f, 0, -11.3f), -90f, 5, false));
        runtime.Scenes.Register(ScopeName, scene => Build(scene, new Vector3(0, 0, 0), -2f, 7, true));
        runtime.Scenes.Register(PosesName, BuildPoses);
        runtime.Scenes.Register(Name + " Sights", scene => Build(scene, new Vector3(0, 0, 0), -4f, 6, true));
        runtime.Scenes.Register(Name + " Grenade", scene => Build(scene, new Vector3(0, 0, 0), 0f, 5, false, grenade: true));
    }

    static void Build(Scene scene, Vector3 playerAt, float playerYaw, int slot, bool zoomed, bool grenade = false)
    {
        var look = scene.RenderSettings;
        look.SkyTop = Color.Rgb(96, 146, 210);
        look.SkyHorizon = Color.Rgb(214, 214, 206);
        look.FogColor = Color.Rgb(206, 204, 196);
        look.Ambient = new Color(0.44f, 0.44f, 0.48f);
        // Seen from the origin, fog starts between the soldier at 44 metres and the one at 60, so
        // the nearer targets stay clear.
        look.FogStart = 50f;
        look.FogEnd = 320f;
        Light.AddSun(scene, new Color(1f, 0.94f, 0.82f), new Vector3(-0.4f, -1f, -0.5f));

        scene.CreateObject("Weapon Effects").AddComponent<WeaponEffects>();
        BuildYard(scene);
        var soldiers = BuildFiringLine(scene);
        var rig = BuildPlayer(scene, playerAt, playerYaw);
        // KitRangeStart looks up KitRangeInput on this same root in its OnStarted, but BuildHud
        // adds that component further down. This works as long as OnStarted runs after Build has
        // returned, not while the component is being added.
        var start = rig.Root.AddComponent<KitRangeStart>();
        start.Slot = slot;
        start.Zoomed = zoomed;
        start.Grenade = grenade;
        // Comes last because it needs the finished rig, with its crosshair, and the full list of
        // soldiers.
        BuildHud(scene, rig, soldiers);
    }

    static void BuildPoses(Scene scene)
    {
        Light.AddSun(scene, new Color(1f, 0.95f, 0.85f), new Vector3(-0.3f, -1f, -0.6f));
        Solid(scene, "Ground", Mesh.Plane, Vector3.Zero, new Vector3(100, 1, 100), Color.Rgb(184, 166, 128), "sand", collider: false, textureScale: 0.25f);
        (string State, float Posture, float Time)[] poses =
        [
            ("Locomotion", 0f, 0.3f), ("Locomotion", 1f, 0.25f), ("Locomotion", 2f, 0.25f), ("Locomotion", 3f, 0.1f),
            ("Hitted_1", 0f, 0.2f), ("Hitted_2", 0f, 0.2f), ("Hitted_3", 0f, 0.2f),
        ];
        // Seven poses spaced 1.5 metres apart from X = -4.5 end at X = 4.5, so the row is centred
        // before the camera. Adding a pose means moving the start by 0.75 to keep it centred.
        for (int i = 0; i < poses.Length; i++)
        {
            var root = scene.CreateObject($"Pose {i}");
            root.Transform.Position = new Vector3(-4.5f + i * 1.5f, 0, -6f);
            // Three-quarter view: turned to face the camera and a little to its left.
            root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - 0.6f);
            var body = SoldierBody.Build(root, i % 2 == 0 ? SoldierLook.Desert : SoldierLook.Woodland);
            var soldier = root.AddComponent<KitRangeSoldier>();
            soldier.Animation = body.Animation;
            soldier.Posture = poses[i].Posture;
            // A beat of 0 makes the soldier's OnFrame return before it moves anything. With the
            // default of 4, the walk and run poses (posture 1 and 2) would slide out of the row
            // although their animation is frozen.
            soldier.Beat = 0f;
            // With a state to hold, the soldier's OnStarted plays it at HoldTime, applies it with
            // a zero-length advance and sets the animation speed to 0. HoldTime is a fraction of
            // the clip, not seconds.
            soldier.HoldState = poses[i].State;
            soldier.HoldTime = poses[i].Time;
        }
        var eye = scene.CreateObject("Camera");
        eye.Tag = Camera.MainTag;
        eye.AddComponent<Camera>().FieldOfView = 55f;
        eye.Transform.Position = new Vector3(0, 1.3f, 1.5f);
        eye.Transform.LookAt(new Vector3(0, 0.95f, -6f));
    }

    /// <summary>
    /// Makes one visible object whose size is its local scale, so the mesh and a collider on the
    /// same object share it. The surface kind is attached even when no collider is asked for.
    /// </summary>
    static SceneObject Solid(Scene scene, string name, Mesh mesh, Vector3 at, Vector3 size, Color color, string texture = "",
        SurfaceKind surface = SurfaceKind.Stone, bool collider = true, float textureScale = 1f)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Color = color; r.Texture = texture; r.TextureScale = textureScale;
        if (collider)
        {
            // These numbers are the same for every cylinder, so fitting the capsule to a barrel of
            // 0.9 by 1.2 is left to the object's scale.
            if (mesh == Mesh.Cylinder) { var c = o.AddComponent<CapsuleCollider>(); c.Radius = 0.5f; c.Height = 1f; }
            else o.AddComponent<BoxCollider>();
        }
        o.AddComponent<Surface>().Kind = surface;
        return o;
    }

    static void BuildYard(Scene scene)
    {
        // Drawn only. The box below does the colliding, so the plane is built without a collider.
        var ground = Solid(scene, "Ground", Mesh.Plane, Vector3.Zero, new Vector3(300, 1, 300), Color.Rgb(184, 166, 128), "sand", SurfaceKind.Dirt, collider: false, textureScale: 0.25f);
        var floor = scene.CreateObject("Ground Collider");
        // The box is 1 metre thick, so its centre at -0.5 puts its top at Y = 0, level with the
        // drawn plane. Change the thickness and this height together.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(300, 1, 300);
        floor.AddComponent<Surface>().Kind = SurfaceKind.Dirt;
        _ = ground;
        // The strip reaches from Y = 0 to 0.02, just proud of the sand so that the two faces do
        // not coincide, and has no collider to catch the player's feet.
        Solid(scene, "Firing Line", Mesh.Box, new Vector3(0, 0.01f, -4), new Vector3(14, 0.02f, 0.12f), Color.Rgb(214, 206, 180), collider: false);
        // Closes the far end behind the last soldier at 60 metres: it spans Z -73 to -77, and its
        // 80 metre width reaches past both side walls at X = -24 and 24.
        Solid(scene, "Berm", Mesh.Box, new Vector3(0, 2.5f, -75), new Vector3(80, 5, 4), Color.Rgb(150, 132, 100), "sand", SurfaceKind.Dirt, textureScale: 0.5f);
        Solid(scene, "Wall West", Mesh.Box, new Vector3(-24, 1.5f, -35), new Vector3(0.8f, 3, 80), Color.Rgb(168, 100, 76), "brick", textureScale: 0.5f);
        Solid(scene, "Wall East", Mesh.Box, new Vector3(24, 1.5f, -35), new Vector3(0.8f, 3, 80), Color.Rgb(168, 100, 76), "brick", textureScale: 0.5f);
        var wood = Color.Rgb(160, 118, 70);
        // Flat list of X, Z pairs read two at a time: the first crate stands at (-9, -8), and i /
        // 2 numbers them 0 to 5. Keep the count even, or the last read of crates[i + 1] runs past
        // the end.
        float[] crates = [-9, -8, 7, -22, -4, -34, 9, -30, -12, -46, 5, -52];
        for (int i = 0; i < crates.Length; i += 2)
            Solid(scene, $"Crate {i / 2}", Mesh.Box, new Vector3(crates[i], 0.6f, crates[i + 1]), new Vector3(1.2f, 1.2f, 1.2f), wood, "wood", SurfaceKind.Wood);
        // The remainder of i staggers the barrels between X = 14 and 14.9 and also alternates
        // their colour, while Z runs from -16 to -20.4.
        for (int i = 0; i < 5; i++)
            Solid(scene, $"Barrel {i}", Mesh.Cylinder, new Vector3(14 + (i % 2) * 0.9f, 0.6f, -16 - i * 1.1f), new Vector3(0.9f, 1.2f, 0.9f),
                i % 2 == 0 ? Color.Rgb(170, 62, 46) : Color.Rgb(62, 110, 72), "metal", SurfaceKind.Metal);
        Solid(scene, "Table", Mesh.Box, new Vector3(4.5f, 0.45f, -1.5f), new Vector3(2.4f, 0.9f, 1f), wood, "wood", SurfaceKind.Wood);
        // The table top is at 0.45 + 0.45 = 0.9. This box's underside is at 1.05 - 0.125 = 0.925,
        // so it rests just clear of the top; move both if the table's height changes.
        PickUp(scene, "Ammo Box", new Vector3(4f, 1.05f, -1.5f), new Vector3(0.4f, 0.25f, 0.3f), Color.Rgb(70, 86, 52), PickUpKind.Ammunition, -1, 60, "Ammunition");
        PickUp(scene, "Medkit", new Vector3(5f, 1.02f, -1.5f), new Vector3(0.36f, 0.2f, 0.3f), Color.Rgb(220, 220, 214), PickUpKind.Health, -1, 50, "Health pack");

        var mine = scene.CreateObject("Mine");
        mine.Transform.Position = new Vector3(-6, 0.05f, -20);
        // The flattening scale goes on a child, so the object carrying the Mine component keeps
        // its own scale and the radius set below is not mixed up with the plate's size.
        var disc = scene.CreateObject("Plate", mine.Transform);
        disc.Transform.LocalScale = new Vector3(0.5f, 0.08f, 0.5f);
        var r = disc.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cylinder; r.Color = Color.Rgb(70, 74, 60);
        mine.AddComponent<Mine>().Radius = 1.2f;
    }

    static void PickUp(Scene scene, string name, Vector3 at, Vector3 size, Color color, PickUpKind kind, int slot, int amount, string text)
    {
        // Solid's own collider is turned off because the item gets a trigger box instead; with
        // both, a solid box would remain in the player's way.
        var o = Solid(scene, name, Mesh.Box, at, size, color, collider: false);
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        var item = o.AddComponent<PickUpItem>();
        item.Kind = kind; item.WeaponSlot = slot; item.Amount = amount; item.Description = text;
    }

    static List<KitRangeSoldier> BuildFiringLine(Scene scene)
    {
        var list = new List<KitRangeSoldier>();
        // x, z, facing (degrees to the right of facing the player), posture, look
        (float X, float Z, float Turn, float Posture, bool Woodland)[] line =
        [
            (-1.6f, -11f, 8f, 3f, false),   // shooting at the player
            (3.5f, -18f, -90f, 1f, true),    // walking across
            (-7f, -26f, 20f, 0f, false),
            (8f, -34f, 90f, 2f, true),       // running across
            (-3f, -44f, 0f, 3f, true),
            (2f, -60f, -30f, 0f, false),
            (16f, 0f, 120f, 3f, true),       // out of view to the right: its marker shows at the screen's edge
        ];
        for (int i = 0; i < line.Length; i++)
        {
            var (x, z, turn, posture, woodland) = line[i];
            var root = scene.CreateObject($"Soldier {i}");
            // Must be set before the scene starts: the soldier takes its position in OnStarted as
            // the home its beat is measured from.
            root.Transform.Position = new Vector3(x, 0, z);
            // Facing the player is facing +Z: a half turn, then the listed turn.
            root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - turn * MathUtil.Deg2Rad);
            var body = SoldierBody.Build(root, woodland ? SoldierLook.Woodland : SoldierLook.Desert, colliders: true);
            var soldier = root.AddComponent<KitRangeSoldier>();
            soldier.Animation = body.Animation;
            soldier.Posture = posture;
            // Each part passes its hits to the one soldier, so health and hit counts are shared by
            // the whole body. A part tagged Head deals 120 whatever the weapon, more than the
            // starting health of 100, so a single head hit downs a soldier.
            foreach (var part in body.Parts) part.AddComponent<KitRangeTarget>().Soldier = soldier;
            list.Add(soldier);
        }
        return list;
    }

    static PlayerRig BuildPlayer(Scene scene, Vector3 at, float yaw)
    {
        var rig = PlayerRig.Build(scene, at, yaw);
        // Beyond the fog's end at 320, so distant things fade out before the far plane can cut
        // them off.
        rig.Eye.GetComponent<Camera>()!.Far = 600f;
        rig.WeaponHolder.AddComponent<WeaponViewMotion>();
        // BuildHud fetches this component with a null-forgiving lookup, so leaving it out would
        // break the HUD's construction.
        rig.Eye.AddComponent<Crosshair>();
        // The slot map of the game: unarmed, pistol, carbine, shotgun, MP5, AK47, M4, sniper rifle.
        Gun(rig, "Unarmed", WeaponModelStyle.Unarmed, 0, 0, 0, 1, 0, 0, WeaponKind.Unarmed);
        Gun(rig, "Pistol", WeaponModelStyle.Pistol, 25, 12, 96, 4, 1.2f, 1.5f);
        Gun(rig, "Carbine", WeaponModelStyle.Carbine, 28, 20, 160, 8, 1.5f, 0.8f);
        var shotgun = Gun(rig, "Shotgun", WeaponModelStyle.Shotgun, 14, 7, 56, 1.2f, 4.5f, 3f);
        // Gun has no parameters for these, so they are set on the weapon it returns, as is done
        // for the sniper rifle's scope.
        shotgun.Pellets = 8; shotgun.Automatic = false;
        Gun(rig, "MP5", WeaponModelStyle.Smg, 18, 30, 270, 12, 2f, 0.5f);
        Gun(rig, "AK47", WeaponModelStyle.AssaultRifle, 34, 30, 240, 9, 1.6f, 1f);
        Gun(rig, "M4Rifle", WeaponModelStyle.M4, 30, 30, 270, 10, 1.3f, 0.8f);
        var sniper = Gun(rig, "SniperRifle", WeaponModelStyle.Sniper, 150, 5, 30, 0.8f, 2.5f, 3f);
        sniper.HasScope = true; sniper.Automatic = false; sniper.ZoomSpread = 0f;
        var grenades = rig.AddGrenades();
        // Grenades come from AddGrenades and not through Gun, so ownership, reserve and model have
        // to be set here. They start with 3 of at most 6.
        grenades.Owned = true; grenades.MaxReserve = 6; grenades.Reserve = 3;
        WeaponModels.Build(grenades, WeaponModelStyle.Grenade);
        return rig;
    }

    static Weapon Gun(PlayerRig rig, string name, WeaponModelStyle style, float damage, int magazine, int reserve, float rate,
        float spread, float recoil, WeaponKind kind = WeaponKind.Gun)
    {
        var w = rig.AddWeapon(name, kind);
        w.Owned = true;
        // The magazine and reserve arguments serve both as limit and as starting amount, so every
        // gun starts full: the AK47's count reads 30 / 240.
        w.Damage = damage; w.MagazineSize = magazine; w.Magazine = magazine; w.MaxReserve = reserve; w.Reserve = reserve;
        w.FireRate = rate; w.Spread = spread; w.Recoil = recoil;
        WeaponModels.Build(w, style);
        return w;
    }

    static void BuildHud(Scene scene, PlayerRig rig, List<KitRangeSoldier> soldiers)
    {
        var canvas = UiFactory.Canvas(scene, "Hud");
        var markersNode = UiFactory.Node(scene, canvas.Transform, "Markers");
        markersNode.Stretch();
        var markers = markersNode.SceneObject.AddComponent<OffscreenMarkers>();
        // Passes the transform, not a position, so a marker can follow a soldier that walks its
        // beat.
        foreach (var s in soldiers) markers.AddIndicator(s.Transform, 0);

        var pad = TouchControls.CreateDragPad(scene, canvas.Transform, tint: new Color(1f, 1f, 1f, 0.06f));
        // Anchor and pivot are both the lower right corner, so the offset (-24, 24) is the gap
        // between the pad's own corner and the screen's. The count and the title are placed the
        // same way in their corners.
        pad.SceneObject.GetComponent<LayoutRect>()!.Place(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(560, 420), pivot: new Vector2(1, 0));
        // The caption lies on top of the pad, so it must not take input or drags that begin on the
        // text would miss the pad.
        UiFactory.Label(scene, pad.Transform, "Caption", "drag to look", 18, color: new Color(1, 1, 1, 0.55f)).AcceptsInput = false;
        var stick = TouchControls.CreateJoystick(scene, canvas.Transform, diameter: 210);
        stick.SceneObject.GetComponent<LayoutRect>()!.Place(new Vector2(0, 0), new Vector2(170, 170), new Vector2(210, 210));

        var crosshair = rig.Eye.GetComponent<Crosshair>()!;
        CrosshairView.Create(scene, canvas.Transform, crosshair);
        // Starts empty and is filled through KitRangeHud's ShowPickUpControls, which sets it back
        // to an empty text when nothing can be picked up.
        var prompt = UiFactory.Label(scene, canvas.Transform, "PickUpPrompt", "", 22);
        prompt.SceneObject.GetComponent<LayoutRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(400, 34));
        prompt.AcceptsInput = false;
        var hud = canvas.SceneObject.AddComponent<KitRangeHud>();
        hud.Prompt = prompt;
        hud.Weapons = rig.Weapons;
        hud.Body = rig.Body;
        var ammo = UiFactory.Label(scene, canvas.Transform, "Ammo", "", 30, TextAlignment.MiddleRight);
        ammo.SceneObject.GetComponent<LayoutRect>()!.Place(new Vector2(1, 1), new Vector2(-30, -30), new Vector2(360, 80), pivot: new Vector2(1, 1));
        ammo.AcceptsInput = false;
        hud.Ammo = ammo;
        var title = UiFactory.Label(scene, canvas.Transform, "Title", "KIT RANGE", 22, TextAlignment.UpperLeft);
        title.SceneObject.GetComponent<LayoutRect>()!.Place(new Vector2(0, 1), new Vector2(30, -24), new Vector2(400, 40), pivot: new Vector2(0, 1));
        title.AcceptsInput = false;

        // Belongs on the rig's root, the object where KitRangeStart looks for it to switch the
        // zoom on.
        var input = rig.Root.AddComponent<KitRangeInput>();
        input.Joystick = stick;
        // The input turns the view only when both the pad and the look control are set; without
        // either, the drag is ignored silently.
        input.Pad = pad;
        input.Look = rig.Look;
    }
}
