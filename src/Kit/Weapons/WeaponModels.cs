using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kit;

/// <summary>
/// First-person weapon models, held in the player's gloved hands in front of the camera: each gun shaped from its
/// parts (receiver, barrel, grip, magazine, sights, a scope on the sniper rifle) so it reads as itself, and the
/// sleeves in the player's fatigues. A model is one mesh for the gun below the weapon's object (<see cref="HeldModelMesh"/>)
/// and one for the gloves and sleeves below that ("Hands"); the weapon's <see cref="Weapon.Muzzle"/> is set to the
/// barrel's end.
/// </summary>
public static class WeaponModels
{
    private static readonly Color Steel = Color.Rgb(58, 60, 64);
    private static readonly Color Slide = Color.Rgb(96, 98, 104);
    private static readonly Color DarkSteel = Color.Rgb(30, 31, 34);
    private static readonly Color Blued = Color.Rgb(40, 42, 48);
    private static readonly Color Polymer = Color.Rgb(26, 26, 28);
    private static readonly Color Wood = Color.Rgb(124, 72, 38);
    private static readonly Color DarkWood = Color.Rgb(92, 52, 28);
    private static readonly Color Tan = Color.Rgb(162, 140, 102);
    private static readonly Color Olive = Color.Rgb(70, 78, 56);
    private static readonly Color Lens = Color.Rgb(24, 40, 64);
    private static readonly Color Bore = Color.Rgb(8, 8, 9);
    private static readonly Color Rubber = Color.Rgb(18, 18, 18);

    /// <summary>The player's gloves: coyote leather, darker over the knuckles.</summary>
    public static readonly Color Glove = Color.Rgb(118, 98, 72);
    public static readonly Color GloveKnuckle = Color.Rgb(90, 74, 56);
    /// <summary>The player's fatigues (woodland pattern) the sleeves are made of, and the turned-back cuff.</summary>
    public static readonly Color[] Fatigues = { Color.Rgb(96, 104, 72), Color.Rgb(74, 82, 56), Color.Rgb(122, 116, 84), Color.Rgb(54, 52, 42) };
    public static readonly Color Cuff = Color.Rgb(76, 82, 60);

    /// <summary>Where the grip sits relative to the camera when the weapon is held from the hip.</summary>
    public static readonly Vector3 HipOffset = new(0.16f, -0.17f, -0.5f);

    /// <summary>Models are made at life size and shown a little smaller, so a long rifle does not fill the view.</summary>
    public const float ViewScale = 0.8f;

    /// <summary>Builds <paramref name="style"/> below <paramref name="weapon"/>'s object.</summary>
    public static void Build(Weapon weapon, WeaponModelStyle style)
    {
        var obj = weapon.SceneObject;
        var model = obj.Scene.CreateObject("Model", obj.Transform);
        model.Transform.LocalPosition = HipOffset;
        model.Transform.LocalScale = new Vector3(ViewScale);
        var m = model.Transform;
        var k = new HeldModelMesh();
        Vector3 muzzle;
        switch (style)
        {
            case WeaponModelStyle.Unarmed: muzzle = Unarmed(k); break;
            case WeaponModelStyle.Pistol:
                // Held in both hands, low and towards the middle: the off hand cups the shooting hand under the grip.
                // Turned a little in, so the slide's right side shows rather than only its back.
                m.LocalPosition = HipOffset + new Vector3(-0.03f, -0.02f, 0.06f);
                m.LocalRotation = MathUtil.FromEuler(-3f, 9f, 0f);
                muzzle = Pistol(k);
                break;
            case WeaponModelStyle.Shotgun: muzzle = Shotgun(k); break;
            case WeaponModelStyle.Smg: muzzle = Smg(k); break;
            case WeaponModelStyle.AssaultRifle: muzzle = AssaultRifle(k); break;
            case WeaponModelStyle.Carbine: muzzle = Carbine(k, Tan, optic: false); break;
            case WeaponModelStyle.M4: muzzle = Carbine(k, Polymer, optic: true); break;
            case WeaponModelStyle.Sniper:
                // A long rifle with a tall scope: carried lower and further out, so it and the arm keep to the corner.
                m.LocalPosition = HipOffset + new Vector3(0.05f, -0.08f, -0.12f);
                muzzle = Sniper(k);
                break;
            default: muzzle = Grenade(k); break;
        }
        if (k.TriangleCount > 0)
        {
            var r = model.AddComponent<MeshRenderer>();
            r.Mesh = k.ToMesh();
            r.Color = Color.White;
        }
        // The gloves and sleeves are a mesh of their own, so a picture of the gun can be made without them.
        if (k.Hands.TriangleCount > 0)
        {
            var hands = obj.Scene.CreateObject("Hands", m);
            var h = hands.AddComponent<MeshRenderer>();
            h.Mesh = k.Hands.ToMesh();
            h.Color = Color.White;
        }
        if (style != WeaponModelStyle.Unarmed && style != WeaponModelStyle.Grenade) weapon.Muzzle = Point(m, muzzle);
    }

