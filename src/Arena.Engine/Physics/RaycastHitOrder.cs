namespace Arena.Engine;

/// <summary>Nearest first; equal distances in collider order, so results never depend on tree layout.</summary>
internal readonly struct RaycastHitOrder : IComparer<RaycastHit>
{
    public int Compare(RaycastHit a, RaycastHit b)
    {
        int d = a.Distance.CompareTo(b.Distance);
        return d != 0 ? d : a.Collider!.id.CompareTo(b.Collider!.id);
    }
}

internal readonly struct ColliderOrder : IComparer<Collider>
{
    public int Compare(Collider? a, Collider? b) => a!.id.CompareTo(b!.id);
}
