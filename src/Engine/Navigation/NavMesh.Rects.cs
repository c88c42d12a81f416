using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavMesh
{
    // Walkable spots are grouped into rectangles of fully linked spots (open ground becomes a few big
    // ones), joined by portals along their shared edges. Paths are searched over rectangles, which keeps
    // a search across a whole level short, and then straightened on the spots.
    const int MaxRectSide = 48;

    int[] _rectOf = [];
    int _rectCount;
    int[] _rx0 = [], _rz0 = [], _rx1 = [], _rz1 = [];
    int[] _portalStart = [];
    int _portalCount;
    int[] _pTo = [];
    byte[] _pDir = [];
    float[] _pAx = [], _pAz = [], _pBx = [], _pBz = [];
    readonly List<int> _row = new(MaxRectSide), _nextRow = new(MaxRectSide);

    long RectBytes =>
        (_rx0.Length + _rz0.Length + _rx1.Length + _rz1.Length + _portalStart.Length + _pTo.Length) * 4L + _pDir.Length +
        (_pAx.Length + _pAz.Length + _pBx.Length + _pBz.Length) * 4L;

    long SearchBytes =>
        (_rg.Length + _rParent.Length + _rVia.Length + _rStamp.Length + _rEx.Length + _rEz.Length) * 4L + _rClosed.Length +
        (_heap.Length + _heapKey.Length) * 4L;

    void BuildRectangles()
    {
        int n = _nodeCount;
        Array.Fill(_rectOf, -1, 0, n);
        _rectCount = 0;
        for (int i = 0; i < n; i++)
        {
            if (!_walkable[i] || _rectOf[i] >= 0) continue;
            int id = _rectCount++;
            EnsureRectCapacity(_rectCount);
            _row.Clear();
            _row.Add(i);
            _rectOf[i] = id;
            for (int cur = i; _row.Count < MaxRectSide;)
            {
                int m = LinkOf(cur, 0);
                if (m < 0 || !_walkable[m] || _rectOf[m] >= 0) break;
                _rectOf[m] = id;
                _row.Add(m);
                cur = m;
            }
            int width = _row.Count, rows = 1;
            while (rows < MaxRectSide)
            {
                _nextRow.Clear();
                bool ok = true;
                for (int k = 0; k < width && ok; k++)
                {
                    int m = LinkOf(_row[k], 1);
                    ok = m >= 0 && _walkable[m] && _rectOf[m] < 0 && (k == 0 || LinkOf(_nextRow[k - 1], 0) == m);
                    if (ok) _nextRow.Add(m);
                }
                if (!ok) break;
                for (int k = 0; k < width; k++) _rectOf[_nextRow[k]] = id;
                _row.Clear();
                _row.AddRange(_nextRow);
                rows++;
            }
            int c = _nodeCell[i];
            _rx0[id] = c % _w;
            _rz0[id] = c / _w;
            _rx1[id] = _rx0[id] + width - 1;
            _rz1[id] = _rz0[id] + rows - 1;
        }
        BuildPortals();
    }

    void EnsureRectCapacity(int n)
    {
        if (n <= _rx0.Length) return;
        int size = Math.Max(n, Math.Max(256, _rx0.Length * 2));
        Array.Resize(ref _rx0, size);
        Array.Resize(ref _rz0, size);
        Array.Resize(ref _rx1, size);
        Array.Resize(ref _rz1, size);
    }

    void BuildPortals()
    {
        if (_portalStart.Length < _rectCount + 1) _portalStart = new int[_rectCount + 1];
        _portalCount = 0;
        for (int r = 0; r < _rectCount; r++)
        {
            _portalStart[r] = _portalCount;
            // +x and -x sides run along z; +z and -z sides run along x.
            SidePortals(r, _rx1[r], _rz0[r], _rz1[r], 0, alongX: false);
            SidePortals(r, _rx0[r], _rz0[r], _rz1[r], 2, alongX: false);
            SidePortals(r, _rz1[r], _rx0[r], _rx1[r], 1, alongX: true);
            SidePortals(r, _rz0[r], _rx0[r], _rx1[r], 3, alongX: true);
        }
        _portalStart[_rectCount] = _portalCount;
        EnsureSearchSpace();
    }

    /// <summary>Walks one side of rectangle <paramref name="r"/> and adds a portal for each run of spots linked to the same neighbour.</summary>
    void SidePortals(int r, int fixedCoord, int from, int to, int dir, bool alongX)
    {
        int runTo = -1, runStart = 0;
        for (int k = from; k <= to + 1; k++)
        {
            int q = -1;
            if (k <= to)
            {
                int cell = alongX ? fixedCoord * _w + k : k * _w + fixedCoord;
                int a = NodeInRect(cell, r);
                int m = a >= 0 ? LinkOf(a, dir) : -1;
                q = m >= 0 && _walkable[m] ? _rectOf[m] : -1;
                if (q == r) q = -1;
            }
            if (q == runTo) continue;
            if (runTo >= 0) AddPortal(runTo, fixedCoord, runStart, k - 1, dir, alongX);
            runTo = q;
            runStart = k;
        }
    }

    void AddPortal(int to, int fixedCoord, int from, int last, int dir, bool alongX)
    {
        if (_portalCount == _pTo.Length)
        {
            int size = Math.Max(1024, _pTo.Length * 2);
            Array.Resize(ref _pTo, size);
            Array.Resize(ref _pDir, size);
            Array.Resize(ref _pAx, size);
            Array.Resize(ref _pAz, size);
            Array.Resize(ref _pBx, size);
            Array.Resize(ref _pBz, size);
        }
        int p = _portalCount++;
        _pTo[p] = to;
        _pDir[p] = (byte)dir;
        // The edge between the two rows of cells: on the far side of the fixed coordinate for +x/+z.
        float edge = (fixedCoord + (dir is 0 or 1 ? 1 : 0)) * _cell;
        if (alongX)
        {
            _pAx[p] = _originX + from * _cell;
            _pBx[p] = _originX + (last + 1) * _cell;
            _pAz[p] = _pBz[p] = _originZ + edge;
        }
        else
        {
            _pAz[p] = _originZ + from * _cell;
            _pBz[p] = _originZ + (last + 1) * _cell;
            _pAx[p] = _pBx[p] = _originX + edge;
        }
    }

    // ---- search over rectangles -------------------------------------------------------------

    float[] _rg = [];
    int[] _rParent = [];
    int[] _rVia = [];
    int[] _rStamp = [];
    bool[] _rClosed = [];
    float[] _rEx = [], _rEz = [];
    int _rSearch;
    readonly List<int> _rectPath = new(256);

    /// <summary>Sizes the search's working arrays for the current rectangles. Called when a bake builds them, so the
    /// first soldier to ask for a path in play does not pay for it.</summary>
    void EnsureSearchSpace()
    {
        int n = _rectCount;
        if (_rg.Length < n)
        {
            _rg = new float[n];
            _rParent = new int[n];
            _rVia = new int[n];
            _rStamp = new int[n];
            _rClosed = new bool[n];
            _rEx = new float[n];
            _rEz = new float[n];
        }
        int heap = Math.Max(1024, n);
        if (_heap.Length < heap)
        {
            Array.Resize(ref _heap, heap);
            Array.Resize(ref _heapKey, heap);
        }
    }

    bool SearchRects(int sr, Vector3 start, int tr, Vector3 goal)
    {
        EnsureSearchSpace();
        if (++_rSearch == int.MaxValue)
        {
            Array.Clear(_rStamp);
            _rSearch = 1;
        }
        _heapCount = 0;
        OpenRect(sr, -1, -1, start.X, start.Z, 0, goal);
        while (_heapCount > 0)
        {
            int r = Pop();
            if (_rClosed[r]) continue;
            _rClosed[r] = true;
            if (r == tr) return true;
            float ex = _rEx[r], ez = _rEz[r], g = _rg[r];
            for (int p = _portalStart[r], end = _portalStart[r + 1]; p < end; p++)
            {
                int q = _pTo[p];
                if (_rStamp[q] == _rSearch && _rClosed[q]) continue;
                // Enter the next rectangle at the point of the portal nearest to where we entered this one,
                // kept a cell in from the portal's ends so way points do not hug the stepped outline of walls.
                float ax = _pAx[p], bx = _pBx[p], az = _pAz[p], bz = _pBz[p];
                float inX = MathF.Min(_cell, (bx - ax) * 0.5f), inZ = MathF.Min(_cell, (bz - az) * 0.5f);
                float px = Math.Clamp(ex, ax + inX, bx - inX);
                float pz = Math.Clamp(ez, az + inZ, bz - inZ);
                float dx = px - ex, dz = pz - ez;
                float ng = g + MathF.Sqrt(dx * dx + dz * dz);
                if (_rStamp[q] == _rSearch && ng >= _rg[q]) continue;
                OpenRect(q, r, p, px, pz, ng, goal);
            }
        }
        return false;
    }

    void OpenRect(int r, int parent, int via, float x, float z, float g, Vector3 goal)
    {
        _rVia[r] = via;
        _rStamp[r] = _rSearch;
        _rClosed[r] = false;
        _rg[r] = g;
        _rParent[r] = parent;
        _rEx[r] = x;
        _rEz[r] = z;
        float dx = goal.X - x, dz = goal.Z - z;
        // A greedy estimate (1.5 × the straight distance) opens far fewer rectangles; pulling the path taut
        // afterwards removes most of the detour it may cost.
        Push(r, g + 1.5f * MathF.Sqrt(dx * dx + dz * dz));
    }

    /// <summary>The spot of rectangle <paramref name="r"/> under the point (x, z), pulled inside the rectangle.</summary>
    int SpotInRect(int r, float x, float z)
    {
        int cx = Math.Clamp((int)MathF.Floor((x - _originX) / _cell), _rx0[r], _rx1[r]);
        int cz = Math.Clamp((int)MathF.Floor((z - _originZ) / _cell), _rz0[r], _rz1[r]);
        return NodeInRect(cz * _w + cx, r);
    }
}
