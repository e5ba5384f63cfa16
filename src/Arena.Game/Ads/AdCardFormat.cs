namespace Arena.Game.Ads;

/// <summary>The shapes a house ad card takes on screen.</summary>
public enum AdCardFormat
{
    Banner = 0,
    MediumRectangle = 1,
    Interstitial = 2,
    Rewarded = 3,
    AppOpen = 4,
}
