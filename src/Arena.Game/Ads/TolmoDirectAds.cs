using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ads;

/// <summary>
/// The adapter of the direct ad network (<see cref="GameServices.DirectNetwork"/>): its banner and its app-open
/// ad. The network may call back on any thread, so every callback only puts its work on
/// <see cref="mainThreadQueue"/>, which <see cref="TickUpdate"/> drains on the main thread one action per 0.05 s of
/// real time; all that touches an ad on screen runs there too. Ads switched off by the player ("ADS_KEY" not 1)
/// stop both formats: no banner is requested or shown and no app-open ad is loaded or shown until they are back on.
/// </summary>
public class TolmoDirectAds : Behaviour
{
    /// <summary>Seconds between banner requests after a failed one.</summary>
    public const float BannerRetrySeconds = 5f;

    /// <summary>The longest wait before an app-open ad that failed to open is loaded again.</summary>
    public const float MaxAppOpenRetrySeconds = 64f;

    /// <summary>The tallest custom banner <see cref="SetHeight"/> accepts, in dp: taller than any phone screen.</summary>
    public const float MaxAnchoredBannerHeight = 1000f;

    private const string Me = "TolmoDirectAds";

    private static readonly WaitRealSeconds updateDelay = new(0.05f);

    public static TolmoDirectAds? Instance
    {
        get => GameServices.Current.Singletons.DirectAds;
        set => GameServices.Current.Singletons.DirectAds = value;
    }

    public string bannerId = "";
    public DirectAdPosition bannerPosition = DirectAdPosition.Top;
    public BannerType bannerSize = BannerType.SimpleBanner;

    /// <summary>Wanted height of an <see cref="BannerType.AnchoredBannerCustomHeight"/> banner, in dp.</summary>
    public float anchoredBannerHeight = 100f;

    public IDirectBannerView? bannerView;

    /// <summary>Work for the main thread; the only object the network's threads touch.</summary>
    public readonly ConcurrentQueue<Action> mainThreadQueue = new();

    public string appOpenID = "";
    public IDirectAppOpenAd? appOpenAd;

    /// <summary>Failures in a row to open the app-open ad.</summary>
    public int appOpenRetryCount;

    private IDirectAdNetwork? network;
    private bool initStarted;
    private bool bannerWaitsForAds;

    /// <summary>The network this adapter drives: the run's, as it was when the adapter started.</summary>
    public IDirectAdNetwork Network => network ??= GameServices.Current.DirectNetwork;

    /// <summary>True when an app-open ad is loaded and the network says it can be shown.</summary>
    public bool IsAppOpenAvailable => appOpenAd is not null && appOpenAd.CanShow;

