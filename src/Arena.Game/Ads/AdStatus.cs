/*
 * Tells test ads from live ones; a field left unset holds 0, which is Test.
 */
namespace Arena.Game.Ads;

public enum AdStatus
{
    Test = 0,
    Live = 1,
}
