namespace Arena.Game.Ads;

/// <summary>The ad units of the house mediation network, one per format; an empty id switches its format off.</summary>
public static class AdsIds
{
    public static string InterstitialAdUnitId() => "3f9a1c0d52e7b864";

    public static string RewardedAdUnitId() => "b71e04a9c3d26f58";

    public static string BannerAdUnitId() => "0c5d8e2f7a194b36";

    public static string MRECBannerAdUnitId() => "e4a70b3c91f5d2a8";

    public static string AppOpenAdUnitId_Mediation() => "6d2b9f41e08c7a53";
}
