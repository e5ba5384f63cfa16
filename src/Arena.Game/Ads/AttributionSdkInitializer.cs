using Arena.Engine;

namespace Arena.Game.Ads;

/// <summary>Starts the attribution stand-in and hands it the ad objects whose paid impressions it records.</summary>
public class AttributionSdkInitializer : Behaviour
{
    public static AttributionSdkInitializer? initializer
    {
        get => GameServices.Current.Singletons.Of<AttributionSdkInitializer>();
        set => GameServices.Current.Singletons.Set(value);
    }

    public void DirectBannerSubscription(object bannerView, string adUnitId) { }

    public void DirectAdaptiveBannerViewSubscription(object bannerView, string adUnitId) { }

    public void DirectAppOpenSubscription(object appOpenAd, string adUnitId) { }
}
