using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

// Ray casts and sphere overlaps go through a grid of our own over the ground plan (ColliderGrid) rather
// than the library's tree, and the exact tests for spheres are done here in closed form.
public sealed partial class PhysicsWorld
{
    readonly ColliderGrid _grid = new();

    static Bounds ToBounds(in JBoundingBox b) => new(PhysicsConvert.ToV(b.Min), PhysicsConvert.ToV(b.Max));

    void GridInsert(Collider c)
    {
        if (c.Shape == null) return;
        bool moving = c.Follows || c.AttachedBody != null;
        c.GridIndex = _grid.Insert(c, ToBounds(c.Shape.WorldBoundingBox), moving, c.SceneObject.Layer);
    }

    void GridRemove(Collider c)
    {
        if (c.GridIndex < 0) return;
        _grid.Remove(c.GridIndex);
        c.GridIndex = -1;
    }

    /// <summary>After a collider moved: new bounds, and new cells when it crossed into others.</summary>
    internal void GridUpdate(Collider c)
    {
        if (c.GridIndex < 0 || c.Shape == null) return;
        _grid.Update(c.GridIndex, ToBounds(c.Shape.WorldBoundingBox));
    }

    // Nearest-hit state of the ray in flight.
    Collider? _rayBest;
    float _rayBestT;
    Vector3 _rayBestNormal;
    List<RayHit>? _rayAll;

    struct RayQuery(PhysicsWorld world, Vector3 o, Vector3 d) : IRayVisitor
    {
        readonly Vector3 _inv = new(1 / d.X, 1 / d.Y, 1 / d.Z);
        readonly JVector _jo = PhysicsConvert.ToJ(o), _jd = PhysicsConvert.ToJ(d);
        public readonly float Limit => world._rayAll != null ? float.PositiveInfinity : world._rayBestT;
        public readonly void Visit(int id) => world.RayItem(id, o, d, _inv, _jo, _jd);
    }

    void RayItem(int id, Vector3 o, Vector3 d, Vector3 inv, JVector jo, JVector jd)
    {
        if (!_grid.RayEnters(id, o, inv, _rayBestT, out _)) return;
        var c = _grid.Item(id);
        if (!AcceptCollider(c) || c.Shape == null) return;
        if (!c.Shape.RayCast(in jo, in jd, out var n, out float lambda)) return;
        // A ray that starts inside a collider does not hit it.
        if (!(lambda > 0) || lambda > _rayBestT) return;
        if (_rayAll != null)
        {
            AddSorted(_rayAll, new RayHit { Collider = c, Distance = lambda, Point = o + d * lambda, Normal = SafeNormal(PhysicsConvert.ToV(n), d) });
            return;
        }
        _rayBest = c;
        _rayBestT = lambda;
        _rayBestNormal = PhysicsConvert.ToV(n);
    }

    static void AddSorted(List<RayHit> results, RayHit h)
    {
        int at = results.Count;
        results.Add(h);
        while (at > 0 && results[at - 1].Distance > h.Distance)
        {
            results[at] = results[at - 1];
            at--;
        }
        results[at] = h;
    }

    /// <summary>Walks the ray through the grid, nearest cells first, stopping once no closer hit can follow.</summary>
    void GridRay(Vector3 o, Vector3 d, float maxDistance)
    {
        _rayBest = null;
        _rayBestT = maxDistance;
        var query = new RayQuery(this, o, d);
        _grid.VisitRay(o, d, maxDistance, ref query);
    }

    struct SphereQuery(PhysicsWorld world, Vector3 c, float r, List<Collider> results) : IGridVisitor
    {
        public readonly void Visit(int id)
        {
            if (world._grid.DistanceSquared(id, c) > r * r) return;
            var col = world._grid.Item(id);
            if (!world.AcceptCollider(col)) return;
            if (SphereTouches(col, c, r)) results.Add(col);
        }
    }

    /// <summary>Every collider in the grid whose shape reaches the sphere (and that the query's filter accepts).</summary>
    void GridSphere(Vector3 c, float r, List<Collider> results)
    {
        var query = new SphereQuery(this, c, r, results);
        _grid.VisitBox(new Bounds(c - new Vector3(r), c + new Vector3(r)), ref query);
    }

    /// <summary>Exact sphere test against a collider's shape: closed form for plain shapes, the library's narrow phase otherwise.</summary>
    static bool SphereTouches(Collider col, Vector3 c, float r)
    {
        var body = col.Body;
        var shape = col.Shape;
        if (body == null || shape == null) return false;
        var bp = PhysicsConvert.ToV(body.Position);
        switch (shape)
        {
            case OwnedSphereShape s:
            {
                float reach = r + s.Radius;
                return Vector3.DistanceSquared(c, bp) <= reach * reach;
            }
            case OwnedBoxShape b:
            {
                var local = Vector3.Transform(c - bp, Quaternion.Conjugate(PhysicsConvert.ToQ(body.Orientation)));
                var half = PhysicsConvert.ToV(b.Size) * 0.5f;
                var nearest = Vector3.Clamp(local, -half, half);
                return Vector3.DistanceSquared(local, nearest) <= r * r;
            }
            case OwnedCapsuleShape k:
            {
                var axis = Vector3.Transform(Vector3.UnitY, PhysicsConvert.ToQ(body.Orientation));
                float half = k.Length * 0.5f;
                float along = Math.Clamp(Vector3.Dot(c - bp, axis), -half, half);
                float reach = r + k.Radius;
                return Vector3.DistanceSquared(c, bp + axis * along) <= reach * reach;
            }
            default:
            {
                var sphere = SupportPrimitives.CreateSphere(MathF.Max(r, 1e-6f));
                var identity = JQuaternion.Identity;
                var q = body.Orientation;
                var p = body.Position;
                var jc = PhysicsConvert.ToJ(c);
                return NarrowPhase.Overlap(in sphere, in shape, in identity, in q, in jc, in p);
            }
        }
    }

    bool AcceptCollider(Collider c)
    {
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
}
