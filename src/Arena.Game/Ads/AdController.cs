using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ads;

/// <summary>
/// Drives the mediation ad network (<see cref="GameServices.Mediation"/>) for five formats: banner, medium
/// rectangle, interstitial, rewarded and app-open. It starts the network, loads each format and retries failed
/// loads with growing delays, keeps full-screen ads apart with time caps, shows ads when the facade asks, decides
/// after a rewarded ad whether the reward is due, shows an app-open ad when the app comes back to the foreground,
/// and reports paid impressions to analytics. One per app; its object lives across scene loads.
/// <para>
/// Caps, delays and retries read the service clock's monotonic seconds, so changing the machine's clock neither
/// lifts nor stretches them. The network may answer on any thread; every answer is handled on the main thread.
/// </para>
/// </summary>
public partial class AdController : Behaviour
{
    public const string AppOpenSplashKey = "AppOpenSplash";

    /// <summary>The first scene of the app, over which the first app-open ad may show.</summary>
    public const string FirstSceneName = "Splash";

    public const string NullRewardLine = "Your Reward Action is null User will not Get any Reward";

    public const string NullInstanceLine = "AdController instance is null. Make sure the instance is initialized before accessing it.";

    /// <summary>Seconds after which a rewarded load that never answered stops counting as in flight.</summary>
    public const double RewardedWatchdogSeconds = 60;

    /// <summary>
    /// Seconds a closed rewarded ad waits for a reward notice that the network sends just after the close, before it
    /// counts as skipped.
    /// </summary>
    public const double RewardGraceSeconds = 0.5;

    private const double Never = double.PositiveInfinity;

    public static AdController? instance
    {
        get => GameServices.Current.Singletons.AdController;
        set => GameServices.Current.Singletons.AdController = value;
    }

    public static AdController? Instance
    {
        get
        {
            var live = instance;
            if (!live.IsAlive()) Log.Error(NullInstanceLine);
            return live;
        }
    }

    private static AdControllerShared Shared => GameServices.Current.AdControllerState;

    /// <summary>The reward of the rewarded ad now asked for; taken (and cleared) when it is paid or given up.</summary>
    public static Action? gaveRewardAction { get => Shared.gaveRewardAction; set => Shared.gaveRewardAction = value; }

    /// <summary>A medium rectangle is wanted on screen and comes back after an app-open ad.</summary>
    public static bool showMrecAfterAppOpen { get => Shared.showMrecAfterAppOpen; set => Shared.showMrecAfterAppOpen = value; }

    public static event Action? noRewardedVideoMethod { add => Shared.noRewardedVideoMethod += value; remove => Shared.noRewardedVideoMethod -= value; }
    public static event Action? cancelRewardedAdMethod { add => Shared.cancelRewardedAdMethod += value; remove => Shared.cancelRewardedAdMethod -= value; }
    public static event Action? reviewDialogMethod { add => Shared.reviewDialogMethod += value; remove => Shared.reviewDialogMethod -= value; }
    public static event Action? mediationSdkInitializationAddition { add => Shared.mediationSdkInitializationAddition += value; remove => Shared.mediationSdkInitializationAddition -= value; }
    public static event Action<bool>? updateGameSoundMethod { add => Shared.updateGameSoundMethod += value; remove => Shared.updateGameSoundMethod -= value; }
    public static event Action<IRemoteValues>? onCloudRemoteConfigSuccess { add => Shared.onCloudRemoteConfigSuccess += value; remove => Shared.onCloudRemoteConfigSuccess -= value; }
    public static event Action? bannerLoadingFailedMethod { add => Shared.bannerLoadingFailedMethod += value; remove => Shared.bannerLoadingFailedMethod -= value; }
    public static event Action? bannerLoadingSuccessfulMethod { add => Shared.bannerLoadingSuccessfulMethod += value; remove => Shared.bannerLoadingSuccessfulMethod -= value; }
    public static event Action? nativeBannerLoadingFailedMethod { add => Shared.nativeBannerLoadingFailedMethod += value; remove => Shared.nativeBannerLoadingFailedMethod -= value; }
    public static event Action? nativeBannerShowMethod { add => Shared.nativeBannerShowMethod += value; remove => Shared.nativeBannerShowMethod -= value; }
    public static event Action? rewardedAdLoadMethod { add => Shared.rewardedAdLoadMethod += value; remove => Shared.rewardedAdLoadMethod -= value; }
    public static event Action? rewardedAdLoadFailedMethod { add => Shared.rewardedAdLoadFailedMethod += value; remove => Shared.rewardedAdLoadFailedMethod -= value; }
    public static event Action? rewardedAdShowingMethod { add => Shared.rewardedAdShowingMethod += value; remove => Shared.rewardedAdShowingMethod -= value; }
    public static event Action? rewardedAdShowingFailedMethod { add => Shared.rewardedAdShowingFailedMethod += value; remove => Shared.rewardedAdShowingFailedMethod -= value; }

