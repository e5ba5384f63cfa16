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
    // Per rectangle (and one for the goal), side by side: its plane, copied from the graph when the graph is first
    // searched, and what the search keeps about it, so a step touches one record, not nine arrays. The portals are
    // copied into records of their own for the same reason. A search in play reads rectangles all over the mesh
    // between other work, and memory not in the cache costs it more than its sums do.
    private NodeState[] nodes = Array.Empty<NodeState>();
    private PortalRecord[] portalRecords = Array.Empty<PortalRecord>();
    // Marks of the search under way: a node marked open has been reached, one marked closed expanded as well;
    // a mark from an earlier search is below both.
    private int open, closed;
    // The mask whose switched-off rectangles are copied into the records' Off flags.
    private NavRectMask? flagged;
    // Kept so the reads ahead in Expand are not dropped as unused.
    private int readAhead;
    private HeapEntry[] heap = new HeapEntry[64];
    private int heapCount;
    private readonly List<int> portals = new();
    private readonly float[] goalLandmark = new float[NavLandmarks.PerSearch];
    private readonly float[] landmarkSays = new float[NavLandmarks.PerSearch];
    private readonly int[] landmarkIndex = new int[NavLandmarks.PerSearch];
    private int landmarkCount;
    private readonly NavFunnel funnel = new();

    private struct NodeState
    {
        public float Y, SlopeX, SlopeZ;
        public float Cost, X, Z;
        public int Parent, Mark;
        public bool Off;

        /// <summary>The height of the rectangle's plane over world (x, z), as <see cref="NavGraph.HeightAt"/> gives it.</summary>
        public readonly float HeightAt(float x, float z) => Y + SlopeX * x + SlopeZ * z;
    }

    private struct PortalRecord
    {
        public int To;
        public float Edge, Lo, Hi;
        public bool AlongX;
    }

    private struct HeapEntry
    {
        public float Key;
        public int Node;
    }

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
        if (start < 0 || goal < 0 || rectMask.IsOff(start) || rectMask.IsOff(goal)
            || rectMask.RegionOf(graph, start) != rectMask.RegionOf(graph, goal)) return false;
        if (start == goal) return true;
        var n = nodes;
        if (closed >= int.MaxValue - 2)
        {
            for (int i = 0; i < n.Length; i++) n[i].Mark = 0;
            closed = 0;
        }
        open = closed + 1;
        closed = open + 1;
        if (flagged != rectMask)
        {
            // The goal's own node is never off.
            for (int i = 0; i < graph.RectCount; i++) n[i].Off = rectMask.IsOff(i);
            flagged = rectMask;
        }
        heapCount = 0;
        int goalNode = graph.RectCount;
        GoalLandmarks(graph, goal, to, start, from);
        ref var first = ref n[start];
        first.Mark = closed;
        first.Cost = 0f;
        first.Parent = -1;
        first.X = from.X;
        first.Z = from.Z;
        Expand(graph, start, goal, to);
        while (heapCount > 0)
        {
            int next = Pop();
            if (n[next].Mark == closed) continue;
            n[next].Mark = closed;
            if (next == goalNode) break;
            Expand(graph, next, goal, to);
        }
        if (n[goalNode].Mark != closed) return false;
        for (int p = n[goalNode].Parent; p >= 0; p = n[graph.PortalFrom[p]].Parent) portals.Add(p);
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
        var n = nodes;
        ref readonly var here = ref n[rect];
        float x = here.X, z = here.Z;
        float y = here.HeightAt(x, z);
        float costHere = here.Cost;
        var ports = portalRecords;
        var landmarks = graph.Landmarks;
        int isOpen = open, isClosed = closed;
        var portalStart = graph.PortalStart;
        int first = portalStart[rect], end = portalStart[rect + 1];
        // Read every neighbour's record, landmark entries and first portals up front: these reads do not wait on
        // one another, so what is not in the cache arrives together instead of one neighbour after the other.
        int touched = 0;
        for (int q = first; q < end; q++)
        {
            int next = ports[q].To;
            touched |= n[next].Mark;
            touched |= ports[portalStart[next]].To;
            int row = next * NavLandmarks.Count;
            for (int k = 0; k < landmarkCount; k++) touched |= BitConverter.SingleToInt32Bits(landmarks[(row + landmarkIndex[k]) * 3]);
        }
        readAhead = touched;
        for (int q = first; q < end; q++)
        {
            ref readonly var portal = ref ports[q];
            int next = portal.To;
            if (n[next].Mark == isClosed || n[next].Off) continue;
            CrossingPoint(in portal, x, z, to.X, to.Z, out float qx, out float qz);
            float dx = qx - x, dz = qz - z, dy = here.HeightAt(qx, qz) - y;
            float c = costHere + MathF.Sqrt(dx * dx + dy * dy + dz * dz);
            if (next == goal)
            {
                // The goal's own rectangle: straight on over its plane to the goal.
                float gy = to.Y - n[goal].HeightAt(qx, qz);
                float gx = to.X - qx, gz = to.Z - qz;
                float total = c + MathF.Sqrt(gx * gx + gy * gy + gz * gz);
                Relax(graph.RectCount, total, total, q, to.X, to.Z);
                continue;
            }
            ref readonly var there = ref n[next];
            if (there.Mark >= isOpen && c >= there.Cost) continue;
            float hx = to.X - qx, hz = to.Z - qz, hy = to.Y - there.HeightAt(qx, qz);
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
        ref var state = ref nodes[node];
        if (state.Mark >= open && c >= state.Cost) return;
        // Only nodes not yet expanded are relaxed.
        state.Mark = open;
        state.Cost = c;
        state.Parent = via;
        state.X = x;
        state.Z = z;
        Push(node, key);
    }

    /// <summary>
    /// The point of portal <paramref name="p"/> that makes the way from (x, z) over it to the goal shortest:
    /// where the line to the goal (mirrored when both lie on one side) meets the portal's line, kept within its ends.
    /// </summary>
    private static void CrossingPoint(in PortalRecord p, float x, float z, float goalX, float goalZ, out float px, out float pz)
    {
        float edge = p.Edge, lo = p.Lo, hi = p.Hi;
        if (p.AlongX)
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
        nodes = new NodeState[n];
        open = closed = 0;
        flagged = null;
        portalRecords = new PortalRecord[graph.PortalCount];
        for (int p = 0; p < portalRecords.Length; p++)
        {
            portalRecords[p] = new PortalRecord
            {
                To = graph.PortalTo[p],
                Edge = graph.PortalEdgeAt[p],
                Lo = graph.PortalLoAt[p],
                Hi = graph.PortalHiAt[p],
                AlongX = NavGraph.AlongX(graph.PortalSide[p]),
            };
        }
        for (int r = 0; r < graph.RectCount; r++)
        {
            nodes[r].Y = graph.Y[r];
            nodes[r].SlopeX = graph.SlopeX[r];
            nodes[r].SlopeZ = graph.SlopeZ[r];
        }
        // Room in the open list for every node at once, so a search wider than any before it grows nothing.
        if (heap.Length < n) heap = new HeapEntry[n];
        portals.EnsureCapacity(n);
    }

    // Binary min-heap by key, then by node, so equal costs always pop in the same order.
    private void Push(int node, float key)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heapCount * 2);
        var h = heap;
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (!Less(key, node, h[up].Key, h[up].Node)) break;
            h[i] = h[up];
            i = up;
        }
        h[i].Node = node;
        h[i].Key = key;
    }

    private int Pop()
    {
        var h = heap;
        int top = h[0].Node;
        var last = h[--heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && Less(h[child + 1].Key, h[child + 1].Node, h[child].Key, h[child].Node)) child++;
            if (!Less(h[child].Key, h[child].Node, last.Key, last.Node)) break;
            h[i] = h[child];
            i = child;
        }
        h[i] = last;
        return top;
    }

    private static bool Less(float ka, int na, float kb, int nb) => ka < kb || (ka == kb && na < nb);
}