    /// <summary>An empty right hand in a fist, the arm reaching in from the corner.</summary>
    private static Vector3 Unarmed(HeldModelMesh k)
    {
        k.Hands.Box(new(0.0f, -0.04f, 0.02f), new(0.075f, 0.07f, 0.09f), Glove, pitch: 10f, bevel: 0.015f);
        for (int i = 0; i < 4; i++)
            k.Hands.Box(new(-0.028f + 0.019f * i, -0.012f, -0.03f), new(0.018f, 0.026f, 0.03f), GloveKnuckle, pitch: 10f, bevel: 0.006f);
        k.Hands.Box(new(-0.04f, -0.05f, -0.005f), new(0.02f, 0.022f, 0.05f), Glove, yaw: 25f, bevel: 0.006f);
        k.Hands.Tube(new(0.0f, -0.06f, 0.06f), new(0.01f, -0.09f, 0.1f), 0.03f, 0.032f, Glove);
        k.Hands.Tube(new(0.01f, -0.085f, 0.09f), new(0.016f, -0.1f, 0.12f), 0.042f, 0.044f, Cuff);
        k.Hands.Sleeve(new(0.016f, -0.095f, 0.11f), new(0.05f, -0.25f, 0.42f), 0.04f, 0.05f, Fatigues, seed: 1);
        return new(0, 0, -0.1f);
    }

    /// <summary>A service pistol: a steel slide with grip cuts over a black frame, sights, hammer and trigger guard.</summary>
    private static Vector3 Pistol(HeldModelMesh k)
    {
        k.Box(new(0, 0.045f, -0.075f), new(0.03f, 0.034f, 0.19f), Slide, bevel: 0.007f);
        for (int i = 0; i < 5; i++)
        {
            k.Box(new(0.0152f, 0.045f, -0.002f + 0.006f * i), new(0.002f, 0.024f, 0.0025f), DarkSteel);
            k.Box(new(-0.0152f, 0.045f, -0.002f + 0.006f * i), new(0.002f, 0.024f, 0.0025f), DarkSteel);
        }
        k.Box(new(0.006f, 0.0625f, -0.07f), new(0.014f, 0.002f, 0.032f), Bore);          // ejection port
        k.Box(new(0, 0.066f, 0.01f), new(0.026f, 0.01f, 0.01f), DarkSteel, bevel: 0.002f); // rear sight
        k.Box(new(0, 0.066f, -0.158f), new(0.006f, 0.01f, 0.01f), DarkSteel);             // front sight
        k.Tube(new(0, 0.044f, -0.168f), new(0, 0.044f, -0.172f), 0.008f, 0.008f, DarkSteel);
        k.Tube(new(0, 0.044f, -0.171f), new(0, 0.044f, -0.173f), 0.005f, 0.005f, Bore);
        k.Box(new(0, 0.016f, -0.07f), new(0.028f, 0.024f, 0.16f), Polymer, bevel: 0.005f);
        k.Box(new(0, 0.006f, -0.135f), new(0.024f, 0.008f, 0.03f), Polymer);             // rail under the muzzle
        k.Box(new(0, -0.013f, -0.068f), new(0.01f, 0.005f, 0.05f), Polymer);              // trigger guard
        k.Box(new(0, -0.001f, -0.094f), new(0.01f, 0.028f, 0.006f), Polymer, pitch: 12f);
        k.Box(new(0, -0.001f, -0.056f), new(0.005f, 0.02f, 0.005f), DarkSteel, pitch: 14f); // trigger
        k.Box(new(0, 0.05f, 0.024f), new(0.01f, 0.016f, 0.01f), DarkSteel, pitch: -30f);  // hammer
        k.Box(new(0, -0.045f, 0.006f), new(0.03f, 0.1f, 0.046f), Polymer, pitch: -14f, bevel: 0.008f);
        k.Box(new(0, -0.098f, 0.02f), new(0.032f, 0.01f, 0.052f), DarkSteel, pitch: -14f, bevel: 0.003f); // magazine's foot
        GripHand(k, new(0, -0.045f, 0.006f), -14f);
        // The off hand: its palm on the grip's left, its fingers round the shooting hand's, its thumb along the frame.
        k.Hands.Box(new(-0.03f, -0.055f, 0.0f), new(0.03f, 0.078f, 0.072f), Glove, pitch: -14f, bevel: 0.01f);
        k.Hands.Box(new(-0.004f, -0.062f, -0.046f), new(0.058f, 0.05f, 0.02f), GloveKnuckle, pitch: -14f, bevel: 0.007f);
        k.Hands.Box(new(-0.022f, 0.004f, -0.045f), new(0.015f, 0.017f, 0.055f), Glove, yaw: 4f, bevel: 0.005f);
        Arm(k, new(-0.035f, -0.085f, 0.03f), new(-0.17f, -0.24f, 0.3f), seed: 2);
        return new(0, 0.044f, -0.175f);
    }

