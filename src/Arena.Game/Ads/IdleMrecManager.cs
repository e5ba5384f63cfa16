/*
 * Adds no members of its own to the singleton base class.
 */
namespace Arena.Game.Ads;

public sealed class IdleMrecManager : GenericSingletonClass<IdleMrecManager>
{
}
