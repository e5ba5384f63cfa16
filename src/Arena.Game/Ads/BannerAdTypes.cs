namespace Arena.Game.Ads;

/// <summary>Banner formats; <see cref="NATIVE"/> is the medium rectangle.</summary>
public enum BannerAdTypes
{
    BANNER = 0,
    ADAPTIVE = 1,
    NATIVE = 2,
    IDLE_NATIVE = 3,
}
