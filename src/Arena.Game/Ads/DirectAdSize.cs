namespace Arena.Game.Ads;

/// <summary>A banner size of the direct network in density-independent units (dp).</summary>
public readonly record struct DirectAdSize(int Width, int Height)
{
    public static DirectAdSize Banner => new(320, 50);

    public static DirectAdSize MediumRectangle => new(300, 250);

    public static DirectAdSize IABBanner => new(468, 60);

    public static DirectAdSize Leaderboard => new(728, 90);
}
