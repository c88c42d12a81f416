using System.Diagnostics;
using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

public sealed partial class NavMesh
{
    // Solid spans found while rasterising, as linked lists per cell.
    BakeScratch<float> _spanMin, _spanMax;
    BakeScratch<bool> _spanTopWalkable;
    BakeScratch<int> _spanNext;
    BakeScratch<int> _cellHead;
    int _spanCount;

    void BakeFrom(IReadOnlyList<ColliderGeometry> shapes)
    {
        long t0 = Stopwatch.GetTimestamp();
        var s = _settings;
        _baked = true;
        Version++;
        _nodeCount = 0;
        _walkableCount = 0;
        _w = _h = 0;
        if (!Frame(shapes, s))
        {
            LastBakeMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            return;
        }
        try
        {
            Bake(shapes, s);
        }
        finally
        {
            ReleaseBakeScratch();
        }
        LastBakeMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    void Bake(IReadOnlyList<ColliderGeometry> shapes, NavMeshBuildSettings s)
    {
        int cells = _w * _h;
        _cellHead.Grow(cells);
        _cellHead.Fill(-1, cells);
        _spanCount = 0;
        // Most columns hold the ground and little else: size the span store for that at once.
        EnsureSpanCapacity(cells + cells / 4 + shapes.Count * 16);
        float cosSlope = MathF.Cos(s.MaxSlope * MathF.PI / 180f);
        for (int i = 0; i < shapes.Count; i++) Rasterise(shapes[i], cosSlope);
        BuildNodes(s);
        // The columns are spots now: their memory goes before the links and the erosion take theirs.
        FreeColumns();
        Link(s.StepHeight);
        Erode(s.AgentRadius);
        BuildRectangles();
        LabelIslands();
        FitNodeArrays();
    }

    /// <summary>
    /// The spots' heights and cells were made with room for every span: cut to the spots made, they give back what a
    /// level's roofs and walls took for as long as it is played.
    /// </summary>
    void FitNodeArrays()
    {
        int n = Math.Max(_nodeCount, 1);
        if (_nodeY.Length > n) Array.Resize(ref _nodeY, n);
        if (_nodeCell.Length > n) Array.Resize(ref _nodeCell, n);
    }

    /// <summary>
    /// What only the bake needs (the solid spans of every column, the erosion's and the labelling's queues) goes
    /// once the mesh is made, a failed bake's too: for a 200 m level it is more than the mesh itself. A re-bake
    /// makes it again.
    /// </summary>
    void ReleaseBakeScratch()
    {
        FreeColumns();
        _queue.Free(); _source.Free();
    }

    void FreeColumns()
    {
        _spanMin.Free(); _spanMax.Free(); _spanTopWalkable.Free(); _spanNext.Free(); _cellHead.Free();
        _spanCount = 0;
    }

    /// <summary>Lays the grid over the shapes' ground plan; false when there is nothing to bake.</summary>
    bool Frame(IReadOnlyList<ColliderGeometry> shapes, NavMeshBuildSettings s)
    {
        // The bounds start inside out, so the first usable shape sets all four.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        int usable = 0;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (!Footprint(shapes[i], 0, out float x0, out float z0, out float x1, out float z1)) continue;
            usable++;
            minX = MathF.Min(minX, x0);
            minZ = MathF.Min(minZ, z0);
            maxX = MathF.Max(maxX, x1);
            maxZ = MathF.Max(maxZ, z1);
        }
        if (usable == 0) return false;
        float cell = s.CellSize;
        long cells;
        int w, h;
        // A level too large for the budget is sampled more coarsely rather than refused.
        while (true)
        {
            // The two extra cells leave a margin around the level, which also holds the half cell
            // by which shapes are grown later. A level 10 wide at cell size 0.25 gets 40 + 2 = 42
            // columns.
            w = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cell) + 2);
            h = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cell) + 2);
            // The product is taken as long, since two large int sides could overflow.
            cells = (long)w * h;
            if (cells <= Math.Max(1024, s.MaxCells)) break;
            // Each round cuts the cell count by about 1.25 squared, or 1.56. With a budget of 1
            // million, 3 million cells shrink to about 1.92, 1.23 and then 0.79 million, which
            // fits.
            cell *= 1.25f;
        }
        // This may be coarser than the CellSize asked for, so the later steps must measure with
        // _cell and not with the setting.
        _cell = cell;
        _w = w;
        _h = h;
        _originX = minX - cell;
        _originZ = minZ - cell;
        return true;
    }

    /// <summary>Ground-plan bounds of a shape grown by <paramref name="grow"/>; false for a shape with bad numbers.</summary>
    static bool Footprint(in ColliderGeometry g, float grow, out float x0, out float z0, out float x1, out float z1)
    {
        x0 = z0 = x1 = z1 = 0;
        // One NaN or infinity here would spoil the bounds of the whole level, so such a shape is
        // left out, both in Frame and in Rasterise.
        if (!IsFinite(g.Center) || !float.IsFinite(g.Radius) || !IsFinite(g.HalfExtents) || !float.IsFinite(g.HalfSegment)) return false;
        float hx, hz;
        switch (g.Kind)
        {
            case ColliderShapeKind.Box:
            {
                Axes(g.Rotation, out var ax, out var ay, out var az);
                var e = g.HalfExtents;
                // The reach of a turned box along X is the sum of what its three half axes
                // contribute. A box with half extents of 1 turned 45 degrees about Y reaches 0.707
                // + 0 + 0.707 = 1.414.
                hx = MathF.Abs(ax.X) * e.X + MathF.Abs(ay.X) * e.Y + MathF.Abs(az.X) * e.Z;
                hz = MathF.Abs(ax.Z) * e.X + MathF.Abs(ay.Z) * e.Y + MathF.Abs(az.Z) * e.Z;
                break;
            }
            case ColliderShapeKind.Sphere:
                hx = hz = g.Radius;
                break;
            default:
            {
                var ay = Vector3.Transform(Vector3.UnitY, g.Rotation);
                // The core segment adds its sideways lean and the round end adds the radius, so an
                // upright capsule reaches just its radius.
                hx = MathF.Abs(ay.X) * g.HalfSegment + g.Radius;
                hz = MathF.Abs(ay.Z) * g.HalfSegment + g.Radius;
                break;
            }
        }
        x0 = g.Center.X - hx - grow;
        x1 = g.Center.X + hx + grow;
        z0 = g.Center.Z - hz - grow;
        z1 = g.Center.Z + hz + grow;
        return true;
    }

    static void Axes(Quaternion q, out Vector3 ax, out Vector3 ay, out Vector3 az)
    {
        // Written as a negated comparison so that NaN also lands here. Normalising a zero
        // quaternion would give NaN axes, so the shape counts as unturned instead.
        if (!(q.LengthSquared() > 1e-12f) || !float.IsFinite(q.LengthSquared())) q = Quaternion.Identity;
        q = Quaternion.Normalize(q);
        ax = Vector3.Transform(Vector3.UnitX, q);
        ay = Vector3.Transform(Vector3.UnitY, q);
        az = Vector3.Transform(Vector3.UnitZ, q);
    }

    /// <summary>
    /// Records the vertical extent of a shape in every column whose centre it covers. Shapes are grown
    /// sideways by half a cell, so a wall thinner than a cell still blocks the columns it crosses.
    /// </summary>
    void Rasterise(in ColliderGeometry g, float cosSlope)
    {
        float grow = _cell * 0.5f;
        if (!Footprint(g, grow, out float x0, out float z0, out float x1, out float z1)) return;
        // Column x has its centre at (x + 0.5) cells, hence the - 0.5. The range is rounded
        // outward: with cell 1 and origin 0, a shape from 2.3 to 4.6 gives columns 1 to 5, and the
        // exact test per column then keeps the centres 2.5, 3.5 and 4.5.
        int cx0 = Math.Max(0, (int)MathF.Floor((x0 - _originX) / _cell - 0.5f));
        int cx1 = Math.Min(_w - 1, (int)MathF.Floor((x1 - _originX) / _cell - 0.5f) + 1);
        int cz0 = Math.Max(0, (int)MathF.Floor((z0 - _originZ) / _cell - 0.5f));
        int cz1 = Math.Min(_h - 1, (int)MathF.Floor((z1 - _originZ) / _cell - 0.5f) + 1);
        if (cx0 > cx1 || cz0 > cz1) return;
        switch (g.Kind)
        {
            case ColliderShapeKind.Box: RasteriseBox(g, grow, cosSlope, cx0, cx1, cz0, cz1); break;
            case ColliderShapeKind.Sphere: RasteriseSphere(g, grow, cosSlope, cx0, cx1, cz0, cz1); break;
            default: RasteriseCapsule(g, grow, cosSlope, cx0, cx1, cz0, cz1); break;
        }
    }

    void RasteriseBox(in ColliderGeometry g, float grow, float cosSlope, int cx0, int cx1, int cz0, int cz1)
    {
        Axes(g.Rotation, out var ax, out var ay, out var az);
        // Grow only along axes that lie flat, so the top of an upright box stays where it is.
        var e = g.HalfExtents + grow * new Vector3(Flatness(ax), Flatness(ay), Flatness(az));
        var c = g.Center;
        for (int z = cz0; z <= cz1; z++)
        {
            float dz = _originZ + (z + 0.5f) * _cell - c.Z;
            for (int x = cx0; x <= cx1; x++)
            {
                float dx = _originX + (x + 0.5f) * _cell - c.X;
                // The vertical line starts endless and each slab shortens it. The three axes are
                // at right angles, so at least one has a clear Y part and both ends are finite
                // after the last slab.
                float lo = float.NegativeInfinity, hi = float.PositiveInfinity, topNormalY = 1;
                if (!Slab(dx, dz, c.Y, ax, e.X, ref lo, ref hi, ref topNormalY)) continue;
                if (!Slab(dx, dz, c.Y, ay, e.Y, ref lo, ref hi, ref topNormalY)) continue;
                if (!Slab(dx, dz, c.Y, az, e.Z, ref lo, ref hi, ref topNormalY)) continue;
                // The line can cross each slab and still miss the box, when the stretches do not
                // overlap.
                if (lo > hi) continue;
                AddSpan(z * _w + x, lo, hi, topNormalY >= cosSlope);
            }
        }
    }

    /// <summary>
    /// Sine of the angle between the axis and the vertical: 0 for an upright axis, 1 for a flat
    /// one, 0.8 for axis.Y = 0.6. The Max keeps rounding from putting a negative number under the
    /// root.
    /// </summary>
    static float Flatness(Vector3 axis) => MathF.Sqrt(MathF.Max(0, 1 - axis.Y * axis.Y));

    /// <summary>Cuts the vertical line at (dx, dz) from the centre to the slab |u·axis| ≤ e; keeps which face is on top.</summary>
    static bool Slab(float dx, float dz, float cy, Vector3 axis, float e, ref float lo, ref float hi, ref float topNormalY)
    {
        // u(y) = dx·ax + (y − cy)·ay + dz·az
        float b = dx * axis.X + dz * axis.Z - cy * axis.Y;
        // The line runs parallel to this slab, so it lies wholly inside or wholly outside;
        // dividing by axis.Y would blow up.
        if (MathF.Abs(axis.Y) < 1e-6f) return MathF.Abs(b) <= e;
        float y1 = (-e - b) / axis.Y, y2 = (e - b) / axis.Y;
        // An axis pointing down swaps the two crossings, so they are sorted first.
        float a = MathF.Min(y1, y2), z = MathF.Max(y1, y2);
        if (a > lo) lo = a;
        if (z < hi)
        {
            hi = z;
            // The slab that lowers the upper end owns the face on top. For a box tilted 30 degrees
            // that is 0.866, which passes a 45 degree limit of 0.707.
            topNormalY = MathF.Abs(axis.Y);
        }
        return true;
    }

    void RasteriseSphere(in ColliderGeometry g, float grow, float cosSlope, int cx0, int cx1, int cz0, int cz1)
    {
        float r = g.Radius + grow * 0.7f;
        var c = g.Center;
        for (int z = cz0; z <= cz1; z++)
        {
            float dz = _originZ + (z + 0.5f) * _cell - c.Z;
            for (int x = cx0; x <= cx1; x++)
            {
                float dx = _originX + (x + 0.5f) * _cell - c.X;
                float d2 = dx * dx + dz * dz;
                if (d2 > r * r) continue;
                float half = MathF.Sqrt(r * r - d2);
                // On a sphere, half / r is the Y of the surface normal above this column. With r =
                // 1 and a centre distance of 0.6, half is 0.8, so the spot is walkable under a
                // 0.707 limit.
                AddSpan(z * _w + x, c.Y - half, c.Y + half, half / r >= cosSlope);
            }
        }
    }

    void RasteriseCapsule(in ColliderGeometry g, float grow, float cosSlope, int cx0, int cx1, int cz0, int cz1)
    {
        float r = g.Radius + grow * 0.7f;
        var axis = Vector3.Transform(Vector3.UnitY, Quaternion.Normalize(g.Rotation));
        var a = g.Center - axis * g.HalfSegment;
        var ab = axis * (2 * g.HalfSegment);
        // The loop includes both ends, so 13 spheres are tested per column.
        const int samples = 12;
        for (int z = cz0; z <= cz1; z++)
        {
            float pz = _originZ + (z + 0.5f) * _cell;
            for (int x = cx0; x <= cx1; x++)
            {
                float px = _originX + (x + 0.5f) * _cell;
                float lo = float.PositiveInfinity, hi = float.NegativeInfinity, topNormalY = 1;
                // The capsule is the union of spheres along its core; sample the core finely enough for level props.
                for (int i = 0; i <= samples; i++)
                {
                    var s = a + ab * (i / (float)samples);
                    float dx = px - s.X, dz = pz - s.Z;
                    float d2 = dx * dx + dz * dz;
                    if (d2 > r * r) continue;
                    float half = MathF.Sqrt(r * r - d2);
                    // All spheres over the column merge into one span from the lowest bottom to
                    // the highest top; the sphere that reaches highest gives the slope.
                    lo = MathF.Min(lo, s.Y - half);
                    if (s.Y + half > hi)
                    {
                        hi = s.Y + half;
                        topNormalY = half / r;
                    }
                }
                // When no sphere covers the column, lo is still above hi and nothing is added.
                if (lo <= hi) AddSpan(z * _w + x, lo, hi, topNormalY >= cosSlope);
            }
        }
    }

    void EnsureSpanCapacity(int n)
    {
        if (n <= _spanMin.Length) return;
        int size = Math.Max(n, Math.Max(1024, _spanMin.Length * 2));
        _spanMin.Grow(size);
        _spanMax.Grow(size);
        _spanTopWalkable.Grow(size);
        _spanNext.Grow(size);
    }

    void AddSpan(int cell, float min, float max, bool topWalkable)
    {
        if (_spanCount == _spanMin.Length) EnsureSpanCapacity(_spanCount + 1);
        int i = _spanCount++;
        _spanMin[i] = min;
        _spanMax[i] = max;
        _spanTopWalkable[i] = topWalkable;
        // The new span goes in front of the list, so a column's spans come in reverse order of
        // adding, not by height; BuildNodes sorts them.
        _spanNext[i] = _cellHead[cell];
        _cellHead[cell] = i;
    }

    /// <summary>Merges each column's spans and keeps the walkable tops with enough headroom as spots.</summary>
    void BuildNodes(NavMeshBuildSettings s)
    {
        int cells = _w * _h;
        if (_cellFirst.Length < cells + 1) _cellFirst = new int[cells + 1];
        // Each spot is the top of a span: room for them all at once, rather than doubling through copies.
        EnsureNodeCapacity(_spanCount);
        Span<float> mins = stackalloc float[64];
        Span<float> maxs = stackalloc float[64];
        Span<bool> tops = stackalloc bool[64];
        int count = 0;
        const float touching = 0.01f;
        for (int c = 0; c < cells; c++)
        {
            _cellFirst[c] = count;
            int head = _cellHead[c];
            if (head < 0) continue;
            if (_spanNext[head] < 0)
            {
                // One solid span: its top is a spot when it is walkable (nothing above it to bump into).
                if (_spanTopWalkable[head])
                {
                    EnsureNodeCapacity(count + 1);
                    _nodeY[count] = _spanMax[head];
                    _nodeCell[count] = c;
                    count++;
                }
                continue;
            }
            int n = 0;
            for (int i = _cellHead[c]; i >= 0 && n < mins.Length; i = _spanNext[i])
            {
                // Insertion by bottom height.
                int at = n++;
                while (at > 0 && mins[at - 1] > _spanMin[i])
                {
                    mins[at] = mins[at - 1];
                    maxs[at] = maxs[at - 1];
                    tops[at] = tops[at - 1];
                    at--;
                }
                mins[at] = _spanMin[i];
                maxs[at] = _spanMax[i];
                tops[at] = _spanTopWalkable[i];
            }
            if (n == 0) continue;
            // Merge overlapping spans; the top that ends highest decides whether the merged top is walkable.
            int m = 0;
            for (int i = 1; i < n; i++)
            {
                if (mins[i] <= maxs[m] + touching)
                {
                    if (maxs[i] >= maxs[m]) { maxs[m] = maxs[i]; tops[m] = tops[i]; }
                }
                else
                {
                    m++;
                    mins[m] = mins[i];
                    maxs[m] = maxs[i];
                    tops[m] = tops[i];
                }
            }
            m++;
            int made = 0;
            for (int i = 0; i < m && made < 255; i++)
            {
                if (!tops[i]) continue;
                float headroom = i + 1 < m ? mins[i + 1] - maxs[i] : float.PositiveInfinity;
                if (headroom < s.AgentHeight) continue;
                EnsureNodeCapacity(count + 1);
                _nodeY[count] = maxs[i];
                _nodeCell[count] = c;
                count++;
                made++;
            }
        }
        _cellFirst[cells] = count;
        _nodeCount = count;
    }

    void EnsureNodeCapacity(int n)
    {
        if (n <= _nodeY.Length) return;
        int size = Math.Max(n, Math.Max(4096, _nodeY.Length * 2));
        Array.Resize(ref _nodeY, size);
        Array.Resize(ref _nodeCell, size);
    }

    void Link(float step)
    {
        int n = _nodeCount;
        if (_linkSlot.Length < n * 4) _linkSlot = new byte[Math.Max(n * 4, 4)];
        if (_walkable.Length < n) _walkable = new bool[Math.Max(n, 1)];
        if (_rectOf.Length < n) _rectOf = new int[Math.Max(n, 1)];
        Array.Fill(_walkable, true, 0, n);
        for (int i = 0; i < n; i++)
        {
            int c = _nodeCell[i];
            int x = c % _w, z = c / _w;
            float y = _nodeY[i];
            int l = i * 4;
            _linkSlot[l] = SlotOf(Closest(x + 1, z, y, step));
            _linkSlot[l + 1] = SlotOf(Closest(x, z + 1, y, step));
            _linkSlot[l + 2] = SlotOf(Closest(x - 1, z, y, step));
            _linkSlot[l + 3] = SlotOf(Closest(x, z - 1, y, step));
        }
    }

    int Closest(int x, int z, float y, float step)
    {
        if ((uint)x >= (uint)_w || (uint)z >= (uint)_h) return -1;
        int c = z * _w + x;
        int first = _cellFirst[c];
        int count = _cellFirst[c + 1] - first;
        if (count == 1) return MathF.Abs(_nodeY[first] - y) <= step + 1e-4f ? first : -1;
        int best = -1;
        float bestDy = step + 1e-4f;
        for (int m = first, end = first + count; m < end; m++)
        {
            float dy = MathF.Abs(_nodeY[m] - y);
            if (dy <= bestDy) { bestDy = dy; best = m; }
        }
        return best;
    }

    BakeScratch<int> _queue;
    BakeScratch<int> _source;

    /// <summary>Takes away spots closer than the agent radius to an edge (a wall, a drop, the end of the level).</summary>
    void Erode(float radius)
    {
        int n = _nodeCount;
        _queue.Grow(Math.Max(n, 1));
        _source.Grow(Math.Max(n, 1));
        _source.Fill(-1, n);
        int head = 0, tail = 0;
        float reach = radius / _cell - 0.5f; // a spot's centre is half a cell in from its edge
        if (reach < 0) { _walkableCount = n; return; }
        for (int i = 0; i < n; i++)
        {
            bool edge = false;
            for (int d = 0; d < 4 && !edge; d++) edge = LinkOf(i, d) < 0;
            if (!edge) continue;
            _source[i] = i;
            _walkable[i] = false;
            _queue[tail++] = i;
        }
        float reach2 = reach * reach;
        while (head < tail)
        {
            int i = _queue[head++];
            int src = _source[i];
            int sc = _nodeCell[src];
            int sx = sc % _w, sz = sc / _w;
            for (int d = 0; d < 8; d++)
            {
                int m = d < 4 ? LinkOf(i, d) : Diagonal(i, d);
                if (m < 0 || _source[m] >= 0) continue;
                int mc = _nodeCell[m];
                float dx = mc % _w - sx, dz = mc / _w - sz;
                if (dx * dx + dz * dz >= reach2) continue;
                _source[m] = src;
                _walkable[m] = false;
                _queue[tail++] = m;
            }
        }
        int count = 0;
        for (int i = 0; i < n; i++) if (_walkable[i]) count++;
        _walkableCount = count;
    }

    /// <summary>A diagonal step for the erosion, which also walks over spots already taken away.</summary>
    int Diagonal(int n, int d)
    {
        int sx = StepX[d], sz = StepZ[d];
        int a = LinkOf(n, DirectionOf(sx, 0));
        int b = LinkOf(n, DirectionOf(0, sz));
        if (a < 0 || b < 0) return -1;
        // Both ways round the corner must lead to the same node. Otherwise the step could cut
        // across a drop or land on another floor.
        int viaA = LinkOf(a, DirectionOf(0, sz));
        return viaA >= 0 && viaA == LinkOf(b, DirectionOf(sx, 0)) ? viaA : -1;
    }

    /// <summary>Numbers the connected parts of the mesh, walking rectangle to rectangle over the portals.</summary>
    void LabelIslands()
    {
        int rects = _rectCount;
        if (_islandOfRect.Length != rects) _islandOfRect = new int[rects];
        _queue.Grow(Math.Max(rects, 1));
        Array.Fill(_islandOfRect, -1);
        int label = 0;
        for (int r = 0; r < rects; r++)
        {
            if (_islandOfRect[r] >= 0) continue;
            int head = 0, tail = 0;
            _queue[tail++] = r;
            _islandOfRect[r] = label;
            while (head < tail)
            {
                int a = _queue[head++];
                for (int p = _portalStart[a], end = _portalStart[a + 1]; p < end; p++)
                {
                    int q = _pTo[p];
                    if (_islandOfRect[q] >= 0) continue;
                    _islandOfRect[q] = label;
                    _queue[tail++] = q;
                }
            }
            label++;
        }
    }
}
