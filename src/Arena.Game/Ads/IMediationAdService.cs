using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ads;

/// <summary>
/// The mediation ad network as the ad controller drives it: five formats, each keyed by its ad unit id, with
/// notifications per format. Notifications may come from any thread; the network's own work (which ads, from
/// where) is its business.
/// </summary>
public interface IMediationAdService
{
    // Start-up and privacy.

    void SetExtraParameter(string name, string value);

    void SetHasUserConsent(bool consent);

    void SetDoNotSell(bool doNotSell);

    /// <summary>Raised once <see cref="Initialize"/> has finished.</summary>
    event Action? Initialized;

    void Initialize();

    void ShowMediationDebugger();

    /// <summary>Pixels per density-independent unit of the screen the ads go on.</summary>
    float ScreenDensity { get; }

    /// <summary>Every paid impression of every format, for whoever records ad revenue.</summary>
    event Action<AdImpression>? AnyRevenuePaid;

    // Banner.

    MediationAdEvents Banner { get; }

    void CreateBanner(string adUnitId, MediationBannerPosition position);

    /// <summary>Width in density-independent units.</summary>
    void SetBannerWidth(string adUnitId, float width);

    void SetBannerPlacement(string adUnitId, string placement);

    void SetBannerExtraParameter(string adUnitId, string name, string value);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void LoadBanner(string adUnitId);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>The banner's height in density-independent units; 0 before it is created.</summary>
    float GetBannerLayoutHeight(string adUnitId);

    // Medium rectangle (300 × 250 density-independent units).

    MediationAdEvents MRec { get; }

    void CreateMRec(string adUnitId, MediationBannerPosition position);

    /// <summary>Creates the medium rectangle with its top-left corner at (x, y) density-independent units.</summary>
    void CreateMRec(string adUnitId, float x, float y);

    void SetMRecPlacement(string adUnitId, string placement);

    void ShowMRec(string adUnitId);

    void HideMRec(string adUnitId);

    // Full-screen formats.

    MediationAdEvents Interstitial { get; }

    bool IsInterstitialReady(string adUnitId);

    void LoadInterstitial(string adUnitId);

    void ShowInterstitial(string adUnitId, string placement);

    MediationAdEvents Rewarded { get; }

    bool IsRewardedAdReady(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    void ShowRewardedAd(string adUnitId, string placement);

    MediationAdEvents AppOpen { get; }

    bool IsAppOpenAdReady(string adUnitId);

    void LoadAppOpenAd(string adUnitId);

    void ShowAppOpenAd(string adUnitId, string placement);
}
