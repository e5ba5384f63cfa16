using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ads;

/// <summary>
/// Opens the attribution service (<see cref="GameServices.Attribution"/>) on the first frame and hands it the ads
/// whose paid impressions it records: each direct-network ad it is given, and the mediation service's impressions
/// through <see cref="RecordMediationRevenue"/>. An ad handed over before the service is open is not attributed;
/// nothing here throws into the ad code.
/// </summary>
public class AttributionSdkInitializer : Behaviour
{
    /// <summary>The store the game's installs are attributed to.</summary>
    public const string AppStore = "GooglePlay";

    public const string DirectNetwork = "direct";
    public const string MediationNetwork = "mediation";

    public static AttributionSdkInitializer? initializer
    {
        get => GameServices.Current.Singletons.Of<AttributionSdkInitializer>();
        set => GameServices.Current.Singletons.Set(value);
    }

    /// <summary>The open attribution service; none before the first frame, or when it refused the key.</summary>
    public IAttributionService? instance;

    // The mediation network whose paid impressions this initializer follows, so that it can let go of it again.
    private IMediationAdService? followedMediation;

    protected override void Awake() => initializer = this;

    protected override void Start() => AttributionConnect();

    protected override void OnDestroy()
    {
        if (followedMediation is not null) followedMediation.AnyRevenuePaid -= RecordMediationRevenue;
        followedMediation = null;
        if (initializer == this) initializer = null;
    }

    /// <summary>Opens the service with the app's key, names the store, connects and has it follow the mediation revenue.</summary>
    public void AttributionConnect()
    {
        if (instance is not null) return;
        var service = GameServices.Current.Attribution;
        try
        {
            if (!service.Start(AdsIds.AttributionKey())) return;
            instance = service;
            service.SetAppStore(AppStore);
            service.Connect();
            service.FollowMediationRevenue();
            followedMediation = GameServices.Current.Mediation;
            followedMediation.AnyRevenuePaid += RecordMediationRevenue;
            Log.Info("Attribution connected: the install and ad revenue are recorded in the data folder.");
        }
        catch (Exception e)
        {
            Log.Warning("Attribution did not start: " + e.Message);
        }
    }

    public void DirectBannerSubscription(IDirectBannerView bannerView, string adUnitId) => Subscribe(bannerView, adUnitId, "banner");

    public void DirectAdaptiveBannerViewSubscription(IDirectBannerView bannerView, string adUnitId) =>
        Subscribe(bannerView, adUnitId, "adaptive_banner");

    public void DirectMRecSubscription(IDirectBannerView bannerView, string adUnitId) => Subscribe(bannerView, adUnitId, "mrec");

    public void DirectInterstitialStaticSubscription(IDirectPaidAd ad, string adUnitId) => Subscribe(ad, adUnitId, "interstitial_static");

    public void DirectInterstitialVideoSubscription(IDirectPaidAd ad, string adUnitId) => Subscribe(ad, adUnitId, "interstitial_video");

    public void DirectRewardedSubscription(IDirectPaidAd ad, string adUnitId) => Subscribe(ad, adUnitId, "rewarded");

    public void DirectRewardedInterstitialSubscription(IDirectPaidAd ad, string adUnitId) =>
        Subscribe(ad, adUnitId, "rewarded_interstitial");

    public void DirectAppOpenSubscription(IDirectAppOpenAd appOpenAd, string adUnitId) => Subscribe(appOpenAd, adUnitId, "app_open");

    /// <summary>One paid impression of the mediation service, recorded once the service follows them.</summary>
    public void RecordMediationRevenue(AdImpression impression)
    {
        var service = instance;
        if (service is null || !service.FollowsMediationRevenue) return;
        Record(service, new AttributionRevenue(MediationNetwork, impression.AdFormat, impression.AdUnitIdentifier,
            impression.Revenue, "USD"));
    }

    /// <summary><see cref="RecordMediationRevenue"/> on the live initializer, when there is one.</summary>
    public static void ForwardMediationRevenue(AdImpression impression)
    {
        var live = initializer;
        if (live.IsAlive()) live.RecordMediationRevenue(impression);
    }

    public void CompletedAndroidPurchase(string ProductId, string CurrencyCode, int Quantity, double UnitPrice, string Receipt,
        string Signature) =>
        RecordPurchase(new AttributionPurchase(ProductId, CurrencyCode, Quantity, UnitPrice, "", Receipt, Signature));

    public void CompletedIosPurchase(string ProductId, string CurrencyCode, int Quantity, double UnitPrice, string TransactionId,
        string Receipt) =>
        RecordPurchase(new AttributionPurchase(ProductId, CurrencyCode, Quantity, UnitPrice, TransactionId, Receipt, ""));

    private void RecordPurchase(AttributionPurchase purchase)
    {
        var service = instance;
        if (service is null) return;
        try
        {
            service.RecordPurchase(purchase);
        }
        catch (Exception e)
        {
            Log.Warning("Attribution could not record a purchase: " + e.Message);
        }
    }

    private void Subscribe(IDirectPaidAd? ad, string adUnitId, string format)
    {
        if (ad is null) return;
        // The service as it is now: the handler runs on the network's thread and reads nothing of the game.
        var service = instance;
        if (service is null)
        {
            Log.Info("Attribution is not connected yet; this direct " + format + " ad's revenue is not attributed.");
            return;
        }
        ad.Paid += value => Record(service, new AttributionRevenue(DirectNetwork, format, adUnitId, value.Value, value.CurrencyCode));
    }

    private static void Record(IAttributionService service, AttributionRevenue revenue)
    {
        try
        {
            service.RecordAdRevenue(revenue);
        }
        catch (Exception e)
        {
            Log.Warning("Attribution could not record ad revenue: " + e.Message);
        }
    }
}
