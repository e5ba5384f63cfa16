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
}