    /// <summary>A pump shotgun: a long barrel over its magazine tube, a ribbed wooden pump and a wooden stock.</summary>
    private static Vector3 Shotgun(HeldModelMesh k)
    {
        k.Rod(new(0, 0.045f, -0.1f), new(0, 0.045f, -0.64f), 0.018f, Blued, 10);
        k.Rod(new(0, 0.045f, -0.635f), new(0, 0.045f, -0.642f), 0.011f, Bore, 8);
        k.Box(new(0, 0.066f, -0.37f), new(0.008f, 0.004f, 0.54f), DarkSteel);             // rib
        k.Ball(new(0, 0.07f, -0.625f), new(0.004f), Color.Rgb(210, 200, 170), 3, 5);       // bead
        k.Rod(new(0, 0.012f, -0.1f), new(0, 0.012f, -0.58f), 0.015f, DarkSteel, 10);
        k.Box(new(0, 0.014f, -0.34f), new(0.05f, 0.046f, 0.17f), Wood, bevel: 0.012f);
        for (int i = 0; i < 6; i++) k.Box(new(0, 0.014f, -0.28f - 0.024f * i), new(0.052f, 0.048f, 0.006f), DarkWood, bevel: 0.012f);
        k.Box(new(0, 0.028f, -0.02f), new(0.05f, 0.066f, 0.2f), Blued, bevel: 0.008f);
        k.Box(new(0.026f, 0.03f, -0.03f), new(0.002f, 0.02f, 0.06f), Bore);               // loading port
        k.Box(new(0, -0.014f, 0.0f), new(0.012f, 0.006f, 0.055f), DarkSteel);
        k.Box(new(0, -0.006f, -0.025f), new(0.006f, 0.02f, 0.006f), DarkSteel, pitch: 10f);
        k.Box(new(0, -0.04f, 0.04f), new(0.034f, 0.075f, 0.05f), Wood, pitch: -24f, bevel: 0.01f);
        k.Box(new(0, -0.015f, 0.2f), new(0.044f, 0.085f, 0.26f), Wood, pitch: 8f, bevel: 0.012f);
        k.Box(new(0, -0.025f, 0.335f), new(0.046f, 0.11f, 0.016f), Rubber, pitch: 8f, bevel: 0.008f);
        GripHand(k, new(0, -0.04f, 0.04f), -24f);
        Support(k, new(0, 0.014f, -0.34f), 0.025f, seed: 3);
        return new(0, 0.045f, -0.645f);
    }

