using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// Base of every collider; any collider can be a trigger volume. A collider is placed by its scene object's
/// transform (position, rotation and scale, read again whenever they change). Without a <see cref="Rigidbody"/>
/// on its object or a parent it is static; with one it moves with that body.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    // Bookkeeping of the physics world; only valid while registered (enabled and active).
    internal PhysicsWorld? world;
    internal int id;
    /// <summary>The transform this collider counts itself a watcher of while registered.</summary>
    internal Transform? watched;
    // The body last found on this collider's object or its parents, and the versions it was found at.
    internal Rigidbody? bodySeen;
    internal int bodySeenAtStructure = -1, bodySeenAtBodies = -1;
    /// <summary>The next collider watching the same transform.</summary>
    internal Collider? nextWatcher;
    internal int slot = -1;
    internal ColliderProxy? proxy;
    internal PlacedShape shape;
    internal uint shapeVersion;
    /// <summary>Bumped whenever the placed shape really changes, so overlap results between unchanged shapes can be reused.</summary>
    internal int shapeRevision;
    internal bool paramsChanged = true;
    internal Rigidbody? attachedBody;
    internal JitterPresence presence;
    internal Jitter2.Dynamics.RigidBody? ownBody;
    internal JitterShape? jitterShape;
    /// <summary>The simulation shape it last had, kept for reuse while it is out of the simulation.</summary>
    internal JitterShape? spareShape;
    // Trigger tracking (see TriggerTracker): waiting to have its pairs tested again, the step it last was,
    // the layer it had then, and its entry in the index of triggers.
    internal bool trackPending;
    internal int trackedStamp;
    internal int trackedLayer = -1;
    internal ColliderProxy? triggerProxy;
    internal bool inTriggerTree;
    /// <summary>
    /// A trigger's colliders met by its box in the trigger index, as last queried from the main tree; good while
    /// <see cref="nearValid"/> (until that box moves or a changed collider comes near it).
    /// </summary>
    internal List<Collider>? near;
    internal bool nearValid;
    /// <summary>The bounds of <see cref="shape"/>, kept with it.</summary>
    internal Bounds bounds;
    /// <summary>First of this collider's open trigger contacts (a list threaded through the contacts).</summary>
    internal TriggerContact? firstContact;
    internal int contactCount;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            MarkChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedBody
    {
        get
        {
            if (world is null) return null;
            world.SyncColliders();
            return attachedBody;
        }
    }

    /// <summary>World-space axis-aligned bounds of the collider as currently placed.</summary>
    public Bounds Bounds => CurrentShape().Bounds;

    /// <summary>The collider's shape as placed in the world (for debug drawing).</summary>
    public ColliderShape WorldShape => CurrentShape().ToPublic();

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Geometry.ClosestPoint(CurrentShape(), point);

    internal abstract PlacedShape ComputePlacedShape();

    protected internal override void OnEnable() => PhysicsWorld.Of(SceneObject.Engine).Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    /// <summary>Call from a size or offset setter so the change reaches the world on its next sync.</summary>
    protected void MarkChanged()
    {
        paramsChanged = true;
        world?.MarkParamsChanged();
    }

    private PlacedShape CurrentShape()
    {
        if (world is null) return ComputePlacedShape();
        world.SyncColliders();
        return shape;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
