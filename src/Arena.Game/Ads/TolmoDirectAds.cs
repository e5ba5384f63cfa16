using Arena.Engine;

namespace Arena.Game.Ads;

// Placeholder for the direct ad-network adapter; filled in later.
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
}
