/*
 * Names the ad format a caller asks for, as AdsManager does when it passes REWARDED or
 * INTERSTITIAL to AdController.ShowAd.
 */
namespace Arena.Game.Ads;

public enum AdType
{
    STATIC = 0,
    INTERSTITIAL = 1,
    REWARDED = 2,
    REWARDED_INTERSTITIAL = 3,
    /// <summary>
    /// Must be set explicitly: a default AdType is 0, which is STATIC.
    /// </summary>
    NO_AD = 4,
    OPEN_AD = 5,
    OPEN_AD_MEDIATION = 6,
    INTERSTITIAL_LIMITED = 7,
}
