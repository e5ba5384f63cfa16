using System.Collections;
using Arena.Engine;
using Arena.Game.Ads;

namespace Arena.Game.Services;

/// <summary>
/// Starts the service layer (the ad adapters, then analytics) and is the single sender of analytics events:
/// game events by name and the ad-analysis values. Events sent before analytics has started are dropped.
/// </summary>
public sealed class TolmoAnalysisManager : Behaviour
{
    private static readonly WaitRealSeconds AdControllerDelay = new(1f);

    public static TolmoAnalysisManager? Instance
    {
        get => GameServices.Current.Singletons.Analytics;
        set => GameServices.Current.Singletons.Analytics = value;
    }

    /// <summary>The analytics service of this run (our local stand-in).</summary>
    public static LocalAnalytics Analytics
    {
        get => GameServices.Current.Analytics;
        set => GameServices.Current.Analytics = value;
    }

    /// <summary>The activated remote-configuration values; empty until a remote service provides some.</summary>
    public static IRemoteValues RemoteValues
    {
        get => GameServices.Current.RemoteValues;
        set => GameServices.Current.RemoteValues = value;
    }

    public AdController? adController;
    public AnalyticsType analyticsType = AnalyticsType.ENGINE;

    /// <summary>True once analytics started successfully; every send does nothing before that.</summary>
    public bool sendAnalytics;

    /// <summary>Raised when the analytics start-up attempt is over, whether it succeeded or not.</summary>
    public event Action? OnCloudInitialized;

    /// <summary>Raised when remote values were applied, or when fetching them failed.</summary>
    // Nothing fetches remote values on a desktop yet, so nothing raises this; listeners may already subscribe.
#pragma warning disable CS0067
    public event Action? OnRemoteConfigInitialized;
#pragma warning restore CS0067

    public static TolmoAnalysisManager? instance
    {
        get
        {
            if (!Instance.IsAlive())
                Log.Info("TolmoAnalysisManager instance is null. Make sure the instance is initialized before accessing it.");
            return Instance;
        }
    }

    /// <summary>The game's version, sent with ad-analysis values.</summary>
    public static string AppVersion { get; } =
        typeof(TolmoAnalysisManager).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        StartRoutine(StartAdsInitilization());
        StartRoutine(cloudAnalysis());
    }

    private IEnumerator StartAdsInitilization()
    {
        if (TolmoDirectAds.Instance.IsAlive()) TolmoDirectAds.Instance.Init();
        yield return AdControllerDelay;
        if (adController.IsAlive()) adController.StartAdController();
    }

    private IEnumerator cloudAnalysis()
    {
        // Consent for ad user data, analytics storage, ad personalisation and ad storage is granted by default;
        // the local stand-in keeps everything on this machine, so there is nothing further to pass on.
        Log.Info("Checking Dependencies");
        var check = Analytics.CheckAndFixDependenciesAsync();
        // The stand-in answers at once, so a routine started on the first frame finishes inside it.
        if (!check.IsCompleted) yield return new WaitUntil(() => check.IsCompleted);
        try
        {
            var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                Log.Error($"Could not resolve all analytics dependencies: {status}");
            }
            else
            {
                sendAnalytics = true;
                Log.Info("Analytics initialised: events go to " + LocalAnalytics.FileName + " in the data folder.");
            }
        }
        catch (Exception e)
        {
            Log.Warning("Analytics start-up failed: " + e.Message);
        }
        RaiseSafely(OnCloudInitialized);
    }

    public void CustomEvent(string eventName)
    {
        if (!sendAnalytics) return;
        Log.Info("Analytics event: " + eventName);
        try
        {
            Analytics.LogEvent(eventName);
        }
        catch (Exception e)
        {
            Log.Warning($"Analytics event '{eventName}' failed: {e.Message}");
        }
    }

    public void AdAnalysis(BannerAdTypes type)
    {
        switch (type)
        {
            case BannerAdTypes.BANNER: AdAnalysis("ad_banner"); break;
            case BannerAdTypes.ADAPTIVE: AdAnalysis("ad_adaptive_banner"); break;
            case BannerAdTypes.NATIVE: AdAnalysis("ad_native"); break;
        }
    }

    public void AdAnalysis(AdType type)
    {
        string? value = type switch
        {
            AdType.STATIC => "ad_static",
            AdType.INTERSTITIAL => "ad_interstitial",
            AdType.REWARDED => "ad_rewarded",
            AdType.REWARDED_INTERSTITIAL => "ad_rewarded_interstitial",
            AdType.NO_AD => "ad_no_reward",
            AdType.OPEN_AD => "ad_app_open",
            AdType.OPEN_AD_MEDIATION => "ad_app_open_max",
            AdType.INTERSTITIAL_LIMITED => "ad_limited_interstitial",
            _ => null,
        };
        if (value is not null) AdAnalysis(value);
    }

    public void AdAnalysis(string adType)
    {
        if (!sendAnalytics) return;
        switch (analyticsType)
        {
            case AnalyticsType.NONE:
                Log.Info("No analytics sent");
                break;
            case AnalyticsType.ENGINE:
                try
                {
                    Analytics.LogEvent("Ads_Analysis", AnalyticsParameter.Of(AppVersion, adType));
                }
                catch (Exception e)
                {
                    Log.Warning("Ad analysis failed: " + e.Message);
                }
                break;
        }
    }

    public void setAdValue(string key, string value) => PreferenceStore.SetString("tROAS" + key, value);

    public string getAdValue(string key) => PreferenceStore.GetString("tROAS" + key, "0");

    /// <summary>One typed remote value, or <paramref name="defaultValue"/> when the service does not have the key.</summary>
    public static T FetchValue<T>(string name, T defaultValue)
    {
        if (!RemoteValues.TryGetValue(name, out var value))
        {
            Log.Info("Remote Config key '" + name + "' not found.");
            return defaultValue;
        }
        object result;
        if (typeof(T) == typeof(bool)) result = value.BooleanValue;
        else if (typeof(T) == typeof(string)) result = value.StringValue;
        // Conversion truncates toward zero and saturates at the ends of the range.
        else if (typeof(T) == typeof(int)) result = (int)value.DoubleValue;
        else if (typeof(T) == typeof(List<string>)) result = ReadList(name, value.StringValue);
        else
        {
            Log.Info("Unsupported type requested for Remote Config value.");
            return defaultValue;
        }
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Remote Config key '{0}' found its value'{1}'.", name, value.StringValue));
        return (T)result;
    }

    private static List<string> ReadList(string name, string json)
    {
        try
        {
            return new List<string>(JsonHelper.FromJson<string>(json));
        }
        catch (JsonFormatException e)
        {
            // A broken list must not keep every later remote value from being applied.
            Log.Warning($"Remote Config key '{name}' is not a JSON array of strings: {e.Message}");
            return new List<string>();
        }
    }

    private static void RaiseSafely(Action? handler)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Log.Warning("An analytics start-up listener failed: " + e.Message);
        }
    }
}
