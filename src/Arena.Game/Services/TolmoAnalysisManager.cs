/*
 * Runs the start-up coroutines for ads, analytics and remote values, then stands between the game
 * and the analytics service. Start launches the ad routine and the analytics routine separately;
 * when the analytics attempt ends, OnCloudInitialized is raised, and FetchCloud, attached to it in
 * Start, begins the remote fetch. Fetched values are published in RemoteValues, copied into
 * TolmoRemoteConfig, which reads them back through FetchValue, and only then announced by
 * FinishRemote. The flag sendAnalytics gates the event methods, which log an exception from the
 * service instead of passing it on. The instance, the service and the remote values are held by
 * GameServices.Current, so they change together with it.
 */
using System.Collections;
using System.Globalization;
using Arena.Engine;
using Arena.Game.Ads;

namespace Arena.Game.Services;

/// <summary>
/// Starts the service layer (the ad adapters, then analytics, then remote configuration) and is the single sender
/// of analytics events: game events by name, the ad-analysis values and the paid-impression event. Events sent
/// before analytics has started are dropped. It is made with the host, before the first scene, and lives across
/// scene loads.
/// </summary>
public sealed class TolmoAnalysisManager : Behaviour
{
    private static readonly WaitRealSeconds AdControllerDelay = new(1f);

    /// <summary>
    /// Null until Awake has registered a manager, and possibly a destroyed object afterwards, so
    /// callers test it with IsAlive.
    /// </summary>
    public static TolmoAnalysisManager? Instance
    {
        get => GameServices.Current.Singletons.Analytics;
        set => GameServices.Current.Singletons.Analytics = value;
    }

    /// <summary>The analytics service of this run.</summary>
    public static IAnalyticsService Analytics
    {
        get => GameServices.Current.Analytics;
        set => GameServices.Current.Analytics = value;
    }

    /// <summary>The activated remote-configuration values; empty until a fetch has been activated.</summary>
    public static IRemoteValues RemoteValues
    {
        get => GameServices.Current.RemoteValues;
        set => GameServices.Current.RemoteValues = value;
    }

    /// <summary>
    /// Optional: when it is unset or no longer alive, the ad routine falls back to
    /// AdController.instance.
    /// </summary>
    public AdController? adController;
    /// <summary>
    /// Chooses which ad events go out once sending is enabled: ENGINE sends the ad-analysis values,
    /// CLOUD sends the paid-impression event, NONE sends neither. CustomEvent does not look at it.
    /// </summary>
    public AnalyticsType analyticsType = AnalyticsType.ENGINE;

    /// <summary>True once analytics started successfully; every send does nothing before that.</summary>
    public bool sendAnalytics;

    /// <summary>Raised when the analytics start-up attempt is over, whether it succeeded or not.</summary>
    public event Action? OnCloudInitialized;

    /// <summary>
    /// Raised once the remote fetch is over, in every case: true when fetched values were applied, false when the
    /// defaults stay (no source, a failure, a fault, an unreadable answer).
    /// </summary>
    public event Action<bool>? OnRemoteConfigInitialized;

    /// <summary>How the remote fetch of this run ended; null while it has not.</summary>
    public bool? RemoteConfigApplied { get; private set; }

    /// <summary>Why the defaults stayed, when they did; empty otherwise.</summary>
    public string RemoteConfigNote { get; private set; } = "";

    /// <summary>
    /// The same object as Instance, with a log line when it is missing. The line is only a notice:
    /// the value returned can still be null or destroyed, so the caller must check it.
    /// </summary>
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
        // The first live manager wins. Testing IsAlive first lets a new manager take over from a
        // destroyed one whose reference is still stored.
        if (Instance.IsAlive() && Instance != this)
        {
            // Destroys the duplicate's whole scene object, not just this component, and returns
            // before the registered instance can be overwritten.
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossLoads(SceneObject);
    }

    protected override void Start()
    {
        StartRoutine(StartAdsInitilization());
        // Attached before the analytics routine starts, because that routine does not yield at all
        // when the dependency check is already complete; a later subscription could miss the
        // event, and the remote fetch would never begin.
        OnCloudInitialized += FetchCloud;
        StartRoutine(cloudAnalysis());
    }

    /// <summary>
    /// Initialises the direct ads first and starts the ad controller after the delay. Either step
    /// is skipped when its object is not alive, and neither waits for analytics or consent.
    /// </summary>
    private IEnumerator StartAdsInitilization()
    {
        if (TolmoDirectAds.Instance.IsAlive()) TolmoDirectAds.Instance.Init();
        yield return AdControllerDelay;
        var controller = adController.IsAlive() ? adController : AdController.instance;
        if (controller.IsAlive()) controller.StartAdController();
    }

