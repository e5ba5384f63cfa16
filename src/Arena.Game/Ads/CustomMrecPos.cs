/*
 * Offers two positions, top and bottom; an unset value is 0, so Top.
 */
namespace Arena.Game.Ads;

public enum CustomMrecPos
{
    Top = 0,
    Bottom = 1,
}
