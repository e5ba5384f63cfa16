using System.Numerics;
using Arena.Engine;

namespace Arena.Game.World;

/// <summary>The arena's colliders: solid boxes, boxes that are also walkable floor for the nav mesh, and trigger volumes.</summary>
internal static class WorldPhysics
{
    public static BoxCollider Solid(SceneObject obj, Vector3 center, Vector3 size) => Box(obj, center, size, trigger: false);

    /// <summary>A solid box the nav mesh treats as floor; only this object's colliders are marked, not its children's.</summary>
    public static BoxCollider Walkable(SceneObject obj, Vector3 center, Vector3 size)
    {
        var box = Box(obj, center, size, trigger: false);
        if (obj.GetComponent<NavWalkable>() is null) obj.AddComponent<NavWalkable>().IncludeChildren = false;
        return box;
    }

    public static BoxCollider Trigger(SceneObject obj, Vector3 center, Vector3 size) => Box(obj, center, size, trigger: true);

    private static BoxCollider Box(SceneObject obj, Vector3 center, Vector3 size, bool trigger)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
