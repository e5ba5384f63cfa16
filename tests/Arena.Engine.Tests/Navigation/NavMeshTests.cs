using System.Numerics;
using Arena.Engine.Tests.Physics;

namespace Arena.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class NavMeshTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public NavMeshTests()
    {
        f.Host.RegisterScene("Building", NavScene.Build);
        f.Host.LoadScene("Building");
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheSceneIsBakedWhenItLoads()
    {
        var mesh = f.Host.Engine.GetSystem<NavMesh>();
        Assert.True(mesh.IsBaked);
        Assert.True(mesh.CellCount > 1000);
        // The field with the building, and the tower top on its own.
        Assert.Equal(2, mesh.RegionCount);
    }

    [Theory]
    [InlineData(-15f, 1.5f, 15f, 2f, true, 0f)]     // above the field
    [InlineData(6f, 4.5f, -3f, 2f, true, 3f)]       // above the second storey, not down to the field under it
    [InlineData(6f, 6.5f, -10f, 2f, true, 6f)]      // just above the third storey
    [InlineData(6f, 3f, -3f, 4f, true, 3f)]         // on the second storey, the field under it also in reach
    [InlineData(6f, 0f, -3f, 4f, true, 0f)]         // on the field under the second storey, which is also in reach
    [InlineData(6f, 4.5f, -3f, 1f, false, 0f)]      // too far above the second storey
    [InlineData(-4f, 0f, 10f, 0.3f, false, 0f)]     // inside the field wall, nothing walkable near
    public void SamplePositionFindsTheNearestPointWithinTheDistance(float x, float y, float z, float within, bool found, float height)
    {
        bool hit = NavMesh.SamplePosition(new Vector3(x, y, z), out var h, within);
        Assert.Equal(found, hit);
        if (!found) return;
        Assert.Equal(height, h.Position.Y, 2);
        Assert.Equal(x, h.Position.X, 2);
        Assert.InRange(h.Distance, 0f, within);
    }

    [Fact]
    public void TheNearestPointNextToAWallKeepsTheAgentRadiusAway()
    {
        // The wall's face is at x = -4.25; agents keep 0.5 from it.
        Assert.True(NavMesh.SamplePosition(new Vector3(-4.25f, 0f, 10f), out var hit, 2f));
        Assert.Equal(-4.75f, hit.Position.X, 2);
        Assert.Equal(0.5f, hit.Distance, 2);
    }

    [Fact]
    public void APathFromTheFieldToTheThirdStoreyIsComplete()
    {
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(NavScene.Field, NavScene.ThirdStoreySlot, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(NavScene.Field, path[0]);
        Assert.Equal(NavScene.ThirdStoreySlot, path[path.CornerCount - 1]);
        // Around the field wall, up both ramps: more than a handful of corners, and longer than the straight line.
        Assert.True(path.CornerCount >= 5, $"{path.CornerCount} corners");
        Assert.True(path.Length > Vector3.Distance(NavScene.Field, NavScene.ThirdStoreySlot) + 10f);
        for (int i = 1; i < path.CornerCount; i++)
            Assert.True(NavMesh.SamplePosition(path[i], out _, 0.05f), $"corner {path[i]} off the mesh");
    }

    [Fact]
    public void AnUnreachableTargetGivesAPartialPathToTheNearestReachablePoint()
    {
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(NavScene.Field, NavScene.TowerTop, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path[path.CornerCount - 1];
        Assert.Equal(0f, end.Y, 2);
        // At the foot of the tower, kept a radius off its walls.
        Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(-15f, -15f)), 2.5f, 3.9f);

        // Far off the mesh altogether: still the nearest reachable point.
        Assert.True(NavMesh.CalculatePath(NavScene.Field, new Vector3(200f, 0f, 200f), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    [Fact]
    public void APathFromOffTheMeshIsInvalid()
    {
        var path = new NavPath();
        Assert.False(NavMesh.CalculatePath(new Vector3(-15f, 20f, 15f), NavScene.Field, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void BakingAgainSeesWhatChanged()
    {
        var path = new NavPath();
        // Without the first ramp the upper storeys can no longer be reached.
        var ramp = f.Host.Engine.FindObjectOfType<NavWalkable>()!.Transform.Find("Ramp1")!;
        SceneObject.Destroy(ramp.SceneObject);
        Assert.True(NavMesh.CalculatePath(NavScene.Field, NavScene.ThirdStoreySlot, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        NavMesh.Bake();
        Assert.True(NavMesh.CalculatePath(NavScene.Field, NavScene.ThirdStoreySlot, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    [Fact]
    public void CellsAreThereToDraw()
    {
        var mesh = f.Host.Engine.GetSystem<NavMesh>();
        int onThird = 0;
        for (int i = 0; i < mesh.CellCount; i++)
        {
            mesh.GetCell(i, out var cell);
            Assert.Equal(mesh.CellSize, cell.Size);
            if (MathF.Abs(cell.Center.Y - NavScene.ThirdStorey) < 0.01f) onThird++;
        }
        // The third storey is 12 x 5, less a 0.5 border: about 11 x 4 units of cells.
        Assert.InRange(onThird * mesh.CellSize * mesh.CellSize, 40f, 48f);
    }

    [Fact]
    public void PathsBetweenRandomPointsStayOnTheMesh()
    {
        var mesh = f.Host.Engine.GetSystem<NavMesh>();
        var g = mesh.Graph;
        var upper = new List<int>();
        for (int i = 0; i < mesh.CellCount; i++)
        {
            mesh.GetCell(i, out var c);
            if (c.Center.Y > 1f) upper.Add(i);
        }
        var random = new Random(5);
        var path = new NavPath();
        int complete = 0, upstairs = 0;
        for (int pair = 0; pair < 150; pair++)
        {
            // Every other path ends on a ramp or an upper storey.
            mesh.GetCell(random.Next(mesh.CellCount), out var a);
            mesh.GetCell(pair % 2 == 0 ? random.Next(mesh.CellCount) : upper[random.Next(upper.Count)], out var b);
            Assert.True(NavMesh.CalculatePath(a.Center, b.Center, path), $"no path from {a.Center}");
            if (path.Status == NavPathStatus.Complete)
            {
                complete++;
                Assert.Equal(b.Center, path[path.CornerCount - 1]);
                if (b.Center.Y > 4f && a.Center.Y < 1f) upstairs++;
            }
            // Every point along every leg lies over walkable ground between the heights of the leg's ends (legs are
            // straight in plan; up a ramp the surface bends under them): nothing crosses a wall, a post or the gap
            // between storeys.
            for (int i = 1; i < path.CornerCount; i++)
            {
                var from = path[i - 1];
                var to = path[i];
                int steps = (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.1f);
                for (int k = 0; k <= steps; k++)
                {
                    var p = Vector3.Lerp(from, to, k / (float)Math.Max(1, steps));
                    Assert.True(OverMesh(g, p, MathF.Min(from.Y, to.Y), MathF.Max(from.Y, to.Y)), $"path {a.Center} -> {b.Center}: {p} on leg {from} -> {to} is off the mesh");
                }
            }
        }
        Assert.True(complete > 100, $"{complete} complete");
        Assert.True(upstairs > 5, $"{upstairs} paths from the field to the third storey");
    }

    /// <summary>A rectangle of the mesh holds (x, z), within a hair, with its surface there between the heights given (give or take a step).</summary>
    private static bool OverMesh(NavGraph g, Vector3 p, float low, float high)
    {
        float u = g.CellsX(p.X), v = g.CellsZ(p.Z);
        for (int r = 0; r < g.RectCount; r++)
        {
            if (u < g.X0[r] - 1e-3f || u > g.X1[r] + 1e-3f || v < g.Z0[r] - 1e-3f || v > g.Z1[r] + 1e-3f) continue;
            float y = g.HeightAt(r, p.X, p.Z);
            if (y >= low - 0.4f && y <= high + 0.4f) return true;
        }
        return false;
    }

    [Fact]
    public void CellsComeRowByRowThenAlongTheRowLowestFirst()
    {
        // The debug view merges cells into quads relying on this order.
        var mesh = f.Host.Engine.GetSystem<NavMesh>();
        mesh.GetCell(0, out var previous);
        int stacked = 0;
        for (int i = 1; i < mesh.CellCount; i++)
        {
            mesh.GetCell(i, out var cell);
            var (pz, cz) = (previous.Center.Z, cell.Center.Z);
            var (px, cx) = (previous.Center.X, cell.Center.X);
            bool sameColumn = MathF.Abs(pz - cz) < 1e-3f && MathF.Abs(px - cx) < 1e-3f;
            if (sameColumn) stacked++;
            bool after = cz > pz + 1e-3f || (MathF.Abs(cz - pz) < 1e-3f && (cx > px + 1e-3f || (sameColumn && cell.Center.Y > previous.Center.Y)));
            Assert.True(after, $"cell {i} at {cell.Center} comes after {previous.Center}");
            previous = cell;
        }
        // The storeys stack over the field and each other.
        Assert.True(stacked > 1000, $"{stacked} stacked cells");
    }
}
