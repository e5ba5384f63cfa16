/*
 * Forwards static calls to whichever PhysicsWorld is current at the time of the call, keeping no
 * state of its own. The world's ray and sphere queries sync colliders before searching, so callers
 * need not call SyncTransforms first. Those queries share scratch lists inside the world, so two
 * of them must not run at once on different threads.
 */
using System.Numerics;

namespace Arena.Engine;

/// <summary>Physics queries and settings of the running engine's <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    /// <summary>
    /// All 32 bits are set, so any layer from 0 to 31 passes the mask; a layer outside that range
    /// is still refused.
    /// </summary>
    public const int AllLayers = ~0;

    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        PhysicsWorld.Current.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Runs the full nearest-hit search and drops the hit, so it costs as much as the overload that
    /// returns it. A zero or non-finite direction gives false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        PhysicsWorld.Current.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.SphereCast(Vector3, float, Vector3, RaycastHit[], float, int, QueryTriggers)"/>
    public static int SphereCast(Vector3 origin, float radius, Vector3 direction, RaycastHit[] buffer, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        PhysicsWorld.Current.SphereCast(origin, radius, direction, buffer, maxDistance, layerMask, triggers);

    /// <summary>
    /// Sorts the hits and keeps the first. A zero direction turns the cast into an overlap test at
    /// the origin, reported at distance 0.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        PhysicsWorld.Current.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] buffer, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        PhysicsWorld.Current.OverlapSphere(center, radius, buffer, layerMask, triggers);

    /// <summary>
    /// Stops at the first accepted overlap, without the sorting OverlapSphere does; a negative
    /// radius counts as 0.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        PhysicsWorld.Current.CheckSphere(center, radius, layerMask, triggers);

    /// <summary>
    /// Ray and sphere queries filter by layerMask alone, so ignoring a pair here leaves their
    /// results unchanged.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        PhysicsWorld.Current.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => PhysicsWorld.Current.GetIgnoreLayerCollision(layerA, layerB);

    /// <inheritdoc cref="PhysicsWorld.Stamp"/>
    public static PhysicsStamp Stamp() => PhysicsWorld.Current.Stamp();

    /// <inheritdoc cref="PhysicsWorld.ChangedSince"/>
    public static bool ChangedSince(in PhysicsStamp stamp, in Bounds region) => PhysicsWorld.Current.ChangedSince(stamp, region);

    /// <summary>Makes queries see transform changes made since the last physics step (they do anyway).</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.SyncColliders();
}
