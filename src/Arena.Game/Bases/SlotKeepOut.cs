using System.Numerics;
using Arena.Engine;
using Arena.Game.Brainrots;
using Arena.Game.Common;

namespace Arena.Game.Bases;

/// <summary>
/// A solid column round a brainrot while it stands on a slot, so the player walks round it instead of into it.
/// It sits on its own layer, which only the player's mover collides with: rivals still step onto the slot to
/// steal, and the follow camera's cast passes it by. It hangs under the brainrot (whose agent keeps it out of
/// the navigation bake), is made switched off with the brainrot itself, enters the physics world once when the
/// brainrot first wakes (so its first slot makes nothing), and is then only switched on and off.
/// </summary>
public static class SlotKeepOut
{
    public const string Name = "Slot Keep Out";

    /// <summary>The column's height, at the brainrot's own scale.</summary>
    public const float Height = 1.8f;

    /// <summary>
    /// The column's radius in the world: the brainrot's own width, within these bounds, so the player still
    /// stands on the slot's pad (and in its trigger) at the column's edge.
    /// </summary>
    public const float LeastRadius = 0.25f, MostRadius = 0.9f;

    /// <summary>Makes the brainrot's column, switched off and sized to the brainrot as it stands now.</summary>
    public static SceneObject Make(SceneObject brainRot)
    {
        var obj = new SceneObject(Name, brainRot) { Layer = GameLayers.SlotKeepOut };
        obj.SetActive(false);
        var capsule = obj.AddComponent<CapsuleCollider>();
        var scale = brainRot.Transform.LossyScale;
        float across = MathF.Max(1e-3f, MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        capsule.Radius = WidthOf(brainRot) / across;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);
        return obj;
    }

    /// <summary>
    /// Switches the column on and straight off again while the brainrot is awake, so that its entry in the physics
    /// world (its proxy and shape) is made now rather than on the brainrot's first slot.
    /// </summary>
    public static void Warm(BrainRotController brainRot)
    {
        var column = brainRot.Transform.Find(Name);
        if (column is null || column.SceneObject.ActiveSelf || !brainRot.SceneObject.ActiveInHierarchy) return;
        column.SceneObject.SetActive(true);
        column.SceneObject.SetActive(false);
    }

    public static void Set(BrainRotController? brainRot, bool on)
    {
        if (!brainRot.IsAlive()) return;
        var column = brainRot.Transform.Find(Name);
        if (column is null)
        {
            // A brainrot built without its column (not through the catalogue) gets one on its first slot.
            if (!on) return;
            Make(brainRot.SceneObject).SetActive(true);
            return;
        }
        column.SceneObject.SetActive(on);
    }

    /// <summary>How far the brainrot's shapes reach sideways from its feet, in the world, within the column's bounds.</summary>
    public static float WidthOf(BrainRotController brainRot) => WidthOf(brainRot.SceneObject);

    private static float WidthOf(SceneObject brainRot)
    {
        var shapes = new List<ShapeRenderer>();
        brainRot.GetComponentsInChildren(shapes);
        var feet = brainRot.Transform.Position;
        float reach = 0f;
        for (int i = 0; i < shapes.Count; i++)
        {
            var m = shapes[i].WorldMatrix;
            float halfX = 0.5f * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31));
            float halfZ = 0.5f * (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
            var c = m.Translation - feet;
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(c.X) + halfX, MathF.Abs(c.Z) + halfZ));
        }
        return Math.Clamp(reach, LeastRadius, MostRadius);
    }

    /// <summary>Whether the brainrot's column stands (it is on a slot).</summary>
    public static bool IsUp(BrainRotController brainRot) => brainRot.Transform.Find(Name)?.SceneObject.ActiveSelf == true;
}
