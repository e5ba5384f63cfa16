/*
 * Checks the static physics queries against small scenes whose distances can be worked out by
 * hand. Each test places colliders through the fixture's helpers and queries at once, mostly
 * without running a step, so the queries themselves must take in new and moved colliders. Sphere
 * casts mostly write into one shared hit buffer, and the name helpers turn the filled part of a
 * buffer into names to compare. Casts run along MathEx.Forward, which is -Z here.
 */
using System.Numerics;
using static Arena.Engine.Tests.Physics.PhysicsFixture;

namespace Arena.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class QueryTests : IDisposable
{
    private readonly PhysicsFixture f = new();
    /// <summary>
    /// Reused by the casts of a test: only the first n entries belong to the latest call, and later
    /// ones may be left from an earlier cast.
    /// </summary>
    private readonly RaycastHit[] hits = new RaycastHit[8];

    public void Dispose() => f.Dispose();

    [Fact]
    public void SphereCastStartingInsideABoxReportsDistanceZeroAtTheOrigin()
    {
        var box = Box("Wall", Vector3.Zero, new Vector3(2f, 2f, 2f));
        // The box spans -1 to 1, so the cast starts inside it. There is no surface point to
        // report, and the origin itself is expected.
        var origin = new Vector3(0.5f, 0f, 0f);
        int n = global::Arena.Engine.Physics.SphereCast(origin, 0.2f, Vector3.UnitX, hits, 10f);
        Assert.Equal(1, n);
        Assert.Same(box.GetComponent<BoxCollider>(), hits[0].Collider);
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(origin, hits[0].Point);
    }

    [Fact]
    public void SphereCastReturnsEveryHitNearestFirst()
    {
        // Made out of order along the cast, so the order can only come from sorting.
        Box("Far", new Vector3(0f, 0f, -9f), Vector3.One);
        Box("Near", new Vector3(0f, 0f, -3f), Vector3.One);
        // Sits 0.3 off the cast line but is still hit, because the two radii add up to 0.75.
        // Contact comes after about 5.31 m, between Near at 2.25 and Far at 8.25.
        Sphere("Middle", new Vector3(0.3f, 0f, -6f), 0.5f);
        Box("Aside", new Vector3(5f, 0f, -6f), Vector3.One);

        int n = global::Arena.Engine.Physics.SphereCast(Vector3.Zero, 0.25f, MathEx.Forward, hits, 20f);

        Assert.Equal(3, n);
        Assert.Equal(new[] { "Near", "Middle", "Far" }, Names(n));
        // The near face is at z = -2.5, and the sphere touches it when its centre has travelled
        // 2.25.
        Assert.Equal(3f - 0.5f - 0.25f, hits[0].Distance, 3);
        Assert.Equal(8.25f, hits[2].Distance, 3);
        Assert.Equal(Vector3.UnitZ, Round(hits[0].Normal));
        // The point lies on the box's face, not at the sphere's centre, which is at z = -2.25 on
        // contact.
        Assert.Equal(-2.5f, hits[0].Point.Z, 3);
    }

    [Fact]
    public void SphereCastWithASmallBufferKeepsTheNearestHits()
    {
        // Made farthest first, so a cast that just kept the first two boxes it met could end up
        // with Box5 and Box4.
        for (int i = 5; i >= 1; i--) Box("Box" + i, new Vector3(0f, 0f, -2f * i), Vector3.One);
        var two = new RaycastHit[2];
        int n = global::Arena.Engine.Physics.SphereCast(Vector3.Zero, 0.1f, MathEx.Forward, two, 100f);
        Assert.Equal(2, n);
        Assert.Equal("Box1", two[0].Collider!.SceneObject.Name);
        Assert.Equal("Box2", two[1].Collider!.SceneObject.Name);
    }

