using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Kit;

/// <summary>
/// A jointed low-poly soldier built from boxes: hips, spine, neck and head, two arms with elbows, two legs with
/// knees, and a rifle held at the chest with a "Muzzle" point at its front. Joints are empty transforms, so the
/// clips of <see cref="SoldierAnimations"/> can turn them; the visible parts hang below them. The body stands on its
/// root's origin and faces the root's forward (−Z), about 1.8 units tall.
/// <para>With colliders, the head, torso, pelvis, upper arms, thighs and shins each get a box collider of their own
/// size: the head tagged <c>headTag</c>, the rest <c>bodyTag</c>, all on <c>layer</c>, so shots can tell a head from a
/// body. Hands, forearms, boots, helmet and rifle are for the eye only.</para>
/// </summary>
public sealed class SoldierBody
{
    private readonly List<SceneObject> _parts = new();

    public SceneObject Root { get; private set; } = null!;
    public Transform Hips { get; private set; } = null!;
    public Transform Spine { get; private set; } = null!;
    public Transform Head { get; private set; } = null!;
    public Transform Rifle { get; private set; } = null!;
    /// <summary>Front of the rifle's barrel (where shots and flashes start).</summary>
    public Transform Muzzle { get; private set; } = null!;
    public AnimationController Animation { get; private set; } = null!;
    /// <summary>Every visible part (with its collider when built with colliders).</summary>
    public IReadOnlyList<SceneObject> Parts => _parts;
    public SceneObject HeadPart { get; private set; } = null!;

