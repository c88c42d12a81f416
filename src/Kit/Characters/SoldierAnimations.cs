using Engine.Animation;

namespace Kit;

/// <summary>
/// The clips and the state machine of <see cref="SoldierBody"/>. Parameters: float "State_ID" (posture: 0 idle,
/// 1 walk, 2 run, 3 shoot; fractions blend) and triggers "Hitted_1", "Hitted_2", "Hitted_3". Layer 0 holds the
/// state "Locomotion" (the posture blend) and one state per hit reaction named like its trigger; a trigger plays its
/// reaction from any state, and the reaction fades back to the posture blend once it has played through.
/// </summary>
public static class SoldierAnimations
{
    public const string StateParameter = "State_ID";
    public const string Locomotion = "Locomotion";
    public static readonly string[] HitReactions = ["Hitted_1", "Hitted_2", "Hitted_3"];

    private const string Hips = "Hips", Spine = "Hips/Spine", Neck = "Hips/Spine/Neck", Head = "Hips/Spine/Neck/Head";
    private const string ShoulderL = "Hips/Spine/ShoulderL", ElbowL = "Hips/Spine/ShoulderL/ElbowL";
    private const string ShoulderR = "Hips/Spine/ShoulderR", ElbowR = "Hips/Spine/ShoulderR/ElbowR";
    private const string HipL = "Hips/HipL", KneeL = "Hips/HipL/KneeL", HipR = "Hips/HipR", KneeR = "Hips/HipR/KneeR";
    private const string Rifle = "Hips/Spine/Rifle";

    private static readonly Lazy<AnimationStateMachine> Machine = new(Build);

    /// <summary>The shared, sealed state machine (built on first use).</summary>
    public static AnimationStateMachine StateMachine => Machine.Value;

    public static AnimationClip Idle { get; } = MakeIdle();
    public static AnimationClip Walk { get; } = MakeGait("Walk", 1.0f, 24f, 28f, 0.03f, -3f);
    public static AnimationClip Run { get; } = MakeGait("Run", 0.62f, 42f, 62f, 0.06f, -14f);
    public static AnimationClip Shoot { get; } = MakeShoot();
    public static AnimationClip Hitted1 { get; } = MakeHit("Hitted_1", spinePitch: 22f, spineRoll: 0f, headPitch: 18f, knees: 5f);
    public static AnimationClip Hitted2 { get; } = MakeHit("Hitted_2", spinePitch: 6f, spineRoll: 20f, headPitch: -8f, knees: 10f);
    public static AnimationClip Hitted3 { get; } = MakeHit("Hitted_3", spinePitch: -26f, spineRoll: -6f, headPitch: -12f, knees: 28f);

    private static AnimationStateMachine Build()
    {
        var m = new AnimationStateMachine("Soldier").AddFloat(StateParameter);
        foreach (var h in HitReactions) m.AddTrigger(h);
        var layer = m.AddLayer("Base");
        var blend = new BlendTree1D(StateParameter).Add(0, Idle).Add(1, Walk).Add(2, Run).Add(3, Shoot);
        var locomotion = layer.AddState(Locomotion, blend);
        var clips = new[] { Hitted1, Hitted2, Hitted3 };
        for (int i = 0; i < 3; i++)
        {
            var hit = layer.AddState(HitReactions[i], clips[i]);
            layer.AddAnyStateTransition(hit).When(HitReactions[i]).Fade(0.05f);
            hit.AddTransition(locomotion).AfterExitTime(1f).Fade(0.15f);
        }
        m.Seal();
        return m;
    }

    /// <summary>Rifle held low across the chest, both hands on it.</summary>
    private static void LowReady(AnimationClip c, float t, float sway = 0f)
    {
        c.Bone(Rifle).Rotate(t, -28f + sway, 24f, -12f).Move(t, new System.Numerics.Vector3(0.04f, 0.24f, -0.24f));
        c.Bone(ShoulderR).Rotate(t, 26f + sway, 18f, 10f);
        c.Bone(ElbowR).Rotate(t, 44f);
        c.Bone(ShoulderL).Rotate(t, 40f + sway, -30f, -14f);
        c.Bone(ElbowL).Rotate(t, 42f);
    }

