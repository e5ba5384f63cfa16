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
    // The collider behind each source of the last bake, by source index: what the mask checks.
    private readonly List<Collider> sourceColliders = new();
    private bool[] sourceOn = Array.Empty<bool>();
    private NavRectMask mask = NavRectMask.AllOn;
    private readonly NavPathfinder pathfinder = new();
    private NavGraph graph = NavGraph.Empty;
    private NavCellIndex? cells;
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

    /// <summary>
    /// A folder to keep the last bake in between runs (the app's data folder), or null to bake in every process.
    /// </summary>
    public string? BakeCacheFolder { get; set; }

    /// <summary>Reads the bake kept in <paramref name="folder"/> ahead of the scene that needs it; any thread.</summary>
    public static void PreloadBakeCache(string folder) => NavBakeCache.Preload(folder);

    public bool IsBaked => baked;

    /// <summary>Walkable cells, for debug drawing with <see cref="GetCell"/>.</summary>
    public int CellCount => graph.CellCount;

    /// <summary>The rectangles the walkable cells are merged into: what paths are searched over.</summary>
    public int RectCount => graph.RectCount;

    /// <summary>Separate walkable areas (agents cannot walk from one to another).</summary>
    public int RegionCount => mask.RegionCount >= 0 ? mask.RegionCount : graph.RegionCount;

    /// <summary>Rectangles switched off because the collider they stand on has gone (<see cref="UpdateMask"/>).</summary>
    public int MaskedRectCount => mask.OffCount;

    /// <summary>How many times <see cref="UpdateMask"/> found a collider gone or back and changed the mask.</summary>
    public int MaskChanges { get; private set; }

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

    /// <summary>The rectangles of <see cref="Graph"/> switched off now.</summary>
    internal NavRectMask Mask => mask;

    /// <summary>
    /// Cell <paramref name="index"/> of <see cref="CellCount"/>: row by row along z, along x within a row, lowest
    /// first where storeys stack. Reading them in that order is cheapest.
    /// </summary>
    public void GetCell(int index, out NavCell cell) => (cells ??= new NavCellIndex(graph)).Get(index, out cell);

    /// <summary>Bakes the mesh of the running engine from the colliders in the scene now.</summary>
    public static void Bake() => Current.Rebuild();

    /// <summary>
    /// Switches off the rectangles whose walkable collider is no longer active (hidden with its storey, disabled or
    /// destroyed) and on again those whose collider is back, without baking: agents, paths and point queries
    /// then treat the mesh as a bake of what is there would, for colliders that were there when it was baked.
    /// A collider made or moved after the bake needs <see cref="Bake"/>. True when the mask changed.
    /// </summary>
    public static bool UpdateMask() => Current.RefreshMask();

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
        sourceColliders.Clear();
        int layers = WalkableLayers;
        for (int i = 0; i < physics.ColliderCount; i++)
        {
            var c = physics.GetCollider(i);
            if (c.IsTrigger || c is CharacterMover || c.AttachedBody is not null || OnAMover(c)) continue;
            int layer = c.SceneObject.Layer;
            bool walkable = NavWalkable.Marks(c) || ((uint)layer < 32 && (layers & (1 << layer)) != 0);
            sources.Add(new NavSource(c.shape, walkable));
            sourceColliders.Add(c);
        }
        var settings = new NavMeshSettings(CellSize, AgentRadius, AgentHeight, MaxSlope, StepHeight);
        graph = NavBakeCache.Bake(sources, settings, BakeCacheFolder);
        cells = null;
        sources.Clear();
        // Every source of a bake is there when it is baked.
        sourceOn = new bool[sourceColliders.Count];
        Array.Fill(sourceOn, true);
        mask = NavRectMask.AllOn;
        baked = true;
        BakeCount++;
        for (int i = 0; i < agents.Count; i++) agents[i].Replace();
    }

    internal bool RefreshMask()
    {
        if (!baked) return false;
        bool changed = false;
        for (int i = 0; i < sourceColliders.Count; i++)
        {
            var c = sourceColliders[i];
            bool on = !c.IsDestroyed && c.IsActiveAndEnabled;
            if (on == sourceOn[i]) continue;
            sourceOn[i] = on;
            changed = true;
        }
        if (!changed) return false;
        var next = NavRectMask.For(graph, sourceOn);
        // A collider that stands under no rectangle (an obstacle, a wall) changes nothing here.
        if (next.SameAs(mask)) return false;
        mask = next;
        MaskChanges++;
        for (int i = 0; i < agents.Count; i++) agents[i].Replace();
        return true;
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
    /// Searches square rings of buckets outward from <paramref name="p"/> for the nearest point on a rectangle
    /// (of <paramref name="region"/> only, unless it is -1), stopping once no farther ring can hold a nearer one.
    /// </summary>
    private bool Nearest(Vector3 p, float maxDistance, int region, out NavMeshHit hit, out int node)
    {
        hit = default;
        node = -1;
        var g = Graph;
        if (g.RectCount == 0 || !(maxDistance >= 0f)) return false;
        float bucket = g.CellSize * NavGraph.BucketSize;
        int bx = (int)MathF.Floor(Math.Clamp((p.X - g.OriginX) / bucket, -1e6f, 1e6f));
        int bz = (int)MathF.Floor(Math.Clamp((p.Z - g.OriginZ) / bucket, -1e6f, 1e6f));
        // Rings beyond the grid on every side hold nothing.
        int far = Math.Max(Math.Max(Math.Abs(bx), Math.Abs(g.BucketsX - 1 - bx)), Math.Max(Math.Abs(bz), Math.Abs(g.BucketsZ - 1 - bz)));
        int rings = (int)MathF.Min(MathF.Ceiling(MathF.Min(maxDistance, 1e6f) / bucket) + 1f, far);
        float best = maxDistance;
        bool found = false;
        Vector3 bestPoint = default;
        for (int r = 0; r <= rings; r++)
        {
            // Every bucket of ring r is at least (r - 1) buckets away across the ground.
            if ((r - 1) * bucket > best) break;
            for (int z = bz - r; z <= bz + r; z++)
            {
                if (z < 0 || z >= g.BucketsZ) continue;
                bool edgeRow = z == bz - r || z == bz + r;
                for (int x = bx - r; x <= bx + r; x += edgeRow ? 1 : Math.Max(1, 2 * r))
                {
                    if (x < 0 || x >= g.BucketsX) continue;
                    int b = x + z * g.BucketsX;
                    for (int k = g.BucketStart[b]; k < g.BucketStart[b + 1]; k++)
                    {
                        int n = g.BucketRects[k];
                        if (mask.IsOff(n) || (region >= 0 && mask.RegionOf(g, n) != region)) continue;
                        float qx = Math.Clamp(p.X, g.WorldX(g.X0[n]), g.WorldX(g.X1[n]));
                        float qz = Math.Clamp(p.Z, g.WorldZ(g.Z0[n]), g.WorldZ(g.Z1[n]));
                        var q = new Vector3(qx, g.HeightAt(n, qx, qz), qz);
                        float d = Vector3.Distance(p, q);
                        // A rectangle over several buckets is met more than once: the first meeting stands.
                        if (d > best || (found && d == best)) continue;
                        best = d;
                        found = true;
                        node = n;
                        bestPoint = q;
                        // On the mesh itself: no later rectangle can be nearer, and one as near does not replace it.
                        if (d == 0f) goto Done;
                    }
                }
            }
        }
        Done:
        if (found) hit = new NavMeshHit { Position = bestPoint, Normal = g.Normal(node), Distance = best, Hit = true };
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
        if (startNode < 0 || startNode >= g.RectCount || mask.IsOff(startNode)) return false;
        int goal;
        Vector3 endPoint;
        var status = NavPathStatus.Complete;
        int startRegion = mask.RegionOf(g, startNode);
        if (Sample(to, TargetSnapDistance, out var target, out int targetNode) && mask.RegionOf(g, targetNode) == startRegion)
        {
            goal = targetNode;
            endPoint = target.Position;
        }
        else
        {
            if (!Nearest(to, float.PositiveInfinity, startRegion, out var nearest, out goal)) return false;
            endPoint = nearest.Position;
            status = NavPathStatus.Partial;
        }
        // In open ground the straight line is the path; no search needed.
        if (NavTrace.Sees(g, mask, startNode, startPoint.X, startPoint.Z, goal, endPoint.X, endPoint.Z))
        {
            path.Add(startPoint);
            path.Add(endPoint);
        }
        else
        {
            if (!pathfinder.Search(g, mask, startNode, startPoint, goal, endPoint)) return false;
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
