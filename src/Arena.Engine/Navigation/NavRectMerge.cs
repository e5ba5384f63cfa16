using System.Runtime.CompilerServices;

namespace Arena.Engine;

/// <summary>
/// Turns the fine grid of a bake into the mesh agents use: cells on one plane and linked to each other are
/// merged greedily into rectangles (from the cells with the largest open square first, each as wide as it goes
/// along x, then as deep as whole rows allow along z), cut again where slanting edges left strips
/// (<see cref="NavRectRecut"/>); the links that cross a rectangle's sides become portals, connected rectangles
/// are labelled with one region, a bucket grid indexes the rectangles by where they lie, and the landmarks'
/// distances are walked (<see cref="NavLandmarks"/>).
/// </summary>
internal static class NavRectMerge
{
    /// <summary>Cells whose heights differ from a rectangle's plane by more than this start a rectangle of their own.</summary>
    private const float PlaneTolerance = 1e-3f;

    private const float SlopeTolerance = 1e-4f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static NavGraph Build(NavCellGrid f)
    {
        var rectOf = new int[f.Count];
        Array.Fill(rectOf, -1);
        var x0 = new List<int>();
        var z0 = new List<int>();
        var x1 = new List<int>();
        var z1 = new List<int>();
        var first = new List<int>();
        int cellCount = 0;
        var order = LargestSquaresFirst(f);
        for (int o = 0; o < order.Length; o++)
        {
            int c = order[o];
            if (rectOf[c] >= 0) continue;
            int r = first.Count;
            int width = 1;
            for (int last = c; ; width++)
            {
                int next = f.Link(last, NavCellGrid.PosX);
                if (!Joins(f, rectOf, c, last, next, NavCellGrid.PosX)) break;
                last = next;
            }
            int depth = 1;
            for (int row = c; ; depth++)
            {
                int next = NextRow(f, rectOf, c, row, width);
                if (next < 0) break;
                row = next;
            }
            // Claim the cells row by row.
            for (int row = c, k = 0; k < depth; k++, row = f.Link(row, NavCellGrid.PosZ))
                for (int cell = row, i = 0; i < width; i++, cell = f.Link(cell, NavCellGrid.PosX))
                    rectOf[cell] = r;
            first.Add(c);
            x0.Add(f.CellX[c]);
            z0.Add(f.CellZ[c]);
            x1.Add(f.CellX[c] + width);
            z1.Add(f.CellZ[c] + depth);
            cellCount += width * depth;
        }

        var boxes = new List<NavRectRecut.Box>(first.Count);
        for (int r = 0; r < first.Count; r++) boxes.Add(new NavRectRecut.Box { X0 = x0[r], Z0 = z0[r], X1 = x1[r], Z1 = z1[r] });
        NavRectRecut.Run(f, rectOf, boxes, (a, b) => Coplanar(f, a, b));
        x0.Clear();
        z0.Clear();
        x1.Clear();
        z1.Clear();
        first.Clear();
        for (int r = 0; r < boxes.Count; r++)
        {
            var b = boxes[r];
            x0.Add(b.X0);
            z0.Add(b.Z0);
            x1.Add(b.X1);
            z1.Add(b.Z1);
            first.Add(CellOf(f, rectOf, r, b.X0, b.Z0));
        }
        var portals = Portals(f, rectOf, x0, z0, x1, z1, first, out var portalStart);
        var g = new NavGraph(f.CellSize, f.OriginX, f.OriginZ, f.SizeX, f.SizeZ, first.Count, portals.Count) { CellCount = cellCount };
        for (int r = 0; r < first.Count; r++)
        {
            g.X0[r] = x0[r];
            g.Z0[r] = z0[r];
            g.X1[r] = x1[r];
            g.Z1[r] = z1[r];
            // The plane through the first cell's center, kept as its height over the world origin.
            int c = first[r];
            float cx = f.OriginX + (f.CellX[c] + 0.5f) * f.CellSize, cz = f.OriginZ + (f.CellZ[c] + 0.5f) * f.CellSize;
            g.SlopeX[r] = f.SlopeX[c];
            g.SlopeZ[r] = f.SlopeZ[c];
            g.Y[r] = f.Y[c] - f.SlopeX[c] * cx - f.SlopeZ[c] * cz;
            g.Source[r] = f.Source[c];
            g.PortalStart[r] = portalStart[r];
        }
        g.PortalStart[first.Count] = portals.Count;
        for (int p = 0; p < portals.Count; p++)
        {
            var q = portals[p];
            g.PortalFrom[p] = q.From;
            g.PortalTo[p] = q.To;
            g.PortalSide[p] = (byte)q.Side;
            g.PortalLo[p] = q.Lo;
            g.PortalHi[p] = q.Hi;
        }
        g.PlacePortals();
        LabelRegions(g);
        IndexBuckets(g);
        NavLandmarks.Compute(g);
        return g;
    }