    private static AnimationClip MakeIdle()
    {
        var c = new AnimationClip("Idle", 2.4f);
        foreach (var (t, breath) in new[] { (0f, 0f), (1.2f, 1f), (2.4f, 0f) })
        {
            c.Bone(Spine).Rotate(t, 1.5f * breath);
            c.Bone(Head).Rotate(t, -1f * breath, 4f * breath);
            c.Bone(Hips).Move(t, new System.Numerics.Vector3(0, 0.95f - 0.006f * breath, 0));
            c.Bone(HipL).Rotate(t, 0f, 0f, -3f);
            c.Bone(HipR).Rotate(t, 0f, 0f, 3f);
            c.Bone(KneeL).Rotate(t, 0f);
            c.Bone(KneeR).Rotate(t, 0f);
            LowReady(c, t, breath);
        }
        return c;
    }

    /// <summary>A walking or running cycle: legs swing ±<paramref name="swing"/>, knees bend up to <paramref name="knee"/>.</summary>
    private static AnimationClip MakeGait(string name, float length, float swing, float knee, float bob, float lean)
    {
        var c = new AnimationClip(name, length);
        for (int k = 0; k <= 4; k++)
        {
            float t = length * k / 4f;
            float phase = k / 4f * MathF.Tau;
            float s = MathF.Cos(phase);
            c.Bone(HipL).Rotate(t, swing * s);
            c.Bone(HipR).Rotate(t, -swing * s);
            // The knee of the leg swinging forward bends; the standing leg stays straight.
            c.Bone(KneeL).Rotate(t, -knee * MathF.Max(0f, -MathF.Sin(phase)));
            c.Bone(KneeR).Rotate(t, -knee * MathF.Max(0f, MathF.Sin(phase)));
            c.Bone(Hips).Move(t, new System.Numerics.Vector3(0, 0.95f - bob * MathF.Abs(MathF.Sin(phase)), 0));
            c.Bone(Spine).Rotate(t, lean, 4f * s);
            c.Bone(Head).Rotate(t, -lean * 0.6f, -3f * s);
            LowReady(c, t, 2f * s);
        }
        return c;
    }

    /// <summary>Rifle at the shoulder, level, with a short kick every 0.3 s. The upper arms hang forward and in, the
    /// forearms reach level to the grip and the handguard.</summary>
    private static AnimationClip MakeShoot()
    {
        var c = new AnimationClip("Shoot", 0.3f);
        foreach (var (t, kick) in new[] { (0f, 0f), (0.04f, 1f), (0.3f, 0f) })
        {
            c.Bone(Rifle).Rotate(t, 3f * kick).Move(t, new System.Numerics.Vector3(0.08f, 0.38f, -0.3f + 0.04f * kick));
            c.Bone(ShoulderR).Rotate(t, 40f, 28f, 12f);
            c.Bone(ElbowR).Rotate(t, 52f - 4f * kick);
            c.Bone(ShoulderL).Rotate(t, 58f, -38f, -6f);
            c.Bone(ElbowL).Rotate(t, 30f);
            c.Bone(Spine).Rotate(t, 2f * kick, -6f);
            c.Bone(Head).Rotate(t, -4f, 6f);
            c.Bone(Hips).Move(t, new System.Numerics.Vector3(0, 0.93f, 0));
            c.Bone(HipL).Rotate(t, 14f);
            c.Bone(HipR).Rotate(t, -10f);
            c.Bone(KneeL).Rotate(t, -12f);
            c.Bone(KneeR).Rotate(t, -6f);
        }
        return c;
    }

    /// <summary>A flinch: knocked over to a pose and back in 0.6 s (plays once).</summary>
    private static AnimationClip MakeHit(string name, float spinePitch, float spineRoll, float headPitch, float knees)
    {
        var c = new AnimationClip(name, 0.6f, loop: false);
        foreach (var (t, w) in new[] { (0f, 0f), (0.12f, 1f), (0.6f, 0f) })
        {
            c.Bone(Spine).Rotate(t, spinePitch * w, 0f, spineRoll * w);
            c.Bone(Head).Rotate(t, headPitch * w);
            c.Bone(KneeL).Rotate(t, -knees * w);
            c.Bone(KneeR).Rotate(t, -knees * w);
            c.Bone(Hips).Move(t, new System.Numerics.Vector3(0, 0.95f - 0.004f * knees * w, 0.05f * w));
            LowReady(c, t, -10f * w);
        }
        return c;
    }
}
