/*
 * Answers navigation calls without any pathfinding: an agent stores its settings and target, Warp
 * moves its transform at once, and sampling echoes the queried point.
 */
using System.Numerics;
using Arena.Engine;

// TEMPORARY: stands in for the engine's navigation until it lands; delete this file then.
namespace Arena.Game.Brainrots;

public sealed class NavAgent : Component
{
    public bool IsOnNavMesh => IsActiveAndEnabled;
    public bool IsStopped { get; set; }
    public float Speed { get; set; } = 3.5f;
    public Vector3 Destination { get; private set; }
    public bool Warp(Vector3 position) { Transform.Position = position; return true; }
    /// <summary>
    /// Records the target without moving the transform, so true doesn't mean a path exists.
    /// </summary>
    public bool SetDestination(Vector3 destination) { Destination = destination; return true; }
}

public struct NavMeshHit
{
    public Vector3 Position;
}

public static class NavMesh
{
    public const int AllAreas = -1;

    /// <summary>
    /// Succeeds for every source, whatever maxDistance and areaMask are, so the result can't tell
    /// walkable ground from empty space.
    /// </summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = new NavMeshHit { Position = source };
        return true;
    }
}
