using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// The walkable area of a level, baked from its solid static colliders as a fine grid of walkable
/// spots (several heights per column, so floors, roofs and bridges stack), with links between
/// neighbouring spots an agent can step between. Agents keep <see cref="NavMeshBuildSettings.AgentRadius"/>
/// away from walls and drops. Paths are found with A* and then straightened.
/// </summary>
/// <remarks>
/// Each scene has one mesh, <see cref="Of"/>. It bakes itself on first use and, while
/// <see cref="AutoRebake"/> is on, again whenever the scene's static layout changes (a level
/// layout shown or hidden, a static collider added or removed). A static collider moved by hand
/// is not noticed: call <see cref="Rebake"/>. Queries and path searches allocate nothing once the
/// mesh is baked.
/// </remarks>
public sealed partial class NavMesh
{
    static readonly ConditionalWeakTable<Scene, NavMesh> ByScene = new();

    readonly Scene? _scene;
    NavMeshBuildSettings _settings;
    bool _baked;
    int _bakedLayout = int.MinValue;
    readonly List<Collider> _colliderScratch = new();
    readonly List<ColliderGeometry> _shapeScratch = new();

    // The grid: cells of _cell × _cell from (_originX, _originZ); cell c holds the spots from _cellFirst[c] up to
    // _cellFirst[c + 1] (the spots are made cell by cell, and one entry more ends the last cell's), so no count is kept.
    float _cell = 0.25f;
    float _originX, _originZ;
    int _w, _h;
    int[] _cellFirst = [];
    int _nodeCount;
    float[] _nodeY = [];
    int[] _nodeCell = [];
    // 4 per spot: +x, +z, -x, -z, each the neighbouring spot's place among the spots of its cell (NoLink for none);
    // a byte instead of a spot number keeps a 200 m level's links in a quarter of the memory. Diagonals are
    // worked out from these.
    byte[] _linkSlot = [];
    const byte NoLink = byte.MaxValue;
    bool[] _walkable = [];  // false once eroded away from walls and edges
    // The connected part each rectangle belongs to: a spot's part is its rectangle's, so the mesh keeps one number
    // a rectangle (hundreds) instead of one a spot (a 200 m level's 800,000 spots held 3.4 MB of them).
    int[] _islandOfRect = [];
    int _walkableCount;

    internal readonly List<NavAgent> Agents = new();

    NavMesh(Scene? scene, NavMeshBuildSettings settings)
    {
        _scene = scene;
        _settings = settings.Clone();
    }

