namespace Arena.Game.Services;

/// <summary>An attribution service for tests: it keeps what it was told, in memory, and refuses a key when asked to.</summary>
public sealed class ScriptedAttribution : IAttributionService
{
    private readonly object gate = new();
    private readonly List<AttributionRevenue> revenues = new();

    /// <summary>When set, <see cref="Start"/> refuses every key.</summary>
    public bool RefuseKey { get; set; }

    public string? StartedWithKey { get; private set; }

    public string? Store { get; private set; }

    public int Connections { get; private set; }

    public bool FollowsMediationRevenue { get; private set; }

    public List<AttributionPurchase> Purchases { get; } = new();

    /// <summary>A copy of the recorded impressions, oldest first.</summary>
    public List<AttributionRevenue> Revenues
    {
        get
        {
            lock (gate) return new List<AttributionRevenue>(revenues);
        }
    }

    public bool Start(string key)
    {
        if (RefuseKey) return false;
        StartedWithKey = key;
        return true;
    }

    public void SetAppStore(string store) => Store = store;

    public void Connect() => Connections++;

    public void FollowMediationRevenue() => FollowsMediationRevenue = true;

    public void RecordAdRevenue(AttributionRevenue revenue)
    {
        lock (gate) revenues.Add(revenue);
    }

    public void RecordPurchase(AttributionPurchase purchase) => Purchases.Add(purchase);
}
