using Arena.Engine;

namespace Arena.Game.Brainrots;

// Placeholder for the spawner and its pool; filled in later.
public class BrainRotSpawner : Behaviour
{
}
