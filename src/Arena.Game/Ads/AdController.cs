using Arena.Engine;

namespace Arena.Game.Ads;

/// <summary>
/// The mediation ad controller as the facade calls it. No scene creates one, so the facade treats the controller as
/// absent: rewarded requests pay at once and every other request does nothing.
/// </summary>
public class AdController : Behaviour
{
    public static AdController? instance
    {
        get => GameServices.Current.Singletons.AdController;
        set => GameServices.Current.Singletons.AdController = value;
    }

    public virtual void StartAdController() { }

    public virtual void ShowAd(AdType type, string placement, Action? rewardAction) { }

    public virtual void ShowBannerAd(BannerAdTypes type, string placement) { }

    public virtual void HideBanner() { }

    public virtual void HideMRec() { }

    public virtual bool IsInterstitialAdAvailable() => false;

    public virtual bool IsInterTimeComplete() => false;

    public virtual bool IsRewardedAdAvailable() => false;

    /// <summary>Takes the medium rectangle off while the direct network's app-open ad is up.</summary>
    public static void HideMrecForAppOpen() { }

    /// <summary>Brings the medium rectangle back once the direct network's app-open ad has closed.</summary>
    public static void ShowMrecAfterAppOpen() { }
}