    /// <summary>
    /// The cells ordered by the side of the largest square of cells on one plane that has the cell as its corner of
    /// least x and z, largest first (cell order among equals): rectangles grown from them in that order take the open
    /// ground in large pieces before the steps of slanting edges can cut it into strips.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int[] LargestSquaresFirst(NavCellGrid f)
    {
        var side = new int[f.Count];
        int largest = 0;
        for (int c = f.Count - 1; c >= 0; c--)
        {
            int right = f.Link(c, NavCellGrid.PosX), down = f.Link(c, NavCellGrid.PosZ);
            int s = 1;
            if (Pairs(f, c, right, NavCellGrid.PosX) && Pairs(f, c, down, NavCellGrid.PosZ))
            {
                int diagonal = f.Link(right, NavCellGrid.PosZ);
                if (diagonal >= 0 && diagonal == f.Link(down, NavCellGrid.PosX) && Pairs(f, right, diagonal, NavCellGrid.PosZ) &&
                    Pairs(f, down, diagonal, NavCellGrid.PosX))
                    s = 1 + Math.Min(side[diagonal], Math.Min(side[right], side[down]));
            }
            side[c] = s;
            largest = Math.Max(largest, s);
        }
        // Counting sort by side, largest first.
        var start = new int[largest + 2];
        for (int c = 0; c < f.Count; c++) start[largest - side[c] + 1]++;
        for (int i = 1; i < start.Length; i++) start[i] += start[i - 1];
        var order = new int[f.Count];
        for (int c = 0; c < f.Count; c++) order[start[largest - side[c]]++] = c;
        return order;
    }

    /// <summary>Whether <paramref name="next"/>, the neighbour of <paramref name="cell"/> going <paramref name="dir"/>, links back and lies on its plane.</summary>
    private static bool Pairs(NavCellGrid f, int cell, int next, int dir) =>
        next >= 0 && f.Link(next, NavGraph.Opposite(dir)) == cell && Coplanar(f, cell, next);

    /// <summary>Whether <paramref name="next"/>, reached from <paramref name="from"/> going <paramref name="dir"/>, can join the rectangle begun at <paramref name="origin"/>.</summary>
    private static bool Joins(NavCellGrid f, int[] rectOf, int origin, int from, int next, int dir)
    {
        return next >= 0 && rectOf[next] < 0 && f.Link(next, NavGraph.Opposite(dir)) == from && Coplanar(f, origin, next);
    }

    /// <summary>Whether <paramref name="cell"/> lies on the plane of <paramref name="origin"/>, on the same source: a
    /// rectangle stands on one collider, so the mesh can switch it off with that collider (<see cref="NavRectMask"/>).</summary>
    private static bool Coplanar(NavCellGrid f, int origin, int cell)
    {
        if (f.Source[cell] != f.Source[origin]) return false;
        if (MathF.Abs(f.SlopeX[cell] - f.SlopeX[origin]) > SlopeTolerance || MathF.Abs(f.SlopeZ[cell] - f.SlopeZ[origin]) > SlopeTolerance)
            return false;
        float cs = f.CellSize;
        float predicted = f.Y[origin] + f.SlopeX[origin] * (f.CellX[cell] - f.CellX[origin]) * cs +
                          f.SlopeZ[origin] * (f.CellZ[cell] - f.CellZ[origin]) * cs;
        return MathF.Abs(predicted - f.Y[cell]) <= PlaneTolerance;
    }

