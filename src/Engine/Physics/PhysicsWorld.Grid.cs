using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

// Ray casts and sphere overlaps go through a grid of our own over the ground plan rather than the
// library's tree: a shot across a level visits a dozen cells and a few colliders, and the exact
// tests for spheres are done here in closed form.
public sealed partial class PhysicsWorld
{
    const float GridCell = 8f;
    const int LargeItemCells = 64;  // colliders covering more cells (the ground) are tested on their own list
    const int BucketMask = 8191;

    // Each bucket is a chain of entries (item, next) drawn from one shared pool, so moving colliders
    // between cells reuses entries instead of growing per-cell arrays.
    readonly int[] _bucketHead = NewHeads();
    int[] _entryItem = new int[1024], _entryNext = new int[1024];
    int _entryCount, _entryFree = -1;

    static int[] NewHeads()
    {
        var heads = new int[BucketMask + 1];
        Array.Fill(heads, -1);
        return heads;
    }
    Collider?[] _items = new Collider?[256];
    float[] _minX = new float[256], _minY = new float[256], _minZ = new float[256];
    float[] _maxX = new float[256], _maxY = new float[256], _maxZ = new float[256];
    int[] _cx0 = new int[256], _cz0 = new int[256], _cx1 = new int[256], _cz1 = new int[256];
    int[] _stampOf = new int[256];
    readonly Stack<int> _freeItems = new();
    int _itemCount;
    readonly List<int> _large = new();
    int _queryStamp;
    // Ground-plan bounds of everything in the grid (they only grow), so infinite rays stop somewhere.
    float _gMinX = float.MaxValue, _gMinZ = float.MaxValue, _gMaxX = float.MinValue, _gMaxZ = float.MinValue;

    static int Bucket(int cx, int cz) => (int)(((uint)cx * 73856093u) ^ ((uint)cz * 19349663u)) & BucketMask;

    static int CellOf(float v) => (int)Math.Clamp(MathF.Floor(v / GridCell), -1_000_000f, 1_000_000f);

    void GridInsert(Collider c)
    {
        if (c.Shape == null) return;
        int id;
        if (_freeItems.Count > 0) id = _freeItems.Pop();
        else
        {
            id = _itemCount++;
            if (id == _items.Length) GrowItems();
        }
        _items[id] = c;
        _stampOf[id] = 0;
        c.GridIndex = id;
        SetBox(id, c.Shape.WorldBoundingBox);
        Place(id);
    }

    void GridRemove(Collider c)
    {
        int id = c.GridIndex;
        if (id < 0) return;
        Unplace(id);
        _items[id] = null;
        _freeItems.Push(id);
        c.GridIndex = -1;
    }

    /// <summary>After a collider moved: new bounds, and new cells when it crossed into others.</summary>
    internal void GridUpdate(Collider c)
    {
        int id = c.GridIndex;
        if (id < 0 || c.Shape == null) return;
        var box = c.Shape.WorldBoundingBox;
        int cx0 = CellOf(box.Min.X), cz0 = CellOf(box.Min.Z), cx1 = CellOf(box.Max.X), cz1 = CellOf(box.Max.Z);
        if (cx0 == _cx0[id] && cz0 == _cz0[id] && cx1 == _cx1[id] && cz1 == _cz1[id])
        {
            SetBox(id, box);
            return;
        }
        Unplace(id);
        SetBox(id, box);
        Place(id);
    }

    void SetBox(int id, in JBoundingBox b)
    {
        _minX[id] = b.Min.X; _minY[id] = b.Min.Y; _minZ[id] = b.Min.Z;
        _maxX[id] = b.Max.X; _maxY[id] = b.Max.Y; _maxZ[id] = b.Max.Z;
    }

