/*
 * Adds no members of its own to the generic singleton base.
 */
namespace Arena.Game.Ads;

public sealed class LowIntersititialManager : GenericSingletonClass<LowIntersititialManager>
{
}
