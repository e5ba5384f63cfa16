using System.Numerics;
using Arena.Engine.Tests.Physics;

namespace Arena.Engine.Tests.Navigation;

/// <summary>
/// Parts of the building hidden after the bake: the mesh switches off the rectangles standing on them instead of
/// baking again, and paths, point queries and straight walks must come out as a bake without those parts would.
/// </summary>
[Collection("Engine")]
public sealed class NavRectMaskTests : IDisposable
{
    private readonly PhysicsFixture f = new();
    private readonly NavMesh mesh;

    public NavRectMaskTests()
    {
        f.Host.RegisterScene("Building", NavScene.Build);
        f.Host.LoadScene("Building");
        mesh = f.Host.Engine.GetSystem<NavMesh>();
    }

    public void Dispose() => f.Dispose();

    private SceneObject Part(string name) => f.Host.Engine.FindObjectOfType<NavWalkable>()!.Transform.Find(name)!.SceneObject;

    public static TheoryData<string, Vector3, Vector3> Hidden => new()
    {
        // The third storey gone: its slot is out of reach, the path ends on the second storey below it.
        { "Floor3", NavScene.Field, NavScene.ThirdStoreySlot },
        // The first ramp gone: nothing above the field can be reached from it.
        { "Ramp1", NavScene.Field, NavScene.ThirdStoreySlot },
        // The second ramp gone: the second storey stays reachable, the third does not.
        { "Ramp2", NavScene.Field, new Vector3(6f, NavScene.SecondStorey, -3f) },
        { "Ramp2", new Vector3(6f, NavScene.SecondStorey, -3f), NavScene.ThirdStoreySlot },
    };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void A_hidden_part_gives_the_paths_and_regions_a_bake_without_it_gives(string part, Vector3 from, Vector3 to)
    {
        int bakes = mesh.BakeCount;
        Part(part).SetActive(false);
        Assert.True(NavMesh.UpdateMask());
        Assert.Equal(bakes, mesh.BakeCount);
        Assert.True(mesh.MaskedRectCount > 0);
        var masked = new NavPath();
        bool maskedOk = NavMesh.CalculatePath(from, to, masked);
        int maskedRegions = mesh.RegionCount;
        AssertOnTheMesh(masked);

        NavMesh.Bake();
        Assert.Equal(0, mesh.MaskedRectCount);
        var baked = new NavPath();
        Assert.Equal(NavMesh.CalculatePath(from, to, baked), maskedOk);
        Assert.Equal(baked.Status, masked.Status);
        Assert.Equal(mesh.RegionCount, maskedRegions);
        var a = masked[masked.CornerCount - 1];
        var b = baked[baked.CornerCount - 1];
        Assert.True(Vector3.Distance(a, b) < 0.3f, $"ends {a} and {b}");
        Assert.InRange(masked.Length, baked.Length * 0.98f, baked.Length * 1.02f);
    }

    [Fact]
    public void Showing_the_part_again_switches_its_rectangles_back_on()
    {
        var floor3 = Part("Floor3");
        var path = new NavPath();
        var above = NavScene.ThirdStoreySlot + new Vector3(0f, 0.5f, 0f);

        floor3.SetActive(false);
        Assert.True(NavMesh.UpdateMask());
        Assert.False(NavMesh.UpdateMask());
        Assert.False(NavMesh.SamplePosition(above, out _, 1f));
        Assert.True(NavMesh.CalculatePath(NavScene.Field, NavScene.ThirdStoreySlot, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // A point on the hidden storey is no start.
        Assert.False(NavMesh.CalculatePath(NavScene.ThirdStoreySlot, NavScene.Field, path));

        floor3.SetActive(true);
        Assert.True(NavMesh.UpdateMask());
        Assert.Equal(0, mesh.MaskedRectCount);
        Assert.Equal(2, mesh.RegionCount);
        Assert.True(NavMesh.SamplePosition(above, out var hit, 1f));
        Assert.Equal(NavScene.ThirdStorey, hit.Position.Y, 2);
        Assert.True(NavMesh.CalculatePath(NavScene.Field, NavScene.ThirdStoreySlot, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(2, mesh.MaskChanges);
    }

    [Fact]
    public void Hiding_an_obstacle_that_no_rectangle_stands_on_changes_nothing()
    {
        // The wall stands on the field, outside the walkable arena: an obstacle, no surface.
        var wall = FindRoot("FieldWall");
        wall.SetActive(false);
        Assert.False(NavMesh.UpdateMask());
        Assert.Equal(0, mesh.MaskChanges);
    }

    [Fact]
    public void A_straight_walk_stops_at_a_portal_into_a_switched_off_rectangle()
    {
        var g = mesh.Graph;
        Assert.True(mesh.Sample(new Vector3(1.5f, NavScene.SecondStorey, -0.5f), 0.5f, out var start, out int node));
        // Up the second ramp toward the third storey: open while it is there.
        var up = new Vector2(1.5f, -5f);
        Assert.True(NavTrace.Walk(g, mesh.Mask, node, start.Position.X, start.Position.Z, up.X, up.Y, out _, out _, out _));

        Part("Ramp2").SetActive(false);
        NavMesh.UpdateMask();
        Assert.True(mesh.Sample(new Vector3(1.5f, NavScene.SecondStorey, -0.5f), 0.5f, out start, out node));
        Assert.False(NavTrace.Walk(g, mesh.Mask, node, start.Position.X, start.Position.Z, up.X, up.Y, out int end, out _, out float rz));
        Assert.False(mesh.Mask.IsOff(end));
        Assert.Equal(NavScene.SecondStorey, g.HeightAt(end, start.Position.X, rz), 2);
        Assert.True(rz > -1.05f, $"walked on to z = {rz}");
    }

    [Fact]
    public void An_agent_on_its_way_up_plans_again_when_the_storey_it_heads_for_is_hidden()
    {
        var agent = new SceneObject("Walker").AddComponent<NavAgent>();
        agent.Transform.Position = NavScene.Field;
        Assert.True(agent.SetDestination(NavScene.ThirdStoreySlot));
        f.Host.Step(5);

        Part("Floor3").SetActive(false);
        NavMesh.UpdateMask();
        f.Host.Advance(40.0);

        var at = agent.Transform.Position;
        Assert.True(at.Y < NavScene.ThirdStorey - 1f, $"agent at {at}");
        Assert.True(NavMesh.SamplePosition(at, out _, 0.1f));
    }

    private SceneObject FindRoot(string name)
    {
        var all = new List<Collider>();
        f.Host.Engine.FindObjectsOfType(all);
        foreach (var c in all)
            if (c.SceneObject.Name == name) return c.SceneObject;
        throw new InvalidOperationException(name + " not found");
    }

    private static void AssertOnTheMesh(NavPath path)
    {
        for (int i = 0; i < path.CornerCount; i++)
            Assert.True(NavMesh.SamplePosition(path[i], out _, 0.05f), $"corner {path[i]} off the mesh");
    }
}