    /// <summary>The navigation mesh of a scene (made on first request, baked on first use).</summary>
    public static NavMesh Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return ByScene.GetValue(scene, static s => new NavMesh(s, new NavMeshBuildSettings()));
    }

    /// <summary>Bakes a mesh from shapes given directly (tools, tests, benchmarks); it belongs to no scene.</summary>
    public static NavMesh Build(IReadOnlyList<ColliderGeometry> shapes, NavMeshBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        ArgumentNullException.ThrowIfNull(settings);
        var mesh = new NavMesh(null, settings);
        mesh.BakeFrom(shapes);
        return mesh;
    }

    /// <summary>Re-bake on the next use when the scene's static layout has changed (default on).</summary>
    public bool AutoRebake { get; set; } = true;

    /// <summary>The agent and sampling settings; a new value takes effect at the next bake (soon, on next use).</summary>
    public NavMeshBuildSettings Settings
    {
        get => _settings.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _settings = value.Clone();
            _baked = false;
        }
    }

    /// <summary>Grows with every bake; agents re-find their place when it changes.</summary>
    public int Version { get; private set; }

    public bool IsBaked => _baked;

    /// <summary>Side of one cell of the last bake (larger than asked for when the level exceeded the cell budget).</summary>
    public float CellSize => _cell;

    /// <summary>Walkable spots of the last bake.</summary>
    public int WalkableCount => _walkableCount;

    /// <summary>Milliseconds the last bake took.</summary>
    public double LastBakeMilliseconds { get; private set; }

    /// <summary>Bakes now from the scene's active, solid, static colliders (not triggers, not walking characters).</summary>
    public void Rebake()
    {
        if (_scene == null) return;
        _pending = null; // a bake still running in the background is overtaken by this one
        CollectShapes(_shapeScratch);
        _bakedLayout = _scene.Physics.StaticLayoutVersion;
        BakeFrom(_shapeScratch);
        _shapeScratch.Clear();
    }

    void CollectShapes(List<ColliderGeometry> shapes)
    {
        _scene!.Physics.GetStaticColliders(_colliderScratch);
        shapes.Clear();
        int mask = _settings.LayerMask;
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            var c = _colliderScratch[i];
            if (!Layers.InMask(c.SceneObject.Layer, mask)) continue;
            shapes.Add(c.GetGeometry());
        }
        _colliderScratch.Clear();
    }

    /// <summary>Bakes first, or again after the layout changed (in the background once play has begun).</summary>
    internal void EnsureCurrent()
    {
        if (_scene == null) return;
        if (!_baked) { Rebake(); return; }
        if (_pending != null)
        {
            AdoptWhenDue();
            if (_pending != null) return;
        }
        if (AutoRebake && _scene.Physics.StaticLayoutVersion != _bakedLayout)
        {
            if (BakesInBackground) StartBackgroundBake();
            else Rebake();
        }
    }

    // ---- sampling --------------------------------------------------------------------------

    /// <summary>
    /// Finds the walkable spot nearest to <paramref name="position"/> within <paramref name="maxDistance"/>
    /// on the areas of <paramref name="areaMask"/> (1 = walkable). On failure <c>hit.Position</c> is the
    /// point asked about and the result is false; a non-finite point, a negative distance or a mask
    /// without the walkable area always fail.
    /// </summary>
    public bool SamplePosition(Vector3 position, out NavHit hit, float maxDistance, int areaMask = NavAreas.AllAreas)
    {
        EnsureCurrent();
        hit = new NavHit { Hit = false, Position = position, Distance = float.PositiveInfinity, Mask = 0 };
        if ((areaMask & NavAreas.WalkableMask) == 0 || _walkableCount == 0) return false;
        if (!IsFinite(position) || float.IsNaN(maxDistance) || maxDistance < 0) return false;
        int node = Nearest(position, maxDistance, -1, out var at, out float d);
        if (node < 0) return false;
        hit = new NavHit { Hit = true, Position = at, Distance = d, Mask = NavAreas.WalkableMask };
        return true;
    }

    /// <summary>The nearest walkable spot within <paramref name="maxDistance"/> (on <paramref name="island"/> when it is 0 or more).</summary>
    internal int Nearest(Vector3 p, float maxDistance, int island, out Vector3 at, out float distance)
    {
        at = p;
        distance = float.PositiveInfinity;
        if (_walkableCount == 0) return -1;
        float maxHorizontal = MathF.Min(maxDistance, (_w + _h) * _cell);
        int cx = (int)MathF.Floor((p.X - _originX) / _cell);
        int cz = (int)MathF.Floor((p.Z - _originZ) / _cell);
        // Rings only where the grid is: start at the distance from p to the grid when p lies outside it.
        int outside = Math.Max(Math.Max(-cx, cx - (_w - 1)), Math.Max(-cz, cz - (_h - 1)));
        int first = Math.Max(0, outside);
        int rings = (int)MathF.Ceiling(maxHorizontal / _cell) + 1;
        float best2 = maxDistance * maxDistance;
        if (float.IsPositiveInfinity(best2)) best2 = float.MaxValue;
        int best = -1;
        for (int r = first; r <= rings; r++)
        {
            float ringGap = MathF.Max(0, r - 1) * _cell;
            if (ringGap * ringGap > best2) break;
            if (r == 0) { ScanCell(cx, cz, p, island, ref best, ref best2, ref at); continue; }
            for (int x = cx - r; x <= cx + r; x++)
            {
                ScanCell(x, cz - r, p, island, ref best, ref best2, ref at);
                ScanCell(x, cz + r, p, island, ref best, ref best2, ref at);
            }
            for (int z = cz - r + 1; z <= cz + r - 1; z++)
            {
                ScanCell(cx - r, z, p, island, ref best, ref best2, ref at);
                ScanCell(cx + r, z, p, island, ref best, ref best2, ref at);
            }
        }
        if (best >= 0) distance = MathF.Sqrt(best2);
        return best;
    }

    void ScanCell(int x, int z, Vector3 p, int island, ref int best, ref float best2, ref Vector3 at)
    {
        if ((uint)x >= (uint)_w || (uint)z >= (uint)_h) return;
        int c = z * _w + x;
        int n0 = _cellFirst[c], n1 = _cellFirst[c + 1];
        float minX = _originX + x * _cell, minZ = _originZ + z * _cell;
        // The walkable square of a spot, pulled in a hair so a sampled point maps back to the same cell.
        const float inset = 1e-3f;
        float qx = Math.Clamp(p.X, minX + inset, minX + _cell - inset);
        float qz = Math.Clamp(p.Z, minZ + inset, minZ + _cell - inset);
        for (int n = n0; n < n1; n++)
        {
            if (!_walkable[n] || (island >= 0 && _islandOfRect[_rectOf[n]] != island)) continue;
            var q = new Vector3(qx, _nodeY[n], qz);
            float d2 = Vector3.DistanceSquared(p, q);
            if (d2 <= best2)
            {
                best2 = d2;
                best = n;
                at = q;
            }
        }
    }

    /// <summary>The walkable spot under <paramref name="p"/> in its own cell, nearest in height within <paramref name="maxDy"/>; -1 when none.</summary>
    internal int NodeAt(Vector3 p, float maxDy)
    {
        int cx = (int)MathF.Floor((p.X - _originX) / _cell);
        int cz = (int)MathF.Floor((p.Z - _originZ) / _cell);
        if ((uint)cx >= (uint)_w || (uint)cz >= (uint)_h) return -1;
        int c = cz * _w + cx;
        int best = -1;
        float bestDy = maxDy;
        for (int n = _cellFirst[c], end = _cellFirst[c + 1]; n < end; n++)
        {
            if (!_walkable[n]) continue;
            float dy = MathF.Abs(_nodeY[n] - p.Y);
            if (dy <= bestDy) { bestDy = dy; best = n; }
        }
        return best;
    }

    internal float NodeHeight(int n) => _nodeY[n];

    /// <summary>The connected part walkable spot <paramref name="n"/> belongs to.</summary>
    int IslandOf(int n) => _islandOfRect[_rectOf[n]];

    internal void CellBounds(int n, out float minX, out float minZ)
    {
        int c = _nodeCell[n];
        minX = _originX + (c % _w) * _cell;
        minZ = _originZ + (c / _w) * _cell;
    }

    /// <summary>
    /// The walkable spot a step from <paramref name="n"/> in direction (dx, dz), each -1..1; -1 when blocked.
    /// A diagonal step needs both straight steps around it open and leading to the same spot, so it never cuts a corner.
    /// </summary>
    internal int Neighbour(int n, int dx, int dz)
    {
        if (dx == 0 && dz == 0) return n;
        if (dx == 0 || dz == 0)
        {
            int m = LinkOf(n, DirectionOf(dx, dz));
            return m >= 0 && _walkable[m] ? m : -1;
        }
        int a = LinkOf(n, DirectionOf(dx, 0));
        int b = LinkOf(n, DirectionOf(0, dz));
        if (a < 0 || b < 0 || !_walkable[a] || !_walkable[b]) return -1;
        int viaA = LinkOf(a, DirectionOf(0, dz));
        int viaB = LinkOf(b, DirectionOf(dx, 0));
        return viaA >= 0 && viaA == viaB && _walkable[viaA] ? viaA : -1;
    }

    /// <summary>The spot of <paramref name="cell"/> that belongs to rectangle <paramref name="rect"/>; -1 when none.</summary>
    internal int NodeInRect(int cell, int rect)
    {
        for (int m = _cellFirst[cell], end = _cellFirst[cell + 1]; m < end; m++)
            if (_rectOf[m] == rect) return m;
        return -1;
    }

    /// <summary>The spot a straight step in direction <paramref name="d"/> (0 +x, 1 +z, 2 -x, 3 -z) from <paramref name="n"/> leads to; -1 for none.</summary>
    int LinkOf(int n, int d)
    {
        byte slot = _linkSlot[n * 4 + d];
        if (slot == NoLink) return -1;
        int c = _nodeCell[n] + (d == 0 ? 1 : d == 1 ? _w : d == 2 ? -1 : -_w);
        return _cellFirst[c] + slot;
    }

    /// <summary>How a link to spot <paramref name="m"/> (or -1) is kept: its place among the spots of its cell.</summary>
    byte SlotOf(int m) => m < 0 ? NoLink : (byte)(m - _cellFirst[_nodeCell[m]]);

    /// <summary>Bytes of the arrays the mesh keeps between bakes (the grid, links, rectangles and the path search's room).</summary>
    public long HeldBytes =>
        _cellFirst.Length * 4L + _nodeY.Length * 4L + _nodeCell.Length * 4L + _linkSlot.Length +
        _walkable.Length + _islandOfRect.Length * 4L + _rectOf.Length * 4L + RectBytes + SearchBytes +
        _spanMin.Length * 4L + _spanMax.Length * 4L + _spanTopWalkable.Length + _spanNext.Length * 4L + _cellHead.Length * 4L +
        _queue.Length * 4L + _source.Length * 4L;

    static int DirectionOf(int dx, int dz) => (dx, dz) switch
    {
        (1, 0) => 0,
        (0, 1) => 1,
        (-1, 0) => 2,
        (0, -1) => 3,
        (1, 1) => 4,
        (-1, 1) => 5,
        (-1, -1) => 6,
        (1, -1) => 7,
        _ => -1,
    };

    static readonly int[] StepX = [1, 0, -1, 0, 1, -1, -1, 1];
    static readonly int[] StepZ = [0, 1, 0, -1, 1, 1, -1, -1];

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