    /// <summary>A compact machine pistol: a slim round receiver, a curved magazine ahead of the grip, a ringed front sight and a folding stock.</summary>
    private static Vector3 Smg(HeldModelMesh k)
    {
        k.Rod(new(0, 0.03f, 0.08f), new(0, 0.03f, -0.2f), 0.024f, DarkSteel, 12);
        k.Rod(new(0, 0.058f, 0.02f), new(0, 0.058f, -0.26f), 0.009f, DarkSteel, 8);       // cocking tube
        k.Box(new(0.0f, 0.058f, -0.24f), new(0.008f, 0.03f, 0.008f), Steel, yaw: 0f, pitch: -20f);
        k.Box(new(0, 0.016f, -0.24f), new(0.052f, 0.05f, 0.13f), Polymer, bevel: 0.018f);   // fore-end
        k.Rod(new(0, 0.03f, -0.3f), new(0, 0.03f, -0.36f), 0.011f, Steel, 8);
        k.Rod(new(0, 0.03f, -0.355f), new(0, 0.03f, -0.362f), 0.007f, Bore, 6);
        k.Tube(new(0, 0.062f, -0.29f), new(0, 0.062f, -0.305f), 0.016f, 0.016f, DarkSteel, 8); // front sight ring
        k.Box(new(0, 0.052f, -0.297f), new(0.01f, 0.016f, 0.012f), DarkSteel);
        k.Box(new(0, 0.07f, 0.04f), new(0.026f, 0.014f, 0.02f), DarkSteel, bevel: 0.004f);   // rear sight drum
        for (int i = 0; i < 3; i++)
            k.Box(new(0, -0.03f - 0.045f * i, -0.1f - 0.012f * i * i), new(0.022f, 0.05f, 0.036f), Steel, pitch: 14f + 10f * i, bevel: 0.004f);
        k.Box(new(0, -0.005f, -0.01f), new(0.04f, 0.03f, 0.12f), Polymer, bevel: 0.008f);   // trigger group
        k.Box(new(0, -0.045f, 0.015f), new(0.032f, 0.085f, 0.045f), Polymer, pitch: -16f, bevel: 0.009f);
        k.Rod(new(0.02f, 0.02f, 0.09f), new(0.02f, 0.01f, 0.3f), 0.005f, DarkSteel, 6);     // stock struts
        k.Rod(new(-0.02f, 0.02f, 0.09f), new(-0.02f, 0.01f, 0.3f), 0.005f, DarkSteel, 6);
        k.Box(new(0, -0.01f, 0.305f), new(0.05f, 0.09f, 0.016f), Rubber, bevel: 0.008f);
        GripHand(k, new(0, -0.045f, 0.015f), -16f);
        Support(k, new(0, 0.016f, -0.24f), 0.026f, seed: 4);
        return new(0, 0.03f, -0.365f);
    }

