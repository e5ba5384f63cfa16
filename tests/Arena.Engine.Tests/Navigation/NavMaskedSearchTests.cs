using System.Numerics;
using Arena.Engine.Tests.Physics;

namespace Arena.Engine.Tests.Navigation;

/// <summary>
/// One mesh searched again and again while a part of it is hidden and shown: the pathfinder keeps its own copy of
/// which rectangles are switched off, and a search must always go by the mask of the moment, never by one it saw
/// before. Two islands joined by a near bridge and a far one; the way between their corners turns over a bridge.
/// </summary>
[Collection("Engine")]
public sealed class NavMaskedSearchTests : IDisposable
{
    private static readonly Vector3 West = new(-12f, 0f, -6f);
    private static readonly Vector3 East = new(12f, 0f, -6f);

    private readonly PhysicsFixture f = new();

    public NavMaskedSearchTests()
    {
        f.Host.RegisterScene("Islands", Build);
        f.Host.LoadScene("Islands");
    }

    public void Dispose() => f.Dispose();

    private static void Build()
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<NavWalkable>();
        Part(ground, "WestIsland", new Vector3(-11f, -0.5f, 0f), new Vector3(16f, 1f, 24f));
        Part(ground, "EastIsland", new Vector3(11f, -0.5f, 0f), new Vector3(16f, 1f, 24f));
        // The gap x -3..3 is crossed near the corners' row or far from it.
        Part(ground, "NearBridge", new Vector3(0f, -0.5f, -1f), new Vector3(8f, 1f, 3f));
        Part(ground, "FarBridge", new Vector3(0f, -0.5f, 9f), new Vector3(8f, 1f, 3f));
    }

    private static void Part(SceneObject parent, string name, Vector3 center, Vector3 size) =>
        PhysicsFixture.Box(name, center, size).Transform.SetParent(parent.Transform);

    private SceneObject Bridge(string name) => f.Host.Engine.FindObjectOfType<NavWalkable>()!.Transform.Find(name)!.SceneObject;

    private static NavPath Path()
    {
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(West, East, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        return path;
    }

    private static float FarthestZ(NavPath path)
    {
        float z = float.NegativeInfinity;
        for (int i = 0; i < path.CornerCount; i++) z = MathF.Max(z, path[i].Z);
        return z;
    }

    [Fact]
    public void Searches_follow_the_mask_of_the_moment_as_the_near_bridge_goes_and_comes_back()
    {
        var near = Path();
        Assert.True(near.CornerCount > 2, "the way turns over a bridge, so it is searched, not seen");
        Assert.True(FarthestZ(near) < 3f, $"over the near bridge, got z up to {FarthestZ(near)}");

        Bridge("NearBridge").SetActive(false);
        Assert.True(NavMesh.UpdateMask());
        var far = Path();
        Assert.True(FarthestZ(far) > 7f, $"over the far bridge, got z up to {FarthestZ(far)}");

        Bridge("NearBridge").SetActive(true);
        Assert.True(NavMesh.UpdateMask());
        var again = Path();
        Assert.Equal(near.CornerCount, again.CornerCount);
        for (int i = 0; i < near.CornerCount; i++) Assert.Equal(near[i], again[i]);

        // The same hidden bridge baked away gives the way the mask gave.
        Bridge("NearBridge").SetActive(false);
        NavMesh.Bake();
        var baked = Path();
        Assert.True(FarthestZ(baked) > 7f);
        Assert.InRange(Length(baked), Length(far) * 0.98f, Length(far) * 1.02f);
    }

    private static float Length(NavPath path)
    {
        float sum = 0f;
        for (int i = 1; i < path.CornerCount; i++) sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }
}
