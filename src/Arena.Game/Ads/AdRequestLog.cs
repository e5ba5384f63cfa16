namespace Arena.Game.Ads;

/// <summary>
/// The newest requests made to the ad facade, oldest first. On a desktop most requests lead to nothing visible,
/// so this is how a test (or a curious developer) sees what the game asked for.
/// </summary>
public sealed class AdRequestLog
{
    public const int Capacity = 64;

    private readonly List<AdRequest> entries = new(Capacity);

    public int Count => entries.Count;

    public AdRequest this[int index] => entries[index];

    /// <summary>How many recorded requests are of this kind for this placement.</summary>
    public int CountOf(AdRequestKind kind, string placement)
    {
        int n = 0;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Kind == kind && entries[i].Placement == placement) n++;
        return n;
    }

    public int CountOf(AdRequestKind kind)
    {
        int n = 0;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Kind == kind) n++;
        return n;
    }

    public void Clear() => entries.Clear();

    internal void Add(AdRequestKind kind, string placement)
    {
        if (entries.Count == Capacity) entries.RemoveAt(0);
        entries.Add(new AdRequest(kind, placement));
    }
}
