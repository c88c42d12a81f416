// Stand-ins for the physics module until it reaches main.
using System.Numerics;
using Engine;

namespace Engine.Physics
{
    public static class Layers
    {
        public const int Default = 0; public const int IgnoreRaycast = 2; public const int AllLayers = -1;
        public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);
        static readonly Dictionary<string, int> Names = new();
        public static int Register(string name) { if (!Names.TryGetValue(name, out var i)) Names[name] = i = 8 + Names.Count; return i; }
        public static int NameToLayer(string name) => Names.TryGetValue(name, out var i) ? i : -1;
    }
    public struct RayHit { public Collider Collider; public Vector3 Point; public Vector3 Normal; public float Distance; }
    public static class PendingQueries
    {
        public static bool Raycast(this PhysicsWorld w, Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
            int layerMask = Layers.DefaultRaycastLayers, bool hitTriggers = false, Collider? ignore = null, SceneObject? ignoreObject = null)
        { hit = default; return false; }
        public static int OverlapSphere(this PhysicsWorld w, Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers, bool hitTriggers = false)
        { results.Clear(); return 0; }
    }
    public sealed class Rigidbody : Behaviour { public Vector3 Impulse; public float Mass = 1; public void AddImpulse(Vector3 i) => Impulse += i; }
    public sealed class SphereCollider : Collider { public float Radius = 0.5f; }
    public sealed class BoxCollider : Collider { public Vector3 Size = Vector3.One; }
    public sealed class CapsuleCollider : Collider { public float Radius = 0.5f; public float Height = 2f; }
}
