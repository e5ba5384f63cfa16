using System.Numerics;
using Arena.Engine;

namespace Arena.Game.World;

/// <summary>The arena's colliders: solid boxes, boxes that are also walkable floor for the nav mesh, and trigger volumes.</summary>
internal static class WorldPhysics
{
    public static void Solid(SceneObject obj, Vector3 center, Vector3 size)
    {
    }

    public static void Walkable(SceneObject obj, Vector3 center, Vector3 size)
    {
    }

    public static void Trigger(SceneObject obj, Vector3 center, Vector3 size)
    {
    }
}