    /// <summary>A wood-furnished assault rifle: stamped receiver, gas tube over the barrel, the long curved magazine and a slanted muzzle brake.</summary>
    private static Vector3 AssaultRifle(HeldModelMesh k)
    {
        k.Box(new(0, 0.026f, -0.06f), new(0.05f, 0.06f, 0.3f), Blued, bevel: 0.006f);
        k.Box(new(0, 0.058f, -0.05f), new(0.046f, 0.016f, 0.26f), Steel, bevel: 0.012f);    // dust cover
        k.Box(new(0.028f, 0.04f, -0.08f), new(0.006f, 0.012f, 0.07f), DarkSteel);           // selector
        k.Box(new(0, 0.024f, -0.3f), new(0.05f, 0.05f, 0.17f), Wood, bevel: 0.014f);        // handguard
        k.Box(new(0, 0.06f, -0.27f), new(0.036f, 0.026f, 0.12f), Wood, bevel: 0.01f);       // gas tube's wood
        k.Rod(new(0, 0.058f, -0.33f), new(0, 0.058f, -0.44f), 0.011f, Blued, 8);
        k.Rod(new(0, 0.03f, -0.38f), new(0, 0.03f, -0.58f), 0.011f, DarkSteel, 8);
        k.Box(new(0, 0.055f, -0.46f), new(0.018f, 0.045f, 0.02f), DarkSteel, bevel: 0.004f); // front sight block
        k.Box(new(0, 0.066f, -0.12f), new(0.03f, 0.012f, 0.04f), DarkSteel);                // rear sight leaf
        k.Rod(new(0, 0.03f, -0.58f), new(0, 0.03f, -0.63f), 0.015f, Steel, 8);
        k.Rod(new(0, 0.03f, -0.625f), new(0, 0.03f, -0.632f), 0.008f, Bore, 6);
        // The magazine curves forward as it falls: four segments, each turned further.
        for (int i = 0; i < 4; i++)
            k.Box(new(0, -0.02f - 0.042f * i, -0.13f - 0.006f * i * i), new(0.028f, 0.048f, 0.066f), Steel, pitch: 10f + 9f * i, bevel: 0.005f);
        k.Box(new(0, -0.012f, -0.03f), new(0.01f, 0.005f, 0.055f), DarkSteel);
        k.Box(new(0, -0.045f, 0.02f), new(0.03f, 0.08f, 0.045f), DarkWood, pitch: -18f, bevel: 0.009f);
        k.Box(new(0, -0.005f, 0.22f), new(0.042f, 0.07f, 0.26f), Wood, pitch: 9f, bevel: 0.012f);
        k.Box(new(0, -0.03f, 0.355f), new(0.044f, 0.1f, 0.014f), DarkSteel, pitch: 9f, bevel: 0.006f);
        GripHand(k, new(0, -0.045f, 0.02f), -18f);
        Support(k, new(0, 0.024f, -0.3f), 0.025f, seed: 5);
        return new(0, 0.03f, -0.635f);
    }

    /// <summary>
    /// A flat-topped carbine: railed upper and handguard, a telescoping stock on its buffer tube, a straight
    /// magazine; iron sights, or a red-dot sight on the rifle.
    /// </summary>
    private static Vector3 Carbine(HeldModelMesh k, Color body, bool optic)
    {
        k.Box(new(0, 0.04f, -0.06f), new(0.046f, 0.05f, 0.24f), body, bevel: 0.008f);       // upper
        k.Box(new(0, 0.006f, -0.06f), new(0.042f, 0.03f, 0.18f), body, bevel: 0.006f);      // lower
        k.Box(new(0, 0.069f, -0.16f), new(0.026f, 0.008f, 0.46f), DarkSteel);              // top rail
        for (int i = 0; i < 22; i++) k.Box(new(0, 0.0745f, 0.06f - 0.02f * i), new(0.028f, 0.003f, 0.008f), DarkSteel);
        k.Box(new(0, 0.035f, -0.3f), new(0.052f, 0.056f, 0.22f), body, bevel: 0.014f);      // handguard
        for (int i = 0; i < 5; i++) k.Box(new(0.027f, 0.035f, -0.23f - 0.035f * i), new(0.003f, 0.014f, 0.024f), DarkSteel);
        k.Rod(new(0, 0.035f, -0.41f), new(0, 0.035f, -0.53f), 0.01f, DarkSteel, 8);
        k.Rod(new(0, 0.035f, -0.53f), new(0, 0.035f, -0.575f), 0.013f, DarkSteel, 6);      // flash hider
        k.Rod(new(0, 0.035f, -0.572f), new(0, 0.035f, -0.578f), 0.007f, Bore, 6);
        k.Box(new(0, 0.062f, -0.45f), new(0.012f, 0.05f, 0.02f), DarkSteel, pitch: -8f);    // front sight post
        k.Box(new(0, 0.055f, 0.07f), new(0.018f, 0.01f, 0.02f), DarkSteel);                // charging handle
        if (optic)
        {
            k.Box(new(0, 0.083f, -0.05f), new(0.03f, 0.012f, 0.05f), DarkSteel, bevel: 0.003f);
            k.Rod(new(0, 0.105f, -0.02f), new(0, 0.105f, -0.085f), 0.019f, Polymer, 10);
            k.Tube(new(0, 0.105f, -0.085f), new(0, 0.105f, -0.088f), 0.015f, 0.015f, Lens, 10);
            k.Tube(new(0, 0.105f, -0.018f), new(0, 0.105f, -0.015f), 0.015f, 0.015f, Lens, 10);
            k.Box(new(0.022f, 0.105f, -0.05f), new(0.008f, 0.014f, 0.014f), DarkSteel);
        }
        else
        {
            k.Box(new(0, 0.088f, 0.03f), new(0.024f, 0.03f, 0.03f), DarkSteel, bevel: 0.004f); // rear sight
        }
        k.Box(new(0, -0.052f, -0.11f), new(0.026f, 0.12f, 0.06f), DarkSteel, pitch: 6f, bevel: 0.004f);
        k.Box(new(0, -0.012f, -0.01f), new(0.01f, 0.005f, 0.055f), DarkSteel);
        k.Box(new(0, -0.045f, 0.02f), new(0.03f, 0.08f, 0.042f), Polymer, pitch: -20f, bevel: 0.009f);
        k.Rod(new(0, 0.035f, 0.06f), new(0, 0.035f, 0.26f), 0.015f, DarkSteel, 10);         // buffer tube
        k.Box(new(0, 0.02f, 0.24f), new(0.04f, 0.065f, 0.13f), body, bevel: 0.012f);
        k.Box(new(0, 0.012f, 0.31f), new(0.042f, 0.09f, 0.016f), Rubber, bevel: 0.008f);
        GripHand(k, new(0, -0.045f, 0.02f), -20f);
        Support(k, new(0, 0.035f, -0.32f), 0.027f, seed: optic ? 6 : 7);
        return new(0, 0.035f, -0.58f);
    }

