using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavMesh
{
    // A* working arrays, kept between searches; a stamp marks which entries belong to the current search.
    float[] _g = [];
    int[] _parent = [];
    int[] _stamp = [];
    bool[] _closed = [];
    int _search;
    int[] _heap = [];
    float[] _heapKey = [];
    int _heapCount;
    readonly List<int> _rawPath = new(1024);
    readonly List<int> _turns = new(256);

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
        int t = Nearest(to, PathSnapDistance, _island[s], out var end, out _);
        if (t < 0)
        {
            // Off the mesh or on another part of it: head for the reachable spot nearest to it.
            t = Nearest(to, float.PositiveInfinity, _island[s], out end, out _);
            if (t < 0) return NavPathStatus.Invalid;
            status = NavPathStatus.Partial;
        }
        if (!Search(s, t)) return NavPathStatus.Invalid;
        Smooth(s, t, start, end, corners);
        return status;
    }

    bool Search(int s, int t)
    {
        int n = _nodeCount;
        if (_g.Length < n)
        {
            _g = new float[n];
            _parent = new int[n];
            _stamp = new int[n];
            _closed = new bool[n];
        }
        if (++_search == int.MaxValue)
        {
            Array.Clear(_stamp);
            _search = 1;
        }
        _heapCount = 0;
        int tc = _nodeCell[t];
        int tx = tc % _w, tz = tc / _w;
        Open(s, 0, -1, tx, tz);
        const float diagonal = 1.41421356f;
        while (_heapCount > 0)
        {
            int a = Pop();
            if (_closed[a]) continue;
            _closed[a] = true;
            if (a == t) return true;
            float ga = _g[a];
            float ya = _nodeY[a];
            int baseLink = a * 8;
            for (int d = 0; d < 8; d++)
            {
                int m = _links[baseLink + d];
                if (m < 0 || !_walkable[m]) continue;
                if (_stamp[m] == _search && _closed[m]) continue;
                float cost = (d < 4 ? 1f : diagonal) * _cell + MathF.Abs(_nodeY[m] - ya);
                float g = ga + cost;
                if (_stamp[m] == _search && g >= _g[m]) continue;
                Open(m, g, a, tx, tz);
            }
        }
        return false;
    }

    void Open(int node, float g, int parent, int tx, int tz)
    {
        _stamp[node] = _search;
        _closed[node] = false;
        _g[node] = g;
        _parent[node] = parent;
        int c = _nodeCell[node];
        int dx = Math.Abs(c % _w - tx), dz = Math.Abs(c / _w - tz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        // Octile distance, nudged up a hair so ties favour spots nearer the goal.
        float h = ((hi - lo) + 1.41421356f * lo) * _cell * 1.001f;
        Push(node, g + h);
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

    /// <summary>Keeps only the turning points of the grid path, then drops every one the straight line can do without.</summary>
    void Smooth(int s, int t, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        _rawPath.Clear();
        for (int n = t; n >= 0; n = _parent[n]) _rawPath.Add(n);
        _rawPath.Reverse();
        _turns.Clear();
        _turns.Add(_rawPath[0]);
        for (int i = 1; i < _rawPath.Count - 1; i++)
        {
            int a = _nodeCell[_rawPath[i - 1]], b = _nodeCell[_rawPath[i]], c = _nodeCell[_rawPath[i + 1]];
            if (b - a != c - b || MathF.Abs(_nodeY[_rawPath[i]] - _nodeY[_rawPath[i - 1]]) > 1e-3f) _turns.Add(_rawPath[i]);
        }
        if (_rawPath.Count > 1) _turns.Add(_rawPath[^1]);

        corners.Add(start);
        int anchor = 0;
        for (int i = 1; i < _turns.Count - 1; i++)
        {
            if (Visible(_turns[anchor], _turns[i + 1])) continue;
            corners.Add(NodePosition(_turns[i]));
            anchor = i;
        }
        corners.Add(end);
        _ = s;
    }

    /// <summary>Whether the straight line between two spots stays on linked, walkable spots.</summary>
    internal bool Visible(int a, int b)
    {
        int ac = _nodeCell[a], bc = _nodeCell[b];
        int x = ac % _w, z = ac / _w, bx = bc % _w, bz = bc / _w;
        int dx = Math.Abs(bx - x), dz = Math.Abs(bz - z);
        int sx = bx > x ? 1 : -1, sz = bz > z ? 1 : -1;
        int error = dx - dz;
        int steps = dx + dz;
        dx *= 2;
        dz *= 2;
        int node = a;
        while (steps > 0)
        {
            int mx = 0, mz = 0;
            if (error > 0) { mx = sx; error -= dz; steps--; }
            else if (error < 0) { mz = sz; error += dx; steps--; }
            else { mx = sx; mz = sz; error += dx - dz; steps -= 2; }
            node = Neighbour(node, mx, mz);
            if (node < 0) return false;
        }
        return node == b;
    }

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
