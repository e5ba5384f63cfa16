using System.Net.NetworkInformation;
using System.Runtime;
using Arena.Engine;

namespace Arena.Game.Ads;

/// <summary>
/// Ad gates, timing constants and flags shared by the ad layer, the stored ad preferences and small helpers.
/// The gates start open; the device ad rules may close them while the ad controller starts.
/// </summary>
public static class AdConstants
{
    public const string AdsKey = "ADS_KEY";
    public const string RateKey = "RATE_KEY";
    public const string GameSessionKey = "GameSession";
    public const string CrossPromotionKey = "CP_Menu";

    public static bool isLowEndDevice;
    public static bool limitAds;
    public static bool showBannerAd = true;
    public static bool showAdaptiveBannerAd = true;
    public static bool showNativeBannerAd = true;
    public static bool showStaticAd = true;
    public static bool showInterstitialAd = true;
    public static bool showRewardedAd = true;
    public static bool showRewardedInterstitialAd = true;
    public static bool showMediationAppOpen = true;
    public static bool showDirectAppOpen = true;

    /// <summary>Seconds after its time stamp before an interstitial or app-open ad counts as available.</summary>
    public static int adDelay = 1;

    /// <summary>The same for the rewarded ad.</summary>
    public static int AdDelayReward = 2;

    public static bool sawRewarded;
    public static bool resumeFromAds;
    public static bool IsAdWasShowing;
    public static bool isDirectWasShowing;

    /// <summary>Divisor of the first-app-open rule; must not be 0.</summary>
    public static int firstAppOpenSession = 2;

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
        if (AdController.instance.IsAlive()) AdController.instance.HideBanner();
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

    public static void CountGameSession() => PreferenceStore.SetInt(GameSessionKey, getGameSession() + 1);

    public static bool CanShowFirstAppOpen() => getGameSession() % firstAppOpenSession == 0;

    public static bool isInternetReachable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    public static bool GetInternetStatus() => isInternetReachable();

    public static string Colorize(string text, string color, bool bold) =>
        "<color=" + color + ">" + (bold ? "<b>" : "") + text + (bold ? "</b>" : "") + "</color>";

    public static void EnableGC()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        GC.Collect();
    }

    /// <summary>Puts every flag back to its value at the start of the app (a new host is a new app start).</summary>
    internal static void ResetToDefaults()
    {
        isLowEndDevice = false;
        limitAds = false;
        showBannerAd = true;
        showAdaptiveBannerAd = true;
        showNativeBannerAd = true;
        showStaticAd = true;
        showInterstitialAd = true;
        showRewardedAd = true;
        showRewardedInterstitialAd = true;
        showMediationAppOpen = true;
        showDirectAppOpen = true;
        adDelay = 1;
        AdDelayReward = 2;
        sawRewarded = false;
        resumeFromAds = false;
        IsAdWasShowing = false;
        isDirectWasShowing = false;
        firstAppOpenSession = 2;
    }
}
