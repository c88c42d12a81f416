using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavMesh
{
    int[] _heap = [];
    float[] _heapKey = [];
    int _heapCount;
    readonly List<Vector2> _left = new(256), _right = new(256);
    readonly List<int> _portalRect = new(256);

    /// <summary>How far from the mesh a path's start or end may be and still be taken onto it.</summary>
    public float PathSnapDistance { get; set; } = 2f;

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/> and writes its corners into
    /// <paramref name="corners"/> (cleared first): the start on the mesh, the turning points, the end.
    /// An unreachable destination gives a partial path to the nearest reachable spot.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        EnsureCurrent();
        corners.Clear();
        if (!IsFinite(from) || !IsFinite(to) || _walkableCount == 0) return NavPathStatus.Invalid;
        int s = Nearest(from, PathSnapDistance, -1, out var start, out _);
        if (s < 0) return NavPathStatus.Invalid;
        return CalculatePath(s, start, to, corners);
    }

    internal NavPathStatus CalculatePath(int s, Vector3 start, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var status = NavPathStatus.Complete;
        int t = Nearest(to, PathSnapDistance, IslandOf(s), out var end, out _);
        if (t < 0)
        {
            // Off the mesh or on another part of it: head for the reachable spot nearest to it.
            t = Nearest(to, float.PositiveInfinity, IslandOf(s), out end, out _);
            if (t < 0) return NavPathStatus.Invalid;
            status = NavPathStatus.Partial;
        }
        if (!SearchRects(_rectOf[s], start, _rectOf[t], end)) return NavPathStatus.Invalid;
        Smooth(t, start, end, corners);
        Shortcut(corners);
        return status;
    }

    void Push(int node, float key)
    {
        if (_heapCount == _heap.Length)
        {
            int size = Math.Max(1024, _heap.Length * 2);
            Array.Resize(ref _heap, size);
            Array.Resize(ref _heapKey, size);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapKey[p] <= key) break;
            _heap[i] = _heap[p];
            _heapKey[i] = _heapKey[p];
            i = p;
        }
        _heap[i] = node;
        _heapKey[i] = key;
    }

    int Pop()
    {
        int top = _heap[0];
        int last = --_heapCount;
        if (last > 0)
        {
            int node = _heap[last];
            float key = _heapKey[last];
            int i = 0;
            while (true)
            {
                int l = 2 * i + 1;
                if (l >= last) break;
                int r = l + 1;
                int m = r < last && _heapKey[r] < _heapKey[l] ? r : l;
                if (_heapKey[m] >= key) break;
                _heap[i] = _heap[m];
                _heapKey[i] = _heapKey[m];
                i = m;
            }
            _heap[i] = node;
            _heapKey[i] = key;
        }
        return top;
    }

    /// <summary>
    /// Pulls the path taut through the chain of rectangles (the funnel method): the corners are the
    /// portal ends the straight line has to bend round. Every rectangle is walkable throughout and every
    /// portal is open, so the taut line stays on walkable ground.
    /// </summary>
    void Smooth(int t, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        _rectPath.Clear();
        for (int r = _rectOf[t]; r >= 0; r = _rParent[r]) _rectPath.Add(r);
        _rectPath.Reverse();
        _left.Clear();
        _right.Clear();
        _portalRect.Clear();
        var s2 = new Vector2(start.X, start.Z);
        var e2 = new Vector2(end.X, end.Z);
        _left.Add(s2);
        _right.Add(s2);
        _portalRect.Add(_rectPath[0]);
        for (int i = 1; i < _rectPath.Count; i++)
        {
            int r = _rectPath[i];
            int p = _rVia[r];
            float ax = _pAx[p], bx = _pBx[p], az = _pAz[p], bz = _pBz[p];
            // Keep a cell in from the portal's ends, away from the stepped outline of walls.
            float inX = MathF.Min(_cell, (bx - ax) * 0.5f), inZ = MathF.Min(_cell, (bz - az) * 0.5f);
            var a = new Vector2(ax + inX, az + inZ);
            var b = new Vector2(bx - inX, bz - inZ);
            // Facing the way we cross (+x, +z, -x, -z), which end is on the right?
            var d = _pDir[p] switch { 0 => new Vector2(1, 0), 1 => new Vector2(0, 1), 2 => new Vector2(-1, 0), _ => new Vector2(0, -1) };
            var mid = (a + b) * 0.5f;
            bool aIsRight = d.X * (a.Y - mid.Y) - d.Y * (a.X - mid.X) < 0;
            _right.Add(aIsRight ? a : b);
            _left.Add(aIsRight ? b : a);
            _portalRect.Add(r);
        }
        _left.Add(e2);
        _right.Add(e2);
        _portalRect.Add(_rectPath[^1]);

        corners.Add(start);
        var apex = s2;
        var left = _left[0];
        var right = _right[0];
        int leftIndex = 0, rightIndex = 0;
        int count = _left.Count;
        for (int i = 1; i < count && corners.Count < 4096; i++)
        {
            var l = _left[i];
            var rr = _right[i];
            if (Area2(apex, right, rr) <= 0)
            {
                if (apex == right || Area2(apex, left, rr) > 0)
                {
                    right = rr;
                    rightIndex = i;
                }
                else
                {
                    i = Restart(left, leftIndex);
                    continue;
                }
            }
            if (Area2(apex, left, l) >= 0)
            {
                if (apex == left || Area2(apex, right, l) < 0)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    i = Restart(right, rightIndex);
                    continue;
                }
            }
        }
        if (corners.Count == 1 || Vector2.DistanceSquared(new Vector2(corners[^1].X, corners[^1].Z), e2) > 1e-8f) corners.Add(end);
        else corners[^1] = end;

        // The funnel has closed over one side: that side's end is a corner and the new apex, and the scan goes on from it.
        int Restart(Vector2 corner, int index)
        {
            AddCorner(corners, corner, index);
            apex = left = right = corner;
            leftIndex = rightIndex = index;
            return index;
        }
    }

    /// <summary>Twice the signed area of the triangle; positive when <paramref name="c"/> lies right of a→b (x right, z up).</summary>
    static float Area2(Vector2 a, Vector2 b, Vector2 c) => (c.X - a.X) * (b.Y - a.Y) - (b.X - a.X) * (c.Y - a.Y);

    void AddCorner(List<Vector3> corners, Vector2 at, int portalIndex)
    {
        if (portalIndex <= 0 || portalIndex >= _left.Count - 1) return;
        // The height of the walkable spot just inside the rectangle the portal leads into.
        int r = _portalRect[portalIndex];
        float x = Math.Clamp(at.X, _originX + _rx0[r] * _cell + 0.01f, _originX + (_rx1[r] + 1) * _cell - 0.01f);
        float z = Math.Clamp(at.Y, _originZ + _rz0[r] * _cell + 0.01f, _originZ + (_rz1[r] + 1) * _cell - 0.01f);
        int node = SpotInRect(r, x, z);
        float y = node >= 0 ? _nodeY[node] : corners[^1].Y;
        corners.Add(new Vector3(at.X, y, at.Y));
    }

    /// <summary>
    /// Whether the straight line from <paramref name="pa"/> (on spot <paramref name="a"/>) to <paramref name="pb"/>
    /// (on spot <paramref name="b"/>) stays on walkable ground. It hops from rectangle to rectangle along the
    /// line, so a long clear line costs a handful of steps, not one per cell.
    /// </summary>
    internal bool Visible(int a, Vector3 pa, int b, Vector3 pb)
    {
        int cur = _rectOf[a], goal = _rectOf[b];
        float dx = pb.X - pa.X, dz = pb.Z - pa.Z;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float t = 0;
        for (int guard = 0; guard < 100000; guard++)
        {
            if (cur == goal) return true;
            if (cur < 0) return false;
            float x0 = _originX + _rx0[cur] * _cell, x1 = _originX + (_rx1[cur] + 1) * _cell;
            float z0 = _originZ + _rz0[cur] * _cell, z1 = _originZ + (_rz1[cur] + 1) * _cell;
            float tx = sx > 0 ? (x1 - pa.X) / dx : sx < 0 ? (x0 - pa.X) / dx : float.PositiveInfinity;
            float tz = sz > 0 ? (z1 - pa.Z) / dz : sz < 0 ? (z0 - pa.Z) / dz : float.PositiveInfinity;
            float te = MathF.Min(tx, tz);
            if (te >= 1) return false; // the end lies over this rectangle, yet it is not the end's: another floor
            if (te < t) te = t;
            t = te;
            float x = pa.X + dx * t, z = pa.Z + dz * t;
            // The cell of this rectangle where the line leaves it, and the step out of it.
            int cx = Math.Clamp((int)MathF.Floor((x - _originX) / _cell), _rx0[cur], _rx1[cur]);
            int cz = Math.Clamp((int)MathF.Floor((z - _originZ) / _cell), _rz0[cur], _rz1[cur]);
            int node = NodeInRect(cz * _w + cx, cur);
            if (node < 0) return false;
            bool outX = tx <= tz + 1e-6f && sx != 0 && (sx > 0 ? cx == _rx1[cur] : cx == _rx0[cur]);
            bool outZ = tz <= tx + 1e-6f && sz != 0 && (sz > 0 ? cz == _rz1[cur] : cz == _rz0[cur]);
            int next = Neighbour(node, outX ? sx : 0, outZ ? sz : 0);
            if (next < 0 || next == node) return false;
            cur = _rectOf[next];
        }
        return false;
    }

    /// <summary>Drops every corner the straight line from the corner before to the corner after can do without.</summary>
    void Shortcut(List<Vector3> corners)
    {
        _cornerNodes.Clear();
        for (int i = 0; i < corners.Count; i++) _cornerNodes.Add(NodeAt(corners[i], 0.6f));
        int k = 0;
        while (k + 2 < corners.Count)
        {
            int a = _cornerNodes[k], b = _cornerNodes[k + 2];
            if (a >= 0 && b >= 0 && Visible(a, corners[k], b, corners[k + 2]))
            {
                corners.RemoveAt(k + 1);
                _cornerNodes.RemoveAt(k + 1);
            }
            else k++;
        }
    }

    readonly List<int> _cornerNodes = new(256);

    /// <summary>
    /// Moves <paramref name="position"/> by <paramref name="delta"/> over the mesh from spot <paramref name="node"/>,
    /// sliding along edges; the height follows the ground. Returns the part of the move that was blocked.
    /// </summary>
    internal Vector3 MoveAlong(ref Vector3 position, ref int node, Vector3 delta)
    {
        var blocked = Vector3.Zero;
        float len = MathF.Sqrt(delta.X * delta.X + delta.Z * delta.Z);
        int parts = Math.Max(1, (int)MathF.Ceiling(len / (_cell * 0.5f)));
        if (parts > 4096) parts = 4096;
        var step = new Vector3(delta.X, 0, delta.Z) / parts;
        for (int i = 0; i < parts; i++) blocked += MoveOnce(ref position, ref node, step);
        position.Y = _nodeY[node];
        return blocked;
    }

    Vector3 MoveOnce(ref Vector3 p, ref int node, Vector3 step)
    {
        var target = p + step;
        CellBounds(node, out float minX, out float minZ);
        int mx = target.X < minX ? -1 : target.X >= minX + _cell ? 1 : 0;
        int mz = target.Z < minZ ? -1 : target.Z >= minZ + _cell ? 1 : 0;
        if (mx == 0 && mz == 0) { p = target; return Vector3.Zero; }
        int m = Neighbour(node, mx, mz);
        if (m >= 0) { node = m; p = target; return Vector3.Zero; }
        const float inset = 1e-3f;
        // Blocked: keep the free direction, stop at the edge in the other.
        var blocked = Vector3.Zero;
        if (mx != 0 && mz != 0)
        {
            int byX = Neighbour(node, mx, 0);
            int byZ = Neighbour(node, 0, mz);
            if (byX >= 0) { node = byX; p.X = target.X; p.Z = Math.Clamp(target.Z, minZ + inset, minZ + _cell - inset); blocked.Z = step.Z; return blocked; }
            if (byZ >= 0) { node = byZ; p.Z = target.Z; p.X = Math.Clamp(target.X, minX + inset, minX + _cell - inset); blocked.X = step.X; return blocked; }
        }
        if (mx != 0) { p.X = Math.Clamp(target.X, minX + inset, minX + _cell - inset); blocked.X = step.X; }
        else p.X = target.X;
        if (mz != 0) { p.Z = Math.Clamp(target.Z, minZ + inset, minZ + _cell - inset); blocked.Z = step.Z; }
        else p.Z = target.Z;
        return blocked;
    }
}
