using Arena.Engine;
using Arena.Game.Brainrots;

namespace Arena.Game.Bases;

// Placeholder for a base's collection point; filled in later.
public class BrainRotCollectionTrigger : Behaviour, ITriggerHandler
{
    public void OnTriggered(BrainRotController trigger) { }
}
