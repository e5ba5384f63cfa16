using System.Numerics;

namespace Arena.Engine.Tests.Navigation;

/// <summary>
/// Straight lines over small hand-made grids of flat cells (one unit each, origin at 0): where rectangles meet
/// at a corner, a line through that corner needs one way round it open.
/// </summary>
public sealed class NavTraceTests
{
    /// <summary>A flat grid from rows of text, first row at z = 0: '#' is a walkable cell, '.' is not.</summary>
    private static NavGraph Grid(params string[] rows)
    {
        int sizeZ = rows.Length, sizeX = rows[0].Length;
        int count = 0;
        foreach (var row in rows) count += row.Count(c => c == '#');
        var f = new NavCellGrid(1f, 0f, 0f, sizeX, sizeZ, count);
        var index = new int[sizeX, sizeZ];
        int n = 0;
        for (int z = 0; z < sizeZ; z++)
        for (int x = 0; x < sizeX; x++)
        {
            f.ColumnStart[x + z * sizeX] = n;
            index[x, z] = rows[z][x] == '#' ? n++ : -1;
            if (index[x, z] < 0) continue;
            f.CellX[index[x, z]] = x;
            f.CellZ[index[x, z]] = z;
        }
        f.ColumnStart[sizeX * sizeZ] = n;
        for (int z = 0; z < sizeZ; z++)
        for (int x = 0; x < sizeX; x++)
        {
            int c = index[x, z];
            if (c < 0) continue;
            for (int d = 0; d < 4; d++)
            {
                int ax = x + NavCellGrid.Dx(d), az = z + NavCellGrid.Dz(d);
                f.Links[c * 4 + d] = ax < 0 || az < 0 || ax >= sizeX || az >= sizeZ ? -1 : index[ax, az];
            }
        }
        return NavRectMerge.Build(f);
    }

    private static int RectAt(NavGraph g, float x, float z)
    {
        for (int r = 0; r < g.RectCount; r++)
            if (x >= g.X0[r] && x <= g.X1[r] && z >= g.Z0[r] && z <= g.Z1[r]) return r;
        throw new InvalidOperationException($"no rectangle at ({x}, {z})");
    }

    public static TheoryData<string, Vector2, Vector2, bool> Lines => new()
    {
        // Round the inner corner of an L: the line touches the corner of the missing block and goes on.
        { "L, through the inner corner", new Vector2(1.5f, 4.5f), new Vector2(4.5f, 1.5f), true },
        { "L, along the block's top edge", new Vector2(0.5f, 3f), new Vector2(5.5f, 3f), true },
        { "L, into the missing block", new Vector2(0.5f, 4.5f), new Vector2(1.5f, 1.5f), false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void LinesOverAnLShapedFloor(string what, Vector2 from, Vector2 to, bool whole)
    {
        var g = Grid(
            "...###",
            "...###",
            "...###",
            "######",
            "######",
            "######");
        bool walked = NavTrace.Walk(g, RectAt(g, from.X, from.Y), from.X, from.Y, to.X, to.Y, out int end, out float rx, out float rz);
        Assert.True(walked == whole, what);
        if (whole)
        {
            // It ends in a rectangle that holds the end point.
            Assert.True(g.X0[end] <= to.X && to.X <= g.X1[end] && g.Z0[end] <= to.Y && to.Y <= g.Z1[end], $"{what}: ends in {end}");
            Assert.Equal(to, new Vector2(rx, rz));
        }
        else
        {
            // Stopped at the block's top edge, still on the floor.
            Assert.InRange(rz, 2.99f, 3.01f);
        }
    }

    [Fact]
    public void FloorsTouchingOnlyAtACornerDoNotJoin()
    {
        var g = Grid(
            "###...",
            "###...",
            "###...",
            "...###",
            "...###",
            "...###");
        int from = RectAt(g, 1.5f, 1.5f);
        Assert.False(NavTrace.Walk(g, from, 1.5f, 1.5f, 4.5f, 4.5f, out int end, out float rx, out float rz));
        Assert.Equal(from, end);
        Assert.True(rx <= 3f && rz <= 3f, $"stopped at ({rx}, {rz})");
        Assert.NotEqual(g.Region[from], g.Region[RectAt(g, 4.5f, 4.5f)]);
    }
}
