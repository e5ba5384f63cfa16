namespace Arena.Engine;

/// <summary>Colliders in the order of the physics world's list of them.</summary>
internal readonly struct ColliderSlotOrder : IComparer<Collider>
{
    public int Compare(Collider? a, Collider? b) => a!.slot.CompareTo(b!.slot);
}
