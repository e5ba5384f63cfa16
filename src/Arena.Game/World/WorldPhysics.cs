using System.Numerics;
using Arena.Engine;

namespace Arena.Game.World;

/// <summary>The arena's colliders: solid boxes, boxes that are also walkable floor for the nav mesh, and trigger volumes.</summary>
internal static class WorldPhysics
{
    public static BoxCollider Solid(SceneObject obj, Vector3 center, Vector3 size) => Box(obj, center, size, trigger: false);

    /// <summary>
    /// A solid box on a thin piece of scenery: its object goes on the thin-prop layer, which the follow camera
    /// looks through, and <paramref name="fadeRoot"/> (the whole prop, sign or segment) fades while it stands
    /// between the camera and the player.
    /// </summary>
    public static BoxCollider Thin(SceneObject obj, Vector3 center, Vector3 size, SceneObject fadeRoot)
    {
        obj.Layer = Common.GameLayers.ThinProp;
        if (fadeRoot.GetComponent<ThinProp>() is null) fadeRoot.AddComponent<ThinProp>();
        return Box(obj, center, size, trigger: false);
    }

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