    void Place(int id)
    {
        int cx0 = CellOf(_minX[id]), cz0 = CellOf(_minZ[id]), cx1 = CellOf(_maxX[id]), cz1 = CellOf(_maxZ[id]);
        _cx0[id] = cx0; _cz0[id] = cz0; _cx1[id] = cx1; _cz1[id] = cz1;
        long cells = (long)(cx1 - cx0 + 1) * (cz1 - cz0 + 1);
        if (cells > LargeItemCells)
        {
            _large.Add(id);
            return;
        }
        if (float.IsFinite(_minX[id]) && float.IsFinite(_maxZ[id]))
        {
            _gMinX = MathF.Min(_gMinX, _minX[id]);
            _gMinZ = MathF.Min(_gMinZ, _minZ[id]);
            _gMaxX = MathF.Max(_gMaxX, _maxX[id]);
            _gMaxZ = MathF.Max(_gMaxZ, _maxZ[id]);
        }
        for (int z = cz0; z <= cz1; z++)
        for (int x = cx0; x <= cx1; x++)
        {
            int b = Bucket(x, z);
            int e = _entryFree;
            if (e >= 0) _entryFree = _entryNext[e];
            else
            {
                e = _entryCount++;
                if (e == _entryItem.Length)
                {
                    Array.Resize(ref _entryItem, e * 2);
                    Array.Resize(ref _entryNext, e * 2);
                }
            }
            _entryItem[e] = id;
            _entryNext[e] = _bucketHead[b];
            _bucketHead[b] = e;
        }
    }

    void Unplace(int id)
    {
        int cx0 = _cx0[id], cz0 = _cz0[id], cx1 = _cx1[id], cz1 = _cz1[id];
        if ((long)(cx1 - cx0 + 1) * (cz1 - cz0 + 1) > LargeItemCells)
        {
            _large.Remove(id);
            return;
        }
        for (int z = cz0; z <= cz1; z++)
        for (int x = cx0; x <= cx1; x++)
        {
            int b = Bucket(x, z);
            int prev = -1;
            for (int e = _bucketHead[b]; e >= 0; prev = e, e = _entryNext[e])
            {
                if (_entryItem[e] != id) continue;
                if (prev < 0) _bucketHead[b] = _entryNext[e];
                else _entryNext[prev] = _entryNext[e];
                _entryNext[e] = _entryFree;
                _entryFree = e;
                break;
            }
        }
    }

    void GrowItems()
    {
        int size = _items.Length * 2;
        Array.Resize(ref _items, size);
        Array.Resize(ref _minX, size); Array.Resize(ref _minY, size); Array.Resize(ref _minZ, size);
        Array.Resize(ref _maxX, size); Array.Resize(ref _maxY, size); Array.Resize(ref _maxZ, size);
        Array.Resize(ref _cx0, size); Array.Resize(ref _cz0, size); Array.Resize(ref _cx1, size); Array.Resize(ref _cz1, size);
        Array.Resize(ref _stampOf, size);
    }

    int NextStamp()
    {
        if (++_queryStamp == int.MaxValue)
        {
            Array.Clear(_stampOf);
            _queryStamp = 1;
        }
        return _queryStamp;
    }

    /// <summary>Where the ray enters and leaves an item's bounds (slab test); false when it misses within [0, limit].</summary>
    bool RayBox(int id, Vector3 o, Vector3 inv, float limit, out float tEnter)
    {
        float t1 = (_minX[id] - o.X) * inv.X, t2 = (_maxX[id] - o.X) * inv.X;
        float lo = MathF.Min(t1, t2), hi = MathF.Max(t1, t2);
        t1 = (_minY[id] - o.Y) * inv.Y; t2 = (_maxY[id] - o.Y) * inv.Y;
        lo = MathF.Max(lo, MathF.Min(t1, t2)); hi = MathF.Min(hi, MathF.Max(t1, t2));
        t1 = (_minZ[id] - o.Z) * inv.Z; t2 = (_maxZ[id] - o.Z) * inv.Z;
        lo = MathF.Max(lo, MathF.Min(t1, t2)); hi = MathF.Min(hi, MathF.Max(t1, t2));
        tEnter = lo;
        return hi >= MathF.Max(lo, 0) && lo <= limit;
    }

    // Nearest-hit state of the ray in flight.
    Collider? _rayBest;
    float _rayBestT;
    Vector3 _rayBestNormal;
    List<RayHit>? _rayAll;

