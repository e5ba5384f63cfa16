using System.Collections;
using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ads;

/// <summary>
/// The one door from game code to ads and cloud events. Every call works with no ad controller present: a
/// rewarded request then pays at once, inside the call, and every other request does nothing.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const float AdBreakSeconds = 1.5f;

    // Real time: the ad break must run its course while a HUD panel holds the game at time scale 0.
    private static readonly WaitRealSeconds AdBreakWait = new(AdBreakSeconds);

    public static AdsManager? instance
    {
        get => GameServices.Current.Singletons.Ads;
        set => GameServices.Current.Singletons.Ads = value;
    }

    /// <summary>Full-screen notice shown for a moment before an interstitial.</summary>
    public SceneObject? adBreakPanel;

    /// <summary>Every request the game made, newest last.</summary>
    public static AdRequestLog RequestLog => GameServices.Current.AdRequests;

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
        SceneObject.KeepAcrossLoads(SceneObject);
    }

    public static void ShowRewardedAd(string placement, Action? rewardAction)
    {
        RequestLog.Add(AdRequestKind.Rewarded, placement);
        if (AdController.instance.IsAlive())
        {
            AdController.instance.ShowAd(AdType.REWARDED, placement, rewardAction);
            return;
        }
        rewardAction?.Invoke();
    }

    public static void ShowInterstitilAd(string placement, bool showAdBreak)
    {
        RequestLog.Add(AdRequestKind.Interstitial, placement);
        if (!showAdBreak)
        {
            if (AdController.instance.IsAlive()) AdController.instance.ShowAd(AdType.INTERSTITIAL, placement, null);
            return;
        }
        if (!IsInterstitialAvailable()) return;
        if (instance.IsAlive()) instance.StartRoutine(instance.ShowInterstitialAd(placement));
    }

    public static bool IsInterstitialAvailable()
    {
        var controller = AdController.instance;
        return controller.IsAlive() && controller.IsInterstitialAdAvailable() && controller.IsInterTimeComplete();
    }

    public static bool IsRewardedAvailable()
    {
        var controller = AdController.instance;
        return controller.IsAlive() && controller.IsRewardedAdAvailable();
    }

    public static void ShowMrec(string placement)
    {
        RequestLog.Add(AdRequestKind.ShowMrec, placement);
        Log.Info("<color=yellow>ShowMrec</color>");
        if (AdController.instance.IsAlive()) AdController.instance.ShowBannerAd(BannerAdTypes.NATIVE, placement);
    }

    public static void HideMrec()
    {
        RequestLog.Add(AdRequestKind.HideMrec, "");
        Log.Info("<color=yellow>hideMrec</color>");
        if (AdController.instance.IsAlive()) AdController.instance.HideMRec();
    }

    public static void ShowBanner()
    {
        RequestLog.Add(AdRequestKind.ShowBanner, "Banner");
        if (TolmoRemoteConfig.use_direct_banner)
        {
            // No fallback to the mediation banner here: the direct adapter falls back itself when its banner fails.
            if (TolmoDirectAds.Instance.IsAlive()) TolmoDirectAds.Instance.ShowBanner();
            return;
        }
        ShowMediationBanner();
    }

    public static void HideBanner()
    {
        RequestLog.Add(AdRequestKind.HideBanner, "Banner");
        if (TolmoDirectAds.Instance.IsAlive()) TolmoDirectAds.Instance.HideBanner();
        HideMediationBanner();
    }

    public static void ShowMediationBanner()
    {
        if (AdController.instance.IsAlive()) AdController.instance.ShowBannerAd(BannerAdTypes.BANNER, "Banner");
    }

    public static void HideMediationBanner()
    {
        if (AdController.instance.IsAlive()) AdController.instance.HideBanner();
    }

    public static void SendCloudEevents(string eventName)
    {
        string name = eventName.Replace(" ", "", StringComparison.Ordinal);
        var analytics = TolmoAnalysisManager.Instance;
        if (analytics.IsAlive()) analytics.CustomEvent(name);
        else Log.Info(name);
    }

    /// <summary>The ad break: a short notice, then the interstitial (if the controller still has one to show).</summary>
    public IEnumerator ShowInterstitialAd(string placement)
    {
        adBreakPanel?.SetActive(true);
        yield return AdBreakWait;
        adBreakPanel?.SetActive(false);
        if (AdController.instance.IsAlive()) AdController.instance.ShowAd(AdType.INTERSTITIAL, placement, null);
    }
}
