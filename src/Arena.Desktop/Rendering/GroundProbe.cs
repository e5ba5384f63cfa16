using System.Numerics;
using Arena.Engine;

namespace Arena.Desktop.Rendering;

/// <summary>Finds the ground under a point for shadows: the physics scene when there is one, else the plane y = 0.</summary>
internal static class GroundProbe
{
    private const float Reach = 80f;

    /// <summary>The height of the first solid surface below <paramref name="from"/>; false over the void.</summary>
    public static bool TryGroundBelow(PhysicsWorld? world, Vector3 from, out float groundY)
    {
        if (world is null || world.ColliderCount == 0)
        {
            groundY = 0f;
            return from.Y >= -0.01f;
        }
        // Colliders containing the start (the object's own body) are not reported, so the ray finds the floor.
        if (world.Raycast(from, -Vector3.UnitY, out var hit, Reach, Physics.AllLayers, QueryTriggers.Ignore))
        {
            groundY = hit.Point.Y;
            return true;
        }
        groundY = 0f;
        return false;
    }
}
