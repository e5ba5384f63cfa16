/*
 * Bakes a small scene in a headless host and checks the quads that NavMeshGeometry.Build makes
 * from its nav mesh. The constructor registers and loads the scene before it fetches the mesh, and
 * the geometry is built last, from that mesh. Corners holds four points per quad, with the fill
 * quads first and the edge strips after them. The tests read quads through QuadCenter and compare
 * them with the mesh's cells, the colliders and the known layout.
 */
using System.Numerics;
using Arena.Desktop.Rendering.Debug;
using Arena.Engine;

namespace Arena.Desktop.Tests.Rendering;

/// <summary>The nav mesh overlay's geometry, built from a small baked ground with a post, a step and a ramp.</summary>
[Collection(HostCollection.Name)]
public sealed class NavMeshGeometryTests : IDisposable
{
    /// <summary>
    /// With a height of 3 the post stands from y = 0 to y = 3, right on the ground.
    /// </summary>
    private static readonly Vector3 Post = new(-4f, 1.5f, -4f);
    /// <summary>
    /// Far enough from the post, the ramp and the border that no edge strip belongs within 2 units
    /// of it.
    /// </summary>
    private static readonly Vector3 OpenGround = new(-5f, 0f, 5f);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-desktop-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly NavMesh mesh;
    private readonly NavMeshGeometry geometry;

    public NavMeshGeometryTests()
    {
        host = new HeadlessHost(folder, 1);
        host.RegisterScene("Ground", Build);
        host.LoadScene("Ground");
        mesh = host.Engine.GetSystem<NavMesh>();
        geometry = NavMeshGeometry.Build(mesh);
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static void Build()
    {
        var root = new SceneObject("Ground");
        root.AddComponent<NavWalkable>();
        // One unit thick and centred at -0.5, so its top lies at y = 0.
        Box(root, new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), Quaternion.Identity);
        // A low step the agent climbs, and a ramp tilted about x.
        Box(root, new Vector3(5f, 0.1f, -5f), new Vector3(4f, 0.2f, 4f), Quaternion.Identity);
        // At 12 degrees the 6 unit length rises by about 1.25, and the +z end dips below the
        // ground, which lets the agent walk onto it.
        Box(root, new Vector3(5f, 0.3f, 5f), new Vector3(4f, 0.2f, 6f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 12f * MathF.PI / 180f));
        // An obstacle, not walkable.
        var post = new SceneObject("Post");
        // The post has no parent, so it stays outside the root that carries NavWalkable.
        post.Transform.Position = Post;
        post.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 1f);
    }

    private static void Box(SceneObject parent, Vector3 at, Vector3 size, Quaternion rotation)
    {
        var o = new SceneObject("Part", parent);
        o.Transform.Position = at;
        o.Transform.Rotation = rotation;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Returns the mean of the quad's four corners. The extent is its bounding size in x and z,
    /// which gives the true ground area only for quads aligned with those axes.
    /// </summary>
    private Vector3 QuadCenter(int q, out Vector2 extent)
    {
        var c = geometry.Corners.Slice(q * 4, 4);
        var min = Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3]));
        var max = Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3]));
        extent = new Vector2(max.X - min.X, max.Z - min.Z);
        return (c[0] + c[1] + c[2] + c[3]) * 0.25f;
    }

    [Fact]
    public void FillsCoverEveryWalkableCellOnceInFarFewerQuads()
    {
        Assert.True(mesh.CellCount > 1000, $"cells {mesh.CellCount}");
        mesh.GetCell(0, out var cell);
        // Summed over the fills this must equal the cells' total area. A merged block of 3 by 2
        // cells, for instance, counts as six cells, while an overlap or a gap would shift the sum.
        double area = 0;
        for (int q = 0; q < geometry.FillQuadCount; q++)
        {
            QuadCenter(q, out var extent);
            area += extent.X * extent.Y;
        }
        Assert.Equal(mesh.CellCount * cell.Size * cell.Size, area, 1);
        Assert.True(geometry.FillQuadCount * 4 < mesh.CellCount, $"{geometry.FillQuadCount} quads for {mesh.CellCount} cells");
    }

    [Fact]
    public void FillsFloatJustAboveTheSurfaceUnderThem()
    {
        for (int q = 0; q < geometry.FillQuadCount; q++)
        {
            var center = QuadCenter(q, out _);
            // The ray starts 5 above the quad and reaches 15 below it, so it meets the top surface
            // first.
            Assert.True(Physics.Raycast(center + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 20f), $"nothing under {center}");
            Assert.True(MathF.Abs(center.Y - (hit.Point.Y + NavMeshGeometry.Lift)) < 0.02f, $"quad at {center}, surface at {hit.Point.Y}");
        }
    }

    [Fact]
    public void EdgeStripsRingTheObstacleAndLeaveOpenGroundAlone()
    {
        Assert.True(geometry.EdgeQuadCount > 0);
        int nearPost = 0, inOpen = 0;
        // Starts where the fills end, so only edge strips are counted.
        for (int q = geometry.FillQuadCount; q < geometry.QuadCount; q++)
        {
            var c = QuadCenter(q, out _);
            var flat = new Vector2(c.X, c.Z);
            float d = Vector2.Distance(flat, new Vector2(Post.X, Post.Z));
            // The hole is the post's half width plus the agent's radius, to within a cell.
            if (d < 0.5f + mesh.AgentRadius + 0.75f) nearPost++;
            if (Vector2.Distance(flat, new Vector2(OpenGround.X, OpenGround.Z)) < 2f) inOpen++;
        }
        Assert.True(nearPost >= 8, $"{nearPost} strips round the post");
        Assert.Equal(0, inOpen);
    }
}
