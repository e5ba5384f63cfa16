using System.Numerics;
using System.Runtime.CompilerServices;

namespace Arena.Engine;

/// <summary>
/// Bakes a <see cref="NavGraph"/> from static colliders, as a heightfield: every grid column is cut by the
/// colliders above it into solid spans; the top of a span whose surface is walkable, flat enough and with
/// room for the agent's height above it becomes a cell. Cells link to neighbours within the step height,
/// cells nearer than the agent's radius to any edge are removed, and what is left is merged into
/// rectangles (<see cref="NavRectMerge"/>).
/// <para>
/// A process bakes once or twice, and the first start of the game bakes before its first gameplay frame: the
/// bake's loops (here, in the merge, the recut and the landmarks) are compiled fully optimized on their first
/// call, since the tiered compiler would run that one bake in its quick first-tier code, about twice as slow.
/// </para>
/// </summary>
internal static class NavMeshBuilder
{
    /// <summary>Spans closer than this are one solid (a floor laid on a wall, a ramp sunk into the ground).</summary>
    private const float MergeGap = 0.05f;

    private const int MaxColumns = 4_000_000;

    private struct Span
    {
        public float Bottom;
        public float Top;
        public Vector3 Normal;
        public bool Walkable;
        public int Source;
        public int Next;
    }

    public static NavGraph Build(List<NavSource> sources, in NavMeshSettings settings)
    {
        bool any = false;
        var area = default(Bounds);
        for (int i = 0; i < sources.Count; i++)
        {
            if (!sources[i].Walkable) continue;
            var b = sources[i].Shape.Bounds;
            if (!any) area = b;
            else area.Encapsulate(b);
            any = true;
        }
        if (!any) return NavGraph.Empty;
        return NavRectMerge.Build(BuildCells(sources, settings, area));
    }

