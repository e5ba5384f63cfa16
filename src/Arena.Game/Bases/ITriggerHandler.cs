using Arena.Game.Brainrots;

namespace Arena.Game.Bases;

// Placeholder for the collection-point contract; filled in later.
public interface ITriggerHandler
{
    void OnTriggered(BrainRotController trigger);
}
