/*
 * Declares a plain class with no state or behaviour of its own.
 */
namespace Arena.Game.Ads;

public sealed class AppOpenAdManager
{
}
