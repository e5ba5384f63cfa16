/*
 * Loads, shows and reloads the app-open ad. InitializeAppOpenAds hooks up the network's
 * notifications and starts the first load; when that load finishes, OnAppOpenLoaded may show the
 * ad, and OnApplicationPause asks for one through ShowMediationAppOpen when the app resumes.
 * AdConstants.IsAdWasShowing is raised as a full-screen ad goes up, so that the resume caused by
 * its close is not taken for a fresh one. Closing the ad starts a new load and the time caps,
 * provided loading is allowed at that moment.
 */
using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ads;

// The app-open ad: over the first scene, and on each return to the foreground.
public partial class AdController
{
    public const string AppOpenCappingLine = "----- Not Showing App Open Ad due to Time Capping. ------";

    private MediationSubscription? appOpenSubscription;

    private static string AppOpenUnit => AdsIds.AppOpenAdUnitId_Mediation();

    public bool IsAppOpenAdReadyToLoad() =>
        AppOpenUnit.Length > 0 && AdsOn && AdConstants.showMediationAppOpen && !isAppOpenAdisbeingLoaded && isSdkInitialized;

    public bool IsAppOpenAdAvailable() =>
        AppOpenUnit.Length > 0 && Network.IsAppOpenAdReady(AppOpenUnit) && AdsOn && AdConstants.showMediationAppOpen
        && Now >= currentTime_AppOpenAd + AdConstants.adDelay && isSdkInitialized;

    private void InitializeAppOpenAds()
    {
        if (!IsAppOpenAdReadyToLoad() || !TolmoRemoteConfig.Use_AppOpen_Ad) return;
        ResetAppOpenTime();
        appOpenSubscription ??= Subscribe(Network.AppOpen, new MediationHandlers(
            OnAppOpenLoaded, OnAppOpenLoadFailed, OnClicked, OnRevenuePaid,
            OnAppOpenDisplayed, OnAppOpenDisplayFailed, OnAppOpenHidden));
        appOpenSubscription.Attach();
        reloadAppOpen();
    }

    /// <summary>
    /// Raises the in-flight flag without testing it, so OnAppOpenHidden may set it beforehand and
    /// the retry in Update gets through whatever its state.
    /// </summary>
    public void reloadAppOpen()
    {
        if (AppOpenUnit.Length == 0) return;
        isAppOpenAdisbeingLoaded = true;
        Network.LoadAppOpenAd(AppOpenUnit);
    }

    public virtual void ShowMediationAppOpen(string placement)
    {
        if (!TolmoRemoteConfig.Use_AppOpen_Ad) return;
        var direct = TolmoDirectAds.Instance;
        if (AdConstants.IsAdWasShowing)
        {
            // Coming back from a full-screen ad. The direct network's app-open ad may follow it, but only while ads are on.
            if (TolmoRemoteConfig.use_appOpen_after_Intr && AdsOn && direct.IsAlive() && direct.IsAppOpenAvailable
                && !AdConstants.isDirectWasShowing)
            {
                direct.ShowAppOpenAd();
                return;
            }
            // This resume belongs to the ad that just closed. It is used up here with nothing
            // shown, and the next call counts as an ordinary one.
            AdConstants.IsAdWasShowing = false;
            AdConstants.isDirectWasShowing = false;
            return;
        }
        if (!AdsOn) return;
        if (TolmoRemoteConfig.use_direct_appOpen && direct.IsAlive() && direct.IsAppOpenAvailable)
        {
            direct.ShowAppOpenAd();
            AdConstants.IsAdWasShowing = true;
            return;
        }
        // With a stamp of 100 and a delay of 30, a call at 129 is refused and one at 130 goes on.
        // The stamp starts at minus infinity, so nothing is held back before a first close. The
        // direct ad above is not subject to this cap.
        if (appOpenCappingTime + TolmoRemoteConfig.adDelayTime_sdk > Now)
        {
            Log.Info(AppOpenCappingLine);
            return;
        }
        if (AppOpenUnit.Length == 0) return;
        if (Network.IsAppOpenAdReady(AppOpenUnit))
        {
            AdAnalysis(AdType.OPEN_AD_MEDIATION);
            AdConstants.IsAdWasShowing = true;
            HideMrecForAppOpen();
            Network.ShowAppOpenAd(AppOpenUnit, placement);
            return;
        }
        Log.Info("Load App Open Ad");
        // A network that has not started cannot load; the start-up asks for the first ad itself.
        if (isSdkInitialized) Network.LoadAppOpenAd(AppOpenUnit);
    }

    private void OnAppOpenLoaded()
    {
        isAppOpenAdisbeingLoaded = false;
        var engine = GameEngine.Current;
        if (engine is null || engine.Scenes.ActiveScene != FirstSceneName || !showMediationOpenAdOnSplashSecondTime) return;
        string placement = appOpenSplashCall == 0 && TolmoRemoteConfig.ApOpn_first_time ? "AppOpenFirstTime" : "AppOpenSecondTimeonward";
        ShowMediationAppOpen(placement);
        // Used up even when the call above showed nothing, so a later load does not bring up an ad
        // over the first scene.
        showMediationOpenAdOnSplashSecondTime = false;
    }

    private void OnAppOpenLoadFailed(int errorCode)
    {
        isAppOpenAdisbeingLoaded = false;
        appOpenRetryAttempt++;
        // A count of 1 gives 2 s, 3 gives 8 s, and 6 or more gives 64 s; Update calls
        // reloadAppOpen once the time is reached.
        double delay = RetryDelay(appOpenRetryAttempt);
        Log.Info($"App-open ad failed to load with error code {errorCode}; loading again in {delay} s");
        appOpenRetryAt = Now + delay;
    }

    private static void OnAppOpenDisplayed() => Log.Info("App-open ad displayed");

    private void OnAppOpenDisplayFailed(int errorCode)
    {
        Log.Info($"App-open ad failed to display with error code {errorCode}");
        AdConstants.IsAdWasShowing = false;
        // The medium rectangle made way for an ad that never came: it comes back as it would after a close.
        ShowMrecAfterAppOpen();
    }

    private void OnAppOpenHidden()
    {
        if (IsAppOpenAdReadyToLoad())
        {
            ResetAppOpenTime();
            double now = Now;
            // Both caps start together, so this close also holds back the interstitial for
            // adDelayTime_sdk seconds.
            appOpenCappingTime = now;
            interstitialCappingTime = now;
            isAppOpenAdisbeingLoaded = true;
            reloadAppOpen();
        }
        ShowMrecAfterAppOpen();
    }
}