    /// <summary>True while a banner request waits for the player to switch ads back on.</summary>
    public bool IsBannerWaitingForAds => bannerWaitsForAds;

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
        StartRoutine(TickUpdate());
    }

    protected override void OnDestroy()
    {
        // At once, not through the queue: the queue ends with this adapter, and the banner must not outlive it.
        if (bannerView is not null)
        {
            bannerView.Destroy();
            bannerView = null;
            Log.Info(Me + ": banner destroyed with the adapter.");
        }
        if (Instance == this) Instance = null;
    }

    private IEnumerator TickUpdate()
    {
        while (true)
        {
            if (mainThreadQueue.TryDequeue(out var action))
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Error(Me + ": a queued action failed: " + e);
                }
            }
            yield return updateDelay;
        }
    }

    /// <summary>Adds work for the main thread; callable from any thread.</summary>
    public void EnqueueOnMainThread(Action action) => mainThreadQueue.Enqueue(action);

    /// <summary>Starts the network; once it is ready, the formats the remote values give this adapter load.</summary>
    public virtual void Init()
    {
        if (initStarted) return;
        initStarted = true;
        network = GameServices.Current.DirectNetwork;
        Log.Info(AdConstants.Colorize(Me + ": initialising the direct ad network.", "cyan", false));
        try
        {
            Network.Initialize(() => EnqueueOnMainThread(OnInitialized));
        }
        catch (Exception e)
        {
            Log.Error(Me + ": the direct ad network did not start: " + e.Message);
        }
    }

    private void OnInitialized()
    {
        Log.Info(AdConstants.Colorize(Me + ": direct ad network initialised.", "cyan", false));
        if (TolmoRemoteConfig.use_direct_banner) LoadBanner();
        if (TolmoRemoteConfig.use_direct_appOpen || TolmoRemoteConfig.use_appOpen_after_Intr) LoadAppOpenAd();
    }

    public void LoadBanner() => EnqueueOnMainThread(RequestBanner);

    /// <summary>Builds and loads a new banner in place of the current one.</summary>
    public void RequestBanner()
    {
        Log.Info(Me + ": requesting a banner.");
        if (bannerView is not null)
        {
            bannerView.Destroy();
            bannerView = null;
        }
        if (!AdConstants.shouldDisplayAds())
        {
            WaitForAdsThenLoadBanner();
            return;
        }
        var size = BannerSizeFor(bannerSize);
        Log.Info(Me + ": banner ad unit " + bannerId);
        var view = Network.CreateBanner(bannerId, size, bannerPosition);
        bannerView = view;

        var attribution = AttributionSdkInitializer.initializer;
        if (attribution.IsAlive())
        {
            if (bannerSize is BannerType.AnchoredBannerAutoHeight or BannerType.AnchoredBannerCustomHeight)
                attribution.DirectAdaptiveBannerViewSubscription(view, bannerId);
            else
                attribution.DirectBannerSubscription(view, bannerId);
        }

        view.Loaded += () => EnqueueOnMainThread(() => OnBannerLoaded(view));
        view.LoadFailed += error => EnqueueOnMainThread(() => OnBannerLoadFailed(view, error));
        view.Paid += value => EnqueueOnMainThread(() => Log.Info(string.Format(CultureInfo.InvariantCulture,
            Me + ": banner paid {0} {1}.", value.ValueMicros, value.CurrencyCode)));
        view.Impression += () => EnqueueOnMainThread(() => Log.Info(Me + ": banner impression recorded."));
        view.Clicked += () => EnqueueOnMainThread(() => Log.Info(Me + ": banner clicked."));
        view.Opened += () => EnqueueOnMainThread(() => Log.Info(Me + ": banner opened full-screen content."));
        view.Closed += () => EnqueueOnMainThread(() => Log.Info(Me + ": banner closed full-screen content."));
        view.Load();
    }

    private DirectAdSize BannerSizeFor(BannerType type)
    {
        switch (type)
        {
            case BannerType.MediumRectangleBanner: return DirectAdSize.MediumRectangle;
            case BannerType.IABBanner: return DirectAdSize.IABBanner;
            case BannerType.leaderBoardBanner: return DirectAdSize.Leaderboard;
            case BannerType.AnchoredBannerAutoHeight: return Network.AnchoredAdaptiveSize();
            case BannerType.AnchoredBannerCustomHeight:
                int height = GetBannerHeightDp((int)anchoredBannerHeight);
                Log.Info("Final Height: " + height.ToString(CultureInfo.InvariantCulture));
                return new DirectAdSize(Network.AnchoredAdaptiveSize().Width, height);
            default: return DirectAdSize.Banner;
        }
    }

    /// <summary>While ads are off, no banner is requested and no retry runs; the request goes out once they are on.</summary>
    private void WaitForAdsThenLoadBanner()
    {
        if (bannerWaitsForAds) return;
        bannerWaitsForAds = true;
        Log.Info(Me + ": ads are switched off; the direct banner waits until they are on again.");
        StartRoutine(BannerAfterAdsOn());
    }

    private IEnumerator BannerAfterAdsOn()
    {
        yield return new WaitUntil(AdConstants.shouldDisplayAds);
        bannerWaitsForAds = false;
        Log.Info(Me + ": ads are on again; requesting the direct banner.");
        LoadBanner();
    }

    private void OnBannerLoaded(IDirectBannerView view)
    {
        if (view != bannerView) return;
        AdsManager.HideMediationBanner();
        if (AdConstants.shouldDisplayAds()) view.Show();
        else view.Hide();
        Log.Info(Me + ": banner loaded.");
        Log.Info(string.Format(CultureInfo.InvariantCulture, Me + ": banner height {0} px.", view.HeightInPixels));
    }

    private void OnBannerLoadFailed(IDirectBannerView view, DirectAdError error)
    {
        // A replaced view's failure must not start a second chain of retries.
        if (view != bannerView) return;
        if (AdConstants.shouldDisplayAds()) AdsManager.ShowMediationBanner();
        Log.Error(string.Format(CultureInfo.InvariantCulture,
            Me + ": banner failed to load: code {0}, domain {1}, message {2}, adapter {3}.",
            error.Code, error.Domain, error.Message, error.ResponseAdapterClassName));
        DelayAction(LoadBanner, BannerRetrySeconds);
    }

    /// <summary>Shows the banner, when there is one and ads are on.</summary>
    public virtual void ShowBanner() => EnqueueOnMainThread(ShowBannerNow);

    private void ShowBannerNow()
    {
        if (bannerView is null)
        {
            Log.Info(Me + ": no banner to show.");
            return;
        }
        if (!AdConstants.shouldDisplayAds())
        {
            bannerView.Hide();
            Log.Info(Me + ": ads are switched off; the banner stays hidden.");
            return;
        }
        bannerView.Show();
    }

    public virtual void HideBanner() => EnqueueOnMainThread(() => bannerView?.Hide());

    /// <summary>
    /// Sets the height of the next custom-height banner from text, always read with a dot for decimals. A value that is
    /// not a number, not above 0 or taller than <see cref="MaxAnchoredBannerHeight"/> is refused and the old height stays.
    /// </summary>
    public void SetHeight(string height)
    {
        if (float.TryParse(height, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) &&
            float.IsFinite(value) && value > 0f && value <= MaxAnchoredBannerHeight)
        {
            anchoredBannerHeight = value;
            return;
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture,
            Me + ": banner height '{0}' is not a number of dp between 0 and {1}; it stays {2}.",
            height.Length <= 40 ? height : height[..40] + "…", MaxAnchoredBannerHeight, anchoredBannerHeight));
    }

    /// <summary>
    /// <paramref name="desiredDp"/> in pixels of this screen, rounded to the nearest whole pixel (halves to even).
    /// </summary>
    public int GetBannerHeightDp(int desiredDp) =>
        (int)Math.Round((double)Network.Density * desiredDp, MidpointRounding.ToEven);

    public void LoadAppOpenAd() => EnqueueOnMainThread(LoadAppOpenNow);

    private void LoadAppOpenNow()
    {
        if (appOpenAd is not null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        if (!AdConstants.shouldDisplayAds())
        {
            Log.Info(Me + ": ads are switched off; no app open ad is loaded.");
            return;
        }
        Log.Info(Me + ": app open ad unit " + appOpenID);
        Log.Info("Loading the app open ad.");
        Network.LoadAppOpen(appOpenID, (ad, error) => EnqueueOnMainThread(() => OnAppOpenLoaded(ad, error)));
    }

    private void OnAppOpenLoaded(IDirectAppOpenAd? ad, DirectAdError? error)
    {
        if (error is not null || ad is null)
        {
            Log.Error("app open ad failed to load an ad with error : " + (error?.ToString() ?? "no ad"));
            return;
        }
        Log.Info("App open ad loaded with response : " + ad.ResponseInfo);
        appOpenAd?.Destroy();
        appOpenAd = ad;
        var attribution = AttributionSdkInitializer.initializer;
        if (attribution.IsAlive()) attribution.DirectAppOpenSubscription(ad, appOpenID);

        ad.Paid += value => EnqueueOnMainThread(() => Log.Info(string.Format(CultureInfo.InvariantCulture,
            "App open ad paid {0} {1}.", value.ValueMicros, value.CurrencyCode)));
        ad.Impression += () => EnqueueOnMainThread(() => Log.Info("App open ad recorded an impression."));
        ad.Clicked += () => EnqueueOnMainThread(() => Log.Info("App open ad was clicked."));
        ad.Opened += () => EnqueueOnMainThread(OnAppOpenOpened);
        ad.Closed += () => EnqueueOnMainThread(OnAppOpenClosed);
        ad.FailedToOpen += e => EnqueueOnMainThread(() => OnAppOpenFailedToOpen(e));
    }

    /// <summary>Shows the app-open ad when one is ready and ads are on; otherwise loads one.</summary>
    public void ShowAppOpenAd() => EnqueueOnMainThread(ShowAppOpenNow);

    private void ShowAppOpenNow()
    {
        if (!AdConstants.shouldDisplayAds())
        {
            Log.Info(Me + ": ads are switched off; no app open ad is shown.");
            return;
        }
        if (appOpenAd is null || !appOpenAd.CanShow)
        {
            Log.Info("App open ad is not ready yet.");
            LoadAppOpenAd();
            return;
        }
        Log.Info("Showing app open ad.");
        AdController.HideMrecForAppOpen();
        appOpenAd.Show();
        AdConstants.isDirectWasShowing = true;
    }

    private void OnAppOpenOpened()
    {
        Log.Info("App open ad full screen content opened.");
        appOpenRetryCount = 0;
    }

    private void OnAppOpenClosed()
    {
        LoadAppOpenAd();
        Log.Info("App open ad full screen content closed.");
        AdController.ShowMrecAfterAppOpen();
    }

    private void OnAppOpenFailedToOpen(DirectAdError error)
    {
        AdConstants.IsAdWasShowing = false;
        Log.Error("App open ad failed to open full screen content with error : " + error);
        appOpenRetryCount++;
        float delay = AppOpenRetryDelay(appOpenRetryCount);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "  Retrying app open in {0}s...", delay));
        DelayAction(LoadAppOpenAd, delay);
    }

    /// <summary>2, 4, 8, … seconds after the first, second, third failure in a row, never more than 64.</summary>
    public static float AppOpenRetryDelay(int failures)
    {
        if (failures < 1) failures = 1;
        return failures >= 6 ? MaxAppOpenRetrySeconds : MathF.Min(MaxAppOpenRetrySeconds, 1 << failures);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="delay"/> seconds of real time.</summary>
    public void DelayAction(Action action, float delay) => StartRoutine(Delayed(action, delay));

    private static IEnumerator Delayed(Action action, float delay)
    {
        yield return new WaitRealSeconds(delay);
        action();
    }
}
