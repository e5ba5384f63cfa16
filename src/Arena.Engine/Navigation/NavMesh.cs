using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// The navigation mesh of the running engine, baked from the static colliders marked walkable
/// (<see cref="NavWalkable"/>, or <see cref="WalkableLayers"/>); every other static collider is an obstacle.
/// Triggers, rigid bodies, and the colliders of agents and character movers (with all they carry) are ignored. It bakes when a scene has been built, on
/// <see cref="Bake"/>, and on first use if it never has. Queries are static, like the physics ones.
/// </summary>
public sealed class NavMesh : EngineSystem
{
    public const int AllAreas = -1;

    /// <summary>How close an agent must stand to the mesh to be placed on it.</summary>
    private const float PlacementDistance = 0.75f;

    /// <summary>How close a path's target must be to the mesh for the path to be complete.</summary>
    private const float TargetSnapDistance = 1f;

    private readonly List<NavAgent> agents = new();
    private readonly List<NavSource> sources = new();
    private readonly NavPathfinder pathfinder = new();
    private NavGraph graph = NavGraph.Empty;
    private bool baked;

    /// <summary>Side of one grid cell, in world units.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Agents keep this far from every edge and obstacle.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Head room needed above a walkable surface.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Tallest step between neighbouring cells.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Static colliders on these layers are walkable even without a <see cref="NavWalkable"/> marker.</summary>
    public int WalkableLayers { get; set; }

    public bool BakeOnSceneLoad { get; set; } = true;

    public bool IsBaked => baked;

    /// <summary>Walkable cells, for debug drawing with <see cref="GetCell"/>.</summary>
    public int CellCount => graph.Count;

    /// <summary>Separate walkable areas (agents cannot walk from one to another).</summary>
    public int RegionCount => graph.RegionCount;

    /// <summary>How many times the mesh has been baked; agents and tools can tell a fresh mesh by it.</summary>
    public int BakeCount { get; private set; }

    /// <summary>The navigation mesh of the running engine.</summary>
    public static NavMesh Current =>
        (GameEngine.Current ?? throw new InvalidOperationException("No engine is running.")).GetSystem<NavMesh>();

    internal NavGraph Graph
    {
        get
        {
            EnsureBaked();
            return graph;
        }
    }

    public void GetCell(int index, out NavCell cell)
    {
        var g = graph;
        cell = new NavCell(g.Point(index), g.CellSize, g.Normal(index), g.Region[index]);
    }

