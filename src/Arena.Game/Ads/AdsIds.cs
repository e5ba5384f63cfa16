using Arena.Game.Content.Keys;

namespace Arena.Game.Ads;

/// <summary>
/// The ad units of the house networks, one per format (an empty id switches its format off), and the services'
/// keys. The keys are settings (<see cref="ServiceKeys"/>), never written in code, and never logged.
/// </summary>
public static class AdsIds
{
    /// <summary>The mediation service's key; nothing in the game reads it.</summary>
    public static string SDKKey() => ServiceKeys.Get(ServiceKeys.Sdk, ServiceKeys.SdkVariable);

    /// <summary>The key the attribution service is opened with.</summary>
    public static string AttributionKey() => ServiceKeys.Get(ServiceKeys.Attribution, ServiceKeys.AttributionVariable);

    public static string InterstitialAdUnitId() => "3f9a1c0d52e7b864";

    public static string RewardedAdUnitId() => "b71e04a9c3d26f58";

    public static string BannerAdUnitId() => "0c5d8e2f7a194b36";

    public static string MRECBannerAdUnitId() => "e4a70b3c91f5d2a8";

    public static string AppOpenAdUnitId_Mediation() => "6d2b9f41e08c7a53";

    /// <summary>The direct network's banner unit.</summary>
    public static string DirectBannerAdUnitId() => "12166725150bd374";

    /// <summary>The direct network's app-open unit.</summary>
    public static string DirectAppOpenAdUnitId() => "281d6ce2751dc23f";
}