    // Scene settings.
    public AdStatus adStatus = AdStatus.Test;
    public bool useBannerAd = true;
    public bool isSmartBanner;
    public bool isAdaptiveBanner;
    public bool showBannerOnIntialization;
    public bool shouldHaveBannerBg;
    public MediationBannerPosition bannerPosition = MediationBannerPosition.TopLeft;
    public bool customMrecPosition;
    public MediationBannerPosition NativeBannerPos = MediationBannerPosition.TopLeft;
    public CustomMrecPos MrecPosition = CustomMrecPos.Top;
    public bool useBannerHeightForMrecOffset;
    public float mrecOffset = 70f;
    public bool shouldResetIntersititialTimeOnReward;
    public bool dontDestroyOnLoad = true;

    public bool isSdkInitialized;

    public int bannerRetryAttempt;
    public int mRecRetryAttempt;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int appOpenRetryAttempt;

    // Time stamps and caps, in monotonic seconds of the service clock; "earliest" is minus infinity.
    public double currentTime_Interstitial = double.NegativeInfinity;
    public double currentTime_Rewarded = double.NegativeInfinity;
    public double currentTime_AppOpenAd = double.NegativeInfinity;
    public double interstitialCappingTime = double.NegativeInfinity;
    public double appOpenCappingTime = double.NegativeInfinity;

    public bool isBannerAdShowing;
    public bool isMRECBannerAdShowing;
    public bool isBannerAdisbeingLoaded;
    public bool isMRECBannerAdisbeingLoaded;
    public bool isInterstitialAdisbeingLoaded;
    public bool isRewardedAdisbeingLoaded;
    public bool isAppOpenAdisbeingLoaded;
    public bool isIntersitialOpened;

    public InappReviewManager? iapInstance;
    public int appOpenSplashCall;
    public bool showMediationOpenAdOnSplashSecondTime;
    public string? mrecPlacement;

    private IMediationAdService? network;
    private MainThreadDispatcher? mainThread;
    private Action? onInitialized;

    // Timer calls, each due at a monotonic time (or never).
    private double bannerRetryAt = Never;
    private double interstitialRetryAt = Never;
    private double rewardedRetryAt = Never;
    private double appOpenRetryAt = Never;
    private double rewardedWatchdogAt = Never;
    private double rewardDecisionAt = Never;

    /// <summary>The network this controller drives: the run's, taken when the controller is made.</summary>
    protected IMediationAdService Network => network ??= GameServices.Current.Mediation;

    protected static double Now => GameServices.Current.Clock.MonotonicSeconds;

    private static bool AdsOn => AdConstants.shouldDisplayAds();

