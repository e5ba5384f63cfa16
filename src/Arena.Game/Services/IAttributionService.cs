namespace Arena.Game.Services;

/// <summary>
/// The attribution service: it attributes the install and the ad revenue of this copy of the game to their
/// sources. <see cref="Ads.AttributionSdkInitializer"/> opens it at start-up and feeds it the ads' paid impressions.
/// Revenue may be reported from any thread.
/// </summary>
public interface IAttributionService
{
    /// <summary>Opens the service for the app's key; false (and the service stays off) when it refuses the key.</summary>
    bool Start(string key);

    /// <summary>The store the install came from.</summary>
    void SetAppStore(string store);

    /// <summary>Connects; the first connection from a data folder records the install.</summary>
    void Connect();

    /// <summary>From now on the mediation service's paid impressions are recorded too.</summary>
    void FollowMediationRevenue();

    bool FollowsMediationRevenue { get; }

    /// <summary>Records one paid impression; callable from any thread.</summary>
    void RecordAdRevenue(AttributionRevenue revenue);

    void RecordPurchase(AttributionPurchase purchase);
}
