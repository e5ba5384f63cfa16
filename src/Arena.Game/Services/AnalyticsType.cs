namespace Arena.Game.Services;

/// <summary>Which channel ad-analysis and paid-impression events take.</summary>
public enum AnalyticsType
{
    ENGINE = 0,
    CLOUD = 1,
    FACEBOOK = 2,
    NONE = 3,
    CLOUD_AND_GAMESTATS = 4,
}
