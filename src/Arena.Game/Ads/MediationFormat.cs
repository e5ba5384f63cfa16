namespace Arena.Game.Ads;

/// <summary>The five ad formats of the mediation network.</summary>
public enum MediationFormat
{
    Banner = 0,
    MRec = 1,
    Interstitial = 2,
    Rewarded = 3,
    AppOpen = 4,
}
