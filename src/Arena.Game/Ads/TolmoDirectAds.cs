using Arena.Engine;

namespace Arena.Game.Ads;

/// <summary>
/// The direct ad-network adapter as the service layer calls it: start-up and banners. It shows nothing, and no
/// scene creates one, so the service layer finds no adapter and goes on without it.
/// </summary>
public class TolmoDirectAds : Behaviour
{
    public static TolmoDirectAds? Instance
    {
        get => GameServices.Current.Singletons.DirectAds;
        set => GameServices.Current.Singletons.DirectAds = value;
    }

    public virtual void Init() { }

    public virtual void ShowBanner() { }

    public virtual void HideBanner() { }

    /// <summary>Whether the direct network has an app-open ad it can show.</summary>
    public virtual bool IsAppOpenAvailable => false;

    public virtual void ShowAppOpenAd() { }
}
