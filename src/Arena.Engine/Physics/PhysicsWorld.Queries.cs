using System.Runtime.CompilerServices;
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.LinearMath;

namespace Arena.Engine;

// Ray casts, sphere casts and overlaps. None allocates once its scratch lists have grown.
public sealed partial class PhysicsWorld
{
    /// <summary>Casts longer than this are treated as this long (the world is never that large).</summary>
    private const float MaxQueryDistance = 100_000f;

    // Room for the candidates of any query a game makes from the start, so that a query reaching farther than
    // any before it in a session does not grow them in play.
    private readonly List<Collider> queryCandidates = new(256);
    private readonly List<RaycastHit> queryHits = new(64);
    internal readonly List<Collider> moverObstacles = new();

    /// <summary>
    /// The nearest collider the ray meets within <paramref name="maxDistance"/>. Colliders that contain the
    /// origin are not reported (a ray cast from inside a character does not hit that character).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        if (!Normalize(direction, out var dir)) return false;
        float max = ClampDistance(maxDistance);
        SyncColliders();
        GatherAlong(origin, dir, max, 0f, layerMask);
        bool found = false;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            if (!Geometry.RayCast(c.shape, origin, dir, out float d, out var n) || d > max) continue;
            if (found && (d > hit.Distance || (d == hit.Distance && c.id > hit.Collider!.id))) continue;
            hit = new RaycastHit { Collider = c, Distance = d, Point = origin + dir * d, Normal = n };
            found = true;
        }
        queryCandidates.Clear();
        return found;
    }

    /// <summary>
    /// Every collider a sphere meets when swept from <paramref name="origin"/> along <paramref name="direction"/>,
    /// nearest first, into <paramref name="buffer"/> (the nearest ones when there are more hits than room).
    /// A shape that already overlaps the sphere at the start is reported at distance 0 with the origin as point.
    /// Returns how many hits were written.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int SphereCast(Vector3 origin, float radius, Vector3 direction, RaycastHit[] buffer, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        float max = ClampDistance(maxDistance);
        if (!Normalize(direction, out var dir)) max = 0f;
        radius = MathF.Max(0f, radius);
        SyncColliders();
        GatherAlong(origin, dir, max, radius, layerMask);
        var sphere = new ShapeSupport(JVector.Zero, radius);
        queryHits.Clear();
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            if (max <= 0f || dir == Vector3.Zero)
            {
                if (Geometry.Overlap(sphere, origin, Quaternion.Identity, c.shape))
                    queryHits.Add(new RaycastHit { Collider = c, Distance = 0f, Point = origin, Normal = -dir });
                continue;
            }
            if (!Geometry.Sweep(sphere, origin, Quaternion.Identity, dir, c.shape, out float d, out var point, out var normal)) continue;
            if (d > max) continue;
            if (d <= 0f)
                queryHits.Add(new RaycastHit { Collider = c, Distance = 0f, Point = origin, Normal = -dir });
            else
                queryHits.Add(new RaycastHit { Collider = c, Distance = d, Point = point, Normal = SafeNormal(normal, dir) });
        }
        queryCandidates.Clear();
        var span = CollectionsMarshal.AsSpan(queryHits);
        SpanSort.Sort(span, new RaycastHitOrder());
        int n = Math.Min(span.Length, buffer.Length);
        span[..n].CopyTo(buffer);
        queryHits.Clear();
        return n;
    }

    /// <summary>The nearest hit of a sphere cast, if any.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, QueryTriggers triggers = QueryTriggers.Collide)
    {
        var one = singleHit;
        int n = SphereCast(origin, radius, direction, one, maxDistance, layerMask, triggers);
        hit = n > 0 ? one[0] : default;
        return n > 0;
    }

    private readonly RaycastHit[] singleHit = new RaycastHit[1];

    /// <summary>
    /// Colliders that overlap the sphere, in the order they joined the world, into <paramref name="buffer"/>
    /// (as many as fit). Returns how many were written.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] buffer, int layerMask = ~0,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        radius = MathF.Max(0f, radius);
        SyncColliders();
        Gather(new Bounds { Center = center, Extents = new Vector3(radius) }, layerMask);
        var sphere = new ShapeSupport(JVector.Zero, radius);
        int w = 0;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            if (!Geometry.Overlap(sphere, center, Quaternion.Identity, c.shape)) continue;
            queryCandidates[w++] = c;
        }
        queryCandidates.RemoveRange(w, queryCandidates.Count - w);
        var span = CollectionsMarshal.AsSpan(queryCandidates);
        SpanSort.Sort(span, new ColliderOrder());
        int n = Math.Min(span.Length, buffer.Length);
        span[..n].CopyTo(buffer);
        queryCandidates.Clear();
        return n;
    }

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = ~0, QueryTriggers triggers = QueryTriggers.Collide)
    {
        radius = MathF.Max(0f, radius);
        SyncColliders();
        Gather(new Bounds { Center = center, Extents = new Vector3(radius) }, layerMask);
        var sphere = new ShapeSupport(JVector.Zero, radius);
        bool any = false;
        for (int i = 0; i < queryCandidates.Count && !any; i++)
        {
            var c = queryCandidates[i];
            any = Accepts(c, layerMask, triggers) && Geometry.Overlap(sphere, center, Quaternion.Identity, c.shape);
        }
        queryCandidates.Clear();
        return any;
    }

    internal static bool Accepts(Collider c, int layerMask, QueryTriggers triggers)
    {
        if (triggers == QueryTriggers.Ignore && c.IsTrigger) return false;
        int layer = c.SceneObject.Layer;
        return (uint)layer < LayerMask.LayerCount && (layerMask & (1 << layer)) != 0;
    }

    /// <summary>Candidates whose bounds meet the swept box of a sphere of <paramref name="radius"/>.</summary>
    private void GatherAlong(Vector3 origin, Vector3 dir, float distance, float radius, int layerMask)
    {
        var end = origin + dir * distance;
        var min = Vector3.Min(origin, end) - new Vector3(radius);
        var max = Vector3.Max(origin, end) + new Vector3(radius);
        tree.Query(min, max, layerMask, queryCandidates);
    }

    /// <summary>Candidates whose bounds meet <paramref name="box"/>, on the layers of <paramref name="layerMask"/> only.</summary>
    private void Gather(Bounds box, int layerMask) => tree.Query(box.Min, box.Max, layerMask, queryCandidates);

    /// <summary>Candidates for a character mover's sweep, into its own list (queries may run from its callbacks).</summary>
    internal void Gather(Bounds box, List<Collider> into) => tree.Query(box.Min, box.Max, into);

    private static bool Normalize(Vector3 v, out Vector3 dir)
    {
        float len = v.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            dir = Vector3.Zero;
            return false;
        }
        dir = v / len;
        return true;
    }

    private static float ClampDistance(float d) => float.IsNaN(d) || d < 0f ? 0f : MathF.Min(d, MaxQueryDistance);

    private static Vector3 SafeNormal(Vector3 n, Vector3 dir)
    {
        float len = n.Length();
        return len > 1e-9f ? n / len : -dir;
    }
}
