// Stand-ins for the physics module until it reaches main.
using System.Numerics;
using Engine;

namespace Engine.Physics
{
    /// <summary>
    /// Layer numbers are bit positions in an int mask, so usable layers run from 0 to 31.
    /// </summary>
    public static class Layers
    {
        public const int Default = 0; public const int IgnoreRaycast = 2; public const int AllLayers = -1;
        /// <summary>
        /// Every bit but bit 2 is set (~4 = -5), so default rays skip objects such as the enemies'
        /// detection volumes.
        /// </summary>
        public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);
        static readonly Dictionary<string, int> Names = new();
        /// <summary>
        /// The count is read before the insert: the first name gets 8, the second 9, and a repeated
        /// name its existing number. Only 24 names fit below 32.
        /// </summary>
        public static int Register(string name) { if (!Names.TryGetValue(name, out var i)) Names[name] = i = 8 + Names.Count; return i; }
        /// <summary>
        /// Check for -1 before shifting: C# masks the shift count, so 1 &lt;&lt; -1 selects layer
        /// 31.
        /// </summary>
        public static int NameToLayer(string name) => Names.TryGetValue(name, out var i) ? i : -1;
    }
    public struct RayHit { public Collider Collider; public Vector3 Point; public Vector3 Normal; public float Distance; }
    public static class PendingQueries
    {
        public static bool Raycast(this PhysicsWorld w, Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
            int layerMask = Layers.DefaultRaycastLayers, bool hitTriggers = false, Collider? ignore = null, SceneObject? ignoreObject = null)
        { hit = default; return false; }
        /// <summary>
        /// Clearing the caller's list keeps it in step with the returned count when a list is
        /// reused.
        /// </summary>
        public static int OverlapSphere(this PhysicsWorld w, Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers, bool hitTriggers = false)
        { results.Clear(); return 0; }
    }
    public sealed class Rigidbody : Behaviour { public Vector3 Impulse; public float Mass { get; set; } = 1; public float LinearDamping { get; set; } public float AngularDamping { get; set; } public void AddImpulse(Vector3 i) => Impulse += i; }
    public sealed class SphereCollider : Collider { public float Radius { get; set; } = 0.5f; public Vector3 Center { get; set; } }
    /// <summary>
    /// The unit default matters: rag doll limbs leave Size alone and get their dimensions from the
    /// object's scale.
    /// </summary>
    public sealed class BoxCollider : Collider { public Vector3 Size { get; set; } = Vector3.One; public Vector3 Center { get; set; } }
    public enum CapsuleAxis { X, Y, Z }
    public sealed class CapsuleCollider : Collider { public float Radius { get; set; } = 0.5f; public float Height { get; set; } = 2f; public CapsuleAxis Axis { get; set; } = CapsuleAxis.Y; public Vector3 Center { get; set; } }
    /// <summary>
    /// Anchor is in the object's scaled axes: the torso's -0.26 m over a 0.52 scale gives -0.5.
    /// </summary>
    public abstract class Joint : Component { public Rigidbody? ConnectedBody { get; set; } public Vector3 Anchor { get; set; } public Vector3 Axis { get; set; } = Vector3.UnitY; }
    public sealed class BallSocketJoint : Joint { public float SwingLimit { get; set; } = 45; public float TwistMin { get; set; } = -30; public float TwistMax { get; set; } = 30; }
    public sealed class HingeJoint : Joint { public float MinAngle { get; set; } public float MaxAngle { get; set; } }
}