    /// <summary>A bolt-action sniper rifle: a long heavy barrel with a muzzle brake, a tall scope in rings with its turrets, the bolt handle, an olive stock with a cheek rest, a folded bipod.</summary>
    private static Vector3 Sniper(HeldModelMesh k)
    {
        k.Rod(new(0, 0.035f, 0.06f), new(0, 0.035f, -0.22f), 0.022f, Blued, 12);            // receiver
        k.Tube(new(0, 0.035f, -0.22f), new(0, 0.035f, -0.72f), 0.015f, 0.011f, DarkSteel, 10);
        k.Box(new(0, 0.035f, -0.745f), new(0.03f, 0.024f, 0.05f), DarkSteel, bevel: 0.006f); // muzzle brake
        k.Box(new(0, 0.035f, -0.74f), new(0.032f, 0.008f, 0.01f), Bore);
        k.Box(new(0, 0.035f, -0.755f), new(0.032f, 0.008f, 0.01f), Bore);
        k.Rod(new(0, 0.035f, -0.765f), new(0, 0.035f, -0.772f), 0.007f, Bore, 6);
        // The bolt: a handle out to the right and down, a round knob on its end.
        k.Rod(new(0.018f, 0.035f, 0.03f), new(0.055f, 0.015f, 0.04f), 0.005f, Steel, 6);
        k.Ball(new(0.058f, 0.013f, 0.04f), new(0.01f), Steel, 4, 7);
        k.Box(new(0, 0.012f, -0.2f), new(0.056f, 0.05f, 0.36f), Olive, bevel: 0.016f);      // fore-end
        k.Box(new(0, -0.03f, -0.08f), new(0.03f, 0.05f, 0.07f), DarkSteel, bevel: 0.004f);   // magazine
        k.Box(new(0, -0.012f, -0.0f), new(0.01f, 0.005f, 0.06f), DarkSteel);
        k.Box(new(0, 0.008f, 0.03f), new(0.05f, 0.04f, 0.08f), Olive, bevel: 0.012f);
        k.Box(new(0, -0.045f, 0.045f), new(0.032f, 0.085f, 0.046f), Olive, pitch: -22f, bevel: 0.01f);
        k.Box(new(0, -0.005f, 0.22f), new(0.046f, 0.075f, 0.3f), Olive, pitch: 4f, bevel: 0.014f);
        k.Box(new(0, 0.045f, 0.2f), new(0.04f, 0.024f, 0.16f), Olive, pitch: 2f, bevel: 0.01f); // cheek rest
        k.Box(new(0, -0.012f, 0.375f), new(0.048f, 0.12f, 0.018f), Rubber, pitch: 4f, bevel: 0.008f);
        // The bipod folded along the fore-end.
        k.Rod(new(0.016f, -0.02f, -0.36f), new(0.016f, -0.024f, -0.14f), 0.005f, DarkSteel, 6);
        k.Rod(new(-0.016f, -0.02f, -0.36f), new(-0.016f, -0.024f, -0.14f), 0.005f, DarkSteel, 6);
        k.Box(new(0, -0.016f, -0.37f), new(0.04f, 0.016f, 0.02f), DarkSteel, bevel: 0.004f);
        // The scope: rings on the receiver, a tube with its turrets, bells at both ends, glass at the ends.
        float y = 0.108f;
        k.Box(new(0, 0.07f, -0.14f), new(0.02f, 0.05f, 0.018f), DarkSteel);
        k.Box(new(0, 0.07f, 0.0f), new(0.02f, 0.05f, 0.018f), DarkSteel);
        k.Rod(new(0, y, -0.131f), new(0, y, -0.149f), 0.021f, DarkSteel, 12);
        k.Rod(new(0, y, 0.009f), new(0, y, -0.009f), 0.021f, DarkSteel, 12);
        k.Rod(new(0, y, 0.08f), new(0, y, -0.2f), 0.017f, Polymer, 12);
        k.Tube(new(0, y, -0.2f), new(0, y, -0.26f), 0.018f, 0.03f, Polymer, 12);
        k.Rod(new(0, y, -0.26f), new(0, y, -0.31f), 0.031f, Polymer, 12);
        k.Tube(new(0, y, -0.308f), new(0, y, -0.312f), 0.026f, 0.026f, Lens, 12);
        k.Tube(new(0, y, 0.08f), new(0, y, 0.11f), 0.017f, 0.023f, Polymer, 12);
        k.Rod(new(0, y, 0.11f), new(0, y, 0.16f), 0.024f, Rubber, 12);
        k.Tube(new(0, y, 0.158f), new(0, y, 0.162f), 0.019f, 0.019f, Lens, 12);
        k.Rod(new(0, y + 0.012f, -0.07f), new(0, y + 0.04f, -0.07f), 0.013f, DarkSteel, 10);  // elevation turret
        k.Rod(new(0.012f, y, -0.07f), new(0.04f, y, -0.07f), 0.012f, DarkSteel, 10);        // windage turret
        GripHand(k, new(0, -0.045f, 0.045f), -22f);
        Support(k, new(0, 0.012f, -0.3f), 0.028f, seed: 8);
        return new(0, 0.035f, -0.775f);
    }

