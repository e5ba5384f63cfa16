using Arena.Engine;

namespace Arena.Game.World;

/// <summary>A brainrot stand as built: its pedestal, its spawn point and the end of its walk.</summary>
public sealed class StandLayout
{
    internal StandLayout(SceneObject pedestal, Transform spawnPoint, SceneObject endMarker)
    {
        Pedestal = pedestal;
        SpawnPoint = spawnPoint;
        EndMarker = endMarker;
    }

    public SceneObject Pedestal { get; }

    /// <summary>Where a brainrot is created, on the ground at the pedestal, facing its end marker.</summary>
    public Transform SpawnPoint { get; }

    /// <summary>Tagged "EndTrigger", with a trigger volume: where a roaming brainrot's walk ends.</summary>
    public SceneObject EndMarker { get; }
}
