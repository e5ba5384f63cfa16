namespace Arena.Game.Ads;

/// <summary>What game code asked the ad facade for.</summary>
public enum AdRequestKind
{
    Rewarded,
    Interstitial,
    ShowMrec,
    HideMrec,
    ShowBanner,
    HideBanner,
}