    protected override void Awake()
    {
        // A second controller goes before it touches anything: no consent call, no session counted.
        if (instance.IsAlive() && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        if (dontDestroyOnLoad) SceneObject.KeepAcrossLoads(SceneObject);
        network = GameServices.Current.Mediation;
        mainThread = GameServices.Current.MainThread;
        // The player's own privacy answers, not a blanket yes: what they refused is not shared for ads.
        Network.SetHasUserConsent(PrivacyConsent.Granted);
        Network.SetDoNotSell(PrivacyConsent.DoNotSell);
        AdConstants.CountGameSession();
    }

    /// <summary>The start-up sequence; the analytics manager calls it once the direct adapter has had its second.</summary>
    public virtual void StartAdController()
    {
        mainThread ??= GameServices.Current.MainThread;
        // The network logs as much as the game does: everything only when a listed device opened the filter fully.
        Network.SetExtraParameter("disable_all_logs", Log.IsEnabled(LogLevel.Debug) ? "false" : "true");
        appOpenSplashCall = PreferenceStore.GetInt(AppOpenSplashKey, 0);
        PreferenceStore.SetInt(AppOpenSplashKey, 1);
        showMediationOpenAdOnSplashSecondTime = appOpenSplashCall != 0 || TolmoRemoteConfig.ApOpn_first_time;
        // A desktop screen has no sleep time-out of its own to switch off.
        iapInstance = GetComponent<InappReviewManager>() ?? SceneObject.AddComponent<InappReviewManager>();
        GetComponent<DeviceSettingsManager>()?.ApplyDeviceSettings();
        onInitialized ??= () => RunOnMain(OnSdkInitialized);
        Network.Initialized -= onInitialized;
        Network.Initialized += onInitialized;
        Network.Initialize();
    }

    private void OnSdkInitialized()
    {
        if (isSdkInitialized) return;
        isSdkInitialized = true;
        Log.Info(AdConstants.Colorize("Mediation network initialised", "cyan", true));
        InitializeBannerAds();
        InitializeMRecAds();
        // The app-open ad goes first whenever it may show over the first scene.
        if (showMediationOpenAdOnSplashSecondTime) InitializeAppOpenAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        if (!showMediationOpenAdOnSplashSecondTime) InitializeAppOpenAds();
        Shared.mediationSdkInitializationAddition?.Invoke();
        if (adStatus == AdStatus.Test) Network.ShowMediationDebugger();
        Network.SetExtraParameter("pisw", "true");
    }

    public virtual void ShowAd(AdType type, string placement, Action? rewardAction)
    {
        switch (type)
        {
            case AdType.REWARDED:
            case AdType.REWARDED_INTERSTITIAL:
                if (rewardAction is null) Log.Info(NullRewardLine);
                ShowRewardedAd(rewardAction, placement);
                break;
            case AdType.STATIC:
            case AdType.INTERSTITIAL:
                if (AdConstants.shouldDisplayAds()) ShowInterstitial(placement);
                break;
        }
    }

    public virtual void LoadAd(AdType type)
    {
        switch (type)
        {
            case AdType.REWARDED:
            case AdType.REWARDED_INTERSTITIAL:
                LoadRewardedAd();
                break;
            case AdType.STATIC:
            case AdType.INTERSTITIAL:
                if (AdsOn) LoadInterstitial();
                break;
        }
    }

    public virtual void PromptRateMenu(bool _)
    {
        if (!AdConstants.shouldDisplayRateMenu()) return;
        HideMRec();
        Shared.reviewDialogMethod?.Invoke();
    }

    public void UpdateGameSound(bool status)
    {
        Log.Info("-------- Game Sound => " + (status ? "ON" : "OFF") + " --------");
        Shared.updateGameSoundMethod?.Invoke(status);
    }

    public void OnCloudCompleteFetching(IRemoteValues values) => Shared.onCloudRemoteConfigSuccess?.Invoke(values);

    // The network's own notifications took the place of these; they stay as names others may call.
    public void BannerAdLoadingSuccessful() { }
    public void BannerLoadingFailed() { }
    public void NativeBannerLoadSuccessful() { }
    public void NativeBannerLoadingFailed() { }
    public void RewardedAdLoaded() { }
    public void RewardedAdLoadFailed() { }
    public void RewardedAdShowing() { }
    public void RewardedAdShowingFailed() { }

    public void ResetInterstitialTime() => currentTime_Interstitial = Now;

    public void ResetRewardedTime() => currentTime_Rewarded = Now;

    public void ResetAppOpenTime() => currentTime_AppOpenAd = Now;

    /// <summary>Seconds before the next load after <paramref name="failures"/> failures in a row: 2, 4, 8, … 64.</summary>
    public static double RetryDelay(int failures) => Math.Pow(2, Math.Min(6, failures));

    /// <summary>Hands a paid impression to analytics.</summary>
    public void TrackAdRevenue(AdImpression impression)
    {
        var analytics = TolmoAnalysisManager.Instance;
        if (analytics.IsAlive()) analytics.PaidAdAnalytics(impression.AdFormat, impression);
    }

    private static void AdAnalysis(AdType type)
    {
        var analytics = TolmoAnalysisManager.Instance;
        if (analytics.IsAlive()) analytics.AdAnalysis(type);
    }

    private static void AdAnalysis(BannerAdTypes type)
    {
        var analytics = TolmoAnalysisManager.Instance;
        if (analytics.IsAlive()) analytics.AdAnalysis(type);
    }

    protected override void Update()
    {
        double now = Now;
        if (now >= bannerRetryAt) { bannerRetryAt = Never; LoadBanner(); }
        if (now >= interstitialRetryAt) { interstitialRetryAt = Never; LoadInterstitial(); }
        if (now >= rewardedRetryAt) { rewardedRetryAt = Never; LoadRewardedAd(); }
        if (now >= appOpenRetryAt) { appOpenRetryAt = Never; reloadAppOpen(); }
        if (now >= rewardedWatchdogAt) { rewardedWatchdogAt = Never; resetRewardedAdisbeingLoaded(); }
        if (now >= rewardDecisionAt) { rewardDecisionAt = Never; DecideForReward(); }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        Log.Info("=============> Calling App Open Ads <===============");
        ShowMediationAppOpen("AppOpenOnResume");
    }

    protected override void OnDestroy()
    {
        // A controller that is gone answers nothing, whichever format the network still talks about.
        bannerSubscription?.Detach();
        mrecSubscription?.Detach();
        interstitialSubscription?.Detach();
        rewardedSubscription?.Detach();
        appOpenSubscription?.Detach();
        if (onInitialized is not null && network is not null) network.Initialized -= onInitialized;
    }

    /// <summary>Runs a network notification's handler on the main thread, at once when already there.</summary>
    internal void RunOnMain(Action handler)
    {
        var queue = mainThread;
        if (queue is null || queue.IsMainThread)
        {
            if (this.IsAlive()) handler();
            return;
        }
        queue.Post(() =>
        {
            if (this.IsAlive()) handler();
        });
    }

    internal void RunOnMain<T>(Action<T> handler, T argument)
    {
        var queue = mainThread;
        if (queue is null || queue.IsMainThread)
        {
            if (this.IsAlive()) handler(argument);
            return;
        }
        queue.Post(() =>
        {
            if (this.IsAlive()) handler(argument);
        });
    }

    private MediationSubscription Subscribe(MediationAdEvents events, MediationHandlers handlers)
    {
        var subscription = new MediationSubscription(this, events, handlers);
        subscription.Attach();
        return subscription;
    }

    private void OnRevenuePaid(AdImpression impression)
    {
        Log.Info(AdConstants.Colorize(impression.AdFormat + " paid impression from " + impression.NetworkName, "green", false));
        TrackAdRevenue(impression);
    }

    private static void OnClicked() => Log.Info("Ad clicked");
}