    [Fact]
    public void SphereCastStopsAtMaxDistance()
    {
        Box("Wall", new Vector3(0f, 0f, -5f), Vector3.One);
        // The face is at z = -4.5, so a sphere of radius 0.5 touches it after 4.0 m: 3.9 falls
        // short and 4.1 reaches it.
        Assert.Equal(0, global::Arena.Engine.Physics.SphereCast(Vector3.Zero, 0.5f, MathEx.Forward, hits, 3.9f));
        Assert.Equal(1, global::Arena.Engine.Physics.SphereCast(Vector3.Zero, 0.5f, MathEx.Forward, hits, 4.1f));
    }

    [Theory]
    [InlineData(~0, QueryTriggers.Collide, "Solid1,Trigger2,Solid3")]
    [InlineData(~0, QueryTriggers.Ignore, "Solid1,Solid3")]
    [InlineData(1 << 1, QueryTriggers.Collide, "Solid1")]
    [InlineData((1 << 2) | (1 << 3), QueryTriggers.Collide, "Trigger2,Solid3")]
    [InlineData(1 << 4, QueryTriggers.Collide, "")]
    public void MasksAndTriggerChoiceFilterEveryQuery(int mask, QueryTriggers triggers, string expected)
    {
        // Each box's layer equals the number in its name, and layer n is bit 1 << n of the mask.
        // So (1 << 2) | (1 << 3) lets through Trigger2 and Solid3.
        Box("Solid1", new Vector3(0f, 0f, -2f), Vector3.One).Layer = 1;
        Box("Trigger2", new Vector3(0f, 0f, -4f), Vector3.One, trigger: true).Layer = 2;
        Box("Solid3", new Vector3(0f, 0f, -6f), Vector3.One).Layer = 3;

        int n = global::Arena.Engine.Physics.SphereCast(Vector3.Zero, 0.2f, MathEx.Forward, hits, 10f, mask, triggers);
        Assert.Equal(expected, string.Join(",", Names(n)));

        var overlaps = new Collider[8];
        // Centred on the middle box, the sphere reaches 2.6 m, while the facing sides of the outer
        // two are 1.5 m away. All three are in reach, so only the filters decide. The names are
        // joined in buffer order, so that order is checked too.
        int m = global::Arena.Engine.Physics.OverlapSphere(new Vector3(0f, 0f, -4f), 2.6f, overlaps, mask, triggers);
        Assert.Equal(expected, string.Join(",", NamesOf(overlaps, m)));

        bool any = global::Arena.Engine.Physics.Raycast(Vector3.Zero, MathEx.Forward, out var hit, 10f, mask, triggers);
        Assert.Equal(expected.Length > 0, any);
        // A ray gives one hit, which must be the first name the sphere cast was expected to give.
        if (any) Assert.Equal(expected.Split(',')[0], hit.Collider!.SceneObject.Name);
    }

    [Fact]
    public void OverlapSphereFindsWhatTouchesItAndFillsOnlyTheBuffer()
    {
        Box("Inside", Vector3.Zero, Vector3.One);
        // Its nearest point is 1.4 from the origin, within the 1.5 radius; that of Outside is 1.6,
        // just beyond it.
        Sphere("Touching", new Vector3(1.9f, 0f, 0f), 0.5f);
        Sphere("Outside", new Vector3(2.1f, 0f, 0f), 0.5f);
        // The nearest edge of this box is 1.7 away; its bounds come within 1.5, its shape does not.
        Box("CornerMiss", new Vector3(-2.2f, -2.2f, 0f), new Vector3(2f, 2f, 2f));

        var buffer = new Collider[4];
        int n = global::Arena.Engine.Physics.OverlapSphere(Vector3.Zero, 1.5f, buffer);
        Assert.Equal(new[] { "Inside", "Touching" }, NamesOf(buffer, n));

        var one = new Collider[1];
        // Two colliders overlap, but the count returned stops at the buffer's length.
        Assert.Equal(1, global::Arena.Engine.Physics.OverlapSphere(Vector3.Zero, 1.5f, one));
        // Outside covers x from 1.6 to 2.6 and so holds this centre; nothing is near the second
        // one.
        Assert.True(global::Arena.Engine.Physics.CheckSphere(new Vector3(2.5f, 0f, 0f), 0.2f));
        Assert.False(global::Arena.Engine.Physics.CheckSphere(new Vector3(0f, 5f, 0f), 1f));
    }

