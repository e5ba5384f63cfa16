using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// A* over the cells of a <see cref="NavGraph"/> (eight directions, corners never cut), then string pulling:
/// from each corner, the farthest cell still in straight sight becomes the next corner. Its buffers are sized
/// to the graph once and reused, so finding a path does not allocate.
/// </summary>
internal sealed class NavPathfinder
{
    private NavGraph? sized;
    private float[] g = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] seen = Array.Empty<int>();
    private int[] closed = Array.Empty<int>();
    private int stamp;
    private int[] heapNode = new int[64];
    private float[] heapKey = new float[64];
    private int heapCount;
    private readonly List<int> cells = new();

    /// <summary>Cells from start to goal, or false when the goal cannot be reached.</summary>
    public bool Search(NavGraph graph, int start, int goal)
    {
        Prepare(graph);
        cells.Clear();
        if (start < 0 || goal < 0 || graph.Region[start] != graph.Region[goal]) return false;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
        heapCount = 0;
        g[start] = 0f;
        parent[start] = -1;
        seen[start] = stamp;
        Push(start, Estimate(graph, start, goal));
        while (heapCount > 0)
        {
            int n = Pop();
            if (closed[n] == stamp) continue;
            closed[n] = stamp;
            if (n == goal) break;
            var p = graph.Point(n);
            for (int d = 0; d < 8; d++)
            {
                int m = d < 4 ? graph.Link(n, d) : graph.Diagonal(n, DiagX(d), DiagZ(d));
                if (m < 0 || closed[m] == stamp) continue;
                var q = graph.Point(m);
                float cost = g[n] + Vector3.Distance(p, q);
                if (seen[m] == stamp && cost >= g[m]) continue;
                seen[m] = stamp;
                g[m] = cost;
                parent[m] = n;
                Push(m, cost + Estimate(graph, m, goal));
            }
        }
        if (closed[goal] != stamp) return false;
        for (int n = goal; n >= 0; n = parent[n]) cells.Add(n);
        cells.Reverse();
        return true;
    }

    /// <summary>Turns the last search into corners from <paramref name="startPoint"/> to <paramref name="endPoint"/>.</summary>
    public void Corners(NavGraph graph, Vector3 startPoint, Vector3 endPoint, NavPath path)
    {
        path.Add(startPoint);
        int count = cells.Count;
        if (count == 0)
        {
            path.Add(endPoint);
            return;
        }
        int anchor = cells[0];
        float ax = startPoint.X, az = startPoint.Z;
        int i = 0;
        int last = cells[count - 1];
        while (true)
        {
            if (NavTrace.Sees(graph, anchor, ax, az, last, endPoint.X, endPoint.Z))
            {
                path.Add(endPoint);
                return;
            }
            // Gallop forward while the cells stay in sight, then narrow down between the last seen and the first hidden.
            int farthest = i + 1;
            int hidden = count;
            for (int stride = 2; ; stride *= 2)
            {
                int k = i + stride;
                if (k >= count) break;
                if (!Sees(graph, anchor, ax, az, k))
                {
                    hidden = k;
                    break;
                }
                farthest = k;
            }
            while (hidden - farthest > 1)
            {
                int mid = (farthest + hidden) / 2;
                if (Sees(graph, anchor, ax, az, mid)) farthest = mid;
                else hidden = mid;
            }
            int corner = cells[farthest];
            path.Add(graph.Point(corner));
            anchor = corner;
            ax = graph.CenterX(corner);
            az = graph.CenterZ(corner);
            i = farthest;
            if (i >= count - 1)
            {
                path.Add(endPoint);
                return;
            }
        }
    }

    /// <summary>
    /// Octile distance across the grid: the exact cost over open flat ground, never more than the real cost
    /// (steps only add to it). A little over one on the tie, so among equal paths the one heading for the goal wins.
    /// </summary>
    private static float Estimate(NavGraph g, int from, int to)
    {
        int dx = Math.Abs(g.CellX[from] - g.CellX[to]);
        int dz = Math.Abs(g.CellZ[from] - g.CellZ[to]);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return g.CellSize * (hi + 0.41421356f * lo) * 1.0001f;
    }

    private bool Sees(NavGraph graph, int anchor, float ax, float az, int index)
    {
        int c = cells[index];
        return NavTrace.Sees(graph, anchor, ax, az, c, graph.CenterX(c), graph.CenterZ(c));
    }

    private static int DiagX(int d) => d == 4 || d == 5 ? NavGraph.PosX : NavGraph.NegX;

    private static int DiagZ(int d) => d == 4 || d == 6 ? NavGraph.PosZ : NavGraph.NegZ;

    private void Prepare(NavGraph graph)
    {
        if (sized == graph) return;
        sized = graph;
        int n = Math.Max(1, graph.Count);
        g = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        stamp = 0;
    }

    // Binary min-heap by key, then by cell index, so equal costs always pop in the same order.
    private void Push(int node, float key)
    {
        if (heapCount == heapNode.Length)
        {
            Array.Resize(ref heapNode, heapCount * 2);
            Array.Resize(ref heapKey, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (!Less(key, node, heapKey[up], heapNode[up])) break;
            heapNode[i] = heapNode[up];
            heapKey[i] = heapKey[up];
            i = up;
        }
        heapNode[i] = node;
        heapKey[i] = key;
    }

    private int Pop()
    {
        int top = heapNode[0];
        int lastNode = heapNode[--heapCount];
        float lastKey = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && Less(heapKey[child + 1], heapNode[child + 1], heapKey[child], heapNode[child])) child++;
            if (!Less(heapKey[child], heapNode[child], lastKey, lastNode)) break;
            heapNode[i] = heapNode[child];
            heapKey[i] = heapKey[child];
            i = child;
        }
        heapNode[i] = lastNode;
        heapKey[i] = lastKey;
        return top;
    }

    private static bool Less(float ka, int na, float kb, int nb) => ka < kb || (ka == kb && na < nb);
}