    /// <summary>The first cell of the row after <paramref name="row"/> if the whole row of <paramref name="width"/> cells can join, else -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int NextRow(NavCellGrid f, int[] rectOf, int origin, int row, int width)
    {
        int start = f.Link(row, NavCellGrid.PosZ);
        if (!Joins(f, rectOf, origin, row, start, NavCellGrid.PosZ)) return -1;

        int below = row, cell = start;
        for (int i = 1; i < width; i++)
        {
            int nextBelow = f.Link(below, NavCellGrid.PosX);
            int next = f.Link(cell, NavCellGrid.PosX);
            if (!Joins(f, rectOf, origin, cell, next, NavCellGrid.PosX) || !Joins(f, rectOf, origin, nextBelow, next, NavCellGrid.PosZ) ||
                f.Link(nextBelow, NavCellGrid.PosZ) != next)
                return -1;
            below = nextBelow;
            cell = next;
        }
        return start;
    }

    private readonly record struct Portal(int From, int To, int Side, int Lo, int Hi);

    /// <summary>
    /// For each rectangle and side, the cells along that side in order; a run of them linked into one
    /// neighbouring rectangle is one portal.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<Portal> Portals(NavCellGrid f, int[] rectOf, List<int> x0, List<int> z0, List<int> x1, List<int> z1,
        List<int> first, out int[] portalStart)
    {
        var portals = new List<Portal>();
        portalStart = new int[first.Count + 1];
        for (int r = 0; r < first.Count; r++)
        {
            portalStart[r] = portals.Count;
            for (int side = 0; side < 4; side++)
            {
                bool alongX = NavGraph.AlongX(side);
                int lo = alongX ? x0[r] : z0[r], hi = alongX ? x1[r] : z1[r];
                int fixedAt = side switch
                {
                    NavGraph.PosX => x1[r] - 1,
                    NavGraph.NegX => x0[r],
                    NavGraph.PosZ => z1[r] - 1,
                    _ => z0[r],
                };
                int runTo = -1, runLo = 0;
                for (int t = lo; t <= hi; t++)
                {
                    int to = -1;
                    if (t < hi)
                    {
                        int cell = alongX ? CellOf(f, rectOf, r, t, fixedAt) : CellOf(f, rectOf, r, fixedAt, t);
                        int m = f.Link(cell, side);
                        to = m >= 0 ? rectOf[m] : -1;
                    }
                    if (to == runTo) continue;
                    if (runTo >= 0) portals.Add(new Portal(r, runTo, side, runLo, t));
                    runTo = to;
                    runLo = t;
                }
            }
        }
        portalStart[first.Count] = portals.Count;
        return portals;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int CellOf(NavCellGrid f, int[] rectOf, int rect, int x, int z)
    {
        int col = x + z * f.SizeX;
        for (int n = f.ColumnStart[col]; n < f.ColumnStart[col + 1]; n++)
            if (rectOf[n] == rect) return n;
        throw new InvalidOperationException($"Navigation bake: rectangle {rect} has no cell at ({x}, {z}).");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LabelRegions(NavGraph g)
    {
        Array.Fill(g.Region, -1);
        var queue = new int[Math.Max(1, g.RectCount)];
        int regions = 0;
        for (int seed = 0; seed < g.RectCount; seed++)
        {
            if (g.Region[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            g.Region[seed] = regions;
            while (head < tail)
            {
                int r = queue[head++];
                for (int p = g.PortalStart[r]; p < g.PortalStart[r + 1]; p++)
                {
                    int m = g.PortalTo[p];
                    if (g.Region[m] >= 0) continue;
                    g.Region[m] = regions;
                    queue[tail++] = m;
                }
            }
            regions++;
        }
        g.RegionCount = regions;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void IndexBuckets(NavGraph g)
    {
        const int b = NavGraph.BucketSize;
        var start = g.BucketStart;
        for (int pass = 0; pass < 2; pass++)
        {
            var fill = pass == 0 ? null : new int[start.Length];
            for (int r = 0; r < g.RectCount; r++)
            {
                for (int bz = g.Z0[r] / b; bz <= (g.Z1[r] - 1) / b; bz++)
                for (int bx = g.X0[r] / b; bx <= (g.X1[r] - 1) / b; bx++)
                {
                    int bucket = bx + bz * g.BucketsX;
                    if (fill is null) start[bucket + 1]++;
                    else g.BucketRects[start[bucket] + fill[bucket]++] = r;
                }
            }
            if (pass == 0)
            {
                for (int i = 1; i < start.Length; i++) start[i] += start[i - 1];
                g.BucketRects = new int[start[^1]];
            }
        }
    }
}
