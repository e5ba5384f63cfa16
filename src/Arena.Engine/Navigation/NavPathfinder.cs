using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// A* over the portals of a <see cref="NavGraph"/>: each portal is crossed at one point, the point of it on
/// the way from where the search crossed the one before toward the goal (where the straight line meets it,
/// else its nearer end), so the cost of a portal is the length of a real walkable polyline. The portals of
/// the path found go to <see cref="NavFunnel"/> for the corners. Buffers are sized to the graph once and
/// reused, so finding a path does not allocate.
/// </summary>
internal sealed class NavPathfinder
{
    private NavGraph? sized;
    private float[] cost = Array.Empty<float>();
    private float[] pointX = Array.Empty<float>();
    private float[] pointZ = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] seen = Array.Empty<int>();
    private int[] closed = Array.Empty<int>();
    private int stamp;
    private int[] heapNode = new int[64];
    private float[] heapKey = new float[64];
    private int heapCount;
    private readonly List<int> portals = new();
    private readonly NavFunnel funnel = new();

    /// <summary>The portals crossed by the last path found, first to last.</summary>
    public List<int> Portals => portals;

    /// <summary>Portals from <paramref name="start"/> to <paramref name="goal"/>, or false when the goal cannot be reached.</summary>
    public bool Search(NavGraph graph, int start, Vector3 from, int goal, Vector3 to)
    {
        Prepare(graph);
        portals.Clear();
        if (start < 0 || goal < 0 || graph.Region[start] != graph.Region[goal]) return false;
        if (start == goal) return true;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
        heapCount = 0;
        int goalNode = graph.PortalCount;
        Expand(graph, start, from.X, from.Z, 0f, -1, -1, to);
        while (heapCount > 0)
        {
            int n = Pop();
            if (closed[n] == stamp) continue;
            closed[n] = stamp;
            if (n == goalNode) break;
            int rect = graph.PortalTo[n];
            float x = pointX[n], z = pointZ[n];
            if (rect == goal)
            {
                float total = cost[n] + Distance(graph, rect, x, z, to.X, to.Z, to.Y);
                Relax(goalNode, total, total, n, to.X, to.Z);
                continue;
            }
            Expand(graph, rect, x, z, cost[n], n, graph.PortalFrom[n], to);
        }
        if (closed[goalNode] != stamp) return false;
        for (int p = parent[goalNode]; p >= 0; p = parent[p]) portals.Add(p);
        portals.Reverse();
        return true;
    }

    /// <summary>Turns the last search into corners from <paramref name="startPoint"/> to <paramref name="endPoint"/>.</summary>
    public void Corners(NavGraph graph, Vector3 startPoint, Vector3 endPoint, NavPath path) =>
        funnel.Corners(graph, portals, startPoint, endPoint, path);

    /// <summary>Every portal out of <paramref name="rect"/> (except back where the search came from), entered from (x, z).</summary>
    private void Expand(NavGraph graph, int rect, float x, float z, float costHere, int via, int cameFrom, Vector3 to)
    {
        for (int q = graph.PortalStart[rect]; q < graph.PortalStart[rect + 1]; q++)
        {
            int next = graph.PortalTo[q];
            if (next == cameFrom || closed[q] == stamp) continue;
            CrossingPoint(graph, q, x, z, to.X, to.Z, out float qx, out float qz);
            float c = costHere + Distance(graph, rect, x, z, qx, qz, graph.HeightAt(rect, qx, qz));
            float h = Vector3.Distance(new Vector3(qx, graph.HeightAt(next, qx, qz), qz), to);
            Relax(q, c, c + h, via, qx, qz);
        }
    }

    private void Relax(int node, float c, float key, int via, float x, float z)
    {
        if (seen[node] == stamp && c >= cost[node]) return;
        seen[node] = stamp;
        cost[node] = c;
        parent[node] = via;
        pointX[node] = x;
        pointZ[node] = z;
        Push(node, key);
    }

    /// <summary>Length on rectangle <paramref name="rect"/>'s plane from (x, z) to the point (tx, ty, tz).</summary>
    private static float Distance(NavGraph g, int rect, float x, float z, float tx, float tz, float ty)
    {
        float dy = ty - g.HeightAt(rect, x, z);
        float dx = tx - x, dz = tz - z;
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    /// <summary>
    /// The point of portal <paramref name="p"/> that makes the way from (x, z) over it to the goal shortest:
    /// where the line to the goal (mirrored when both lie on one side) meets the portal's line, kept within its ends.
    /// </summary>
    private static void CrossingPoint(NavGraph g, int p, float x, float z, float goalX, float goalZ, out float px, out float pz)
    {
        int side = g.PortalSide[p];
        float lo = g.PortalLo[p], hi = g.PortalHi[p];
        if (NavGraph.AlongX(side))
        {
            float edge = g.WorldZ(g.PortalEdge(p));
            float a = MathF.Abs(z - edge), b = MathF.Abs(goalZ - edge);
            float at = a + b > 1e-6f ? x + (goalX - x) * (a / (a + b)) : x;
            px = Math.Clamp(at, g.WorldX(lo), g.WorldX(hi));
            pz = edge;
        }
        else
        {
            float edge = g.WorldX(g.PortalEdge(p));
            float a = MathF.Abs(x - edge), b = MathF.Abs(goalX - edge);
            float at = a + b > 1e-6f ? z + (goalZ - z) * (a / (a + b)) : z;
            px = edge;
            pz = Math.Clamp(at, g.WorldZ(lo), g.WorldZ(hi));
        }
    }

    private void Prepare(NavGraph graph)
    {
        if (sized == graph) return;
        sized = graph;
        // One node per portal, and one for the goal.
        int n = graph.PortalCount + 1;
        cost = new float[n];
        pointX = new float[n];
        pointZ = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        stamp = 0;
    }

    // Binary min-heap by key, then by node, so equal costs always pop in the same order.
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
