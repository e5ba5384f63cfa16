namespace Arena.Engine;

/// <summary>
/// The boxes that solid colliders covered before and after each change (joining, leaving, moving, resizing,
/// changing body), newest last, in a ring: a cache asks whether any change since its stamp touched its region
/// by looking at the changes made since then and nothing else. When more changes were made than the ring holds,
/// everywhere counts as changed.
/// </summary>
internal sealed class SolidChangeLog
{
    private const int Capacity = 4096;

    private readonly Bounds[] changes = new Bounds[Capacity];

    /// <summary>Changes recorded so far; the next one gets this number.</summary>
    public long Sequence { get; private set; }

    public void Record(in Bounds region)
    {
        changes[(int)(Sequence & (Capacity - 1))] = region;
        Sequence++;
    }

    /// <summary>Whether a change numbered <paramref name="since"/> or later touched <paramref name="region"/>.</summary>
    public bool Touched(long since, in Bounds region)
    {
        if (since < 0 || Sequence - since > Capacity) return true;
        for (long s = since; s < Sequence; s++)
            if (changes[(int)(s & (Capacity - 1))].Intersects(region)) return true;
        return false;
    }
}
