using System.Runtime;
using Arena.Engine;

namespace Arena.Game.Ads;

/// <summary>
/// Ad gates, timing constants and flags shared by the ad layer, the stored ad preferences and small helpers.
/// The gates and flags belong to the running app's <see cref="GameServices"/>; they start open, and the device ad
/// rules may close them while the ad controller starts.
/// </summary>
public static class AdConstants
{
    public const string AdsKey = "ADS_KEY";
    public const string RateKey = "RATE_KEY";
    public const string GameSessionKey = "GameSession";
    public const string CrossPromotionKey = "CP_Menu";

    private static AdSwitches Switches => GameServices.Current.AdSwitches;

    public static bool isLowEndDevice { get => Switches.isLowEndDevice; set => Switches.isLowEndDevice = value; }
    public static bool limitAds { get => Switches.limitAds; set => Switches.limitAds = value; }
    public static bool showBannerAd { get => Switches.showBannerAd; set => Switches.showBannerAd = value; }
    public static bool showAdaptiveBannerAd { get => Switches.showAdaptiveBannerAd; set => Switches.showAdaptiveBannerAd = value; }
    public static bool showNativeBannerAd { get => Switches.showNativeBannerAd; set => Switches.showNativeBannerAd = value; }
    public static bool showStaticAd { get => Switches.showStaticAd; set => Switches.showStaticAd = value; }
    public static bool showInterstitialAd { get => Switches.showInterstitialAd; set => Switches.showInterstitialAd = value; }
    public static bool showRewardedAd { get => Switches.showRewardedAd; set => Switches.showRewardedAd = value; }
    public static bool showRewardedInterstitialAd { get => Switches.showRewardedInterstitialAd; set => Switches.showRewardedInterstitialAd = value; }
    public static bool showMediationAppOpen { get => Switches.showMediationAppOpen; set => Switches.showMediationAppOpen = value; }
    public static bool showDirectAppOpen { get => Switches.showDirectAppOpen; set => Switches.showDirectAppOpen = value; }

    /// <summary>Seconds after its time stamp before an interstitial or app-open ad counts as available.</summary>
    public static int adDelay { get => Switches.adDelay; set => Switches.adDelay = value; }

    /// <summary>The same for the rewarded ad.</summary>
    public static int AdDelayReward { get => Switches.AdDelayReward; set => Switches.AdDelayReward = value; }

    public static bool sawRewarded { get => Switches.sawRewarded; set => Switches.sawRewarded = value; }
    public static bool resumeFromAds { get => Switches.resumeFromAds; set => Switches.resumeFromAds = value; }
    public static bool IsAdWasShowing { get => Switches.IsAdWasShowing; set => Switches.IsAdWasShowing = value; }
    public static bool isDirectWasShowing { get => Switches.isDirectWasShowing; set => Switches.isDirectWasShowing = value; }

    /// <summary>Divisor of the first-app-open rule; must not be 0.</summary>
    public static int firstAppOpenSession { get => Switches.firstAppOpenSession; set => Switches.firstAppOpenSession = value; }

    public enum RewardedAdsShowState
    {
        None = 0,
        Rewarded = 1,
        RewardedInterstitial = 2,
    }

    public enum States
    {
        OnGameOver = 0,
        OnPlaying = 1,
        OnBecomeActive = 2,
        OnPause = 3,
        OnMainMenu = 4,
        OnMoreGames = 5,
        OnHalfSummaryMenu = 6,
        Default = 7,
        OnRewarded = 8,
        OnRewardedInterstitial = 9,
    }

    public static bool shouldDisplayAds() => PreferenceStore.GetInt(AdsKey, 1) == 1;

    public static void disableAds()
    {
        PreferenceStore.SetInt(AdsKey, 0);
        PreferenceStore.Save();
        // Ads off means off at once: every banner and the medium rectangle leave the screen, not only the mediation banner.
        if (TolmoDirectAds.Instance.IsAlive()) TolmoDirectAds.Instance.HideBanner();
        var controller = AdController.instance;
        if (!controller.IsAlive()) return;
        controller.HideBanner();
        controller.HideMRec();
    }

    public static void EnableAds()
    {
        PreferenceStore.SetInt(AdsKey, 1);
        PreferenceStore.Save();
    }

    public static bool shouldDisplayRateMenu() => PreferenceStore.GetInt(RateKey, 1) == 1;

    public static void userHasRatedApp()
    {
        PreferenceStore.SetInt(RateKey, 0);
        PreferenceStore.Save();
    }

    public static bool shouldDisplayCPMenu() => PreferenceStore.GetInt(CrossPromotionKey, 1) == 1;

    public static int getGameSession() => PreferenceStore.GetInt(GameSessionKey, 0);

    public static void CountGameSession()
    {
        PreferenceStore.SetInt(GameSessionKey, getGameSession() + 1);
        // Saved at once: a count lost to a kill would undercount sessions for every rule that reads it.
        PreferenceStore.Save();
    }

    public static bool CanShowFirstAppOpen() => getGameSession() % firstAppOpenSession == 0;

    /// <summary>Whether the network is reachable, as the run's <see cref="GameServices.Network"/> says.</summary>
    public static bool isInternetReachable() => GameServices.Current.Network.IsReachable;

    public static bool GetInternetStatus() => isInternetReachable();

    public static string Colorize(string text, string color, bool bold) =>
        "<color=" + color + ">" + (bold ? "<b>" : "") + text + (bold ? "</b>" : "") + "</color>";

    public static void EnableGC()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        GC.Collect();
    }
}