    /// <summary>The fine grid of walkable cells, eroded by the agent's radius.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static NavCellGrid BuildCells(List<NavSource> sources, in NavMeshSettings settings, Bounds area)
    {

        float cs = MathF.Max(0.05f, settings.CellSize);
        var min = area.Min - new Vector3(cs);
        var max = area.Max + new Vector3(cs);
        while ((double)((max.X - min.X) / cs) * ((max.Z - min.Z) / cs) > MaxColumns) cs *= 1.5f;
        if (cs != MathF.Max(0.05f, settings.CellSize))
            Log.Warning($"Navigation mesh: the walkable area is too large for cells of {settings.CellSize}; baked with {cs:0.###}.");
        int nx = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cs));
        int nz = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cs));

        // 1. Solid spans per column.
        var heads = new int[nx * nz];
        Array.Fill(heads, -1);
        var spans = new List<Span>(Math.Min(nx * nz, 1 << 16));
        for (int s = 0; s < sources.Count; s++)
        {
            var src = sources[s];
            var b = src.Shape.Bounds;
            int x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - min.X) / cs));
            int x1 = Math.Min(nx - 1, (int)MathF.Floor((b.Max.X - min.X) / cs));
            int z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - min.Z) / cs));
            int z1 = Math.Min(nz - 1, (int)MathF.Floor((b.Max.Z - min.Z) / cs));
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float px = min.X + (x + 0.5f) * cs;
                float pz = min.Z + (z + 0.5f) * cs;
                if (!VerticalSpan(src.Shape, px, pz, out float bottom, out float top, out var normal)) continue;
                int col = x + z * nx;
                spans.Add(new Span { Bottom = bottom, Top = top, Normal = normal, Walkable = src.Walkable, Source = s, Next = heads[col] });
                heads[col] = spans.Count - 1;
            }
        }

        // 2. Walkable tops with head room become cells.
        float cosSlope = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 89.9f) * MathEx.Deg2Rad);
        var cellColumn = new List<int>();
        var cellY = new List<float>();
        var cellNormal = new List<Vector3>();
        var cellCeiling = new List<float>();
        var cellSource = new List<int>();
        var columnStart = new int[nx * nz + 1];
        var column = new List<Span>();
        for (int col = 0; col < nx * nz; col++)
        {
            columnStart[col] = cellColumn.Count;
            column.Clear();
            for (int k = heads[col]; k >= 0; k = spans[k].Next) column.Add(spans[k]);
            if (column.Count == 0) continue;
            column.Sort(static (a, b) => a.Bottom.CompareTo(b.Bottom));
            int i = 0;
            while (i < column.Count)
            {
                var merged = column[i];
                int j = i + 1;
                while (j < column.Count && column[j].Bottom <= merged.Top + MergeGap)
                {
                    var next = column[j];
                    if (next.Top > merged.Top + 1e-4f)
                    {
                        merged.Top = next.Top;
                        merged.Normal = next.Normal;
                        merged.Walkable = next.Walkable;
                        merged.Source = next.Source;
                    }
                    else if (next.Top >= merged.Top - 1e-4f && next.Walkable)
                    {
                        merged.Walkable = true;
                        merged.Normal = next.Normal;
                        merged.Source = next.Source;
                    }
                    j++;
                }
                float ceiling = j < column.Count ? column[j].Bottom : float.PositiveInfinity;
                if (merged.Walkable && merged.Normal.Y >= cosSlope && ceiling - merged.Top >= settings.AgentHeight)
                {
                    cellColumn.Add(col);
                    cellY.Add(merged.Top);
                    cellNormal.Add(merged.Normal);
                    cellCeiling.Add(ceiling);
                    cellSource.Add(merged.Source);
                }
                i = j;
            }
        }
        columnStart[nx * nz] = cellColumn.Count;
        int count = cellColumn.Count;

        // 3. Links to the best-matching cell of each neighbouring column.
        var links = new int[count * 4];
        for (int n = 0; n < count; n++)
        {
            int col = cellColumn[n];
            int x = col % nx, z = col / nx;
            for (int d = 0; d < 4; d++)
            {
                links[n * 4 + d] = -1;
                int ax = x + Dx(d), az = z + Dz(d);
                if (ax < 0 || az < 0 || ax >= nx || az >= nz) continue;
                int acol = ax + az * nx;
                float bestDy = float.MaxValue;
                for (int m = columnStart[acol]; m < columnStart[acol + 1]; m++)
                {
                    float dy = MathF.Abs(cellY[m] - cellY[n]);
                    if (dy > settings.StepHeight || dy >= bestDy) continue;
                    float room = MathF.Min(cellCeiling[m], cellCeiling[n]) - MathF.Max(cellY[m], cellY[n]);
                    if (room < settings.AgentHeight) continue;
                    bestDy = dy;
                    links[n * 4 + d] = m;
                }
            }
        }

        // 4. Keep the agent's radius away from every edge.
        var keep = Erode(links, count, cs, settings.AgentRadius);

        // 5. Compact what is kept.
        var remap = new int[count];
        int kept = 0;
        for (int n = 0; n < count; n++) remap[n] = keep[n] ? kept++ : -1;
        var graph = new NavCellGrid(cs, min.X, min.Z, nx, nz, kept);
        int w = 0;
        for (int col = 0; col < nx * nz; col++)
        {
            graph.ColumnStart[col] = w;
            for (int n = columnStart[col]; n < columnStart[col + 1]; n++)
            {
                if (!keep[n]) continue;
                graph.CellX[w] = col % nx;
                graph.CellZ[w] = col / nx;
                graph.Y[w] = cellY[n];
                graph.Source[w] = cellSource[n];
                var nrm = cellNormal[n];
                graph.SlopeX[w] = -nrm.X / nrm.Y;
                graph.SlopeZ[w] = -nrm.Z / nrm.Y;
                for (int d = 0; d < 4; d++)
                {
                    int l = links[n * 4 + d];
                    graph.Links[w * 4 + d] = l >= 0 ? remap[l] : -1;
                }
                w++;
            }
        }
        graph.ColumnStart[nx * nz] = w;
        return graph;
    }

    private static int Dx(int dir) => NavCellGrid.Dx(dir);

    private static int Dz(int dir) => NavCellGrid.Dz(dir);

    /// <summary>
    /// Distance of each cell's center to the nearest edge by two chamfer passes over the links, and which
    /// cells lie at least <paramref name="radius"/> inside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool[] Erode(int[] links, int count, float cs, float radius)
    {
        var dist = new float[count];
        for (int n = 0; n < count; n++)
        {
            bool border = false;
            for (int d = 0; d < 4; d++) border |= links[n * 4 + d] < 0;
            dist[n] = border ? cs * 0.5f : float.MaxValue;
        }
        float diag = cs * MathF.Sqrt(2f);
        int L(int n, int d) => n < 0 ? -1 : links[n * 4 + d];
        void Relax(int n, int m, float step)
        {
            if (m >= 0 && dist[m] + step < dist[n]) dist[n] = dist[m] + step;
        }
        // Cells are stored column by column, so -x and -z neighbours come first.
        for (int n = 0; n < count; n++)
        {
            int wx = L(n, NavCellGrid.NegX), sz = L(n, NavCellGrid.NegZ);
            Relax(n, wx, cs);
            Relax(n, sz, cs);
            Relax(n, L(wx, NavCellGrid.NegZ), diag);
            Relax(n, L(sz, NavCellGrid.PosX), diag);
        }
        for (int n = count - 1; n >= 0; n--)
        {
            int ex = L(n, NavCellGrid.PosX), nz = L(n, NavCellGrid.PosZ);
            Relax(n, ex, cs);
            Relax(n, nz, cs);
            Relax(n, L(ex, NavCellGrid.PosZ), diag);
            Relax(n, L(nz, NavCellGrid.NegX), diag);
        }
        var keep = new bool[count];
        for (int n = 0; n < count; n++) keep[n] = dist[n] >= radius - 1e-4f;
        return keep;
    }

    /// <summary>Where the vertical line through (x, z) enters and leaves the shape, and the normal where it leaves at the top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static bool VerticalSpan(in PlacedShape s, float x, float z, out float bottom, out float top, out Vector3 topNormal)
    {
        if (s.Radius <= 0f) return BoxSpan(s, x, z, out bottom, out top, out topNormal);
        var b = s.Bounds;
        bottom = top = 0f;
        topNormal = Vector3.UnitY;
        var from = new Vector3(x, b.Max.Y + 1f, z);
        if (!Geometry.RayCast(s, from, -Vector3.UnitY, out float down, out var n)) return false;
        top = from.Y - down;
        topNormal = n;
        var under = new Vector3(x, b.Min.Y - 1f, z);
        bottom = Geometry.RayCast(s, under, Vector3.UnitY, out float up, out _) ? under.Y + up : top;
        return true;
    }

    /// <summary>Exact slab test of a vertical line against an oriented box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool BoxSpan(in PlacedShape s, float x, float z, out float bottom, out float top, out Vector3 topNormal)
    {
        bottom = top = 0f;
        topNormal = Vector3.UnitY;
        var inv = Quaternion.Conjugate(s.Rotation);
        // The line is p(t) = (x, t, z); in box space o + t * d.
        var o = Vector3.Transform(new Vector3(x, 0f, z) - s.Center, inv);
        var d = Vector3.Transform(Vector3.UnitY, inv);
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int exitAxis = 1;
        float exitSign = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Comp(o, axis), da = Comp(d, axis), h = Comp(s.Core, axis);
            if (MathF.Abs(da) < 1e-8f)
            {
                if (MathF.Abs(oa) > h + 1e-6f) return false;
                continue;
            }
            float t0 = (-h - oa) / da, t1 = (h - oa) / da;
            float sign = da > 0f ? 1f : -1f;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) enter = t0;
            if (t1 < exit)
            {
                exit = t1;
                exitAxis = axis;
                exitSign = sign;
            }
        }
        if (enter > exit + 1e-6f) return false;
        bottom = enter;
        top = exit;
        var local = exitAxis == 0 ? Vector3.UnitX : exitAxis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        topNormal = Vector3.Transform(local * exitSign, s.Rotation);
        return true;
    }

    private static float Comp(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
