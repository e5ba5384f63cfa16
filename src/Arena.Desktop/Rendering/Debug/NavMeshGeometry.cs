using System.Numerics;
using Arena.Engine;

namespace Arena.Desktop.Rendering.Debug;

/// <summary>
/// The debug picture of a baked navigation mesh as flat quads, built once per bake: the walkable cells, with
/// neighbouring cells of a row that lie on one plane merged into one long quad, and a thin darker strip along
/// every cell edge that has no walkable neighbour (where the mesh ends at a wall, a drop or an obstacle).
/// </summary>
internal sealed class NavMeshGeometry
{
    /// <summary>How far above the surface the overlay floats, so it neither fights the ground nor hides under it.</summary>
    public const float Lift = 0.06f;

    private const float EdgeLift = Lift + 0.01f;
    private const float PlaneTolerance = 1e-3f;

    private static readonly byte[][] RegionFill =
    {
        new byte[] { 30, 240, 70, 110 },
        new byte[] { 30, 210, 190, 110 },
        new byte[] { 170, 240, 40, 110 },
        new byte[] { 60, 170, 250, 110 },
    };

    private static readonly byte[] EdgeColor = { 10, 110, 40, 210 };

    private Vector3[] corners = new Vector3[256];
    private byte[] colors = new byte[256];

    /// <summary>Quads in drawing order; each has four corners, counter-clockwise seen from above.</summary>
    public int QuadCount { get; private set; }

    public int FillQuadCount { get; private set; }

    public int EdgeQuadCount => QuadCount - FillQuadCount;