    /// <summary>A fragmentation grenade in the hand: the round body, the fuze on top, the lever down its side and the pin's ring.</summary>
    private static Vector3 Grenade(HeldModelMesh k)
    {
        var body = Color.Rgb(62, 74, 50);
        k.Ball(new(0, 0.02f, -0.04f), new(0.032f, 0.04f, 0.032f), body, 6, 10);
        k.Rod(new(0, 0.056f, -0.04f), new(0, 0.074f, -0.04f), 0.012f, Steel, 8);
        k.Box(new(0.02f, 0.045f, -0.04f), new(0.012f, 0.045f, 0.006f), Steel, roll: -20f);
        k.Tube(new(-0.018f, 0.07f, -0.04f), new(-0.022f, 0.07f, -0.04f), 0.012f, 0.012f, Color.Rgb(170, 160, 120), 8);
        // The hand closed round it from below, the lever under the palm.
        k.Hands.Box(new(0.018f, -0.01f, -0.02f), new(0.035f, 0.07f, 0.08f), Glove, bevel: 0.012f);
        k.Hands.Box(new(-0.01f, -0.025f, -0.07f), new(0.06f, 0.03f, 0.03f), GloveKnuckle, pitch: 20f, bevel: 0.008f);
        k.Hands.Box(new(-0.03f, 0.005f, -0.04f), new(0.016f, 0.018f, 0.05f), Glove, yaw: -10f, bevel: 0.005f);
        Arm(k, new(0.02f, -0.04f, 0.03f), new(0.06f, -0.2f, 0.34f), seed: 9);
        return new(0, 0.02f, -0.04f);
    }

