using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Filter state for the cached delegates: set before each query, read by the filters (no closures).
    int _qMask;
    bool _qTriggers;
    Collider? _qIgnore;
    Transform? _qIgnoreRoot;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly DynamicTree.SweepCastFilterPost _sweepPost;

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/>.
    /// Triggers are skipped unless <paramref name="hitTriggers"/>; a collider that contains the
    /// origin is not reported (a ray starting inside a wall does not hit that wall).
    /// <paramref name="ignore"/> skips one collider and <paramref name="ignoreObject"/> skips every
    /// collider on that object and below it (for shots that must not hit the shooter).
    /// </summary>
    /// <remarks>A zero or non-finite direction, a non-finite origin or a maximum distance of 0 or less hits nothing.</remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false, Collider? ignore = null, SceneObject? ignoreObject = null)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, ref maxDistance)) return false;
        SetFilter(layerMask, hitTriggers, ignore, ignoreObject);
        GridRay(origin, direction, maxDistance);
        ClearFilter();
        var found = _rayBest;
        _rayBest = null;
        if (found == null) return false;
        hit.Collider = found;
        hit.Distance = _rayBestT;
        hit.Point = origin + direction * _rayBestT;
        hit.Normal = SafeNormal(_rayBestNormal, direction);
        return true;
    }

    /// <summary>Like <see cref="Raycast"/> but reports every collider on the ray, nearest first.
    /// <paramref name="results"/> is cleared first; the count is returned.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RayHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false, Collider? ignore = null, SceneObject? ignoreObject = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PrepareRay(origin, ref direction, ref maxDistance)) return 0;
        SetFilter(layerMask, hitTriggers, ignore, ignoreObject);
        _rayAll = results;
        try { GridRay(origin, direction, maxDistance); }
        finally { _rayAll = null; }
        ClearFilter();
        return results.Count;
    }

    /// <summary>
    /// Every collider whose shape (not merely its bounds) reaches into the sphere. <paramref name="results"/>
    /// is cleared first; the count is returned. Triggers count unless <paramref name="hitTriggers"/> is false.
    /// </summary>
    /// <remarks>A negative or non-finite radius or centre finds nothing.</remarks>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        bool hitTriggers = true, Collider? ignore = null, SceneObject? ignoreObject = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PhysicsConvert.IsFinite(center) || !float.IsFinite(radius) || radius < 0) return 0;
        SetFilter(layerMask, hitTriggers, ignore, ignoreObject);
        GridSphere(center, radius, results);
        ClearFilter();
        return results.Count;
    }

    /// <summary>Whether any collider's shape reaches into the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false, Collider? ignore = null)
    {
        int n = OverlapSphere(center, radius, _overlapScratch, layerMask, hitTriggers, ignore);
        _overlapScratch.Clear();
        return n > 0;
    }

    readonly List<Collider> _overlapScratch = new();

    /// <summary>
    /// Sweeps a sphere along <paramref name="direction"/> and reports the first collider it would touch;
    /// <c>hit.Distance</c> is how far the sphere's centre travels before touching, <c>hit.Point</c> the contact.
    /// A sphere that already touches something at the start reports it at distance 0.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false, Collider? ignore = null, SceneObject? ignoreObject = null)
    {
        hit = default;
        if (!float.IsFinite(radius) || radius <= 0) return false;
        if (!PrepareRay(origin, ref direction, ref maxDistance)) return false;
        SetFilter(layerMask, hitTriggers, ignore, ignoreObject);
        var o = PhysicsConvert.ToJ(origin);
        var d = PhysicsConvert.ToJ(direction);
        bool found = _world.DynamicTree.SweepCastSphere(radius, in o, in d, maxDistance, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        ClearFilter();
        if (!found || proxy is not IColliderShape s) return false;
        hit.Collider = s.Owner;
        hit.Distance = lambda;
        hit.Point = PhysicsConvert.ToV(pointB);
        hit.Normal = SafeNormal(-PhysicsConvert.ToV(normal), direction);
        return true;
    }

    /// <summary>Capsule sweep for the character mover (same conventions as <see cref="SphereCast"/>).</summary>
    internal bool CapsuleCast(Vector3 center, Quaternion rotation, float radius, float halfLength, Vector3 direction, float maxDistance,
        int layerMask, Transform? ignoreRoot, out Collider? collider, out Vector3 point, out Vector3 normal, out float distance)
    {
        collider = null;
        point = normal = default;
        distance = 0;
        SetFilter(layerMask, false, null, null);
        _qIgnoreRoot = ignoreRoot;
        var p = PhysicsConvert.ToJ(center);
        var q = PhysicsConvert.ToJ(rotation);
        var d = PhysicsConvert.ToJ(direction);
        _qSweepDir = d;
        _qSkipGrazing = true;
        bool found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, in q, in p, in d, maxDistance, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var n, out float lambda);
        ClearFilter();
        if (!found || proxy is not IColliderShape s) return false;
        collider = s.Owner;
        point = PhysicsConvert.ToV(pointB);
        normal = -PhysicsConvert.ToV(n);
        distance = lambda;
        return true;
    }

    /// <summary>Finds the deepest overlap of a capsule with solid colliders, for pushing a character out of geometry.</summary>
    internal bool CapsulePenetration(Vector3 center, Quaternion rotation, float radius, float halfLength, int layerMask, Transform? ignoreRoot,
        out Vector3 pushNormal, out float depth)
    {
        pushNormal = default;
        depth = 0;
        SetFilter(layerMask, false, null, null);
        _qIgnoreRoot = ignoreRoot;
        var p = PhysicsConvert.ToJ(center);
        var q = PhysicsConvert.ToJ(rotation);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        float reach = radius + halfLength;
        var box = new JBoundingBox(p - new JVector(reach), p + new JVector(reach));
        _candidates.Clear();
        var sink = new ListSink(_candidates);
        _world.DynamicTree.Query(ref sink, in box);
        bool any = false;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var proxy = _candidates[i];
            if (!Accept(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var bq = body.Orientation;
            var bp = body.Position;
            if (!NarrowPhase.Collision(in capsule, in shape, in q, in bq, in p, in bp,
                    out _, out _, out var n, out float pen)) continue;
            if (!(pen > depth)) continue;
            // The library's normal points from the capsule toward the other shape; we push the other way.
            var nv = -PhysicsConvert.ToV(n);
            if (nv.LengthSquared() < 1e-12f) continue;
            pushNormal = Vector3.Normalize(nv);
            depth = pen;
            any = true;
        }
        _candidates.Clear();
        ClearFilter();
        return any;
    }

    static bool PrepareRay(Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        if (!PhysicsConvert.IsFinite(origin) || !PhysicsConvert.IsFinite(direction)) return false;
        float len = direction.Length();
        if (!(len > 1e-12f)) return false;
        direction /= len;
        if (float.IsNaN(maxDistance) || maxDistance <= 0) return false;
        if (maxDistance > 1e30f) maxDistance = 1e30f;
        return true;
    }

    static Vector3 SafeNormal(Vector3 n, Vector3 direction)
    {
        float l = n.Length();
        return l > 1e-12f ? n / l : -direction;
    }

    void SetFilter(int mask, bool triggers, Collider? ignore, SceneObject? ignoreObject)
    {
        _qMask = mask;
        _qTriggers = triggers;
        _qIgnore = ignore;
        _qIgnoreRoot = ignoreObject?.Transform;
    }

    void ClearFilter()
    {
        _qSkipGrazing = false;
        _qIgnore = null;
        _qIgnoreRoot = null;
    }

    bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Owner;
        if (c.World != this || ReferenceEquals(c, _qIgnore)) return false;
        if (c.IsTrigger && !_qTriggers) return false;
        if (!Layers.InMask(c.SceneObject.Layer, _qMask)) return false;
        if (_qIgnoreRoot != null)
        {
            for (var t = c.Transform; t != null; t = t.Parent)
                if (ReferenceEquals(t, _qIgnoreRoot)) return false;
        }
        return true;
    }

    bool SweepPreFilter(IDynamicTreeProxy proxy) => Accept(proxy);

    // Direction of the sweep in flight, for telling a real hit from a graze.
    JVector _qSweepDir;
    bool _qSkipGrazing;

    /// <summary>
    /// A sweep that slides past a surface parallel to it (a character moving down along a wall it
    /// stands next to) can report that surface as a hit; such grazes do not block a character.
    /// </summary>
    bool SweepPostFilter(DynamicTree.SweepCastResult result)
    {
        if (!_qSkipGrazing) return true;
        float along = JVector.Dot(result.Normal, _qSweepDir);
        return result.Lambda <= 0 || along > 0.02f;
    }
}
