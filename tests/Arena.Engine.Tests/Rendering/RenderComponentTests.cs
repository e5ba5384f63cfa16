/*
 * Checks how render components behave on scene objects in a running headless engine: when a shape
 * is in the render registry, which camera is the main one, how a shape's world matrix is composed
 * and when scene lighting resets. Engine state is reached through statics such as
 * GameEngine.Current and Camera.Main, so a host must exist before a test creates objects. xUnit
 * builds a new instance of the class for each test case, so the constructor and Dispose give each
 * case its own host.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Engine.Tests.Rendering;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters because
/// the current engine is static.
/// </summary>
[Collection("Engine")]
public class RenderComponentTests : IDisposable
{
    private readonly HeadlessHost host;

    public RenderComponentTests()
    {
        host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "arena-render-tests"), 1);
    }

    public void Dispose() => host.Dispose();

    private static int CountRegistered(ShapeRenderer target)
    {
        // Counts matches instead of stopping at the first, so a shape registered twice gives 2 and
        // fails the test.
        var reg = GameEngine.Current!.GetSystem<RenderRegistry>();
        int n = 0;
        for (int i = 0; i < reg.ShapeCount; i++)
            if (reg.GetShape(i) == target) n++;
        return n;
    }

    [Fact]
    public void Registry_follows_enable_activation_and_destruction()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent);
        var shape = child.AddComponent<ShapeRenderer>();
        var other = new SceneObject("Other").AddComponent<ShapeRenderer>();
        Assert.Equal(1, CountRegistered(shape));

        shape.Enabled = false;
        Assert.Equal(0, CountRegistered(shape));
        shape.Enabled = true;
        // The repeated assignment must not register the shape again: the count stays 1.
        shape.Enabled = true;
        Assert.Equal(1, CountRegistered(shape));

        // The shape sits on the child, so its own object and Enabled flag are not touched here;
        // the parent's state has to reach it.
        parent.SetActive(false);
        Assert.Equal(0, CountRegistered(shape));
        Assert.Equal(1, CountRegistered(other));
        parent.SetActive(true);
        Assert.Equal(1, CountRegistered(shape));

        SceneObject.Destroy(parent);
        Assert.Equal(0, CountRegistered(shape));
        Assert.Equal(1, CountRegistered(other));
    }

    [Fact]
    public void Main_camera_is_the_first_still_enabled()
    {
        Assert.Null(Camera.Main);
        var first = new SceneObject("A").AddComponent<Camera>();
        var second = new SceneObject("B").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Re-enabling puts the first camera behind the second, so the order is that of enabling,
        // not of creation.
        first.Enabled = true;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void World_matrix_applies_size_then_extra_rotation_then_offset_then_transform()
    {
        var obj = new SceneObject("Obj");
        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Cylinder;
        shape.Size = new Vector3(1, 4, 9);
        shape.Offset = new Vector3(0, 1, 0);
        shape.LocalRotation = MathEx.Euler(0, 0, 90);

        // The cylinder's top (unit y 0.5) is 2 high, lies along -X after the 90° roll, sits 1 up, then doubles.
        var top = Vector3.Transform(new Vector3(0, 0.5f, 0), shape.WorldMatrix);
        AssertClose(new Vector3(10 - 4, 2, 0), top);
        // Round kinds ignore Size.Z: the diameter comes from X on both horizontal axes.
        var side = Vector3.Transform(new Vector3(0, 0, 0.5f), shape.WorldMatrix);
        AssertClose(new Vector3(10, 2, 1), side);
    }

    [Fact]
    public void Lighting_resets_for_each_new_scene_but_keeps_what_the_builder_set()
    {
        // For 42 to survive the load, the reset has to happen before the builder runs.
        host.RegisterScene("Dusk", () => SceneLighting.Current.FogEnd = 42f);
        host.RegisterScene("Plain", () => { });
        SceneLighting.Current.FogEnd = 7f;
        host.LoadScene("Dusk");
        Assert.Equal(42f, SceneLighting.Current.FogEnd);
        host.LoadScene("Plain");
        Assert.Equal(new SceneLighting().FogEnd, SceneLighting.Current.FogEnd);
    }

    /// <summary>
    /// Zero has no direction and would normalise to NaN, so it must end as straight down, as must a
    /// vector pointing up.
    /// </summary>
    [Theory]
    [InlineData(0f, -2f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 3f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, -1f, 0f)]
    public void Sun_direction_is_normalised_and_always_points_down(float x, float y, float z, float ex, float ey, float ez)
    {
        var l = new SceneLighting { SunDirection = new Vector3(0, -1, 0) };
        l.SunDirection = new Vector3(x, y, z);
        AssertClose(new Vector3(ex, ey, ez), l.SunDirection);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // A NaN distance also fails here, because comparing NaN with less-than is false.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
