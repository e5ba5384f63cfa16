using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// Walks its object over the navigation mesh. Paths are computed at once when a destination is set (never
/// pending). Each frame the agent accelerates toward <see cref="Speed"/>, follows its path's corners, keeps
/// to the surface height (ramps, storeys), turns toward where it walks at <see cref="AngularSpeed"/> and
/// stops <see cref="StoppingDistance"/> short of the end. Its position is its transform's: when something
/// else moves the object (a warp, a knockback) the agent carries on from there, and while a simulated
/// (non-kinematic) rigid body on the object is in charge, the agent leaves the transform alone.
/// </summary>
public sealed class NavAgent : Component
{
    // Room for the corners of a walk across the arena, made with the agent: a pooled walker's first path
    // (a brainrot setting off for the base that bought it) then grows nothing.
    private const int ReservedCorners = 16;

    private readonly NavPath path = new(ReservedCorners);
    private NavMesh? mesh;
    private int placedBake = -1;
    private int node = -1;
    private int corner;
    private bool hasPath;
    private float speedNow;
    private Vector3 lastWritten;
    private Vector3 destination;
    private Vector3 velocity;
    private Vector3 heading;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second gained or lost per second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }

    /// <summary>Slow down ahead of the end of the path rather than stop dead there.</summary>
    public bool AutoBraking { get; set; } = true;

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Height of the object's position above the surface it walks on.</summary>
    public float BaseOffset { get; set; }

    public bool UpdateRotation { get; set; } = true;

    /// <summary>While set, the agent brakes to a halt and keeps its path.</summary>
    public bool IsStopped { get; set; }

    public bool IsOnNavMesh
    {
        get
        {
            EnsurePlaced();
            return node >= 0;
        }
    }

    public bool HasPath => hasPath;

    /// <summary>Always false: paths are computed at once.</summary>
    public bool PathPending => false;

    public NavPathStatus PathStatus => hasPath ? path.Status : NavPathStatus.Invalid;

    /// <summary>The current path (read it, do not keep it: it changes with the next destination).</summary>
    public NavPath Path => path;

    /// <summary>Where the agent is going: the requested point brought onto the mesh when it lies near it.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath || corner >= path.CornerCount) return 0f;
            var here = Transform.Position - new Vector3(0f, BaseOffset, 0f);
            // The rival's state and the agent's own step both ask in one frame, from the same place.
            if (remainingPath == pathVersion && remainingCorner == corner && remainingFrom == here) return remainingAnswer;
            float sum = Vector3.Distance(here, path[corner]);
            for (int i = corner + 1; i < path.CornerCount; i++) sum += Vector3.Distance(path[i - 1], path[i]);
            remainingPath = pathVersion;
            remainingCorner = corner;
            remainingFrom = here;
            remainingAnswer = sum;
            return sum;
        }
    }

    // The last answer of RemainingDistance and what it was worked out from.
    private int pathVersion, remainingPath = -1, remainingCorner;
    private Vector3 remainingFrom;
    private float remainingAnswer;

    /// <summary>The corner the agent is walking toward.</summary>
    public Vector3 SteeringTarget => hasPath && corner < path.CornerCount ? path[corner] : Transform.Position;

    /// <summary>Displacement of the last frame, per second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Computes a path to <paramref name="target"/> and follows it; false when the agent is not on the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        EnsurePlaced();
        if (node < 0 || mesh is null)
        {
            ClearPath();
            return false;
        }
        var here = Here();
        pathVersion++;
        if (!mesh.FindPath(node, here, target, path))
        {
            ClearPath();
            return false;
        }
        hasPath = true;
        corner = path.CornerCount > 1 ? 1 : 0;
        if (path.Status == NavPathStatus.Complete) destination = path[path.CornerCount - 1];
        return true;
    }

    /// <summary>Computes a path from the agent to <paramref name="target"/> into <paramref name="result"/> without following it.</summary>
    public bool CalculatePath(Vector3 target, NavPath result)
    {
        EnsurePlaced();
        if (node < 0 || mesh is null)
        {
            result.ClearCorners();
            return false;
        }
        return mesh.FindPath(node, Here(), target, result);
    }

    /// <summary>Moves the agent to the mesh point nearest <paramref name="position"/> (within a unit) and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        var m = MeshOrNull();
        if (m is null || !m.Sample(position, 1f, out var hit, out int found)) return false;
        node = found;
        placedBake = m.BakeCount;
        ClearPath();
        speedNow = 0f;
        velocity = Vector3.Zero;
        Write(hit.Position);
        return true;
    }

    public void ResetPath() => ClearPath();

    protected internal override void OnEnable()
    {
        mesh = SceneObject.Engine.GetSystem<NavMesh>();
        mesh.Add(this);
        placedBake = -1;
        node = -1;
        // Placed on first use, so that a scene finishes building (and baking) before agents look for the mesh.
    }

    protected internal override void OnDisable()
    {
        mesh?.Remove(this);
        ClearPath();
        node = -1;
        placedBake = -1;
        speedNow = 0f;
        velocity = Vector3.Zero;
    }

    /// <summary>The mesh was baked again: find the agent's place on the new one, and its path again.</summary>
    internal void Replace()
    {
        placedBake = -1;
        node = -1;
        bool hadPath = hasPath;
        ClearPath();
        EnsurePlaced();
        if (hadPath && node >= 0) SetDestination(destination);
    }

    internal void Tick(float dt)
    {
        EnsurePlaced();
        var here = Here();
        if (Vector3.DistanceSquared(here, lastWritten) > 1e-6f || node < 0)
        {
            // Moved by something else, or off the mesh: find where it stands now.
            if (mesh is not null && mesh.Locate(here, out int found, out _)) node = found;
            else node = -1;
            lastWritten = here;
        }
        velocity = Vector3.Zero;
        if (node < 0 || dt <= 0f || mesh is null || PhysicsDrivesBody()) return;

        var g = mesh.Graph;
        bool moving = hasPath && !IsStopped && corner < path.CornerCount;
        float remaining = moving ? RemainingDistance : 0f;
        float target = 0f;
        if (moving && remaining > StoppingDistance + 1e-4f)
        {
            target = Speed;
            if (AutoBraking) target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * (remaining - StoppingDistance)));
        }
        speedNow = MathEx.MoveTowards(speedNow, target, MathF.Max(Acceleration, 0f) * dt);
        if (speedNow <= 1e-5f) return;

        float budget = speedNow * dt;
        if (moving) budget = MathF.Min(budget, MathF.Max(0f, remaining - StoppingDistance));
        var pos = here;
        if (moving)
        {
            while (budget > 1e-6f && corner < path.CornerCount)
            {
                var c = path[corner];
                var to = new Vector2(c.X - pos.X, c.Z - pos.Z);
                float dist = to.Length();
                if (dist > 1e-5f) heading = new Vector3(to.X / dist, 0f, to.Y / dist);
                float stepLen = MathF.Min(budget, dist);
                var goal = dist > 1e-5f ? new Vector2(pos.X, pos.Z) + to / dist * stepLen : new Vector2(c.X, c.Z);
                if (!Step(g, ref pos, goal)) break;
                budget -= stepLen;
                if (stepLen >= dist - 1e-5f)
                {
                    if (corner == path.CornerCount - 1) break;
                    corner++;
                }
            }
        }
        else if (heading != Vector3.Zero)
        {
            // Braking: coast on in the last direction while there is mesh ahead.
            var goal = new Vector2(pos.X + heading.X * budget, pos.Z + heading.Z * budget);
            if (!Step(g, ref pos, goal)) speedNow = 0f;
        }

        velocity = (pos - here) / dt;
        var placed = pos + new Vector3(0f, BaseOffset, 0f);
        if (UpdateRotation && heading != Vector3.Zero)
        {
            float yaw = MathEx.YawOf(Transform.Forward);
            float want = MathEx.YawOf(heading);
            // Moved and turned in one write: the object and what it carries are marked moved once a frame.
            Transform.SetPositionAndRotation(placed, MathEx.Yaw(MathEx.MoveTowardsAngle(yaw, want, AngularSpeed * dt)));
        }
        else
        {
            Transform.Position = placed;
        }
        // The physics brings the colliders that moved in line in its own pass (the next query or step), one list
        // for all walkers; syncing this object's whole tree here would walk every limb of it for a few colliders.
        lastWritten = pos;
    }

    /// <summary>Moves across the mesh toward <paramref name="goal"/>; false if an edge stopped it short.</summary>
    private bool Step(NavGraph g, ref Vector3 pos, Vector2 goal)
    {
        bool whole = NavTrace.Walk(g, mesh!.Mask, node, pos.X, pos.Z, goal.X, goal.Y, out int end, out float rx, out float rz);
        node = end;
        pos = new Vector3(rx, g.HeightAt(end, rx, rz), rz);
        return whole;
    }

    private void EnsurePlaced()
    {
        var m = MeshOrNull();
        if (m is null) return;
        m.EnsureBaked();
        if (placedBake == m.BakeCount) return;
        placedBake = m.BakeCount;
        var here = Here();
        if (m.Locate(here, out int found, out var onMesh))
        {
            node = found;
            Write(onMesh);
        }
        else
        {
            node = -1;
            lastWritten = here;
        }
    }

    private NavMesh? MeshOrNull()
    {
        if (!IsActiveAndEnabled) return null;
        return mesh ??= SceneObject.Engine.GetSystem<NavMesh>();
    }

    private Vector3 Here() => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    private void Write(Vector3 onMesh)
    {
        var physics = SceneObject.Engine.TryGetSystem<PhysicsWorld>();
        bool inSync = physics is not null && physics.InSync;
        Transform.Position = onMesh + new Vector3(0f, BaseOffset, 0f);
        physics?.SyncMovedTree(Transform, inSync);
        lastWritten = onMesh;
    }

    private void ClearPath()
    {
        pathVersion++;
        hasPath = false;
        corner = 0;
        path.ClearCorners();
    }

    private bool PhysicsDrivesBody()
    {
        var rb = OwnBody();
        return rb is not null && rb.IsActiveAndEnabled && !rb.IsKinematic;
    }

    // The object's rigid body, looked up again only when its components changed or the one found was destroyed.
    private Rigidbody? OwnBody()
    {
        var owner = SceneObject;
        if (bodyLookedUpAt != owner.ComponentsVersion || body is not null && body.destroyedFlag)
        {
            body = owner.GetComponent<Rigidbody>();
            bodyLookedUpAt = owner.ComponentsVersion;
        }
        return body;
    }

    private Rigidbody? body;
    private int bodyLookedUpAt = -1;
}
