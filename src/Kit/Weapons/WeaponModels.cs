/*
 * Turns a style value into a first-person weapon by hanging primitive meshes under a new child of
 * the weapon's object. Build places and scales that child, then one switch case adds the parts
 * through Box and Cylinder, marks the barrel's end with Point, and adds arms through Hand and
 * Support. Parts share one frame: the grip is near the origin, -Z runs forward along the barrel
 * and +X is to the right. No state is kept between calls. WeaponViewMotion moves and hides the
 * result, relying on HipOffset and on the model being the weapon object's first child.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kit;

/// <summary>
/// First-person weapon models built from boxes and cylinders, held in the right hand in front of the camera. Each
/// model hangs below the weapon's object; the weapon's <see cref="Weapon.Muzzle"/> is set to the barrel's end.
/// </summary>
public static class WeaponModels
{
    private static readonly Color Steel = Color.Rgb(46, 48, 52);
    private static readonly Color DarkSteel = Color.Rgb(28, 29, 32);
    private static readonly Color Wood = Color.Rgb(120, 74, 40);
    private static readonly Color Polymer = Color.Rgb(60, 58, 52);
    private static readonly Color Tan = Color.Rgb(156, 136, 100);
    private static readonly Color Glove = Color.Rgb(128, 108, 80);
    private static readonly Color GloveKnuckle = Color.Rgb(100, 84, 62);
    private static readonly Color Sleeve = Color.Rgb(104, 110, 80);
    private static readonly Color Cuff = Color.Rgb(78, 82, 62);

    /// <summary>Where the grip sits relative to the camera when the weapon is held from the hip.</summary>
    public static readonly Vector3 HipOffset = new(0.16f, -0.17f, -0.5f);

    /// <summary>Models are made at life size and shown a little smaller, so a long rifle does not fill the view.</summary>
    public const float ViewScale = 0.8f;

    /// <summary>Builds <paramref name="style"/> below <paramref name="weapon"/>'s object.</summary>
    public static void Build(Weapon weapon, WeaponModelStyle style)
    {
        var obj = weapon.SceneObject;
        // WeaponViewMotion hides a model by switching off child 0 of the weapon's object, so this
        // has to be created before any other child. Each call adds another Model and removes none.
        var model = obj.Scene.CreateObject("Model", obj.Transform);
        // The default place, which the pistol and sniper cases overwrite with an adjusted copy of
        // HipOffset; the sniper ends at (0.21, -0.25, -0.62). The offset belongs on this child
        // because WeaponViewMotion rewrites the local position of the current weapon's object
        // every frame.
        model.Transform.LocalPosition = HipOffset;
        // Scaling the parent shrinks parts, gaps and muzzle point together, so the numbers below
        // stay at life size: a part at z -0.5 ends up 0.4 in front of the model's origin.
        model.Transform.LocalScale = new Vector3(ViewScale);
        var m = model.Transform;
        // A forearm and hand reaching the grip: every model but empty hands shows them.
        switch (style)
        {
            // Empty hands build their own fist and arm instead of calling Hand, and leave
            // weapon.Muzzle as it was.
            case WeaponModelStyle.Unarmed:
                Box(m, "Fist", new(0.0f, -0.04f, 0.02f), new(0.08f, 0.08f, 0.1f), Glove);
                Box(m, "Knuckles", new(0.0f, -0.01f, -0.035f), new(0.082f, 0.03f, 0.02f), GloveKnuckle);
                Box(m, "Arm", new(0.03f, -0.13f, 0.22f), new(0.085f, 0.085f, 0.34f), Sleeve, pitch: 30f, texture: "camo");
                break;
            case WeaponModelStyle.Pistol:
                // Held in both hands, low and towards the middle: the off hand cups the shooting hand under the grip.
                m.LocalPosition = HipOffset + new Vector3(-0.03f, -0.02f, 0.06f);
                Box(m, "Slide", new(0, 0.04f, -0.08f), new(0.035f, 0.04f, 0.19f), Steel, texture: "metal");
                Box(m, "Frame", new(0, 0.005f, -0.06f), new(0.032f, 0.03f, 0.15f), DarkSteel);
                Box(m, "TriggerGuard", new(0, -0.02f, -0.06f), new(0.012f, 0.03f, 0.05f), DarkSteel);
                Box(m, "Sights", new(0, 0.065f, -0.01f), new(0.03f, 0.012f, 0.012f), DarkSteel);
                Box(m, "Grip", new(0, -0.05f, -0.0f), new(0.03f, 0.1f, 0.045f), DarkSteel, pitch: -12f);
                // The slide's front face is at -0.08 - 0.19 / 2 = -0.175, so the point sits just
                // clear of it, level with the slide's centre.
                weapon.Muzzle = Point(m, new(0, 0.04f, -0.18f));
                Hand(m, forearmPitch: 36f, forearmYaw: 6f);
                // The off hand is built here because Support would put it under a fore-end, with
                // the arm set for a long gun.
                Box(m, "SupportHand", new(-0.03f, -0.065f, 0.0f), new(0.05f, 0.07f, 0.085f), Glove, yaw: 12f);
                Box(m, "SupportThumb", new(-0.012f, -0.02f, -0.025f), new(0.016f, 0.02f, 0.06f), GloveKnuckle, yaw: 8f);
                Box(m, "SupportArm", new(-0.1f, -0.15f, 0.16f), new(0.062f, 0.062f, 0.3f), Sleeve, pitch: 34f, yaw: -30f, texture: "camo");
                break;
            case WeaponModelStyle.Shotgun:
                Cylinder(m, "Barrel", new(0, 0.04f, -0.33f), 0.035f, 0.6f, Steel);
                Cylinder(m, "Tube", new(0, 0.0f, -0.26f), 0.03f, 0.42f, DarkSteel);
                Box(m, "Pump", new(0, -0.005f, -0.3f), new(0.05f, 0.05f, 0.16f), Wood, texture: "wood");
                Box(m, "Receiver", new(0, 0.02f, -0.02f), new(0.055f, 0.08f, 0.2f), DarkSteel);
                Box(m, "Stock", new(0, -0.02f, 0.16f), new(0.05f, 0.09f, 0.22f), Wood, pitch: 6f, texture: "wood");
                weapon.Muzzle = Point(m, new(0, 0.04f, -0.63f));
                // The support z equals the pump's centre, so the two numbers have to move
                // together.
                Hand(m); Support(m, -0.3f);
                break;
            case WeaponModelStyle.Smg:
                Box(m, "Receiver", new(0, 0.02f, -0.1f), new(0.05f, 0.07f, 0.3f), DarkSteel);
                Cylinder(m, "Barrel", new(0, 0.03f, -0.3f), 0.025f, 0.12f, Steel);
                Box(m, "Magazine", new(0, -0.06f, -0.14f), new(0.03f, 0.14f, 0.05f), Steel, pitch: 10f);
                Box(m, "Grip", new(0, -0.05f, 0.0f), new(0.035f, 0.09f, 0.045f), Polymer, pitch: -14f);
                Box(m, "Stock", new(0, 0.0f, 0.12f), new(0.04f, 0.05f, 0.14f), Polymer);
                weapon.Muzzle = Point(m, new(0, 0.03f, -0.37f));
                Hand(m); Support(m, -0.2f);
                break;
            case WeaponModelStyle.AssaultRifle:
                Box(m, "Receiver", new(0, 0.02f, -0.08f), new(0.055f, 0.08f, 0.34f), Steel);
                Box(m, "Handguard", new(0, 0.02f, -0.32f), new(0.05f, 0.06f, 0.18f), Wood, texture: "wood");
                Cylinder(m, "Barrel", new(0, 0.04f, -0.5f), 0.022f, 0.22f, DarkSteel);
                Box(m, "Magazine", new(0, -0.08f, -0.13f), new(0.035f, 0.16f, 0.06f), Steel, pitch: 22f);
                Box(m, "Stock", new(0, -0.01f, 0.2f), new(0.045f, 0.08f, 0.24f), Wood, pitch: 4f, texture: "wood");
                weapon.Muzzle = Point(m, new(0, 0.04f, -0.61f));
                Hand(m); Support(m, -0.32f);
                break;
            case WeaponModelStyle.Carbine:
            case WeaponModelStyle.M4:
                // Both styles share one shape and differ only in the colour of the receiver,
                // handguard and stock.
                var body = style == WeaponModelStyle.M4 ? DarkSteel : Tan;
                Box(m, "Receiver", new(0, 0.02f, -0.08f), new(0.05f, 0.08f, 0.32f), body);
                Box(m, "Rail", new(0, 0.075f, -0.1f), new(0.03f, 0.02f, 0.3f), DarkSteel);
                Box(m, "Handguard", new(0, 0.02f, -0.31f), new(0.055f, 0.065f, 0.2f), body);
                Cylinder(m, "Barrel", new(0, 0.03f, -0.48f), 0.02f, 0.18f, DarkSteel);
                Box(m, "Magazine", new(0, -0.08f, -0.12f), new(0.035f, 0.15f, 0.06f), DarkSteel, pitch: 8f);
                Box(m, "Stock", new(0, 0.0f, 0.2f), new(0.045f, 0.07f, 0.2f), body);
                // The sight's top is at 0.1 + 0.0175 = 0.1175, or 0.094 after ViewScale, which
                // leaves it 0.076 below the eye at HipOffset. WeaponViewMotion raises the holder
                // by that same 0.076 at full aim, so a change to this box, HipOffset.Y or
                // ViewScale needs a new value there.
                Box(m, "Sight", new(0, 0.1f, -0.04f), new(0.035f, 0.035f, 0.06f), DarkSteel);
                weapon.Muzzle = Point(m, new(0, 0.03f, -0.58f));
                Hand(m); Support(m, -0.3f);
                break;
            case WeaponModelStyle.Sniper:
                // A long rifle with a tall scope: carried lower and further out, so it and the arm keep to the corner.
                m.LocalPosition = HipOffset + new Vector3(0.05f, -0.08f, -0.12f);
                Box(m, "Receiver", new(0, 0.02f, -0.1f), new(0.05f, 0.07f, 0.36f), Polymer);
                // Runs from z -0.25 to -0.75. The rear end is sunk into the receiver, whose front
                // is at -0.28, so no gap shows between them.
                Cylinder(m, "Barrel", new(0, 0.035f, -0.5f), 0.025f, 0.5f, DarkSteel);
                Cylinder(m, "Scope", new(0, 0.11f, -0.1f), 0.045f, 0.3f, DarkSteel);
                Cylinder(m, "ScopeFront", new(0, 0.11f, -0.26f), 0.06f, 0.05f, DarkSteel);
                Box(m, "Mount", new(0, 0.07f, -0.1f), new(0.03f, 0.04f, 0.12f), DarkSteel);
                Box(m, "Bolt", new(0.04f, 0.04f, 0.02f), new(0.04f, 0.015f, 0.015f), Steel);
                Box(m, "Stock", new(0, -0.01f, 0.22f), new(0.05f, 0.1f, 0.28f), Polymer, pitch: 4f);
                weapon.Muzzle = Point(m, new(0, 0.035f, -0.76f));
                Hand(m); Support(m, -0.32f);
                break;
            case WeaponModelStyle.Grenade:
                // Built directly because Box and Cylinder each fix their own mesh. This case sets
                // no muzzle and shows no support hand.
                var g = obj.Scene.CreateObject("Grenade", m);
                g.Transform.LocalPosition = new Vector3(0, 0.02f, -0.04f);
                g.Transform.LocalScale = new Vector3(0.07f, 0.09f, 0.07f);
                var r = g.AddComponent<MeshRenderer>();
                r.Mesh = Mesh.Sphere;
                r.Color = Color.Rgb(58, 70, 48);
                Hand(m);
                break;
        }
    }

    /// <summary>The shooting hand in a glove round the grip (fingers in front, thumb along the side), a cuff, and the sleeve down to the elbow.</summary>
    private static void Hand(Transform m, float forearmPitch = 26f, float forearmYaw = 0f)
    {
        // These positions are fixed, so the hand fits a model only if its grip is near the origin,
        // as the grips centred at y -0.05 and z 0 are.
        Box(m, "Hand", new(0.0f, -0.05f, 0.02f), new(0.06f, 0.075f, 0.07f), Glove);
        Box(m, "Fingers", new(0.0f, -0.06f, -0.025f), new(0.062f, 0.06f, 0.028f), GloveKnuckle);
        Box(m, "Thumb", new(-0.028f, -0.015f, -0.01f), new(0.018f, 0.02f, 0.06f), Glove, yaw: -6f);
        // The cuff takes the forearm's pitch but not its yaw, so a large yaw would swing the
        // sleeve away from it; the pistol uses only 6.
        Box(m, "Cuff", new(0.006f, -0.085f, 0.075f), new(0.07f, 0.07f, 0.05f), Cuff, pitch: forearmPitch);
        Box(m, "Forearm", new(0.02f, -0.14f, 0.2f), new(0.065f, 0.065f, 0.26f), Sleeve, pitch: forearmPitch, yaw: forearmYaw, texture: "camo");
    }

    /// <summary>The off hand under the fore-end, fingers curled up its far side, the arm reaching in from the lower left.</summary>
    private static void Support(Transform m, float z)
    {
        // z is the hand's centre along the barrel, and the arm is centred 0.15 behind it: a hand
        // at -0.3 puts the arm at -0.15. The fingers span x 0.02 to 0.04, so they show outside a
        // fore-end whose half width is 0.0275.
        Box(m, "SupportHand", new(-0.005f, -0.035f, z), new(0.065f, 0.045f, 0.085f), Glove);
        Box(m, "SupportFingers", new(0.03f, -0.01f, z), new(0.02f, 0.05f, 0.075f), GloveKnuckle);
        Box(m, "SupportArm", new(-0.11f, -0.13f, z + 0.15f), new(0.065f, 0.065f, 0.3f), Sleeve, pitch: 26f, yaw: -40f, texture: "camo");
    }

    /// <summary>
    /// Makes an empty object under the model, so the returned transform follows the motion and
    /// scale applied above it.
    /// </summary>
    private static Transform Point(Transform parent, Vector3 at)
    {
        var o = parent.SceneObject.Scene.CreateObject("Muzzle", parent);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    /// <summary>
    /// The box mesh is one unit across, so its scale is its size and the position is its centre.
    /// Pitch and yaw turn the part about that centre.
    /// </summary>
    private static void Box(Transform parent, string name, Vector3 at, Vector3 size, Color color, float pitch = 0f, float yaw = 0f, string texture = "")
    {
        var o = parent.SceneObject.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = MathUtil.FromEuler(pitch, yaw, 0f);
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.Color = color;
        // Plain parts skip this and keep the renderer's own texture settings.
        if (texture.Length > 0)
        {
            r.Texture = texture;
            r.TextureScale = 9f;
        }
    }

    /// <summary>A cylinder lying along the barrel (the primitive stands along Y).</summary>
    private static void Cylinder(Transform parent, string name, Vector3 at, float diameter, float length, Color color)
    {
        var o = parent.SceneObject.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        // A quarter turn about X carries the mesh's Y axis onto Z. Scale applies before rotation,
        // so the length goes in the Y slot although it ends up along Z.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        o.Transform.LocalScale = new Vector3(diameter, length, diameter);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cylinder;
        r.Color = color;
    }
}
