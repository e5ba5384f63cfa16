using Arena.Engine;

namespace Arena.Game.Brainrots;

// Placeholder for the spawner and its pool; filled in later.
public class BrainRotSpawner : Behaviour
{
    public PoolManager pool = null!;

    public SceneObject? GetBrainRotByID(string? id) => null;

    public SceneObject? GetBrainRot2Spawn() => null;
}
