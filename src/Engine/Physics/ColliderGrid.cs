using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The physics world's index of colliders over the ground plan: square cells of <see cref="CellSize"/> metres,
/// hashed into a fixed table of buckets, each bucket a chain of entries drawn from one shared pool so that
/// colliders moving between cells reuse entries rather than grow per-cell arrays. A shot across a level visits
/// a dozen cells and a few colliders. Items that cover very many cells (the ground) are kept on a list of their
/// own and offered to every query. Moving items (characters' parts, bodies) are also listed by layer, so a
/// detection volume that only moving things on a few layers can set off tests only those.
/// Nothing here allocates once the pools have grown to the level's size.
/// </summary>
internal sealed class ColliderGrid
{
    public const float CellSize = 8f;
    /// <summary>Items covering more cells than this are kept on the list of large items.</summary>
    public const int LargeItemCells = 64;
    const int BucketMask = 8191;
    /// <summary>A query box covering more cells than this visits every item instead.</summary>
    const int MaxQueryCells = 4096;

    readonly int[] _bucketHead = NewHeads();
    int[] _entryItem = new int[1024], _entryNext = new int[1024];
    int _entryCount, _entryFree = -1;

    Collider?[] _items = new Collider?[256];
    float[] _minX = new float[256], _minY = new float[256], _minZ = new float[256];
    float[] _maxX = new float[256], _maxY = new float[256], _maxZ = new float[256];
    int[] _cx0 = new int[256], _cz0 = new int[256], _cx1 = new int[256], _cz1 = new int[256];
    int[] _stampOf = new int[256];
    int[] _movingLayer = new int[256];   // the layer a moving item is listed under; -1 for a fixed one
    int[] _movingIndex = new int[256];
    readonly List<int>[] _movingByLayer = NewLayerLists();
    readonly Stack<int> _freeItems = new();
    int _itemCount, _live;
    readonly List<int> _large = new();
    int _stamp;
    // Ground-plan bounds of everything in the cells (they only grow), so infinite rays stop somewhere.
    float _gMinX = float.MaxValue, _gMinZ = float.MaxValue, _gMaxX = float.MinValue, _gMaxZ = float.MinValue;

    static int[] NewHeads()
    {
        var heads = new int[BucketMask + 1];
        Array.Fill(heads, -1);
        return heads;
    }

    static List<int>[] NewLayerLists()
    {
        var lists = new List<int>[Layers.Count];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<int>();
        return lists;
    }

    /// <summary>Items in the grid.</summary>
    public int Count => _live;

    public Collider Item(int id) => _items[id]!;

    public static int CellOf(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -1_000_000f, 1_000_000f);

    static int Bucket(int cx, int cz) => (int)(((uint)cx * 73856093u) ^ ((uint)cz * 19349663u)) & BucketMask;

    /// <summary>
    /// Adds <paramref name="item"/> with its world bounds. A <paramref name="moving"/> item is also listed under
    /// <paramref name="layer"/> (see <see cref="VisitMoving{T}"/>). Returns the item's id.
    /// </summary>
    public int Insert(Collider item, in Bounds bounds, bool moving, int layer)
    {
        int id;
        if (_freeItems.Count > 0) id = _freeItems.Pop();
        else
        {
            id = _itemCount++;
            if (id == _items.Length) Grow();
        }
        _items[id] = item;
        _stampOf[id] = 0;
        _live++;
        SetBox(id, bounds);
        Place(id);
        _movingLayer[id] = -1;
        if (moving && (uint)layer < Layers.Count)
        {
            var list = _movingByLayer[layer];
            _movingLayer[id] = layer;
            _movingIndex[id] = list.Count;
            list.Add(id);
        }
        return id;
    }

    public void Remove(int id)
    {
        if ((uint)id >= (uint)_itemCount || _items[id] == null) return;
        Unplace(id);
        int layer = _movingLayer[id];
        if (layer >= 0)
        {
            var list = _movingByLayer[layer];
            int at = _movingIndex[id], last = list.Count - 1;
            list[at] = list[last];
            _movingIndex[list[at]] = at;
            list.RemoveAt(last);
            _movingLayer[id] = -1;
        }
        _items[id] = null;
        _freeItems.Push(id);
        _live--;
    }

    /// <summary>After an item moved: new bounds, and new cells when it crossed into others.</summary>
    public void Update(int id, in Bounds bounds)
    {
        int cx0 = CellOf(bounds.Min.X), cz0 = CellOf(bounds.Min.Z), cx1 = CellOf(bounds.Max.X), cz1 = CellOf(bounds.Max.Z);
        if (cx0 == _cx0[id] && cz0 == _cz0[id] && cx1 == _cx1[id] && cz1 == _cz1[id])
        {
            SetBox(id, bounds);
            return;
        }
        Unplace(id);
        SetBox(id, bounds);
        Place(id);
    }

    public Bounds BoundsOf(int id) => new(new Vector3(_minX[id], _minY[id], _minZ[id]), new Vector3(_maxX[id], _maxY[id], _maxZ[id]));

    public bool Overlaps(int id, in Bounds b) =>
        _minX[id] <= b.Max.X && _maxX[id] >= b.Min.X && _minY[id] <= b.Max.Y && _maxY[id] >= b.Min.Y &&
        _minZ[id] <= b.Max.Z && _maxZ[id] >= b.Min.Z;

