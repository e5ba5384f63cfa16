namespace Arena.Game.Ads;

/// <summary>Where the direct network puts a banner on the screen.</summary>
public enum DirectAdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
