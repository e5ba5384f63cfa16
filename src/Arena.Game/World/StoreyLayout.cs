using Arena.Engine;

namespace Arena.Game.World;

/// <summary>One storey of a base: its own root (hide it to lock the storey, ramp included) and its eight slots.</summary>
public sealed class StoreyLayout
{
    internal StoreyLayout(int index, SceneObject root, float floorHeight, IReadOnlyList<SlotLayout> slots)
    {
        Index = index;
        Root = root;
        FloorHeight = floorHeight;
        Slots = slots;
    }

    /// <summary>0 for the ground storey.</summary>
    public int Index { get; }

    /// <summary>
    /// Holds the storey's floor, railings, slots and, above the ground, the ramp that leads up to it; the only
    /// children with slots are the slot pads, in fill order.
    /// </summary>
    public SceneObject Root { get; }

    /// <summary>World height of the walking surface.</summary>
    public float FloorHeight { get; }

    public IReadOnlyList<SlotLayout> Slots { get; }
}
