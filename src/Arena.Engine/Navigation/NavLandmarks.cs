using System.Runtime.CompilerServices;

namespace Arena.Engine;

/// <summary>
/// Walking distances over a <see cref="NavGraph"/>'s rectangles from a few landmark rectangles spread as far
/// apart as the mesh allows (each the one farthest from those chosen before), with the point each rectangle is
/// first reached at. By the triangle inequality the way from a point to a goal is about the difference of their
/// distances from any landmark, which knows about walls and ramps where the straight line does not: the
/// pathfinder's estimate takes the largest of them. The walks here cross each portal at the point nearest the
/// one before, a real way but not always the shortest, so the estimate can run a little over.
/// </summary>
internal static class NavLandmarks
{
    public const int Count = 24;

    /// <summary>How many landmarks one search consults: those that tell most about its start.</summary>
    public const int PerSearch = 4;

    /// <summary>Regions with fewer rectangles than this get no landmark of their own: small, and searched in no time.</summary>
    private const int SmallRegion = 32;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Compute(NavGraph g)
    {
        int n = g.RectCount;
        g.Landmarks = new float[n * Count * 3];
        if (n == 0) return;
        var regionRects = new int[Math.Max(1, g.RegionCount)];
        for (int r = 0; r < n; r++) regionRects[g.Region[r]]++;
        bool anyLarge = false;
        for (int r = 0; r < regionRects.Length; r++) anyLarge |= regionRects[r] >= SmallRegion;

        var nearest = new float[n];
        var one = new float[n];
        var atX = new float[n];
        var atZ = new float[n];
        var heap = new Heap(n);
        // The first landmark is the rectangle farthest from the first one; each next one the rectangle farthest
        // from every landmark so far, where a region no landmark reaches yet counts as farthest of all.
        Walk(g, 0, nearest, atX, atZ, heap);
        for (int k = 0; k < Count; k++)
        {
            int landmark = 0;
            float far = -1f;
            for (int r = 0; r < n; r++)
            {
                if (anyLarge && regionRects[g.Region[r]] < SmallRegion) continue;
                if (nearest[r] > far)
                {
                    far = nearest[r];
                    landmark = r;
                }
            }
            Walk(g, landmark, one, atX, atZ, heap);
            for (int r = 0; r < n; r++)
            {
                int at = (r * Count + k) * 3;
                g.Landmarks[at] = one[r];
                g.Landmarks[at + 1] = atX[r];
                g.Landmarks[at + 2] = atZ[r];
                nearest[r] = k == 0 ? one[r] : MathF.Min(nearest[r], one[r]);
            }
        }
    }

    /// <summary>
    /// Distances from the middle of rectangle <paramref name="source"/> to every rectangle (infinite where
    /// unreachable), and where each is entered.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Walk(NavGraph g, int source, float[] into, float[] atX, float[] atZ, Heap heap)
    {
        Array.Fill(into, float.PositiveInfinity);
        heap.Clear();
        into[source] = 0f;
        atX[source] = g.WorldX(0.5f * (g.X0[source] + g.X1[source]));
        atZ[source] = g.WorldZ(0.5f * (g.Z0[source] + g.Z1[source]));
        heap.Push(source, 0f);
        while (heap.Count > 0)
        {
            heap.Pop(out int r, out float d);
            if (d > into[r]) continue;
            float x = atX[r], z = atZ[r], y = g.HeightAt(r, x, z);
            for (int q = g.PortalStart[r]; q < g.PortalStart[r + 1]; q++)
            {
                int next = g.PortalTo[q];
                g.NearestOnPortal(q, x, z, out float qx, out float qz);
                float dx = qx - x, dz = qz - z, dy = g.HeightAt(r, qx, qz) - y;
                float c = d + MathF.Sqrt(dx * dx + dy * dy + dz * dz);
                if (c >= into[next]) continue;
                into[next] = c;
                atX[next] = qx;
                atZ[next] = qz;
                heap.Push(next, c);
            }
        }
    }

    /// <summary>A binary min-heap of (node, key) pairs for the bake's walks.</summary>
    private sealed class Heap
    {
        private int[] nodes;
        private float[] keys;

        public Heap(int capacity)
        {
            nodes = new int[Math.Max(16, capacity)];
            keys = new float[nodes.Length];
        }

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public void Push(int node, float key)
        {
            if (Count == nodes.Length)
            {
                Array.Resize(ref nodes, Count * 2);
                Array.Resize(ref keys, Count * 2);
            }
            int i = Count++;
            while (i > 0)
            {
                int up = (i - 1) / 2;
                if (keys[up] <= key) break;
                nodes[i] = nodes[up];
                keys[i] = keys[up];
                i = up;
            }
            nodes[i] = node;
            keys[i] = key;
        }

        public void Pop(out int node, out float key)
        {
            node = nodes[0];
            key = keys[0];
            int lastNode = nodes[--Count];
            float lastKey = keys[Count];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= Count) break;
                if (child + 1 < Count && keys[child + 1] < keys[child]) child++;
                if (keys[child] >= lastKey) break;
                nodes[i] = nodes[child];
                keys[i] = keys[child];
                i = child;
            }
            nodes[i] = lastNode;
            keys[i] = lastKey;
        }
    }
}
