/*
 * Keeps one interstitial loaded and shows it on request, within two time limits.
 * InitializeInterstitialAds subscribes and starts the first load; ShowInterstitial either shows
 * the ad or, when none is available, asks for a load and drops the request. The handlers for a
 * close, a failed display and a failed load lead to the next load, the last through a timed retry
 * in Update.
 */
using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ads;

// The interstitial.
public partial class AdController
{
    public const string InterCappingLine = "--------Not Showing Inter Due To Time Capping.--------";

    private MediationSubscription? interstitialSubscription;

    private static string InterstitialUnit => AdsIds.InterstitialAdUnitId();

    public bool IsInterstitialReadyToLoad() =>
        InterstitialUnit.Length > 0 && AdsOn && AdConstants.showInterstitialAd && !isInterstitialAdisbeingLoaded && isSdkInitialized;

    /// <summary>
    /// The adDelay wait runs from currentTime_Interstitial, which is set at initialisation and at
    /// each close, so even a loaded ad is held back just after start-up.
    /// </summary>
    public virtual bool IsInterstitialAdAvailable() =>
        InterstitialUnit.Length > 0 && Network.IsInterstitialReady(InterstitialUnit) && AdsOn && AdConstants.showInterstitialAd
        && isSdkInitialized && Now >= currentTime_Interstitial + AdConstants.adDelay;

    /// <summary>
    /// The exact opposite of the cap test in ShowInterstitial: with a stamp of 100 and a delay of
    /// 30, it turns true at 130.
    /// </summary>
    public virtual bool IsInterTimeComplete() => Now >= interstitialCappingTime + TolmoRemoteConfig.adDelayTime_sdk;

    private void InitializeInterstitialAds()
    {
        if (!IsInterstitialReadyToLoad()) return;
        ResetInterstitialTime();
        interstitialSubscription ??= Subscribe(Network.Interstitial, new MediationHandlers(
            OnInterstitialLoaded, OnInterstitialLoadFailed, OnClicked, OnRevenuePaid,
            OnInterstitialDisplayed, OnInterstitialDisplayFailed, OnInterstitialHidden));
        interstitialSubscription.Attach();
        LoadInterstitial();
    }

    public virtual void LoadInterstitial()
    {
        // Does nothing while an ad is open or a load is in flight, so handlers must clear those
        // flags before calling this.
        if (isIntersitialOpened || !IsInterstitialReadyToLoad()) return;
        isInterstitialAdisbeingLoaded = true;
        Network.LoadInterstitial(InterstitialUnit);
    }

    public virtual void ShowInterstitial(string placement)
    {
        // Tested first, so a capped call neither shows nor loads anything.
        if (interstitialCappingTime + TolmoRemoteConfig.adDelayTime_sdk > Now)
        {
            Log.Info(InterCappingLine);
            return;
        }
        if (IsInterstitialAdAvailable())
        {
            AdAnalysis(AdType.INTERSTITIAL);
            AdConstants.resumeFromAds = true;
            isIntersitialOpened = true;
            // ShowMediationAppOpen reads this on the next resume and knows that the player is
            // coming back from an ad.
            AdConstants.IsAdWasShowing = true;
            Network.ShowInterstitial(InterstitialUnit, placement);
            return;
        }
        Log.Info("-------- Interstitial Ad is not ready yet --------");
        LoadInterstitial();
    }

    private void OnInterstitialLoaded()
    {
        isInterstitialAdisbeingLoaded = false;
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailed(int errorCode)
    {
        // Must be false before the retry is due, or LoadInterstitial would return at once.
        isInterstitialAdisbeingLoaded = false;
        interstitialRetryAttempt++;
        double delay = RetryDelay(interstitialRetryAttempt);
        Log.Info($"Interstitial failed to load with error code {errorCode}; loading again in {delay} s");
        interstitialRetryAt = Now + delay;
    }

    private static void OnInterstitialDisplayed() => Log.Info("Interstitial displayed");

    private void OnInterstitialDisplayFailed(int errorCode)
    {
        Log.Info($"Interstitial failed to display with error code {errorCode}");
        AdConstants.resumeFromAds = false;
        isIntersitialOpened = false;
        // Nothing was on screen, so the next return to the foreground is an ordinary one.
        AdConstants.IsAdWasShowing = false;
        LoadInterstitial();
    }

    private void OnInterstitialHidden()
    {
        AdConstants.resumeFromAds = false;
        ResetInterstitialTime();
        double now = Now;
        // An interstitial's close also delays the app-open ad. IsAdWasShowing stays raised for the
        // resume that follows.
        interstitialCappingTime = now;
        appOpenCappingTime = now;
        isIntersitialOpened = false;
        LoadInterstitial();
    }
}