    /// <summary>Squared distance from <paramref name="p"/> to the item's bounds (0 inside them).</summary>
    public float DistanceSquared(int id, Vector3 p)
    {
        float dx = MathF.Max(0, MathF.Max(_minX[id] - p.X, p.X - _maxX[id]));
        float dy = MathF.Max(0, MathF.Max(_minY[id] - p.Y, p.Y - _maxY[id]));
        float dz = MathF.Max(0, MathF.Max(_minZ[id] - p.Z, p.Z - _maxZ[id]));
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>Where a ray (origin, 1/direction) enters the item's bounds (slab test); false when it misses within [0, limit].</summary>
    public bool RayEnters(int id, Vector3 o, Vector3 inv, float limit, out float tEnter)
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

    /// <summary>Each item whose cells the ground plan of <paramref name="box"/> touches (bounds are not tested), once.</summary>
    public void VisitBox<T>(in Bounds box, ref T visitor) where T : struct, IGridVisitor
    {
        BeginQuery();
        for (int i = 0; i < _large.Count; i++) Offer(_large[i], ref visitor);
        int cx0 = CellOf(box.Min.X), cz0 = CellOf(box.Min.Z), cx1 = CellOf(box.Max.X), cz1 = CellOf(box.Max.Z);
        if ((long)(cx1 - cx0 + 1) * (cz1 - cz0 + 1) > MaxQueryCells)
        {
            // A huge box: every item once is cheaper than the cells.
            for (int id = 0; id < _itemCount; id++) if (_items[id] != null) Offer(id, ref visitor);
            return;
        }
        for (int z = cz0; z <= cz1; z++)
            for (int x = cx0; x <= cx1; x++)
                for (int e = _bucketHead[Bucket(x, z)]; e >= 0; e = _entryNext[e]) Offer(_entryItem[e], ref visitor);
    }

    /// <summary>Moving items listed under the layers of <paramref name="layerMask"/>.</summary>
    public int MovingCount(int layerMask)
    {
        int n = 0;
        for (int l = 0; l < Layers.Count; l++) if ((layerMask & (1 << l)) != 0) n += _movingByLayer[l].Count;
        return n;
    }

    /// <summary>Each moving item listed under the layers of <paramref name="layerMask"/>, once.</summary>
    public void VisitMoving<T>(int layerMask, ref T visitor) where T : struct, IGridVisitor
    {
        BeginQuery();
        for (int l = 0; l < Layers.Count; l++)
        {
            if ((layerMask & (1 << l)) == 0) continue;
            var list = _movingByLayer[l];
            for (int i = 0; i < list.Count; i++) Offer(list[i], ref visitor);
        }
    }

    /// <summary>
    /// Walks a ray (unit <paramref name="d"/>) through the cells, nearest first, offering each item once,
    /// until it passes <paramref name="maxDistance"/> or the visitor's <see cref="IRayVisitor.Limit"/>.
    /// </summary>
    public void VisitRay<T>(Vector3 o, Vector3 d, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        BeginQuery();
        for (int i = 0; i < _large.Count; i++) Offer(_large[i], ref visitor);
        if (_gMinX > _gMaxX) return;
        var inv = new Vector3(1 / d.X, 1 / d.Y, 1 / d.Z);
        // Clip the ray to the ground plan of the cells' contents.
        float t0 = 0, t1 = maxDistance;
        if (!Clip(o.X, inv.X, _gMinX - 1e-3f, _gMaxX + 1e-3f, ref t0, ref t1)) return;
        if (!Clip(o.Z, inv.Z, _gMinZ - 1e-3f, _gMaxZ + 1e-3f, ref t0, ref t1)) return;
        var start = o + d * t0;
        int cx = CellOf(start.X), cz = CellOf(start.Z);
        int stepX = d.X > 0 ? 1 : d.X < 0 ? -1 : 0, stepZ = d.Z > 0 ? 1 : d.Z < 0 ? -1 : 0;
        float nextX = stepX == 0 ? float.PositiveInfinity : ((cx + (stepX > 0 ? 1 : 0)) * CellSize - o.X) * inv.X;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : ((cz + (stepZ > 0 ? 1 : 0)) * CellSize - o.Z) * inv.Z;
        float dX = stepX == 0 ? float.PositiveInfinity : CellSize * MathF.Abs(inv.X);
        float dZ = stepZ == 0 ? float.PositiveInfinity : CellSize * MathF.Abs(inv.Z);
        float t = t0;
        for (int guard = 0; guard < 100_000; guard++)
        {
            if (t > t1 || t > visitor.Limit) break;
            for (int e = _bucketHead[Bucket(cx, cz)]; e >= 0; e = _entryNext[e]) Offer(_entryItem[e], ref visitor);
            if (nextX < nextZ) { t = nextX; nextX += dX; cx += stepX; }
            else { t = nextZ; nextZ += dZ; cz += stepZ; }
            if (float.IsPositiveInfinity(t)) break;
        }
    }

    void Offer<T>(int id, ref T visitor) where T : struct, IGridVisitor
    {
        if (_stampOf[id] == _stamp) return;
        _stampOf[id] = _stamp;
        visitor.Visit(id);
    }

    void BeginQuery()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stampOf);
            _stamp = 1;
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

    void SetBox(int id, in Bounds b)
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

    void Grow()
    {
        int size = _items.Length * 2;
        Array.Resize(ref _items, size);
        Array.Resize(ref _minX, size); Array.Resize(ref _minY, size); Array.Resize(ref _minZ, size);
        Array.Resize(ref _maxX, size); Array.Resize(ref _maxY, size); Array.Resize(ref _maxZ, size);
        Array.Resize(ref _cx0, size); Array.Resize(ref _cz0, size); Array.Resize(ref _cx1, size); Array.Resize(ref _cz1, size);
        Array.Resize(ref _stampOf, size);
        Array.Resize(ref _movingLayer, size); Array.Resize(ref _movingIndex, size);
    }
}
