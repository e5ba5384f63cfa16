namespace Arena.Engine;

/// <summary>
/// The grid cells a <see cref="NavGraph"/>'s rectangles are made of, numbered as a bake numbers them: row by
/// row along z, column by column along x within a row, lowest first within a column. Made only when something
/// asks for cells (the debug view), it keeps one row at a time, so reading the cells in order is cheap.
/// </summary>
internal sealed class NavCellIndex
{
    private readonly NavGraph g;

    /// <summary>Cells before row z.</summary>
    private readonly int[] rowStart;

    /// <summary>Rectangles over row z are rowRects[rowRectStart[z] .. rowRectStart[z + 1] - 1].</summary>
    private readonly int[] rowRectStart;
    private readonly int[] rowRects;

    private Entry[] row = new Entry[64];
    private int rowZ = -1;

    private struct Entry
    {
        public int X;
        public float Y;
        public int Rect;
    }

    public NavCellIndex(NavGraph graph)
    {
        g = graph;
        int rows = graph.SizeZ;
        rowStart = new int[rows + 1];
        rowRectStart = new int[rows + 1];
        for (int r = 0; r < g.RectCount; r++)
            for (int z = g.Z0[r]; z < g.Z1[r]; z++)
            {
                rowStart[z + 1] += g.X1[r] - g.X0[r];
                rowRectStart[z + 1]++;
            }
        for (int z = 0; z < rows; z++)
        {
            rowStart[z + 1] += rowStart[z];
            rowRectStart[z + 1] += rowRectStart[z];
        }
        rowRects = new int[rowRectStart[rows]];
        var fill = new int[rows];
        for (int r = 0; r < g.RectCount; r++)
            for (int z = g.Z0[r]; z < g.Z1[r]; z++)
                rowRects[rowRectStart[z] + fill[z]++] = r;
    }

    public void Get(int index, out NavCell cell)
    {
        if ((uint)index >= (uint)g.CellCount) throw new ArgumentOutOfRangeException(nameof(index));
        if (rowZ < 0 || index < rowStart[rowZ] || index >= rowStart[rowZ + 1]) Load(RowOf(index));
        ref var e = ref row[index - rowStart[rowZ]];
        float x = g.WorldX(e.X + 0.5f), z = g.WorldZ(rowZ + 0.5f);
        cell = new NavCell(new System.Numerics.Vector3(x, e.Y, z), g.CellSize, g.Normal(e.Rect), g.Region[e.Rect]);
    }

    private int RowOf(int index)
    {
        // The last row starting at or before index that has cells.
        int lo = 0, hi = g.SizeZ - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (rowStart[mid] <= index) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private void Load(int z)
    {
        int count = rowStart[z + 1] - rowStart[z];
        if (row.Length < count) row = new Entry[Math.Max(count, row.Length * 2)];
        int n = 0;
        float cz = g.WorldZ(z + 0.5f);
        for (int k = rowRectStart[z]; k < rowRectStart[z + 1]; k++)
        {
            int r = rowRects[k];
            for (int x = g.X0[r]; x < g.X1[r]; x++)
                row[n++] = new Entry { X = x, Y = g.HeightAt(r, g.WorldX(x + 0.5f), cz), Rect = r };
        }
        Array.Sort(row, 0, n, EntryOrder.Instance);
        rowZ = z;
    }

    private sealed class EntryOrder : IComparer<Entry>
    {
        public static readonly EntryOrder Instance = new();

        public int Compare(Entry a, Entry b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);
    }
}
