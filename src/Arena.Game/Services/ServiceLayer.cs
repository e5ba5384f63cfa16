using Arena.Engine;
using Arena.Game.Ads;

namespace Arena.Game.Services;

/// <summary>
/// The object that holds the service layer's behaviours. It is made when the host is made, before the first
/// scene, and lives across scene loads, so the services start once per run of the app whichever scene comes first.
/// </summary>
public static class ServiceLayer
{
    public const string Name = "Services";

    /// <summary>The live analytics manager, made with its object when there is none.</summary>
    public static TolmoAnalysisManager EnsureExists()
    {
        if (TolmoAnalysisManager.Instance.IsAlive()) return TolmoAnalysisManager.Instance;
        var root = new SceneObject(Name);
        var manager = root.AddComponent<TolmoAnalysisManager>();
        root.AddComponent<TolmoSessionAnalyticsManager>().ReportEveryLength();
        root.AddComponent<AutoFrameRateManager>();
        root.AddComponent<Tolmo_NotificationPermission>();
        root.AddComponent<CountryChecker>();
        root.AddComponent<InternetCheck>();
        return manager;
    }

    /// <summary>
    /// Puts the mediation ad controller, with the device ad rules beside it, on the service layer's object and makes
    /// <paramref name="network"/> the network it drives. Call before the first frame: the analytics manager starts
    /// the controller a second after it starts itself. A host without this call has no controller, so rewarded
    /// requests pay at once. Installing twice keeps the first controller.
    /// </summary>
    public static AdController InstallAdController(IMediationAdService network)
    {
        var manager = EnsureExists();
        if (AdController.instance.IsAlive()) return AdController.instance;
        GameServices.Current.Mediation = network;
        var root = manager.SceneObject;
        if (root.GetComponent<DeviceSettingsManager>() is null) root.AddComponent<DeviceSettingsManager>();
        var controller = root.AddComponent<AdController>();
        manager.adController = controller;
        return controller;
    }

    /// <summary>
    /// Puts the direct ad adapter and the attribution starter on the service object, before the first frame so that
    /// the service layer's start finds them. The desktop app does; a headless host has neither unless it asks.
    /// </summary>
    public static void AddAdAdapters()
    {
        var root = EnsureExists().SceneObject;
        if (!AttributionSdkInitializer.initializer.IsAlive()) root.AddComponent<AttributionSdkInitializer>();
        if (TolmoDirectAds.Instance.IsAlive()) return;
        var direct = root.AddComponent<TolmoDirectAds>();
        direct.bannerId = AdsIds.DirectBannerAdUnitId();
        direct.appOpenID = AdsIds.DirectAppOpenAdUnitId();
    }
}
