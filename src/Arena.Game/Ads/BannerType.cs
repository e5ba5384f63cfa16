namespace Arena.Game.Ads;

/// <summary>Banner sizes of the direct ad network.</summary>
public enum BannerType
{
    SimpleBanner = 0,
    MediumRectangleBanner = 1,
    IABBanner = 2,
    leaderBoardBanner = 3,
    AnchoredBannerAutoHeight = 4,
    AnchoredBannerCustomHeight = 5,
}