    /// <summary>
    /// The shooting hand round a pistol grip centred at <paramref name="grip"/> and leaning by <paramref name="gripPitch"/>:
    /// the back of the hand on the grip's right, the fingers curled round its front, the index finger along the frame,
    /// the thumb up its left, and the arm going back and down to the corner.
    /// </summary>
    private static void GripHand(HeldModelMesh k, Vector3 grip, float gripPitch)
    {
        var turn = MathUtil.FromEuler(gripPitch, 0f, 0f);
        Vector3 At(float x, float y, float z) => grip + Vector3.Transform(new Vector3(x, y, z), turn);
        k.Hands.Box(At(0.022f, 0.005f, 0.01f), new(0.026f, 0.085f, 0.08f), Glove, pitch: gripPitch, bevel: 0.01f);
        for (int i = 0; i < 3; i++)
            k.Hands.Box(At(0.003f, 0.012f - 0.022f * i, -0.032f), new(0.05f, 0.019f, 0.022f), GloveKnuckle, pitch: gripPitch, bevel: 0.007f);
        k.Hands.Box(grip + new Vector3(0.017f, 0.05f, -0.055f), new(0.015f, 0.015f, 0.05f), Glove, bevel: 0.005f);
        k.Hands.Box(grip + new Vector3(-0.019f, 0.04f, -0.02f), new(0.015f, 0.017f, 0.05f), Glove, yaw: -8f, bevel: 0.005f);
        k.Hands.Tube(At(0.012f, 0.03f, 0.05f), grip + new Vector3(0.02f, -0.045f, 0.085f), 0.027f, 0.029f, Glove);
        Arm(k, grip + new Vector3(0.02f, -0.04f, 0.08f), grip + new Vector3(0.07f, -0.2f, 0.37f), seed: 10);
    }

    /// <summary>The off hand under a fore-end centred at <paramref name="foreEnd"/>, fingers up its far side, thumb up its near side, the arm reaching in from the lower left.</summary>
    private static void Support(HeldModelMesh k, Vector3 foreEnd, float halfWidth, int seed)
    {
        k.Hands.Box(foreEnd + new Vector3(-0.004f, -0.034f - halfWidth * 0.4f, 0), new(0.062f, 0.03f, 0.085f), Glove, roll: 12f, bevel: 0.01f);
        for (int i = 0; i < 4; i++)
            k.Hands.Box(foreEnd + new Vector3(halfWidth + 0.006f, -0.006f, -0.03f + 0.02f * i), new(0.016f, 0.04f, 0.018f), GloveKnuckle, roll: -10f, bevel: 0.006f);
        k.Hands.Box(foreEnd + new Vector3(-halfWidth - 0.007f, 0.0f, -0.012f), new(0.016f, 0.03f, 0.05f), Glove, roll: 15f, yaw: 10f, bevel: 0.006f);
        k.Hands.Tube(foreEnd + new Vector3(-0.012f, -0.05f, 0.03f), foreEnd + new Vector3(-0.035f, -0.075f, 0.07f), 0.027f, 0.029f, Glove);
        Arm(k, foreEnd + new Vector3(-0.032f, -0.072f, 0.065f), foreEnd + new Vector3(-0.22f, -0.24f, 0.33f), seed);
    }

    /// <summary>A turned-back cuff at the wrist and the sleeve of the player's fatigues up to past the elbow.</summary>
    private static void Arm(HeldModelMesh k, Vector3 wrist, Vector3 elbow, int seed)
    {
        var along = Vector3.Normalize(elbow - wrist);
        k.Hands.Tube(wrist, wrist + along * 0.035f, 0.036f, 0.04f, Cuff);
        k.Hands.Sleeve(wrist + along * 0.03f, elbow, 0.038f, 0.05f, Fatigues, seed, rings: 9, sides: 10);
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
}
