using Arena.Engine;

namespace Arena.Game.World;

/// <summary>One slot of a storey as built: the pad the slot behaviour and its trigger go on, and its two anchors.</summary>
public sealed class SlotLayout
{
    internal SlotLayout(int storey, int index, SceneObject pad, Transform placementPoint, TextLabel3D potLabel)
    {
        Storey = storey;
        Index = index;
        Pad = pad;
        PlacementPoint = placementPoint;
        PotLabel = potLabel;
    }

    /// <summary>Storey index, 0 for the ground.</summary>
    public int Storey { get; }

    /// <summary>Position in its storey, in hierarchy order: the order a base fills its slots.</summary>
    public int Index { get; }

    /// <summary>The slot pad; carries a trigger box a little bigger than a character's footprint.</summary>
    public SceneObject Pad { get; }

    /// <summary>Where a placed brainrot stands (on the pad, facing the aisle); it becomes the brainrot's parent.</summary>
    public Transform PlacementPoint { get; }

    /// <summary>The pot label above the slot, empty until income is shown.</summary>
    public TextLabel3D PotLabel { get; }

    public Transform PotLabelAnchor => PotLabel.Transform;
}
