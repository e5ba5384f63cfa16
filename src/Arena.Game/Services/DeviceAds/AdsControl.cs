namespace Arena.Game.Services.DeviceAds;

/// <summary>
/// One set of ad gates and the ad delay (seconds) that a class of device gets. "firstAppOpenAdSession" and
/// "showAppOpenAfterEveryAd" are part of the format and reach no gate.
/// </summary>
public sealed class AdsControl
{
    public int AdDelay;
    public int firstAppOpenAdSession;
    public bool showAppOpenAfterEveryAd;
    public bool banner;
    public bool adaptiveBanner;
    public bool native;
    public bool staticAd;
    public bool interstitialAd;
    public bool RewardedAd_;
    public bool RewardedInterstitialAd_;
    public bool ApplovinAppOpenAd;
    public bool AdmobAppOpenAd;

    /// <summary>Every gate open with the given delay: what a device that no rule restricts sees.</summary>
    public static AdsControl AllOpen(int adDelay) => new()
    {
        AdDelay = adDelay,
        banner = true,
        adaptiveBanner = true,
        native = true,
        staticAd = true,
        interstitialAd = true,
        RewardedAd_ = true,
        RewardedInterstitialAd_ = true,
        ApplovinAppOpenAd = true,
        AdmobAppOpenAd = true,
    };
}