    void RayItem(int id, Vector3 o, Vector3 d, Vector3 inv, JVector jo, JVector jd)
    {
        if (_stampOf[id] == _queryStamp) return;
        _stampOf[id] = _queryStamp;
        if (!RayBox(id, o, inv, _rayBestT, out _)) return;
        var c = _items[id]!;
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

    /// <summary>Walks the ray through the grid cells, nearest first, stopping once no closer hit can follow.</summary>
    void GridRay(Vector3 o, Vector3 d, float maxDistance)
    {
        NextStamp();
        _rayBest = null;
        _rayBestT = maxDistance;
        var inv = new Vector3(1 / d.X, 1 / d.Y, 1 / d.Z);
        var jo = PhysicsConvert.ToJ(o);
        var jd = PhysicsConvert.ToJ(d);
        for (int i = 0; i < _large.Count; i++) RayItem(_large[i], o, d, inv, jo, jd);
        if (_gMinX > _gMaxX) return;

        // Clip the ray to the ground plan of the grid's contents.
        float t0 = 0, t1 = maxDistance;
        if (!Clip(o.X, inv.X, _gMinX - 1e-3f, _gMaxX + 1e-3f, ref t0, ref t1)) return;
        if (!Clip(o.Z, inv.Z, _gMinZ - 1e-3f, _gMaxZ + 1e-3f, ref t0, ref t1)) return;
        var start = o + d * t0;
        int cx = CellOf(start.X), cz = CellOf(start.Z);
        int stepX = d.X > 0 ? 1 : d.X < 0 ? -1 : 0, stepZ = d.Z > 0 ? 1 : d.Z < 0 ? -1 : 0;
        float nextX = stepX == 0 ? float.PositiveInfinity : ((cx + (stepX > 0 ? 1 : 0)) * GridCell - o.X) * inv.X;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : ((cz + (stepZ > 0 ? 1 : 0)) * GridCell - o.Z) * inv.Z;
        float dX = stepX == 0 ? float.PositiveInfinity : GridCell * MathF.Abs(inv.X);
        float dZ = stepZ == 0 ? float.PositiveInfinity : GridCell * MathF.Abs(inv.Z);
        float t = t0;
        for (int guard = 0; guard < 100_000; guard++)
        {
            if (t > t1 || (_rayAll == null && t > _rayBestT)) break;
            for (int e = _bucketHead[Bucket(cx, cz)]; e >= 0; e = _entryNext[e]) RayItem(_entryItem[e], o, d, inv, jo, jd);
            if (nextX < nextZ) { t = nextX; nextX += dX; cx += stepX; }
            else { t = nextZ; nextZ += dZ; cz += stepZ; }
            if (float.IsPositiveInfinity(t)) break;
        }
    }

    static bool Clip(float o, float inv, float min, float max, ref float t0, ref float t1)
    {
        if (float.IsInfinity(inv)) return o >= min && o <= max;
        float a = (min - o) * inv, b = (max - o) * inv;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>Calls <see cref="SphereItem"/> for every grid item whose bounds reach the sphere.</summary>
    void GridSphere(Vector3 c, float r, List<Collider> results)
    {
        NextStamp();
        for (int i = 0; i < _large.Count; i++) SphereItem(_large[i], c, r, results);
        int cx0 = CellOf(c.X - r), cz0 = CellOf(c.Z - r), cx1 = CellOf(c.X + r), cz1 = CellOf(c.Z + r);
        if ((long)(cx1 - cx0 + 1) * (cz1 - cz0 + 1) > 4096)
        {
            // A huge sphere: every item once is cheaper than the cells.
            for (int id = 0; id < _itemCount; id++) if (_items[id] != null) SphereItem(id, c, r, results);
            return;
        }
        for (int z = cz0; z <= cz1; z++)
        for (int x = cx0; x <= cx1; x++)
        {
            for (int e = _bucketHead[Bucket(x, z)]; e >= 0; e = _entryNext[e]) SphereItem(_entryItem[e], c, r, results);
        }
    }

    void SphereItem(int id, Vector3 c, float r, List<Collider> results)
    {
        if (_stampOf[id] == _queryStamp) return;
        _stampOf[id] = _queryStamp;
        float dx = MathF.Max(0, MathF.Max(_minX[id] - c.X, c.X - _maxX[id]));
        float dy = MathF.Max(0, MathF.Max(_minY[id] - c.Y, c.Y - _maxY[id]));
        float dz = MathF.Max(0, MathF.Max(_minZ[id] - c.Z, c.Z - _maxZ[id]));
        if (dx * dx + dy * dy + dz * dz > r * r) return;
        var col = _items[id]!;
        if (!AcceptCollider(col)) return;
        if (SphereTouches(col, c, r)) results.Add(col);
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
