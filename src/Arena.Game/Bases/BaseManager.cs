using Arena.Engine;

namespace Arena.Game.Bases;

// Placeholder so the game manager can hold the player's base; the base itself is filled in later.
public class BaseManager : Behaviour
{
    public bool ReplaceExistingBrainRots;
    public SceneObject CollectionPoint = null!;

    public BaseSlot? GetAvailableSlot() => null;

    public BaseSlot? Random_GetAvailableOccupiedSlot() => null;
}