    [Fact]
    public void RaycastHitsTheNearestSurfaceButNotAColliderItStartsIn()
    {
        var self = Sphere("Self", Vector3.Zero, 0.5f);
        Box("Floor", new Vector3(0f, -3f, 0f), new Vector3(10f, 1f, 10f));
        Box("Deeper", new Vector3(0f, -6f, 0f), new Vector3(10f, 1f, 10f));

        // The ray starts at the centre of Self and must pass out through it unreported, unlike a
        // sphere cast, which reports a box it starts in at distance zero.
        Assert.True(global::Arena.Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Floor", hit.Collider!.SceneObject.Name);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, -2.5f, 0f), Round(hit.Point));
        Assert.Equal(Vector3.UnitY, Round(hit.Normal));
        // The floor's top is at y = -2.5, so a ray of 2.4 ends 0.1 short.
        Assert.False(global::Arena.Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, 2.4f));
        Assert.NotSame(self.GetComponent<SphereCollider>(), hit.Collider);
    }

    [Fact]
    public void QueriesSeeRotationScaleAndMovesMadeSinceTheLastStep()
    {
        var plank = Box("Plank", new Vector3(0f, 0f, -5f), Vector3.One);
        f.Steps(1);
        // No step runs after this, so the query has to pick up the new scale. The plank now spans
        // z from -7 to -3, which puts its face 3 m away.
        plank.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        Assert.True(global::Arena.Engine.Physics.Raycast(Vector3.Zero, MathEx.Forward, out var hit, 10f));
        Assert.Equal(3f, hit.Distance, 3);

        // Turned a quarter about Y, its long side now lies across the ray.
        plank.Transform.Rotation = MathEx.Yaw(90f);
        Assert.True(global::Arena.Engine.Physics.Raycast(Vector3.Zero, MathEx.Forward, out hit, 10f));
        // Its depth along the ray is 1 again, so the face is at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, 3);

        plank.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.False(global::Arena.Engine.Physics.Raycast(Vector3.Zero, MathEx.Forward, 10f));
        // Bounds follow the world axes: the scaled size (1, 1, 4) turned a quarter about Y becomes
        // (4, 1, 1).
        Assert.Equal(new Vector3(4f, 1f, 1f), Round(plank.GetComponent<BoxCollider>()!.Bounds.Size));
    }

    [Fact]
    public void QueriesDoNotAllocate()
    {
        Ground();
        // Integer division lays out a grid, six spheres along X and five rows from z = 0 to z =
        // -4, so the queries have many candidates.
        for (int i = 0; i < 30; i++) Sphere("S" + i, new Vector3(i % 6, 0.5f, -i / 6), 0.4f);
        var overlaps = new Collider[16];
        void Run()
        {
            global::Arena.Engine.Physics.SphereCast(new Vector3(2f, 0.5f, 3f), 0.3f, MathEx.Forward, hits, 20f);
            global::Arena.Engine.Physics.OverlapSphere(new Vector3(2f, 0.5f, -2f), 2f, overlaps);
            global::Arena.Engine.Physics.Raycast(new Vector3(2f, 5f, -2f), -Vector3.UnitY, out _, 10f);
        }
        // A first run keeps one-time costs, such as buffers grown on first use, out of the count.
        Run();
        // Counts this thread's allocations only, so work on other threads can't upset the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Reads the shared buffer, so call it before another cast overwrites the hits.
    /// </summary>
    private string[] Names(int n)
    {
        var names = new string[n];
        for (int i = 0; i < n; i++) names[i] = hits[i].Collider!.SceneObject.Name;
        return names;
    }

    private static string[] NamesOf(Collider[] colliders, int n)
    {
        var names = new string[n];
        for (int i = 0; i < n; i++) names[i] = colliders[i].SceneObject.Name;
        return names;
    }

    /// <summary>
    /// Three decimals take out float noise so vectors can be compared whole. Adding 0f turns a
    /// negative zero, such as -0.0004 rounds to, into plain zero.
    /// </summary>
    private static Vector3 Round(Vector3 v) =>
        new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
