using System.Runtime.CompilerServices;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;

namespace Arena.Engine;

/// <summary>
/// The physics of the running engine (<c>GameEngine.GetSystem&lt;PhysicsWorld&gt;()</c>). Each fixed step it
/// brings bodies in line with their transforms, steps the rigid-body simulation, writes dynamic bodies back to
/// their transforms, and then finds trigger contacts by overlap tests.
/// <para>
/// Trigger contacts end at once when a collider is disabled, deactivated or destroyed: the exit goes right
/// then (not on the next step) to every enabled behaviour of whichever side is still active, exactly once.
/// Pairs of colliders on the same scene object or on the same rigid body never report each other.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly World jitter;
    private readonly BoxTree tree = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<CharacterMover> movers = new();
    private readonly TriggerTracker triggers = new();
    private readonly LayerCollisionMatrix layerMatrix = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly SolidChangeLog solidChanges = new();
    private readonly Stack<Jitter2.Dynamics.RigidBody> spareBodies = new();
    private int structureVersion;
    private int nextColliderId = 1;
    private int triggerColliders;
    private uint syncedWatchedVersion = uint.MaxValue;
    private bool paramsDirty = true;
    internal bool wakeRequested;
    private bool quitHooked;
    private bool shutDown;

    public PhysicsWorld()
    {
        jitter = new World { Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f) };
        jitter.BroadPhaseFilter = new LayerFilter(layerMatrix);
    }

    internal static PhysicsWorld Of(GameEngine engine) => engine.GetSystem<PhysicsWorld>();

    /// <summary>The physics world of the running engine.</summary>
    public static PhysicsWorld Current =>
        (GameEngine.Current ?? throw new InvalidOperationException("No engine is running.")).GetSystem<PhysicsWorld>();

    public Vector3 Gravity
    {
        get => jitter.Gravity.N();
        set => jitter.Gravity = value.J();
    }

    /// <summary>Enabled colliders in the world, for debug drawing with <see cref="GetCollider"/>.</summary>
    public int ColliderCount => colliders.Count;

    public Collider GetCollider(int index) => colliders[index];

    public int BodyCount => bodies.Count;

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Trigger contacts currently open.</summary>
    public int TriggerContactCount => triggers.OpenCount;

    internal bool TriggerContactOpen(Collider a, Collider b) => triggers.IsOpen(a, b);

    /// <summary>
    /// Bytes the physics package allocated inside its own simulation steps (it grows its contact tables as
    /// peaks rise), so benchmarks can tell its allocations from ours.
    /// </summary>
    internal long SimulationAllocatedBytes { get; private set; }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        layerMatrix.Set(layerA, layerB, !ignore);
        LayerRulesVersion++;
    }

    /// <summary>Bumped whenever the rules of which layers touch change.</summary>
    internal int LayerRulesVersion { get; private set; }

    /// <summary>
    /// A mark of the solid colliders as they are now (after bringing them in line with their transforms). A cache
    /// of a query that ignores triggers keeps it with its result and asks <see cref="ChangedSince"/> before reusing
    /// it; when nothing changed it takes a new stamp, so the next question starts from here.
    /// </summary>
    public PhysicsStamp Stamp()
    {
        SyncColliders();
        return new PhysicsStamp(this, solidChanges.Sequence, structureVersion + LayerRulesVersion, SceneObject.LayerVersion);
    }

    /// <summary>
    /// Whether any solid collider that is, or was, inside <paramref name="region"/> joined, left, moved, changed
    /// shape or body since <paramref name="stamp"/>, or any object changed layer, or the layer rules or a body's
    /// kinematic setting changed anywhere. Trigger volumes moving are not counted (their becoming or ceasing to be
    /// triggers is). Errs only toward "changed".
    /// </summary>
    public bool ChangedSince(in PhysicsStamp stamp, in Bounds region)
    {
        if (stamp.World != this) return true;
        SyncColliders();
        if (stamp.Structure != structureVersion + LayerRulesVersion || stamp.Layers != SceneObject.LayerVersion) return true;
        return solidChanges.Touched(stamp.Sequence, region);
    }

    /// <summary>Something that decides how bodies meet characters changed (a body turned kinematic or dynamic).</summary>
    internal void MarkStructureChanged() => structureVersion++;

    private void RecordChange(in Bounds before, in Bounds after)
    {
        var region = before;
        region.Encapsulate(after);
        solidChanges.Record(region);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !layerMatrix.Collides(layerA, layerB);

    internal bool LayersCollide(Collider a, Collider b) => layerMatrix.Collides(a.SceneObject.Layer, b.SceneObject.Layer);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void FixedStep(float dt)
    {
        if (shutDown) return;
        SyncColliders();
        SyncBodies(dt);
        if (!SimulationIdle())
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            jitter.Step(dt, false);
            SimulationAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        WriteBack();
        SyncColliders();
        StepCount++;
        triggers.Step(this, colliders, tree);
    }

    protected internal override void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        triggers.Suppressed = true;
        jitter.Dispose();
    }

    internal void MarkParamsChanged() => paramsDirty = true;

    internal void Register(Collider c)
    {
        if (shutDown) return;
        HookQuit();
        c.world = this;
        c.watched = c.Transform;
        c.watched.watchers++;
        c.nextWatcher = c.watched.firstWatcher;
        c.watched.firstWatcher = c;
        c.id = nextColliderId++;
        c.slot = colliders.Count;
        colliders.Add(c);
        c.shape = c.ComputePlacedShape();
        c.bounds = c.shape.Bounds;
        c.shapeVersion = c.Transform.Version;
        c.shapeRevision++;
        c.paramsChanged = false;
        c.proxy ??= new ColliderProxy(c);
        c.proxy.Fit(c.bounds);
        tree.Add(c.proxy);
        c.attachedBody = ResolveBody(c);
        Attach(c);
        if (c is CharacterMover m) movers.Add(m);
        if (c.IsTrigger)
        {
            triggers.Reserve(++triggerColliders);
            // Its entry in the trigger index, made with its first registration rather than in a later step.
            c.triggerProxy ??= TriggerTracker.NewTriggerProxy(c);
        }
    }

    private static void StopWatching(Transform t, Collider c)
    {
        if (t.firstWatcher == c)
        {
            t.firstWatcher = c.nextWatcher;
        }
        else
        {
            for (var w = t.firstWatcher; w is not null; w = w.nextWatcher)
            {
                if (w.nextWatcher != c) continue;
                w.nextWatcher = c.nextWatcher;
                break;
            }
        }
        c.nextWatcher = null;
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this) return;
        solidChanges.Record(c.bounds);
        if (!shutDown)
        {
            Detach(c);
            tree.Remove(c.proxy!);
        }
        if (c is CharacterMover m) movers.Remove(m);
        if (c.IsTrigger && triggerColliders > 0) triggerColliders--;
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.slot] = moved;
        moved.slot = c.slot;
        colliders.RemoveAt(last);
        c.slot = -1;
        c.world = null;
        if (c.watched is not null)
        {
            c.watched.watchers--;
            StopWatching(c.watched, c);
        }
        c.watched = null;
        c.attachedBody = null;
        // Last, because the exits run game code that may query the world.
        triggers.Forget(c);
    }

    private void HookQuit()
    {
        if (quitHooked) return;
        quitHooked = true;
        // Shutting down destroys everything; nobody should hear "exit" from that.
        Engine.ApplicationQuitting += () => triggers.Suppressed = true;
    }
}