    /// <summary>Tells the analytics service the player's current privacy answers.</summary>
    public void ApplyConsent()
    {
        try
        {
            Analytics.SetConsent(PrivacyConsent.Current);
        }
        catch (Exception e)
        {
            Log.Warning("The analytics service refused the consent settings: " + e.Message);
        }
    }

    /// <summary>
    /// Passes on the consent answers before anything else is asked of the service, then waits for
    /// the dependency check. Each outcome of the check, including a fault or a cancellation, leads
    /// to the same event at the end.
    /// </summary>
    private IEnumerator cloudAnalysis()
    {
        ApplyConsent();
        Log.Info("Checking Dependencies");
        Task<DependencyStatus> check;
        try
        {
            check = Analytics.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            // An exception thrown by the call itself becomes a faulted task, so it is handled
            // below like an asynchronous failure. The wait stays outside the try because C# does
            // not allow a yield return inside a try block that has a catch.
            check = Task.FromException<DependencyStatus>(e);
        }
        if (!check.IsCompleted) yield return new WaitUntil(() => check.IsCompleted);
        // Done whatever the check's result is, so crash collection does not depend on analytics
        // being available. The folder is null when no game is current.
        GameServices.Current.Crashes.EnableCollection(GameEngine.Current?.DataFolder);
        try
        {
            // Result would throw for a faulted or cancelled task, so both count as
            // UnavailableOther. A fault is then logged with its innermost message, while a
            // cancelled check, which is not faulted, is logged as "UnavailableOther".
            var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                string why = check.IsFaulted ? check.Exception!.GetBaseException().Message : status.ToString();
                Log.Error($"Could not resolve all analytics dependencies: {why}");
            }
            else
            {
                // Opens the gate for the sending methods; until this assignment they return
                // without queuing anything.
                sendAnalytics = true;
                GameServices.Current.Push.Subscribe();
                Log.Info("Analytics initialised: events go to " + LocalAnalytics.FileName + " in the data folder.");
            }
        }
        catch (Exception e)
        {
            Log.Warning("Analytics start-up failed: " + e.Message);
        }
        // Placed after the try so that it is reached on failure as well: the remote fetch runs
        // even when analytics is unavailable.
        RaiseSafely(OnCloudInitialized);
    }

    public void CustomEvent(string eventName)
    {
        if (!sendAnalytics) return;
        Log.Info($"Analytics event: {eventName}");
        try
        {
            Analytics.LogEvent(eventName);
        }
        catch (Exception e)
        {
            Log.Warning($"Analytics event '{eventName}' failed: {e.Message}");
        }
    }

    /// <summary>
    /// Turns the banner kind into its reported value and hands it to the string overload, which
    /// applies the gate. A kind without a case sends nothing.
    /// </summary>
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
        // The null arm keeps an unlisted ad type from being reported under a wrong name; the check
        // after the switch then skips the send.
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

    /// <summary>
    /// Both typed overloads end here. CLOUD has no case, so under that setting the call does
    /// nothing and logs nothing.
    /// </summary>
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
                    // The app version is the parameter's name and the ad type its value: version
                    // 1.2.0 with a banner sends "1.2.0" = "ad_banner".
                    Analytics.LogEvent("Ads_Analysis", AnalyticsParameter.Of(AppVersion, adType));
                }
                catch (Exception e)
                {
                    Log.Warning("Ad analysis failed: " + e.Message);
                }
                break;
        }
    }

    /// <summary>The paid-impression event, on the cloud channel only; the placement is not sent.</summary>
    public void PaidAdAnalytics(string placement, AdImpression impression)
    {
        if (!sendAnalytics) return;
        if (analyticsType == AnalyticsType.NONE)
        {
            Log.Info("No analytics sent");
            return;
        }
        // ENGINE, the field's initial value, leaves here silently; the event is built only for
        // CLOUD.
        if (analyticsType != AnalyticsType.CLOUD) return;
        var parameters = new[]
        {
            AnalyticsParameter.Of("ad_platform", "AppLovin"),
            AnalyticsParameter.Of("ad_source", impression.NetworkName),
            AnalyticsParameter.Of("ad_unit_name", impression.AdUnitIdentifier),
            AnalyticsParameter.Of("ad_format", impression.AdFormat),
            AnalyticsParameter.Of("value", impression.Revenue),
            AnalyticsParameter.Of("currency", "USD"),
        };
        try
        {
            Analytics.LogEvent("ad_impression", parameters);
        }
        catch (Exception e)
        {
            Log.Warning("The paid-impression event failed: " + e.Message);
            // Leaves before the summary line, so that line appears only for an event the service
            // accepted without throwing.
            return;
        }
        // The invariant culture keeps the logged revenue in one format, with a dot as decimal
        // separator, whatever the device's language.
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "ad_impression ad_platform=AppLovin ad_source={0} ad_unit_name={1} ad_format={2} value={3} currency=USD",
            impression.NetworkName, impression.AdUnitIdentifier, impression.AdFormat, impression.Revenue));
    }

    /// <summary>
    /// The prefix keeps these entries apart from other preferences: key "A" is stored as "tROASA".
    /// getAdValue must build the same key.
    /// </summary>
    public void setAdValue(string key, string value) => PreferenceStore.SetString("tROAS" + key, value);

    /// <summary>
    /// Returns the text "0" when nothing has been stored, so a caller that parses a number gets
    /// zero.
    /// </summary>
    public string getAdValue(string key) => PreferenceStore.GetString("tROAS" + key, "0");

    /// <summary>Starts the remote fetch; it runs once per start.</summary>
    public void FetchCloud()
    {
        Log.Info("Fetching remote configuration");
        StartRoutine(FetchDataAsync());
    }

    /// <summary>
    /// Waits for the fetch, then for the activation, and calls FinishRemote once on each of its
    /// handled outcomes. RemoteConfigNote is set before each FinishRemote(false), so listeners can
    /// read the reason.
    /// </summary>
    private IEnumerator FetchDataAsync()
    {
        var service = GameServices.Current.RemoteConfig;
        Task fetch;
        try
        {
            fetch = service.FetchAsync();
        }
        catch (Exception e)
        {
            fetch = Task.FromException(e);
        }
        if (!fetch.IsCompleted) yield return new WaitUntil(() => fetch.IsCompleted);
        if (fetch.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetch.IsFaulted) Log.Warning("Fetch encountered an error: " + fetch.Exception!.GetBaseException().Message);
        // Covers cancellation and fault together. A task that completed normally still does not
        // prove that values arrived; the status in service.Info decides that below.
        if (!fetch.IsCompletedSuccessfully)
        {
            RemoteConfigNote = fetch.IsCanceled ? "the fetch was cancelled" : "the fetch failed";
            FinishRemote(false);
            yield break;
        }
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                Log.Info("Fetch completed successfully!");
                Task<bool> activation;
                try
                {
                    activation = service.ActivateAsync();
                }
                catch (Exception e)
                {
                    activation = Task.FromException<bool>(e);
                }
                if (!activation.IsCompleted) yield return new WaitUntil(() => activation.IsCompleted);
                // The order of the test matters: Result is read only after a successful
                // completion, since it would throw otherwise. An activation that returns false is
                // treated like one that failed.
                if (!activation.IsCompletedSuccessfully || !activation.Result)
                {
                    Log.Warning("Remote values were fetched but could not be activated; the defaults stay.");
                    RemoteConfigNote = "the fetched values could not be activated";
                    FinishRemote(false);
                    yield break;
                }
                // Must come before FetchRemoteVariables, which reads through this property; the
                // other way round it would copy from the previous set of values.
                RemoteValues = service.Values;
                Log.Info(string.Format(CultureInfo.InvariantCulture,
                    "Remote data loaded and ready (last fetch time {0}).", info.LastFetchTime.ToString("O", CultureInfo.InvariantCulture)));
                TolmoRemoteConfig.FetchRemoteVariables();
                // Comes last so that listeners already see the updated switches and log level.
                FinishRemote(true);
                break;
            case RemoteFetchStatus.Failure:
                // Prefers the service's own text and falls back to the enum name: an empty detail
                // with reason Throttled gives "Throttled".
                RemoteConfigNote = info.Detail.Length > 0 ? info.Detail : info.FailureReason.ToString();
                switch (info.FailureReason)
                {
                    case RemoteFailureReason.NoSource:
                        // Having no source is logged as information, while the other reasons are
                        // warnings.
                        Log.Info("No remote configuration (" + info.Detail + "); the defaults stay.");
                        break;
                    case RemoteFailureReason.Throttled:
                        Log.Warning("Fetch throttled until " + info.ThrottledUntil.ToString("O", CultureInfo.InvariantCulture) + "; the defaults stay.");
                        break;
                    default:
                        Log.Warning("Remote configuration not applied: " + (info.Detail.Length > 0 ? info.Detail : "the fetch failed for an unknown reason") + "; the defaults stay.");
                        break;
                }
                FinishRemote(false);
                break;
            default:
                Log.Warning("Latest Fetch call still pending; the defaults stay.");
                RemoteConfigNote = "the fetch was still pending";
                FinishRemote(false);
                break;
        }
    }

    /// <summary>
    /// Stores the result before calling anyone, so a listener that reads RemoteConfigApplied sees
    /// it, and code that subscribes too late can still look it up.
    /// </summary>
    private void FinishRemote(bool applied)
    {
        RemoteConfigApplied = applied;
        if (OnRemoteConfigInitialized is not { } handler) return;
        // Calls the listeners one by one so that an exception in one does not stop the rest. The
        // list is a snapshot: a listener added during the loop is not called.
        foreach (var listener in handler.GetInvocationList())
        {
            try
            {
                ((Action<bool>)listener)(applied);
            }
            catch (Exception e)
            {
                Log.Warning("A remote configuration listener failed: " + e.Message);
            }
        }
    }

    /// <summary>
    /// One typed remote value, or <paramref name="defaultValue"/> with one warning line when the service does not
    /// have the key or the value is not of type <typeparamref name="T"/>.
    /// </summary>
    public static T FetchValue<T>(string name, T defaultValue)
    {
        if (!RemoteValues.TryGetValue(name, out var value))
        {
            Log.Warning("Remote Config key '" + name + "' not found.");
            return defaultValue;
        }
        // Stays null when the value does not fit T, and that one test below covers each supported
        // type.
        object? result = null;
        if (typeof(T) == typeof(bool))
        {
            if (value.TryGetBoolean(out bool b)) result = b;
        }
        else if (typeof(T) == typeof(string))
        {
            // Only a text value counts as a string; a number or a boolean is not converted and
            // leaves the default in place.
            if (value.Kind == RemoteValueKind.Text) result = value.StringValue;
        }
        else if (typeof(T) == typeof(int))
        {
            // Truncates toward zero; a value outside the 32-bit range is not a value of this key.
            if (value.TryGetDouble(out double d) && double.IsFinite(d) && d > int.MinValue - 1d && d < int.MaxValue + 1d)
                result = (int)d;
        }
        else if (typeof(T) == typeof(List<string>))
        {
            // Accepts a real array as well as a text value that itself contains a JSON array.
            if (value.Kind is RemoteValueKind.Array or RemoteValueKind.Text) result = ReadList(value.StringValue);
        }
        else
        {
            Log.Warning("Unsupported type requested for Remote Config value.");
            return defaultValue;
        }
        string shown = Shown(value.StringValue);
        if (result is null)
        {
            Log.Warning($"Remote Config key '{name}' holds '{shown}', which is not a {TypeName<T>()}; the default stays.");
            return defaultValue;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote Config key '{0}' found its value'{1}'.", name, shown));
        // The cast cannot fail here, because each branch above stored a value of exactly type T.
        return (T)result;
    }

    /// <summary>A value as it may be logged: short, on one line, and never with this device's identifier in it.</summary>
    private static string Shown(string text)
    {
        string id = DeviceIdentity.UniqueIdentifier;
        // Replaced before the text is shortened; cutting first could leave part of the identifier
        // at the end, where the search would no longer match it. The remote device list is one
        // value that may contain it.
        if (text.Contains(id, StringComparison.Ordinal)) text = text.Replace(id, "<this device>", StringComparison.Ordinal);
        text = text.ReplaceLineEndings(" ");
        // A text of 200 characters is logged as its first 120 followed by the ellipsis.
        return text.Length <= 120 ? text : text[..120] + "…";
    }

    /// <summary>
    /// Completes the "which is not a" warning in FetchValue. Unsupported types have returned before
    /// that point, so the last arm stands for string.
    /// </summary>
    private static string TypeName<T>() =>
        typeof(T) == typeof(bool) ? "true or false"
        : typeof(T) == typeof(int) ? "whole number"
        : typeof(T) == typeof(List<string>) ? "JSON array of strings"
        : "text";

    /// <summary>
    /// All or nothing: the result is the complete list, or null, which FetchValue turns into the
    /// default. An array without items gives an empty list, and that does replace the default.
    /// </summary>
    private static List<string>? ReadList(string json)
    {
        try
        {
            var items = JsonHelper.FromJson<string>(json);
            var list = new List<string>(items.Length);
            foreach (var item in items)
            {
                // One null element rejects the whole array, so ["a", null] does not become a list
                // holding only "a".
                if (item is null) return null;
                list.Add(item);
            }
            return list;
        }
        catch (Exception e) when (e is JsonFormatException or FormatException or InvalidOperationException)
        {
            // Only parsing errors are turned into null here. Any other exception goes up through
            // FetchValue, and TolmoRemoteConfig.Read catches it for the keys it reads.
            return null;
        }
    }

    /// <summary>Each listener on its own, so one that throws keeps none of the others (the remote fetch among them) from running.</summary>
    private static void RaiseSafely(Action? handler)
    {
        // An event without subscribers is a null delegate, so there is nothing to call.
        if (handler is null) return;
        foreach (var listener in handler.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                Log.Warning("An analytics start-up listener failed: " + e.Message);
            }
        }
    }
}
