/*
 * Tests the rule that lets a known overlap stand without a new test: while the drifts of its two
 * shapes add up to less than the depth measured earlier, they must still overlap. Random pairs are
 * measured, nudged and given to both the exact and the narrow phase test. A second test covers the
 * edges, where touching shapes have no depth and a change of kind counts as infinite drift. It
 * works on plain shapes and needs no physics world.
 */
using System.Numerics;

namespace Arena.Engine.Tests.Physics;

/// <summary>
/// A kept overlap is confirmed without a test while its sides have drifted less than its depth: every such move,
/// turn or change of size must leave a pair that the exact test still calls overlapping.
/// </summary>
public sealed class OverlapDepthTests
{
    /// <summary>
    /// Each kind fills only the fields it uses: a box its half sizes, a sphere its radius, and a
    /// capsule half the length of its axis in Core.Y plus a radius.
    /// </summary>
    private static PlacedShape Shape(ColliderShapeKind kind, Vector3 center, Quaternion rotation, Vector3 half, float radius) =>
        kind switch
        {
            ColliderShapeKind.Box => new PlacedShape { Kind = kind, Center = center, Rotation = rotation, Core = half },
            ColliderShapeKind.Sphere => new PlacedShape { Kind = kind, Center = center, Rotation = rotation, Radius = radius },
            _ => new PlacedShape { Kind = kind, Center = center, Rotation = rotation, Core = new Vector3(0f, half.Y, 0f), Radius = radius },
        };

    private static float F(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    private static Vector3 V(Random r, float span) => new(F(r, -span, span), F(r, -span, span), F(r, -span, span));

    private static Quaternion Turn(Random r, float most)
    {
        // The small offset keeps a draw of exactly zero from normalizing to NaN.
        var axis = Vector3.Normalize(V(r, 1f) + new Vector3(1e-3f));
        return Quaternion.CreateFromAxisAngle(axis, F(r, -most, most));
    }

    /// <summary>The same shape moved, turned and resized a little, as a collider is between two steps.</summary>
    private static PlacedShape Nudge(Random r, in PlacedShape s, float reach)
    {
        var n = s;
        n.Center += V(r, reach);
        if (r.Next(2) == 0) n.Rotation = Quaternion.Normalize(Turn(r, reach) * s.Rotation);
        if (r.Next(3) == 0)
        {
            // Sizes are held at zero or above, then cut back to what the kind may have: a capsule
            // only Y, a sphere no core at all.
            n.Core = Vector3.Max(Vector3.Zero, s.Core + V(r, reach));
            if (s.Kind == ColliderShapeKind.Capsule) n.Core = new Vector3(0f, n.Core.Y, 0f);
            if (s.Kind == ColliderShapeKind.Sphere) n.Core = Vector3.Zero;
        }
        if (s.Kind != ColliderShapeKind.Box && r.Next(3) == 0) n.Radius = MathF.Max(0.01f, s.Radius + F(r, -reach, reach));
        return n;
    }

    [Theory]
    [InlineData(ColliderShapeKind.Box, ColliderShapeKind.Box)]
    [InlineData(ColliderShapeKind.Box, ColliderShapeKind.Sphere)]
    [InlineData(ColliderShapeKind.Box, ColliderShapeKind.Capsule)]
    [InlineData(ColliderShapeKind.Capsule, ColliderShapeKind.Sphere)]
    [InlineData(ColliderShapeKind.Capsule, ColliderShapeKind.Capsule)]
    [InlineData(ColliderShapeKind.Sphere, ColliderShapeKind.Sphere)]
    public void Shapes_drifted_less_than_the_depth_still_overlap(ColliderShapeKind first, ColliderShapeKind second)
    {
        var r = new Random(31 + (int)first * 5 + (int)second);
        int kept = 0;
        for (int i = 0; i < 3000; i++)
        {
            var a = Shape(first, V(r, 1.5f), Turn(r, MathF.PI), new Vector3(F(r, 0.1f, 2f), F(r, 0.1f, 2f), F(r, 0.1f, 2f)), F(r, 0.1f, 1f));
            var b = Shape(second, V(r, 1.5f), Turn(r, MathF.PI), new Vector3(F(r, 0.1f, 2f), F(r, 0.1f, 2f), F(r, 0.1f, 2f)), F(r, 0.1f, 1f));
            float depth = OverlapDepth.Depth(a, b);
            // A depth of zero or less promises nothing, not even that the shapes are apart, so
            // such pairs are skipped.
            if (depth <= 0f) continue;
            Assert.True(Geometry.Overlap(a, b), $"pair {i}: a depth of {depth} for shapes apart");
            for (int k = 0; k < 20; k++)
            {
                // A reach of 0.6 of the depth on each axis puts the summed drift on both sides of
                // the limit. With a depth of 0.5, a center can move up to 0.3 an axis, or about
                // 0.52 in all.
                var a2 = Nudge(r, a, depth * 0.6f);
                var b2 = Nudge(r, b, depth * 0.6f);
                // The sum must stay strictly below the depth; at or above it nothing is promised,
                // and the nudge is not judged.
                if (OverlapDepth.Drift(a, a2) + OverlapDepth.Drift(b, b2) >= depth) continue;
                kept++;
                Assert.True(Geometry.Overlap(a2, b2), $"pair {i}, nudge {k}: kept as overlapping, but apart");
                Assert.True(Geometry.NarrowOverlap(a2, b2), $"pair {i}, nudge {k}: kept, but the narrow phase finds them apart");
            }
        }
        // Guards against passing with hardly a pair judged; up to 60000 nudges are tried for each
        // combination of kinds.
        Assert.True(kept > 1000, $"only {kept} nudges were kept");
    }

    [Fact]
    public void Pairs_touching_or_of_different_kinds_are_never_kept()
    {
        // A capsule standing on a floor, as characters do: its foot on the floor's top face.
        var floor = Shape(ColliderShapeKind.Box, new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(20f, 0.5f, 20f), 0f);
        // The foot is at 1 - 0.5 - 0.5 = 0, exactly the height of the floor's top.
        var standing = Shape(ColliderShapeKind.Capsule, new Vector3(3f, 1f, 2f), Quaternion.Identity, new Vector3(0f, 0.5f, 0f), 0.5f);
        Assert.True(OverlapDepth.Depth(floor, standing) <= 0f);
        Assert.True(OverlapDepth.Depth(standing, floor) <= 0f);
        // Sunk in by twice the safety: kept, for less than what is left.
        standing.Center.Y -= OverlapDepth.Safety * 2f;
        float depth = OverlapDepth.Depth(standing, floor);
        // Sunk by twice the safety, the pair keeps about one safety of depth once that margin is
        // taken off; the extra hundredth allows for rounding.
        Assert.InRange(depth, 0f, OverlapDepth.Safety * 1.01f);

        var sphere = Shape(ColliderShapeKind.Sphere, Vector3.Zero, Quaternion.Identity, Vector3.Zero, 1f);
        var box = Shape(ColliderShapeKind.Box, Vector3.Zero, Quaternion.Identity, Vector3.One, 0f);
        // Infinite drift is never below a depth, so a shape that changed kind always sends its
        // pair back to the full test.
        Assert.Equal(float.PositiveInfinity, OverlapDepth.Drift(sphere, box));
    }
}