    /// <summary>Bakes the mesh of the running engine from the colliders in the scene now.</summary>
    public static void Bake() => Current.Rebuild();

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas) =>
        Current.Sample(sourcePosition, maxDistance, out hit, out _);

    /// <summary>
    /// Computes a path at once. Complete when the target lies on (or within a unit of) the mesh and can be
    /// reached; partial, ending at the reachable point nearest the target, when it cannot; invalid (and false)
    /// when the start is not on the mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavPath path, int areaMask = AllAreas) =>
        Current.FindPath(sourcePosition, targetPosition, path);

    protected internal override void SceneBuilt(string sceneName)
    {
        if (BakeOnSceneLoad) Rebuild();
    }

    protected internal override void FrameUpdate(float dt)
    {
        for (int i = 0; i < agents.Count; i++) agents[i].Tick(dt);
    }

    internal void EnsureBaked()
    {
        if (!baked) Rebuild();
    }

    internal void Rebuild()
    {
        var physics = Engine.GetSystem<PhysicsWorld>();
        physics.SyncColliders();
        sources.Clear();
        int layers = WalkableLayers;
        for (int i = 0; i < physics.ColliderCount; i++)
        {
            var c = physics.GetCollider(i);
            if (c.IsTrigger || c is CharacterMover || c.AttachedBody is not null || OnAMover(c)) continue;
            int layer = c.SceneObject.Layer;
            bool walkable = NavWalkable.Marks(c) || ((uint)layer < 32 && (layers & (1 << layer)) != 0);
            sources.Add(new NavSource(c.shape, walkable));
        }
        var settings = new NavMeshSettings(CellSize, AgentRadius, AgentHeight, MaxSlope, StepHeight);
        graph = NavBakeCache.Bake(sources, settings);
        sources.Clear();
        baked = true;
        BakeCount++;
        for (int i = 0; i < agents.Count; i++) agents[i].Replace();
    }

    /// <summary>
    /// Whether the collider belongs to something that walks (an agent, a character, or what they carry):
    /// such colliders have no rigid body, but they are no part of the ground either.
    /// </summary>
    private static bool OnAMover(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is NavAgent or CharacterMover) return true;
        }
        return false;
    }

    internal void Add(NavAgent agent) => agents.Add(agent);

    internal void Remove(NavAgent agent) => agents.Remove(agent);

    /// <summary>The nearest cell point within <paramref name="maxDistance"/>; <paramref name="node"/> is its cell.</summary>
    internal bool Sample(Vector3 p, float maxDistance, out NavMeshHit hit, out int node) =>
        Nearest(p, maxDistance, -1, out hit, out node);

    /// <summary>
    /// Searches square rings of columns outward from <paramref name="p"/> for the nearest point on a cell
    /// (of <paramref name="region"/> only, unless it is -1), stopping once no farther ring can hold a nearer one.
    /// </summary>
    private bool Nearest(Vector3 p, float maxDistance, int region, out NavMeshHit hit, out int node)
    {
        hit = default;
        node = -1;
        var g = Graph;
        if (g.Count == 0 || !(maxDistance >= 0f)) return false;
        float cs = g.CellSize;
        int cx = (int)MathF.Floor((p.X - g.OriginX) / cs);
        int cz = (int)MathF.Floor((p.Z - g.OriginZ) / cs);
        // Rings beyond the grid on every side hold nothing.
        int far = Math.Max(Math.Max(Math.Abs(cx), Math.Abs(g.SizeX - 1 - cx)), Math.Max(Math.Abs(cz), Math.Abs(g.SizeZ - 1 - cz)));
        int rings = (int)MathF.Min(MathF.Ceiling(MathF.Min(maxDistance, 1e6f) / cs) + 1f, far);
        float best = maxDistance;
        bool found = false;
        for (int r = 0; r <= rings; r++)
        {
            // Every cell of ring r is at least (r - 1) cells away across the ground.
            if ((r - 1) * cs > best) break;
            for (int z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= g.SizeZ) continue;
                bool edgeRow = z == cz - r || z == cz + r;
                for (int x = cx - r; x <= cx + r; x += edgeRow ? 1 : Math.Max(1, 2 * r))
                {
                    if (x < 0 || x >= g.SizeX) continue;
                    int col = g.ColumnIndex(x, z);
                    for (int n = g.ColumnStart[col]; n < g.ColumnStart[col + 1]; n++)
                    {
                        if (region >= 0 && g.Region[n] != region) continue;
                        float x0 = g.OriginX + x * cs, z0 = g.OriginZ + z * cs;
                        float qx = Math.Clamp(p.X, x0, x0 + cs), qz = Math.Clamp(p.Z, z0, z0 + cs);
                        var q = new Vector3(qx, g.HeightAt(n, qx, qz), qz);
                        float d = Vector3.Distance(p, q);
                        if (d > best || (found && d == best)) continue;
                        best = d;
                        found = true;
                        node = n;
                        hit = new NavMeshHit { Position = q, Normal = g.Normal(n), Distance = d, Hit = true };
                    }
                }
            }
        }
        return found;
    }

    internal bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.ClearCorners();
        if (!Sample(from, PlacementDistance, out var start, out int startNode)) return false;
        return FindPath(startNode, start.Position, to, path);
    }

    internal bool FindPath(int startNode, Vector3 startPoint, Vector3 to, NavPath path)
    {
        path.ClearCorners();
        var g = Graph;
        if (startNode < 0 || startNode >= g.Count) return false;
        int goal;
        Vector3 endPoint;
        var status = NavPathStatus.Complete;
        if (Sample(to, TargetSnapDistance, out var target, out int targetNode) && g.Region[targetNode] == g.Region[startNode])
        {
            goal = targetNode;
            endPoint = target.Position;
        }
        else
        {
            if (!Nearest(to, float.PositiveInfinity, g.Region[startNode], out var nearest, out goal)) return false;
            endPoint = nearest.Position;
            status = NavPathStatus.Partial;
        }
        // In open ground the straight line is the path; no search needed.
        if (NavTrace.Sees(g, startNode, startPoint.X, startPoint.Z, goal, endPoint.X, endPoint.Z))
        {
            path.Add(startPoint);
            path.Add(endPoint);
        }
        else
        {
            if (!pathfinder.Search(g, startNode, goal)) return false;
            pathfinder.Corners(g, startPoint, endPoint, path);
        }
        path.Status = status;
        return true;
    }

    internal bool Locate(Vector3 p, out int node, out Vector3 onMesh)
    {
        bool ok = Sample(p, PlacementDistance, out var hit, out node);
        onMesh = hit.Position;
        return ok;
    }
}
