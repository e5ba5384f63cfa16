using Arena.Engine;

namespace Arena.Game.World;

/// <summary>An arena area as built: the object its area behaviour goes on, its stands and its two lava visuals.</summary>
public sealed class AreaLayout
{
    internal AreaLayout(AreaPlan plan, SceneObject root, IReadOnlyList<StandLayout> stands, SceneObject lava, SceneObject lavaWarning)
    {
        Plan = plan;
        Root = root;
        Stands = stands;
        Lava = lava;
        LavaWarning = lavaWarning;
    }

    public AreaPlan Plan { get; }

    public string Name => Plan.Name;

    public SceneObject Root { get; }

    public IReadOnlyList<StandLayout> Stands { get; }

    /// <summary>
    /// The lava sheet: built hidden with a vertical scale of 0. Its box and trigger stand on the floor and are one
    /// unit tall at scale 1, so a vertical scale of h makes lava h units deep. Only its vertical scale is meant to change.
    /// </summary>
    public SceneObject Lava { get; }

    /// <summary>The red-and-white warning border round the area; built hidden.</summary>
    public SceneObject LavaWarning { get; }

    /// <summary>The stands' spawn points, for the area behaviour's stand list.</summary>
    public Transform[] SpawnPoints()
    {
        var points = new Transform[Stands.Count];
        for (int i = 0; i < points.Length; i++) points[i] = Stands[i].SpawnPoint;
        return points;
    }
}
