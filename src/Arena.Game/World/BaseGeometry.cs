using System.Numerics;

namespace Arena.Game.World;

/// <summary>
/// The shape of one base in its own frame: the entrance faces -Z (the base's forward, turned toward the field), and
/// +X is on the right of someone looking out of the door. The ground storey is a walled yard 20 wide and 16 deep; the slot room
/// of every storey is the middle 14 units, and the two side strips carry the ramps: up the +X side to storey 2,
/// then up the -X side to storey 3, so both upper storeys are only reached from inside the door.
/// </summary>
public static class BaseGeometry
{
    public const float HalfWidth = 10f;
    public const float HalfDepth = 8f;
    public const float RoomHalfWidth = 7f;
    public const float WallThickness = 0.4f;
    public const float GroundWallHeight = 3.6f;
    public const float SlabThickness = 0.3f;
    public const float RailHeight = 1.1f;
    public const float RailThickness = 0.25f;

    public const float DoorWidth = 4f;
    public const float DoorHeight = 3.4f;
    public const float DoorThickness = 0.3f;

    public const float SlotPitch = 3f;
    public const float SlotRowX = 4.5f;
    public const float SlotPadHeight = 0.12f;

    public const float RampWidth = 2.6f;
    public const float RampStripX = 8.5f;
    /// <summary>Ramps rise between these depths; the strips before and after are landings.</summary>
    public const float RampFrontZ = -6f;
    public const float RampBackZ = 6f;

    public const float CollectionPadSize = 2.6f;
    public const float LockPadSize = 1.6f;
    public const float FloorPadSize = 1.8f;

    /// <summary>Local ground-plan rectangle that holds the base and everything in front of it (pads, sign, respawn).</summary>
    public static readonly Vector2 FootprintMin = new(-HalfWidth - WallThickness, -13.5f);
    public static readonly Vector2 FootprintMax = new(HalfWidth + WallThickness, HalfDepth + WallThickness);

    public static float FloorHeight(int storey) => storey * ArenaMetrics.StoreyHeight;

    /// <summary>
    /// Centre of a slot pad on its storey's floor. Slots come in pairs, left then right, from the entrance
    /// backwards, so a base fills from the front and both walls stay balanced.
    /// </summary>
    public static Vector3 SlotPosition(int storey, int slot)
    {
        if ((uint)storey >= ArenaMetrics.StoreyCount) throw new ArgumentOutOfRangeException(nameof(storey));
        if ((uint)slot >= ArenaMetrics.SlotsPerStorey) throw new ArgumentOutOfRangeException(nameof(slot));
        int row = slot / 2;
        float x = slot % 2 == 0 ? -SlotRowX : SlotRowX;
        float z = -4.5f + row * SlotPitch;
        return new Vector3(x, FloorHeight(storey), z);
    }

    /// <summary>Placed brainrots face the aisle.</summary>
    public static float SlotYaw(int slot) => slot % 2 == 0 ? -90f : 90f;

    /// <summary>The ramp that climbs onto <paramref name="storey"/> (1 or 2) from the one below.</summary>
    public static RampPlan RampUpTo(int storey) => storey switch
    {
        1 => new RampPlan(new Vector3(RampStripX, 0f, RampFrontZ), new Vector3(RampStripX, FloorHeight(1), RampBackZ), RampWidth),
        2 => new RampPlan(new Vector3(-RampStripX, FloorHeight(1), RampBackZ), new Vector3(-RampStripX, FloorHeight(2), RampFrontZ), RampWidth),
        _ => throw new ArgumentOutOfRangeException(nameof(storey)),
    };

    /// <summary>
    /// Where the pad that unlocks <paramref name="storey"/> (1 or 2) lies: on the storey below, by the foot of the
    /// ramp that will lead up once it is unlocked (the ramp goes with its storey, so it is not there before).
    /// </summary>
    public static Vector3 FloorPadPosition(int storey) => storey switch
    {
        1 => new Vector3(RampStripX, 0f, RampFrontZ - 0.9f),
        2 => new Vector3(-RoomHalfWidth + 1.1f, FloorHeight(1), HalfDepth - 1.2f),
        _ => throw new ArgumentOutOfRangeException(nameof(storey)),
    };

    public static readonly Vector3 DoorCenter = new(0f, DoorHeight * 0.5f, -HalfDepth);
    public static readonly Vector3 DoorLabelAnchor = new(0f, 4.7f, -HalfDepth - 0.6f);
    /// <summary>A step outside the doorway: where a guard stands to look at its door.</summary>
    public static readonly Vector3 EntrancePoint = new(0f, 0f, -HalfDepth - 1f);
    public static readonly Vector3 CollectionPoint = new(0f, 0f, -HalfDepth - 2.8f);
    public static readonly Vector3 LockPad = new(-3.6f, 0f, -6.9f);
    public static readonly Vector3 RespawnPoint = new(-6.5f, 0f, -12f);
    public static readonly Vector3 SignPosition = new(6.2f, 0f, -11.5f);
    public const float SignBoardHeight = 4.3f;
    public const float SignBoardWidth = 5.6f;
}
