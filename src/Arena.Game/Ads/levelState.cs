/*
 * Labels level starts and ends with explicit numbers that reordering leaves unchanged.
 */
namespace Arena.Game.Ads;

public enum levelState
{
    /// <summary>
    /// A levelState left unset equals this.
    /// </summary>
    LEVEL_STARTED = 0,
    LEVEL_ENDED = 1,
    HIGH_LEVEL_STARTED = 2,
    HIGH_LEVEL_ENDED = 3,
    OTHER_MODES = 4,
}
