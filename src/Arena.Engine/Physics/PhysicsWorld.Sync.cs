using System.Runtime.CompilerServices;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Arena.Engine;

// Keeping colliders, bodies and the simulation in line with the transforms.
public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body whose transform jumped farther than this in one step is teleported, not swept.</summary>
    private const float TeleportDistance = 2f;

    /// <summary>Relative placements closer than this count as unchanged (dynamic bodies round a little each step).</summary>
    private const float PlacementTolerance = 1e-4f;

    /// <summary>
    /// Brings every collider's world shape in line with its transform. Steps and queries call it; call it
    /// yourself only to read <see cref="Collider.Bounds"/>-style data in bulk. Costs next to nothing when
    /// nothing moved, and otherwise what the colliders that moved cost: only theirs are looked at
    /// (<see cref="Transform.MovedWatched"/>), in the order of the world's list, as a pass over all of them would.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SyncColliders()
    {
        if (!paramsDirty && syncedWatchedVersion == Transform.WatchedVersion) return;
        if (paramsDirty || Transform.MovedWatchedOverflowed)
        {
            Transform.ForgetMovedWatched();
            for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        }
        else
        {
            SyncMoved();
        }
        paramsDirty = false;
        syncedWatchedVersion = Transform.WatchedVersion;
    }

    // The colliders on the transforms listed as moved, synced in the order of the world's list. The list is taken
    // first, so whatever moves while they sync is listed anew for the next pass.
    private void SyncMoved()
    {
        var moved = Transform.MovedWatched;
        var mine = movedColliders;
        for (int i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            t.listedAsMoved = false;
            for (var c = t.firstWatcher; c is not null; c = c.nextWatcher)
                if (c.world == this) mine.Add(c);
        }
        moved.Clear();
        if (mine.Count > 1) SpanSort.Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mine), new ColliderSlotOrder());
        for (int i = 0; i < mine.Count; i++)
            if (mine[i].world == this) SyncCollider(mine[i]);
        mine.Clear();
    }

    private readonly List<Collider> movedColliders = new();

    /// <summary>Whether nothing has moved since the last sync.</summary>
    internal bool InSync => !paramsDirty && syncedWatchedVersion == Transform.WatchedVersion;

    /// <summary>
    /// After a move its caller made itself (a character or an agent placing its object) while the world was in
    /// sync: syncs that object's colliders and children only, so a hundred movers do not cost a hundred full passes.
    /// </summary>
    internal void SyncMovedTree(Transform root, bool wasInSync)
    {
        if (!wasInSync) return;
        SyncTree(root);
        syncedWatchedVersion = Transform.WatchedVersion;
    }

    private void SyncTree(Transform t)
    {
        var comps = t.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.world == this) SyncCollider(c);
        for (int i = 0; i < t.ChildCount; i++) SyncTree(t.GetChild(i));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncCollider(Collider c)
    {
        uint version = c.Transform.Version;
        if (version == c.shapeVersion && !c.paramsChanged) return;
        bool paramsChanged = c.paramsChanged;
        c.paramsChanged = false;
        var previous = c.shape;
        var previousBounds = c.bounds;
        c.shape = c.ComputePlacedShape();
        c.bounds = c.shape.Bounds;
        c.shapeVersion = version;
        // Every transform change counts, even one that leaves the shape where it was: a new parent can decide
        // what a character's mover sees as its own.
        if (!c.IsTrigger || paramsChanged) RecordChange(previousBounds, c.bounds);
        if (paramsChanged || !c.shape.SameGeometry(previous) || !c.shape.SamePlacement(previous))
        {
            c.shapeRevision++;
            triggers.Changed(c);
        }
        if (shutDown) return;
        if (c.proxy!.Refit(c.bounds)) tree.Update(c.proxy);

        var owner = ResolveBody(c);
        if (owner != c.attachedBody || WantedPresence(c, owner) != c.presence)
        {
            Detach(c);
            c.attachedBody = owner;
            Attach(c);
            return;
        }
        switch (c.presence)
        {
            case JitterPresence.OwnStatic:
            case JitterPresence.OwnKinematic:
                if (!c.shape.SameGeometry(previous))
                {
                    Detach(c);
                    Attach(c);
                }
                else if (c.presence == JitterPresence.OwnStatic && !c.shape.SamePlacement(previous))
                {
                    c.ownBody!.Position = c.shape.Center.J();
                    c.ownBody.Orientation = c.shape.Rotation.J();
                }
                break;
            case JitterPresence.OnBody:
                LocalPlacement(c, c.attachedBody!, out var offset, out var rotation);
                var js = c.jitterShape!;
                if (!c.shape.SameGeometry(js.Geometry) ||
                    Vector3.DistanceSquared(offset, js.LocalOffset) > PlacementTolerance * PlacementTolerance ||
                    MathF.Abs(Quaternion.Dot(rotation, js.LocalRotation)) < 1f - PlacementTolerance)
                {
                    Detach(c);
                    Attach(c);
                }
                break;
        }
    }

    private static JitterPresence WantedPresence(Collider c, Rigidbody? owner)
    {
        if (c.IsTrigger) return JitterPresence.None;
        if (c is CharacterMover) return JitterPresence.OwnKinematic;
        return owner?.body is not null ? JitterPresence.OnBody : JitterPresence.OwnStatic;
    }

    /// <summary>The nearest registered rigid body on the collider's object or one of its parents.</summary>
    private static Rigidbody? ResolveBody(Collider c)
    {
        // The answer holds until a component or a parent changes anywhere, or a body comes or goes.
        int structure = SceneObject.StructureVersion;
        if (c.bodySeenAtStructure == structure && c.bodySeenAtBodies == bodiesVersion) return c.bodySeen;
        Rigidbody? found = null;
        for (var t = c.Transform; t is not null && found is null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Rigidbody rb || rb.body is null) continue;
                found = rb;
                break;
            }
        }
        c.bodySeen = found;
        c.bodySeenAtStructure = structure;
        c.bodySeenAtBodies = bodiesVersion;
        return found;
    }

    // Bumped whenever a rigid body's simulated body is made or put away, in any world.
    private static int bodiesVersion;

    private static void LocalPlacement(Collider c, Rigidbody rb, out Vector3 offset, out Quaternion rotation)
    {
        var t = rb.Transform;
        var inv = Quaternion.Conjugate(t.Rotation);
        offset = Vector3.Transform(c.shape.Center - t.Position, inv);
        rotation = Quaternion.Normalize(inv * c.shape.Rotation);
    }

    private void Attach(Collider c)
    {
        // Every change of a collider's body comes through here, and its body decides which pairs may touch.
        triggers.Changed(c);
        if (!c.IsTrigger) solidChanges.Record(c.bounds);
        c.presence = WantedPresence(c, c.attachedBody);
        switch (c.presence)
        {
            case JitterPresence.OwnStatic:
            case JitterPresence.OwnKinematic:
            {
                var body = TakeBody();
                body.Tag = c;
                var shape = ShapeFor(c, Vector3.Zero, Quaternion.Identity);
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                body.Position = c.shape.Center.J();
                body.Orientation = c.shape.Rotation.J();
                body.AffectedByGravity = false;
                body.MotionType = c.presence == JitterPresence.OwnStatic ? MotionType.Static : MotionType.Kinematic;
                c.ownBody = body;
                c.jitterShape = shape;
                break;
            }
            case JitterPresence.OnBody:
            {
                var rb = c.attachedBody!;
                LocalPlacement(c, rb, out var offset, out var rotation);
                var shape = ShapeFor(c, offset, rotation);
                rb.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
                c.jitterShape = shape;
                ApplyMass(rb);
                break;
            }
        }
    }

    private void Detach(Collider c)
    {
        switch (c.presence)
        {
            case JitterPresence.OwnStatic:
            case JitterPresence.OwnKinematic:
                var own = c.ownBody!;
                if (c.jitterShape is not null) own.RemoveShape(c.jitterShape, MassInertiaUpdateMode.Preserve);
                ParkBody(own);
                c.ownBody = null;
                break;
            case JitterPresence.OnBody:
                var rb = c.attachedBody;
                if (rb?.body is not null && c.jitterShape is not null)
                {
                    rb.body.RemoveShape(c.jitterShape, MassInertiaUpdateMode.Preserve);
                    ApplyMass(rb);
                }
                break;
        }
        // Kept for the next attach that places the same geometry the same way (a door shut and opened again).
        if (c.jitterShape is not null && c.jitterShape.RigidBody is null) c.spareShape = c.jitterShape;
        c.jitterShape = null;
        c.presence = JitterPresence.None;
    }

    internal void RegisterBody(Rigidbody rb)
    {
        if (shutDown) return;
        HookQuit();
        rb.world = this;
        var t = rb.Transform;
        var body = TakeBody();
        body.Tag = rb;
        body.Position = t.Position.J();
        body.Orientation = t.Rotation.J();
        rb.ConfigureBody(body);
        rb.body = body;
        bodiesVersion++;
        rb.bodyVersion = t.Version;
        bodies.Add(rb);
        ApplyMass(rb);
        // Colliders below this body that were static (or on an outer body) now move with it.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Transform.IsChildOf(t)) continue;
            var owner = ResolveBody(c);
            if (owner == c.attachedBody && WantedPresence(c, owner) == c.presence) continue;
            Detach(c);
            c.attachedBody = owner;
            Attach(c);
        }
    }

    internal void UnregisterBody(Rigidbody rb)
    {
        if (rb.world != this) return;
        rb.world = null;
        var body = rb.body;
        if (body is null) return;
        bodies.Remove(rb);
        if (shutDown)
        {
            rb.body = null;
            bodiesVersion++;
            return;
        }
        rb.KeepVelocities(body);
        scratchColliders.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.attachedBody != rb) continue;
            Detach(c);
            scratchColliders.Add(c);
        }
        rb.body = null;
        bodiesVersion++;
        ParkBody(body);
        for (int i = 0; i < scratchColliders.Count; i++)
        {
            var c = scratchColliders[i];
            c.attachedBody = ResolveBody(c);
            Attach(c);
        }
        scratchColliders.Clear();
    }

    /// <summary>
    /// A simulation body as a new one comes: dynamic, awake, at rest, unit mass. Bodies of colliders and rigid
    /// bodies that left the world are parked and handed out again, so switching an object off and on makes nothing.
    /// </summary>
    private RigidBody TakeBody()
    {
        if (spareBodies.Count == 0) return jitter.CreateRigidBody();
        var body = spareBodies.Pop();
        body.MotionType = MotionType.Dynamic;
        body.SetActivationState(true);
        return body;
    }

    /// <summary>
    /// Takes a body out of play without removing it from the simulation: without shapes, static and at rest, it
    /// touches nothing and is never stepped. The parked bodies are never more than the most that were in play at once.
    /// </summary>
    private void ParkBody(RigidBody body)
    {
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);
        if (body.MotionType != MotionType.Static)
        {
            // A static body has no velocity to set.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
        body.AffectedByGravity = true;
        body.AllowedMotion = MotionAxes.All;
        body.SetMassInertia(JSymmetricMatrix.Identity, 1f);
        body.Tag = null;
        spareBodies.Push(body);
    }

    /// <summary>The collider's simulation shape: its last one again, reshaped when its geometry or place changed.</summary>
    private static JitterShape ShapeFor(Collider c, Vector3 offset, Quaternion rotation)
    {
        var spare = c.spareShape;
        c.spareShape = null;
        if (spare is null || spare.RigidBody is not null) return new JitterShape(c, c.shape, offset, rotation);
        if (!spare.Geometry.SameGeometry(c.shape) || spare.LocalOffset != offset || spare.LocalRotation != rotation)
            spare.Reshape(c.shape, offset, rotation);
        return spare;
    }

    internal void ApplyMass(Rigidbody rb)
    {
        if (rb.body is null) return;
        rb.body.SetMassInertia(rb.Mass);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                bool moved = rb.hasMovePosition || rb.hasMoveRotation || t.Version != rb.bodyVersion;
                if (moved)
                {
                    var pos = rb.hasMovePosition ? rb.movePosition : t.Position;
                    var rot = rb.hasMoveRotation ? rb.moveRotation : t.Rotation;
                    Follow(body, pos, rot, dt);
                }
                else if (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero)
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
                continue;
            }
            if (rb.hasMovePosition || rb.hasMoveRotation)
            {
                if (rb.hasMovePosition) body.Position = rb.movePosition.J();
                if (rb.hasMoveRotation) body.Orientation = rb.moveRotation.J();
                body.SetActivationState(true);
            }
            else if (t.Version != rb.bodyVersion)
            {
                body.Position = t.Position.J();
                body.Orientation = t.Rotation.J();
                body.SetActivationState(true);
            }
            rb.bodyVersion = t.Version;
            if (rb.pendingAcceleration != Vector3.Zero)
            {
                body.Velocity += (rb.pendingAcceleration * dt).J();
                body.SetActivationState(true);
                rb.pendingAcceleration = Vector3.Zero;
            }
        }
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            var body = m.ownBody;
            if (body is null) continue;
            if (body.Position.N() != m.shape.Center) Follow(body, m.shape.Center, Quaternion.Identity, dt);
            else if (body.Velocity != JVector.Zero) body.Velocity = JVector.Zero;
        }
    }

    /// <summary>
    /// Whether a step of the simulation would change nothing: no dynamic body, nothing awake or about to wake,
    /// no kinematic body under way. Most arenas are walls, floors and characters, and the simulation's own step
    /// costs as much with nothing to do as the rest of the physics.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool SimulationIdle()
    {
        if (wakeRequested)
        {
            wakeRequested = false;
            return false;
        }
        if (jitter.RigidBodies.Active.Length != 0) return false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.IsKinematic || Moving(rb.body!)) return false;
        }
        for (int i = 0; i < movers.Count; i++)
        {
            var body = movers[i].ownBody;
            if (body is not null && Moving(body)) return false;
        }
        return true;
    }

    private static bool Moving(Jitter2.Dynamics.RigidBody body) =>
        body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero;

    /// <summary>Gives a kinematic body the velocity that brings it to the target pose in one step.</summary>
    private static void Follow(Jitter2.Dynamics.RigidBody body, Vector3 position, Quaternion rotation, float dt)
    {
        var delta = position - body.Position.N();
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance || dt <= 0f)
        {
            body.Position = position.J();
            body.Velocity = JVector.Zero;
        }
        else
        {
            body.Velocity = (delta / dt).J();
        }

        var turn = Quaternion.Normalize(rotation * Quaternion.Conjugate(body.Orientation.N()));
        if (turn.W < 0f) turn = -turn;
        float angle = 2f * MathF.Acos(MathF.Min(1f, turn.W));
        if (angle < 1e-6f)
        {
            body.AngularVelocity = JVector.Zero;
        }
        else if (angle > 1f || dt <= 0f)
        {
            body.Orientation = rotation.J();
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            var axis = new Vector3(turn.X, turn.Y, turn.Z) / MathF.Sin(angle * 0.5f);
            body.AngularVelocity = (axis * (angle / dt)).J();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                if (rb.hasMovePosition) t.Position = rb.movePosition;
                if (rb.hasMoveRotation) t.Rotation = rb.moveRotation;
            }
            else if (body.IsActive)
            {
                t.SetPositionAndRotation(body.Position.N(), body.Orientation.N());
            }
            rb.hasMovePosition = false;
            rb.hasMoveRotation = false;
            rb.bodyVersion = t.Version;
        }
    }
}
