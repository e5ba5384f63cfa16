using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// A* over the rectangles of a <see cref="NavGraph"/>. A rectangle is entered at one point of the portal the
/// search came through: the point on the way from where it entered the rectangle before toward the goal (where
/// the straight line meets the portal, else its nearer end), so every cost is the length of a real walkable
/// polyline. The estimate of what is left is the straight line or, larger where walls and ramps make a detour,
/// what the landmarks say (<see cref="NavLandmarks"/>). The portals of the path found go to
/// <see cref="NavFunnel"/> for the corners. Buffers are sized to the graph once and reused, so finding a path
/// does not allocate.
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
    private readonly float[] goalLandmark = new float[NavLandmarks.PerSearch];
    private readonly float[] landmarkSays = new float[NavLandmarks.PerSearch];
    private readonly int[] landmarkIndex = new int[NavLandmarks.PerSearch];
    private int landmarkCount;
    private NavRectMask mask = NavRectMask.AllOn;
    private readonly NavFunnel funnel = new();

    /// <summary>The portals crossed by the last path found, first to last.</summary>
    public List<int> Portals => portals;

    /// <summary>Portals from <paramref name="start"/> to <paramref name="goal"/>, or false when the goal cannot be reached.</summary>
    public bool Search(NavGraph graph, int start, Vector3 from, int goal, Vector3 to) =>
        Search(graph, NavRectMask.AllOn, start, from, goal, to);

    /// <summary>The same over the rectangles <paramref name="rectMask"/> leaves on.</summary>
    public bool Search(NavGraph graph, NavRectMask rectMask, int start, Vector3 from, int goal, Vector3 to)
    {
        Prepare(graph);
        portals.Clear();
        mask = rectMask;
        if (start < 0 || goal < 0 || rectMask.IsOff(start) || rectMask.IsOff(goal)
            || rectMask.RegionOf(graph, start) != rectMask.RegionOf(graph, goal)) return false;
        if (start == goal) return true;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
        heapCount = 0;
        int goalNode = graph.RectCount;
        GoalLandmarks(graph, goal, to, start, from);
        seen[start] = closed[start] = stamp;
        cost[start] = 0f;
        parent[start] = -1;
        pointX[start] = from.X;
        pointZ[start] = from.Z;
        Expand(graph, start, goal, to);
        while (heapCount > 0)
        {
            int n = Pop();
            if (closed[n] == stamp) continue;
            closed[n] = stamp;
            if (n == goalNode) break;
            Expand(graph, n, goal, to);
        }
        if (closed[goalNode] != stamp) return false;
        for (int p = parent[goalNode]; p >= 0; p = parent[graph.PortalFrom[p]]) portals.Add(p);
        portals.Reverse();
        return true;
    }

    /// <summary>Turns the last search into corners from <paramref name="startPoint"/> to <paramref name="endPoint"/>.</summary>
    public void Corners(NavGraph graph, Vector3 startPoint, Vector3 endPoint, NavPath path) =>
        funnel.Corners(graph, portals, startPoint, endPoint, path);

    /// <summary>
    /// Every neighbour of <paramref name="rect"/>, entered where the search entered it: reached at the point of
    /// the portal on the way to the goal, or, for the goal's own rectangle, straight on to the goal.
    /// </summary>
    private void Expand(NavGraph graph, int rect, int goal, Vector3 to)
    {
        float x = pointX[rect], z = pointZ[rect];
        float y = graph.HeightAt(rect, x, z);
        float costHere = cost[rect];
        var portalTo = graph.PortalTo;
        var landmarks = graph.Landmarks;
        var closedAt = closed;
        int now = stamp;
        for (int q = graph.PortalStart[rect], end = graph.PortalStart[rect + 1]; q < end; q++)
        {
            int next = portalTo[q];
            if (closedAt[next] == now || mask.IsOff(next)) continue;
            CrossingPoint(graph, q, x, z, to.X, to.Z, out float qx, out float qz);
            float dx = qx - x, dz = qz - z, dy = graph.HeightAt(rect, qx, qz) - y;
            float c = costHere + MathF.Sqrt(dx * dx + dy * dy + dz * dz);
            if (next == goal)
            {
                float total = c + Distance(graph, goal, qx, qz, to.X, to.Z, to.Y);
                Relax(graph.RectCount, total, total, q, to.X, to.Z);
                continue;
            }
            if (seen[next] == now && c >= cost[next]) continue;
            float hx = to.X - qx, hz = to.Z - qz, hy = to.Y - graph.HeightAt(next, qx, qz);
            float h = MathF.Sqrt(hx * hx + hy * hy + hz * hz);
            // From each landmark: the walk to where it entered this rectangle, then on to here (the longer side
            // of the step, a little under the straight line).
            int row = next * NavLandmarks.Count;
            for (int k = 0; k < landmarkCount; k++)
            {
                int at = (row + landmarkIndex[k]) * 3;
                float step = MathF.Max(MathF.Abs(qx - landmarks[at + 1]), MathF.Abs(qz - landmarks[at + 2]));
                h = MathF.Max(h, MathF.Abs(goalLandmark[k] - landmarks[at] - step));
            }
            Relax(next, c, c + h, q, qx, qz);
        }
    }

    /// <summary>
    /// The goal's distance from each landmark that reaches it: to where that walk entered its rectangle, then straight on.
    /// Landmarks that do not reach it (another region) say nothing about the search and are left out.
    /// </summary>
    private void GoalLandmarks(NavGraph g, int goal, Vector3 to, int start, Vector3 from)
    {
        landmarkCount = 0;
        var l = g.Landmarks;
        if (l.Length == 0) return;
        int row = goal * NavLandmarks.Count * 3, startRow = start * NavLandmarks.Count * 3;
        for (int k = 0; k < NavLandmarks.Count; k++)
        {
            int at = row + 3 * k, fromAt = startRow + 3 * k;
            float d = l[at];
            if (float.IsPositiveInfinity(d)) continue;
            float dx = to.X - l[at + 1], dz = to.Z - l[at + 2];
            float goalDistance = d + MathF.Sqrt(dx * dx + dz * dz);
            float sx = from.X - l[fromAt + 1], sz = from.Z - l[fromAt + 2];
            float says = MathF.Abs(goalDistance - l[fromAt] - MathF.Sqrt(sx * sx + sz * sz));
            // Keep the few that say most, largest first.
            int slot = landmarkCount < NavLandmarks.PerSearch ? landmarkCount++ : NavLandmarks.PerSearch;
            if (slot == NavLandmarks.PerSearch)
            {
                if (says <= landmarkSays[slot - 1]) continue;
                slot--;
            }
            while (slot > 0 && landmarkSays[slot - 1] < says)
            {
                landmarkSays[slot] = landmarkSays[slot - 1];
                goalLandmark[slot] = goalLandmark[slot - 1];
                landmarkIndex[slot] = landmarkIndex[slot - 1];
                slot--;
            }
            landmarkSays[slot] = says;
            goalLandmark[slot] = goalDistance;
            landmarkIndex[slot] = k;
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
        float edge = g.PortalEdgeAt[p], lo = g.PortalLoAt[p], hi = g.PortalHiAt[p];
        if (NavGraph.AlongX(g.PortalSide[p]))
        {
            float a = MathF.Abs(z - edge), b = MathF.Abs(goalZ - edge);
            float at = a + b > 1e-6f ? x + (goalX - x) * (a / (a + b)) : x;
            px = Math.Clamp(at, lo, hi);
            pz = edge;
        }
        else
        {
            float a = MathF.Abs(x - edge), b = MathF.Abs(goalX - edge);
            float at = a + b > 1e-6f ? z + (goalZ - z) * (a / (a + b)) : z;
            px = edge;
            pz = Math.Clamp(at, lo, hi);
        }
    }

    private void Prepare(NavGraph graph)
    {
        if (sized == graph) return;
        sized = graph;
        // One node per rectangle, and one for the goal itself.
        int n = graph.RectCount + 1;
        cost = new float[n];
        pointX = new float[n];
        pointZ = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        stamp = 0;
        // Room in the open list for every node at once, so a search wider than any before it grows nothing.
        if (heapNode.Length < n)
        {
            heapNode = new int[n];
            heapKey = new float[n];
        }
        portals.EnsureCapacity(n);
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
