/*
 * Builds a jointed doll out of separate rigid bodies under one root object. `Build` lists the
 * parts from the hips outwards, and `Part` makes the collider, the body and the joint to the part
 * before it. Each call returns the body that later calls connect to, so a parent must be built
 * before its children.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>An eleven-part rag doll standing on its feet at <c>at</c>: hips, chest, head, arms and legs in two parts each.
/// The physics bench compiles this file too, so tests and bench drop the same doll.</summary>
internal static class RagDoll
{
    public static SceneObject Build(Scene scene, Vector3 at) => scene.Instantiate("Doll", root =>
    {
        root.Transform.Position = at;
        var hips = Part(root, "Hips", new Vector3(0, 1.0f, 0), new Vector3(0.35f, 0.2f, 0.2f), null, Vector3.Zero);
        // An anchor is an offset from the part's own centre: 1.35 - 0.2 puts this joint at y =
        // 1.15, the chest's lower face, just above the hips' top at 1.1.
        var chest = Part(root, "Chest", new Vector3(0, 1.35f, 0), new Vector3(0.4f, 0.4f, 0.22f), hips, new Vector3(0, -0.2f, 0));
        Part(root, "Head", new Vector3(0, 1.7f, 0), new Vector3(0.22f, 0.22f, 0.22f), chest, new Vector3(0, -0.12f, 0), sphere: true);
        var lArm = Part(root, "UpperArmL", new Vector3(-0.35f, 1.4f, 0), new Vector3(0.3f, 0.1f, 0.1f), chest, new Vector3(0.15f, 0, 0));
        Part(root, "ForearmL", new Vector3(-0.65f, 1.4f, 0), new Vector3(0.3f, 0.1f, 0.1f), lArm, new Vector3(0.15f, 0, 0), hinge: true);
        var rArm = Part(root, "UpperArmR", new Vector3(0.35f, 1.4f, 0), new Vector3(0.3f, 0.1f, 0.1f), chest, new Vector3(-0.15f, 0, 0));
        Part(root, "ForearmR", new Vector3(0.65f, 1.4f, 0), new Vector3(0.3f, 0.1f, 0.1f), rArm, new Vector3(-0.15f, 0, 0), hinge: true);
        var lThigh = Part(root, "ThighL", new Vector3(-0.1f, 0.7f, 0), new Vector3(0.13f, 0.4f, 0.13f), hips, new Vector3(0, 0.2f, 0));
        Part(root, "ShinL", new Vector3(-0.1f, 0.25f, 0), new Vector3(0.12f, 0.45f, 0.12f), lThigh, new Vector3(0, 0.22f, 0), hinge: true);
        var rThigh = Part(root, "ThighR", new Vector3(0.1f, 0.7f, 0), new Vector3(0.13f, 0.4f, 0.13f), hips, new Vector3(0, 0.2f, 0));
        Part(root, "ShinR", new Vector3(0.1f, 0.25f, 0), new Vector3(0.12f, 0.45f, 0.12f), rThigh, new Vector3(0, 0.22f, 0), hinge: true);
    });

    static Rigidbody Part(SceneObject root, string name, Vector3 local, Vector3 size, Rigidbody? parent, Vector3 anchor,
        bool sphere = false, bool hinge = false)
    {
        // Every part is a direct child of the root, so `local` is measured from the doll's feet.
        // The limbs hang together through joints alone, not through nested transforms.
        var o = root.Scene.CreateObject(name, root.Transform);
        o.Transform.LocalPosition = local;
        // A sphere takes its radius from `size.X` alone: the head's 0.22 gives 0.11.
        if (sphere) o.AddComponent<SphereCollider>().Radius = size.X * 0.5f;
        else o.AddComponent<BoxCollider>().Size = size;
        var rb = o.AddComponent<Rigidbody>();
        // The fixed 2 keeps thin limbs from becoming very light beside the torso: a forearm weighs
        // 2 + 0.003 × 100 = 2.3, the chest 2 + 0.0352 × 100 = 5.52.
        rb.Mass = 2 + size.X * size.Y * size.Z * 100;
        if (parent != null)
        {
            if (hinge)
            {
                var h = o.AddComponent<Engine.Physics.HingeJoint>();
                h.ConnectedBody = parent;
                h.Anchor = anchor;
                h.Axis = Vector3.UnitX;
                // The range ends at 0, so a knee or elbow bends to one side only.
                h.MinAngle = -120;
                h.MaxAngle = 0;
            }
            else
            {
                var j = o.AddComponent<BallSocketJoint>();
                j.ConnectedBody = parent;
                j.Anchor = anchor;
                // Points from the joint towards the part's centre: the chest's anchor (0, -0.2, 0)
                // gives (0, 1, 0). The anchor must not be zero here, since normalising a zero
                // vector gives NaN; the hips pass zero but have no parent and get no joint.
                j.Axis = Vector3.Normalize(-anchor);
                j.SwingLimit = 60;
                j.TwistMin = -30;
                j.TwistMax = 30;
            }
        }
        return rb;
    }
}
