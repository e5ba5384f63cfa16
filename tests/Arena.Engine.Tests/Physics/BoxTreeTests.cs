/*
 * Checks the box tree against answers worked out without it. The first test drives random adds,
 * removals, moves and layer changes, then compares the sorted ids a query finds with a linear scan
 * of the same proxies. The other two bound the tree's height when boxes arrive in a row, and how
 * often a running collider outgrows its enlarged box. A proxy is fitted before it is added, and
 * the tree is told of a move only when Refit returns true.
 */
using System.Numerics;

namespace Arena.Engine.Tests.Physics;

/// <summary>The query tree against a linear scan of the same boxes.</summary>
[Collection("Engine")]
public sealed class BoxTreeTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    private sealed class Entry
    {
        public required ColliderProxy Proxy;
        /// <summary>
        /// The test's own record of membership, set beside each Add and Remove, so the expected
        /// answer never depends on the tree.
        /// </summary>
        public bool InTree;
    }

    private static Bounds RandomBox(Random rng, float spread)
    {
        // Centers fall within half the spread of the origin on each axis: a spread of 8 crowds the
        // boxes together, 200 scatters them.
        var center = new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle()) * spread - new Vector3(spread / 2f);
        var size = new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle()) * 3f + new Vector3(0.01f);
        return new Bounds(center, size);
    }

    private static List<int> Scan(List<Entry> entries, Vector3 min, Vector3 max, int mask)
    {
        var ids = new List<int>();
        foreach (var e in entries)
        {
            if (!e.InTree) continue;
            var p = e.Proxy;
            // Only a strict gap on some axis rejects a box, so boxes that just touch count as
            // found. The proxy's enlarged box is compared, not the collider's own.
            if (p.Min.X > max.X || p.Max.X < min.X || p.Min.Y > max.Y || p.Max.Y < min.Y || p.Min.Z > max.Z || p.Max.Z < min.Z) continue;
            int layer = p.Owner.SceneObject.Layer;
            // A mask of ~0 takes any layer, even 40. For other masks the range check must come
            // first: C# keeps only the low five bits of a shift count, so 1 << 40 equals 1 << 8
            // and would pass for layer 8.
            if (mask != ~0 && ((uint)layer >= 32 || (mask & (1 << layer)) == 0)) continue;
            ids.Add(p.Owner.id);
        }
        ids.Sort();
        return ids;
    }

    private static List<int> Ids(List<Collider> found)
    {
        var ids = new List<int>();
        foreach (var c in found) ids.Add(c.id);
        // Sorting makes the order of the tree's answer irrelevant, while a collider reported twice
        // still fails the comparison.
        ids.Sort();
        return ids;
    }

    [Theory]
    [InlineData(1, 40f)]
    [InlineData(2, 200f)]
    [InlineData(3, 8f)]
    public void QueriesMatchALinearScanThroughInsertsMovesRemovalsAndLayerChanges(int seed, float spread)
    {
        var rng = new Random(seed);
        var tree = new BoxTree();
        var entries = new List<Entry>();
        for (int i = 0; i < 300; i++)
        {
            var o = PhysicsFixture.Box("B" + i, Vector3.Zero, Vector3.One);
            o.Layer = rng.Next(4);
            entries.Add(new Entry { Proxy = new ColliderProxy(o.GetComponent<BoxCollider>()!) });
        }
        var found = new List<Collider>();
        for (int op = 0; op < 4000; op++)
        {
            var e = entries[rng.Next(entries.Count)];
            int what = rng.Next(10);
            // An entry outside the tree is put in whatever was drawn; the draw decides only for
            // entries already inside.
            if (!e.InTree)
            {
                e.Proxy.Fit(RandomBox(rng, spread));
                tree.Add(e.Proxy);
                e.InTree = true;
            }
            else if (what < 2)
            {
                tree.Remove(e.Proxy);
                e.InTree = false;
            }
            else if (what < 8)
            {
                // A nudge that mostly stays inside the enlarged box, or a jump anywhere.
                var b = what < 6 ? new Bounds(e.Proxy.Min + (e.Proxy.Max - e.Proxy.Min) * 0.5f + new Vector3(rng.NextSingle() * 0.6f - 0.3f), (e.Proxy.Max - e.Proxy.Min) - new Vector3(0.5f))
                    : RandomBox(rng, spread);
                if (e.Proxy.Refit(b)) tree.Update(e.Proxy);
            }
            else
            {
                // No call to the tree goes with the new layer, yet the next query must filter by
                // it. Layer 40 has no bit in a mask, so only ~0 may find it.
                e.Proxy.Owner.SceneObject.Layer = rng.Next(5) == 0 ? 40 : rng.Next(4);
            }

            if (op % 50 == 0) Assert.Equal(tree.Count, tree.CheckStructure());
            if (op % 7 != 0) continue;
            var q = RandomBox(rng, spread);
            q.Extents *= 1f + rng.NextSingle() * 4f;
            // A third of the queries take everything, a third a single layer from 0 to 3, and the
            // rest a random non-negative mask.
            int mask = rng.Next(3) switch { 0 => ~0, 1 => 1 << rng.Next(4), _ => rng.Next() };
            // The list is reused, so the comparison fails if results of an earlier query stay in
            // it.
            tree.Query(q.Min, q.Max, mask, found);
            Assert.Equal(Scan(entries, q.Min, q.Max, mask), Ids(found));
        }
        Assert.Equal(tree.Count, tree.CheckStructure());
        int live = 0;
        foreach (var e in entries) if (e.InTree) live++;
        Assert.Equal(live, tree.Count);
        tree.Query(new Vector3(-1e6f), new Vector3(1e6f), found);
        Assert.Equal(live, found.Count);
    }

    [Fact]
    public void StaysBalancedWhenBoxesArriveInARow()
    {
        var tree = new BoxTree();
        var proxies = new List<ColliderProxy>();
        for (int i = 0; i < 1024; i++)
        {
            var o = PhysicsFixture.Box("B" + i, Vector3.Zero, Vector3.One);
            var p = new ColliderProxy(o.GetComponent<BoxCollider>()!);
            p.Fit(new Bounds(new Vector3(i * 2f, 0f, 0f), Vector3.One));
            tree.Add(p);
            proxies.Add(p);
        }
        // A chain would be 1023 levels deep; a balanced tree of 1024 leaves needs 10.
        Assert.InRange(tree.Height, 10, 20);
        // Leaves the 512 odd boxes, which need at least 9 levels.
        for (int i = 0; i < 1024; i += 2) tree.Remove(proxies[i]);
        Assert.InRange(tree.Height, 9, 19);
        var found = new List<Collider>();
        // Box i spans 2i - 0.5 to 2i + 0.5 on X, so 5 to 10.5 meets boxes 3, 4 and 5, and 4 has
        // been removed.
        tree.Query(new Vector3(5f, -1f, -1f), new Vector3(10.5f, 1f, 1f), found);
        Assert.Equal(new[] { proxies[3].Owner.id, proxies[5].Owner.id }, Ids(found));
    }

    [Fact]
    public void AnEntryAlwaysHoldsItsColliderAndARunnerIsPutAnewOnlyEveryFewSteps()
    {
        var o = PhysicsFixture.Box("Runner", Vector3.Zero, Vector3.One);
        var proxy = new ColliderProxy(o.GetComponent<BoxCollider>()!);
        var at = Vector3.Zero;
        proxy.Fit(new Bounds(at, Vector3.One));
        int refits = 0;
        // A run at 0.4 a step, a jump across the arena, a run back, and a stop.
        for (int step = 0; step < 120; step++)
        {
            if (step == 50) at = new Vector3(-60f, 0f, 30f);
            else if (step < 50) at.X += 0.4f;
            else if (step < 100) at -= new Vector3(0.3f, 0f, 0.3f);
            var b = new Bounds(at, Vector3.One);
            if (proxy.Refit(b)) refits++;
            Assert.True(proxy.Min.X <= b.Min.X && proxy.Min.Y <= b.Min.Y && proxy.Min.Z <= b.Min.Z, $"step {step}");
            Assert.True(proxy.Max.X >= b.Max.X && proxy.Max.Y >= b.Max.Y && proxy.Max.Z >= b.Max.Z, $"step {step}");
            // No room ahead for a jump: the box right after it is the collider's plus the margin.
            if (step == 50) Assert.Equal(1.5f, proxy.Max.X - proxy.Min.X, 3);
        }
        // The box moves in 100 of the 120 steps; at most 40 refits shows that the margin absorbs
        // most of them.
        Assert.InRange(refits, 10, 40);
    }
}