    /// <summary>Builds the body below <paramref name="root"/> and adds an animation controller playing
    /// <see cref="SoldierAnimations.StateMachine"/> to it.</summary>
    public static SoldierBody Build(SceneObject root, SoldierLook? look = null, bool colliders = false,
        string headTag = "Head", string bodyTag = "Body", int layer = 0)
    {
        look ??= SoldierLook.Desert;
        var s = root.Scene;
        SoldierBody? body = null;
        // The whole figure is one draw in the window, each part posed by its own joint.
        var group = new DrawGroup();
        Transform Joint(string name, Transform parent, Vector3 at)
        {
            var o = s.CreateObject(name, parent);
            o.Transform.LocalPosition = at;
            return o.Transform;
        }
        SceneObject Part(string name, Transform parent, Vector3 at, Vector3 size, Color color, Mesh? mesh = null, string? tag = null)
        {
            var o = s.CreateObject(name, parent);
            o.Transform.LocalPosition = at;
            o.Transform.LocalScale = size;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh ?? Mesh.Box;
            r.Color = color;
            group.Add(r);
            if (colliders && tag != null)
            {
                o.Tag = tag;
                o.Layer = layer;
                o.AddComponent<BoxCollider>();
                body!._parts.Add(o);
            }
            else if (tag != null) body!._parts.Add(o);
            return o;
        }

        var hips = Joint("Hips", root.Transform, new Vector3(0, 0.95f, 0));
        var spine = Joint("Spine", hips, new Vector3(0, 0.08f, 0));
        var neck = Joint("Neck", spine, new Vector3(0, 0.54f, 0));
        var head = Joint("Head", neck, new Vector3(0, 0.06f, 0));
        var shoulderL = Joint("ShoulderL", spine, new Vector3(-0.27f, 0.46f, 0));
        var elbowL = Joint("ElbowL", shoulderL, new Vector3(0, -0.3f, 0));
        var shoulderR = Joint("ShoulderR", spine, new Vector3(0.27f, 0.46f, 0));
        var elbowR = Joint("ElbowR", shoulderR, new Vector3(0, -0.3f, 0));
        var hipL = Joint("HipL", hips, new Vector3(-0.11f, -0.04f, 0));
        var kneeL = Joint("KneeL", hipL, new Vector3(0, -0.44f, 0));
        var hipR = Joint("HipR", hips, new Vector3(0.11f, -0.04f, 0));
        var kneeR = Joint("KneeR", hipR, new Vector3(0, -0.44f, 0));
        var rifle = Joint("Rifle", spine, new Vector3(0.1f, 0.3f, -0.28f));
        var muzzle = Joint("Muzzle", rifle, new Vector3(0, 0.03f, -0.62f));

        body = new SoldierBody { Root = root, Hips = hips, Spine = spine, Head = head, Rifle = rifle, Muzzle = muzzle };
        Part("Pelvis", hips, new Vector3(0, 0.02f, 0), new Vector3(0.36f, 0.2f, 0.22f), look.Uniform, tag: bodyTag);
        Part("Torso", spine, new Vector3(0, 0.27f, 0), new Vector3(0.42f, 0.52f, 0.25f), look.Uniform, tag: bodyTag);
        Part("Vest", spine, new Vector3(0, 0.3f, 0), new Vector3(0.45f, 0.36f, 0.29f), look.Vest);
        body.HeadPart = Part("Skull", head, new Vector3(0, 0.12f, 0), new Vector3(0.22f, 0.26f, 0.24f), look.Skin, tag: headTag);
        Part("Helmet", head, new Vector3(0, 0.24f, 0.01f), new Vector3(0.27f, 0.12f, 0.29f), look.Helmet);
        Part("UpperArmL", shoulderL, new Vector3(0, -0.15f, 0), new Vector3(0.12f, 0.31f, 0.12f), look.Uniform, tag: bodyTag);
        // Forearms carry no collider: they lie in front of the torso or beside it, and every collider on a moving
        // joint costs a physics update each step.
        Part("ForearmL", elbowL, new Vector3(0, -0.14f, 0), new Vector3(0.1f, 0.29f, 0.1f), look.Uniform);
        Part("HandL", elbowL, new Vector3(0, -0.31f, 0), new Vector3(0.08f, 0.08f, 0.08f), look.Skin);
        Part("UpperArmR", shoulderR, new Vector3(0, -0.15f, 0), new Vector3(0.12f, 0.31f, 0.12f), look.Uniform, tag: bodyTag);
        Part("ForearmR", elbowR, new Vector3(0, -0.14f, 0), new Vector3(0.1f, 0.29f, 0.1f), look.Uniform);
        Part("HandR", elbowR, new Vector3(0, -0.31f, 0), new Vector3(0.08f, 0.08f, 0.08f), look.Skin);
        Part("ThighL", hipL, new Vector3(0, -0.22f, 0), new Vector3(0.15f, 0.44f, 0.15f), look.Uniform, tag: bodyTag);
        Part("ShinL", kneeL, new Vector3(0, -0.2f, 0), new Vector3(0.13f, 0.42f, 0.13f), look.Uniform, tag: bodyTag);
        Part("BootL", kneeL, new Vector3(0, -0.43f, -0.04f), new Vector3(0.14f, 0.09f, 0.24f), look.Boots);
        Part("ThighR", hipR, new Vector3(0, -0.22f, 0), new Vector3(0.15f, 0.44f, 0.15f), look.Uniform, tag: bodyTag);
        Part("ShinR", kneeR, new Vector3(0, -0.2f, 0), new Vector3(0.13f, 0.42f, 0.13f), look.Uniform, tag: bodyTag);
        Part("BootR", kneeR, new Vector3(0, -0.43f, -0.04f), new Vector3(0.14f, 0.09f, 0.24f), look.Boots);
        Part("Receiver", rifle, new Vector3(0, 0, -0.1f), new Vector3(0.06f, 0.1f, 0.42f), look.Rifle);
        Part("Barrel", rifle, new Vector3(0, 0.03f, -0.45f), new Vector3(0.03f, 0.03f, 0.34f), look.Rifle);
        Part("Magazine", rifle, new Vector3(0, -0.1f, -0.12f), new Vector3(0.04f, 0.14f, 0.06f), look.Rifle);
        Part("Stock", rifle, new Vector3(0, -0.02f, 0.17f), new Vector3(0.05f, 0.1f, 0.18f), look.Rifle);

        body.Animation = root.AddComponent<AnimationController>();
        body.Animation.StateMachine = SoldierAnimations.StateMachine;
        return body;
    }
}
