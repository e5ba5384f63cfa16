using Arena.Engine;

namespace Arena.Game.World;

/// <summary>A base as built: the objects its manager, triggers and guards attach to.</summary>
public sealed class BaseLayout
{
    internal BaseLayout(BasePlan plan, SceneObject root)
    {
        Plan = plan;
        Root = root;
    }

    public BasePlan Plan { get; }

    /// <summary>Shown on the name sign: "YOU" for the player's base, the rival's name otherwise.</summary>
    public string Name => Plan.Name;

    public bool IsPlayerBase => Plan.IsPlayerBase;

    public Color OwnerColor => Plan.Color;

    /// <summary>The base object; its forward (-Z) looks out of the door toward the field.</summary>
    public SceneObject Root { get; }

    /// <summary>Ground storey first; storeys 2 and 3 have their own roots so they can stay hidden until unlocked.</summary>
    public IReadOnlyList<StoreyLayout> Storeys { get; internal set; } = Array.Empty<StoreyLayout>();

    /// <summary>The glowing delivery pad just outside the door; carries a trigger volume.</summary>
    public SceneObject CollectionPoint { get; internal set; } = null!;

    /// <summary>The panel that closes the doorway while shown; a solid collider. Built shown.</summary>
    public SceneObject Door { get; internal set; } = null!;

    /// <summary>The countdown label above the door.</summary>
    public TextLabel3D DoorLabel { get; internal set; } = null!;

    /// <summary>The button pad inside by the door that locks it; carries a trigger volume.</summary>
    public SceneObject LockPad { get; internal set; } = null!;

    /// <summary>Where the base's owner reappears: outside, beside the collection pad, facing the field.</summary>
    public Transform RespawnPoint { get; internal set; } = null!;

    /// <summary>A step outside the doorway, where a guard stands to inspect its door.</summary>
    public Transform EntrancePoint { get; internal set; } = null!;

    /// <summary>A trigger volume filling the walled yard and the storeys above it (for "standing inside a locked base").</summary>
    public SceneObject Interior { get; internal set; } = null!;

    /// <summary>
    /// The player's base only (empty for rivals): one pad per upper storey, in storey order, each with a trigger
    /// volume and a label for its offer. Built shown; whoever sells the storeys shows only the next one.
    /// </summary>
    public IReadOnlyList<FloorPadLayout> FloorPads { get; internal set; } = Array.Empty<FloorPadLayout>();

    /// <summary>The name sign's label, already showing <see cref="Name"/>.</summary>
    public TextLabel3D NameSign { get; internal set; } = null!;

    /// <summary>Every slot of every storey, ground storey first, in fill order.</summary>
    public IEnumerable<SlotLayout> AllSlots
    {
        get
        {
            foreach (var storey in Storeys)
                foreach (var slot in storey.Slots)
                    yield return slot;
        }
    }
}
