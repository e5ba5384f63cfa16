namespace Arena.Game.Ads;

/// <summary>
/// The ad layer's gates, timings and flags of one run of the app, read and written through
/// <see cref="AdConstants"/>. A new run starts with every gate open; the device ad rules may close them while the
/// ad controller starts.
/// </summary>
public sealed class AdSwitches
{
    public bool isLowEndDevice;
    public bool limitAds;
    public bool showBannerAd = true;
    public bool showAdaptiveBannerAd = true;
    public bool showNativeBannerAd = true;
    public bool showStaticAd = true;
    public bool showInterstitialAd = true;
    public bool showRewardedAd = true;
    public bool showRewardedInterstitialAd = true;
    public bool showMediationAppOpen = true;
    public bool showDirectAppOpen = true;

    /// <summary>Seconds after its time stamp before an interstitial or app-open ad counts as available.</summary>
    public int adDelay = 1;

    /// <summary>The same for the rewarded ad.</summary>
    public int AdDelayReward = 2;

    public bool sawRewarded;
    public bool resumeFromAds;
    public bool IsAdWasShowing;
    public bool isDirectWasShowing;

    /// <summary>Divisor of the first-app-open rule; must not be 0.</summary>
    public int firstAppOpenSession = 2;
}
