/*
 * Selects the branch PropBuilder.Build takes; a new value needs a case there to be drawn.
 */
namespace Arena.Game.World;

public enum PropKind
{
    Tree,
    PineTree,
    Rock,
    LampPost,
    Flag,
    Bush,
    Flowers,
}
