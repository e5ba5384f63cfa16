using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Ai;

/// <summary>
/// Keeps the navigation mesh to the floors that are there: a base's locked storeys are hidden, and whenever a
/// storey of any base is hidden or shown the mesh switches the rectangles standing on its colliders off or on
/// again (<see cref="NavMesh.UpdateMask"/>), so no agent plans a walk across a floor that is not there. The scene
/// is baked with every storey, so that switch is all it takes; no bake is made. Checked once a frame; the check
/// is a walk over the floors' flags.
/// </summary>
public sealed class FloorNavSync : Behaviour
{
    public readonly List<BaseManager> bases = new();

    private long lastSignature = -1;

    /// <summary>Times the mesh's mask was brought up to date because storeys were hidden or shown.</summary>
    public int MaskUpdates { get; private set; }

    protected override void Update()
    {
        long signature = Signature();
        if (signature == lastSignature) return;
        bool first = lastSignature < 0;
        lastSignature = signature;
        // The scene was baked with every storey; the bases hide their locked ones on their first frame.
        if (first && signature == 0) return;
        NavMesh.UpdateMask();
        MaskUpdates++;
    }

    private long Signature()
    {
        long bits = 0;
        int bit = 0;
        for (int i = 0; i < bases.Count; i++)
        {
            var b = bases[i];
            if (b is null) continue;
            var floors = b.floors;
            for (int f = 0; f < floors.Count && bit < 62; f++, bit++)
                if (floors[f].isLocked) bits |= 1L << bit;
        }
        return bits;
    }
}