    public int CellCount { get; private set; }

    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, QuadCount * 4);

    /// <summary>Four bytes (r, g, b, a) per quad.</summary>
    public ReadOnlySpan<byte> Colors => colors.AsSpan(0, QuadCount * 4);

    private struct Cell
    {
        public Vector3 Center;
        public float SlopeX, SlopeZ;
        public int X, Z, Region;

        public readonly float HeightAt(float x, float z) => Center.Y + SlopeX * (x - Center.X) + SlopeZ * (z - Center.Z);
    }

    private struct Run
    {
        public int First, LastX;
    }

    public static NavMeshGeometry Build(NavMesh mesh)
    {
        var g = new NavMeshGeometry();
        int count = mesh.CellCount;
        g.CellCount = count;
        if (count == 0) return g;

        var cells = new Cell[count];
        mesh.GetCell(0, out var first);
        float size = first.Size;
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            mesh.GetCell(i, out var c);
            var n = c.Normal;
            float ny = MathF.Max(1e-4f, n.Y);
            var cell = new Cell
            {
                Center = c.Center,
                SlopeX = -n.X / ny,
                SlopeZ = -n.Z / ny,
                // Grid steps from the first cell: the grid's origin is the bake's own business.
                X = (int)MathF.Round((c.Center.X - first.Center.X) / size),
                Z = (int)MathF.Round((c.Center.Z - first.Center.Z) / size),
                Region = c.Region,
            };
            cells[i] = cell;
            minX = Math.Min(minX, cell.X); maxX = Math.Max(maxX, cell.X);
            minZ = Math.Min(minZ, cell.Z); maxZ = Math.Max(maxZ, cell.Z);
        }

        g.AddFills(cells, size);
        g.FillQuadCount = g.QuadCount;
        g.AddEdges(cells, size, minX, minZ, maxX - minX + 1, maxZ - minZ + 1, mesh.StepHeight);
        return g;
    }

    /// <summary>
    /// Cells arrive column by column, x fastest, so one pass over them walks each row from west to east; a cell
    /// extends an open run of its row when it continues the run's plane from the column just before.
    /// </summary>
    private void AddFills(Cell[] cells, float size)
    {
        var open = new List<Run>();
        int row = int.MinValue, column = int.MinValue;
        for (int i = 0; i < cells.Length; i++)
        {
            ref var c = ref cells[i];
            if (c.Z != row)
            {
                for (int r = 0; r < open.Count; r++) AddRun(cells, open[r], size);
                open.Clear();
                row = c.Z;
                column = int.MinValue;
            }
            if (c.X != column)
            {
                column = c.X;
                // Runs that missed the last column can grow no more.
                for (int r = open.Count - 1; r >= 0; r--)
                {
                    if (open[r].LastX >= column - 1) continue;
                    AddRun(cells, open[r], size);
                    open.RemoveAt(r);
                }
            }
            bool joined = false;
            for (int r = 0; r < open.Count && !joined; r++)
            {
                var run = open[r];
                ref var head = ref cells[run.First];
                if (run.LastX != c.X - 1 || head.Region != c.Region) continue;
                if (MathF.Abs(head.SlopeX - c.SlopeX) > 1e-4f || MathF.Abs(head.SlopeZ - c.SlopeZ) > 1e-4f) continue;
                if (MathF.Abs(head.HeightAt(c.Center.X, c.Center.Z) - c.Center.Y) > PlaneTolerance) continue;
                run.LastX = c.X;
                open[r] = run;
                joined = true;
            }
            if (!joined) open.Add(new Run { First = i, LastX = c.X });
        }
        for (int r = 0; r < open.Count; r++) AddRun(cells, open[r], size);
    }

    private void AddRun(Cell[] cells, Run run, float size)
    {
        ref var head = ref cells[run.First];
        float half = size * 0.5f;
        float x0 = head.Center.X - half;
        float x1 = head.Center.X + (run.LastX - head.X) * size + half;
        float z0 = head.Center.Z - half, z1 = head.Center.Z + half;
        AddQuad(head, x0, z0, x1, z1, Lift, RegionFill[(int)((uint)head.Region % RegionFill.Length)]);
    }

    private void AddEdges(Cell[] cells, float size, int minX, int minZ, int width, int depth, float stepHeight)
    {
        // Cells of one column sit next to each other, so a column is a start and a count.
        var start = new int[width * depth];
        var span = new int[width * depth];
        Array.Fill(start, -1);
        for (int i = 0; i < cells.Length; i++)
        {
            int col = cells[i].X - minX + (cells[i].Z - minZ) * width;
            if (start[col] < 0) start[col] = i;
            span[col]++;
        }

        float half = size * 0.5f;
        float strip = MathF.Min(0.08f, size * 0.3f);
        for (int i = 0; i < cells.Length; i++)
        {
            ref var c = ref cells[i];
            float x0 = c.Center.X - half, x1 = c.Center.X + half, z0 = c.Center.Z - half, z1 = c.Center.Z + half;
            if (!HasNeighbour(cells, start, span, c, 1, 0, x1, c.Center.Z)) AddQuad(c, x1 - strip, z0, x1, z1, EdgeLift, EdgeColor);
            if (!HasNeighbour(cells, start, span, c, -1, 0, x0, c.Center.Z)) AddQuad(c, x0, z0, x0 + strip, z1, EdgeLift, EdgeColor);
            if (!HasNeighbour(cells, start, span, c, 0, 1, c.Center.X, z1)) AddQuad(c, x0, z1 - strip, x1, z1, EdgeLift, EdgeColor);
            if (!HasNeighbour(cells, start, span, c, 0, -1, c.Center.X, z0)) AddQuad(c, x0, z0, x1, z0 + strip, EdgeLift, EdgeColor);
        }

        bool HasNeighbour(Cell[] all, int[] starts, int[] spans, in Cell c, int dx, int dz, float edgeX, float edgeZ)
        {
            int nx = c.X + dx - minX, nz = c.Z + dz - minZ;
            if (nx < 0 || nz < 0 || nx >= width || nz >= depth) return false;
            int col = nx + nz * width;
            if (starts[col] < 0) return false;
            float here = c.HeightAt(edgeX, edgeZ);
            for (int k = starts[col]; k < starts[col] + spans[col]; k++)
            {
                ref var n = ref all[k];
                if (n.Region == c.Region && MathF.Abs(n.HeightAt(edgeX, edgeZ) - here) <= stepHeight) return true;
            }
            return false;
        }
    }

    /// <summary>A quad on <paramref name="plane"/>'s surface over [x0, x1] × [z0, z1], lifted by <paramref name="lift"/>.</summary>
    private void AddQuad(in Cell plane, float x0, float z0, float x1, float z1, float lift, byte[] rgba)
    {
        int q = QuadCount;
        if ((q + 1) * 4 > corners.Length)
        {
            Array.Resize(ref corners, corners.Length * 2);
            Array.Resize(ref colors, colors.Length * 2);
        }
        // Counter-clockwise from above (+Y): with -Z forward that is (x0,z1) → (x1,z1) → (x1,z0) → (x0,z0).
        corners[q * 4] = Corner(plane, x0, z1, lift);
        corners[q * 4 + 1] = Corner(plane, x1, z1, lift);
        corners[q * 4 + 2] = Corner(plane, x1, z0, lift);
        corners[q * 4 + 3] = Corner(plane, x0, z0, lift);
        rgba.AsSpan().CopyTo(colors.AsSpan(q * 4, 4));
        QuadCount = q + 1;

        static Vector3 Corner(in Cell p, float x, float z, float lift) => new(x, p.HeightAt(x, z) + lift, z);
    }
}
